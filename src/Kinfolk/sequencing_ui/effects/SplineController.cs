using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Effects;

/// <summary>Holds an authored path in the scene and answers the nearest point on it to a position.</summary>
public sealed class SplineController : Component
{
    /// <summary>The authored path, or none.</summary>
    public Spline? Spline;

    /// <summary>
    /// The nearest point on the path to a position and its normalized position, searched on the two segments
    /// around the closest knot (at an end knot, the one segment there).
    /// </summary>
    public bool GetNearestPoint(Vector3 position, out Vector3 nearest, out float t)
    {
        var spline = Spline;
        if (spline is null)
        {
            nearest = position;
            t = 0f;
            return false;
        }

        int closest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < spline.KnotCount; i++)
        {
            float d = Vector3.DistanceSquared(spline.GetKnot(i), position);
            if (d < best)
            {
                best = d;
                closest = i;
            }
        }

        // Both segments next to the closest knot are tried and the nearer kept.
        nearest = spline.GetKnot(closest);
        t = spline.GetKnotT(closest);
        best = float.MaxValue;
        for (int segment = closest - 1; segment <= closest; segment++)
        {
            if (segment < 0 || segment > spline.KnotCount - 2)
            {
                continue;
            }

            float segmentT = spline.NearestOnSegment(segment, position, out Vector3 point);
            float d = Vector3.DistanceSquared(point, position);
            if (d < best)
            {
                best = d;
                nearest = point;
                t = segmentT;
            }
        }

        return true;
    }
}
