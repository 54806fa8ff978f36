using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Customization;

/// <summary>"customization"/"wardrobe-pack-show": the VIP stage showed a new podium (sent only while the group "customization" is active).</summary>
public struct CustomizationWardrobePackShow
{
    /// <summary>The group id.</summary>
    public const string Group = "customization";

    /// <summary>The event id.</summary>
    public const string Event = "wardrobe-pack-show";

    /// <summary>The items on its mannequins joined by "," (p1).</summary>
    public string? PodiumId;

    /// <summary>The stage's mode (p2).</summary>
    public string? PodiumType;

    /// <summary>Makes the event with its fields in order.</summary>
    public static CustomizationWardrobePackShow Create(string? podiumId, string? podiumType)
    {
        var e = default(CustomizationWardrobePackShow);
        e.SetPodiumId(podiumId);
        e.SetPodiumType(podiumType);
        return e;
    }

    /// <summary>Sets <see cref="PodiumId"/>.</summary>
    public void SetPodiumId(string? value) => PodiumId = value;

    /// <summary>Sets <see cref="PodiumType"/>.</summary>
    public void SetPodiumType(string? value) => PodiumType = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(PodiumId).SetP2(PodiumType).Add();
}
