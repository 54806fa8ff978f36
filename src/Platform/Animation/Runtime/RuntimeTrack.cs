using System.Runtime.CompilerServices;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>The keys of one track of a loaded animation, and their interpolation.</summary>
internal sealed class RuntimeTrack
{
    public float[] TranslationTimes = Array.Empty<float>();
    public Vector3[] Translations = Array.Empty<Vector3>();
    public float[] RotationTimes = Array.Empty<float>();
    public NQuaternion[] Rotations = Array.Empty<NQuaternion>();
    public float[] ScaleTimes = Array.Empty<float>();
    public Vector3[] Scales = Array.Empty<Vector3>();

    // Each rotation key with the arc to the next, and the key array they were made from.
    private RotationArc[] _arcs = Array.Empty<RotationArc>();
    private NQuaternion[]? _arcsOf;

    /// <summary>Each rotation key with the arc from it to the next, made the first time they are asked for.</summary>
    internal RotationArc[] Arcs
    {
        get
        {
            if (!ReferenceEquals(_arcsOf, Rotations))
            {
                MakeArcs();
            }

            return _arcs;
        }
    }

    private void MakeArcs()
    {
        var rotations = Rotations;
        var arcs = new RotationArc[rotations.Length];
        if (arcs.Length > 0)
        {
            arcs[^1].From = rotations[^1];
        }

        for (int k = 0; k < arcs.Length - 1; k++)
        {
            var a = rotations[k];
            var b = rotations[k + 1];
            if (NQuaternion.Dot(a, b) < 0f)
            {
                b = NQuaternion.Negate(b);
            }

            float cos = NQuaternion.Dot(a, b);
            bool flip = cos < 0f;
            if (flip)
            {
                cos = -cos;
            }

            ref RotationArc arc = ref arcs[k];
            arc.From = a;
            arc.To = b;
            arc.Flip = flip;
            arc.Linear = cos > 1f - 1e-6f;
            if (!arc.Linear)
            {
                arc.Omega = MathF.Acos(cos);
                arc.InverseSin = 1f / MathF.Sin(arc.Omega);
            }
        }

        _arcs = arcs;
        _arcsOf = rotations;
    }

    public Vector3 SampleTranslation(float time) => SampleVector(TranslationTimes, Translations, time, Vector3.Zero);

    public Vector3 SampleScale(float time) => SampleVector(ScaleTimes, Scales, time, Vector3.One);

    /// <summary>Spherical interpolation along the shorter arc between the two keys around the time.</summary>
    public NQuaternion SampleRotation(float time)
    {
        if (Rotations.Length == 0)
        {
            return NQuaternion.Identity;
        }

        int k = Find(RotationTimes, time, out float alpha);
        if (alpha <= 0f)
        {
            return Rotations[k];
        }

        var a = Rotations[k];
        var b = Rotations[k + 1];
        if (NQuaternion.Dot(a, b) < 0f)
        {
            b = NQuaternion.Negate(b);
        }

        return NQuaternion.Normalize(NQuaternion.Slerp(a, b, alpha));
    }

    private static Vector3 SampleVector(float[] times, Vector3[] values, float time, Vector3 rest)
    {
        if (values.Length == 0)
        {
            return rest;
        }

        int k = Find(times, time, out float alpha);
        return alpha <= 0f ? values[k] : Vector3.Lerp(values[k], values[k + 1], alpha);
    }

    /// <summary>Whether the key times of every channel rise (equal neighbours allowed).</summary>
    internal bool KeysRise() => Rise(TranslationTimes) && Rise(RotationTimes) && Rise(ScaleTimes);

    private static bool Rise(float[] times)
    {
        for (int k = 1; k < times.Length; k++)
        {
            if (!(times[k] >= times[k - 1]))
            {
                return false;
            }
        }

        return true;
    }

    // The key at or before the time, and how far the time lies towards the next key (0 at or outside the ends).
    internal static int Find(float[] times, float time, out float alpha) =>
        AtEnds(times, time, out int end, out alpha) ? end : Between(times, Search(times, time, times.Length - 1), time, out alpha);

    /// <summary>
    /// What <see cref="Find(float[], float, out float)"/> gives, for rising key times, looking first at the keys
    /// found last (<paramref name="cursor"/>) and the pair after them, as a clip played forward meets them; the
    /// cursor is moved to the pair found.
    /// </summary>
    internal static int Find(float[] times, float time, ref int cursor, out float alpha)
    {
        if (AtEnds(times, time, out int end, out alpha))
        {
            return end;
        }

        int last = times.Length - 1;

        // Here times[0] < time < times[last]: the pair k with times[k] <= time < times[k + 1] is the one a search finds.
        int lo = cursor;
        if (!Holds(times, lo, last, time))
        {
            lo++;
            if (!Holds(times, lo, last, time))
            {
                lo = Search(times, time, last);
            }

            cursor = lo;
        }

        return Between(times, lo, time, out alpha);
    }

    // At or outside the first or last key: that key, with nothing of the way to the next.
    private static bool AtEnds(float[] times, float time, out int key, out float alpha)
    {
        alpha = 0f;
        int last = times.Length - 1;
        key = time <= times[0] ? 0 : last;
        return time <= times[0] || time >= times[last];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Holds(float[] times, int k, int last, float time) =>
        (uint)k < (uint)last && times[k] <= time && time < times[k + 1];

    // With times[0] < time < times[last]: the k with times[k] <= time < times[k + 1].
    private static int Search(float[] times, float time, int last)
    {
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static int Between(float[] times, int lo, float time, out float alpha)
    {
        float span = times[lo + 1] - times[lo];
        alpha = span > 0f ? (time - times[lo]) / span : 0f;
        return lo;
    }
}
