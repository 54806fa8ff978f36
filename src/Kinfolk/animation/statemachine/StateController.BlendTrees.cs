/*
 * Weighs the active clips of a state's blend tree and returns the state's normalized speed, one
 * over a clip length, so a two-second clip advances 0.5 per second. OnUpdate picks one weighting
 * method by blend-tree type, after checking that at least one clip is active. The weighting
 * methods treat entry i of ActiveAnimations as the clip of blend-tree point i, so the two lists
 * must keep the same order. The gradient band methods first store raw weights on the clip layers,
 * and Normalize then reads them back and rescales them. The marker methods work on time instead:
 * one finds where clip 0 stands between its markers, the other moves another clip to the matching
 * place.
 */
namespace Corvane.AnimationStateMachine;

public static partial class StateController
{
    /// <summary>One point: every clip at the layer's weight; speed from clip 0's length.</summary>
    public static float UpdateOneBlendTreePoint(State state, LayerStateData stateData, Layer layer)
    {
        var active = stateData.ActiveAnimations;
        for (int i = 0; i < active.Count; i++)
        {
            active[i]._layer.SetWeight(layer._weight);
        }

        return SpeedOfFirstClip(stateData);
    }

    /// <summary>Linear between the two points around the x parameter.</summary>
    public static float UpdateOneDimensionalBlendTree(State state, LayerStateData stateData, Layer layer)
    {
        var active = stateData.ActiveAnimations;
        var points = state._blendTreePoints;
        float x = stateData._parameterX?._valueFloat ?? 0f;
        int i = 0;
        // Keeps the last point strictly left of x, so the points have to be listed by ascending x
        // for this to be the neighbour. With points at 0, 1 and 2, x = 1.5 gives i = 1; when no
        // point is left of x, i stays 0.
        for (int p = 0; p < active.Count && p < points.Length; p++)
        {
            if (points[p]._position.X < x)
            {
                i = p;
            }
        }

        // On the last point k equals i; f then stays 1 and the division below, whose divisor would
        // be 0, is skipped.
        int k = Math.Min(i + 1, points.Length - 1);
        float f = 1f;
        if (i != k)
        {
            float xi = points[i]._position.X;
            float xk = points[k]._position.X;
            // f is the share of point i: points at 1 and 2 with x = 1.75 give 0.25 to the left one
            // and 0.75 to the right. The clamp holds x on the segment, so an x before the first
            // point gives f = 1. Min and Max order the bounds because Math.Clamp throws when the
            // lower exceeds the upper.
            f = 1f - (Math.Clamp(x, MathF.Min(xi, xk), MathF.Max(xi, xk)) - xi) / (xk - xi);
        }

        // Each clip layer is given its weight once: the two around x theirs, every other 0.
        for (int n = 0; n < active.Count; n++)
        {
            float w = 0f;
            if (n == i)
            {
                w = f * layer._weight;
            }
            else if (n == k)
            {
                w = (1f - f) * layer._weight;
            }

            active[n]._layer.SetWeight(w);
        }

        return SpeedOfFirstClip(stateData);
    }

    /// <summary>Barycentric weights in the nearest authored triangle.</summary>
    /// <exception cref="InvalidOperationException">No triangle within reach.</exception>
    public static float UpdateBarycentricTriangleArea(State state, Layer layer, LayerStateData stateData)
    {
        var position = new Vector3(stateData._parameterX?._valueFloat ?? 0f, stateData._parameterY?._valueFloat ?? 0f, 0f);
        int index = FindBestBlendTreeArea(state, position, out var bc);
        if (index == -1)
        {
            throw new InvalidOperationException("Blend tree area not found! " + state._name);
        }

        var area = state._blendTreeAreas[index];
        var active = stateData.ActiveAnimations;
        for (int n = 0; n < active.Count; n++)
        {
            // Only three corners get a weight below; without this reset the clips of the triangle
            // used before would go on contributing.
            active[n]._layer.SetWeight(0f);
        }

        // The corner indices address points and active clips alike. With bc = (0.25, 0.5) the
        // corners a, b and c get 0.25, 0.25 and 0.5 of the layer's weight.
        active[area._a]._layer.SetWeight((1f - bc.X - bc.Y) * layer._weight);
        active[area._b]._layer.SetWeight(bc.X * layer._weight);
        active[area._c]._layer.SetWeight(bc.Y * layer._weight);
        float la = active[area._a]._layer.GetLength();
        float lb = active[area._b]._layer.GetLength();
        float lc = active[area._c]._layer.GetLength();
        // Each length fills a whole vector so that the position formula can mix plain numbers, and
        // X reads the result. Lengths 1, 2 and 4 with bc = (0.25, 0.5) mix to 2.75, giving a speed
        // of 1 / 2.75.
        return 1f / GetPositionFromBarycentric(new Vector3(la), new Vector3(lb), new Vector3(lc), bc).X;
    }

    /// <summary>Gradient band interpolation over (x, y).</summary>
    public static float UpdateGradientBand(State state, LayerStateData stateData)
    {
        var active = stateData.ActiveAnimations;
        var points = state._blendTreePoints;
        var p = BlendPosition(stateData);
        int n = active.Count;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var pi = Xy(points[i]);
            float w = 1f;
            for (int j = 0; j < n; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var pij = Xy(points[j]) - pi;
                // The influence h is 1 at point i and falls linearly to 0 at point j. With points
                // at (0, 0) and (1, 0) and p = (0.25, 0), the first gets 0.75 and the second 0.25.
                float h = Math.Clamp(1f - Vector2.Dot(p - pi, pij) / Vector2.Dot(pij, pij), 0f, 1f);
                // The strictest neighbour decides, so a clip has no weight once p reaches any
                // other point.
                w = MathF.Min(w, h);
            }

            active[i]._layer.SetWeight(w);
            sum += w;
        }

        return Normalize(stateData, sum);
    }

    /// <summary>Polar gradient band interpolation over (x, y).</summary>
    public static float UpdatePolarGradientBand(State state, LayerStateData stateData)
    {
        var active = stateData.ActiveAnimations;
        if (active.Count == 0)
        {
            // Equals what Normalize yields for an empty list, one over a mixed length of 0.
            return float.PositiveInfinity;
        }

        var points = state._blendTreePoints;
        var p = BlendPosition(stateData);
        float lengthP = p.Length();
        float sum = 0f;
        for (int i = 0; i < active.Count; i++)
        {
            var pi = Xy(points[i]);
            float lengthI = pi.Length();
            float angleIp = SignedAngle(pi, p);
            float w = 1f;
            // Runs over the points, not the active clips, so a point without a clip still limits
            // its neighbours' weights.
            for (int j = 0; j < points.Length; j++)
            {
                if (j == i)
                {
                    continue;
                }

                var pj = Xy(points[j]);
                float lengthJ = pj.Length();
                float m = (lengthI + lengthJ) / 2f;
                float f = (lengthJ - lengthI) / m;
                float angleIj = SignedAngle(pi, pj);
                // Projects p onto the step from point i to point j, measured in relative radius
                // and doubled angle. For i = (1, 0), j = (0, 1) and p on the unit circle at 45
                // degrees, f is 0 and the angles give (π/2 × π) / π², so h = 0.5.
                float h = 1f - ((((lengthP - lengthI) / m) * f) + ((2f * angleIp) * (2f * angleIj))) / ((f * f) + ((2f * angleIj) * (2f * angleIj)));
                w = MathF.Min(w, Math.Clamp(h, 0f, 1f));
            }

            active[i]._layer.SetWeight(w);
            sum += w;
        }

        return Normalize(stateData, sum);
    }

    /// <summary>The nearest triangle to the position (the later one on equal distances; none beyond 1000), with its (u, v).</summary>
    public static int FindBestBlendTreeArea(State state, Vector3 position, out Vector2 bestBC)
    {
        int best = -1;
        bestBC = Vector2.Zero;
        float nearest = 1000f;
        var areas = state._blendTreeAreas;
        var points = state._blendTreePoints;
        for (int i = 0; i < areas.Length; i++)
        {
            var q = GetClosestPointOnTriangle(Xyz(points[areas[i]._a]), Xyz(points[areas[i]._b]), Xyz(points[areas[i]._c]), position, out var bc);
            float distance = (q - position).Length();
            if (nearest >= distance)
            {
                best = i;
                bestBC = bc;
                nearest = distance;
            }
        }

        return best;
    }

    /// <summary>The closest point of the triangle to <paramref name="p"/>; <paramref name="bc"/> gets the weights of b − a and c − a.</summary>
    public static Vector3 GetClosestPointOnTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 p, out Vector2 bc) => TriangleMath.ClosestPoint(a, b, c, p, out bc);

    /// <summary>a + (b − a) × bc.x + (c − a) × bc.y.</summary>
    public static Vector3 GetPositionFromBarycentric(Vector3 a, Vector3 b, Vector3 c, Vector2 bc) => a + ((b - a) * bc.X) + ((c - a) * bc.Y);

    /// <summary>The signed angle in radians from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b) => MathF.Atan2((a.X * b.Y) - (a.Y * b.X), (a.X * b.X) + (a.Y * b.Y));

    /// <summary>Finds the marker interval of clip 0's time and the fraction within it (0 and 0 without markers).</summary>
    public static void FindBlendMarkerInterval(float[]? markers, float t, out int interval, out float fraction)
    {
        interval = 0;
        fraction = 0f;
        if (markers is not { Length: > 0 })
        {
            return;
        }

        for (int j = 0; j < markers.Length; j++)
        {
            if (t < markers[j])
            {
                // Before the first marker the interval is -1 and starts at 0. With markers 0.25
                // and 0.75, t = 0.1 gives -1 and 0.4, while t = 0.5 gives 0 and 0.5.
                interval = j - 1;
                float lo = interval >= 0 ? markers[interval] : 0f;
                fraction = (t - lo) / (markers[j] - lo);
                return;
            }
        }

        // Past the last marker the interval is the marker count, and the fraction runs from that
        // marker to 1: with markers 0.25 and 0.75, t = 0.875 gives 2 and 0.5.
        interval = markers.Length;
        float last = markers[markers.Length - 1];
        fraction = (t - last) / (1f - last);
    }

    /// <summary>Puts a clip at the same fraction of its own marker interval, so marked phases line up.</summary>
    public static void FixBlendTreeTimes(ISkeletonAnimatorLayer clipLayer, float[]? blendMarkers, float t, int intervalIndex)
    {
        if (blendMarkers is not { Length: > 0 })
        {
            return;
        }

        // Here t is the fraction within the interval, not a clip time. Interval -1 starts at 0,
        // and an index past the end is held to the last marker, with 1 as the upper bound. Markers
        // 0.4 and 0.6 with interval 0 and t = 0.5 give time 0.5.
        float lo = intervalIndex < 0 ? 0f : blendMarkers[Math.Min(intervalIndex, blendMarkers.Length - 1)];
        float hi = intervalIndex + 1 < blendMarkers.Length ? blendMarkers[intervalIndex + 1] : 1f;
        clipLayer.SetNormalizedTime(lo + (Math.Clamp(t, 0f, 1f) * (hi - lo)));
    }

    /// <summary>
    /// Needs at least one active clip. A clip without length gives speed 1 instead of a division by
    /// zero.
    /// </summary>
    private static float SpeedOfFirstClip(LayerStateData stateData)
    {
        float length = stateData.ActiveAnimations[0]._layer.GetLength();
        return length > 0f ? 1f / length : 1f;
    }

    /// <summary>
    /// Divides the raw weights by their sum and mixes the lengths with the results. Raw weights 0.6
    /// and 0.2 become 0.75 and 0.25; with lengths 1 and 2 the mix is 1.25 and the speed 0.8.
    /// </summary>
    private static float Normalize(LayerStateData stateData, float sum)
    {
        var active = stateData.ActiveAnimations;
        float mixedLength = 0f;
        for (int i = 0; i < active.Count; i++)
        {
            float w = active[i]._layer.GetWeight() / sum;
            active[i]._layer.SetWeight(w);
            mixedLength += w * active[i]._layer.GetLength();
        }

        return 1f / mixedLength;
    }

    private static Vector2 BlendPosition(LayerStateData stateData) => new(stateData._parameterX?._valueFloat ?? 0f, stateData._parameterY?._valueFloat ?? 0f);

    private static Vector2 Xy(BlendTreePoint point) => new(point._position.X, point._position.Y);

    private static Vector3 Xyz(BlendTreePoint point) => new(point._position.X, point._position.Y, point._position.Z);
}
