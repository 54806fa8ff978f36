using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// A pick-up on a lawn, collected when the mower drives into it: it is applied at most once per collection, then destroyed
/// or, when it does not destroy itself, only stops triggering.
/// </summary>
public class MowerPowerup : Component
{
    /// <summary>The event every collection posts.</summary>
    public const string PickupEvent = "Common/Pickup";

    /// <summary>The tag by which the mower's own trigger collects a pick-up.</summary>
    public const string MowerTriggerTag = "Generic1";

    /// <summary>Seconds the effect lasts; 0 or less means no limit; authored.</summary>
    public float _effectDuration;

    /// <summary>Whether the pick-up's object is destroyed when collected; authored.</summary>
    public bool _autoDestroyOnTrigger = true;

    /// <summary>The reach of the pick-up's trigger on the ground; authored.</summary>
    public float _triggerRadius = 0.75f;

    private bool _colliderEnabled = true;
    private bool _taken;
    private bool _inContact;

    /// <summary>Whether the trigger takes contacts.</summary>
    public bool IsColliderEnabled => _colliderEnabled;

    /// <summary>Whether this collection was applied.</summary>
    public bool IsTaken => _taken;

    /// <summary>Switches the trigger; switching it on makes the pick-up collectable again.</summary>
    public void SetColliderEnabled(bool enabled)
    {
        _colliderEnabled = enabled;
        if (enabled)
        {
            _taken = false;
        }
    }

    /// <summary>Whether the mower's trigger at <paramref name="position"/> with <paramref name="radius"/> reaches this one.</summary>
    public bool Touches(Vector3 position, float radius)
    {
        Vector3 here = Transform.Position;
        float dx = here.X - position.X, dz = here.Z - position.Z, reach = _triggerRadius + radius;
        return _colliderEnabled && (dx * dx) + (dz * dz) <= reach * reach;
    }

    /// <summary>
    /// The mower's trigger this frame: on entering, the pick-up's own trigger and then the mower's (for a pick-up tagged
    /// <see cref="MowerTriggerTag"/>) both reach it, and the second finds it taken.
    /// </summary>
    public void TrackContact(MowerPowerupController mower, float radius)
    {
        bool touching = Touches(mower.Transform.Position, radius);
        if (touching && !_inContact)
        {
            _inContact = true;
            OnTriggerEntered(mower);
            if (SceneObject.Tag == MowerTriggerTag)
            {
                Pickup(mower);
            }
        }

        _inContact = touching;
    }

    /// <summary>The pick-up's own trigger: an entering mower collects it.</summary>
    public void OnTriggerEntered(MowerPowerupController? entering)
    {
        if (entering is not null)
        {
            Pickup(entering);
        }
    }

    /// <summary>Collects the pick-up once: a second contact of the same collection finds it taken.</summary>
    public void Pickup(MowerPowerupController controller)
    {
        if (_taken || !_colliderEnabled)
        {
            return;
        }

        _taken = true;
        Apply(controller);
        if (_autoDestroyOnTrigger)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            _colliderEnabled = false;
        }
    }

    /// <summary>What the pick-up does; the base does nothing.</summary>
    public virtual void Apply(MowerPowerupController controller)
    {
    }

    /// <summary>One frame of the pick-up's own motion.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Posts a collection to the lawn game.</summary>
    protected static void Post(object data) => EventManager.PostEvent(PickupEvent, data, 0u, false);
}
