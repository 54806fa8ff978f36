namespace Corvane.Kinfolk.Analytics.Events.Screen;

/// <summary>"screen"/"screen-enter": the top-most screen changed (sent only while the group "screen" is active).</summary>
[AnalyticsEvent("screen", "screen-enter", EventSendPolicy.WhileGroupActive)]
public partial struct ScreenScreenEnter
{
    /// <summary>Milliseconds on the previous screen (res).</summary>
    [EventField(EventSlot.Res)]
    public long PreviousScreenDurationMsec;

    /// <summary>The previous state and its layer joined by "_" (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PreviousScreenId;

    /// <summary>The current state and its layer joined by "_" (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? CurrentScreenId;

    /// <summary>Frames spent on the previous screen (p3).</summary>
    [EventField(EventSlot.P3)]
    public long FrameNumber;

    /// <summary>The new layer's last loading time, ms (p4).</summary>
    [EventField(EventSlot.P4)]
    public long LoadingTime;
}
