using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

// What every activity station does the same way: entering its activity, the refusal while activities are disabled,
// the activity bubble over one of its characters and the story of who uses it.
public partial class ActivityAction
{
    private readonly List<CharacterActionObjectTag> _bubbleCharacters = new(4);

    /// <summary>
    /// Asks the location to enter the station's activity: posts "Common/EnterActivity" with the station's prop name and
    /// the activity's state, and no inner state data; whether the event was posted.
    /// </summary>
    protected bool EnterActivity(ActionObject? actionObject, string propName, uint activityStateId, string activityStateName)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, (actionObject?.StoryName ?? SceneObject.Name) + " at " + SceneObject.Name + " asks for "
                + activityStateName + " from " + propName + " (" + EnterActivityData.EventName + ")");
        }

        return new EnterActivityData(propName, activityStateId).Post();
    }

    /// <summary>
    /// Enters the station's activity while activities are enabled; otherwise gives the failed-interaction feedback at the
    /// station and enters nothing. Whether the activity was asked for.
    /// </summary>
    protected bool EnterActivityWhenEnabled(ActionObject? actionObject, string propName, uint activityStateId, string activityStateName)
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            return EnterActivity(actionObject, propName, activityStateId, activityStateName);
        }

        RefuseInteraction(actionObject);
        return false;
    }

    /// <summary>The failed-interaction feedback at the station: activities are disabled now.</summary>
    protected void RefuseInteraction(ActionObject? actionObject)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, SceneObject.Name + " refuses " + (actionObject?.StoryName ?? "a tap") + ": activities are disabled now");
        }

        WorldContext.Instance?._worldInteractionController?.InteractionFailed(Transform);
    }

    /// <summary>
    /// Shows the activity bubble over one of the station's characters (the selected one when it is here) and hides it
    /// for the others and for a leaving character.
    /// </summary>
    protected void SetGroupActivityBubble(List<ActionObject> characters, CharacterId characterId, bool isCharacterLeaving, uint activityStateId, string propName,
        global::Kinfolk.Platform.Ui.Sprite? sprite = null)
    {
        _bubbleCharacters.Clear();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i].Character is { } tag)
            {
                _bubbleCharacters.Add(tag);
            }
        }

        ActionUtils.SetGroupActivityFloatingUi(_bubbleCharacters, characterId, isCharacterLeaving, activityStateId, propName, GetAnalyticsName(), null, sprite, null);
    }

    /// <summary>Hides the activity bubble of a character leaving a station that shows none.</summary>
    protected static void HideActivityBubble(ActionObject actionObject) =>
        actionObject.Character?._floatingUi?.SetActivityUi(ActivityBubbleState.Hidden, true, false, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.DefaultState, string.Empty, string.Empty, null, null);

    /// <summary>Tells the story that a character did something at the station.</summary>
    protected void TellStation(ActionObject actionObject, string what)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Station, actionObject.StoryName + " " + what + " at " + SceneObject.Name);
        }
    }
}
