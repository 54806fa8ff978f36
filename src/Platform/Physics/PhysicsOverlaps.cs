using System;
using System.Numerics;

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

        // The layer mask leaves out most colliders before any shape is looked at; a kept world shape is made again
        // only when its collider has moved or changed.
        int count = 0;
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
        {
            Collider collider = colliders[i];
            if (PhysicsScene.IsQueried(collider, layerMask, triggers) && collider.TryGetWorldShape(out ColliderShape shape) && shape.Distance(center) < radius)
            {
                results[count++] = collider;
            }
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
