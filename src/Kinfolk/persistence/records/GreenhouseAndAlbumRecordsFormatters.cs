/*
 * Converts the greenhouse and sticker album save records, and the flower and pasted-sticker
 * entries nested in them, to and from JSON. Each record type has one formatter, which hands its
 * short keys to the base constructor; a key's position in that list is the number that both
 * WriteMembers and ReadMember use for it. Create supplies the empty record that ReadMember then
 * fills one member per call. Plain numbers, booleans and strings go straight through the writer or
 * the JsonRead helpers, while lists, dictionaries, dates, vectors and nested records are passed to
 * formatters looked up in the resolver. The formatters declare no fields of their own.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedGreenhouseData"/>: the keys "idc", "fd", "bfd", "fpd", "bi", "bl", "iufv", "lgt", "ivo", always all of them, in this order.</summary>
public sealed class DiskSavedGreenhouseDataFormatter : ObjectFormatter<DiskSavedGreenhouseData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedGreenhouseDataFormatter()
        : base("idc", "fd", "bfd", "fpd", "bi", "bl", "iufv", "lgt", "ivo")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedGreenhouseData Create() => new DiskSavedGreenhouseData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedGreenhouseData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // Indexes into k follow the constructor's key list: "idc" is first and so k[0], "ivo" is
        // ninth and so k[8]. Inserting a key in the middle shifts every later index here and in
        // ReadMember, so the three places must change together.
        writer.WriteNumber(k[0], value._idCounter);
        // The property name and the value are two separate writes, and the looked-up formatter
        // must write exactly one value, also for a null list. A name left without a value would
        // make the JSON malformed.
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<DiskSavedGreenhouseData.GreenhouseFlowerData>?>().Write(writer, value._flowerData, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._bouquetFlowerData, resolver);
        writer.WritePropertyName(k[3]);
        // The pot holds a single flower of the same type as the elements of "fd", or null, so a
        // change to the flower's keys reaches both members.
        resolver.GetFormatterWithVerify<DiskSavedGreenhouseData.GreenhouseFlowerData?>().Write(writer, value._flowerPotData, resolver);
        writer.WriteNumber(k[4], value._bushIndex);
        // The vector goes out through a helper that also takes the default record's location,
        // unlike the integer beside it, which needs no second value.
        JsonWrite.Member(writer, k[5], value._bushLocation, Defaults._bushLocation, resolver);
        writer.WriteBoolean(k[6], value._isUnlockedForVideo);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockGreenhouseTime, resolver);
        writer.WriteBoolean(k[8], value._isVisitedOnce);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedGreenhouseData read, IFormatterResolver resolver)
    {
        // The reader is a struct passed by ref, so the caller sees it moved past the value
        // consumed here. Each call sets one field; a number without a case changes nothing and
        // consumes nothing.
        switch (key)
        {
            // Read as 64 bits, like the flower's own id; a 32-bit read could not hold values above
            // 2147483647.
            case 0: read._idCounter = JsonRead.Int64(ref reader); break;
            // The list read replaces the one Create made and is not merged with it, and a null
            // result is stored as null.
            case 1: read._flowerData = resolver.GetFormatterWithVerify<List<DiskSavedGreenhouseData.GreenhouseFlowerData>?>().Read(ref reader, resolver); break;
            case 2: read._bouquetFlowerData = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
            case 3: read._flowerPotData = resolver.GetFormatterWithVerify<DiskSavedGreenhouseData.GreenhouseFlowerData?>().Read(ref reader, resolver); break;
            case 4: read._bushIndex = JsonRead.Int32(ref reader); break;
            case 5: read._bushLocation = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
            case 6: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            // Dates have no JSON type of their own, so their text or number form is up to the
            // resolver's DateTime formatter; looking up the same type in WriteMembers keeps both
            // directions in step.
            case 7: read._lockGreenhouseTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
            case 8: read._isVisitedOnce = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedGreenhouseData.GreenhouseFlowerData"/>: the keys "id", "gt", "bi", "ci", "iw", "ib", "nbb", "btt", always all of them, in this order.</summary>
public sealed class DiskSavedGreenhouseData_GreenhouseFlowerDataFormatter : ObjectFormatter<DiskSavedGreenhouseData.GreenhouseFlowerData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedGreenhouseData_GreenhouseFlowerDataFormatter()
        : base("id", "gt", "bi", "ci", "iw", "ib", "nbb", "btt")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedGreenhouseData.GreenhouseFlowerData Create() => new DiskSavedGreenhouseData.GreenhouseFlowerData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedGreenhouseData.GreenhouseFlowerData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // Key names are local to a record: "bi" is the bed index here, at k[2], but the bush index
        // in the greenhouse record, at k[4].
        writer.WriteNumber(k[0], value._id);
        // Utf8JsonWriter.WriteNumber throws for NaN and infinity, which a float can hold and the
        // integers here cannot. This float goes through JsonWrite.Number with the default record's
        // grow time instead of a direct call.
        JsonWrite.Number(writer, k[1], value._growTime, Defaults._growTime);
        writer.WriteNumber(k[2], value._bedIndex);
        writer.WriteNumber(k[3], value._colorIndex);
        writer.WriteBoolean(k[4], value._isWilted);
        writer.WriteBoolean(k[5], value._isBugged);
        writer.WriteNumber(k[6], value._numberOfRerUvos);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._rerUvoTriggerTime, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedGreenhouseData.GreenhouseFlowerData read, IFormatterResolver resolver)
    {
        // Case numbers mirror the k indexes of WriteMembers: "nbb" is the seventh key, so it is
        // written with k[6] and read in case 6.
        switch (key)
        {
            case 0: read._id = JsonRead.Int64(ref reader); break;
            case 1: read._growTime = JsonRead.Single(ref reader); break;
            case 2: read._bedIndex = JsonRead.Int32(ref reader); break;
            case 3: read._colorIndex = JsonRead.Int32(ref reader); break;
            case 4: read._isWilted = JsonRead.Boolean(ref reader); break;
            case 5: read._isBugged = JsonRead.Boolean(ref reader); break;
            case 6: read._numberOfRerUvos = JsonRead.Int32(ref reader); break;
            case 7: read._rerUvoTriggerTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedStickerAlbumData"/>: the keys "pass", "sac", "lSPMCl", "sHTT", always all of them, in this order.</summary>
public sealed class DiskSavedStickerAlbumDataFormatter : ObjectFormatter<DiskSavedStickerAlbumData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedStickerAlbumDataFormatter()
        : base("pass", "sac", "lSPMCl", "sHTT")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedStickerAlbumData Create() => new DiskSavedStickerAlbumData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedStickerAlbumData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        // The nesting is int key, then list, then sticker entry. The type argument must stay
        // identical to the one in ReadMember, since it selects the formatter; the question mark on
        // a reference type does not affect that choice.
        resolver.GetFormatterWithVerify<Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>?>().Write(writer, value._pastedAlbumSmallStickers, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._showAlbumCompleted, resolver);
        writer.WriteNumber(k[2], value._lastStickerPackMinigameClaimLevel);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<List<long>?>().Write(writer, value._shownHouseTutorialTimestamps, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedStickerAlbumData read, IFormatterResolver resolver)
    {
        // Only case 2 reads a bare number; the other three take whole collections, each replacing
        // the field's earlier value.
        switch (key)
        {
            case 0: read._pastedAlbumSmallStickers = resolver.GetFormatterWithVerify<Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>?>().Read(ref reader, resolver); break;
            case 1: read._showAlbumCompleted = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
            case 2: read._lastStickerPackMinigameClaimLevel = JsonRead.Int32(ref reader); break;
            case 3: read._shownHouseTutorialTimestamps = resolver.GetFormatterWithVerify<List<long>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedStickerAlbumData.AlbumSmallStickerPageData"/>: the keys "sid", "gd", "lpx", "lpy", always all of them, in this order.</summary>
public sealed class DiskSavedStickerAlbumData_AlbumSmallStickerPageDataFormatter : ObjectFormatter<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedStickerAlbumData_AlbumSmallStickerPageDataFormatter()
        : base("sid", "gd", "lpx", "lpy")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedStickerAlbumData.AlbumSmallStickerPageData Create() => new DiskSavedStickerAlbumData.AlbumSmallStickerPageData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedStickerAlbumData.AlbumSmallStickerPageData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // The id is text here, unlike the flower's numeric id, and a null id is written as JSON
        // null rather than left out.
        writer.WriteString(k[0], value._id);
        writer.WriteNumber(k[1], value._guid);
        JsonWrite.Number(writer, k[2], value._localPositionX, Defaults._localPositionX);
        JsonWrite.Number(writer, k[3], value._localPositionY, Defaults._localPositionY);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedStickerAlbumData.AlbumSmallStickerPageData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._id = JsonRead.String(ref reader); break;
            // Despite its name this member is a 32-bit integer, not a System.Guid, so it must be a
            // JSON number in the int range.
            case 1: read._guid = JsonRead.Int32(ref reader); break;
            // Both coordinates are read in single precision, matching the float fields that
            // WriteMembers passes to JsonWrite.Number.
            case 2: read._localPositionX = JsonRead.Single(ref reader); break;
            case 3: read._localPositionY = JsonRead.Single(ref reader); break;
        }
    }
}
