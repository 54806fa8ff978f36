namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>One step a critter may take from a cell: the offset to the next cell and what the step costs.</summary>
public struct MovementRule
{
    /// <summary>The offset from the cell to the next one.</summary>
    [RecordKey("_offset")]
    public Vector3Int _offset;

    /// <summary>The cost of the step.</summary>
    [RecordKey("_cost")]
    public float _cost;
}
