/*
 * Feeds the PNG decoder small pictures built by hand, so that the row filters and the refusals can
 * be checked byte by byte. Png wraps rows that are already filtered in the signature, header, data
 * and end chunks; the tests compare the decoded RGBA bytes or expect an InvalidDataException.
 */
using System;
using System.IO;
using System.IO.Compression;
using Kinfolk.Platform.Compute;
using Xunit;

namespace Kinfolk.Platform.Tests.Compute;

public sealed class PngDecoderTests
{
    private static byte[] Png(int width, int height, byte colourType, byte[] filteredRows)
    {
        static void Chunk(BinaryWriter w, string type, byte[] data)
        {
            // PNG lengths are big-endian while BinaryWriter writes little-endian, so the bytes are
            // swapped first.
            w.Write(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(data.Length));
            w.Write(System.Text.Encoding.ASCII.GetBytes(type));
            w.Write(data);
            // Stands where the checksum belongs. It is left at zero, so these pictures decode only
            // while the decoder does not verify checksums.
            w.Write(0);
        }

        using var packed = new MemoryStream();
        // The compressor must be closed before packed is read, or the end of its stream would be
        // missing; the last argument keeps packed open.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true))
        {
            z.Write(filteredRows);
        }

        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        using var png = new MemoryStream();
        using var w = new BinaryWriter(png);
        w.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(w, "IHDR", header);
        Chunk(w, "IDAT", packed.ToArray());
        Chunk(w, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    [Fact]
    public void Every_row_filter_is_undone_and_grey_and_rgb_gain_full_alpha()
    {
        // Two grey rows of 2 pixels: 10 20, then 30 40. Row 0 with Sub, row 1 with Paeth.
        var grey = Png(2, 2, 0, new byte[] { 1, 10, 10, 4, 20, 10 });
        // Sub gives 10 and 10 + 10 = 20. Paeth then predicts 10 from above, giving 30, and 30 from
        // the left, giving 40.
        Assert.Equal(new byte[] { 10, 10, 10, 255, 20, 20, 20, 255, 30, 30, 30, 255, 40, 40, 40, 255 }, PngDecoder.Decode(grey).Rgba);

        // One RGB row with Up (over a zero row), one with Average.
        var rgb = Png(1, 2, 2, new byte[] { 2, 100, 150, 200, 3, 50, 75, 100 });
        // Average adds half of the value above, as there is no pixel to the left: 50 + 100 / 2 =
        // 100.
        Assert.Equal(new byte[] { 100, 150, 200, 255, 100, 150, 200, 255 }, PngDecoder.Decode(rgb).Rgba);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 1, 0, 0, 0, 1, 16, 6, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_damaged_or_unsupported_picture_is_refused(byte[] bytes) =>
        Assert.Throws<InvalidDataException>(() => PngDecoder.Decode(bytes));

    [Fact]
    public void A_cut_short_image_is_refused_and_leaves_the_texture_as_it_was()
    {
        // Each of the 4 rows is one filter byte and 4 pixels of 4 bytes, 17 in all.
        var full = Png(4, 4, 6, new byte[4 * 17]);
        var texture = new RenderTexture(2, 2, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat);
        texture.Create();
        texture.Clear(new System.Numerics.Vector4(1, 1, 1, 1));

        // The end chunk takes 12 of the 20 bytes and the data chunk's checksum 4, so the
        // compressed data itself loses its last 4.
        Assert.Throws<InvalidDataException>(() => texture.LoadPng(full.AsSpan(0, full.Length - 20)));
        Assert.Equal(new System.Numerics.Vector4(1, 1, 1, 1), texture.GetTexel(1, 1));
    }
}
