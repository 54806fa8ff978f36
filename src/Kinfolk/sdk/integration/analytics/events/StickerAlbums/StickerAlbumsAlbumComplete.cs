using Corvane.Keystone.Analytics;

namespace Corvane.Kinfolk.Analytics.Events.StickerAlbums;

/// <summary>"sticker-albums"/"album-complete": an album was completed (sent always).</summary>
public struct StickerAlbumsAlbumComplete
{
    /// <summary>The group id.</summary>
    public const string Group = "sticker-albums";

    /// <summary>The event id.</summary>
    public const string Event = "album-complete";

    /// <summary>The album (p1).</summary>
    public string? AlbumId;

    /// <summary>Days the app was used since installation (p3).</summary>
    public long ActiveDaysInGame;

    /// <summary>Makes the event with its fields in order.</summary>
    public static StickerAlbumsAlbumComplete Create(string? albumId, long activeDaysInGame)
    {
        var e = default(StickerAlbumsAlbumComplete);
        e.SetAlbumId(albumId);
        e.SetActiveDaysInGame(activeDaysInGame);
        return e;
    }

    /// <summary>Sets <see cref="AlbumId"/>.</summary>
    public void SetAlbumId(string? value) => AlbumId = value;

    /// <summary>Sets <see cref="ActiveDaysInGame"/>.</summary>
    public void SetActiveDaysInGame(long value) => ActiveDaysInGame = value;

    /// <summary>Builds the event and hands it to the analytics sink.</summary>
    public readonly void Post() => BigQueryEventBuilder.Create(Group, Event, notOnDemand: true, immediate: false).SetP1(AlbumId).SetP3(ActiveDaysInGame).Add();
}
