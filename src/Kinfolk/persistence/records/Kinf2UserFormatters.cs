/*
 * Converts the user record and its nested sections to and from compact JSON objects with short
 * keys. The user formatter writes its own members, hands nested records to formatters found
 * through the resolver, and leaves the inherited members to UserEntityFormatter inside the same
 * object. Reading turns a property name into its position in the formatter's key list and uses
 * that position to pick the field, so key list, write order and read cases have to agree. Some
 * formatters run this loop themselves; the others give ObjectFormatter their keys, a fresh record
 * and the member code. Values are stored as read: range checks and the filling of missing sections
 * belong to the records.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of <see cref="Kinf2User"/>: "pV", "i", "p", "td", "nd", "aV", "sad", "btd", then the user
/// entity's "cVs", "rId", "fCT", "lST", "mSIA".
/// </summary>
public sealed class Kinf2UserFormatter : IRecordFormatter<Kinf2User?>
{
    /// <summary>
    /// Position of the first inherited key, "cVs", after the eight own keys at 0 to 7. Adding an
    /// own key means inserting it before "cVs" and raising this number, or the inherited members
    /// would be written and read under the wrong names.
    /// </summary>
    private const int BaseStart = 8;
    /// <summary>
    /// A key's position is its identity in both directions: "aV" stands at 5, so Write uses k[5]
    /// and Read uses case 5. Reordering names here without changing both methods would swap members
    /// in existing saves.
    /// </summary>
    private static readonly RecordKeys s_keys = new("pV", "i", "p", "td", "nd", "aV", "sad", "btd", "cVs", "rId", "fCT", "lST", "mSIA");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, Kinf2User? value, IFormatterResolver resolver)
    {
        // A null record becomes a JSON null, which Read turns back into null, so "no record" stays
        // distinct from a record with default values.
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._prefsVersion);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<Dictionary<ItemType, Dictionary<string, InventoryEntry>>?>().Write(writer, value._inventory, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Progression?>().Write(writer, value._progression, resolver);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<TutorialData?>().Write(writer, value._tutorialData, resolver);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<NarratorData?>().Write(writer, value._narratorData, resolver);
        RecordText.Write(writer, k[5], value._appVersion);
        writer.WritePropertyName(k[6]);
        resolver.GetFormatterWithVerify<StickerAlbumCloudData?>().Write(writer, value._stickerAlbumCloudData, resolver);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<DiskSavedBusTripData?>().Write(writer, value._busTripData, resolver);
        // Continues in the object that is still open, taking names from k starting at BaseStart,
        // so it has to run before the closing brace is written.
        UserEntityFormatter.WriteBase(writer, value, k, BaseStart, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public Kinf2User? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        // The field initializers supply the values for absent keys: without "pV" the version stays
        // 1, and without "i" the inventory stays an empty dictionary.
        var read = new Kinf2User();
        while (JsonRead.NextKey(ref reader))
        {
            // The lookup needs the reader still on the property name, because ValueSpan shows the
            // bytes of the current token only. It has to come before the reader goes on to the
            // value.
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                // An unknown key's value is passed over whole, so that the loop meets the next key
                // and not something nested inside the value. The skipped data isn't kept, and a
                // later Write won't contain it.
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                // A repeated own key overwrites the earlier value, so the last one in the JSON
                // wins.
                case 0: read._prefsVersion = JsonRead.Int32(ref reader); break;
                // The null-forgiving mark hides a real case: a JSON null section puts null in the
                // field despite its non-null type. Kinf2User.CheckRead tolerates that for the
                // inventory, and OnRestore replaces null sections with empty ones.
                case 1: read._inventory = resolver.GetFormatterWithVerify<Dictionary<ItemType, Dictionary<string, InventoryEntry>>?>().Read(ref reader, resolver)!; break;
                case 2: read._progression = resolver.GetFormatterWithVerify<Progression?>().Read(ref reader, resolver)!; break;
                case 3: read._tutorialData = resolver.GetFormatterWithVerify<TutorialData?>().Read(ref reader, resolver)!; break;
                case 4: read._narratorData = resolver.GetFormatterWithVerify<NarratorData?>().Read(ref reader, resolver)!; break;
                case 5: read._appVersion = JsonRead.String(ref reader); break;
                case 6: read._stickerAlbumCloudData = resolver.GetFormatterWithVerify<StickerAlbumCloudData?>().Read(ref reader, resolver)!; break;
                case 7: read._busTripData = resolver.GetFormatterWithVerify<DiskSavedBusTripData?>().Read(ref reader, resolver)!; break;
                // Positions 8 to 12 arrive here and are passed on counted from zero: "cVs" at 8
                // becomes 0 and "mSIA" at 12 becomes 4. Negative positions were skipped above.
                default: UserEntityFormatter.ReadBase(ref reader, key - BaseStart, read, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="InventoryEntry"/>: {"a":…,"l":…,"m":…,"s":…}.</summary>
public sealed class InventoryEntryFormatter : ObjectFormatter<InventoryEntry>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public InventoryEntryFormatter()
        : base("a", "l", "m", "s")
    {
    }

    /// <inheritdoc />
    protected override InventoryEntry Create() => new InventoryEntry();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, InventoryEntry value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // The indexes follow the names given to the base constructor, so k[0] is "a" and k[3] is
        // "s"; ReadMember relies on the same order.
        writer.WriteNumber(k[0], value._amount);
        writer.WriteBoolean(k[1], value._locked);
        writer.WriteBoolean(k[2], value._unlockedUntilMidnight);
        writer.WriteBoolean(k[3], value._needsToBeSeen);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, InventoryEntry read, IFormatterResolver resolver)
    {
        switch (key)
        {
            // A negative amount is accepted here; Kinf2User.CheckRead is what raises it to 0.
            case 0: read._amount = JsonRead.Int64(ref reader); break;
            case 1: read._locked = JsonRead.Boolean(ref reader); break;
            case 2: read._unlockedUntilMidnight = JsonRead.Boolean(ref reader); break;
            // The default stands for position 3, "s". A fifth key would need a case of its own, or
            // its value would be read into this flag.
            default: read._needsToBeSeen = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="Progression"/>: "xp", "lvl", "pxp", "rxp", "rcl", "lsx", "chx", "cxc", "pABGN", "rCN", "pRL", "bATO".</summary>
public sealed class ProgressionFormatter : ObjectFormatter<Progression>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public ProgressionFormatter()
        : base("xp", "lvl", "pxp", "rxp", "rcl", "lsx", "chx", "cxc", "pABGN", "rCN", "pRL", "bATO")
    {
    }

    /// <inheritdoc />
    protected override Progression Create() => new Progression();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, Progression value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // One formatter serves both per-character lists, "chx" and "cxc".
        var ints = resolver.GetFormatterWithVerify<List<int>?>();
        writer.WriteNumber(k[0], value._xp);
        writer.WriteNumber(k[1], value._level);
        writer.WriteNumber(k[2], value._phaseXpPool);
        writer.WriteNumber(k[3], value._reservedPhaseXpPool);
        writer.WriteNumber(k[4], value._collectedLevel);
        writer.WriteNumber(k[5], value._lastSeenXp);
        writer.WritePropertyName(k[6]);
        ints.Write(writer, value._characterHeldXp, resolver);
        writer.WritePropertyName(k[7]);
        ints.Write(writer, value._characterXpToCollect, resolver);
        RecordText.Write(writer, k[8], value._lastAppliedAbGroupName);
        RecordText.Write(writer, k[9], value._rewardsConfigurationName);
        writer.WriteBoolean(k[10], value._progressionRewardsLocked);
        writer.WritePropertyName(k[11]);
        // The resolver's formatter decides how the enum looks in JSON. ReadMember asks for the
        // same one, so both directions agree on the form.
        resolver.GetFormatterWithVerify<BusAvailabilityType>().Write(writer, value._busAvailabilityTypeOverride, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, Progression read, IFormatterResolver resolver)
    {
        var ints = resolver.GetFormatterWithVerify<List<int>?>();

        switch (key)
        {
            // Numbers are taken without a range check. Progression.CheckRead limits "xp", "lvl"
            // and "rcl" afterwards: a stored level of 1200 is held as 999 and one of -5 as 0.
            case 0: read._xp = JsonRead.Int32(ref reader); break;
            case 1: read._level = JsonRead.Int32(ref reader); break;
            case 2: read._phaseXpPool = JsonRead.Int32(ref reader); break;
            case 3: read._reservedPhaseXpPool = JsonRead.Int32(ref reader); break;
            case 4: read._collectedLevel = JsonRead.Int32(ref reader); break;
            case 5: read._lastSeenXp = JsonRead.Int32(ref reader); break;
            // The list from the JSON replaces the six zeros of a new Progression, so it may be
            // null or shorter. Kinf2User.OnRestore pads it: four stored numbers get two zeros
            // appended.
            case 6: read._characterHeldXp = ints.Read(ref reader, resolver); break;
            case 7: read._characterXpToCollect = ints.Read(ref reader, resolver); break;
            case 8: read._lastAppliedAbGroupName = JsonRead.String(ref reader); break;
            case 9: read._rewardsConfigurationName = JsonRead.String(ref reader); break;
            case 10: read._progressionRewardsLocked = JsonRead.Boolean(ref reader); break;
            // Handles position 11, "bATO". When the key is absent this doesn't run, and the record
            // keeps its initial EnsureBusTripShow.
            default: read._busAvailabilityTypeOverride = resolver.GetFormatterWithVerify<BusAvailabilityType>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="TutorialData"/>: {"cst":[…]}.</summary>
public sealed class TutorialDataFormatter : IRecordFormatter<TutorialData?>
{
    /// <summary>
    /// With a single name in the table, a lookup gives either its position or a negative number, so
    /// Read needs only a sign test and no switch.
    /// </summary>
    private static readonly RecordKeys s_keys = new("cst");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, TutorialData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WritePropertyName(s_keys.Encoded[0]);
        resolver.GetFormatterWithVerify<List<SecondaryTutorial>?>().Write(writer, value._completedSecondaryTutorials, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public TutorialData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new TutorialData();
        while (JsonRead.NextKey(ref reader))
        {
            if (s_keys.Find(reader.ValueSpan) < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            // Assigns the list instead of adding to it, so a repeated "cst" replaces the earlier
            // list, and a list that reads as null is stored as null.
            read._completedSecondaryTutorials = resolver.GetFormatterWithVerify<List<SecondaryTutorial>?>().Read(ref reader, resolver);
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="NarratorData"/>: {"csi":…}.</summary>
public sealed class NarratorDataFormatter : IRecordFormatter<NarratorData?>
{
    private static readonly RecordKeys s_keys = new("csi");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, NarratorData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();
        writer.WriteNumber(s_keys.Encoded[0], value._careScenarioIndex);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public NarratorData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);
        var read = new NarratorData();
        while (JsonRead.NextKey(ref reader))
        {
            // Anything but "csi" is skipped with its complete value, which lets a record with
            // extra members still load.
            if (s_keys.Find(reader.ValueSpan) < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            // Runs only when "csi" is present; otherwise the index keeps its initial 0. The number
            // is stored without checking that such a care scenario exists.
            read._careScenarioIndex = JsonRead.Int32(ref reader);
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="StickerAlbumCloudData"/>: {"css":{…},"cs":[…],"ps":[…]}.</summary>
public sealed class StickerAlbumCloudDataFormatter : ObjectFormatter<StickerAlbumCloudData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public StickerAlbumCloudDataFormatter()
        : base("css", "cs", "ps")
    {
    }

    /// <inheritdoc />
    protected override StickerAlbumCloudData Create() => new StickerAlbumCloudData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, StickerAlbumCloudData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // Shared by the two text lists, "cs" and "ps"; "css" maps texts to numbers and therefore
        // needs the dictionary formatter instead.
        var texts = resolver.GetFormatterWithVerify<List<string>?>();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<string, int>?>().Write(writer, value._collectedAlbumSmallStickers, resolver);
        writer.WritePropertyName(k[1]);
        texts.Write(writer, value._collectedAlbumStickers, resolver);
        writer.WritePropertyName(k[2]);
        texts.Write(writer, value._pastedAlbumStickers, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, StickerAlbumCloudData read, IFormatterResolver resolver)
    {
        var texts = resolver.GetFormatterWithVerify<List<string>?>();

        switch (key)
        {
            // The three collections are replaced whole by what was read, null included;
            // Kinf2User.OnRestore replaces only a null album section, not null collections inside
            // it.
            case 0: read._collectedAlbumSmallStickers = resolver.GetFormatterWithVerify<Dictionary<string, int>?>().Read(ref reader, resolver); break;
            case 1: read._collectedAlbumStickers = texts.Read(ref reader, resolver); break;
            default: read._pastedAlbumStickers = texts.Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedBusTripData"/>: "ldl", "nsc", "bsd", "bsdnf", "is", "bst" (ticks).</summary>
public sealed class DiskSavedBusTripDataFormatter : ObjectFormatter<DiskSavedBusTripData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedBusTripDataFormatter()
        : base("ldl", "nsc", "bsd", "bsdnf", "is", "bst")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedBusTripData Create() => new DiskSavedBusTripData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedBusTripData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._lastArrivalLevel);
        writer.WriteNumber(k[1], value._normalSpawnCounter);
        writer.WriteNumber(k[2], value._busSpawnedDay);
        writer.WriteBoolean(k[3], value._busSpawnedDueToNormalFlow);
        writer.WriteBoolean(k[4], value._introShown);
        writer.WritePropertyName(k[5]);
        // The start time goes through the resolver's TimeSpan formatter, not a plain number call,
        // so its unit is settled in one place. Reading has to use the same formatter, or stored
        // times would change scale.
        resolver.GetFormatterWithVerify<TimeSpan>().Write(writer, value._bustripStartedTime, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedBusTripData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._lastArrivalLevel = JsonRead.Int32(ref reader); break;
            case 1: read._normalSpawnCounter = JsonRead.Int32(ref reader); break;
            case 2: read._busSpawnedDay = JsonRead.Int32(ref reader); break;
            case 3: read._busSpawnedDueToNormalFlow = JsonRead.Boolean(ref reader); break;
            case 4: read._introShown = JsonRead.Boolean(ref reader); break;
            // Position 5, "bst", is the only one left for the default; a key appended to the
            // constructor needs its own case before it.
            default: read._bustripStartedTime = resolver.GetFormatterWithVerify<TimeSpan>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>Writing a text member that may be null.</summary>
internal static class RecordText
{
    /// <summary>
    /// Writes the key even for a null text, giving for example "aV":null, so null and an empty text
    /// remain different in the save. The user formatter uses it for the app version, and the
    /// progression formatter for its two names.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, JsonEncodedText key, string? text)
    {
        if (text is null)
        {
            writer.WriteNull(key);
        }
        else
        {
            writer.WriteString(key, text);
        }
    }
}
