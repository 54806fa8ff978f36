/*
 * Draws an axis-aligned box as lines, deriving its eight corners from the minimum and maximum
 * points.
 */
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Core.Utils;

/// <summary>Debug drawings of shapes for development builds.</summary>
public static class DebugDrawUtils
{
    /// <summary>Draws the twelve edges of a box: the bottom square, the top square, then the four verticals.</summary>
    public static void DrawBounds(Bounds bounds, Color colour, float duration)
    {
        Vector3 a = bounds.Min, b = bounds.Max;
        // Corners go round the square, so neighbours differ in one axis only; the top row repeats
        // this order, because the verticals pair b0 with t0 and so on, and would slant if the
        // orders differed.
        Vector3 b0 = new(a.X, a.Y, a.Z), b1 = new(b.X, a.Y, a.Z), b2 = new(b.X, a.Y, b.Z), b3 = new(a.X, a.Y, b.Z);
        Vector3 t0 = new(a.X, b.Y, a.Z), t1 = new(b.X, b.Y, a.Z), t2 = new(b.X, b.Y, b.Z), t3 = new(a.X, b.Y, b.Z);
        Square(b0, b1, b2, b3, colour, duration);
        Square(t0, t1, t2, t3, colour, duration);
        DebugDraw.DrawLine(b0, t0, colour, duration);
        DebugDraw.DrawLine(b1, t1, colour, duration);
        DebugDraw.DrawLine(b2, t2, colour, duration);
        DebugDraw.DrawLine(b3, t3, colour, duration);
    }

    private static void Square(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color colour, float duration)
    {
        DebugDraw.DrawLine(p0, p1, colour, duration);
        DebugDraw.DrawLine(p1, p2, colour, duration);
        DebugDraw.DrawLine(p2, p3, colour, duration);
        // Returns to the first corner to close the loop; two squares of four edges plus four
        // verticals give the twelve.
        DebugDraw.DrawLine(p3, p0, colour, duration);
    }
}
