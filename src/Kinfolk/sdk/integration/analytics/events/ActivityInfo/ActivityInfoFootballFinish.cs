using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"football-finish": the player left the activity (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoFootballFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "football-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public FootballFinishData? FootballFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoFootballFinish Create(long timeInActivity, FootballFinishData? footballFinishData)
    {
        var e = default(ActivityInfoFootballFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetFootballFinishData(footballFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="FootballFinishData"/>.</summary>
    public void SetFootballFinishData(FootballFinishData? value) => FootballFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(FootballFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
