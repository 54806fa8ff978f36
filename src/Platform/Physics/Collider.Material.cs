using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

public abstract partial class Collider
{
    [Authored]
    private bool _isTrigger;

    [Authored]
    private PhysicsMaterial? _sharedMaterial;

    /// <summary>Whether the collider is a trigger (hit only by queries that include triggers); content can author it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The collider's surface material (its bounciness), or none.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }
}
