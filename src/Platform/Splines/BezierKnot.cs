namespace Kinfolk.Platform.Splines;

/// <summary>
/// One knot of a cubic Bézier spline: its position, its two tangents (offsets from the position) and its rotation,
/// whose up axis gives the curve's up there. A broken knot's tangents are used as they are stored, independent of
/// each other; an auto-smooth knot's are worked out from its neighbours.
/// </summary>
/// <param name="Position">Where the curve passes.</param>
/// <param name="TangentIn">Offset of the control point before the knot.</param>
/// <param name="TangentOut">Offset of the control point after the knot.</param>
/// <param name="Rotation">The knot's rotation.</param>
public readonly record struct BezierKnot(Vector3 Position, Vector3 TangentIn, Vector3 TangentOut, Quaternion Rotation)
{
    /// <summary>A knot without a rotation of its own.</summary>
    public BezierKnot(Vector3 position, Vector3 tangentIn, Vector3 tangentOut)
        : this(position, tangentIn, tangentOut, Quaternion.Identity)
    {
    }
}
