using System.IO;
using System.IO.Compression;

namespace Corvane.Keystone;

/// <summary>Gzip compression of whole byte arrays (request and reply bodies).</summary>
public static class Gzip
{
    /// <summary>One gzip stream of all the bytes; a null or empty array is returned itself.</summary>
    public static byte[]? CompressBytes(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return bytes;
        }

        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(bytes, 0, bytes.Length);
        }

        return output.ToArray();
    }

    /// <summary>
    /// The bytes inflated from a gzip stream; a null or empty array is returned itself. Bytes that are not
    /// a gzip stream fail with an <see cref="InvalidDataException"/>.
    /// </summary>
    public static byte[]? DecompressBytes(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return bytes;
        }

        using var input = new MemoryStream(bytes, writable: false);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        StreamUtils.Copy(gzip, output, 8192);
        return output.ToArray();
    }
}
