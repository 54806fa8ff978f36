namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>One placed block of a saved vivarium layout.</summary>
[JsonRecord(typeof(VivariumDataResolver))]
public sealed class VivariumBlockData
{
    /// <summary>Index of the block's cell in the grid; -1 for none.</summary>
    [RecordKey("gridIndex")]
    public int _gridIndex = -1;

    /// <summary>The block's world position.</summary>
    [RecordKey("worldPos")]
    public Vector3 _worldPos;

    /// <summary>The block's rotation.</summary>
    [RecordKey("rotation")]
    public Quaternion _rotation = Quaternion.Identity;

    /// <summary>The block's kind.</summary>
    [RecordKey("blockId")]
    public VivariumBlockType _blockId;
}
