/*
 * Gives each album filter its own bit; Any (1) includes no others.
 */
namespace Corvane.Kinfolk.Core.StickerAlbums;

/// <summary>Filter flags of albums.</summary>
[Flags]
public enum StickerAlbumStatusFlag
{
    Any = 1,
    Locked = 2,
    Unlocked = 4,
    Complete = 8,
    Uncomplete = 16,
}
