namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>Which kind of touch an album piece has taken.</summary>
public enum RegisteredTouchType
{
    /// <summary>No touch.</summary>
    None = 0,

    /// <summary>The piece's first kind of touch.</summary>
    Interactable1 = 1,

    /// <summary>The piece's second kind of touch.</summary>
    Interactable2 = 2,
}
