using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>A capsule collider: a cylinder capped by two half spheres along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The capsule's centre in local space.</summary>
    public Vector3 Center { get; set => SetSetting(ref field, value); }

    /// <summary>The radius of the cylinder and its caps.</summary>
    public float Radius { get; set => SetSetting(ref field, value); } = 0.5f;

    /// <summary>The full height, caps included (at least twice the radius counts).</summary>
    public float Height { get; set => SetSetting(ref field, value); } = 2f;

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set => SetSetting(ref field, value); } = 1;

    /// <summary>
    /// The capsule in world space: the centres of its two caps and its radius. The axis is the transform's right, up
    /// or forward (none for another direction); the radius grows with the largest of the transform's scales and the
    /// height with its vertical scale.
    /// </summary>
    public void GetWorldPoints(out Vector3 point0, out Vector3 point1, out float radius)
    {
        Transform transform = Transform;
        Vector3 centre = transform.TransformPoint(Center);
        Vector3 axis = Direction switch
        {
            0 => transform.Right,
            1 => transform.Up,
            2 => transform.Forward,
            _ => Vector3.Zero,
        };
        Vector3 scale = Vector3.Abs(transform.LossyScale);
        radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        float half = MathF.Max(0f, Height * scale.Y * 0.5f - radius);
        point0 = centre + axis * half;
        point1 = centre - axis * half;
    }

    /// <inheritdoc/>
    private protected override LocalShape GetLocalShape() => new(Center, Vector3.Zero, Radius, Height, Direction);

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        Vector3 axis = Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float half = MathF.Max(0f, Height * 0.5f - Radius);
        Vector3 a = Center - axis * half, b = Center + axis * half;
        t = 0f;
        normal = default;

        // A ray that starts inside hits nothing.
        if (DistanceSqToSegment(origin, a, b) <= Radius * Radius)
        {
            return false;
        }

        bool found = false;
        float best = float.PositiveInfinity;

        // The side of the cylinder, within the segment.
        Vector3 m = origin - a;
        Vector3 dPerp = direction - Vector3.Dot(direction, axis) * axis;
        Vector3 mPerp = m - Vector3.Dot(m, axis) * axis;
        float qa = Vector3.Dot(dPerp, dPerp);
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - Radius * Radius;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(m + tc * direction, axis);
                if (tc >= 0f && along >= 0f && along <= 2f * half)
                {
                    best = tc;
                    Vector3 p = m + tc * direction;
                    normal = (p - along * axis) / Radius;
                    found = true;
                }
            }
        }

        // The two caps.
        if (RaySphere(origin, direction, a, Radius, out float ta, out Vector3 na) && ta < best)
        {
            best = ta;
            normal = na;
            found = true;
        }

        if (RaySphere(origin, direction, b, Radius, out float tb, out Vector3 nb) && tb < best)
        {
            best = tb;
            normal = nb;
            found = true;
        }

        t = best;
        return found;
    }

    private static float DistanceSqToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = Vector3.Dot(ab, ab);
        float s = len > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + s * ab);
    }
}
