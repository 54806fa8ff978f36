/*
 * Gives the JSON writer of AnalyticsJson its escaping rules. A scan first finds where a text stops
 * being plain, and from there characters are encoded one scalar at a time. Both steps take their
 * decisions from JsonText, so a payload record and the event line that carries it escape alike; a
 * change to the escaped set belongs there.
 */
using System.Text.Encodings.Web;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// The text escaping of payload records, the same as the wire record's (<see cref="JsonText"/>): named
/// escapes, other control characters as \u00XX, every other character unchanged.
/// </summary>
public sealed class AnalyticsJsonEncoder : JavaScriptEncoder
{
    /// <summary>The shared instance.</summary>
    public static readonly AnalyticsJsonEncoder Instance = new();

    private AnalyticsJsonEncoder()
    {
    }

    /// <inheritdoc />
    public override int MaxOutputCharactersPerInputCharacter => 6;

    /// <inheritdoc />
    public override bool WillEncode(int unicodeScalar) => JsonText.IsEscaped(unicodeScalar);

    /// <inheritdoc />
    public override unsafe int FindFirstCharacterToEncode(char* text, int textLength)
    {
        for (int i = 0; i < textLength; i++)
        {
            char c = text[i];
            if (JsonText.IsEscaped(c))
            {
                return i;
            }

            // A lone surrogate has no UTF-8 form: the encoder puts U+FFFD in its place.
            if (char.IsHighSurrogate(c) && i + 1 < textLength && char.IsLowSurrogate(text[i + 1]))
            {
                // Steps over the low half too; seen alone in the next round it would count as a
                // lone surrogate.
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return i;
            }
        }

        return -1;
    }

    /// <inheritdoc />
    public override unsafe bool TryEncodeUnicodeScalar(int unicodeScalar, char* buffer, int bufferLength, out int numberOfCharactersWritten)
    {
        // A scalar that needs no escape can still arrive, such as the U+FFFD put in for a lone
        // surrogate, and must come out as itself.
        if (!JsonText.IsEscaped(unicodeScalar))
        {
            return TryWriteScalar(unicodeScalar, buffer, bufferLength, out numberOfCharactersWritten);
        }

        char named = JsonText.NamedEscape(unicodeScalar);
        int needed = named != '\0' ? 2 : 6;
        // The length is checked before the first write, so a failed call leaves the buffer
        // untouched.
        if (bufferLength < needed)
        {
            numberOfCharactersWritten = 0;
            return false;
        }

        buffer[0] = '\\';
        if (named != '\0')
        {
            buffer[1] = named;
        }
        else
        {
            const string hex = "0123456789ABCDEF";
            buffer[1] = 'u';
            buffer[2] = '0';
            buffer[3] = '0';
            buffer[4] = hex[unicodeScalar >> 4];
            buffer[5] = hex[unicodeScalar & 0xF];
        }

        numberOfCharactersWritten = needed;
        return true;
    }

    private static unsafe bool TryWriteScalar(int scalar, char* buffer, int bufferLength, out int written)
    {
        if (scalar < 0x10000)
        {
            if (bufferLength < 1)
            {
                written = 0;
                return false;
            }

            buffer[0] = (char)scalar;
            written = 1;
            return true;
        }

        if (bufferLength < 2)
        {
            written = 0;
            return false;
        }

        // Above U+FFFF a scalar takes two UTF-16 units: U+1F600 becomes D83D, DE00.
        string pair = char.ConvertFromUtf32(scalar);
        buffer[0] = pair[0];
        buffer[1] = pair[1];
        written = 2;
        return true;
    }
}
