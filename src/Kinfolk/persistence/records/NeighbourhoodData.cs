namespace Corvane.Kinfolk.Persistence;

/// <summary>Where the town camera stood ("nbhd").</summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class NeighbourhoodData
{
    /// <summary>"cp": the town camera's x position when the player last left the town.</summary>
    [RecordKey("cp")]
    public float _cameraPosition;
}
