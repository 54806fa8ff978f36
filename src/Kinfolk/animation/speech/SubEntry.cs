namespace Corvane.Kinfolk.Speech;

/// <summary>The sub-entries of one-time comments: which prop or activity a comment is about.</summary>
public enum SubEntry
{
    /// <summary>The RC car.</summary>
    RcCar = 0,

    /// <summary>The lawn mower.</summary>
    LawnMower = 1,

    /// <summary>The maze.</summary>
    Maze = 2,

    /// <summary>The paper planes.</summary>
    PaperPlanes = 3,

    /// <summary>The kite.</summary>
    Kite = 4,

    /// <summary>The power washer.</summary>
    PowerWash = 5,

    /// <summary>The skateboard.</summary>
    Skate = 6,
}
