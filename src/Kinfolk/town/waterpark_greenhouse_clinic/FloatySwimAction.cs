using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A floaty or a beach ball floating on the water: its floating effects show while it lasts, it drifts on the pool
/// of its scene (when there is one), and it floats until something takes it away (a pick-up, a hand).
/// </summary>
public class FloatySwimAction : BaseAction
{
    private static SwimInPoolAction? Pool => WorldContext.Instance?.GetAction<SwimInPoolAction>();

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        SetWaterEffects(actionObject, true);
        Pool?.RegisterSwimmingObject(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " floats on the water");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        Pool?.UnregisterSwimmingObject(actionObject);
        SetWaterEffects(actionObject, false);
    }

    /// <summary>The object drifts on the pool.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        Pool?.GetSwimmingObject(actionObject)?.OnUpdate(deltaTime);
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
