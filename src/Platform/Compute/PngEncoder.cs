using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// Encodes 8-bit pictures as PNG files: one channel as grey, four as RGBA, rows from the top, each row filtered
/// with no predictor and the image data deflated with the base library's zlib stream. <see cref="PngDecoder"/>
/// reads them back.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] s_crcTable = MakeCrcTable();

    /// <summary>
    /// A PNG file of a texture stored as 8-bit RGBA (written RGBA) or as one 8-bit channel (written grey), rows from
    /// the top; raises <see cref="NotSupportedException"/> for any other format and <see cref="InvalidOperationException"/>
    /// for a texture that is not created.
    /// </summary>
    public static byte[] Encode(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Encode(texture.ReadTexels(), texture.Width, texture.Height, texture.Format);
    }

    /// <summary>
    /// A PNG file of a completed texture read-back, in the pixel format of the texture it read (see
    /// <see cref="Encode(RenderTexture)"/>); raises <see cref="InvalidOperationException"/> before completion or after an error.
    /// </summary>
    public static byte[] Encode(AsyncGpuReadback readback, GraphicsFormat format)
    {
        ArgumentNullException.ThrowIfNull(readback);
        int channels = ChannelsOf(format);
        var texels = new Vector4[readback.Width * readback.Height];
        readback.GetData(texels);
        return Encode(texels, readback.Width, readback.Height, channels);
    }

    private static byte[] Encode(ReadOnlySpan<Vector4> texels, int width, int height, GraphicsFormat format) =>
        Encode(texels, width, height, ChannelsOf(format));

    private static int ChannelsOf(GraphicsFormat format) => format switch
    {
        GraphicsFormat.R8G8B8A8_UNorm or GraphicsFormat.R8G8B8A8_SRGB => 4,
        GraphicsFormat.R8_UNorm or GraphicsFormat.R8_SRGB => 1,
        _ => throw new NotSupportedException("Only 8-bit RGBA and one-channel 8-bit textures are written as PNG, not " + format + "."),
    };

    // Texels come bottom row first; the file wants its channels' rows from the top.
    private static byte[] Encode(ReadOnlySpan<Vector4> texels, int width, int height, int channels)
    {
        var pixels = new byte[width * height * channels];
        for (int y = 0; y < height; y++)
        {
            int source = (height - 1 - y) * width, target = y * width * channels;
            for (int x = 0; x < width; x++)
            {
                Vector4 t = texels[source + x];
                if (channels == 1)
                {
                    pixels[target + x] = ToByte(t.X);
                }
                else
                {
                    int o = target + (x * 4);
                    pixels[o] = ToByte(t.X);
                    pixels[o + 1] = ToByte(t.Y);
                    pixels[o + 2] = ToByte(t.Z);
                    pixels[o + 3] = ToByte(t.W);
                }
            }
        }

        return Encode(pixels, width, height, channels);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>A PNG file of 8-bit pixels, rows from the top, with 1 (grey) or 4 (RGBA) channels a pixel.</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (channels is not (1 or 4))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A PNG is written with 1 or 4 channels.");
        }

        if (width < 1 || height < 1 || pixels.Length != width * height * channels)
        {
            throw new ArgumentException("The pixels do not match the picture's size.", nameof(pixels));
        }

        int stride = width * channels;
        using var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            Span<byte> filter = stackalloc byte[1];
            for (int y = 0; y < height; y++)
            {
                zlib.Write(filter);
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }

        using var file = new MemoryStream();
        file.Write(s_signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = channels == 1 ? (byte)0 : (byte)6;
        WriteChunk(file, "IHDR"u8, header);
        WriteChunk(file, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(type);
        file.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes)
        {
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
