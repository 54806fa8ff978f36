namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>Marks a sticker object for the album's authoring tools; it does nothing when the game runs.</summary>
public sealed class EditorStickerAlbumSticker : Component
{
}
