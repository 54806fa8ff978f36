using System;
using System.Numerics;

namespace Kinfolk.Platform.Physics;

/// <summary>A box collider: an axis-aligned box in its object's local space.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>The box's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal)
    {
        Vector3 min = Center - Size * 0.5f, max = Center + Size * 0.5f;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Get(origin, axis), d = Get(direction, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    t = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            exit = MathF.Min(exit, t2);
        }

        normal = default;
        t = enter;
        if (enterAxis < 0 || enter > exit || enter < 0f)
        {
            // Missed, or the ray starts inside the box.
            return false;
        }

        normal = enterAxis == 0 ? new Vector3(enterSign, 0, 0) : enterAxis == 1 ? new Vector3(0, enterSign, 0) : new Vector3(0, 0, enterSign);
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}

/// <summary>A sphere collider in its object's local space.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The sphere's radius in local space.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal) =>
        RaySphere(origin, direction, Center, Radius, out t, out normal);
}

/// <summary>A capsule collider: a cylinder capped by two half spheres along one local axis.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>The capsule's centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The radius of the cylinder and its caps.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The full height, caps included (at least twice the radius counts).</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction { get; set; } = 1;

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
