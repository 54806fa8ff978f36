using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The food obtained last ("fiD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class FoodItemData
{
    /// <summary>Id of the food item obtained last; null or empty makes feeding shuffle its list.</summary>
    [RecordKey("lof")]
    public string? _lastObtainedFoodId;
}

/// <summary>The picture shown on the town's brick wall ("bWP"): the painting of the spray painting left last, with its colours.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed partial class BrickWallPersistency
{
    /// <summary>"ptI": full path of the spray-painting picture file; null or empty shows no picture. Only a path inside the spray-paint folder is used (see <see cref="TryGetImagePath"/>).</summary>
    [RecordKey("ptI")]
    public string? _pathToImage;

    /// <summary>"cU": the colours of that painting; null while unset.</summary>
    [RecordKey("cU")]
    public List<Color>? _colorsUsed;
}

/// <summary>Where the town camera stood ("nbhd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class NeighbourhoodData
{
    /// <summary>"cp": the town camera's x position when the player last left the town.</summary>
    [RecordKey("cp")]
    public float _cameraPosition;
}

/// <summary>How often each one-time character comment was asked for ("aD").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class CharacterSpeechHistory
{
    /// <summary>"aD": count per comment key: the character id, or the sub-entry shifted left by 8 bits, or the comment tag shifted left by 16 bits.</summary>
    [RecordKey("aD")]
    public Dictionary<int, int>? _playedAudioIds = new();
}

/// <summary>The furniture reskins of the characters' rooms ("frd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedFurnitureReskinData
{
    /// <summary>"sr": id of the reskin item applied to each character's room; a map read from a save replaces the default map whole.</summary>
    [RecordKey("sr")]
    public Dictionary<CharacterId, string>? _curentRoomReskin;

    /// <summary>"ur": ids of reskins unlocked by a level reward and not yet looked at, each at most once.</summary>
    [RecordKey("ur")]
    public List<string>? _unseenRoomReskins = new();

    /// <summary>"sc": id of the reskin whose unlock the town is to show; empty when none is pending.</summary>
    [RecordKey("sc")]
    public string? _showFurnitureReskinNeighbourhoodCinematics = string.Empty;

    /// <summary>"nc": visits in a row to a room's reskin screen that changed nothing.</summary>
    [RecordKey("nc")]
    public int _noAppliedChangeCounter;

    /// <summary>Starts every room on its default reskin.</summary>
    public DiskSavedFurnitureReskinData()
    {
        _curentRoomReskin = new Dictionary<CharacterId, string>
        {
            [CharacterId.Rufo] = "furniturereskin-rufo-default",
            [CharacterId.Odalie] = "furniturereskin-odalie-default",
            [CharacterId.Quill] = "furniturereskin-quill-default",
            [CharacterId.Milo] = "furniturereskin-milo-default",
            [CharacterId.Ysolde] = "furniturereskin-ysolde-default",
            [CharacterId.Sorrel] = "furniturereskin-sorrel-default",
        };
    }
}

/// <summary>The queue of scripted introductions still to be played in the town ("sid").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedScriptedIntroData
{
    /// <summary>"si": introduction ids, front first: the wish value plus the need value times 1000000.</summary>
    [RecordKey("si")]
    public List<int>? _scriptedIntros = new();
}

/// <summary>Where the town's three winter decorations stand and which option each shows ("lod"); a zero position keeps the authored place.</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedLiveOpsData
{
    /// <summary>"ctp": local position of the Christmas tree's holder.</summary>
    [RecordKey("ctp")]
    public Vector3 _christmasTreePosition;

    /// <summary>"cti": decoration option shown on the Christmas tree.</summary>
    [RecordKey("cti")]
    public int _christmasTreeIndex;

    /// <summary>"wisp": local position of the ice sculpture's holder.</summary>
    [RecordKey("wisp")]
    public Vector3 _iceSculpturePosition;

    /// <summary>"wisi": decoration option of the ice sculpture.</summary>
    [RecordKey("wisi")]
    public int _iceSculptureIndex;

    /// <summary>"wsp": local position of the snowman's holder.</summary>
    [RecordKey("wsp")]
    public Vector3 _snowmanPosition;

    /// <summary>"wsi": decoration option of the snowman.</summary>
    [RecordKey("wsi")]
    public int _snowmanIndex;
}
