namespace Corvane.Kinfolk.Analytics.Events.Customization;

/// <summary>"customization"/"wardrobe-tryout": an item the player does not own was tried on (sent only while the group "customization" is active).</summary>
[AnalyticsEvent("customization", "wardrobe-tryout", EventSendPolicy.WhileGroupActive)]
public partial struct CustomizationWardrobeTryout
{
    /// <summary>The character (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CharacterId;

    /// <summary>The item (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ItemId;

    /// <summary>The current screen (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? ScreenName;
}
