namespace Corvane.Kinfolk.Core.Extensions;

/// <summary>Box transforms and box-against-frustum-plane tests.</summary>
public static class BoundsExtensions
{
    /// <summary>The axis-aligned box around the eight corners of <paramref name="bounds"/> moved by <paramref name="matrix"/>.</summary>
    public static Bounds TransformAxisAligned(this Bounds bounds, Matrix4x4 matrix)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 p = new((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            Vector3 q = Vector3.Transform(p, matrix);
            lo = Vector3.Min(lo, q);
            hi = Vector3.Max(hi, q);
        }

        return Bounds.FromMinMax(lo, hi);
    }

    /// <summary>
    /// Whether the box is not wholly behind the plane. The reach of the box along the normal uses the
    /// normal's signed components, as the game's culling has always done.
    /// </summary>
    public static bool IsInsideFrustum(this Bounds bounds, Plane plane)
    {
        Measure(bounds, plane, out float s, out float r);
        return !(s < -r);
    }

    /// <summary>How far the box lies behind the plane, or 0 when it is not behind it.</summary>
    public static float GetDistanceToFrustum(this Bounds bounds, Plane plane)
    {
        Measure(bounds, plane, out float s, out float r);
        return s < -r ? -(s + r) : 0f;
    }

    private static void Measure(Bounds bounds, Plane plane, out float s, out float r)
    {
        s = Vector3.Dot(plane.Normal, bounds.Center) + plane.D;
        r = Vector3.Dot(plane.Normal, bounds.Extents);
    }
}
