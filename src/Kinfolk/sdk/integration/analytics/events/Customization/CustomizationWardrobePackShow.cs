namespace Corvane.Kinfolk.Analytics.Events.Customization;

/// <summary>"customization"/"wardrobe-pack-show": the VIP stage showed a new podium (sent only while the group "customization" is active).</summary>
[AnalyticsEvent("customization", "wardrobe-pack-show", EventSendPolicy.WhileGroupActive)]
public partial struct CustomizationWardrobePackShow
{
    /// <summary>The items on its mannequins joined by "," (p1).</summary>
    [EventField(EventSlot.P1)]
    public string? PodiumId;

    /// <summary>The stage's mode (p2).</summary>
    [EventField(EventSlot.P2)]
    public string? PodiumType;
}
