using System.Runtime.Intrinsics;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // The animation's change since its first frame, as an animation of its own: every key taken as an
    // additive layer over the inverse of the first frame, as a blend of the sampled pose would take it at
    // each frame. Sampling it gives that blend's pose without blending at every frame. A channel without
    // keys becomes one key holding the inverse of its rest value's first frame.
    private static RuntimeAnimation OffsetFromFirstFrame(RuntimeAnimation source)
    {
        int elements = Math.Max(source.NumSoaTracks, 1);
        var buffer = new SoaTransform[elements * 3];
        var tracks = new RuntimeTrack[source.Tracks.Length];
        fixed (SoaTransform* pose = buffer)
        {
            var first = pose;
            var rest = pose + elements;
            var inverse = pose + (2 * elements);
            for (int e = 0; e < elements; e++)
            {
                rest[e] = SoaTransform.Identity;
            }

            bool fourLanes = Vector128.IsHardwareAccelerated;
            Sample(source, 0f, first, (nuint)elements, fourLanes);
            var layer = new BlendingJobLayerUnsafe { weight = -1f, transforms = first, transformsLength = (ulong)elements };
            Blend(rest, (nuint)elements, null, 0, &layer, 1, 1f, inverse, (nuint)elements, fourLanes);
            for (int k = 0; k < tracks.Length; k++)
            {
                ref SoaTransform element = ref inverse[k / 4];
                var t = ToVector(element.translation.GetLane(k % 4));
                var r = NQuaternion.Normalize(ToQuaternion(element.rotation.GetLane(k % 4)));
                var s = ToVector(element.scale.GetLane(k % 4));
                tracks[k] = Offset(source.Tracks[k], t, r, s);
            }
        }

        return new RuntimeAnimation(source.Duration, tracks);
    }

    private static RuntimeTrack Offset(RuntimeTrack track, Vector3 t, NQuaternion r, Vector3 s)
    {
        var offset = new RuntimeTrack();
        (offset.TranslationTimes, offset.Translations) = Offset(track.TranslationTimes, track.Translations, Vector3.Zero, v => t + v);
        (offset.ScaleTimes, offset.Scales) = Offset(track.ScaleTimes, track.Scales, Vector3.One, v => s * v);
        (offset.RotationTimes, offset.Rotations) = Offset(track.RotationTimes, track.Rotations, NQuaternion.Identity, q =>
        {
            if (q.W < 0f)
            {
                q = NQuaternion.Negate(q);
            }

            q = NQuaternion.Normalize(q);
            return NQuaternion.Normalize(r * NQuaternion.Normalize(q));
        });
        return offset;
    }

    private static (float[] Times, T[] Values) Offset<T>(float[] times, T[] values, T rest, Func<T, T> apply)
    {
        if (values.Length == 0)
        {
            return (new[] { 0f }, new[] { apply(rest) });
        }

        var result = new T[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            result[i] = apply(values[i]);
        }

        return ((float[])times.Clone(), result);
    }
}
