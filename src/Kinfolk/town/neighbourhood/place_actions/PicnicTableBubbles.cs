using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The picnic table's "Feeding" bubble, shown over one of the characters at an action's places.</summary>
internal static class PicnicTableBubbles
{
    /// <summary>The bubble's activity name.</summary>
    public const string ActivityName = "Feeding";

    /// <summary>
    /// Shows the group's bubble with the character at the places, or takes it off a leaving one, while activities
    /// are enabled. <paramref name="characters"/> is the action's own list, refilled here.
    /// </summary>
    public static void Set(BaseAction action, ObjectLocatorGroup? group, List<CharacterActionObjectTag> characters, ActionObject actionObject, bool isCharacterLeaving, Sprite? sprite)
    {
        if (!WorldContext.AreActivitiesEnabled || actionObject.Character is not { } character)
        {
            return;
        }

        characters.Clear();
        int count = group?.GetLocatorCount() ?? 0;
        for (int i = 0; i < count; i++)
        {
            if (group![i].ActionObject?.Character is { } seated && !characters.Contains(seated))
            {
                characters.Add(seated);
            }
        }

        if (!isCharacterLeaving && !characters.Contains(character))
        {
            characters.Add(character);
        }

        ActionUtils.SetGroupActivityFloatingUi(characters, character._id, isCharacterLeaving, SceneSM.Base.FeedingState, ActivityName, action.GetAnalyticsName(), null, sprite, null);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PicnicTable, isCharacterLeaving
                ? "the picnic table's Feeding bubble leaves " + actionObject.StoryName
                : "the picnic table shows its Feeding bubble with " + actionObject.StoryName);
        }
    }
}
