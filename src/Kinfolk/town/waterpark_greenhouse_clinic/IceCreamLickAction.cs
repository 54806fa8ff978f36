using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A holder licks its ice cream once; with no licks left it eats the cone and the ice cream is gone.</summary>
public class IceCreamLickAction : HoldableUseAction<HoldableIceCreamTag, HoldableUseActionState>
{
    /// <summary>Seconds into the lick at which the cream is licked.</summary>
    public float _lickAt = 0.5f;

    /// <summary>Makes a lick short.</summary>
    public IceCreamLickAction() => _duration = 1.5f;

    /// <inheritdoc />
    protected override void OnUse(float deltaTime, ActionObject actionObject, HoldableIceCreamTag holdable, HoldableUseActionState state)
    {
        if (state._steps > 0 || state._elapsed < _lickAt)
        {
            return;
        }

        state._steps = 1;
        if (holdable.ShouldEatCone)
        {
            state._done = true;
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
}
