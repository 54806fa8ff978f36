using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// The surface of a collider or a ball: how much of the speed into it a body keeps when it bounces off, and how well
/// it grips (a friction coefficient holding a body at rest, and one acting while it slips).
/// </summary>
public sealed class PhysicsMaterial : DataAsset
{
    /// <summary>The share of the speed kept by a bounce, from 0 (none) to 1 (all).</summary>
    public float _bounciness;

    /// <summary>The friction coefficient while the surfaces do not slide on each other.</summary>
    public float _staticFriction;

    /// <summary>The friction coefficient while they slide.</summary>
    public float _dynamicFriction;

    /// <summary>The share of the speed kept by a bounce.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = value;
    }

    /// <summary>The friction coefficient while the surfaces do not slide on each other (at least 0).</summary>
    public float StaticFriction
    {
        get => _staticFriction;
        set => _staticFriction = MathF.Max(0f, value);
    }

    /// <summary>The friction coefficient while they slide (at least 0).</summary>
    public float DynamicFriction
    {
        get => _dynamicFriction;
        set => _dynamicFriction = MathF.Max(0f, value);
    }
}
