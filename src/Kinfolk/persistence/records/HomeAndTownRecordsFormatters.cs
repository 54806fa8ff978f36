using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="BrickWallPersistency"/>: the keys "ptI", "cU", always all of them, in this order.</summary>
public sealed class BrickWallPersistencyFormatter : ObjectFormatter<BrickWallPersistency>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public BrickWallPersistencyFormatter()
        : base("ptI", "cU")
    {
    }

    /// <inheritdoc />
    protected override BrickWallPersistency Create() => new BrickWallPersistency();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, BrickWallPersistency value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteString(k[0], value._pathToImage);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<Color>?>().Write(writer, value._colorsUsed, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, BrickWallPersistency read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._pathToImage = JsonRead.String(ref reader); break;
            case 1: read._colorsUsed = resolver.GetFormatterWithVerify<List<Color>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="NeighbourhoodData"/>: the keys "cp", always all of them, in this order.</summary>
public sealed class NeighbourhoodDataFormatter : ObjectFormatter<NeighbourhoodData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public NeighbourhoodDataFormatter()
        : base("cp")
    {
    }

    /// <inheritdoc />
    protected override NeighbourhoodData Create() => new NeighbourhoodData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, NeighbourhoodData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._cameraPosition);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, NeighbourhoodData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._cameraPosition = JsonRead.Single(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="CharacterSpeechHistory"/>: the keys "aD", always all of them, in this order.</summary>
public sealed class CharacterSpeechHistoryFormatter : ObjectFormatter<CharacterSpeechHistory>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CharacterSpeechHistoryFormatter()
        : base("aD")
    {
    }

    /// <inheritdoc />
    protected override CharacterSpeechHistory Create() => new CharacterSpeechHistory();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CharacterSpeechHistory value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<int, int>?>().Write(writer, value._playedAudioIds, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CharacterSpeechHistory read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._playedAudioIds = resolver.GetFormatterWithVerify<Dictionary<int, int>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedFurnitureReskinData"/>: the keys "sr", "ur", "sc", "nc", always all of them, in this order.</summary>
public sealed class DiskSavedFurnitureReskinDataFormatter : ObjectFormatter<DiskSavedFurnitureReskinData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedFurnitureReskinDataFormatter()
        : base("sr", "ur", "sc", "nc")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedFurnitureReskinData Create() => new DiskSavedFurnitureReskinData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedFurnitureReskinData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Write(writer, value._curentRoomReskin, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._unseenRoomReskins, resolver);
        writer.WriteString(k[2], value._showFurnitureReskinNeighbourhoodCinematics);
        writer.WriteNumber(k[3], value._noAppliedChangeCounter);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedFurnitureReskinData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._curentRoomReskin = resolver.GetFormatterWithVerify<Dictionary<CharacterId, string>?>().Read(ref reader, resolver); break;
            case 1: read._unseenRoomReskins = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
            case 2: read._showFurnitureReskinNeighbourhoodCinematics = JsonRead.String(ref reader); break;
            case 3: read._noAppliedChangeCounter = JsonRead.Int32(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedScriptedIntroData"/>: the keys "si", always all of them, in this order.</summary>
public sealed class DiskSavedScriptedIntroDataFormatter : ObjectFormatter<DiskSavedScriptedIntroData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedScriptedIntroDataFormatter()
        : base("si")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedScriptedIntroData Create() => new DiskSavedScriptedIntroData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedScriptedIntroData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._scriptedIntros, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedScriptedIntroData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._scriptedIntros = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DiskSavedLiveOpsData"/>: the keys "ctp", "cti", "wisp", "wisi", "wsp", "wsi", always all of them, in this order.</summary>
public sealed class DiskSavedLiveOpsDataFormatter : ObjectFormatter<DiskSavedLiveOpsData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedLiveOpsDataFormatter()
        : base("ctp", "cti", "wisp", "wisi", "wsp", "wsi")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedLiveOpsData Create() => new DiskSavedLiveOpsData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedLiveOpsData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._christmasTreePosition, resolver);
        writer.WriteNumber(k[1], value._christmasTreeIndex);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._iceSculpturePosition, resolver);
        writer.WriteNumber(k[3], value._iceSculptureIndex);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<Vector3>().Write(writer, value._snowmanPosition, resolver);
        writer.WriteNumber(k[5], value._snowmanIndex);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedLiveOpsData read, IFormatterResolver resolver)
    {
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
}
