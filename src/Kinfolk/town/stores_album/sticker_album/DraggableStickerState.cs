namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>Where a piece carrying a sticker stands in its drag.</summary>
public enum DraggableStickerState
{
    /// <summary>Nothing held.</summary>
    Idle = 0,

    /// <summary>A finger is down on the sticker.</summary>
    PushedDown = 1,

    /// <summary>The sticker follows the finger.</summary>
    Moving = 2,

    /// <summary>The sticker flies onto its place.</summary>
    Pasting = 3,
}
