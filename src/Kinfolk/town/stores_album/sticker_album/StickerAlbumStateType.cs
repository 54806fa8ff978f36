namespace Corvane.Kinfolk.States.Base.StickerAlbumState;

/// <summary>Which album screen a scene object belongs to.</summary>
public enum StickerAlbumStateType
{
    /// <summary>Shown on every album screen.</summary>
    SharedUi = 0,

    /// <summary>The hub of covers.</summary>
    AlbumSelection = 1,

    /// <summary>An album's page.</summary>
    AlbumPage = 2,

    /// <summary>The opening of a pack.</summary>
    StickerPackOpen = 3,

    /// <summary>The claiming of a reward.</summary>
    ClaimReward = 4,
}
