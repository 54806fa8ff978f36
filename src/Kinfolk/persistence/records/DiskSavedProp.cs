using System.Numerics;
using Corvane.Kinfolk.Core;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The saved place of one prop: which prop, where it stands and where it stood before.</summary>
public sealed class DiskSavedProp
{
    internal string _id = string.Empty;
    internal WorldLocation _location = WorldLocation.None;
    internal WorldLocation _previousLocation = WorldLocation.None;
    internal Vector3 _position;

    /// <summary>The prop's item id.</summary>
    public string Id { get => _id; set => _id = value; }

    /// <summary>The location the prop stands in.</summary>
    public WorldLocation Location => _location;

    /// <summary>Where it stood before.</summary>
    public WorldLocation PreviousLocation => _previousLocation;

    /// <summary>Its position in that location.</summary>
    public Vector3 Position => _position;

    /// <summary>Moves the prop to a location and position.</summary>
    public void SetLocationWithPosition(WorldLocation location, Vector3 position)
    {
        _location = location;
        _position = position;
    }
}
