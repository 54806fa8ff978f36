using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One character in the water-gun activity: what it does, its role in a pair of attacker and defender, its target,
/// its shots left in the burst and the timers between shots and target changes.
/// </summary>
public sealed class WatergunActionState : HoldableUseActionState
{
    /// <summary>The raycast buffer of a missed shot; written before every read.</summary>
    public static readonly RaycastHit[] PhysicsHits = new RaycastHit[1];

    /// <summary>What the character does.</summary>
    public enum BehaviourType
    {
        /// <summary>Standing about.</summary>
        Idle = 0,

        /// <summary>Running somewhere.</summary>
        MovingToPosition = 1,

        /// <summary>Running to a free gun.</summary>
        PickingGun = 2,

        /// <summary>The last idle before it stops.</summary>
        IdleFinish = 3,

        /// <summary>Done.</summary>
        Finished = 4,
    }

    /// <summary>The character's side in a water fight.</summary>
    public enum RoleType
    {
        /// <summary>Not paired.</summary>
        NoRole = 0,

        /// <summary>Chases its target.</summary>
        Attacker = 1,

        /// <summary>Keeps away from its attacker.</summary>
        Defender = 2,
    }

    /// <summary>Drawn in by a hit; the reaction plays when the action starts.</summary>
    public bool _gotHit;

    /// <summary>What the character does.</summary>
    public BehaviourType _behaviour;

    /// <summary>Its side in the fight.</summary>
    public RoleType _role;

    /// <summary>Seconds until it chooses what to do next.</summary>
    public float _tillChangeBehaviourDuration;

    /// <summary>Seconds until its next shot.</summary>
    public float _tillShoot;

    /// <summary>Seconds until it lets go of its target.</summary>
    public float _tillChangeTarget;

    /// <summary>Shots left in the burst.</summary>
    public int _shootCharges;

    /// <summary>The player steers it.</summary>
    public bool _isUserControlled;

    /// <summary>Who hit it last.</summary>
    public CharacterActionObjectTag? _lastHitByCharacter;

    /// <summary>Whom it shoots at.</summary>
    public CharacterActionObjectTag? _preferredTarget;

    /// <summary>Where it runs to.</summary>
    public Vector3 _toPosition;

    /// <summary>It may shoot while idle.</summary>
    public bool _canTargetInIdle;

    /// <summary>The activity.</summary>
    public WatergunAction? _ctx;

    /// <summary>The character.</summary>
    public CharacterActionObjectTag? _owner;

    /// <summary>The held gun, or none.</summary>
    public WatergunData? _watergun;

    /// <summary>Where the search for targets starts among the loaded characters.</summary>
    public int _lookForTargetsOffset;

    /// <summary>The gun an unarmed character runs to, or none.</summary>
    public WatergunData? _gunToPick;

    private Action<CharacterActionObjectTag, bool>? _onTargetGotHit;

    /// <summary>What the character does.</summary>
    public BehaviourType Behaviour { get => _behaviour; set => _behaviour = value; }

    /// <summary>Its side in the fight.</summary>
    public RoleType Role { get => _role; set => _role = value; }

    /// <summary>The upright look rotation from the character to its target; none without one.</summary>
    public Quaternion? RotationTowardsTarget
    {
        get
        {
            if (_owner is null || _preferredTarget is null)
            {
                return null;
            }

            Vector3 d = _preferredTarget.Transform.Position - _owner.Transform.Position;
            d.Y = 0f;
            return d.LengthSquared() < 1e-10f ? null : EulerAngles.LookRotation(d, Vector3.UnitY);
        }
    }

    /// <summary>The callback the held gun calls when a projectile ends at its target.</summary>
    public Action<CharacterActionObjectTag, bool> OnTargetGotHitCallback => _onTargetGotHit ??= OnTargetGotHit;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _ctx = null;
        _owner = null;
        _watergun = null;
        _preferredTarget = null;
        _lastHitByCharacter = null;
        _behaviour = BehaviourType.Idle;
        _role = RoleType.NoRole;
        _gotHit = false;
        _isUserControlled = false;
        _canTargetInIdle = false;
        _shootCharges = 0;
        _tillShoot = 0f;
        _tillChangeTarget = 0f;
        _tillChangeBehaviourDuration = 0f;
        _lookForTargetsOffset = 0;
        _gunToPick = null;
        _toPosition = default;
    }

    /// <summary>The held gun's projectile ended at <paramref name="character"/>: it is drawn into the fight.</summary>
    public void OnTargetGotHit(CharacterActionObjectTag character, bool gotHit) => _ctx?.EngageIntoActivity(this, character, gotHit);

    /// <summary>The planar distance from a point to the segment from start to end.</summary>
    public static float SegmentToPointDistance(Vector3 segmentStart, Vector3 segmentEnd, Vector3 point)
    {
        Vector3 d = segmentEnd - segmentStart;
        float lengthSquared = d.LengthSquared();
        if (MathF.Sqrt(lengthSquared) <= float.Epsilon)
        {
            return Vector3.Distance(point, segmentStart);
        }

        float t = Math.Clamp(Vector3.Dot(d, point - segmentStart) / lengthSquared, 0f, 1f);
        return Vector3.Distance(point, segmentStart + (d * t));
    }
}
