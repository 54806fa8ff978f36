using Corvane.CvLogs;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A holder licks its ice cream once, on the animation's "Lick"; with no licks left the animation eats the cone
/// ("Eat") and the ice cream is gone. The action ends with its animation.
/// </summary>
public class IceCreamLickAction : PlayAnimationAction
{
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <inheritdoc />
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => true;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableIceCreamTag;

    /// <summary>Chooses the lick or, with no licks left, the eating of the cone; anything but a character with an ice cream ends at once.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var held = Held(actionObject);
        if (!actionObject.IsCharacter || held is null)
        {
            CvLog.Report.NotifyException(new ArgumentException(
                "Invalid ActionObject " + actionObject.StoryName + " has entered IceCreamLickAction, "
                + "IsCharacter: " + actionObject.IsCharacter + " Holdable: " + (actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableActionObjectTag>()?.ActionObject?.StoryName ?? "none") + "."));
            GetActionState<PlayAnimationActionState>(actionObject)._isFinished = true;
            return;
        }

        actionObject._animationController?.SetSelection1(held.ShouldEatCone ? 1 : 0);
        _onAnimationEvent ??= HandleAnimationEvent;
        actionObject._animationController?.RegisterOnAnimationEvent(_onAnimationEvent);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_onAnimationEvent is not null)
        {
            actionObject._animationController?.UnregisterOnAnimationEvent(_onAnimationEvent);
        }
    }

    /// <summary>"Lick" takes one lick; "Eat" eats the cone, which is gone. Nothing when the ice cream has gone meanwhile.</summary>
    public void HandleAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is null || (token != "Lick" && token != "Eat"))
        {
            return;
        }

        if (Held(actionObject) is not { } holdable)
        {
            PlatformLog.Warning("Ice cream has somehow disappeared between lick action start and the actual licking point.");
            return;
        }

        if (token == "Eat")
        {
            if (GameStory.IsHeard && holdable.ActionObject is { } eaten)
            {
                GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " eats up " + eaten.StoryName);
            }

            WorldContext.Instance?._holdableManager?.DestroyDynamicHoldable(holdable);
            return;
        }

        holdable.Lick();
        if (GameStory.IsHeard && holdable.ActionObject is { } licked)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " licks " + licked.StoryName + " (" + holdable._licksLeft + " licks left)");
        }
    }

    private static HoldableIceCreamTag? Held(ActionObject actionObject) => actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableIceCreamTag>();
}
