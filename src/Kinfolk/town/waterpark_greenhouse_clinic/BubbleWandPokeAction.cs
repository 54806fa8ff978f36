using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>Poked, a holder blows a burst of bubbles from its wand.</summary>
public class BubbleWandPokeAction : HoldableUseAction<HoldableBubbleWandTag, HoldableUseActionState>
{
    /// <summary>Makes the poke short.</summary>
    public BubbleWandPokeAction() => _duration = 1.5f;

    /// <inheritdoc />
    public override bool ShouldAdditionallyPokeOnSelect(ActionObject actionObject) => true;

    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableBubbleWandTag holdable, HoldableUseActionState state)
    {
        holdable.PlayPokeVfx();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " blows bubbles");
        }
    }

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableBubbleWandTag holdable, HoldableUseActionState state)
    {
    }
}
