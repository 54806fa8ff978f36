/*
 * Gives each chapter its own bit, so one value can select several chapters.
 */
namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Chapters of an album as flags.</summary>
[Flags]
public enum AlbumStickerChapterFlag
{
    Any = 0,
    Chapter1 = 1,
    Chapter2 = 2,
    Chapter3 = 4,
    Chapter4 = 8,
    Chapter5 = 16,
    /// <summary>
    /// Cumulative masks: 1 | 2 = 3, then adding 4 gives 7.
    /// </summary>
    UpToIncludingChapter2 = 3,
    UpToIncludingChapter3 = 7,
    UpToIncludingChapter4 = 15,
    UpToIncludingChapter5 = 31,
}
