using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The character's body state. Stored by number in authored data.</summary>
public enum CharacterAnimationState
{
    /// <summary>Standing.</summary>
    Stand = 0,
    /// <summary>Being dragged.</summary>
    Drag = 1,
    /// <summary>Sitting.</summary>
    Sit = 2,
    /// <summary>On the toilet.</summary>
    Toilet = 3,
    /// <summary>Showering.</summary>
    Shower = 4,
    /// <summary>Sleeping on the left side.</summary>
    SleepLeft = 5,
    /// <summary>Sleeping on the right side.</summary>
    SleepRight = 6,
    /// <summary>Sitting on the ground.</summary>
    SitGround = 7,
    /// <summary>Sitting up high.</summary>
    ElevatedSit = 8,
    /// <summary>Lying down.</summary>
    LieDown = 9,
    /// <summary>Swimming.</summary>
    Swim = 10,
    /// <summary>Sunbathing.</summary>
    Sunbathe = 11,
    /// <summary>In the jacuzzi.</summary>
    Jacuzzi = 12,
    /// <summary>Swimming with a floaty.</summary>
    SwimWithFloaty = 13,
    /// <summary>On the spring board.</summary>
    SpringBoard = 14,
    /// <summary>On the bus.</summary>
    Bus = 15,
    /// <summary>At the fountain.</summary>
    Fountain = 16,
    /// <summary>Balancing on a skate rail.</summary>
    SkateRailBalance = 17,
    /// <summary>Ice skating.</summary>
    IceSkate = 18,
    /// <summary>Lying down for therapy.</summary>
    LieDownTherapy = 19,
}

/// <summary>Into a place or out of it.</summary>
public enum TransitionDirection
{
    /// <summary>Into a place.</summary>
    In = 0,
    /// <summary>Out of a place.</summary>
    Out = 1,
}

/// <summary>Which animation selection a transition sets.</summary>
public enum CharacterStateTransitionAnimParam
{
    /// <summary>None.</summary>
    None = -1,
    /// <summary>Selection 1.</summary>
    Selection1 = 0,
    /// <summary>Selection 2.</summary>
    Selection2 = 1,
}

/// <summary>The retiming curves of one animation phase of a transition, over the phase's normalized time.</summary>
public sealed class CharacterStateTransitionPhase
{
    /// <summary>Blend of the horizontal position.</summary>
    public AnimationCurve _positionXZRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Blend of the height.</summary>
    public AnimationCurve _positionYRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Blend of the rotation.</summary>
    public AnimationCurve _rotationRetimingCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Height added, in metres.</summary>
    public AnimationCurve _yOffsetCurve = AnimationCurve.Constant(0f);
}

/// <summary>How one transition plays: its animation context, parameters, root movement and phases.</summary>
public sealed class TransitionConfig
{
    /// <summary>Context pushed on layer 0.</summary>
    public AnimationContext? _asmContext;

    /// <summary>First parameter to set.</summary>
    public CharacterStateTransitionAnimParam _param = CharacterStateTransitionAnimParam.Selection1;

    /// <summary>Second parameter to set.</summary>
    public CharacterStateTransitionAnimParam _param2 = CharacterStateTransitionAnimParam.None;

    /// <summary>Value of the first.</summary>
    public int _paramValue;

    /// <summary>Value of the second.</summary>
    public int _paramValue2;

    /// <summary>Whether the root moves between the poses.</summary>
    public bool _rootMovement = true;

    /// <summary>One entry per animation phase.</summary>
    public CharacterStateTransitionPhase[] _phases = Array.Empty<CharacterStateTransitionPhase>();
}

/// <summary>One row of the transitions table.</summary>
public sealed class Transition
{
    /// <summary>From this body state.</summary>
    public CharacterAnimationState _from;

    /// <summary>To this body state.</summary>
    public CharacterAnimationState _to;

    /// <summary>The transition to play.</summary>
    public TransitionConfig? _transition;
}

/// <summary>The authored table of which transition plays between two body states.</summary>
public sealed class TransitionsStateMachine
{
    /// <summary>The rows, searched in order.</summary>
    public Transition[] _transitions = Array.Empty<Transition>();

    /// <summary>The first row's transition for the pair, or none.</summary>
    public TransitionConfig? GetTransitionConfig(CharacterAnimationState from, CharacterAnimationState to)
    {
        for (int i = 0; i < _transitions.Length; i++)
        {
            if (_transitions[i]._from == from && _transitions[i]._to == to)
            {
                return _transitions[i]._transition;
            }
        }

        return null;
    }
}

/// <summary>Told by a transition when it starts and ends; implemented by the actions that own places.</summary>
public interface ITransitionHandler
{
    /// <summary>The transition is about to start.</summary>
    void OnTransitionWillStart(ActionObject actionObject, TransitionActionState state, TransitionDirection direction);

    /// <summary>The transition ended, or was cut short.</summary>
    void OnTransitionFinish(ActionObject actionObject, TransitionDirection direction, bool isTransitionInterrupted);
}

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

    /// <summary>Done: no config, or every phase played.</summary>
    public bool IsFinished => _transitionConfig is null || _currentPhase >= _transitionConfig._phases.Length;

    /// <summary>Sets up a transition between two poses that may follow scene transforms.</summary>
    public void Init(TransformWithOffset from, TransformWithOffset to, TransitionConfig? transitionConfig, bool liveUpdate, TransitionDirection direction, ITransitionHandler? handler)
    {
        _from = from;
        _to = to;
        Store(transitionConfig, liveUpdate, direction, handler);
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

        var player = actionObject._animationController?.player;
        float t = player is null || player.GetCurrentContext(0) != config._asmContext ? 0f : Math.Clamp(player.GetNormalizedTime(0), 0f, 1f);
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

/// <summary>Plays a character's transition into or out of a place; a walk order does not cut it.</summary>
public class LocatorTransitionAction : BaseAction
{
    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<TransitionActionState>(actionObject).Start(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        GetActionState<TransitionActionState>(actionObject).Update(actionObject);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<TransitionActionState>(actionObject).IsFinished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        GetActionState<TransitionActionState>(actionObject).Finish(actionObject, reason != ActionFinishReason.Success);
        base.OnFinished(next, actionObject, reason);
    }

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <inheritdoc />
    public override bool GroundTap(ActionObject actionObject, System.Numerics.Vector3 groundPosition) => true;

    /// <summary>Which way the object's transition goes.</summary>
    public TransitionDirection GetTransitionDirection(ActionObject actionObject) => GetActionState<TransitionActionState>(actionObject).Direction;
}
