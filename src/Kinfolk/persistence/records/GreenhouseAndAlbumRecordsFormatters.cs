using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedGreenhouseData"/>: the keys "idc", "fd", "bfd", "fpd", "bi", "bl", "iufv", "lgt", "ivo", always all of them, in this order.</summary>
public sealed class DiskSavedGreenhouseDataFormatter : IRecordFormatter<DiskSavedGreenhouseData?>
{
    private static readonly RecordKeys s_keys = new("idc", "fd", "bfd", "fpd", "bi", "bl", "iufv", "lgt", "ivo");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedGreenhouseData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._idCounter);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<DiskSavedGreenhouseData.GreenhouseFlowerData>?>().Write(writer, value._flowerData, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._bouquetFlowerData, resolver);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<DiskSavedGreenhouseData.GreenhouseFlowerData?>().Write(writer, value._flowerPotData, resolver);
        writer.WriteNumber(k[4], value._bushIndex);
        writer.WritePropertyName(k[5]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._bushLocation, resolver);
        writer.WriteBoolean(k[6], value._isUnlockedForVideo);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockGreenhouseTime, resolver);
        writer.WriteBoolean(k[8], value._isVisitedOnce);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedGreenhouseData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedGreenhouseData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._idCounter = JsonRead.Int64(ref reader); break;
                case 1: read._flowerData = resolver.GetFormatterWithVerify<List<DiskSavedGreenhouseData.GreenhouseFlowerData>?>().Read(ref reader, resolver); break;
                case 2: read._bouquetFlowerData = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
                case 3: read._flowerPotData = resolver.GetFormatterWithVerify<DiskSavedGreenhouseData.GreenhouseFlowerData?>().Read(ref reader, resolver); break;
                case 4: read._bushIndex = JsonRead.Int32(ref reader); break;
                case 5: read._bushLocation = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
                case 6: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
                case 7: read._lockGreenhouseTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
                case 8: read._isVisitedOnce = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedGreenhouseData.GreenhouseFlowerData"/>: the keys "id", "gt", "bi", "ci", "iw", "ib", "nbb", "btt", always all of them, in this order.</summary>
public sealed class DiskSavedGreenhouseData_GreenhouseFlowerDataFormatter : IRecordFormatter<DiskSavedGreenhouseData.GreenhouseFlowerData?>
{
    private static readonly RecordKeys s_keys = new("id", "gt", "bi", "ci", "iw", "ib", "nbb", "btt");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedGreenhouseData.GreenhouseFlowerData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._id);
        writer.WriteNumber(k[1], value._growTime);
        writer.WriteNumber(k[2], value._bedIndex);
        writer.WriteNumber(k[3], value._colorIndex);
        writer.WriteBoolean(k[4], value._isWilted);
        writer.WriteBoolean(k[5], value._isBugged);
        writer.WriteNumber(k[6], value._numberOfRerUvos);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._rerUvoTriggerTime, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedGreenhouseData.GreenhouseFlowerData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedGreenhouseData.GreenhouseFlowerData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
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

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedStickerAlbumData"/>: the keys "pass", "sac", "lSPMCl", "sHTT", always all of them, in this order.</summary>
public sealed class DiskSavedStickerAlbumDataFormatter : IRecordFormatter<DiskSavedStickerAlbumData?>
{
    private static readonly RecordKeys s_keys = new("pass", "sac", "lSPMCl", "sHTT");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedStickerAlbumData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>?>().Write(writer, value._pastedAlbumSmallStickers, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._showAlbumCompleted, resolver);
        writer.WriteNumber(k[2], value._lastStickerPackMinigameClaimLevel);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<List<long>?>().Write(writer, value._shownHouseTutorialTimestamps, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedStickerAlbumData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedStickerAlbumData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._pastedAlbumSmallStickers = resolver.GetFormatterWithVerify<Dictionary<int, List<DiskSavedStickerAlbumData.AlbumSmallStickerPageData>>?>().Read(ref reader, resolver); break;
                case 1: read._showAlbumCompleted = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
                case 2: read._lastStickerPackMinigameClaimLevel = JsonRead.Int32(ref reader); break;
                case 3: read._shownHouseTutorialTimestamps = resolver.GetFormatterWithVerify<List<long>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedStickerAlbumData.AlbumSmallStickerPageData"/>: the keys "sid", "gd", "lpx", "lpy", always all of them, in this order.</summary>
public sealed class DiskSavedStickerAlbumData_AlbumSmallStickerPageDataFormatter : IRecordFormatter<DiskSavedStickerAlbumData.AlbumSmallStickerPageData?>
{
    private static readonly RecordKeys s_keys = new("sid", "gd", "lpx", "lpy");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedStickerAlbumData.AlbumSmallStickerPageData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteString(k[0], value._id);
        writer.WriteNumber(k[1], value._guid);
        writer.WriteNumber(k[2], value._localPositionX);
        writer.WriteNumber(k[3], value._localPositionY);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedStickerAlbumData.AlbumSmallStickerPageData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedStickerAlbumData.AlbumSmallStickerPageData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._id = JsonRead.String(ref reader); break;
                case 1: read._guid = JsonRead.Int32(ref reader); break;
                case 2: read._localPositionX = JsonRead.Single(ref reader); break;
                case 3: read._localPositionY = JsonRead.Single(ref reader); break;
            }
        }

        return read;
    }
}
