using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A texture known by name, possibly rendered at run time. It holds RGBA8 texels (rows from the top) once a picture
/// is loaded into it; until then it has only its size.
/// </summary>
public sealed class Texture
{
    /// <summary>Makes a texture of a size.</summary>
    public Texture(string name, int width = 64, int height = 64, bool isRenderTexture = false)
    {
        Name = name;
        Width = width;
        Height = height;
        IsRenderTexture = isRenderTexture;
    }

    /// <summary>The texture's name.</summary>
    public string Name { get; }

    /// <summary>The width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The RGBA8 texels, rows from the top, or none before a picture was loaded.</summary>
    public byte[]? Rgba { get; private set; }

    /// <summary>Whether the texture is drawn into at run time.</summary>
    public bool IsRenderTexture { get; }

    /// <summary>
    /// Takes the size and texels of a PNG or baseline JPEG picture; raises <see cref="System.IO.InvalidDataException"/>
    /// on a damaged picture and keeps what it had.
    /// </summary>
    public void LoadImage(ReadOnlySpan<byte> png)
    {
        var (width, height, rgba) = JpegDecoder.IsJpeg(png) ? JpegDecoder.Decode(png) : PngDecoder.Decode(png);
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>
    /// Reads the texel nearest a texture coordinate (0 to 1, v up) as RGBA from 0 to 1; transparent black outside
    /// the texture or before a picture was loaded.
    /// </summary>
    public Vector4 SampleNearest(Vector2 uv)
    {
        if (Rgba is not { } rgba || uv.X < 0f || uv.Y < 0f || uv.X >= 1f || uv.Y >= 1f)
        {
            return Vector4.Zero;
        }

        int x = Math.Min((int)(uv.X * Width), Width - 1);
        int row = Height - 1 - Math.Min((int)(uv.Y * Height), Height - 1);
        int i = ((row * Width) + x) * 4;
        return new Vector4(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) / 255f;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
