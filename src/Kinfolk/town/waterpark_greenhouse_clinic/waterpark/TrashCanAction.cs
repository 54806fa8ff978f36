using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>The trash can: a character that reaches it with trash in hand throws the trash in, and the trash is gone.</summary>
public class TrashCanAction : ActivityAction
{
    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableTrashTag;

    /// <summary>The throw is over at once.</summary>
    public override bool IsFinished(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableTrashTag>() is not { ShouldBeDiscarded: true } trash)
        {
            return;
        }

        if (GameStory.IsHeard && trash.ActionObject is { } thrown)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " throws " + thrown.StoryName + " into the trash can");
        }

        WorldContext.Instance?._holdableManager?.DestroyDynamicHoldable(trash);
    }
}
