using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Ui;

/// <summary>A sprite authored as an asset: the texture it is cut from and the cut's corners; a typed load of a sprite answers <see cref="Sprite"/>.</summary>
public sealed class SpriteAsset : DataAsset
{
    private Sprite? _sprite;

    /// <summary>The texture the sprite is cut from.</summary>
    public TextureAsset? _texture;

    /// <summary>The lower texture coordinate of the cut.</summary>
    public Vector2 _uvMin = Vector2.Zero;

    /// <summary>The upper texture coordinate of the cut.</summary>
    public Vector2 _uvMax = Vector2.One;

    /// <summary>The sprite, made on first use and named after the asset.</summary>
    public Sprite Sprite => _sprite ??= new Sprite(Name, _texture?.Texture ?? new Texture(Name), _uvMin, _uvMax);
}
