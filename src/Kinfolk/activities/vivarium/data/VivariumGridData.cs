namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>A whole vivarium layout: the last one the player built, or the layout of a ready-made preset.</summary>
[JsonRecord(typeof(VivariumDataResolver))]
public sealed class VivariumGridData
{
    /// <summary>The blocks of the grid.</summary>
    [RecordKey("grid")]
    public VivariumBlockData?[]? _grid;

    /// <summary>Ground-level blocks; the layout saver leaves it empty.</summary>
    [RecordKey("groundLevel")]
    public VivariumBlockData?[]? _groundLevel;

    /// <summary>Overlay blocks.</summary>
    [RecordKey("overlay")]
    public VivariumBlockData?[]? _overlay;

    /// <summary>The critters.</summary>
    [RecordKey("critters")]
    public VivariumCritterData?[]? _critters;
}
