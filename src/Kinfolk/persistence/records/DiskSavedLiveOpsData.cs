namespace Corvane.Kinfolk.Persistence;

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
