using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"dentist-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoDentistFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "dentist-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public DentistFinishData? DentistFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoDentistFinish Create(long timeInActivity, DentistFinishData? dentistFinishData)
    {
        var e = default(ActivityInfoDentistFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetDentistFinishData(dentistFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="DentistFinishData"/>.</summary>
    public void SetDentistFinishData(DentistFinishData? value) => DentistFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(DentistFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
