namespace Corvane.Kinfolk.Game.World;

/// <summary>How a go-to ended.</summary>
public enum GotoResult
{
    /// <summary>Still walking, or not started.</summary>
    None = 0,

    /// <summary>Reached the target.</summary>
    Arrived = 1,

    /// <summary>The target could not be reached: no path, or the path ended short of it.</summary>
    Unreachable = 2,
}
