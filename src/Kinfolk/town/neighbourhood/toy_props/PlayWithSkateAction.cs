using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// Skating: the first skater rides the prop's own board, every further one a copy. A skater does tricks on the
/// spot, then rides from one grind spot of the skate park to the next, pushing to keep its speed: up a ramp
/// onto a rail, along it and off again, or along a curve, with jumps, push-and-roll and grind sounds. A skater
/// may stop only while it rides or does tricks, never in the middle of a grind or a jump.
/// </summary>
public partial class PlayWithSkateAction : ToyPropAction
{
    /// <summary>The FMOD parameter of the rolling sound's speed.</summary>
    public const string VelocityParameter = "SkateVelocity";

    /// <summary>The FMOD parameter of the grind sound's surface.</summary>
    public const string SurfaceParameter = "GrindSurface";

    /// <summary>The distance within which a rail knot counts as reached.</summary>
    public const float KnotReach = 0.01f;

    /// <summary>The distance within which a grinding skater makes a ramp's sitter get up.</summary>
    public const float RampSitterReach = 1.5f;

    /// <summary>The delay of the grind start sound, seconds.</summary>
    public float _sfxGrindDelay = 0.1f;

    /// <summary>The prop's own board.</summary>
    public Transform? _skateboardProp;

    /// <summary>The jump height curves over normalised animation time: the kick flip, then the big spin.</summary>
    public AnimationCurve?[] _jumpCurves = Array.Empty<AnimationCurve?>();

    /// <summary>The speed a push adds.</summary>
    public float _speedIncreaseOnPush = 0.6f;

    /// <summary>The fastest a push takes a skater.</summary>
    public float _maxSpeed = 3.5f;

    /// <summary>The slowest a skater slows down to.</summary>
    public float _minSpeed = 0.1f;

    /// <summary>The slow-down while riding, per second.</summary>
    public float _slowDown = 0.01f;

    /// <summary>The slow-down while grinding, per second.</summary>
    public float _grindSlowDown = 0.5f;

    /// <summary>The world's skate park, looked up at every start.</summary>
    public SkateProxyAction? _proxyAction;

    /// <summary>The own board's rotation at the first skater's start.</summary>
    public Quaternion _initialSkateoardPropRotation = Quaternion.Identity;

    /// <summary>The grind search's scratch list.</summary>
    public readonly List<GrindConfig> _configsTemp = new(4);

    /// <summary>The push-and-roll sound.</summary>
    public EventReference _pushAndRoll;

    /// <summary>The skaters.</summary>
    public readonly List<ActionObject> _skaters = new(6);

    private static readonly Quaternion s_sideways = Game.World.RotationMath.LookRotation(Vector3.UnitX);
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override uint ActivityState => SceneSM.Base.SkateRunCharacterSelectionState;

    /// <inheritdoc />
    public override IReadOnlyList<ActionObject> Players => _skaters;

    /// <inheritdoc />
    protected override string PlayWords => "skates";

    /// <inheritdoc />
    protected override string StopWords => "stops skating";

    /// <summary>Ends the ride of every skater on that board (the player picked it up); the others ride on.</summary>
    public void Interrupt(ActionObject skate)
    {
        for (int i = 0; i < _skaters.Count; i++)
        {
            if (TryGetActionState<SkateActionState>(_skaters[i], out var state) && ReferenceEquals(state!._skate, skate))
            {
                state._sfxTimer.Stop();
                state._interrupt = true;
            }
        }
    }

    /// <summary>Finished when interrupted or while the prop is dragged, otherwise by the base rule while the skater rides or does tricks.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<SkateActionState>(actionObject);
        return state._interrupt || IsPropDragged || (state._canFinish && base.IsFinished(actionObject));
    }

    /// <summary>Stops the push-and-roll sound at once.</summary>
    public static void StopAudioEvent(SkateActionState state)
    {
        if (state._pushAudioEventInstance.IsValid)
        {
            state._pushAudioEventInstance.Stop(AudioStopMode.Immediate);
        }

        state._pushAudioEventInstance = default;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController?._audioEvents is { } sounds)
        {
            sounds._enabledToken = nameof(PlayWithSkateAction);
        }

        _proxyAction = WorldContext.Instance?.GetAction<SkateProxyAction>();
        _skaters.Add(actionObject);
        var agent = Agent(actionObject);
        if (agent is not null)
        {
            agent.SetRandomDestination();
            agent._rotationOffset = s_sideways;
            agent.StartNavigation();
        }

        int i = Math.Max(ReservePlace(actionObject), 0);
        SetPosture(actionObject, CharacterAnimationState.Stand);
        var state = GetActionState<SkateActionState>(actionObject);
        state._assignedIndex = i;
        TakeBoard(actionObject, state, i);
        state._state = SkateState.StaticTricks;
        state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(3);
        state._grindConfigIndex = i;
        var animation = actionObject._animationController;
        animation?.SetSelection1(Engine.Current.Simulation.Range(0, 2));
        animation?.SetTrigger1(2);
        if (actionObject.Character is { } tag)
        {
            ManagerSystem.CharacterSpeechManager?.ScheduleOneTimeComment(tag._id, CommentTag.PropStartedNew, SubEntry.Skate);
        }

        if (animation is not null)
        {
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            _onAnimationEvent ??= OnAnimationEvent;
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (state._skateboardProp is { } board)
        {
            actionObject.SetPositionRotation(board.Position, board.Rotation);
        }

        state._isSkateDragged = IsPropDragged;
        if (actionObject.Character is { } character)
        {
            SetActivityFloatingUi(character._id, false);
        }

        TellPlay(actionObject, true);
    }

    private void TakeBoard(ActionObject actionObject, SkateActionState state, int i)
    {
        if (i == 0 || _skateboardProp is null)
        {
            state._skate = _propObject;
            state._skateboardProp = _skateboardProp;
            if (_skateboardProp is not null)
            {
                _initialSkateoardPropRotation = _skateboardProp.Rotation;
            }

            return;
        }

        var copy = SceneObject.Instantiate(_skateboardProp.SceneObject, _skateboardProp.Parent, true);
        var colliders = new List<Collider>();
        copy.GetComponentsInChildren(colliders, true);
        for (int c = 0; c < colliders.Count; c++)
        {
            colliders[c].Enabled = false;
        }

        state._skate = copy.GetComponent<ActionObject>();
        state._skateboardProp = copy.Transform;
        copy.Transform.Rotation = s_sideways;
        var place = _locatorGroup is { } group && i < group.GetLocatorCount() ? group[i].StartPosition : actionObject.Position;
        copy.Transform.Position = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, place) ?? place;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<SkateActionState>(actionObject);
        state._isSkateDragged = IsPropDragged;
        bool sfxPending = state._sfxTimer.IsPlaying();
        state._sfxTimer.Update(deltaTime);
        if (sfxPending && !state._sfxTimer.IsPlaying())
        {
            PlayGrindSound(state);
        }

        state._canFinish = false;
        CheckAndInterrupt(actionObject, state);
        var agent = Agent(actionObject);
        float velocity = 0f;
        switch (state._state)
        {
            case SkateState.StaticTricks:
                state._canFinish = true;
                if (GameTime.InGameTime > state._endTime)
                {
                    if (state._trickCount > 0 && _proxyAction is not null)
                    {
                        GoToNextWaypoint(actionObject, state);
                    }
                    else
                    {
                        actionObject._animationController?.SetSelection1(Engine.Current.Simulation.Range(0, 2));
                        actionObject._animationController?.SetTrigger1(2);
                        state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(3);
                    }
                }

                break;
            case SkateState.GoTo:
                state._canFinish = true;
                velocity = UpdateRiding(deltaTime, actionObject, state, agent);
                break;
            case SkateState.RampGrind:
                if (Vector3.Distance(actionObject.Position, Knot(state._grindConfig, last: true)) < KnotReach)
                {
                    Jump(actionObject);
                    state._grindSlowdown = false;
                    state._state = SkateState.GrindJumpOff;
                }

                if (state._grindSlowdown && agent is not null)
                {
                    agent._speed = MathF.Max(agent._speed - (_grindSlowDown * deltaTime), _minSpeed);
                }

                break;
            case SkateState.GrindJumpOff:
                if (actionObject.Position.Y < 0.01f || state._goToNextState)
                {
                    state._goToNextState = false;
                    GoToNextWaypoint(actionObject, state);
                }

                break;
            case SkateState.RampGrindJumpOn:
                Vector3 first = Knot(state._grindConfig, last: false);
                if (Vector3.Distance(actionObject.Position, first) < KnotReach)
                {
                    state._grindPosition = Knot(state._grindConfig, last: true);
                    state._splineLerp = 0f;
                    state._state = SkateState.RampGrind;
                    state._grindSlowdown = true;
                    TellGrind(actionObject, state);
                }

                break;
            case SkateState.FollowCurve:
                if (Vector3.Distance(actionObject.Position, Knot(state._grindConfig, last: true)) < KnotReach)
                {
                    GoToNextWaypoint(actionObject, state);
                }

                velocity = agent?._speed ?? 0f;
                break;
        }

        if (state._pushAudioEventInstance.IsValid)
        {
            state._pushAudioEventInstance.SetParameterByName(VelocityParameter, velocity);
        }
    }

    // Riding to the next spot: pushes every 1.5 s, a slow roll-out between them; on arrival the spot's next step.
    private float UpdateRiding(float deltaTime, ActionObject actionObject, SkateActionState state, NavmeshAgent? agent)
    {
        float velocity = 0f;
        if (state._canStartMoving && agent is not null)
        {
            agent.OnUpdate(deltaTime);
            agent._speed = MathF.Max(agent._speed - (_slowDown * deltaTime), _minSpeed);
            if (GameTime.InGameTime > state._endTime && state._canPush)
            {
                actionObject._animationController?.SetTrigger1(1);
                state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(1.5);
            }

            velocity = agent._speed;
        }

        if (agent is not null && agent._speed == 0f)
        {
            state._canStartMoving = false;
        }

        if (agent is not null && !agent.HasArrived)
        {
            return velocity;
        }

        switch (state._nextState)
        {
            case SkateState.RampGrindStart:
                if (state._grindConfig is not { } config || config._ignoreGrind)
                {
                    GoToNextWaypoint(actionObject, state);
                    break;
                }

                if (agent is not null && config._rampJumpToGrind is { } takeOff)
                {
                    agent.Reset();
                    agent.SetTargetPosition(takeOff.Position);
                    agent.SetTargetRotation(takeOff.Rotation);
                    agent._rotationOffset = s_sideways;
                    agent.StartNavigation();
                }

                state._canPush = false;
                state._state = SkateState.GoTo;
                state._nextState = SkateState.RampGrindJumpOn;
                break;
            case SkateState.RampGrindJumpOn:
                state._sfxTimer.ClearEvents();
                state._sfxTimer.Start(_sfxGrindDelay);
                state._state = SkateState.RampGrindJumpOn;
                state._nextState = SkateState.None;
                state._grindSlowdown = false;
                Jump(actionObject);
                state._grindPosition = Knot(state._grindConfig, last: false);
                break;
            case SkateState.FollowCurve:
                state._state = SkateState.FollowCurve;
                TellGrind(actionObject, state);
                break;
        }

        return velocity;
    }

    private static void Jump(ActionObject actionObject)
    {
        var animation = actionObject._animationController;
        animation?.SetSelection1(Engine.Current.Simulation.Range(0, 2));
        animation?.SetTrigger1(2);
        animation?.SetTrigger2(1);
    }

    /// <summary>Heads for the next grind spot: the nearest ahead, else the next in the park's order.</summary>
    public void GoToNextWaypoint(ActionObject actionObject, SkateActionState state)
    {
        state._grindConfigIndex++;
        state._grindConfig = FindBestFlowyGrindConfig(actionObject, state);
        state._canPush = true;
        state._state = SkateState.GoTo;
        state._nextState = state._grindConfig?._skateState ?? SkateState.None;
        var agent = Agent(actionObject);
        agent?.Reset();
        if (state._grindConfig is { } config && agent is not null)
        {
            if (config._skateState == SkateState.FollowCurve)
            {
                agent.SetTargetPosition(Knot(config, last: false));
                Vector3 tangent = StartDirection(config);
                agent.SetTargetRotation(tangent.LengthSquared() > 1e-10f ? Game.World.RotationMath.LookRotation(tangent) : null);
                state._splineLerp = 0f;
            }
            else if (config._rampIntroGrindStart is { } start)
            {
                agent.SetTargetPosition(start.Position);
                agent.SetTargetRotation(start.Rotation);
            }

            agent._rotationOffset = s_sideways;
            agent.StartNavigation();
        }

        actionObject._animationController?.SetTrigger1(1);
        state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(1);
    }

    /// <summary>
    /// The next grind spot: the nearest one whose start lies ahead along its own direction (not the current one);
    /// without any, the first from the skater's count on, cycling, that is not the current one, or the one at the
    /// count when every spot is the current one.
    /// </summary>
    public GrindConfig? FindBestFlowyGrindConfig(ActionObject actionObject, SkateActionState state)
    {
        _configsTemp.Clear();
        var configs = _proxyAction?._grindConfigs;
        if (configs is null || configs.Length == 0)
        {
            return null;
        }

        float best = float.MaxValue;
        for (int c = 0; c < configs.Length; c++)
        {
            var config = configs[c];
            if (config is null || ReferenceEquals(config, state._grindConfig))
            {
                continue;
            }

            Vector3 start = StartPoint(config);
            Vector3 forward = StartDirection(config);
            Vector3 d = start - actionObject.Position;
            float length = d.Length();
            if (length >= 1e-5f && Vector3.Dot(forward, d) > 0f && length < best)
            {
                _configsTemp.Clear();
                _configsTemp.Add(config);
                best = length;
            }
        }

        if (_configsTemp.Count > 0)
        {
            return _configsTemp[Modulo(state._grindConfigIndex, _configsTemp.Count)];
        }

        int n = configs.Length;
        int from = Modulo(state._grindConfigIndex, n);
        for (int k = 0; k < n; k++)
        {
            var config = configs[(from + k) % n];
            if (!ReferenceEquals(config, state._grindConfig))
            {
                return config;
            }
        }

        return configs[from];
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;

    private static Vector3 StartPoint(GrindConfig config) =>
        config._skateState == SkateState.FollowCurve ? Knot(config, last: false) : config._rampIntroGrindStart?.Position ?? config.Transform.Position;

    private static Vector3 StartDirection(GrindConfig config)
    {
        if (config._skateState == SkateState.FollowCurve)
        {
            return config._railSpline is { Spline: { } spline } rail ? rail.Transform.TransformDirection(spline.EvaluateTangent(0f)) : Vector3.Zero;
        }

        return config._rampIntroGrindStart?.Forward ?? Vector3.Zero;
    }

    /// <summary>The world position of the first or the last knot of a spot's rail, or the origin without one.</summary>
    public static Vector3 Knot(GrindConfig? config, bool last)
    {
        if (config?._railSpline is not { } rail || rail.Spline is not { } spline)
        {
            return Vector3.Zero;
        }

        return rail.Transform.TransformPoint(spline.GetKnot(last ? spline.KnotCount - 1 : 0));
    }

    // While grinding or jumping off, characters sitting on the spot's ramps close by get up.
    private static void CheckAndInterrupt(ActionObject actionObject, SkateActionState state)
    {
        if (state._state is not (SkateState.RampGrindStart or SkateState.RampGrind or SkateState.GrindJumpOff) || state._grindConfig is not { } config)
        {
            return;
        }

        var ramps = config._interrupt;
        for (int r = 0; r < ramps.Length; r++)
        {
            var ramp = ramps[r];
            if (ramp is null)
            {
                continue;
            }

            var sitters = ramp._activeObjects;
            for (int s = sitters.Count - 1; s >= 0; s--)
            {
                if (Vector3.Distance(sitters[s].Position, actionObject.Position) < RampSitterReach)
                {
                    ramp.Interrupt(sitters[s]);
                }
            }
        }
    }

    private void PlayGrindSound(SkateActionState state)
    {
        if (state._grindConfig is not { } config || !AudioManager.IsEventReferenceValid(config._startSfx, out var description))
        {
            return;
        }

        description.CreateInstance(out var instance);
        instance.Set3DAttributes(Attributes3D.At(Transform.Position));
        instance.SetParameterByNameWithLabel(SurfaceParameter, SurfaceLabel(config._surfaceType));
        instance.Start();
        instance.Release();
    }

    /// <summary>The label of a surface for the grind sound.</summary>
    public static string SurfaceLabel(SkateGrindSurface surface) => surface switch
    {
        SkateGrindSurface.Stone => "Stone",
        SkateGrindSurface.Slide => "Slide",
        _ => "Rail",
    };

    private static void TellGrind(ActionObject actionObject, SkateActionState state)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + (state._state == SkateState.FollowCurve ? " rides along " : " grinds along ") + (state._grindConfig?.SceneObject.Name ?? "the park"));
        }
    }

    private static NavmeshAgent? Agent(ActionObject actionObject) => actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
}
