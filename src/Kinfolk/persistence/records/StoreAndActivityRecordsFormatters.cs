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
public sealed class DentistSavedDataFormatter : ObjectFormatter<DentistSavedData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DentistSavedDataFormatter()
        : base("dc")
    {
    }

    /// <inheritdoc />
    protected override DentistSavedData Create() => new DentistSavedData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DentistSavedData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<DentistCharacterData[]?>().Write(writer, value._dataPerCharacter, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DentistSavedData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._dataPerCharacter = resolver.GetFormatterWithVerify<DentistCharacterData[]?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DentistCharacterData"/>: the keys "ct", "d", always all of them, in this order.</summary>
public sealed class DentistCharacterDataFormatter : ObjectFormatter<DentistCharacterData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DentistCharacterDataFormatter()
        : base("ct", "d")
    {
    }

    /// <inheritdoc />
    protected override DentistCharacterData Create() => new DentistCharacterData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DentistCharacterData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._cleanedTeethDay);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<DentistDecorationData[]?>().Write(writer, value._decorations, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DentistCharacterData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._cleanedTeethDay = JsonRead.Int32(ref reader); break;
            case 1: read._decorations = resolver.GetFormatterWithVerify<DentistDecorationData[]?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DentistDecorationData"/>: the keys "tr", "ti", "di", always all of them, in this order.</summary>
public sealed class DentistDecorationDataFormatter : ObjectFormatter<DentistDecorationData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DentistDecorationDataFormatter()
        : base("tr", "ti", "di")
    {
    }

    /// <inheritdoc />
    protected override DentistDecorationData Create() => new DentistDecorationData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DentistDecorationData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._topRow);
        writer.WriteNumber(k[1], value._toothIndex);
        writer.WriteNumber(k[2], value._decorationId);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DentistDecorationData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._topRow = JsonRead.Boolean(ref reader); break;
            case 1: read._toothIndex = JsonRead.Int32(ref reader); break;
            case 2: read._decorationId = JsonRead.Int32(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedCookingGameData"/>: the keys "iufv", "cpuq", "gpuq", always all of them, in this order.</summary>
public sealed class DiskSavedCookingGameDataFormatter : ObjectFormatter<DiskSavedCookingGameData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedCookingGameDataFormatter()
        : base("iufv", "cpuq", "gpuq")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedCookingGameData Create() => new DiskSavedCookingGameData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedCookingGameData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._isUnlockedForVideo);
        writer.WriteNumber(k[1], value._cpuQuality);
        writer.WriteNumber(k[2], value._gpuQuality);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedCookingGameData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            case 1: read._cpuQuality = JsonRead.Int32(ref reader); break;
            case 2: read._gpuQuality = JsonRead.Int32(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="VRData"/>: the keys "bs", "cli", "emcd", always all of them, in this order.</summary>
public sealed class VRDataFormatter : ObjectFormatter<VRData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public VRDataFormatter()
        : base("bs", "cli", "emcd")
    {
    }

    /// <inheritdoc />
    protected override VRData Create() => new VRData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, VRData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._bestScore);
        writer.WriteNumber(k[1], value._currentLevelIndex);
        writer.WriteNumber(k[2], value._endlessModeCurrentDifficulty);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, VRData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._bestScore = JsonRead.Int32(ref reader); break;
            case 1: read._currentLevelIndex = JsonRead.Int32(ref reader); break;
            case 2: read._endlessModeCurrentDifficulty = JsonRead.Int32(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="FacepaintStickerData"/>: the keys "eS", always all of them, in this order.</summary>
public sealed class FacepaintStickerDataFormatter : ObjectFormatter<FacepaintStickerData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public FacepaintStickerDataFormatter()
        : base("eS")
    {
    }

    /// <inheritdoc />
    protected override FacepaintStickerData Create() => new FacepaintStickerData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, FacepaintStickerData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<CharacterId, List<FacepaintStickerPlacement>>?>().Write(writer, value._equippedStickers, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, FacepaintStickerData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._equippedStickers = resolver.GetFormatterWithVerify<Dictionary<CharacterId, List<FacepaintStickerPlacement>>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="FacepaintStickerPlacement"/>: the keys "lI", "sN", "r", always all of them, in this order.</summary>
public sealed class FacepaintStickerPlacementFormatter : ObjectFormatter<FacepaintStickerPlacement>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public FacepaintStickerPlacementFormatter()
        : base("lI", "sN", "r")
    {
    }

    /// <inheritdoc />
    protected override FacepaintStickerPlacement Create() => new FacepaintStickerPlacement();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, FacepaintStickerPlacement value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._locatorIndex);
        writer.WriteString(k[1], value._stickerName);
        JsonWrite.Member(writer, k[2], value._rotation, Defaults._rotation, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, FacepaintStickerPlacement read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._locatorIndex = JsonRead.Int32(ref reader); break;
            case 1: read._stickerName = JsonRead.String(ref reader); break;
            case 2: read._rotation = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
        }
    }
}
