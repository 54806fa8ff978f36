namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A tile's turn about the up axis, in quarter turns.</summary>
public enum TrackTileRotation : byte
{
    /// <summary>Not turned.</summary>
    R0 = 0,

    /// <summary>90 degrees.</summary>
    R90 = 1,

    /// <summary>180 degrees.</summary>
    R180 = 2,

    /// <summary>270 degrees.</summary>
    R270 = 3,
}
