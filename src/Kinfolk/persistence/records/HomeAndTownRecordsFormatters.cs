using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="FoodItemData"/>: the keys "lof", always all of them, in this order.</summary>
public sealed class FoodItemDataFormatter : IRecordFormatter<FoodItemData?>
{
    private static readonly RecordKeys s_keys = new("lof");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, FoodItemData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteString(k[0], value._lastObtainedFoodId);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public FoodItemData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new FoodItemData();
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
                case 0: read._lastObtainedFoodId = JsonRead.String(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="BrickWallPersistency"/>: the keys "ptI", "cU", always all of them, in this order.</summary>
public sealed class BrickWallPersistencyFormatter : IRecordFormatter<BrickWallPersistency?>
{
    private static readonly RecordKeys s_keys = new("ptI", "cU");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, BrickWallPersistency? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteString(k[0], value._pathToImage);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<Color>?>().Write(writer, value._colorsUsed, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public BrickWallPersistency? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new BrickWallPersistency();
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
                case 0: read._pathToImage = JsonRead.String(ref reader); break;
                case 1: read._colorsUsed = resolver.GetFormatterWithVerify<List<Color>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="NeighbourhoodData"/>: the keys "cp", always all of them, in this order.</summary>
public sealed class NeighbourhoodDataFormatter : IRecordFormatter<NeighbourhoodData?>
{
    private static readonly RecordKeys s_keys = new("cp");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, NeighbourhoodData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._cameraPosition);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public NeighbourhoodData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new NeighbourhoodData();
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
                case 0: read._cameraPosition = JsonRead.Single(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="CharacterSpeechHistory"/>: the keys "aD", always all of them, in this order.</summary>
public sealed class CharacterSpeechHistoryFormatter : IRecordFormatter<CharacterSpeechHistory?>
{
    private static readonly RecordKeys s_keys = new("aD");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, CharacterSpeechHistory? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<int, int>?>().Write(writer, value._playedAudioIds, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public CharacterSpeechHistory? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new CharacterSpeechHistory();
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
                case 0: read._playedAudioIds = resolver.GetFormatterWithVerify<Dictionary<int, int>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedFurnitureReskinData"/>: the keys "sr", "ur", "sc", "nc", always all of them, in this order.</summary>
public sealed class DiskSavedFurnitureReskinDataFormatter : IRecordFormatter<DiskSavedFurnitureReskinData?>
{
    private static readonly RecordKeys s_keys = new("sr", "ur", "sc", "nc");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedFurnitureReskinData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Write(writer, value._curentRoomReskin, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._unseenRoomReskins, resolver);
        writer.WriteString(k[2], value._showFurnitureReskinNeighbourhoodCinematics);
        writer.WriteNumber(k[3], value._noAppliedChangeCounter);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedFurnitureReskinData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedFurnitureReskinData();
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
                case 0: read._curentRoomReskin = resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Read(ref reader, resolver); break;
                case 1: read._unseenRoomReskins = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
                case 2: read._showFurnitureReskinNeighbourhoodCinematics = JsonRead.String(ref reader); break;
                case 3: read._noAppliedChangeCounter = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedScriptedIntroData"/>: the keys "si", always all of them, in this order.</summary>
public sealed class DiskSavedScriptedIntroDataFormatter : IRecordFormatter<DiskSavedScriptedIntroData?>
{
    private static readonly RecordKeys s_keys = new("si");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedScriptedIntroData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._scriptedIntros, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedScriptedIntroData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedScriptedIntroData();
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
                case 0: read._scriptedIntros = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DiskSavedLiveOpsData"/>: the keys "ctp", "cti", "wisp", "wisi", "wsp", "wsi", always all of them, in this order.</summary>
public sealed class DiskSavedLiveOpsDataFormatter : IRecordFormatter<DiskSavedLiveOpsData?>
{
    private static readonly RecordKeys s_keys = new("ctp", "cti", "wisp", "wisi", "wsp", "wsi");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedLiveOpsData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._christmasTreePosition, resolver);
        writer.WriteNumber(k[1], value._christmasTreeIndex);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._iceSculpturePosition, resolver);
        writer.WriteNumber(k[3], value._iceSculptureIndex);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._snowmanPosition, resolver);
        writer.WriteNumber(k[5], value._snowmanIndex);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedLiveOpsData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedLiveOpsData();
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
                case 0: read._christmasTreePosition = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
                case 1: read._christmasTreeIndex = JsonRead.Int32(ref reader); break;
                case 2: read._iceSculpturePosition = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
                case 3: read._iceSculptureIndex = JsonRead.Int32(ref reader); break;
                case 4: read._snowmanPosition = resolver.GetFormatterWithVerify<Vector3>().Read(ref reader, resolver); break;
                case 5: read._snowmanIndex = JsonRead.Int32(ref reader); break;
            }
        }

        return read;
    }
}
