namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The look a track's tiles are built in.</summary>
public enum TrackTheme : byte
{
    /// <summary>Tarmac.</summary>
    Regular = 0,

    /// <summary>Mud.</summary>
    Mud = 1,

    /// <summary>Snow.</summary>
    Snow = 2,
}
