using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"waterslide-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoWaterslideFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "waterslide-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public WaterslideFinishData? WaterslideFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoWaterslideFinish Create(long timeInActivity, WaterslideFinishData? waterslideFinishData)
    {
        var e = default(ActivityInfoWaterslideFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetWaterslideFinishData(waterslideFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="WaterslideFinishData"/>.</summary>
    public void SetWaterslideFinishData(WaterslideFinishData? value) => WaterslideFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(WaterslideFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
