using System.Globalization;
using System.Text;
using System.Text.Json;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// Where the formatters reading a document stand in it, as the keys and positions from its root
/// ("_localUserData.mGD.wbD.fp"), so that a value that cannot be read is named by its path; and whether the
/// document is a saved one, whose single unreadable values are dropped one by one instead of failing it whole.
/// Formatters mark each member and entry they read; the text of a path is built only when a warning names it.
/// </summary>
internal static class ReadPath
{
    [ThreadStatic]
    private static Step[]? t_steps;

    [ThreadStatic]
    private static int t_depth;

    [ThreadStatic]
    private static int t_entries;

    [ThreadStatic]
    private static bool t_saved;

    /// <summary>Whether the document being read is a saved one (see <see cref="JsonRecords.DeserializeSaved{T}(string, string, IFormatterResolver?)"/>).</summary>
    public static bool IsSaved => t_saved;

    /// <summary>Whether the value being read is an entry of a list or map (or lies inside one), which drops an entry it cannot use.</summary>
    public static bool InEntry => t_entries > 0;

    /// <summary>Starts a document named <paramref name="name"/> (the first step of its paths); hands back what <see cref="EndDocument"/> restores.</summary>
    internal static (int Depth, int Entries, bool Saved) BeginDocument(string? name, bool saved)
    {
        var outer = (t_depth, t_entries, t_saved);
        t_entries = 0;
        t_saved = saved;
        if (name is not null)
        {
            Push(new Step(name, null, -1, entry: false));
        }

        return outer;
    }

    /// <summary>Ends the document started by <see cref="BeginDocument"/>.</summary>
    internal static void EndDocument((int Depth, int Entries, bool Saved) outer)
    {
        Exit(outer.Depth);
        t_entries = outer.Entries;
        t_saved = outer.Saved;
    }

    /// <summary>Marks a member of a record by its key; hands back the depth <see cref="Exit"/> returns to.</summary>
    public static int Member(string key) => Push(new Step(key, null, -1, entry: false));

    /// <summary>Marks an element of a list by its position; hands back the depth <see cref="Exit"/> returns to.</summary>
    public static int Element(int index) => Push(new Step(null, null, index, entry: true));

    /// <summary>Marks the value of a map's entry by its key; hands back the depth <see cref="Exit"/> returns to.</summary>
    public static int Entry(object key) => Push(new Step(null, key, -1, entry: true));

    /// <summary>Leaves every step marked since the depth <paramref name="mark"/> was handed out.</summary>
    public static void Exit(int mark)
    {
        var steps = t_steps;
        while (t_depth > mark)
        {
            t_depth--;
            if (steps![t_depth].IsEntry)
            {
                t_entries--;
            }

            steps[t_depth] = default;
        }
    }

    /// <summary>
    /// Whether an error met inside the value just marked costs only that value: a number the game cannot use
    /// always does; in a saved document a value of the wrong kind does too, and so does an unknown name outside
    /// any list or map (inside one, the entry holding it is dropped instead).
    /// </summary>
    public static bool CostsOnlyTheValue(JsonException error) => error switch
    {
        SavedValueOutOfRangeException => true,
        SavedValueMismatchException => t_saved,
        UnknownEntryException => t_saved && t_entries == 0,
        _ => false,
    };

    /// <summary>
    /// Whether an error met inside an entry of a list or map costs only that entry: an unknown name always does;
    /// in a saved document a value of the wrong kind or out of range does too.
    /// </summary>
    public static bool CostsOnlyTheEntry(JsonException error) => error switch
    {
        UnknownEntryException => true,
        SavedValueMismatchException or SavedValueOutOfRangeException => t_saved,
        _ => false,
    };

    /// <summary>The path of the value marked last: keys joined by dots, list positions and map keys in brackets.</summary>
    public static string Current()
    {
        var text = new StringBuilder();
        var steps = t_steps;
        for (int i = 0; i < t_depth; i++)
        {
            var step = steps![i];
            if (step.Name is not null)
            {
                text.Append(text.Length > 0 ? "." : string.Empty).Append(step.Name);
            }
            else if (step.Key is not null)
            {
                text.Append('[').Append(Convert.ToString(step.Key, CultureInfo.InvariantCulture)).Append(']');
            }
            else
            {
                text.Append('[').Append(step.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
            }
        }

        return text.Length > 0 ? text.ToString() : "(document)";
    }

    /// <summary>
    /// Skips what is left of the value that failed at <paramref name="depth"/> and warns once, naming its path,
    /// that <paramref name="outcome"/> ("its default is used", "it is dropped").
    /// </summary>
    public static void Drop(ref Utf8JsonReader reader, int depth, JsonException error, string outcome)
    {
        JsonRead.SkipRestOfValue(ref reader, depth);
        CvLog.Warn(Describe(error) + "; " + outcome + " and the rest is read.");
    }

    /// <summary>What is wrong with the value being read, named by its path: the start of a warning.</summary>
    public static string Describe(JsonException error)
    {
        string problem = error switch
        {
            SavedValueOutOfRangeException => "is out of range",
            UnknownEntryException => "is unknown",
            _ => "cannot be read",
        };
        return "Saved data: the value of '" + Current() + "' " + problem + " (" + error.Message + ")";
    }

    private static int Push(Step step)
    {
        var steps = t_steps ??= new Step[16];
        if (t_depth == steps.Length)
        {
            Array.Resize(ref steps, steps.Length * 2);
            t_steps = steps;
        }

        int mark = t_depth;
        steps[t_depth++] = step;
        if (step.IsEntry)
        {
            t_entries++;
        }

        return mark;
    }

    private readonly struct Step
    {
        public Step(string? name, object? key, int index, bool entry)
        {
            Name = name;
            Key = key;
            Index = index;
            IsEntry = entry;
        }

        public string? Name { get; }

        public object? Key { get; }

        public int Index { get; }

        public bool IsEntry { get; }
    }
}
