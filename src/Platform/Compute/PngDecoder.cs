/*
 * Decoding runs in three passes: the chunk walk checks the header and gathers the compressed image
 * data, the zlib stream inflates that into one buffer, and a row loop undoes each row's filter and
 * widens its pixels to RGBA. Rows must be handled from the top, because a filter may predict from
 * the decoded row above. Nothing is kept between calls, and the tuple is returned only once the
 * whole picture has been decoded.
 */
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// Decodes PNG pictures of 8-bit depth (grey, grey with alpha, RGB, RGBA; not interlaced) into RGBA bytes, rows
/// from the top. The image data is inflated with the base library's zlib stream.
/// </summary>
public static class PngDecoder
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The picture's size and its RGBA bytes, rows from the top; raises <see cref="InvalidDataException"/> on a damaged or unsupported file.</summary>
    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png)
    {
        // The least length is the signature's 8 bytes plus 25 for a header chunk: 12 of framing
        // and 13 of data.
        if (png.Length < s_signature.Length + 25 || !png[..s_signature.Length].SequenceEqual(s_signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = s_signature.Length;
        bool ended = false;
        while (!ended)
        {
            // A chunk has 12 bytes around its data: a length and a type before it, a checksum
            // after it.
            if (pos + 12 > png.Length)
            {
                throw new InvalidDataException("The PNG file is cut short.");
            }

            int length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            if (length < 0 || pos + 12 + length > png.Length)
            {
                throw new InvalidDataException("A PNG chunk runs past the end of the file.");
            }

            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                {
                    throw new InvalidDataException("The PNG header is damaged.");
                }

                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                byte depth = data[8], colourType = data[9], interlace = data[12];
                // Zero marks an unsupported colour type here and, after the loop, a file in which
                // no header was met.
                channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                // The product is taken as a long so that it cannot wrap; the cap of 2^26 pixels
                // keeps the later int sizes in range, the RGBA buffer reaching 2^28 bytes at most.
                if (depth != 8 || channels == 0 || interlace != 0 || width < 1 || height < 1 || (long)width * height > 1 << 26)
                {
                    throw new InvalidDataException("Unsupported PNG: only 8-bit grey, RGB and RGBA pictures without interlacing are read.");
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // The compressed stream may be split between chunks at any byte, so the pieces are
                // joined before inflating.
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }

            // Chunks of other types are stepped over here.
            pos += 12 + length;
        }

        if (channels == 0)
        {
            throw new InvalidDataException("The PNG file has no header.");
        }

        int stride = width * channels;
        // Each row is preceded by its filter byte: an RGB picture 2 wide has a stride of 6 and
        // takes 7 bytes a row.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // A read may return fewer bytes than asked for; only zero means the stream has ended.
            while (read < raw.Length)
            {
                int n = zlib.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("The PNG image data is cut short.");
                }

                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the top row's filters must see above them.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            Unfilter(raw[start], raw.AsSpan(start + 1, stride), previous, line, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4, i = x * channels;
                switch (channels)
                {
                    case 1: rgba[o] = rgba[o + 1] = rgba[o + 2] = line[i]; rgba[o + 3] = 255; break;
                    case 2: rgba[o] = rgba[o + 1] = rgba[o + 2] = line[i]; rgba[o + 3] = line[i + 1]; break;
                    case 3: rgba[o] = line[i]; rgba[o + 1] = line[i + 1]; rgba[o + 2] = line[i + 2]; rgba[o + 3] = 255; break;
                    default: rgba[o] = line[i]; rgba[o + 1] = line[i + 1]; rgba[o + 2] = line[i + 2]; rgba[o + 3] = line[i + 3]; break;
                }
            }

            (previous, line) = (line, previous);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// Neighbours are taken from decoded bytes, bpp apart so that like channels match; left of the
    /// first pixel they count as 0.
    /// </summary>
    private static void Unfilter(byte filter, ReadOnlySpan<byte> source, byte[] previous, byte[] line, int bpp)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0, b = previous[i], c = i >= bpp ? previous[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("Unknown PNG row filter " + filter + "."),
            };
            // The cast keeps the low eight bits: 200 + 100 gives 44.
            line[i] = (byte)(source[i] + predictor);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. With a 10, b 20 and c 15
    /// the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
