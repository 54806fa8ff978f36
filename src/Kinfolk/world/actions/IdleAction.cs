/*
 * Runs an object's idle from start to finish, keeping what belongs to that object in
 * IdleActionState. OnStart sets the end time, pushes the two animation contexts, arms the state's
 * loop counter and subscribes to phase ends; OnFinished pops and unsubscribes. A phase end goes
 * through OnPhaseFinish to the loop counter, which holds three callbacks from here: one closes a
 * running need animation and returns the character, one says whether loops count, one plays a need
 * animation or a break.
 */
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>Standing idle, with the character's need animation or an idle break every few loops.</summary>
public class IdleAction : ShowNeedAction
{
    /// <summary>The idle animation, layer 0 (required).</summary>
    public Context? _context;

    /// <summary>The additive idle animation, layer 1 (required).</summary>
    public Context? _contextAdditive;

    /// <summary>Fewest loops between breaks.</summary>
    public int _minLoopCyclesToTriggerAction = 2;

    /// <summary>Most loops between breaks (inclusive).</summary>
    public int _maxLoopCyclesToTriggerAction = 4;

    /// <summary>
    /// These delegates are made once and shared by the objects idling here; each takes the object
    /// as an argument and looks its state up, so none may hold on to one object.
    /// </summary>
    private Func<ActionObject, CharacterActionObjectTag?>? _getCharacter;
    private Func<ActionObject, CharacterActionObjectTag?, bool>? _canResetLoops;
    private SimpleCallbackStrategy? _strategy;
    private Action<ActionObject?>? _onPhaseFinish;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureCallbacks();
    }

    /// <summary>Checks the two required contexts.</summary>
    /// <exception cref="InvalidOperationException">A context is missing.</exception>
    public void RequireContexts()
    {
        if (_context is null)
        {
            throw new InvalidOperationException("Required field '_context' is not set on " + SceneObject.Name);
        }

        if (_contextAdditive is null)
        {
            throw new InvalidOperationException("Required field '_contextAdditive' is not set on " + SceneObject.Name);
        }
    }

    /// <summary>
    /// Called from both OnCreate and OnStart; delegates already made are kept, so a start finds
    /// them whichever ran first.
    /// </summary>
    private void EnsureCallbacks()
    {
        _getCharacter ??= GetCharacterAtLoopEnd;
        _canResetLoops ??= CanCountLoop;
        _strategy ??= new SimpleCallbackStrategy(TryPlayNeedOrIdleBreakAnimation);
        _onPhaseFinish ??= OnPhaseFinish;
    }

    /// <inheritdoc />
    protected override ShowNeedActionState GetShowNeedState(ActionObject actionObject) => GetActionState<IdleActionState>(actionObject);

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => GetActionState<IdleActionState>(actionObject)._canBeInterruptedByGoTo;

    /// <inheritdoc />
    public override bool CanBeInterruptedBySocialize(ActionObject actionObject) => GetActionState<IdleActionState>(actionObject)._canSocialize;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        EnsureCallbacks();
        base.OnStart(previous, actionObject);
        var state = GetActionState<IdleActionState>(actionObject);
        var agent = actionObject.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;
        agent?.GetBackOnNavmesh();
        // The fallback range leaves out its upper bound, so it gives 3 or 4: with 3, an idle
        // started at 100 s can end once the in-game clock is past 103 s.
        double seconds = state._duration ?? global::Kinfolk.Platform.Core.Engine.Current.Simulation.Range(3, 5);
        state._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(seconds);

        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            if (_contextAdditive is not null)
            {
                animation.PushContext(_contextAdditive, 1);
            }

            animation.SetTrigger1(1);
            animation._animationState = CharacterAnimationState.Stand;
            animation.SetSelection1((int)(actionObject.Character?._id ?? 0));
            // The result is ignored: when no need animation plays, the idle starts plain and the
            // loop counter picks something later.
            if (state._canPlayIdleBreaks)
            {
                TryPlayNeedAnimation(actionObject);
            }

            // The object's trigger from an earlier idle (its state is pooled, so perhaps another idle's) takes this idle's
            // settings and is drawn again rather than made anew: idles start all day.
            if (state._loopBreakTrigger is { } trigger)
            {
                trigger.Reuse(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction, _getCharacter!, _canResetLoops!, _strategy!);
            }
            else
            {
                state._loopBreakTrigger = new AnimationLoopBreakTrigger(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction, _getCharacter!, _canResetLoops!, _strategy!);
            }
            // Subscribed after the trigger is set up, so that a phase end finds it already holding
            // this idle's settings. OnFinished must remove this delegate again, or phase ends
            // would go on being reported for an ended idle.
            animation.RegisterOnPhaseFinish(_onPhaseFinish!);
        }

        // Applied with or without an animation controller; a script that wants a certain facing
        // must write _rotation, since null turns the object to identity.
        actionObject.Rotation = state._rotation ?? Quaternion.Identity;
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<IdleActionState>(actionObject);
        // A need animation holds the idle open past its end time: if the time runs out midway,
        // this stays false until a loop end clears _playingNeed.
        if (state._waitUntilUserInteraction || state._playingNeed)
        {
            return false;
        }

        return state._endTime is { } end && GameTime.InGameTime > end;
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_contextAdditive is not null)
            {
                animation.PopContextDelayed(_contextAdditive, 1);
            }

            if (_context is not null)
            {
                animation.PopContextDelayed(_context, 0);
            }

            animation.UnregisterOnPhaseFinish(_onPhaseFinish!);
        }

        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The need animation, or an idle break when that cannot play.</summary>
    public void TryPlayNeedOrIdleBreakAnimation(ActionObject actionObject, CharacterActionObjectTag? character)
    {
        if (!TryPlayNeedAnimation(actionObject))
        {
            TryPlayIdleBreakAnimation(actionObject, character);
        }
    }

    /// <summary>Break 0 half the time; otherwise break 1 when the character holds nothing and its voice is free.</summary>
    public void TryPlayIdleBreakAnimation(ActionObject actionObject, CharacterActionObjectTag? character)
    {
        var animation = actionObject._animationController;
        if (animation is null)
        {
            return;
        }

        int breakIndex;
        // A draw of 0.7 gives break 0 whatever the hands and voice do; 0.3 gives break 1 only with
        // empty hands and no speech reservation, and otherwise no break plays this time.
        if (global::Kinfolk.Platform.Core.Engine.Current.Simulation.Value() > 0.5f)
        {
            breakIndex = 0;
        }
        else if (!ActionCharacterUtils.HoldsHoldable(character) && ActionCharacterUtils.GetSpeechReservation(actionObject) == SpeechReserveType.None)
        {
            breakIndex = 1;
        }
        else
        {
            return;
        }

        // The selections are written before the trigger, so that what it fires reads this break's
        // index. A null character selects id 0.
        animation.SetSelection3(breakIndex);
        animation.SetSelection1((int)(character?._id ?? 0));
        animation.SetTrigger1(4);
    }

    // Every loop end closes a need animation and frees the voice.
    private CharacterActionObjectTag? GetCharacterAtLoopEnd(ActionObject actionObject)
    {
        // More than a lookup: clearing _playingNeed lets IsFinished go by the end time again, and
        // giving back the speech reservation makes break 1 possible again.
        if (TryGetActionState<IdleActionState>(actionObject, out var state) && state!._playingNeed)
        {
            state._playingNeed = false;
            ActionCharacterUtils.SetSpeechReservation(actionObject, SpeechReserveType.None);
        }

        return actionObject.Character;
    }

    private bool CanCountLoop(ActionObject actionObject, CharacterActionObjectTag? character) =>
        TryGetActionState<IdleActionState>(actionObject, out var state) && state!._canPlayIdleBreaks;

    private void OnPhaseFinish(ActionObject? actionObject)
    {
        // A phase end with no object, or for one that has no idle state, is ignored.
        if (actionObject is not null && TryGetActionState<IdleActionState>(actionObject, out var state))
        {
            state!._loopBreakTrigger?.OnLoopRestart(actionObject);
        }
    }
}
