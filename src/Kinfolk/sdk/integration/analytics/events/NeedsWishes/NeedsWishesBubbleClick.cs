namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"bubble-click": the player tapped a need or wish bubble (sent only while the group "needs-wishes" is active).</summary>
[AnalyticsEvent("needs-wishes", "bubble-click", EventSendPolicy.WhileGroupActive)]
public partial struct NeedsWishesBubbleClick
{
    /// <summary>Foreground milliseconds since the need or wish appeared (res).</summary>
    [EventField(EventSlot.Res)]
    public long ForegroundPlayTimeSinceTrigger;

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
