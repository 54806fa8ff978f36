namespace Kinfolk.Platform.Splines;

/// <summary>How a Bézier knot's tangents are found.</summary>
public enum BezierTangentMode
{
    /// <summary>As stored, independent of each other.</summary>
    Broken = 0,

    /// <summary>
    /// Along the line from the previous knot to the next, each a third of its own segment long; an end knot's tangent
    /// points at its neighbour, a third of the segment long.
    /// </summary>
    AutoSmooth = 1,
}
