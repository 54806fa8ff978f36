namespace Corvane.Kinfolk.Analytics.Events.MakeupInfo;

/// <summary>"makeup-info"/"apply": a stroke or sticker was applied (sent only while the group "makeup-info" is active).</summary>
[AnalyticsEvent("makeup-info", "apply", EventSendPolicy.WhileGroupActive)]
public partial struct MakeupInfoApply
{
    /// <summary>The character (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CharacterId;

    /// <summary>The tool or sticker (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ItemId;

    /// <summary>The colour (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? ColourId;
}
