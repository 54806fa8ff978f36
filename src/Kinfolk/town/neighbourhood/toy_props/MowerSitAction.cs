using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Riding the lawn mower in the town: a rider getting on or off tells the mower's drive, which drives while anybody rides.</summary>
public class MowerSitAction : ActivityAction
{
    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        WorldContext.Instance?.GetAction<DriveAction>()?.CharacterAssigned(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " rides the lawn mower");
        }
    }

    /// <inheritdoc />
    public override void OnCancel(ActionObject actionObject)
    {
        base.OnCancel(actionObject);
        WorldContext.Instance?.GetAction<DriveAction>()?.CharacterUnassigned(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        WorldContext.Instance?.GetAction<DriveAction>()?.CharacterUnassigned(actionObject);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ToyPlay, actionObject.StoryName + " gets off the lawn mower");
        }
    }
}
