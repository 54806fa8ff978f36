using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"paper-plane-finish": the player left the activity (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoPaperPlaneFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "paper-plane-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public PaperPlaneFinishData? PaperPlaneFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoPaperPlaneFinish Create(long timeInActivity, PaperPlaneFinishData? paperPlaneFinishData)
    {
        var e = default(ActivityInfoPaperPlaneFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetPaperPlaneFinishData(paperPlaneFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="PaperPlaneFinishData"/>.</summary>
    public void SetPaperPlaneFinishData(PaperPlaneFinishData? value) => PaperPlaneFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(PaperPlaneFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
