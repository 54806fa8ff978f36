using System.Runtime.InteropServices;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// Overlap and penetration queries against the live colliders, for bodies that run their own physics step:
/// the results go into the caller's fixed buffer, so a query allocates nothing.
/// </summary>
public static class PhysicsOverlaps
{
    private const float GradientStep = 1e-3f;

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on the layers of <paramref name="layerMask"/> that overlap
    /// the sphere and returns how many there are (at most the buffer's length; later ones are left out).
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider?[] results, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        var colliders = PhysicsScene.LiveColliders;

        // The query's own grid holds only the colliders on its layers, so only their kept world shapes are brought up
        // to date; it hands the nearby ones in list order, so the buffer fills as a walk through every collider would.
        if (PhysicsScene.QueryGrid(layerMask, triggers) is { } grid)
        {
            grid.Sync();
            return OverlapSphereSynced(grid, center, radius, results, layerMask, triggers);
        }

        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            count = Take(colliders[i], center, radius, results, count, layerMask, triggers);
        }

        return count;
    }

    /// <summary><see cref="OverlapSphereNonAlloc"/> through the query's grid, just brought up to date.</summary>
    internal static int OverlapSphereSynced(ColliderGrid grid, Vector3 center, float radius, Collider?[] results, int layerMask, QueryTriggerInteraction triggers) =>
        TakeAll(CollectionsMarshal.AsSpan(grid.NearPointSynced(center, radius)), center, radius, results, layerMask, triggers);

    /// <summary>
    /// <see cref="OverlapSphereNonAlloc"/> among the colliders at <paramref name="near"/> of the scene's list: the ones
    /// a grid just brought up to date gave for the sphere, in list order.
    /// </summary>
    internal static int TakeAll(ReadOnlySpan<int> near, Vector3 center, float radius, Collider?[] results, int layerMask, QueryTriggerInteraction triggers)
    {
        var colliders = PhysicsScene.LiveColliders;
        int count = 0;
        for (int n = 0; n < near.Length && count < results.Length; n++)
        {
            count = Take(colliders[near[n]], center, radius, results, count, layerMask, triggers);
        }

        return count;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the colliders on the layers of <paramref name="layerMask"/> that overlap
    /// the axis-aligned box of centre <paramref name="center"/> and half size <paramref name="halfExtents"/>, and returns
    /// how many there are (at most the buffer's length; later ones are left out).
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider?[] results, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        var colliders = PhysicsScene.LiveColliders;
        Vector3 half = Vector3.Abs(halfExtents);
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            var collider = colliders[i];
            if (PhysicsScene.IsQueried(collider, layerMask, triggers) && collider.TryGetWorldShape(out ColliderShape shape) && BoxTouches(shape, center - half, center + half))
            {
                results[count++] = collider;
            }
        }

        return count;
    }

    // Both shapes are convex, so projecting back and forth between them closes in on a shared point when there is one.
    internal static bool BoxTouches(in ColliderShape shape, Vector3 min, Vector3 max)
    {
        Bounds bounds = shape.GetBounds();
        if (bounds.Max.X < min.X || bounds.Min.X > max.X || bounds.Max.Y < min.Y || bounds.Min.Y > max.Y || bounds.Max.Z < min.Z || bounds.Min.Z > max.Z)
        {
            return false;
        }

        Vector3 point = Vector3.Clamp(shape.Center, min, max);
        for (int step = 0; step < 16; step++)
        {
            if (shape.Distance(point) <= 1e-5f)
            {
                return true;
            }

            point = Vector3.Clamp(shape.ClosestPoint(point), min, max);
        }

        return shape.Distance(point) <= 1e-4f;
    }

    /// <summary>
    /// Whether any collider on the layers of <paramref name="layerMask"/> overlaps the capsule around the segment from
    /// <paramref name="point0"/> to <paramref name="point1"/>.
    /// </summary>
    public static bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = PhysicsScene.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide)
    {
        var colliders = PhysicsScene.LiveColliders;
        if (PhysicsScene.QueryGrid(layerMask, triggers) is { } grid)
        {
            Vector3 middle = (point0 + point1) * 0.5f;
            List<int> near = grid.NearPoint(middle, radius + Vector3.Distance(point0, point1) * 0.5f);
            for (int n = 0; n < near.Count; n++)
            {
                if (Touches(colliders[near[n]], point0, point1, radius, layerMask, triggers))
                {
                    return true;
                }
            }

            return false;
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            if (Touches(colliders[i], point0, point1, radius, layerMask, triggers))
            {
                return true;
            }
        }

        return false;
    }

    // The shapes are convex, so stepping between the nearest points of the segment and of the shape closes in on the
    // pair nearest to each other; it starts from both ends and the middle, so a long segment settles quickly.
    private static bool Touches(Collider collider, Vector3 a, Vector3 b, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!PhysicsScene.IsQueried(collider, layerMask, triggers) || !collider.TryGetWorldShape(out ColliderShape shape))
        {
            return false;
        }

        for (int seed = 0; seed < 3; seed++)
        {
            Vector3 p = seed == 0 ? a : seed == 1 ? b : (a + b) * 0.5f;
            for (int step = 0; step < 16; step++)
            {
                if (shape.Distance(p) < radius)
                {
                    return true;
                }

                Vector3 next = ColliderShape.ClosestOnSegment(shape.ClosestPoint(p), a, b);
                if (Vector3.DistanceSquared(next, p) < 1e-10f)
                {
                    break;
                }

                p = next;
            }
        }

        return false;
    }

    private static int Take(Collider collider, Vector3 center, float radius, Collider?[] results, int count, int layerMask, QueryTriggerInteraction triggers)
    {
        if (PhysicsScene.IsQueried(collider, layerMask, triggers) && collider.TryGetWorldShape(out ColliderShape shape) && shape.Distance(center) < radius)
        {
            results[count++] = collider;
        }

        return count;
    }

    /// <summary>
    /// The penetration of a sphere into a collider: the unit direction in which the sphere must move to separate
    /// and how far. False (direction zero, depth zero) when they do not overlap.
    /// </summary>
    public static bool ComputePenetration(Vector3 sphereCenter, float sphereRadius, Collider collider, out Vector3 direction, out float depth)
    {
        ArgumentNullException.ThrowIfNull(collider);
        direction = Vector3.Zero;
        depth = 0f;
        if (!collider.TryGetWorldShape(out ColliderShape shape))
        {
            return false;
        }

        float distance = shape.Distance(sphereCenter);
        if (distance >= sphereRadius)
        {
            return false;
        }

        Vector3 away = sphereCenter - shape.ClosestPoint(sphereCenter);
        if (distance <= 1e-6f || away.LengthSquared() < 1e-12f)
        {
            // The centre is inside (or on) the shape: the way out is the distance's gradient.
            away = new Vector3(
                shape.Distance(sphereCenter + new Vector3(GradientStep, 0, 0)) - shape.Distance(sphereCenter - new Vector3(GradientStep, 0, 0)),
                shape.Distance(sphereCenter + new Vector3(0, GradientStep, 0)) - shape.Distance(sphereCenter - new Vector3(0, GradientStep, 0)),
                shape.Distance(sphereCenter + new Vector3(0, 0, GradientStep)) - shape.Distance(sphereCenter - new Vector3(0, 0, GradientStep)));
        }

        float length = away.Length();
        if (length < 1e-12f)
        {
            return false;
        }

        direction = away / length;
        depth = sphereRadius - distance;
        return true;
    }
}
