using System.Runtime.Intrinsics;
using NQuaternion = System.Numerics.Quaternion;
using NVector3 = System.Numerics.Vector3;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // Writes the animation's pose at a ratio of its duration, one track per lane; lanes past the last track
    // get the identity. Four lanes are interpolated at a time (fourLanes) or one at a time. The four-lane path
    // starts from the animation's fixed pose (what every channel that holds one value gives) and works out only
    // the channels that depend on the time, each into its own lane, with the operations the four-lane
    // interpolation of gathered keys takes lane by lane. Given cursors (three a track: translation, rotation,
    // scale), it looks for each track's keys where it found them last.
    private static int Sample(RuntimeAnimation animation, float ratio, SoaTransform* output, nuint outputSize, bool fourLanes, int[]? cursors = null)
    {
        int elements = animation.NumSoaTracks;
        if ((nuint)elements > outputSize)
        {
            return BufferTooSmall;
        }

        float time = Math.Clamp(float.IsNaN(ratio) ? 0f : ratio, 0f, 1f) * animation.Duration;
        var tracks = animation.Tracks;
        if (fourLanes)
        {
            var layout = animation.Sampling;
            CopyElements(layout.Fixed, output, elements);
            var channels = layout.Channels;
            bool useCursors = cursors is not null && animation.KeysRise && cursors.Length >= tracks.Length * 3;
            fixed (int* found = cursors)
            {
                for (int i = 0; i < channels.Length; i++)
                {
                    int channel = channels[i];
                    int k = channel / 3;
                    SampleChannel(tracks[k], channel - (k * 3), time, ref output[k >> 2], k & 3, useCursors ? found + channel : null);
                }
            }

            return Ok;
        }

        for (int e = 0; e < elements; e++)
        {
            ref SoaTransform element = ref output[e];
            for (int lane = 0; lane < 4; lane++)
            {
                int k = (e * 4) + lane;
                if (k >= tracks.Length)
                {
                    WriteLane(ref element, lane, default, NQuaternion.Identity, NVector3.One);
                    continue;
                }

                var track = tracks[k];
                WriteLane(ref element, lane, track.SampleTranslation(time), track.SampleRotation(time), track.SampleScale(time));
            }
        }

        return Ok;
    }

    // The first elements of a pose, register by register: poses are a few elements, shorter than a general copy is quick for.
    private static void CopyElements(SoaTransform[] from, SoaTransform* to, int elements)
    {
        fixed (SoaTransform* source = from)
        {
            for (int e = 0; e < elements; e++)
            {
                Copy((Vector128<float>*)(source + e), (Vector128<float>*)(to + e));
            }
        }
    }

    private static void WriteLane(ref SoaTransform element, int lane, NVector3 t, NQuaternion r, NVector3 s)
    {
        element.translation.SetLane(lane, new Float3(t.X, t.Y, t.Z));
        element.rotation.SetLane(lane, new Quaternion(r.X, r.Y, r.Z, r.W));
        element.scale.SetLane(lane, new Float3(s.X, s.Y, s.Z));
    }

    /// <summary>
    /// The pose an animation's channels that hold one value give at every time (a single key, or none: the rest
    /// value; lanes past the last track are the identity), and the channels (track * 3 + channel: translation,
    /// rotation, scale) whose values depend on the time, in rising order.
    /// </summary>
    internal sealed class SamplingLayout
    {
        public SamplingLayout(RuntimeTrack?[] tracks)
        {
            int elements = (tracks.Length + 3) / 4;
            Fixed = new SoaTransform[elements];
            var channels = new System.Collections.Generic.List<int>();
            for (int k = 0; k < elements * 4; k++)
            {
                var track = k < tracks.Length ? tracks[k] : null;
                ref SoaTransform element = ref Fixed[k / 4];
                if (track is null)
                {
                    WriteLane(ref element, k % 4, NVector3.Zero, NQuaternion.Identity, NVector3.One);
                    continue;
                }

                // A channel that depends on the time is written at every run; what the fixed pose holds for it is never read.
                WriteLane(
                    ref element,
                    k % 4,
                    track.Translations.Length == 0 ? NVector3.Zero : track.Translations[0],
                    track.Rotations.Length == 0 ? NQuaternion.Identity : track.Rotations[0],
                    track.Scales.Length == 0 ? NVector3.One : track.Scales[0]);
                for (int c = 0; c < 3; c++)
                {
                    if (!HoldsOneValue(track, c))
                    {
                        channels.Add((k * 3) + c);
                    }
                }
            }

            Channels = channels.ToArray();
        }

        public SoaTransform[] Fixed { get; }

        public int[] Channels { get; }

        // No keys, or one key at one time: the same value at every time.
        private static bool HoldsOneValue(RuntimeTrack track, int channel) => channel switch
        {
            0 => OneValue(track.TranslationTimes, track.Translations.Length),
            1 => OneValue(track.RotationTimes, track.Rotations.Length),
            _ => OneValue(track.ScaleTimes, track.Scales.Length),
        };

        private static bool OneValue(float[]? times, int values) => values == 0 || (values == 1 && times is { Length: 1 });
    }

    // One channel of a track (0 translation, 1 rotation, 2 scale) at the time, written into its lane of the element.
    private static void SampleChannel(RuntimeTrack track, int channel, float time, ref SoaTransform element, int lane, int* cursor)
    {
        switch (channel)
        {
            case 0:
                SampleVector(track.TranslationTimes, track.Translations, time, ref element.translation, lane, cursor);
                break;
            case 1:
                SampleRotation(track, time, ref element.rotation, lane, cursor);
                break;
            default:
                SampleVector(track.ScaleTimes, track.Scales, time, ref element.scale, lane, cursor);
                break;
        }
    }

    // The key at or before the time; between keys, the two keys blended by how far the time lies towards the later.
    private static void SampleVector(float[] times, NVector3[] values, float time, ref SoaFloat3 into, int lane, int* cursor)
    {
        int k = Find(times, time, cursor, out float alpha);
        var value = values[k].AsVector128Unsafe();
        if (alpha > 0f)
        {
            var amount = Vector128.Create(alpha);
            value = Vector128.MultiplyAddEstimate(value, Vector128<float>.One - amount, values[k + 1].AsVector128Unsafe() * amount);
        }

        into.x.SetLane(lane, value.GetElement(0));
        into.y.SetLane(lane, value.GetElement(1));
        into.z.SetLane(lane, value.GetElement(2));
    }

    // The key at or before the time; between keys, the spherical interpolation along the shorter arc (close keys
    // are interpolated linearly), normalised.
    private static void SampleRotation(RuntimeTrack track, float time, ref SoaQuaternion into, int lane, int* cursor)
    {
        int k = Find(track.RotationTimes, time, cursor, out float alpha);
        var a = track.Rotations[k];
        if (alpha > 0f)
        {
            ref readonly RotationArc arc = ref track.ArcAfter(k);
            float wa, wb;
            if (arc.Linear)
            {
                wa = 1f - alpha;
                wb = arc.Flip ? -alpha : alpha;
            }
            else
            {
                wa = MathF.Sin((1f - alpha) * arc.Omega) * arc.InverseSin;
                wb = arc.Flip ? -MathF.Sin(alpha * arc.Omega) * arc.InverseSin : MathF.Sin(alpha * arc.Omega) * arc.InverseSin;
            }

            var b = arc.To;
            float x = (a.X * wa) + (b.X * wb);
            float y = (a.Y * wa) + (b.Y * wb);
            float z = (a.Z * wa) + (b.Z * wb);
            float w = (a.W * wa) + (b.W * wb);
            float length = MathF.Sqrt(((x * x) + (y * y)) + ((z * z) + (w * w)));
            a = new NQuaternion(x / length, y / length, z / length, w / length);
        }

        into.x.SetLane(lane, a.X);
        into.y.SetLane(lane, a.Y);
        into.z.SetLane(lane, a.Z);
        into.w.SetLane(lane, a.W);
    }

    private static int Find(float[] times, float time, int* cursor, out float alpha) =>
        cursor == null ? RuntimeTrack.Find(times, time, out alpha) : RuntimeTrack.Find(times, time, ref *cursor, out alpha);
}
