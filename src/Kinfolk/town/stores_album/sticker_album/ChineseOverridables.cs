using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>An album picture with the sprite it shows in the Chinese builds.</summary>
public struct ChineseOverridables
{
    /// <summary>The image to change.</summary>
    public UiImage? _image;

    /// <summary>The sprite it shows in the Chinese builds.</summary>
    public Sprite? _sprite;

    /// <summary>Gives the image the regional sprite.</summary>
    public readonly void Override()
    {
        if (_image is not null)
        {
            _image.Sprite = _sprite;
        }
    }
}
