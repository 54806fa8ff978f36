/*
 * Walks a bank's JSON once, front to back, with a single Utf8JsonReader that the methods hand on
 * by reference. Read opens the document and ReadBank picks a list for each known member, whose
 * entries come from ReadEvent, ReadParameter, ReadAudioTableEntry or Text. The methods share a
 * rule about position: a value reader starts on its value's first token and leaves the reader on
 * its last, while List and Next start on the member's name. Only JSON form and value kinds are
 * checked here; BankFile.Parse then checks ids, paths, keys and names, replaces null lists and
 * turns JsonException into FormatException.
 */
using System.Text;
using System.Text.Json;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// Reads a bank file's text as the serializer reads it with the banks' options (comments skipped, trailing commas
/// allowed, exact member names, unknown members skipped, a null list or entry kept as null, the last of a repeated
/// member kept), straight from the reader's tokens: start-up builds no serializer options or type metadata for the
/// banks it loads.
/// </summary>
internal static class BankFileReader
{
    /// <summary>
    /// By default the reader rejects both comments and trailing commas. With Skip, comments never
    /// appear as tokens, so the token tests below need no case for them.
    /// </summary>
    private static readonly JsonReaderOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The bank of a document; none for a null document.</summary>
    /// <exception cref="JsonException">The text is not well-formed JSON or a member holds a value of the wrong kind.</exception>
    public static BankFile? Read(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), s_options);
        if (!reader.Read())
        {
            throw new JsonException("The bank holds no JSON value.");
        }

        // A document that is just null gives no bank, which BankFile.Parse reports as an empty
        // one.
        BankFile? bank = reader.TokenType == JsonTokenType.Null ? null : ReadBank(ref reader);
        // Reading once more proves that the text ends here; without it, anything after the closing
        // brace would go unnoticed.
        if (reader.Read())
        {
            throw new JsonException("The bank holds more than one JSON value.");
        }

        return bank;
    }

    private static BankFile ReadBank(ref Utf8JsonReader reader)
    {
        var bank = new BankFile();
        StartObject(ref reader, "bank");
        while (NextMember(ref reader))
        {
            // List gives null for a null value, and that overwrites the empty list BankFile starts
            // with; a member that is absent keeps the empty list. Assigning on each match is what
            // makes the last of a repeated member win.
            if (reader.ValueTextEquals("events"u8)) bank.Events = List(ref reader, ReadEvent)!;
            else if (reader.ValueTextEquals("buses"u8)) bank.Buses = List(ref reader, Text)!;
            else if (reader.ValueTextEquals("parameters"u8)) bank.Parameters = List(ref reader, ReadParameter)!;
            else if (reader.ValueTextEquals("audioTable"u8)) bank.AudioTable = List(ref reader, ReadAudioTableEntry)!;
            else reader.Skip();
        }

        return bank;
    }

    private static BankEvent? ReadEvent(ref Utf8JsonReader reader)
    {
        // The null keeps its place in the list, so the index BankFile.Parse reports matches the
        // file.
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var e = new BankEvent();
        StartObject(ref reader, "event");
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("id"u8)) e.Id = Next(ref reader, Text);
            else if (reader.ValueTextEquals("path"u8)) e.Path = Next(ref reader, Text);
            else if (reader.ValueTextEquals("bus"u8)) e.Bus = Next(ref reader, Text);
            else if (reader.ValueTextEquals("is3D"u8)) e.Is3D = Next(ref reader, Flag);
            else if (reader.ValueTextEquals("oneShot"u8)) e.OneShot = Next(ref reader, Flag);
            else if (reader.ValueTextEquals("length"u8)) e.Length = Next(ref reader, Number);
            else if (reader.ValueTextEquals("fadeOut"u8)) e.FadeOut = Next(ref reader, Number);
            else if (reader.ValueTextEquals("programmerSound"u8)) e.ProgrammerSound = Next(ref reader, Flag);
            else if (reader.ValueTextEquals("tempo"u8)) e.Tempo = Next(ref reader, Number);
            else if (reader.ValueTextEquals("parameters"u8)) e.Parameters = List(ref reader, Text)!;
            else reader.Skip();
        }

        return e;
    }

    private static BankParameter? ReadParameter(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        // Members that are absent keep the class's defaults, so a parameter without "max" keeps 1.
        var p = new BankParameter();
        StartObject(ref reader, "parameter");
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("name"u8)) p.Name = Next(ref reader, Text);
            else if (reader.ValueTextEquals("min"u8)) p.Min = Next(ref reader, Number);
            else if (reader.ValueTextEquals("max"u8)) p.Max = Next(ref reader, Number);
            else if (reader.ValueTextEquals("default"u8)) p.Default = Next(ref reader, Number);
            else if (reader.ValueTextEquals("labels"u8)) p.Labels = List(ref reader, Text)!;
            else reader.Skip();
        }

        return p;
    }

    private static AudioTableEntry? ReadAudioTableEntry(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        var entry = new AudioTableEntry();
        StartObject(ref reader, "audio table entry");
        while (NextMember(ref reader))
        {
            if (reader.ValueTextEquals("key"u8)) entry.Key = Next(ref reader, Text);
            else if (reader.ValueTextEquals("length"u8)) entry.Length = Next(ref reader, Number);
            else reader.Skip();
        }

        return entry;
    }

    /// <summary>
    /// Func cannot stand in for this delegate, since its parameters are not passed by reference and
    /// the reader must advance for the caller too.
    /// </summary>
    private delegate T Element<T>(ref Utf8JsonReader reader);

    // The list of the value after a member's name: null for a null value.
    private static List<T>? List<T>(ref Utf8JsonReader reader, Element<T> element)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Wrong(ref reader, "a list");
        }

        var list = new List<T>();
        // Each Read steps past the previous element's last token, so an element that stopped early
        // or read too far would break the loop. An object element ends on its own EndObject, which
        // leaves EndArray to end the list.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            list.Add(element(ref reader));
        }

        return list;
    }

    /// <summary>
    /// Moves from the member's name to its value, then converts it; the reader stays on that value
    /// for NextMember to step past.
    /// </summary>
    private static T Next<T>(ref Utf8JsonReader reader, Element<T> value)
    {
        reader.Read();
        return value(ref reader);
    }

    private static string? Text(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw Wrong(ref reader, "a string"),
    };

    /// <summary>
    /// Unlike Text, this rejects null, as does Number: "is3D": null throws instead of giving false.
    /// </summary>
    private static bool Flag(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Wrong(ref reader, "true or false"),
    };

    private static float Number(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Wrong(ref reader, "a number");
        }

        // BankFile.Parse catches only JsonException, so a failed conversion has to be rethrown as
        // one.
        try
        {
            return reader.GetSingle();
        }
        catch (FormatException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>
    /// Checks the token without advancing; the first NextMember call steps into the object.
    /// </summary>
    private static void StartObject(ref Utf8JsonReader reader, string what)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Wrong(ref reader, "an object for the " + what);
        }
    }

    // Steps to the next member's name; false at the object's end.
    private static bool NextMember(ref Utf8JsonReader reader) => reader.Read() && reader.TokenType == JsonTokenType.PropertyName;

    /// <summary>
    /// Returns the exception for the caller to throw, which lets switch arms use it. The position
    /// counts UTF-8 bytes, not characters: {"buses": 5} gives "Expected a list but found Number at
    /// byte 10."
    /// </summary>
    private static JsonException Wrong(ref Utf8JsonReader reader, string expected) =>
        new("Expected " + expected + " but found " + reader.TokenType + " at byte " + reader.TokenStartIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
}
