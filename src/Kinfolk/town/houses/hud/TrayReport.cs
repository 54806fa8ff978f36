using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Analytics.Events.Trays;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// What the HUD's trays report when they open or close and when something is taken out of them or put back: the
/// analytics events of the group "trays", and a story line for whoever listens.
/// </summary>
public static class TrayReport
{
    /// <summary>A tray (its analytics name and its name in the story) opened or closed for a reason.</summary>
    public static void OpenChanged(string analyticsId, string storyName, bool open, string reason)
    {
        TraysTrayOpen.Create((long)AnalyticsHelper.TimeFromScreenOpen.TotalMilliseconds, analyticsId, AnalyticsHelper.s_currentBaseStateName, open ? 1 : 0, reason).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Tray, storyName + (open ? " opens (" : " closes (") + reason + ")");
        }
    }

    /// <summary>Something was taken out of a tray by a tap (pulled false) or a drag (pulled true).</summary>
    public static void Selected(string objectName, bool pulled)
    {
        TraysObjectSelected.Create(objectName, pulled ? 1 : 0).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Tray, objectName + (pulled ? " is pulled out of its tray" : " is taken from its tray"));
        }
    }

    /// <summary>Something was dropped back onto its tray: the "object-recycled" event.</summary>
    public static void Recycled(string objectName)
    {
        TraysObjectRecycled.Create(objectName).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Tray, objectName + " is put back into its tray (object-recycled)");
        }
    }
}
