using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Physics;

/// <summary>The surface of a collider: how much of the speed into it a body keeps when it bounces off.</summary>
public sealed class PhysicsMaterial : DataAsset
{
    /// <summary>The share of the speed kept by a bounce, from 0 (none) to 1 (all).</summary>
    public float _bounciness;

    /// <summary>The share of the speed kept by a bounce.</summary>
    public float Bounciness => _bounciness;
}
