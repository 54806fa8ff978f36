using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"lawnmower-finish": the player left lawn mowing (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoLawnmowerFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "lawnmower-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>The level reached (p4).</summary>
    public long LevelReached;

    /// <summary>What happened in the visit (data).</summary>
    public LawnmowerFinishData? LawnmowerFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoLawnmowerFinish Create(long timeInActivity, long levelReached, LawnmowerFinishData? lawnmowerFinishData)
    {
        var e = default(ActivityInfoLawnmowerFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetLevelReached(levelReached);
        e.SetLawnmowerFinishData(lawnmowerFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="LevelReached"/>.</summary>
    public void SetLevelReached(long value) => LevelReached = value;

    /// <summary>Sets <see cref="LawnmowerFinishData"/>.</summary>
    public void SetLawnmowerFinishData(LawnmowerFinishData? value) => LawnmowerFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(LawnmowerFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetP4(LevelReached).SetCustomData(data).Add();
    }
}
