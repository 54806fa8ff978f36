using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>One character's transition into or out of a place: the poses, the config and the phase reached.</summary>
public sealed class TransitionActionState : IActionState
{
    internal TransformWithOffset? _to;
    internal TransformWithOffset? _from;
    internal Vector3 _fromPosition;
    internal Vector3 _toPosition;
    internal Quaternion _fromRotation = Quaternion.Identity;
    internal Quaternion _toRotation = Quaternion.Identity;
    internal TransitionConfig? _transitionConfig;
    internal int _currentPhase;
    internal bool _liveUpdate;
    internal ITransitionHandler? _handler;
    internal TransitionDirection _direction;
    private readonly Action<ActionObject?> _onPhaseFinished;
    private CharacterAnimationController? _subscribed;

    /// <summary>Makes the state.</summary>
    public TransitionActionState() => _onPhaseFinished = _ => _currentPhase++;

    /// <summary>Which way the transition goes.</summary>
    public TransitionDirection Direction => _direction;

    /// <summary>The phase reached.</summary>
    public int CurrentPhase => _currentPhase;

    /// <summary>Started with a config and not yet ended by <see cref="Finish"/>.</summary>
    public bool IsActive => _transitionConfig is not null;

    /// <summary>Done: no config, or every phase played.</summary>
    public bool IsFinished => _transitionConfig is null || _currentPhase >= _transitionConfig._phases.Length;

    /// <summary>Sets up a transition between two poses that may follow scene transforms.</summary>
    public void Init(TransformWithOffset from, TransformWithOffset to, TransitionConfig? transitionConfig, bool liveUpdate, TransitionDirection direction, ITransitionHandler? handler)
    {
        _from = from;
        _to = to;
        Store(transitionConfig, liveUpdate, direction, handler);
    }

    /// <summary>Moves the fixed poses of a running transition (a pose that follows a finger or a landing point).</summary>
    public void SetPoses(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation)
    {
        _fromPosition = fromPosition;
        _fromRotation = fromRotation;
        _toPosition = toPosition;
        _toRotation = toRotation;
    }

    /// <summary>Makes the start pose a fixed one (the character leaves from where it is rather than from a scene place).</summary>
    public void SetStaticFromPose(Vector3 position, Quaternion rotation)
    {
        _from = null;
        _fromPosition = position;
        _fromRotation = rotation;
    }

    /// <summary>Sets up a transition between two fixed poses.</summary>
    public void Init(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, TransitionConfig? transitionConfig, bool liveUpdate, TransitionDirection direction, ITransitionHandler? handler)
    {
        _fromPosition = fromPosition;
        _fromRotation = fromRotation;
        _toPosition = toPosition;
        _toRotation = toRotation;
        Store(transitionConfig, liveUpdate, direction, handler);
    }

    private void Store(TransitionConfig? config, bool liveUpdate, TransitionDirection direction, ITransitionHandler? handler)
    {
        _transitionConfig = config;
        _liveUpdate = liveUpdate;
        _direction = direction;
        _handler = handler;
        _currentPhase = 0;
    }

    /// <summary>Starts: tells the handler, pushes the context, sets the parameters and reads the poses.</summary>
    public void Start(ActionObject actionObject)
    {
        _handler?.OnTransitionWillStart(actionObject, this, _direction);
        var config = _transitionConfig;
        if (config is null)
        {
            return;
        }

        var animation = actionObject._animationController;
        Unsubscribe();
        if (animation is not null)
        {
            animation.RegisterOnPhaseFinish(_onPhaseFinished);
            _subscribed = animation;
            if (config._asmContext is not null)
            {
                animation.PushContext(config._asmContext, 0);
            }
        }

        _currentPhase = 0;
        SetParam(actionObject, config._param, config._paramValue);
        SetParam(actionObject, config._param2, config._paramValue2);
        if (config._rootMovement)
        {
            SetFromToPositions();
        }
    }

    /// <summary>Carries the character between the poses along the current phase's curves.</summary>
    public void Update(ActionObject actionObject)
    {
        var config = _transitionConfig;
        if (config is null || !config._rootMovement || config._phases.Length == 0)
        {
            return;
        }

        if (_liveUpdate)
        {
            SetFromToPositions();
        }

        var animation = actionObject._animationController;
        float t = animation is null || animation.GetCurrentContext(0) != config._asmContext ? 0f : Math.Clamp(animation.NormalizedStateTime, 0f, 1f);
        var phase = config._phases[Math.Min(_currentPhase, config._phases.Length - 1)];
        Quaternion rotation = Quaternion.Slerp(_fromRotation, _toRotation, phase._rotationRetimingCurve.Evaluate(t));
        float b = phase._positionXZRetimingCurve.Evaluate(t);
        float c = phase._positionYRetimingCurve.Evaluate(t);
        float h = phase._yOffsetCurve.Evaluate(t);
        var position = new Vector3(
            _fromPosition.X + Math.Clamp(b, 0f, 1f) * (_toPosition.X - _fromPosition.X),
            _fromPosition.Y + c * (_toPosition.Y - _fromPosition.Y) + h,
            _fromPosition.Z + b * (_toPosition.Z - _fromPosition.Z));
        actionObject.SetPositionRotation(position, rotation);
    }

    /// <summary>Ends: snaps to the end pose unless cut short, pops the context and tells the handler.</summary>
    public void Finish(ActionObject actionObject, bool isInterrupted)
    {
        var config = _transitionConfig;
        if (!isInterrupted && config is not null && config._rootMovement)
        {
            actionObject.SetPositionRotation(_toPosition, _toRotation);
        }

        if (config is not null)
        {
            Unsubscribe();
            if (config._asmContext is not null)
            {
                actionObject._animationController?.PopContextDelayed(config._asmContext, 0);
            }

            _transitionConfig = null;
        }

        _handler?.OnTransitionFinish(actionObject, _direction, isInterrupted);
    }

    /// <summary>Sets animation selection 1 or 2; none does nothing.</summary>
    public static void SetParam(ActionObject actionObject, CharacterStateTransitionAnimParam param, int paramValue)
    {
        var animation = actionObject._animationController;
        if (animation is null)
        {
            return;
        }

        if (param == CharacterStateTransitionAnimParam.Selection1)
        {
            animation.SetSelection1(paramValue);
        }
        else if (param == CharacterStateTransitionAnimParam.Selection2)
        {
            animation.SetSelection2(paramValue);
        }
    }

    /// <inheritdoc />
    public void Reset()
    {
        Unsubscribe();
        _transitionConfig = null;
        _from = null;
        _to = null;
        _handler = null;
        _liveUpdate = false;
        _currentPhase = 0;
    }

    private void Unsubscribe()
    {
        _subscribed?.UnregisterOnPhaseFinish(_onPhaseFinished);
        _subscribed = null;
    }

    private void SetFromToPositions()
    {
        if (_from is { } from)
        {
            _fromPosition = from.Position;
            _fromRotation = SafeNormalize(from.Rotation);
        }

        if (_to is { } to)
        {
            _toPosition = to.Position;
            _toRotation = SafeNormalize(to.Rotation);
        }
    }

    private static Quaternion SafeNormalize(Quaternion q)
    {
        float length = q.Length();
        return length < float.Epsilon ? Quaternion.Identity : Quaternion.Multiply(q, 1f / length);
    }
}
