using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A floaty or a beach ball floating on the water: its floating effects show while it lasts, and it floats until
/// something takes it away (a pick-up, a hand).
/// </summary>
public class FloatySwimAction : BaseAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        SetWaterEffects(actionObject, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " floats on the water");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        SetWaterEffects(actionObject, false);
    }

    private static void SetWaterEffects(ActionObject actionObject, bool enabled)
    {
        if (actionObject.GetActionObjectReadonlyData<HoldableFloatyTag>() is { } floaty)
        {
            floaty.SetWaterEffects(enabled);
        }
        else if (actionObject.GetActionObjectReadonlyData<HoldableBeachBallTag>() is { } ball)
        {
            ball.SetWaterEffects(enabled, actionObject.Position);
        }
    }
}
