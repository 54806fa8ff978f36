using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.Customization;

/// <summary>"customization"/"wardrobe-tryout": an item the player does not own was tried on (sent only while the group "customization" is active).</summary>
public struct CustomizationWardrobeTryout
{
    /// <summary>The group id.</summary>
    public const string Group = "customization";

    /// <summary>The event id.</summary>
    public const string Event = "wardrobe-tryout";

    /// <summary>The character (p1).</summary>
    public string? CharacterId;

    /// <summary>The item (p2).</summary>
    public string? ItemId;

    /// <summary>The current screen (p5).</summary>
    public string? ScreenName;

    /// <summary>Makes the event with its fields in order.</summary>
    public static CustomizationWardrobeTryout Create(string? characterId, string? itemId, string? screenName)
    {
        var e = default(CustomizationWardrobeTryout);
        e.SetCharacterId(characterId);
        e.SetItemId(itemId);
        e.SetScreenName(screenName);
        return e;
    }

    /// <summary>Sets <see cref="CharacterId"/>.</summary>
    public void SetCharacterId(string? value) => CharacterId = value;

    /// <summary>Sets <see cref="ItemId"/>.</summary>
    public void SetItemId(string? value) => ItemId = value;

    /// <summary>Sets <see cref="ScreenName"/>.</summary>
    public void SetScreenName(string? value) => ScreenName = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(CharacterId).SetP2(ItemId).SetP5(ScreenName).Add();
}
