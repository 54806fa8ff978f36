using System.IO;

namespace Corvane.Keystone;

/// <summary>Copying between streams with a buffer of a chosen size.</summary>
public static class StreamUtils
{
    /// <summary>Copies everything left in <paramref name="input"/> to <paramref name="output"/> through an 8192-byte buffer.</summary>
    public static void Copy(Stream input, Stream output) => Copy(input, output, 8192);

    /// <summary>Copies everything left in <paramref name="input"/> to <paramref name="output"/> through one buffer of the given size.</summary>
    public static void Copy(Stream input, Stream output, int bufferSize)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bufferSize);
        byte[] buffer = new byte[bufferSize];
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, read);
        }
    }
}
