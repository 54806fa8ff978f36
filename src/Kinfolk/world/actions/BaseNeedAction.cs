using Corvane.AnimationStateMachine;
using System.Text;
using Corvane.Kinfolk.Animation;
using Corvane.Kinfolk.Game.Animation;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// A station that resolves needs: starts the character's resolving, plays the station's looping animation
/// with an occasional variation, and ends with a finishing animation once the need is done. A station that
/// cannot resolve the character's need still keeps it for the same time (fake resolving).
/// </summary>
public partial class BaseNeedAction : ActivityAction
{
    /// <summary>The station's animation, pushed while a character is in it; may be absent.</summary>
    public Context? _asmContext;

    /// <summary>A variation plays on all users together, and only when every place is taken.</summary>
    public bool _applyTriggerOnAllUsers;

    /// <summary>Fewest loops between variations.</summary>
    public int _minLoopCyclesToTriggerAction = 2;

    /// <summary>Most loops between variations (inclusive).</summary>
    public int _maxLoopCyclesToTriggerAction = 4;

    /// <summary>Whether the character that started last can resolve its need here.</summary>
    public bool _isCurrentNeedAction;

    /// <summary>Objects in the station, in start order.</summary>
    public readonly List<ActionObject> ActiveObjects = new(4);

    private Action<ActionObject?>? _onAnimFinished;
    private Func<ActionObject, CharacterActionObjectTag?, bool>? _canResetLoops;
    private Func<ActionObject, CharacterActionObjectTag?>? _getCharacter;
    private SimpleCallbackStrategy? _triggerStrategy;
    private Action<ActionObject?>? _onPhaseFinish;

    /// <inheritdoc />
    public override int Priority => 100;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        EnsureCallbacks();
    }

    private void EnsureCallbacks()
    {
        // Made once per station, so starting and looping allocate no delegates.
        _onAnimFinished ??= OnAnimFinished;
        _canResetLoops ??= CanResetLoops;
        _getCharacter ??= static o => o.Character;
        _triggerStrategy ??= new SimpleCallbackStrategy(TriggerAction);
        _onPhaseFinish ??= OnPhaseFinish;
    }

    /// <summary>Whether the station resolves the character's current need.</summary>
    public virtual bool CanResolveNeed(ActionObject actionObject)
    {
        var need = actionObject.Character?._character?.Need ?? Core.Character.Need.None;
        return PersistentActionState is not null && PersistentActionState.HasNeed(need);
    }

    /// <summary>A loop of the station's animation ended.</summary>
    public virtual void OnLoopRestart()
    {
    }

    /// <summary>Plays a variation (trigger 2 = 1).</summary>
    public virtual void SetTrigger(ActionObject actionObject) => actionObject._animationController?.SetTrigger2(1);

    /// <summary>Plays the finishing animation (trigger 1 = 1).</summary>
    public virtual void TriggerFinishAnim(ActionObject actionObject) => actionObject._animationController?.SetTrigger1(1);

    /// <summary>Seconds the object uses the station, from the action's persistent state.</summary>
    public float GetNeedDuration(ActionObject actionObject) => PersistentActionState?.GetActionDuration(actionObject, out _) ?? 0f;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) =>
        TryGetActionState<BaseNeedActionState>(actionObject, out var state) && state!._state == BaseNeedActionState.State.FakeResolving;

    /// <inheritdoc />
    public override bool CanInteractWithout() => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        EnsureCallbacks();
        base.OnStart(previous, actionObject);
        var state = GetActionState<BaseNeedActionState>(actionObject);
        state._loopBreakTrigger = new AnimationLoopBreakTrigger(_minLoopCyclesToTriggerAction, _maxLoopCyclesToTriggerAction, _getCharacter!, _canResetLoops!, _triggerStrategy!);
        state._resolvedNeed = false;

        var animation = actionObject._animationController;
        if (animation is not null)
        {
            animation.ResetTrigger1();
            animation.ResetTrigger2();
            if (_asmContext is not null)
            {
                animation.PushContextAndRegisterOnFinish(_asmContext, _onAnimFinished!);
            }

            animation.RegisterOnPhaseFinish(_onPhaseFinish!);
        }

        _isCurrentNeedAction = CanResolveNeed(actionObject);
        var needState = ActionCharacterUtils.GetNeedState(actionObject.Character);
        bool notResolving = needState is null || needState.ResolveState == DiskSavedNeedState.State.NotResolving;
        if (_isCurrentNeedAction)
        {
            state._state = BaseNeedActionState.State.Resolving;
            if (needState is not null && notResolving)
            {
                bool byUser = WorldContext.Instance?._actionObjectController is { } controller
                    && controller.TryGetActiveScript(0, actionObject, out var script) && script is not null && script._isTriggeredByUser;
                var location = WorldContext.Instance?.CurrentLocation ?? default;
                if (actionObject.Character?._character is { } character)
                {
                    character.StartResolving(GameTime.InGameTime, GetNeedDuration(actionObject), location, byUser);
                }
                else
                {
                    needState.StartResolving(GameTime.InGameTime, GetNeedDuration(actionObject), location, byUser);
                }
            }
        }
        else
        {
            // Every start decides its phase afresh: a state taken from the pool must not carry the last use's
            // phase, or a character whose need is already resolving elsewhere would leave at once.
            state._state = BaseNeedActionState.State.FakeResolving;
            state._fakeResolveEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(GetNeedDuration(actionObject));
        }

        ActiveObjects.Add(actionObject);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (!actionObject.IsCharacter || !TryGetActionState<BaseNeedActionState>(actionObject, out var state))
        {
            return;
        }

        switch (state!._state)
        {
            case BaseNeedActionState.State.Resolving:
                var needState = ActionCharacterUtils.GetNeedState(actionObject.Character);
                if (needState is null || needState.ResolveState == DiskSavedNeedState.State.NotResolving)
                {
                    state._resolvedNeed = true;
                    SwitchToFinish(actionObject, state);
                }

                break;
            case BaseNeedActionState.State.FakeResolving:
                if (GameTime.InGameTime > state._fakeResolveEndTime)
                {
                    SwitchToFinish(actionObject, state);
                }

                break;
        }
    }

    // A character without an animation player has no finishing animation to wait for: it is done at once.
    private void SwitchToFinish(ActionObject actionObject, BaseNeedActionState state)
    {
        if (_asmContext is not null && actionObject._animationController is not null)
        {
            state._state = BaseNeedActionState.State.FinishingAnimation;
            TriggerFinishAnim(actionObject);
        }
        else
        {
            state._state = BaseNeedActionState.State.Finished;
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        TryGetActionState<BaseNeedActionState>(actionObject, out var state) && state!._state == BaseNeedActionState.State.Finished;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        ActiveObjects.Remove(actionObject);
        var animation = actionObject._animationController;
        if (animation is not null)
        {
            if (_asmContext is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_asmContext, _onAnimFinished!);
            }

            animation.UnregisterOnPhaseFinish(_onPhaseFinish!);
        }

        if (actionObject.Character?._character is { } resolving)
        {
            resolving.TryStopResolving();
        }
        else if (ActionCharacterUtils.GetNeedState(actionObject.Character) is { ResolveState: DiskSavedNeedState.State.Resolving } needState)
        {
            needState.StopResolving();
        }

        actionObject.Character?._floatingUi?.SetDefault(true);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The player taps the station: it wobbles and the first character that needs it, is free to go and is in no station comes over.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        WobbleActivityHackish();
        var world = WorldContext.Instance;
        var controller = world?._actionObjectController;
        var state = PersistentActionState;
        if (world is null || controller is null || state is null)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            var character = characters[i]._character;
            var actionObject = characters[i]._characterInstance?.ActionObject;
            if (character is null || actionObject is null || !state.HasNeed(character.Need))
            {
                continue;
            }

            if (!ActionCharacterUtils.CanBeInterruptedByGoTo(actionObject) || actionObject.CurrentAction is ActivityAction)
            {
                continue;
            }

            var script = Characters.ActivityActionScript.GetNewInstance().Init(this, Characters.ActivityActionScript.Mode.TeleportClose, true, null, null);
            controller.StartActionScript(actionObject, script);
            return;
        }
    }

    /// <inheritdoc />
    public override void FillDebugString(StringBuilder builder, ActionObject actionObject)
    {
        base.FillDebugString(builder, actionObject);
        if (!TryGetActionState<BaseNeedActionState>(actionObject, out var state))
        {
            return;
        }

        builder.AppendFormat("\nState: {0}", state!._state);
        var needState = ActionCharacterUtils.GetNeedState(actionObject.Character);
        if (state._state != BaseNeedActionState.State.Resolving)
        {
            builder.AppendFormat("Resolving: {0:0.0} seconds left", (state._fakeResolveEndTime - GameTime.InGameTime).TotalSeconds);
        }
        else if (needState is not null && needState.ResolveState == DiskSavedNeedState.State.Resolving)
        {
            builder.AppendFormat("Resolving: {0:0.0} seconds left", needState.FullResolveDuration * (1f - needState.Progress));
        }
    }

    // Variations come every few loops: for this user alone, or for all users together once every place is taken.
    private void TriggerAction(ActionObject actionObject, CharacterActionObjectTag? character)
    {
        if (!_applyTriggerOnAllUsers)
        {
            SetTrigger(actionObject);
            return;
        }

        if (ActiveObjects.Count != GetPlaceCount())
        {
            return;
        }

        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            SetTrigger(ActiveObjects[i]);
        }
    }

    private bool CanResetLoops(ActionObject actionObject, CharacterActionObjectTag? character)
    {
        OnLoopRestart();
        return true;
    }

    private void OnPhaseFinish(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<BaseNeedActionState>(actionObject, out var state))
        {
            state!._loopBreakTrigger?.OnLoopRestart(actionObject);
        }
    }

    private void OnAnimFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<BaseNeedActionState>(actionObject, out var state)
            && state!._state == BaseNeedActionState.State.FinishingAnimation)
        {
            state._state = BaseNeedActionState.State.Finished;
        }
    }
}
