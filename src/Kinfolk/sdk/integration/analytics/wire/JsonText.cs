using System.Text;

namespace Corvane.Keystone.Analytics;

/// <summary>
/// JSON texts as the analytics backend reads them: UTF-8 in double quotes; the quotation mark, the
/// backslash, backspace, form feed, line feed, carriage return and tab by their named escapes, every
/// other control character as \u00XX, and every other character unchanged. A lone surrogate, which has
/// no UTF-8 form, becomes U+FFFD.
/// </summary>
public static class JsonText
{
    private static readonly byte[] s_hex = Encoding.ASCII.GetBytes("0123456789ABCDEF");

    /// <summary>The most bytes <see cref="Write"/> can take for a text (0 for none).</summary>
    public static int MaxBytes(string? text) => text is null ? 0 : 2 + (6 * text.Length);

    /// <summary>Whether a character is written as an escape.</summary>
    public static bool IsEscaped(int c) => c < 0x20 || c == '"' || c == '\\';

    /// <summary>The named escape letter of a character (b, f, n, r, t, the quotation mark, the backslash), or 0.</summary>
    public static char NamedEscape(int c) => c switch
    {
        '"' => '"',
        '\\' => '\\',
        '\b' => 'b',
        '\f' => 'f',
        '\n' => 'n',
        '\r' => 'r',
        '\t' => 't',
        _ => '\0',
    };

    /// <summary>Writes a text in quotes into <paramref name="o"/>, which holds at least <see cref="MaxBytes"/>; answers the bytes written.</summary>
    public static int Write(string text, Span<byte> o)
    {
        int n = 0;
        o[n++] = (byte)'"';
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (c < 0x80)
            {
                if (!IsEscaped(c))
                {
                    o[n++] = (byte)c;
                    continue;
                }

                o[n++] = (byte)'\\';
                char named = NamedEscape(c);
                if (named != '\0')
                {
                    o[n++] = (byte)named;
                    continue;
                }

                o[n++] = (byte)'u';
                o[n++] = (byte)'0';
                o[n++] = (byte)'0';
                o[n++] = s_hex[c >> 4];
                o[n++] = s_hex[c & 0xF];
                continue;
            }

            if (c < 0x800)
            {
                o[n++] = (byte)(0xC0 | (c >> 6));
                o[n++] = (byte)(0x80 | (c & 0x3F));
                continue;
            }

            if (char.IsHighSurrogate((char)c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                int scalar = char.ConvertToUtf32((char)c, text[++i]);
                o[n++] = (byte)(0xF0 | (scalar >> 18));
                o[n++] = (byte)(0x80 | ((scalar >> 12) & 0x3F));
                o[n++] = (byte)(0x80 | ((scalar >> 6) & 0x3F));
                o[n++] = (byte)(0x80 | (scalar & 0x3F));
                continue;
            }

            if (char.IsSurrogate((char)c))
            {
                c = 0xFFFD;
            }

            o[n++] = (byte)(0xE0 | (c >> 12));
            o[n++] = (byte)(0x80 | ((c >> 6) & 0x3F));
            o[n++] = (byte)(0x80 | (c & 0x3F));
        }

        o[n++] = (byte)'"';
        return n;
    }
}
