using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A holder runs about with its bubble wand for a while, blowing bubbles.</summary>
public class BubbleWandRunAction : HoldableUseAction<HoldableBubbleWandTag, HoldableUseActionState>
{
    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableBubbleWandTag holdable, HoldableUseActionState state)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " runs about blowing bubbles");
        }
    }

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableBubbleWandTag holdable, HoldableUseActionState state)
    {
    }
}
