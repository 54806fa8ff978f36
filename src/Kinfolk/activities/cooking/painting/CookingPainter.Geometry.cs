using System.Threading;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    /// <summary>Whether a capsule from a to b of the radius meets an axis-aligned box (faces count as inside).</summary>
    public static bool CapsuleIntersectsBounds(Bounds bounds, Vector3 a, Vector3 b, float radius)
    {
        Vector3 min = bounds.Center - bounds.Extents, max = bounds.Center + bounds.Extents;
        return Inside(a, min, max)
            || Inside(b, min, max)
            || SegmentIntersectsBounds(a, b, min, max)
            || GetMinSqrDistanceToBounds(a, b, min, max) <= radius * radius;
    }

    /// <summary>Whether the segment from a to b meets the box (a slab test over t in [0, 1]).</summary>
    public static bool SegmentIntersectsBounds(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        float tmin = 0f, tmax = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = Get(d, axis), aa = Get(a, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(da) < 1e-6f)
            {
                if (aa < lo || aa > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / da;
            float t1 = (lo - aa) * inv, t2 = (hi - aa) * inv;
            if (inv < 0f)
            {
                (t1, t2) = (t2, t1);
            }

            if (float.IsFinite(t1))
            {
                tmin = MathF.Max(tmin, t1);
            }

            if (float.IsFinite(t2))
            {
                tmax = MathF.Min(tmax, t2);
            }

            if (tmax < tmin)
            {
                return false;
            }
        }

        return tmax >= 0f && tmin <= 1f;
    }

    /// <summary>The smallest squared distance between the segment from a to b and the box, piecewise over the segment's crossings of the box's planes.</summary>
    public static float GetMinSqrDistanceToBounds(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        Vector3 d = b - a;
        Span<float> ts = stackalloc float[8];
        int n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = Get(d, axis);
            if (MathF.Abs(da) < 1e-6f)
            {
                continue;
            }

            float aa = Get(a, axis);
            float t1 = (Get(min, axis) - aa) / da, t2 = (Get(max, axis) - aa) / da;
            if (t1 > 0f && t1 < 1f)
            {
                ts[n++] = t1;
            }

            if (t2 > 0f && t2 < 1f)
            {
                ts[n++] = t2;
            }
        }

        for (int i = 1; i < n; i++)
        {
            float key = ts[i];
            int j = i - 1;
            while (j >= 0 && ts[j] > key)
            {
                ts[j + 1] = ts[j];
                j--;
            }

            ts[j + 1] = key;
        }

        int kept = 1;
        for (int i = 1; i < n; i++)
        {
            if (ts[i] - ts[kept - 1] >= 1e-6f)
            {
                ts[kept++] = ts[i];
            }
        }

        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < kept; i++)
        {
            float t0 = ts[i], t1 = ts[i + 1];
            Vector3 mid = a + d * ((t0 + t1) * 0.5f);
            float qa = 0f, qb = 0f, qc = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float m = Get(mid, axis), lo = Get(min, axis), hi = Get(max, axis);
                if (m >= lo && m <= hi)
                {
                    continue;
                }

                float v = m < lo ? lo : hi, da = Get(d, axis), diff = Get(a, axis) - v;
                qa += da * da;
                qb += 2f * diff * da;
                qc += diff * diff;
            }

            float value;
            if (qa < 1e-6f)
            {
                value = qc;
            }
            else
            {
                float vertex = -qb / (2f * qa);
                value = vertex >= t0 && vertex <= t1
                    ? (qa * vertex * vertex) + (qb * vertex) + qc
                    : MathF.Min((qa * t0 * t0) + (qb * t0) + qc, (qa * t1 * t1) + (qb * t1) + qc);
            }

            best = MathF.Min(best, value);
        }

        return best;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>The parallel search for the candidates whose boxes meet the brush capsule; workers append indices at once.</summary>
    public struct FindIntersectingPaintablesJob : IJobParallelFor
    {
        /// <summary>The candidates' boxes.</summary>
        public Bounds[] _paintableBounds;

        /// <summary>The capsule's first end.</summary>
        public Vector3 _capsulePointA;

        /// <summary>The capsule's second end.</summary>
        public Vector3 _capsulePointB;

        /// <summary>The capsule's radius.</summary>
        public float _capsuleRadius;

        /// <summary>Where the indices of the boxes hit are appended.</summary>
        public int[] _outputIndices;

        /// <summary>How many indices have been appended (shared by the workers).</summary>
        public System.Runtime.CompilerServices.StrongBox<int> _outputCount;

        /// <inheritdoc/>
        public readonly void Execute(int index)
        {
            if (CapsuleIntersectsBounds(_paintableBounds[index], _capsulePointA, _capsulePointB, _capsuleRadius))
            {
                int at = Interlocked.Increment(ref _outputCount.Value) - 1;
                _outputIndices[at] = index;
            }
        }
    }
}
