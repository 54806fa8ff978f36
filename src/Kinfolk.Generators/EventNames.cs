namespace Kinfolk.Generators;

/// <summary>The names the analytics event generator looks for in the game and writes into its output.</summary>
internal static class EventNames
{
    /// <summary>The attribute that declares an event.</summary>
    public const string EventAttribute = "Corvane.Kinfolk.Analytics.Events.AnalyticsEventAttribute";

    /// <summary>The attribute that puts a field into a slot.</summary>
    public const string FieldAttribute = "Corvane.Kinfolk.Analytics.Events.EventFieldAttribute";

    /// <summary>The builder the generated <c>Post</c> hands the slots to.</summary>
    public const string Builder = "global::Corvane.Keystone.Analytics.BigQueryEventBuilder";

    /// <summary>What writes a payload record as the "data" slot's text.</summary>
    public const string Json = "global::Corvane.Keystone.Analytics.AnalyticsJson";

    /// <summary>The number of slots; they are numbered from zero.</summary>
    public const int SlotCount = 7;

    /// <summary>The slot's name in the game's slot enumeration.</summary>
    public static string SlotName(int slot) => slot switch
    {
        0 => "Res",
        1 => "P1",
        2 => "P2",
        3 => "P3",
        4 => "P4",
        5 => "P5",
        _ => "Data",
    };

    /// <summary>The builder's setter of a slot.</summary>
    public static string Setter(int slot) => slot switch
    {
        0 => "SetElapsedTime",
        DataSlot => "SetCustomData",
        _ => "Set" + SlotName(slot),
    };

    /// <summary>The number of the "data" slot, which takes a payload record.</summary>
    public const int DataSlot = 6;

    /// <summary>Whether a slot takes a number (else a text, or the payload for "data").</summary>
    public static bool TakesNumber(int slot) => slot is 0 or 3 or 4;
}
