using System.Numerics;

namespace Kinfolk.Platform.Splines;

/// <summary>
/// One knot of a cubic Bézier spline: its position and its two tangents, offsets from the position. Both tangents are
/// used as they are stored, independent of each other (broken tangents).
/// </summary>
/// <param name="Position">Where the curve passes.</param>
/// <param name="TangentIn">Offset of the control point before the knot.</param>
/// <param name="TangentOut">Offset of the control point after the knot.</param>
public readonly record struct BezierKnot(Vector3 Position, Vector3 TangentIn, Vector3 TangentOut);
