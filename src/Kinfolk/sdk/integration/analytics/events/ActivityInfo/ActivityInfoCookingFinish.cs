using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"cooking-finish": the player left the activity (sent always).</summary>
public struct ActivityInfoCookingFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "cooking-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public CookingFinishData? CookingFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoCookingFinish Create(long timeInActivity, CookingFinishData? cookingFinishData)
    {
        var e = default(ActivityInfoCookingFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetCookingFinishData(cookingFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="CookingFinishData"/>.</summary>
    public void SetCookingFinishData(CookingFinishData? value) => CookingFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(CookingFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
