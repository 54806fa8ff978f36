using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A holder drinks from its juice for a while, or until the cup is empty when told to drink everything.</summary>
public class JuiceDrinkAction : HoldableUseAction<HoldableJuiceTag, JuiceDrinkActionState>
{
    /// <inheritdoc />
    protected override void OnUseStart(ActionObject actionObject, HoldableJuiceTag holdable, JuiceDrinkActionState state)
    {
        if (GameStory.IsHeard && holdable.ActionObject is { } cup)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " drinks from " + cup.StoryName);
        }
    }

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableJuiceTag holdable, JuiceDrinkActionState state)
    {
        holdable.Drink(deltaTime);
        if (holdable.IsEmpty)
        {
            state._done = true;
        }
        else if (state._shouldDrinkEverything)
        {
            state._elapsed = 0f;
        }
    }
}
