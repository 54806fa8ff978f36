using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>
/// A mine on the board: armed by the bombs power-up, it goes off on the first damageable object allowed to touch it
/// and reports that object to the game, which deals the damage. Armed and collider-enabled always go together.
/// </summary>
public sealed class VrBomb : Component, ITriggerListener
{
    /// <summary>Most colliders an overlap query looks at.</summary>
    public const int OverlapBufferSize = 16;

    /// <summary>The bomb's trigger; authored.</summary>
    public Collider? Collider;

    /// <summary>The bomb's own arming sequence; authored.</summary>
    public TimelineDirector? ActivateTimeline;

    /// <summary>The explosion; authored.</summary>
    public TimelineDirector? _explodeTimeline;

    /// <summary>The idle loop while armed; authored.</summary>
    public TimelineDirector? _idleTimeline;

    /// <summary>Which layers the bomb may touch; authored.</summary>
    public VrCollisionMatrix? _collisionMatrix;

    /// <summary>Delay before the idle loop after arming, seconds; authored.</summary>
    public float _idleTimelineDelay;

    private readonly Collider?[] _overlaps = new Collider?[OverlapBufferSize];
    private Vector3 _colliderExtents;
    private bool _extentsTaken;
    private Action<ITimelineDirector>? _onCompleteActivation;

    /// <summary>Whether the bomb is armed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Disarms and listens for the end of the arming sequence.</summary>
    public void Init()
    {
        if (!_extentsTaken && Collider is not null)
        {
            _colliderExtents = Collider.Bounds.Extents;
            _extentsTaken = true;
        }

        SetEnabled(false);
        if (ActivateTimeline is not null)
        {
            _onCompleteActivation ??= OnCompleteActivation;
            ActivateTimeline.Player.Completed -= _onCompleteActivation;
            ActivateTimeline.Player.Completed += _onCompleteActivation;
        }
    }

    /// <summary>Stops listening to the arming sequence.</summary>
    public void DeInit()
    {
        if (ActivateTimeline is { IsPlayerValid: true } && _onCompleteActivation is not null)
        {
            ActivateTimeline.Player.Completed -= _onCompleteActivation;
        }
    }

    /// <summary>Arms or disarms: the collider follows; arming starts the idle loop after its delay.</summary>
    public void SetEnabled(bool isEnabled)
    {
        IsActive = isEnabled;
        if (Collider is not null)
        {
            Collider.Enabled = isEnabled;
        }

        if (_idleTimeline is null)
        {
            return;
        }

        if (isEnabled)
        {
            _idleTimeline.Player.PlayWithDelay(_idleTimelineDelay);
        }
        else if (_idleTimeline.IsPlayerValid)
        {
            _idleTimeline.Player.Stop();
        }
    }

    /// <summary>Whether something the bomb may hit is inside its box now.</summary>
    public bool PeekActivate()
    {
        int count = Overlap();
        for (int i = 0; i < count; i++)
        {
            if (Hittable(_overlaps[i]!) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Goes off at once on something already inside its box, else starts arming.</summary>
    public void Activate()
    {
        int count = Overlap();
        for (int i = 0; i < count; i++)
        {
            if (TryActivateTrigger(_overlaps[i]!))
            {
                return;
            }
        }

        ActivateTimeline?.Player.PlayFromStart();
    }

    /// <summary>Goes off empty: the sequences stop, the bomb disarms and plays its explosion, hurting nothing.</summary>
    public void Deactivate()
    {
        StopIfBuilt(ActivateTimeline);
        StopIfBuilt(_explodeTimeline);
        StopIfBuilt(_idleTimeline);
        SetEnabled(false);
        _explodeTimeline?.Player.PlayFromStart();
    }

    /// <summary>Goes off on <paramref name="other"/> when the matrix allows it and it is damageable.</summary>
    public bool TryActivateTrigger(Collider other)
    {
        if (Hittable(other) is not { } damageable)
        {
            return false;
        }

        SetEnabled(false);
        _explodeTimeline?.Player.PlayFromStart();
        VrEventBus.Instance?.NotifyBombEnter(other.Transform.Position, damageable);
        return true;
    }

    /// <summary>The end of the arming sequence: armed.</summary>
    public void OnCompleteActivation(ITimelineDirector director) => SetEnabled(true);

    /// <inheritdoc/>
    public void OnTriggerEntered(Collider trigger, Collider other)
    {
        if (IsActive)
        {
            TryActivateTrigger(other);
        }
    }

    private IDamageable? Hittable(Collider other)
    {
        // The bomb's own trigger is never something to go off on.
        if (other == Collider || _collisionMatrix is null || !_collisionMatrix.IsCollisionAllowed(SceneObject.Layer, other.Layer))
        {
            return null;
        }

        return other.GetComponentInParent<IDamageable>();
    }

    private int Overlap()
    {
        var centre = Collider?.Bounds.Center ?? Transform.Position;
        return PhysicsOverlaps.OverlapBoxNonAlloc(centre, _colliderExtents, _overlaps);
    }

    private static void StopIfBuilt(TimelineDirector? timeline)
    {
        if (timeline is { IsPlayerValid: true })
        {
            timeline.Player.Stop();
        }
    }
}
