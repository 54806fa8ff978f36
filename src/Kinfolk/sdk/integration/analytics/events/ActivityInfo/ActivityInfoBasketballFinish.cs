using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"basketball-finish": the player left the activity (sent only while the group "activity-info" is active).</summary>
public struct ActivityInfoBasketballFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "basketball-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>What happened in the visit (data).</summary>
    public BasketballFinishData? BasketballFinishData;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoBasketballFinish Create(long timeInActivity, BasketballFinishData? basketballFinishData)
    {
        var e = default(ActivityInfoBasketballFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetBasketballFinishData(basketballFinishData);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="BasketballFinishData"/>.</summary>
    public void SetBasketballFinishData(BasketballFinishData? value) => BasketballFinishData = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post()
    {
        // The payload's text is made first, even when the group is off and the builder drops it.
        string data = AnalyticsJson.Serialize(BasketballFinishData);
        BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(TimeInActivity).SetCustomData(data).Add();
    }
}
