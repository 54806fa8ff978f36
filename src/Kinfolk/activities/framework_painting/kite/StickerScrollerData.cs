using Corvane.Kinfolk.Activities.Shared;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Kite;

/// <summary>A sticker the stickers step offers: its id, its colour and the larger side of its picture in pixels.</summary>
public sealed class StickerScrollerData : ICellViewData
{
    /// <summary>The sticker's id; its cell is named "KiteSticker_" + id.</summary>
    public string _id = string.Empty;

    /// <summary>The sticker's colour.</summary>
    public Vector4 _color = Vector4.One;

    /// <summary>The larger side of the sticker's picture in pixels; a sticker is scaled to 40 pixels on that side.</summary>
    public float _spriteSize = 40f;

    private Sprite? _sprite;

    /// <summary>The sticker's sprite: named by the id, as large as <see cref="_spriteSize"/> on each side.</summary>
    public Sprite Sprite
    {
        get
        {
            int side = System.Math.Max(1, (int)System.MathF.Round(_spriteSize));
            if (_sprite is null || _sprite.Name != _id || _sprite.Texture.Width != side)
            {
                _sprite = new Sprite(_id, new Texture("Sticker_" + _id, side, side));
            }

            return _sprite;
        }
    }

    /// <inheritdoc />
    public string GetId() => _id;

    /// <inheritdoc />
    public void Dispose() => _sprite = null;
}
