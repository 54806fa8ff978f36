using System.Numerics;

namespace Corvane.Kinfolk.Kite;

/// <summary>A sticker the stickers step offers: its id, its colour and the larger side of its picture in pixels.</summary>
public sealed class StickerScrollerData
{
    /// <summary>The sticker's id; its cell is named "KiteSticker_" + id.</summary>
    public string _id = string.Empty;

    /// <summary>The sticker's colour.</summary>
    public Vector4 _color = Vector4.One;

    /// <summary>The larger side of the sticker's picture in pixels; a sticker is scaled to 40 pixels on that side.</summary>
    public float _spriteSize = 40f;
}
