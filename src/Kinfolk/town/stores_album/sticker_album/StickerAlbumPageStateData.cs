using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>What an album's page is opened with: the album, a scroll to run once built, and a chapter to unfold.</summary>
public sealed class StickerAlbumPageStateData : BaseStickerAlbumStateData
{
    /// <summary>The scroll speed in seconds when none is asked for.</summary>
    public const float DefaultScrollToSpeed = 0.3f;

    /// <summary>The album shown.</summary>
    public StickerAlbumType StickerAlbumType;

    /// <summary>Whether the page scrolls once built.</summary>
    public bool _shouldScrollTo;

    /// <summary>How long that scroll takes, in seconds.</summary>
    public float _scrollToSpeed;

    /// <summary>Where that scroll leads.</summary>
    public float _scrollToPositionX;

    /// <summary>The page must always be told its album.</summary>
    public StickerAlbumPageStateData()
    {
        throw new InvalidOperationException("Default StickerAlbumPageStateData constructor should never be used, as StickerAlbumType is always required!");
    }

    /// <summary>Opens the page of <paramref name="albumType"/>.</summary>
    public StickerAlbumPageStateData(StickerAlbumType albumType)
    {
        StickerAlbumType = albumType;
        ShowNewChapterUnfolding = false;
        _scrollToSpeed = DefaultScrollToSpeed;
    }

    /// <summary>Whether the page is rebuilt after a chapter was completed.</summary>
    public bool ShowNewChapterUnfolding { get; private set; }

    /// <summary>The chapters unlocked before that completion.</summary>
    public AlbumStickerChapterFlag PreviousChapter { get; private set; }

    /// <summary>Scrolls the built page to <paramref name="localPositionX"/> in <paramref name="scrollToSpeed"/> seconds.</summary>
    public void SetScrollToPositionX(float localPositionX, float scrollToSpeed)
    {
        _shouldScrollTo = true;
        _scrollToPositionX = localPositionX;
        _scrollToSpeed = scrollToSpeed;
    }

    /// <summary>Shows the unfolding of the chapter after <paramref name="albumChapter"/>.</summary>
    public void SetShowNewChapterUnfolding(AlbumStickerChapterFlag albumChapter)
    {
        ShowNewChapterUnfolding = true;
        PreviousChapter = albumChapter;
    }

    /// <summary>Forgets the one-time requests once the page has used them.</summary>
    public void ConsumeDataOnEntry()
    {
        _shouldScrollTo = false;
        ShowNewChapterUnfolding = false;
        PreviousChapter = AlbumStickerChapterFlag.Any;
        _scrollToSpeed = DefaultScrollToSpeed;
        _scrollToPositionX = 0;
    }
}
