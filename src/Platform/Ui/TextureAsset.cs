using System.IO;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A texture authored as an asset: its name and size, and optionally the PNG picture file in its bundle that gives
/// it texels; <see cref="Texture"/> makes it once.
/// </summary>
public sealed class TextureAsset : DataAsset
{
    private Texture? _texture;

    /// <summary>The texture's name.</summary>
    public string _name = string.Empty;

    /// <summary>The width in pixels (the picture's own size once one is loaded).</summary>
    public int _width = 64;

    /// <summary>The height in pixels (the picture's own size once one is loaded).</summary>
    public int _height = 64;

    /// <summary>
    /// The PNG picture file of the texels, a path in the bundle relative to the asset's own folder; empty for a texture
    /// that has only its size.
    /// </summary>
    public string _picture = string.Empty;

    /// <summary>The texture, made on first use.</summary>
    public Texture Texture => _texture ??= new Texture(_name, _width, _height);

    /// <summary>
    /// Decodes the picture file's bytes into the texture; a missing (null) or damaged file gets one log line naming
    /// <paramref name="source"/> and leaves the texture as it was.
    /// </summary>
    public void LoadPicture(byte[]? png, string source)
    {
        if (png is null)
        {
            PlatformLog.Warning("Texture '" + source + "': its picture file '" + _picture + "' is missing; the texture stays as it was");
            return;
        }

        try
        {
            Texture.LoadImage(png);
        }
        catch (InvalidDataException e)
        {
            PlatformLog.Warning("Texture '" + source + "': its picture file '" + _picture + "' is not a readable PNG (" + e.Message + "); the texture stays as it was");
        }
    }
}
