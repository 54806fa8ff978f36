using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedClothingStoreData"/>: the keys "lo", "clt", "rsc", "psc", "tco", always all of them, in this order.</summary>
public sealed class DiskSavedClothingStoreDataFormatter : IRecordFormatter<DiskSavedClothingStoreData?>
{
    private static readonly RecordKeys s_keys = new("lo", "clt", "rsc", "psc", "tco");
    private static readonly ClothesStoreConfigurationFormatter s_clothesStoreConfiguration = new();

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedClothingStoreData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteString(k[0], value._lastSeenPodiumOffers);
        writer.WritePropertyName(k[1]);
        s_clothesStoreConfiguration.Write(writer, value._clothesStoreConfiguration, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._cachedRegularStageOutfitIds, resolver);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._cachedPremiumStageOutfitIds, resolver);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Write(writer, value._temporaryCharacterOutfitIds, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedClothingStoreData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedClothingStoreData();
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
                case 0: read._lastSeenPodiumOffers = JsonRead.String(ref reader); break;
                case 1: read._clothesStoreConfiguration = s_clothesStoreConfiguration.Read(ref reader, resolver); break;
                case 2: read._cachedRegularStageOutfitIds = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
                case 3: read._cachedPremiumStageOutfitIds = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
                case 4: read._temporaryCharacterOutfitIds = resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DentistSavedData"/>: the keys "dc", always all of them, in this order.</summary>
public sealed class DentistSavedDataFormatter : IRecordFormatter<DentistSavedData?>
{
    private static readonly RecordKeys s_keys = new("dc");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DentistSavedData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<DentistCharacterData[]?>().Write(writer, value._dataPerCharacter, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DentistSavedData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DentistSavedData();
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
                case 0: read._dataPerCharacter = resolver.GetFormatterWithVerify<DentistCharacterData[]?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DentistCharacterData"/>: the keys "ct", "d", always all of them, in this order.</summary>
public sealed class DentistCharacterDataFormatter : IRecordFormatter<DentistCharacterData?>
{
    private static readonly RecordKeys s_keys = new("ct", "d");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DentistCharacterData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._cleanedTeethDay);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<DentistDecorationData[]?>().Write(writer, value._decorations, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DentistCharacterData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DentistCharacterData();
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
                case 0: read._cleanedTeethDay = JsonRead.Int32(ref reader); break;
                case 1: read._decorations = resolver.GetFormatterWithVerify<DentistDecorationData[]?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DentistDecorationData"/>: the keys "tr", "ti", "di", always all of them, in this order.</summary>
public sealed class DentistDecorationDataFormatter : IRecordFormatter<DentistDecorationData?>
{
    private static readonly RecordKeys s_keys = new("tr", "ti", "di");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DentistDecorationData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._topRow);
        writer.WriteNumber(k[1], value._toothIndex);
        writer.WriteNumber(k[2], value._decorationId);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DentistDecorationData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DentistDecorationData();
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
                case 0: read._topRow = JsonRead.Boolean(ref reader); break;
                case 1: read._toothIndex = JsonRead.Int32(ref reader); break;
                case 2: read._decorationId = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedCookingGameData"/>: the keys "iufv", "cpuq", "gpuq", always all of them, in this order.</summary>
public sealed class DiskSavedCookingGameDataFormatter : IRecordFormatter<DiskSavedCookingGameData?>
{
    private static readonly RecordKeys s_keys = new("iufv", "cpuq", "gpuq");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedCookingGameData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._isUnlockedForVideo);
        writer.WriteNumber(k[1], value._cpuQuality);
        writer.WriteNumber(k[2], value._gpuQuality);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedCookingGameData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedCookingGameData();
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
                case 0: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
                case 1: read._cpuQuality = JsonRead.Int32(ref reader); break;
                case 2: read._gpuQuality = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="VRData"/>: the keys "bs", "cli", "emcd", always all of them, in this order.</summary>
public sealed class VRDataFormatter : IRecordFormatter<VRData?>
{
    private static readonly RecordKeys s_keys = new("bs", "cli", "emcd");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, VRData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._bestScore);
        writer.WriteNumber(k[1], value._currentLevelIndex);
        writer.WriteNumber(k[2], value._endlessModeCurrentDifficulty);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public VRData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new VRData();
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
                case 0: read._bestScore = JsonRead.Int32(ref reader); break;
                case 1: read._currentLevelIndex = JsonRead.Int32(ref reader); break;
                case 2: read._endlessModeCurrentDifficulty = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="FacepaintStickerData"/>: the keys "eS", always all of them, in this order.</summary>
public sealed class FacepaintStickerDataFormatter : IRecordFormatter<FacepaintStickerData?>
{
    private static readonly RecordKeys s_keys = new("eS");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, FacepaintStickerData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<CharacterId, List<FacepaintStickerPlacement>>?>().Write(writer, value._equippedStickers, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public FacepaintStickerData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new FacepaintStickerData();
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
                case 0: read._equippedStickers = resolver.GetFormatterWithVerify<Dictionary<CharacterId, List<FacepaintStickerPlacement>>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="FacepaintStickerPlacement"/>: the keys "lI", "sN", "r", always all of them, in this order.</summary>
public sealed class FacepaintStickerPlacementFormatter : IRecordFormatter<FacepaintStickerPlacement?>
{
    private static readonly RecordKeys s_keys = new("lI", "sN", "r");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, FacepaintStickerPlacement? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._locatorIndex);
        writer.WriteString(k[1], value._stickerName);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._rotation, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public FacepaintStickerPlacement? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new FacepaintStickerPlacement();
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
                case 0: read._locatorIndex = JsonRead.Int32(ref reader); break;
                case 1: read._stickerName = JsonRead.String(ref reader); break;
                case 2: read._rotation = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}
