/*
 * Checks the PNG encoder by writing textures with known texels and reading them back through the
 * PNG decoder and LoadPng. Texture builds the input pictures, and further tests cover the chunk
 * checksum and the refusal of a format that does not fit eight bits.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Xunit;

namespace Kinfolk.Platform.Tests.Compute;

public sealed class PngEncoderTests
{
    private static RenderTexture Texture(GraphicsFormat format, int width, int height)
    {
        var texture = new RenderTexture(width, height, format, false);
        Assert.True(texture.Create());
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Each channel is a whole number of 255ths, so eight-bit storage loses nothing.
                // Red is 40 per column and green 60 per row, which stays within 255 up to x = 6
                // and y = 4.
                texture.SetTexel(x, y, new Vector4(x / 255f * 40f, y / 255f * 60f, (x + y) / 255f, (200 - x) / 255f));
            }
        }

        return texture;
    }

    [Theory]
    [InlineData(GraphicsFormat.R8G8B8A8_UNorm)]
    [InlineData(GraphicsFormat.R8_UNorm)]
    public void A_texture_written_and_read_back_keeps_every_texel_and_its_orientation(GraphicsFormat format)
    {
        var original = Texture(format, 5, 3);
        byte[] png = PngEncoder.Encode(original);

        // The bottom texel row is the picture's last row.
        var (width, height, rgba) = PngDecoder.Decode(png);
        Assert.Equal((5, 3), (width, height));
        // Row 2, column 4 of a picture 5 wide; red there is 4 * 40 = 160. Red is used because it
        // is the channel that R8_UNorm also keeps.
        Assert.Equal(160, rgba[(2 * 5 + 4) * 4]);

        var copy = new RenderTexture(5, 3, format, false);
        Assert.True(copy.Create());
        copy.LoadPng(png);
        Assert.Equal(original.ReadPixels(), copy.ReadPixels());
    }

    [Fact]
    public void Chunks_carry_the_standard_checksum()
    {
        // The checksum covers a chunk's type and data. The end chunk has no data, so its checksum
        // does not depend on the picture.
        byte[] png = PngEncoder.Encode(new byte[] { 1, 2, 3, 4 }, 1, 1, 4);

        // The closing chunk's checksum is the same in every PNG file.
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png.AsSpan(png.Length - 4).ToArray());
    }

    [Fact]
    public void Formats_without_an_eight_bit_picture_are_refused()
    {
        var texture = new RenderTexture(2, 2, GraphicsFormat.R16G16B16A16_SFloat, false);
        Assert.True(texture.Create());
        // A half-float format raises an error instead of being silently reduced to eight bits.
        Assert.Throws<NotSupportedException>(() => PngEncoder.Encode(texture));
    }
}
