namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"trigger": a character was given a need or a wish (sent only while the group "needs-wishes" is active).</summary>
[AnalyticsEvent("needs-wishes", "trigger", EventSendPolicy.WhileGroupActive)]
public partial struct NeedsWishesTrigger
{
    /// <summary>Foreground play milliseconds since the session started (res).</summary>
    [EventField(EventSlot.Res)]
    public long ForegroundPlayTimeSinceSessionStart;

    /// <summary>The need's name, else the wish's (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? Id;

    /// <summary>The character (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? CharacterId;

    /// <summary>Needs and wishes generated in this session (p3).</summary>
    [EventField(EventSlot.P3)]
    public long SeqNum;

    /// <summary>The screen it happened on (data).</summary>
    [EventField(EventSlot.Data)]
    public ScreenDescriptionData? ScreenDescriptionData;
}
