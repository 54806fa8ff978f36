using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The winter ice rink: skaters glide round a circle together, each on a place of its own travelling along the
/// circle at least a minimum angle from the others. Alone, a skater skates at the base speed and a tap makes it
/// fall; in a group taps speed everybody up (a trail above a threshold, faster animation, a stronger lean), the
/// speed drains back by one a second, and a skater ending a lap while the group is faster than the maximum
/// crashes out of the rink.
/// </summary>
public class IceRinkAction : ActivityAction, ILiveOpsAction, IInteractableAction
{
    /// <summary>A full turn, in radians.</summary>
    public const float TwoPi = 6.2831855f;

    /// <summary>The skating sub-graph, on layer 0.</summary>
    public Corvane.AnimationStateMachine.Context? _asmContext;

    /// <summary>The lean sub-graph, on layer 1.</summary>
    public Corvane.AnimationStateMachine.Context? _asmAdditiveContext;

    /// <summary>The skate model worn under each ankle.</summary>
    public SceneObject? _skateModel;

    /// <summary>The base angular speed, radians a second.</summary>
    public float _minSkatingSpeed = 1f;

    /// <summary>The fastest angular speed used for moving; above it skaters may crash.</summary>
    public float _maxSkatingSpeed = 3f;

    /// <summary>The animation speed at the maximum skating speed.</summary>
    public float _maxAnimationSpeed = 3f;

    /// <summary>The circle's radius.</summary>
    public float _skatingRadius = 1f;

    /// <summary>How strongly the speed leans the skaters.</summary>
    public float _leanMultiplier = 1f;

    /// <summary>The angle kept free on each side of a skater, radians.</summary>
    public float _minimumAngularSeparation = 0.2f;

    /// <summary>Seconds before the next crash may happen.</summary>
    public float _crashCooldown = 2f;

    /// <summary>Where a crashing skater leaves the rink.</summary>
    public Transform? _crashOutLocator;

    /// <summary>Seconds a lone skater's fall stops the rink.</summary>
    public float _fallStopDuration = 0.2f;

    /// <summary>The easing of the fall stop (the speed's share over the stop); none keeps the speed at 0.</summary>
    public AnimationCurve? _fallSpeedCurve;

    /// <summary>The trail shown while the group is fast.</summary>
    public ParticleSystem? _fastCircularTrail;

    /// <summary>The speed from which the trail shows.</summary>
    public float _trailStartSpeed = 2f;

    /// <summary>The tap effect.</summary>
    public ParticleSystem? _speedupTapVFX;

    /// <summary>The rink's hover wobbles.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>The skaters, in the order they joined.</summary>
    public readonly List<ActionObject> _charactersInAction = new(6);

    /// <summary>The shared angular speed of all skaters.</summary>
    public float _currentSkatingSpeed;

    /// <summary>Seconds until the next crash may happen.</summary>
    public float _currentCrashCooldown = -1f;

    /// <summary>The skater leaving after a crash, or none.</summary>
    public ActionObject? _crashingOut;

    // The animation graph's float parameter driven by SetBlendX.
    private const int BlendXParameter = 5;

    private readonly List<Arc> _arcs = new(14);
    private float _idleBreakTime;
    private float _fallStopTime = -1f;
    private float _fallStartSpeed;
    private Action? _onGlobalUpdate;

    /// <summary>Whether a lone skater's fall stops the rink now.</summary>
    public bool IsFallStopRunning => _fallStopTime >= 0f;

    /// <inheritdoc />
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.IceSkate;

    /// <inheritdoc />
    public void Init(bool introStory) => WorldContext.Instance?.RegisterAction(this);

    /// <inheritdoc />
    public void DeInit() => WorldContext.Instance?.UnregisterAction(this);

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        _onGlobalUpdate ??= () => OnGlobalUpdate(Engine.Time.DeltaTime);
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onGlobalUpdate);
        _currentSkatingSpeed = _minSkatingSpeed;
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        base.Deinitialize();
        if (_onGlobalUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onGlobalUpdate);
        }
    }

    /// <summary>The base test, and not the skater crashing out.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => base.CanInteractWith(actionObject) && !ReferenceEquals(actionObject, _crashingOut);

    /// <summary>A character dropped on the rink (or sent to it) skates.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The place the object holds or could take, moved to a free angle near where it is dropped.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop)
    {
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        if (place?.Locator is { } node)
        {
            Vector3 local = Vector3.Transform(actionObject.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
            Vector3 direction = Flat(local);
            MoveToClosestNonBlockedRadialPosition(ref direction);
            SetLocatorPosition(node, MathF.Atan2(direction.Z, direction.X));
        }

        return place;
    }

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A dragged object came over the rink.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverOutWobble?.Stop();
        _interactableReadonlyData?._hoverInWobble?.Play();
    }

    /// <summary>A dragged object left the rink.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        _interactableReadonlyData?._hoverInWobble?.Stop();
        _interactableReadonlyData?._hoverOutWobble?.Play();
    }

    /// <summary>
    /// Moves a direction (in the rink's frame) out of the arcs the skaters block, to the nearer edge of the arc
    /// it is in (the end when both are as near); a direction in no arc, or on an edge, stays.
    /// </summary>
    public void MoveToClosestNonBlockedRadialPosition(ref Vector3 direction)
    {
        // The arcs lie in [0, 2 pi): the angle is brought there too, so a direction at a negative angle is tested
        // against the arcs it really lies in.
        float angle = Normalize(MathF.Atan2(direction.Z, direction.X));
        BlockedArcs();
        for (int i = 0; i < _arcs.Count; i++)
        {
            var arc = _arcs[i];
            if (arc._startAngle < angle && angle < arc._endAngle)
            {
                float edge = angle - arc._startAngle < arc._endAngle - angle ? arc._startAngle : arc._endAngle;
                direction = new Vector3(MathF.Cos(edge), direction.Y, MathF.Sin(edge));
                return;
            }
        }
    }

    /// <summary>The merged arcs the skaters block now, sorted by their start.</summary>
    public IReadOnlyList<Arc> BlockedArcs()
    {
        _arcs.Clear();
        for (int i = 0; i < _charactersInAction.Count; i++)
        {
            float phase = GetActionState<IceRinkActionState>(_charactersInAction[i])._rotationPhase;
            float lo = phase - _minimumAngularSeparation;
            float hi = phase + _minimumAngularSeparation;
            if (lo < 0f)
            {
                _arcs.Add(new Arc(lo + TwoPi, TwoPi));
                lo = 0f;
            }

            if (hi > TwoPi)
            {
                _arcs.Add(new Arc(0f, hi % TwoPi));
                hi = TwoPi;
            }

            _arcs.Add(new Arc(lo, hi));
        }

        SortAndMerge();
        return _arcs;
    }

    private void SortAndMerge()
    {
        // Insertion sort: a handful of arcs, and no comparer to allocate.
        for (int i = 1; i < _arcs.Count; i++)
        {
            var arc = _arcs[i];
            int j = i - 1;
            while (j >= 0 && _arcs[j]._startAngle > arc._startAngle)
            {
                _arcs[j + 1] = _arcs[j];
                j--;
            }

            _arcs[j + 1] = arc;
        }

        int merged = 0;
        for (int i = 1; i < _arcs.Count; i++)
        {
            var current = _arcs[merged];
            var next = _arcs[i];
            if (next._startAngle <= current._endAngle)
            {
                _arcs[merged] = new Arc(current._startAngle, MathF.Max(current._endAngle, next._endAngle));
            }
            else
            {
                _arcs[++merged] = next;
            }
        }

        if (_arcs.Count > 0)
        {
            _arcs.RemoveRange(merged + 1, _arcs.Count - merged - 1);
        }
    }

    /// <summary>Puts a place on the circle at the angle, turned along it.</summary>
    public void SetLocatorPosition(Transform place, float phase)
    {
        place.LocalPosition = new Vector3(MathF.Cos(phase) * _skatingRadius, 0f, MathF.Sin(phase) * _skatingRadius);
        place.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -phase);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _charactersInAction.Add(actionObject);
        var place = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard);
        if (place is not null)
        {
            place._exitPoint = null;
        }

        Vector3 direction = new(-1f, 0f, 0f);
        if (previous is DragAction && place?.Locator is { } node)
        {
            direction = Flat(node.LocalPosition);
        }

        MoveToClosestNonBlockedRadialPosition(ref direction);
        var state = GetActionState<IceRinkActionState>(actionObject);
        state._rotationPhase = MathF.Atan2(direction.Z, direction.X);
        WearSkates(actionObject, state);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            if (_asmAdditiveContext is not null)
            {
                animation.PushContext(_asmAdditiveContext, 1);
            }

            animation.SetBlendX(1f);
        }

        RefreshSelection();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " skates on the ice rink");
        }
    }

    private void WearSkates(ActionObject actionObject, IceRinkActionState state)
    {
        if (_skateModel is null || actionObject.Character is not { } tag)
        {
            return;
        }

        state._leftSkate = tag._leftLegJoint is { } left ? SceneObject.Instantiate(_skateModel, left, false) : null;
        state._rightSkate = tag._rightLegJoint is { } right ? SceneObject.Instantiate(_skateModel, right, false) : null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<IceRinkActionState>(actionObject);
        float speed = Math.Clamp(_currentSkatingSpeed, 0f, _maxSkatingSpeed);
        float advanced = state._rotationPhase + (speed * deltaTime);
        float stored = advanced % TwoPi;
        state._rotationPhase = stored;
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator is { } node)
        {
            SetLocatorPosition(node, stored);
            actionObject.SetPositionRotation(node.Position, node.Rotation);
        }

        UpdateTrail();
        UpdateAnimation(actionObject);
        bool lapEnded = MathF.Abs(advanced - stored) > MathF.Max(1e-6f * MathF.Max(MathF.Abs(advanced), MathF.Abs(stored)), 8f * float.Epsilon);
        if (lapEnded && _currentCrashCooldown <= 0f && _currentSkatingSpeed > _maxSkatingSpeed)
        {
            CrashOut(actionObject);
        }
    }

    private void UpdateTrail()
    {
        if (_fastCircularTrail is not { } trail)
        {
            return;
        }

        if (!trail.IsPlaying && _currentSkatingSpeed >= _trailStartSpeed)
        {
            trail.Play();
        }
        else if (trail.IsPlaying && _currentSkatingSpeed < _trailStartSpeed)
        {
            trail.Stop();
        }
    }

    private void UpdateAnimation(ActionObject actionObject)
    {
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        float globalSpeed = 1f;
        float lean = 1f;
        if (_charactersInAction.Count >= 2)
        {
            float span = _maxSkatingSpeed - _minSkatingSpeed;
            float s = span != 0f ? (_currentSkatingSpeed - _minSkatingSpeed) / span : 0f;
            globalSpeed = (s * (_maxAnimationSpeed - 1f)) + 1f;
            lean = 1f - (s * _leanMultiplier);
        }

        animation.Player?.SetGlobalSpeed(globalSpeed);
        float blend = animation.Player?.GetFloatParameter(BlendXParameter) ?? 1f;
        animation.SetBlendX(blend + ((lean - blend) * Math.Clamp(2f * Engine.Time.DeltaTime, 0f, 1f)));
    }

    private void CrashOut(ActionObject actionObject)
    {
        _crashingOut = actionObject;
        _currentCrashCooldown = _crashCooldown;
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is { } place)
        {
            place._exitPoint = _crashOutLocator;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " crashes out of the ice rink");
        }

        WorldContext.Instance?._actionObjectController?.InterruptCurrentScript(actionObject, 0);
    }

    /// <summary>The rink's own frame: the speed drains back to the base, the fall stop and the crash cool-down run out.</summary>
    public void OnGlobalUpdate(float deltaTime)
    {
        if (IsFallStopRunning)
        {
            _fallStopTime += deltaTime;
            float t = _fallStopDuration > 0f ? Math.Clamp(_fallStopTime / _fallStopDuration, 0f, 1f) : 1f;
            _currentSkatingSpeed = _fallStartSpeed * (_fallSpeedCurve?.Evaluate(t) ?? 0f);
            if (t >= 1f)
            {
                _fallStopTime = -1f;
                _currentSkatingSpeed = _minSkatingSpeed;
            }
        }
        else
        {
            _currentSkatingSpeed = MathF.Max(_minSkatingSpeed, _currentSkatingSpeed - deltaTime);
            if (_charactersInAction.Count == 1)
            {
                IdleBreak(deltaTime);
            }
        }

        if (_currentCrashCooldown > 0f)
        {
            _currentCrashCooldown -= deltaTime;
            if (_currentCrashCooldown <= 0f)
            {
                _crashingOut = null;
            }
        }
    }

    // A lone skater plays an idle break every ten seconds.
    private void IdleBreak(float deltaTime)
    {
        _idleBreakTime += deltaTime;
        if (_idleBreakTime >= 10f)
        {
            _idleBreakTime -= 10f;
            _charactersInAction[0]._animationController?.SetTrigger1(1);
        }
    }

    /// <summary>A tap: a group speeds up; a lone skater falls and stops the rink for a moment.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (_charactersInAction.Count != 1)
        {
            _currentSkatingSpeed += 1f;
            _speedupTapVFX?.Play();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownPlace, "a tap speeds the ice rink up to " + _currentSkatingSpeed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        else if (!IsFallStopRunning)
        {
            actionObject._animationController?.SetTrigger1(2);
            _fallStartSpeed = _currentSkatingSpeed;
            _fallStopTime = 0f;
            _currentSkatingSpeed = _fallStartSpeed * (_fallSpeedCurve?.Evaluate(0f) ?? 0f);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " falls on the ice rink");
            }
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var state = GetActionState<IceRinkActionState>(actionObject);
        base.OnFinished(next, actionObject, reason);
        _charactersInAction.Remove(actionObject);
        if (_charactersInAction.Count == 0)
        {
            _fallStopTime = -1f;
            _currentSkatingSpeed = _minSkatingSpeed;
            _fastCircularTrail?.Stop();
        }

        RefreshSelection();
        SceneObject.Destroy(state._leftSkate);
        SceneObject.Destroy(state._rightSkate);
        state._leftSkate = null;
        state._rightSkate = null;
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_asmAdditiveContext is not null)
            {
                animation.PopContextDelayed(_asmAdditiveContext, 1);
            }

            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }

            animation.Player?.SetGlobalSpeed(1f);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.TownPlace, actionObject.StoryName + " leaves the ice rink");
        }
    }

    // Every skater's selection tells whether it skates in a group; a lone skater's idle break starts afresh.
    private void RefreshSelection()
    {
        int selection = _charactersInAction.Count > 1 ? 1 : 0;
        for (int i = 0; i < _charactersInAction.Count; i++)
        {
            _charactersInAction[i]._animationController?.SetSelection1(selection);
        }

        _idleBreakTime = 0f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float length = flat.Length();
        return length > 0.00001f ? flat / length : Vector3.Zero;
    }

    private static float Normalize(float angle) => angle < 0f ? angle + TwoPi : angle;

    /// <summary>An arc of the circle, radians.</summary>
    public readonly record struct Arc(float _startAngle, float _endAngle);
}
