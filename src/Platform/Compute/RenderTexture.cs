using System;
using System.Numerics;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A texture the GPU renders or writes into. Headless its texels live in memory, stored as its
/// graphics format would store them (missing channels read as 0, alpha as 1).
/// </summary>
public sealed class RenderTexture : IDisposable
{
    private Vector4[]? _texels;

    /// <summary>Makes a texture description; <see cref="Create"/> allocates it.</summary>
    public RenderTexture(int width, int height, GraphicsFormat format, bool enableRandomWrite)
    {
        Width = width;
        Height = height;
        Format = format;
        EnableRandomWrite = enableRandomWrite;
    }

    /// <summary>Makes a texture description with a depth-stencil buffer of the given format (none for no buffer).</summary>
    public RenderTexture(int width, int height, GraphicsFormat format, GraphicsFormat depthStencilFormat)
        : this(width, height, format, false)
    {
        DepthStencilFormat = depthStencilFormat;
    }

    /// <summary>The platform's default depth-stencil format.</summary>
    public static GraphicsFormat DefaultDepthStencilFormat => GraphicsFormat.D24_UNorm_S8_UInt;

    /// <summary>The format of the depth-stencil buffer; none when the texture has none.</summary>
    public GraphicsFormat DepthStencilFormat { get; }

    /// <summary>The render target that drawing currently goes to; none means the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>The width in texels.</summary>
    public int Width { get; }

    /// <summary>The height in texels.</summary>
    public int Height { get; }

    /// <summary>The storage format.</summary>
    public GraphicsFormat Format { get; }

    /// <summary>Whether compute kernels may write into it.</summary>
    public bool EnableRandomWrite { get; }

    /// <summary>Whether the texture has been created and not released.</summary>
    public bool IsCreated => _texels is not null;

    /// <summary>Allocates the texture; false when the device refuses the format or size.</summary>
    public bool Create()
    {
        if (Width < 1 || Height < 1 || !GraphicsDevice.IsFormatSupported(Format, FormatUsage.Render))
        {
            return false;
        }

        _texels = new Vector4[Width * Height];
        return true;
    }

    /// <summary>Reads a texel.</summary>
    public Vector4 GetTexel(int x, int y) => Texels[x + y * Width];

    /// <summary>Stores a texel as the format holds it.</summary>
    public void SetTexel(int x, int y, Vector4 value) => Texels[x + y * Width] = Stored(value);

    /// <summary>Fills every texel with a colour.</summary>
    public void Clear(Vector4 colour) => Texels.AsSpan().Fill(Stored(colour));

    /// <summary>Copies every texel of a texture of the same size into this one.</summary>
    public void CopyFrom(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Width != Width || source.Height != Height)
        {
            throw new ArgumentException("Textures of different sizes cannot be copied.", nameof(source));
        }

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetTexel(x, y, source.GetTexel(x, y));
            }
        }
    }

    /// <summary>Reads the texture back as 8-bit RGBA bytes, row by row from the bottom.</summary>
    public byte[] ReadPixels()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            Vector4 t = Texels[i];
            bytes[i * 4] = ToByte(t.X);
            bytes[i * 4 + 1] = ToByte(t.Y);
            bytes[i * 4 + 2] = ToByte(t.Z);
            bytes[i * 4 + 3] = ToByte(t.W);
        }

        return bytes;
    }

    /// <summary>
    /// Fills the texture from a PNG picture (see <see cref="PngDecoder"/>), scaled to the texture's size by the
    /// nearest texel; raises <see cref="System.IO.InvalidDataException"/> on a damaged file and leaves the texels as they were.
    /// </summary>
    public void LoadPng(ReadOnlySpan<byte> png)
    {
        _ = Texels;
        var (width, height, rgba) = PngDecoder.Decode(png);
        for (int y = 0; y < Height; y++)
        {
            // Texel rows count from the bottom, picture rows from the top.
            int sy = height - 1 - (int)((long)y * height / Height);
            for (int x = 0; x < Width; x++)
            {
                int o = (sy * width + (int)((long)x * width / Width)) * 4;
                SetTexel(x, y, new Vector4(rgba[o] / 255f, rgba[o + 1] / 255f, rgba[o + 2] / 255f, rgba[o + 3] / 255f));
            }
        }
    }

    /// <summary>Releases the texture.</summary>
    public void Release() => _texels = null;

    /// <inheritdoc/>
    public void Dispose() => Release();

    // A value as this texture's format stores it.
    private Vector4 Stored(Vector4 value)
    {
        int channels = GraphicsFormats.ChannelCount(Format);
        return new Vector4(
            GraphicsFormats.Quantize(Format, value.X),
            channels > 1 ? GraphicsFormats.Quantize(Format, value.Y) : 0f,
            channels > 2 ? GraphicsFormats.Quantize(Format, value.Z) : 0f,
            channels > 3 ? GraphicsFormats.Quantize(Format, value.W) : 1f);
    }

    private Vector4[] Texels => _texels ?? throw new InvalidOperationException("The render texture has not been created.");

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
