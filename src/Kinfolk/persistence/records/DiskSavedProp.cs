namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// The saved place of one prop: which prop, where it stands and where it was moved from. Location
/// <see cref="WorldLocation.None"/> means the prop is in the props tray; the zero position means no place
/// is stored, so the prop is put on a placeholder spot when its location is entered.
/// </summary>
[JsonRecord(typeof(PersistenceRecordResolver))]
public sealed class DiskSavedProp
{
    [RecordKey("id", Identifies = true)]
    internal string? _id;
    [RecordKey("l")]
    internal WorldLocation _location = WorldLocation.None;
    [RecordKey("pL")]
    internal WorldLocation _previousLocation = WorldLocation.None;
    [RecordKey("p")]
    internal Vector3 _position;

    /// <summary>The prop's item id, or null for a record read without one.</summary>
    public string? Id { get => _id; set => _id = value; }

    /// <summary>The location the prop stands in.</summary>
    public WorldLocation Location => _location;

    /// <summary>Where it was moved from.</summary>
    public WorldLocation PreviousLocation => _previousLocation;

    /// <summary>Its position in that location.</summary>
    public Vector3 Position => _position;

    /// <summary>Moves the prop to a location and position.</summary>
    public void SetLocationWithPosition(WorldLocation location, Vector3 position)
    {
        _location = location;
        _position = position;
    }

    /// <summary>Moves the prop to a location with no stored position: it gets a placeholder spot there.</summary>
    public void SetLocationWithRandomPosition(WorldLocation location)
    {
        _location = location;
        _position = Vector3.Zero;
    }
}
