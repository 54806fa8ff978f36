namespace Corvane.Kinfolk.Analytics.Events.Customization;

/// <summary>"customization"/"wardrobe-equip": a wardrobe item was taken off or put on (sent only while the group "customization" is active).</summary>
[AnalyticsEvent("customization", "wardrobe-equip", EventSendPolicy.WhileGroupActive)]
public partial struct CustomizationWardrobeEquip
{
    /// <summary>The character (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? CharacterId;

    /// <summary>The item (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? ItemId;

    /// <summary>0 taken off, 1 put on (p3).</summary>
    [EventField(EventSlot.P3)]
    public long Action;

    /// <summary>The current screen (p5).</summary>
    [EventField(EventSlot.P5)]
    public string? ScreenName;
}
