namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>One critter of a saved vivarium layout.</summary>
[JsonRecord(typeof(VivariumDataResolver))]
public sealed class VivariumCritterData
{
    /// <summary>The critter's world position.</summary>
    [RecordKey("worldPos")]
    public Vector3 _worldPos;

    /// <summary>The critter's kind.</summary>
    [RecordKey("critterType")]
    public VivariumCritterType _critterType;
}
