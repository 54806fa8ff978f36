namespace Corvane.Kinfolk.Analytics.Events.NeedsWishes;

/// <summary>"needs-wishes"/"stop-fulfilling": a character stopped resolving before the end (sent only while the group "needs-wishes" is active).</summary>
[AnalyticsEvent("needs-wishes", "stop-fulfilling", EventSendPolicy.WhileGroupActive)]
public partial struct NeedsWishesStopFulfilling
{
    /// <summary>The texts of <see cref="InitiationEnum"/>, in the order of its values.</summary>
    public static readonly string[] InitiationValues = { "AI", "User" };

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

    /// <summary>The progress in whole percent (p4).</summary>
    [EventField(EventSlot.P4)]
    public long Progress;

    /// <summary>Who started it (p5).</summary>
    [EventField(EventSlot.P5, ValuesOf = typeof(InitiationEnum), Values = nameof(InitiationValues))]
    public string? Initiation;

    /// <summary>The screen it happened on (data).</summary>
    [EventField(EventSlot.Data)]
    public ScreenDescriptionData? ScreenDescriptionData;
}
