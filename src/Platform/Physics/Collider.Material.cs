using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

public abstract partial class Collider
{
    [Authored]
    private bool _isTrigger;

    [Authored]
    private PhysicsMaterial? _sharedMaterial;

    // Grows whenever any collider becomes or stops being a trigger, so a broad phase of triggers can tell that none did.
    private static long s_triggerVersion;

    /// <summary>Whether the collider is a trigger (hit only by queries that include triggers); content can author it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                s_triggerVersion++;
            }
        }
    }

    /// <summary>Grows whenever a collider becomes or stops being a trigger through <see cref="IsTrigger"/>.</summary>
    internal static long TriggerVersion => s_triggerVersion;

    /// <summary>The collider's surface material (its bounciness), or none.</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }
}
