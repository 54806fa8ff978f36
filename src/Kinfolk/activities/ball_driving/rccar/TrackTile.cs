namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>Marks a tile template with its kind; tiles carry no logic.</summary>
public sealed class TrackTile : Component
{
    /// <summary>The kind of tile.</summary>
    public TrackTileType _type;
}
