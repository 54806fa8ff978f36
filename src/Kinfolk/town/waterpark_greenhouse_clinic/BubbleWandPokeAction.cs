using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>Poked, a holder waves its bubble wand in a burst of bubbles: the authored animation, played to its end.</summary>
public class BubbleWandPokeAction : PlayAnimationAction
{
    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <summary>The wave's animation and the wand's bubbles.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableBubbleWandTag>() is { } wand)
        {
            wand.PlayPokeVfx();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " blows bubbles");
            }
        }
    }

    /// <summary>Without an animation the wave is over at once, so that the holder is not held waving for ever.</summary>
    public override bool IsFinished(ActionObject actionObject) => _singleActionContext is null || base.IsFinished(actionObject);
}
