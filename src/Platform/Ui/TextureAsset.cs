using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Ui;

/// <summary>A texture authored as an asset: its name and size; <see cref="Texture"/> makes it once.</summary>
public sealed class TextureAsset : DataAsset
{
    private Texture? _texture;

    /// <summary>The texture's name.</summary>
    public string _name = string.Empty;

    /// <summary>The width in pixels.</summary>
    public int _width = 64;

    /// <summary>The height in pixels.</summary>
    public int _height = 64;

    /// <summary>The texture, made on first use.</summary>
    public Texture Texture => _texture ??= new Texture(_name, _width, _height);
}
