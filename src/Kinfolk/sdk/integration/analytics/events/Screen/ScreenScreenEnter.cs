using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Screen;

/// <summary>"screen"/"screen-enter": the top-most screen changed (sent only while the group "screen" is active).</summary>
public struct ScreenScreenEnter
{
    /// <summary>The group id.</summary>
    public const string Group = "screen";

    /// <summary>The event id.</summary>
    public const string Event = "screen-enter";

    /// <summary>Milliseconds on the previous screen (res).</summary>
    public long PreviousScreenDurationMsec;

    /// <summary>The previous state and its layer joined by "_" (p1).</summary>
    public string? PreviousScreenId;

    /// <summary>The current state and its layer joined by "_" (p2).</summary>
    public string? CurrentScreenId;

    /// <summary>Frames spent on the previous screen (p3).</summary>
    public long FrameNumber;

    /// <summary>The new layer's last loading time, ms (p4).</summary>
    public long LoadingTime;

    /// <summary>Makes the event with its fields in order.</summary>
    public static ScreenScreenEnter Create(long previousScreenDurationMsec, string? previousScreenId, string? currentScreenId, long frameNumber, long loadingTime)
    {
        var e = default(ScreenScreenEnter);
        e.SetPreviousScreenDurationMsec(previousScreenDurationMsec);
        e.SetPreviousScreenId(previousScreenId);
        e.SetCurrentScreenId(currentScreenId);
        e.SetFrameNumber(frameNumber);
        e.SetLoadingTime(loadingTime);
        return e;
    }

    /// <summary>Sets <see cref="PreviousScreenDurationMsec"/>.</summary>
    public void SetPreviousScreenDurationMsec(long value) => PreviousScreenDurationMsec = value;

    /// <summary>Sets <see cref="PreviousScreenId"/>.</summary>
    public void SetPreviousScreenId(string? value) => PreviousScreenId = value;

    /// <summary>Sets <see cref="CurrentScreenId"/>.</summary>
    public void SetCurrentScreenId(string? value) => CurrentScreenId = value;

    /// <summary>Sets <see cref="FrameNumber"/>.</summary>
    public void SetFrameNumber(long value) => FrameNumber = value;

    /// <summary>Sets <see cref="LoadingTime"/>.</summary>
    public void SetLoadingTime(long value) => LoadingTime = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetElapsedTime(PreviousScreenDurationMsec).SetP1(PreviousScreenId).SetP2(CurrentScreenId).SetP3(FrameNumber).SetP4(LoadingTime).Add();
}
