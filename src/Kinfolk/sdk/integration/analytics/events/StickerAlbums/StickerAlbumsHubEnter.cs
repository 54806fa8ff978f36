using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"hub-enter": the album selection was entered (sent only while the group "sticker-albums" is active).</summary>
public struct StickerAlbumsHubEnter
{
    /// <summary>The group id.</summary>
    public const string Group = "sticker-albums";

    /// <summary>The event id.</summary>
    public const string Event = "hub-enter";

    /// <summary>The album in the middle (p1).</summary>
    public string? AlbumId;

    /// <summary>Unopened packs of all albums (p3).</summary>
    public long UnopenedPacks;

    /// <summary>Album stickers collected and not stuck (p4).</summary>
    public long UnplacedStickers;

    /// <summary>Where it was opened from (p5).</summary>
    public string? EntryPoint;

    /// <summary>Makes the event with its fields in order.</summary>
    public static StickerAlbumsHubEnter Create(string? albumId, long unopenedPacks, long unplacedStickers, string? entryPoint)
    {
        var e = default(StickerAlbumsHubEnter);
        e.SetAlbumId(albumId);
        e.SetUnopenedPacks(unopenedPacks);
        e.SetUnplacedStickers(unplacedStickers);
        e.SetEntryPoint(entryPoint);
        return e;
    }

    /// <summary>Sets <see cref="AlbumId"/>.</summary>
    public void SetAlbumId(string? value) => AlbumId = value;

    /// <summary>Sets <see cref="UnopenedPacks"/>.</summary>
    public void SetUnopenedPacks(long value) => UnopenedPacks = value;

    /// <summary>Sets <see cref="UnplacedStickers"/>.</summary>
    public void SetUnplacedStickers(long value) => UnplacedStickers = value;

    /// <summary>Sets <see cref="EntryPoint"/>.</summary>
    public void SetEntryPoint(string? value) => EntryPoint = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(AlbumId).SetP3(UnopenedPacks).SetP4(UnplacedStickers).SetP5(EntryPoint).Add();
}
