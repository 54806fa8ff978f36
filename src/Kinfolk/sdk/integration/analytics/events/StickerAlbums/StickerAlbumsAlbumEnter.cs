using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"album-enter": an album's pages were entered (sent only while the group "sticker-albums" is active).</summary>
public struct StickerAlbumsAlbumEnter
{
    /// <summary>The group id.</summary>
    public const string Group = "sticker-albums";

    /// <summary>The event id.</summary>
    public const string Event = "album-enter";

    /// <summary>The album (p1).</summary>
    public string? AlbumId;

    /// <summary>Makes the event with its fields in order.</summary>
    public static StickerAlbumsAlbumEnter Create(string? albumId)
    {
        var e = default(StickerAlbumsAlbumEnter);
        e.SetAlbumId(albumId);
        return e;
    }

    /// <summary>Sets <see cref="AlbumId"/>.</summary>
    public void SetAlbumId(string? value) => AlbumId = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: false, immediate: false).SetP1(AlbumId).Add();
}
