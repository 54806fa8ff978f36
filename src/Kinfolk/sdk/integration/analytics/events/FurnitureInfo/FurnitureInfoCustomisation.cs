using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.FurnitureInfo;

/// <summary>"furniture-info"/"customisation": a room reskin was shown (sent only while the group "furniture-info" is active).</summary>
public struct FurnitureInfoCustomisation
{
    /// <summary>The group id.</summary>
    public const string Group = "furniture-info";

    /// <summary>The event id.</summary>
    public const string Event = "customisation";

    /// <summary>The reskin's item id (p1).</summary>
    public string? CustomizationId;

    /// <summary>The house owner (p5).</summary>
    public string? HouseId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static FurnitureInfoCustomisation Create(string? customizationId, string? houseId)
    {
        var e = default(FurnitureInfoCustomisation);
        e.SetCustomizationId(customizationId);
        e.SetHouseId(houseId);
        return e;
    }

    /// <summary>Sets <see cref="CustomizationId"/>.</summary>
    public void SetCustomizationId(string? value) => CustomizationId = value;

    /// <summary>Sets <see cref="HouseId"/>.</summary>
    public void SetHouseId(string? value) => HouseId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(CustomizationId).SetP5(HouseId).Add();
}
