namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// The maze ball: a rigid sphere that rolls its model, knocks against walls, reports the modules it touches and
/// drops into and out of holes through its hole sequence. It is held (kinematic, no colliders) until it has
/// dropped into the level.
/// </summary>
public sealed class MazePlayerModuleComponent : MazeModuleComponent
{
    /// <summary>The visible ball.</summary>
    public SceneObject? _model;

    /// <summary>Its physics body.</summary>
    public RigidSphere? _rigidBody;

    /// <summary>Its physics collider.</summary>
    public Collider? _physicsCollider;

    /// <summary>The collider touches are tested against, on the layer "MazeTouch".</summary>
    public Collider? _touchCollider;

    /// <summary>Its trigger.</summary>
    public Collider? _interactionCollider;

    /// <summary>The rolling sound.</summary>
    public EventReference _rollingSfx;

    /// <summary>The speed at which the rolling sound is loudest.</summary>
    public float _rollingMaxSpeed = 3.5f;

    /// <summary>Wall knocks by strength and the speeds they start at.</summary>
    public EventReference _softImpactSfx, _mediumImpactSfx, _hardImpactSfx;

    /// <summary>The speeds the three knocks start at.</summary>
    public float _softImpactThreshold = 0.5f, _mediumImpactThreshold = 1.5f, _hardImpactThreshold = 3f;

    /// <summary>Its hit sequences.</summary>
    public TimelineDirector? _bugHitTimeline, _bumperHitTimeline;

    /// <summary>Its hole sequence ("HoleFallIn", "HoleFallOut", "HoleFallOutTransition" and their ends).</summary>
    public TimelineDirector? _holeFallTimeline;

    /// <summary>The points the hole sequences move the model between.</summary>
    public Transform? _locatorStart, _locatorEnd;

    private EventInstance _rollingSfxInstance;
    private Action<TimelineBookmark>? _onBookmark;
    private Action<Collider>? _onTrigger;
    private Action<Collider, float>? _onCollision;

    /// <summary>Raised with the module the ball touched.</summary>
    public event Action<MazeModuleComponent>? OnInteractEvent;

    /// <summary>Raised with the sound a wall knock played (the knock's strength), for the story and tests.</summary>
    public event Action<int>? OnImpact;

    /// <summary>Raised when a hole sequence reaches its end: "HoleFallInEnd", "HoleFallOutEnd" or "HoleFallOutTransitionEnd".</summary>
    public event Action<string>? OnHoleSequenceEnd;

    /// <summary>The visible ball.</summary>
    public SceneObject? Model => _model;

    /// <summary>Its physics body.</summary>
    public RigidSphere? RigidBody => _rigidBody;

    /// <summary>Its physics collider.</summary>
    public Collider? PhysicsCollider => _physicsCollider;

    /// <summary>Its touch collider.</summary>
    public Collider? TouchCollider => _touchCollider;

    /// <summary>Whether the ball is held out of physics.</summary>
    public bool IsKinematic => _rigidBody?.IsKinematic ?? true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        ToggleBallKinematics(true);
        _onBookmark ??= OnBookmark;
        MazeSequence.Listen(_holeFallTimeline, _onBookmark);
        if (_rigidBody is not null)
        {
            _onTrigger ??= OnTriggerEnter;
            _onCollision ??= OnCollision;
            _rigidBody.TriggerEntered += _onTrigger;
            _rigidBody.Collided += _onCollision;
        }

        _rollingSfxInstance = AudioManager.PlayEvent(_rollingSfx, false);
        _rollingSfxInstance.SetParameterByName("MazeRollingBallSpeed", 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        AudioManager.StopEventInstance(ref _rollingSfxInstance, AudioStopMode.Immediate);
        if (_rigidBody is not null)
        {
            _rigidBody.TriggerEntered -= _onTrigger;
            _rigidBody.Collided -= _onCollision;
        }
    }

    /// <summary>Holds the ball out of physics (true) or lets it roll (false); its colliders are on exactly when it rolls.</summary>
    public void ToggleBallKinematics(bool enable)
    {
        if (_rigidBody is not null)
        {
            _rigidBody.IsKinematic = enable;
            if (enable)
            {
                _rigidBody.Stop();
            }
        }

        SetEnabled(_physicsCollider, !enable);
        SetEnabled(_touchCollider, !enable);
        SetEnabled(_interactionCollider, !enable);
    }

    /// <summary>The ball drops into the level at its start.</summary>
    public void PlayBallHoleFallOut()
    {
        if (_locatorEnd is not null)
        {
            _locatorEnd.LocalPosition = Vector3.Zero;
        }

        if (_locatorStart is not null)
        {
            _locatorStart.LocalPosition = Vector3.UnitY;
        }

        _model?.SetActive(true);
        if (!MazeSequence.Play(_holeFallTimeline, "HoleFallOut"))
        {
            EndHoleSequence("HoleFallOutEnd");
        }
    }

    /// <summary>The ball drops into the next level after the level transition.</summary>
    public void PlayBallHoleFallOutTransition()
    {
        _model?.SetActive(true);
        if (_locatorEnd is not null)
        {
            _locatorEnd.LocalPosition = Vector3.Zero;
        }

        if (MazeSequence.Has(_holeFallTimeline))
        {
            _holeFallTimeline!.RefreshBindings();
        }

        if (!MazeSequence.Play(_holeFallTimeline, "HoleFallOutTransition"))
        {
            EndHoleSequence("HoleFallOutTransitionEnd");
        }
    }

    /// <summary>The ball falls into a hole: held out of physics until it drops in again.</summary>
    public void PlayBallHoleFallIn()
    {
        ToggleBallKinematics(true);
        if (!MazeSequence.Play(_holeFallTimeline, "HoleFallIn"))
        {
            EndHoleSequence("HoleFallInEnd");
        }
    }

    /// <summary>Stops the hole, bug-hit and bumper-hit sequences.</summary>
    public void StopAllTimelines()
    {
        StopTimeline(_holeFallTimeline);
        StopTimeline(_bugHitTimeline);
        StopTimeline(_bumperHitTimeline);
    }

    /// <summary>The knock a wall hit at <paramref name="speed"/> plays: 3 hard, 2 medium, 1 soft, 0 none.</summary>
    public int ImpactStrength(float speed) =>
        speed >= _hardImpactThreshold ? 3 : speed >= _mediumImpactThreshold ? 2 : speed >= _softImpactThreshold ? 1 : 0;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_rigidBody is null)
        {
            return;
        }

        Vector3 v = _rigidBody.Velocity;
        float s = v.Length();
        if (s > 0.00001f && _model is not null)
        {
            var turn = Quaternion.CreateFromAxisAngle(new Vector3(v.Z / s, 0f, -v.X / s), 3f * s * MathF.PI / 180f);
            _model.Transform.Rotation = Quaternion.Normalize(turn * _model.Transform.Rotation);
        }

        float level = Engine.Time.TimeScale == 0f ? 0f : Math.Clamp(s / _rollingMaxSpeed, 0f, 1f);
        if (_rollingSfxInstance.IsValid)
        {
            _rollingSfxInstance.SetParameterByName("MazeRollingBallSpeed", level);
        }
    }

    /// <summary>A trigger entered: the module on it or its parents is reported, then its hit or hole sequence plays.</summary>
    public void OnTriggerEnter(Collider collider)
    {
        var module = collider.SceneObject.GetComponentInParent<MazeModuleComponent>();
        if (module is null || ReferenceEquals(module, this) || IsKinematic)
        {
            return;
        }

        // The ball drops into a hole before the hole reports, so that a level that puts it back at once (a fall
        // with no sequence to wait for) leaves it in play rather than held in the hole.
        if (module.ModuleType == ModuleType.Hole)
        {
            if (_locatorStart is not null)
            {
                _locatorStart.LocalPosition = Vector3.Zero;
            }

            if (_locatorEnd is not null)
            {
                _locatorEnd.Position = module.Transform.Position;
            }

            PlayBallHoleFallIn();
        }

        OnInteractEvent?.Invoke(module);
        if (module.ModuleType == ModuleType.Bug)
        {
            PlayFromStart(_bugHitTimeline);
        }
        else if (module.ModuleType == ModuleType.Bumper)
        {
            PlayFromStart(_bumperHitTimeline);
        }
    }

    /// <summary>A solid hit: only walls knock, by strength.</summary>
    public void OnCollision(Collider collider, float relativeSpeed)
    {
        var module = collider.SceneObject.GetComponentInParent<MazeModuleComponent>();
        if (module is null || module.ModuleType != ModuleType.Obstacle)
        {
            return;
        }

        int strength = ImpactStrength(relativeSpeed);
        if (strength == 0)
        {
            return;
        }

        AudioManager.PlayEvent(strength == 3 ? _hardImpactSfx : strength == 2 ? _mediumImpactSfx : _softImpactSfx, true);
        OnImpact?.Invoke(strength);
    }

    private void OnBookmark(TimelineBookmark bookmark) => EndHoleSequence(bookmark.Name);

    private void EndHoleSequence(string bookmark)
    {
        switch (bookmark)
        {
            case "HoleFallOutEnd":
            case "HoleFallOutTransitionEnd":
                ToggleBallKinematics(false);
                break;
            case "HoleFallInEnd":
                _model?.SetActive(false);
                break;
            default:
                return;
        }

        OnHoleSequenceEnd?.Invoke(bookmark);
    }

    private static void PlayFromStart(TimelineDirector? director)
    {
        if (MazeSequence.Has(director))
        {
            director!.Player.PlayFromStart();
        }
    }

    private static void StopTimeline(TimelineDirector? director)
    {
        if (MazeSequence.Has(director) && director!.IsPlayerValid)
        {
            director.Player.Stop();
        }
    }

    private static void SetEnabled(Collider? collider, bool enabled)
    {
        if (collider is not null)
        {
            collider.Enabled = enabled;
        }
    }
}
