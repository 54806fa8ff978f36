using System.Text;
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Input;

/// <summary>
/// The header of touch scripts: what a script names for its run, before its first step. Text: <c>with NAME [VALUE]</c>
/// lines; JSON: a <c>"with"</c> object beside <c>"steps"</c>, each member a string, a number or <c>true</c> (a bare name).
/// </summary>
public sealed partial class TouchScript
{
    private const string HeaderWord = "with";
    private const int LongestHeaderName = 32;

    private readonly List<TouchScriptHeader> _header = new();

    /// <summary>The header's settings in written order (<see cref="TouchScriptHeader"/>).</summary>
    public IReadOnlyList<TouchScriptHeader> Header => _header;

    /// <summary>
    /// Reads only the header of a script's text, logging nothing, so that a host can set up the run before it plays the
    /// script. <paramref name="failure"/> is the error line of a header that cannot be read (naming the script and the
    /// line), else null; the settings before it are handed back.
    /// </summary>
    public static IReadOnlyList<TouchScriptHeader> ReadHeader(string text, string sourceName, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(text);
        var header = new List<TouchScriptHeader>();
        failure = text.TrimStart().StartsWith('{') ? ReadJsonHeader(text, sourceName, header) : ReadTextHeader(text, sourceName, header);
        return header;
    }

    // The header's lines come first; a 'with' line after a step is an error too, found before the run rather than at it.
    private static string? ReadTextHeader(string text, string sourceName, List<TouchScriptHeader> header)
    {
        string[] lines = text.Split('\n');
        bool stepped = false;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            string[] parts = (hash >= 0 ? line.Substring(0, hash) : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
            {
                continue;
            }

            if (parts[0] != HeaderWord)
            {
                stepped = true;
            }
            else if (ReadHeaderLine(header, stepped, parts, n + 1) is { } why)
            {
                return HeaderFailure(sourceName, n + 1, why);
            }
        }

        return null;
    }

    // A 'with' line of the full read: the header ends at the first step (or 'repeat').
    private static string? ReadHeaderLine(TouchScript script, string[] parts, int line) =>
        ReadHeaderLine(script._header, script._steps.Count > 0 || script.RepeatFrom >= 0, parts, line);

    private static string? ReadHeaderLine(List<TouchScriptHeader> header, bool afterSteps, string[] parts, int line)
    {
        if (afterSteps)
        {
            return "'with' lines come before the script's first step";
        }

        return parts.Length < 2
            ? "'with' needs a name, as in 'with NAME VALUE'"
            : AddHeader(header, parts[1], parts.Length > 2 ? string.Join(' ', parts, 2, parts.Length - 2) : null, line);
    }

    private static string? AddHeader(List<TouchScriptHeader> header, string name, string? value, int line)
    {
        if (!IsHeaderName(name))
        {
            return "a setting's name is 1 to " + LongestHeaderName + " lower-case letters, digits and '-', as in 'with NAME VALUE'";
        }

        for (int i = 0; i < header.Count; i++)
        {
            if (header[i].Name == name)
            {
                return "'with " + name + "' is given twice (first on line " + header[i].Line + ")";
            }
        }

        header.Add(new TouchScriptHeader(name, value, line));
        return null;
    }

    private static bool IsHeaderName(string name)
    {
        if (name.Length is 0 or > LongestHeaderName)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '-')
            {
                return false;
            }
        }

        return true;
    }

    // The JSON form's "with" object, read token by token for the line of each member.
    private static string? ReadJsonHeader(string text, string sourceName, List<TouchScriptHeader> header)
    {
        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isHeader = reader.ValueTextEquals(HeaderWord);
                int line = LineAt(utf8, reader.TokenStartIndex);
                reader.Read();
                if (!isHeader)
                {
                    reader.Skip();
                    continue;
                }

                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    return HeaderFailure(sourceName, line, "\"with\" must be an object of settings");
                }

                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = reader.GetString()!;
                    int at = LineAt(utf8, reader.TokenStartIndex);
                    reader.Read();
                    string? value;
                    switch (reader.TokenType)
                    {
                        case JsonTokenType.String:
                            value = reader.GetString();
                            break;
                        case JsonTokenType.Number:
                            value = Encoding.UTF8.GetString(reader.ValueSpan);
                            break;
                        case JsonTokenType.True:
                            value = null;
                            break;
                        default:
                            return HeaderFailure(sourceName, at, "a setting of \"with\" is a string, a number or true");
                    }

                    if (AddHeader(header, name, value, at) is { } why)
                    {
                        return HeaderFailure(sourceName, at, why);
                    }
                }

                return null;
            }
        }
        catch (JsonException)
        {
            // Text that is not JSON has no header; the script's full read reports it.
        }

        return null;
    }

    // Fills the header of a script read as JSON; a header that cannot be read ends the script before its first step.
    private static bool ReadJsonHeader(TouchScript script, string text)
    {
        if (ReadJsonHeader(text, script.SourceName, script._header) is not { } failure)
        {
            return true;
        }

        script.Failure = failure + "; the script stops here.";
        PlatformLog.Error(script.Failure);
        return false;
    }

    private static int LineAt(byte[] utf8, long offset)
    {
        int line = 1;
        for (long i = 0; i < offset; i++)
        {
            line += utf8[i] == (byte)'\n' ? 1 : 0;
        }

        return line;
    }

    private static string HeaderFailure(string sourceName, int line, string why) => "Touch script " + sourceName + ":" + line + ": " + why;
}
