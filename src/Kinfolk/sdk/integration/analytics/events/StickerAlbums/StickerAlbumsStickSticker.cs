using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"stick-sticker": a sticker was stuck (sent only while the group "sticker-albums" is active).</summary>
public struct StickerAlbumsStickSticker
{
    /// <summary>The group id.</summary>
    public const string Group = "sticker-albums";

    /// <summary>The event id.</summary>
    public const string Event = "stick-sticker";

    /// <summary>The album (p1).</summary>
    public string? AlbumId;

    /// <summary>The sticker (p2).</summary>
    public string? StickerId;

    /// <summary>Stickers still unstuck (p3).</summary>
    public long StickersLeft;

    /// <summary>"big-sticker" or "small-sticker" (p5).</summary>
    public string? StickerType;

    /// <summary>Makes the event with its fields in order.</summary>
    public static StickerAlbumsStickSticker Create(string? albumId, string? stickerId, long stickersLeft, string? stickerType)
    {
        var e = default(StickerAlbumsStickSticker);
        e.SetAlbumId(albumId);
        e.SetStickerId(stickerId);
        e.SetStickersLeft(stickersLeft);
        e.SetStickerType(stickerType);
        return e;
    }

    /// <summary>Sets <see cref="AlbumId"/>.</summary>
    public void SetAlbumId(string? value) => AlbumId = value;

    /// <summary>Sets <see cref="StickerId"/>.</summary>
    public void SetStickerId(string? value) => StickerId = value;

    /// <summary>Sets <see cref="StickersLeft"/>.</summary>
    public void SetStickersLeft(long value) => StickersLeft = value;

    /// <summary>Sets <see cref="StickerType"/>.</summary>
    public void SetStickerType(string? value) => StickerType = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(AlbumId).SetP2(StickerId).SetP3(StickersLeft).SetP5(StickerType).Add();
}
