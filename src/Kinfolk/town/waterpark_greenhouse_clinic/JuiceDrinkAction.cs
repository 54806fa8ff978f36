using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A holder drinks from its juice: the animation raises the cup and, on "Enter Loop", the drinking loop begins. The
/// holder drinks half a second per poke, or to the last drop when it drinks everything; then it lowers the cup and
/// the action ends with its animation.
/// </summary>
public class JuiceDrinkAction : PlayAnimationAction
{
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableJuiceTag;

    /// <summary>Keeps the drinker's animation and cup and listens to its animation events.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<JuiceDrinkActionState>(actionObject);
        state._animationController = actionObject._animationController;
        state._juiceHoldable = actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableJuiceTag>();
        _onAnimationEvent ??= HandleAnimationEvent;
        actionObject._animationController?.RegisterOnAnimationEvent(_onAnimationEvent);
        if (GameStory.IsHeard && state._juiceHoldable?.ActionObject is { } cup)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " drinks from " + cup.StoryName + (state._shouldDrinkEverything ? " to the last drop" : string.Empty));
        }
    }

    /// <summary>Starts the drink, drinking everything or sip by sip.</summary>
    public void StartDrinking(ActionObject actionObject, bool everything)
    {
        if (WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        controller.StartSingleActionScript<JuiceDrinkActionState>(actionObject, this, false)._shouldDrinkEverything = everything;
    }

    /// <summary>"Enter Loop": the drinking begins, for one sip unless the holder drinks everything.</summary>
    public void HandleAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || token != "Enter Loop")
        {
            return;
        }

        BeginSip(GetActionState<JuiceDrinkActionState>(actionObject));
    }

    /// <summary>A poke while drinking buys another half second.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        var state = GetActionState<JuiceDrinkActionState>(actionObject);
        if (state._isDrinking)
        {
            BeginSip(state);
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        var state = GetActionState<JuiceDrinkActionState>(actionObject);
        bool wasFull = state._juiceHoldable is { IsEmpty: false };
        state.Update(deltaTime);
        if (wasFull && state._juiceHoldable is { IsEmpty: true } cup && GameStory.IsHeard && cup.ActionObject is { } drunk)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " drinks up " + drunk.StoryName);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_onAnimationEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }

        GetActionState<JuiceDrinkActionState>(actionObject).StopTimer();
    }

    private static void BeginSip(JuiceDrinkActionState state)
    {
        state._isDrinking = true;
        if (!state._shouldDrinkEverything)
        {
            state.StartTimer();
        }
    }
}
