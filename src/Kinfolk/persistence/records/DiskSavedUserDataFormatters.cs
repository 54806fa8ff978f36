/*
 * Maps the local save's root record, and three smaller records around midnight resets and
 * progression, to JSON. Each formatter gives its key list to the ObjectFormatter base, and the
 * position of a key in that list is the index used in both WriteMembers and ReadMember. Plain
 * flags and counters are written directly, while nested records go through formatters obtained
 * from the resolver, which is how a save fans out into its parts. On reading, the root formatter
 * also decides which null members are replaced by empty ones, so code using the loaded save
 * depends on the choices made in its switch.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;
using Corvane.Kinfolk.Utils;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// JSON form of <see cref="DiskSavedUserData"/>: every key of the local save in its fixed order. A nested
/// record stored as null reads back as a fresh one (its owners never expect none), except the members
/// that start as none.
/// </summary>
public sealed class DiskSavedUserDataFormatter : ObjectFormatter<DiskSavedUserData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedUserDataFormatter()
        : base(
            "iME", "iSE", "pV", "cdi", "ch", "c", "p", "gT", "mGD", "mRD",
            "wID", "fiD", "bWP", "nbhd", "aD", "pD", "don", "dod", "dos", "gd",
            "sadd", "ad", "qoc", "ws", "apr", "apra", "aapr", "rtasc", "sis", "sloe",
            "gwsc", "fpsd", "vr", "csd", "dsd", "cd", "frd", "sid", "lod")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedUserData Create() => new DiskSavedUserData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedUserData v, IFormatterResolver r, JsonEncodedText[] k)
    {
        // Indexes 0 to 38 follow the constructor's key list, ten keys to a row there: k[10] is
        // "wID", k[20] is "sadd" and k[30] is "gwsc". A key added in the middle moves each later
        // index here and in ReadMember, whereas one added at the end leaves the present numbers
        // alone.
        writer.WriteBoolean(k[0], v.IsMusicEnabled);
        writer.WriteBoolean(k[1], v.IsSfxEnabled);
        writer.WriteNumber(k[2], v._prefsVersion);
        // The type argument is inferred from the field's declared type, and that type selects the
        // formatter. ReadMember names its type explicitly, so changing a field's type means
        // checking the matching case there too.
        Member(writer, k[3], v._cinemaData, r);
        Member(writer, k[4], v._characters, r);
        Member(writer, k[5], v._newlyUnlockedCharacters, r);
        Member(writer, k[6], v._props, r);
        Member(writer, k[7], v._gameTime, r);
        Member(writer, k[8], v._minigamesData, r);
        Member(writer, k[9], v._midnightResetData, r);
        Member(writer, k[10], v._wardrobeData, r);
        Member(writer, k[11], v._foodItemData, r);
        Member(writer, k[12], v._brickWallPersistency, r);
        Member(writer, k[13], v._neighbourhoodData, r);
        Member(writer, k[14], v._characterSpeechHistory, r);
        Member(writer, k[15], v._progressionData, r);
        Member(writer, k[16], v._sessionStructureDurationOfNight, r);
        Member(writer, k[17], v._sessionStructureDurationOfDay, r);
        // The three session durations may be null. Their keys are still written, with the null
        // left to the formatter, so the key order stays the same whether or not a value is held.
        Member(writer, k[18], v._sessionStructureDurationOfSteps, r);
        Member(writer, k[19], v._greenhouseData, r);
        Member(writer, k[20], v._stickerAlbumDiskData, r);
        Member(writer, k[21], v._adjusterData, r);
        Member(writer, k[22], v._qualityOverrideConfiguration, r);
        Member(writer, k[23], v._worldState, r);
        // The flags and counters among the nested records cannot use Member, which accepts
        // reference types, so they are written straight to the writer.
        writer.WriteBoolean(k[24], v._awardPreRegistration);
        writer.WriteBoolean(k[25], v._awardPreRegistrationAllowed);
        writer.WriteBoolean(k[26], v._alreadyAwardedPreRegistration);
        writer.WriteNumber(k[27], v._rateThisAppShowCount);
        writer.WriteBoolean(k[28], v._sorrelIntroductionShown);
        Member(writer, k[29], v._seasonalLiveOpsEvent, r);
        writer.WriteNumber(k[30], v._gameWallShownCount);
        Member(writer, k[31], v._facepaintStickerData, r);
        Member(writer, k[32], v._vrData, r);
        Member(writer, k[33], v._clothingStoreDiskData, r);
        Member(writer, k[34], v._dentistSavedData, r);
        Member(writer, k[35], v._cookingGameDiskData, r);
        Member(writer, k[36], v._furnitureReskinDiskData, r);
        Member(writer, k[37], v._diskSavedIntroData, r);
        Member(writer, k[38], v._liveOpsData, r);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedUserData d, IFormatterResolver r)
    {
        // Each call handles one key and sets one member, leaving the others as they were. The
        // index has the same meaning as in WriteMembers, and an index without a case consumes
        // nothing from the reader.
        switch (key)
        {
            case 0: d.IsMusicEnabled = JsonRead.Boolean(ref reader); break;
            case 1: d.IsSfxEnabled = JsonRead.Boolean(ref reader); break;
            case 2: d._prefsVersion = JsonRead.Int32(ref reader); break;
            // The fallback after ?? covers a key that is present with a null value: "cdi": null
            // gives a fresh CinemaData, so later code can use the member without a null check.
            case 3: d._cinemaData = Read<CinemaData>(ref reader, r) ?? new(); break;
            case 4: d._characters = Read<List<CharacterPersistency>>(ref reader, r) ?? new(); break;
            case 5: d._newlyUnlockedCharacters = Read<List<int>>(ref reader, r) ?? new(); break;
            // Kept JSON values need a fallback of the right shape, which new() would not express.
            // Props fall back to an empty array, while the wardrobe and adjuster data at 10 and 21
            // fall back to an empty object.
            case 6: d._props = Read<KeptJsonValue>(ref reader, r) ?? KeptJsonValue.EmptyArray(); break;
            case 7: d._gameTime = Read<DiskSavedGameTime>(ref reader, r) ?? new(); break;
            case 8: d._minigamesData = Read<DiskSavedMinigamesData>(ref reader, r) ?? new(); break;
            case 9: d._midnightResetData = Read<MidnightResetData>(ref reader, r) ?? new(); break;
            case 10: d._wardrobeData = Read<KeptJsonValue>(ref reader, r) ?? KeptJsonValue.EmptyObject(); break;
            case 11: d._foodItemData = Read<FoodItemData>(ref reader, r) ?? new(); break;
            case 12: d._brickWallPersistency = Read<BrickWallPersistency>(ref reader, r) ?? new(); break;
            case 13: d._neighbourhoodData = Read<NeighbourhoodData>(ref reader, r) ?? new(); break;
            case 14: d._characterSpeechHistory = Read<CharacterSpeechHistory>(ref reader, r) ?? new(); break;
            case 15: d._progressionData = Read<ProgressionData>(ref reader, r) ?? new(); break;
            // No fallback for the three session durations: null stays null, which keeps "nothing
            // stored" distinct from an empty value and lets it be written back as it was read.
            case 16: d._sessionStructureDurationOfNight = Read<KeptJsonValue>(ref reader, r); break;
            case 17: d._sessionStructureDurationOfDay = Read<KeptJsonValue>(ref reader, r); break;
            case 18: d._sessionStructureDurationOfSteps = Read<KeptJsonValue>(ref reader, r); break;
            case 19: d._greenhouseData = Read<DiskSavedGreenhouseData>(ref reader, r) ?? new(); break;
            case 20: d._stickerAlbumDiskData = Read<DiskSavedStickerAlbumData>(ref reader, r) ?? new(); break;
            case 21: d._adjusterData = Read<KeptJsonValue>(ref reader, r) ?? KeptJsonValue.EmptyObject(); break;
            // Null is kept here as well, so a save without a quality override does not come back
            // holding a default one. Adding ?? new() would erase that difference.
            case 22: d._qualityOverrideConfiguration = Read<QualityOverrideConfiguration>(ref reader, r); break;
            case 23: d._worldState = Read<WorldState>(ref reader, r) ?? new(); break;
            case 24: d._awardPreRegistration = JsonRead.Boolean(ref reader); break;
            case 25: d._awardPreRegistrationAllowed = JsonRead.Boolean(ref reader); break;
            case 26: d._alreadyAwardedPreRegistration = JsonRead.Boolean(ref reader); break;
            case 27: d._rateThisAppShowCount = JsonRead.Int32(ref reader); break;
            case 28: d._sorrelIntroductionShown = JsonRead.Boolean(ref reader); break;
            // The seasonal event is the last of the five members that may stay null, after the
            // three session durations and the quality override.
            case 29: d._seasonalLiveOpsEvent = Read<KeptJsonValue>(ref reader, r); break;
            case 30: d._gameWallShownCount = JsonRead.Int32(ref reader); break;
            case 31: d._facepaintStickerData = Read<FacepaintStickerData>(ref reader, r) ?? new(); break;
            case 32: d._vrData = Read<VRData>(ref reader, r) ?? new(); break;
            case 33: d._clothingStoreDiskData = Read<DiskSavedClothingStoreData>(ref reader, r) ?? new(); break;
            case 34: d._dentistSavedData = Read<DentistSavedData>(ref reader, r) ?? new(); break;
            case 35: d._cookingGameDiskData = Read<DiskSavedCookingGameData>(ref reader, r) ?? new(); break;
            case 36: d._furnitureReskinDiskData = Read<DiskSavedFurnitureReskinData>(ref reader, r) ?? new(); break;
            case 37: d._diskSavedIntroData = Read<DiskSavedScriptedIntroData>(ref reader, r) ?? new(); break;
            case 38: d._liveOpsData = Read<DiskSavedLiveOpsData>(ref reader, r) ?? new(); break;
        }
    }

    private static void Member<T>(Utf8JsonWriter writer, JsonEncodedText key, T? value, IFormatterResolver resolver)
        where T : class
    {
        // The key is written before the value is looked at, so a null member still takes its place
        // in the object. What stands after the key is left to the formatter for T, which therefore
        // has to accept null.
        writer.WritePropertyName(key);
        resolver.GetFormatterWithVerify<T?>().Write(writer, value, resolver);
    }

    /// <summary>
    /// Null is passed on to the caller, because the choice between a fresh record, an empty JSON
    /// value and null differs from member to member and is made in ReadMember.
    /// </summary>
    private static T? Read<T>(ref Utf8JsonReader reader, IFormatterResolver resolver)
        where T : class => resolver.GetFormatterWithVerify<T?>().Read(ref reader, resolver);
}

/// <summary>JSON form of <see cref="MidnightResetData"/>: the key "lmrd".</summary>
public sealed class MidnightResetDataFormatter : ObjectFormatter<MidnightResetData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public MidnightResetDataFormatter()
        : base("lmrd")
    {
    }

    /// <inheritdoc />
    protected override MidnightResetData Create() => new MidnightResetData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, MidnightResetData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // The day is stored as a plain whole number, which ReadMember takes back as a 32-bit
        // integer.
        writer.WriteNumber(k[0], value._lastMidnightResetDay);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, MidnightResetData read, IFormatterResolver resolver)
    {
        // With a single key in the list, 0 is the one index that has a member. Any other index
        // leaves both the record and the reader untouched.
        if (key == 0)
        {
            read._lastMidnightResetDay = JsonRead.Int32(ref reader);
        }
    }
}

/// <summary>JSON form of <see cref="ProgressionData"/>: the keys "pABGN", "pRL", "lRC", "pDLC", "lPDLU", in this order.</summary>
public sealed class ProgressionDataFormatter : ObjectFormatter<ProgressionData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public ProgressionDataFormatter()
        : base("pABGN", "pRL", "lRC", "pDLC", "lPDLU")
    {
    }

    /// <inheritdoc />
    protected override ProgressionData Create() => new ProgressionData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, ProgressionData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        // The group name may be null, so it goes through the nullable string formatter instead of
        // a direct string write. ReadMember takes it back with JsonRead.String, and the two have
        // to agree on the form.
        resolver.GetFormatterWithVerify<string?>().Write(writer, value._lastAppliedAbGroupName, resolver);
        writer.WriteBoolean(k[1], value._progressionRewardsLocked);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<KeptJsonValue?>().Write(writer, value._levelRewardsConfiguration, resolver);
        writer.WritePropertyName(k[3]);
        // Entries are not written here: the list's formatter is asked to write them, and a null
        // list is passed along unchanged.
        resolver.GetFormatterWithVerify<List<ProgressionDlcData>?>().Write(writer, value._progressionDlcData, resolver);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lastPauseDuringLevelUp, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, ProgressionData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._lastAppliedAbGroupName = JsonRead.String(ref reader); break;
            case 1: read._progressionRewardsLocked = JsonRead.Boolean(ref reader); break;
            // Unlike most nested members of the root record, the rewards configuration and the DLC
            // list below get no fallback. A null in the save stays null in the loaded record, so
            // code using them has to allow for it.
            case 2: read._levelRewardsConfiguration = resolver.GetFormatterWithVerify<KeptJsonValue?>().Read(ref reader, resolver); break;
            case 3: read._progressionDlcData = resolver.GetFormatterWithVerify<List<ProgressionDlcData>?>().Read(ref reader, resolver); break;
            case 4: read._lastPauseDuringLevelUp = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="ProgressionDlcData"/>: the keys "id", "as", "ut", "dt", in this order.</summary>
public sealed class ProgressionDlcDataFormatter : ObjectFormatter<ProgressionDlcData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public ProgressionDlcDataFormatter()
        : base("id", "as", "ut", "dt")
    {
    }

    /// <inheritdoc />
    protected override ProgressionDlcData Create() => new ProgressionDlcData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, ProgressionDlcData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Corvane.Kinfolk.Core.Character.CharacterId>().Write(writer, value._id, resolver);
        writer.WriteBoolean(k[1], value._alreadySent);
        // Both times are stored as raw ticks of 100 nanoseconds instead of through the TimeSpan
        // formatter used by the need records. A span of 1.5 seconds is written as 15000000.
        writer.WriteNumber(k[2], value._unlockTime.Ticks);
        writer.WriteNumber(k[3], value._downloadTime.Ticks);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, ProgressionDlcData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._id = resolver.GetFormatterWithVerify<Corvane.Kinfolk.Core.Character.CharacterId>().Read(ref reader, resolver); break;
            case 1: read._alreadySent = JsonRead.Boolean(ref reader); break;
            // The number is taken as ticks, matching WriteMembers: 15000000 gives 1.5 seconds
            // back. It needs a 64-bit read, since a 32-bit integer would run out after about 214
            // seconds.
            case 2: read._unlockTime = new TimeSpan(JsonRead.Int64(ref reader)); break;
            case 3: read._downloadTime = new TimeSpan(JsonRead.Int64(ref reader)); break;
        }
    }
}
