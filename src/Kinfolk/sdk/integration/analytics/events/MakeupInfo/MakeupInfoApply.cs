using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.MakeupInfo;

/// <summary>"makeup-info"/"apply": a stroke or sticker was applied (sent only while the group "makeup-info" is active).</summary>
public struct MakeupInfoApply
{
    /// <summary>The group id.</summary>
    public const string Group = "makeup-info";

    /// <summary>The event id.</summary>
    public const string Event = "apply";

    /// <summary>The character (p1).</summary>
    public string? CharacterId;

    /// <summary>The tool or sticker (p2).</summary>
    public string? ItemId;

    /// <summary>The colour (p5).</summary>
    public string? ColourId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static MakeupInfoApply Create(string? characterId, string? itemId, string? colourId)
    {
        var e = default(MakeupInfoApply);
        e.SetCharacterId(characterId);
        e.SetItemId(itemId);
        e.SetColourId(colourId);
        return e;
    }

    /// <summary>Sets <see cref="CharacterId"/>.</summary>
    public void SetCharacterId(string? value) => CharacterId = value;

    /// <summary>Sets <see cref="ItemId"/>.</summary>
    public void SetItemId(string? value) => ItemId = value;

    /// <summary>Sets <see cref="ColourId"/>.</summary>
    public void SetColourId(string? value) => ColourId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(CharacterId).SetP2(ItemId).SetP5(ColourId).Add();
}
