using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.ActivityInfo;

/// <summary>"activity-info"/"cinema-finish": the player left the cinema (sent always).</summary>
public struct ActivityInfoCinemaFinish
{
    /// <summary>The group id.</summary>
    public const string Group = "activity-info";

    /// <summary>The event id.</summary>
    public const string Event = "cinema-finish";

    /// <summary>Milliseconds spent in the activity (res).</summary>
    public long TimeInActivity;

    /// <summary>Videos completed in this visit (p3).</summary>
    public long VideoCompletes;

    /// <summary>Videos clicked (p4).</summary>
    public long VideoPlays;

    /// <summary>"UI" or "Building" (p5).</summary>
    public string? EntryPoint;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ActivityInfoCinemaFinish Create(long timeInActivity, long videoCompletes, long videoPlays, string? entryPoint)
    {
        var e = default(ActivityInfoCinemaFinish);
        e.SetTimeInActivity(timeInActivity);
        e.SetVideoCompletes(videoCompletes);
        e.SetVideoPlays(videoPlays);
        e.SetEntryPoint(entryPoint);
        return e;
    }

    /// <summary>Sets <see cref="TimeInActivity"/>.</summary>
    public void SetTimeInActivity(long value) => TimeInActivity = value;

    /// <summary>Sets <see cref="VideoCompletes"/>.</summary>
    public void SetVideoCompletes(long value) => VideoCompletes = value;

    /// <summary>Sets <see cref="VideoPlays"/>.</summary>
    public void SetVideoPlays(long value) => VideoPlays = value;

    /// <summary>Sets <see cref="EntryPoint"/>.</summary>
    public void SetEntryPoint(string? value) => EntryPoint = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetElapsedTime(TimeInActivity).SetP3(VideoCompletes).SetP4(VideoPlays).SetP5(EntryPoint).Add();
}
