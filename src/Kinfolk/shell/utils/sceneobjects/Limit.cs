namespace Corvane.Kinfolk.Utils;

/// <summary>A set of axes that a follower or limiter acts on.</summary>
[Flags]
public enum Limit
{
    /// <summary>No axis.</summary>
    None = 0,

    /// <summary>The x axis.</summary>
    X = 1,

    /// <summary>The y axis.</summary>
    Y = 2,

    /// <summary>The z axis.</summary>
    Z = 4,
}
