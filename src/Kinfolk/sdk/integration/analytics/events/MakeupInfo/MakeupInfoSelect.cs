namespace Corvane.Kinfolk.Analytics.Events.MakeupInfo;

/// <summary>"makeup-info"/"select": a make-up tool or face paint was chosen (sent only while the group "makeup-info" is active).</summary>
[AnalyticsEvent("makeup-info", "select", EventSendPolicy.WhileGroupActive)]
public partial struct MakeupInfoSelect
{
    /// <summary>The character (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CharacterId;

    /// <summary>The tool or face paint (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ItemId;

    /// <summary>The colour (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? ColourId;
}
