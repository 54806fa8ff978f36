using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// Sweeps of a sphere, a capsule or an oriented box along a direction against the live colliders, as
/// the ray queries of <see cref="PhysicsScene"/> do for a ray. Each sweep marches along the direction by
/// the gap between the moving shape and every collider until they touch; a collider that already
/// touches the shape at the start is reported at distance 0. The hit point is the collider's point nearest
/// the moving shape at contact (its centre, a capsule's axis), and the hit normal is the collider's surface
/// normal there, facing the moving shape: a wall met head-on faces back along the sweep, a floor landed on
/// faces up whatever the sweep's slant. A shape whose core starts inside the collider gets the normal back
/// along the sweep. Capsules and boxes are measured through points spread over them, so their contact
/// distances are close approximations.
/// Nothing is allocated per query.
/// </summary>
public static class PhysicsSweeps
{
    private const int MaxSteps = 128;
    private const float ContactGap = 1e-3f;
    private const int MaxCapsuleSamples = 16;

    /// <summary>Fills <paramref name="results"/> with the hits of a swept sphere and returns how many (nearest kept when full; order is the scene's).</summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Sweep(ColliderShape.Sphere(origin, MathF.Max(0f, radius)), direction, results, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the hits of a swept capsule between two points and returns how many.</summary>
    public static int CapsuleCastNonAlloc(Vector3 point1, Vector3 point2, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Sweep(ColliderShape.Capsule(point1, point2, MathF.Max(0f, radius)), direction, results, maxDistance, layerMask, triggers);

    /// <summary>Fills <paramref name="results"/> with the hits of a swept oriented box and returns how many.</summary>
    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Sweep(ColliderShape.Box(center, halfExtents, orientation), direction, results, maxDistance, layerMask, triggers);

    /// <summary>The world axis-aligned box around a collider (its position's empty box for an unknown kind).</summary>
    public static Bounds GetWorldBounds(Collider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        return ColliderShape.TryFrom(collider, out ColliderShape shape) ? shape.GetBounds() : new Bounds(collider.Transform.Position, Vector3.Zero);
    }

    private static int Sweep(in ColliderShape moving, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        float length = direction.Length();
        if (length < 1e-8f)
        {
            return 0;
        }

        Vector3 dir = direction / length;
        var colliders = PhysicsScene.LiveColliders;
        int count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (!PhysicsScene.IsQueried(collider, layerMask, triggers) || !collider.TryGetWorldShape(out ColliderShape target))
            {
                continue;
            }

            if (!March(moving, dir, target, maxDistance, out float distance))
            {
                continue;
            }

            var hit = Contact(moving.Offset(dir * distance), target, collider, dir, distance);
            if (count < results.Length)
            {
                results[count++] = hit;
                continue;
            }

            int farthest = -1;
            for (int k = 0; k < count; k++)
            {
                if (farthest < 0 || results[k].Distance > results[farthest].Distance)
                {
                    farthest = k;
                }
            }

            if (farthest >= 0 && hit.Distance < results[farthest].Distance)
            {
                results[farthest] = hit;
            }
        }

        return count;
    }

    // The hit of the shape where it touches the collider: the collider's point nearest the shape's core, and the
    // surface normal from that point towards the core.
    private static RaycastHit Contact(in ColliderShape at, in ColliderShape target, Collider collider, Vector3 dir, float distance)
    {
        Vector3 core = at.Kind == ShapeKind.Capsule ? NearestOnAxis(at.A, at.B, target) : at.Center;
        Vector3 point = target.ClosestPoint(core);
        Vector3 away = core - point;
        float length = away.Length();
        Vector3 normal = length > 1e-6f && target.Distance(core) > 0f ? away / length : -dir;
        return new RaycastHit(collider, point, normal, distance);
    }

    // The point of a capsule's axis nearest the target: the nearest of the samples, then once more towards it.
    private static Vector3 NearestOnAxis(Vector3 a, Vector3 b, in ColliderShape target)
    {
        Vector3 best = a;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < MaxCapsuleSamples; i++)
        {
            Vector3 sample = Vector3.Lerp(a, b, i / (float)(MaxCapsuleSamples - 1));
            float d = target.Distance(sample);
            if (d < bestDistance)
            {
                (best, bestDistance) = (sample, d);
            }
        }

        return ColliderShape.ClosestOnSegment(target.ClosestPoint(best), a, b);
    }

    private static bool March(in ColliderShape moving, Vector3 dir, in ColliderShape target, float maxDistance, out float distance)
    {
        float t = 0f;
        for (int step = 0; step < MaxSteps; step++)
        {
            float gap = Gap(moving.Offset(dir * t), target);
            if (gap <= ContactGap)
            {
                distance = t;
                return true;
            }

            t += gap;
            if (t > maxDistance)
            {
                break;
            }
        }

        distance = 0f;
        return false;
    }

    // The gap between two shapes (0 or less when they touch).
    private static float Gap(in ColliderShape moving, in ColliderShape target)
    {
        switch (moving.Kind)
        {
            case ShapeKind.Sphere:
                return target.Distance(moving.Center) - moving.Radius;
            case ShapeKind.Capsule:
                return SegmentGap(moving.A, moving.B, moving.Radius, target);
            default:
                return BoxGap(moving, target);
        }
    }

    private static float SegmentGap(Vector3 a, Vector3 b, float radius, in ColliderShape target)
    {
        // Samples no farther apart than the radius keep the capsule's surface between them close to exact.
        float length = Vector3.Distance(a, b);
        int samples = radius > 1e-4f ? Math.Clamp((int)MathF.Ceiling(length / radius) + 1, 2, MaxCapsuleSamples) : MaxCapsuleSamples;
        float best = float.PositiveInfinity;
        for (int i = 0; i < samples; i++)
        {
            float gap = target.Distance(Vector3.Lerp(a, b, i / (float)(samples - 1))) - radius;
            best = MathF.Min(best, gap);
        }

        return best;
    }

    private static float BoxGap(in ColliderShape box, in ColliderShape target)
    {
        // A target whose centre is inside the box touches it.
        if (box.Distance(target.Center) <= 0f)
        {
            return 0f;
        }

        // Spheres and capsules measure from the box's own surface; boxes use points spread over the moving box.
        if (target.Kind == ShapeKind.Sphere)
        {
            return box.Distance(target.Center) - target.Radius;
        }

        if (target.Kind == ShapeKind.Capsule)
        {
            return SegmentGap(target.A, target.B, target.Radius, box);
        }

        float best = float.PositiveInfinity;
        for (int x = -1; x <= 1; x++)
        {
            for (int y = -1; y <= 1; y++)
            {
                for (int z = -1; z <= 1; z++)
                {
                    Vector3 local = box.HalfExtents * new Vector3(x, y, z);
                    best = MathF.Min(best, target.Distance(box.Center + Vector3.Transform(local, box.Rotation)));
                }
            }
        }

        // And the target's corners against the moving box, so a small box is not passed over.
        for (int x = -1; x <= 1; x += 2)
        {
            for (int y = -1; y <= 1; y += 2)
            {
                for (int z = -1; z <= 1; z += 2)
                {
                    Vector3 local = target.HalfExtents * new Vector3(x, y, z);
                    best = MathF.Min(best, box.Distance(target.Center + Vector3.Transform(local, target.Rotation)));
                }
            }
        }

        return best;
    }
}
