using System;
using System.Runtime.Intrinsics;
using NQuaternion = System.Numerics.Quaternion;
using NVector3 = System.Numerics.Vector3;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // The keys around the time of one element's four tracks, channel by channel with one float per lane:
    // translation (a, b, amount), rotation (a, b, weight of a, weight of b, amount), scale (a, b, amount).
    private const int TranslationKeys = 0;
    private const int RotationKeys = 7;
    private const int ScaleKeys = 18;
    private const int KeyChannels = 25;

    // Writes the animation's pose at a ratio of its duration, one track per lane; lanes past the last track
    // get the identity. Four lanes are interpolated at a time (fourLanes) or one at a time. Given cursors (three a
    // track: translation, rotation, scale), the four-lane path looks for each track's keys where it found them last;
    // given a job's own copy of the laid-out keys (kept), it gathers the keys that change into that copy, whose
    // fixed channels are never written, instead of copying each element's keys afresh.
    private static int Sample(RuntimeAnimation animation, float ratio, SoaTransform* output, nuint outputSize, bool fourLanes, int[]? cursors = null, float[]? kept = null)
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
            // Channels of one value are laid out once (the animation's fixed keys); only the others are looked up.
            var layout = animation.Sampling;
            float* scratch = stackalloc float[KeyChannels * 4];
            bool useCursors = cursors is not null && animation.KeysRise && cursors.Length >= tracks.Length * 3;
            bool own = kept is not null && kept.Length >= layout.Keys.Length;
            fixed (float* fixedKeys = layout.Keys)
            fixed (float* ownKeys = kept)
            fixed (int* keyed = layout.Channels)
            fixed (int* found = cursors)
            {
                var starts = layout.Starts;
                for (int e = 0; e < elements; e++)
                {
                    float* block = fixedKeys + (e * KeyChannels * 4);
                    int from = starts[e], to = starts[e + 1];
                    if (from == to)
                    {
                        TakeKeys(block, ref output[e]);
                        continue;
                    }

                    float* keys = scratch;
                    if (own)
                    {
                        keys = ownKeys + (e * KeyChannels * 4);
                    }
                    else
                    {
                        Buffer.MemoryCopy(block, keys, KeyChannels * 4 * sizeof(float), KeyChannels * 4 * sizeof(float));
                    }

                    for (int i = from; i < to; i++)
                    {
                        int channel = keyed[i];
                        int k = channel / 3;
                        GatherChannel(tracks[k], channel - (k * 3), time, keys + (k & 3), useCursors ? found + channel : null);
                    }

                    InterpolateKeys(keys, ref output[e]);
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

    private static void WriteLane(ref SoaTransform element, int lane, NVector3 t, NQuaternion r, NVector3 s)
    {
        element.translation.SetLane(lane, new Float3(t.X, t.Y, t.Z));
        element.rotation.SetLane(lane, new Quaternion(r.X, r.Y, r.Z, r.W));
        element.scale.SetLane(lane, new Float3(s.X, s.Y, s.Z));
    }

    /// <summary>
    /// The keys of an animation's channels that hold one value (a single key, or none: the rest value), laid out
    /// element by element as the four-lane path gathers them, and the channels (track * 3 + channel: translation,
    /// rotation, scale) of each element whose keys depend on the time.
    /// </summary>
    internal sealed class SamplingLayout
    {
        public SamplingLayout(RuntimeTrack?[] tracks)
        {
            int elements = (tracks.Length + 3) / 4;
            Keys = new float[elements * KeyChannels * 4];
            Starts = new int[elements + 1];
            var channels = new System.Collections.Generic.List<int>();
            fixed (float* all = Keys)
            {
                for (int e = 0; e < elements; e++)
                {
                    for (int lane = 0; lane < 4; lane++)
                    {
                        int k = (e * 4) + lane;
                        var track = k < tracks.Length ? tracks[k] : null;
                        GatherKeys(track, 0f, all + (e * KeyChannels * 4) + lane, null);
                        for (int c = 0; c < 3 && track is not null; c++)
                        {
                            if (!HoldsOneValue(track, c))
                            {
                                channels.Add((k * 3) + c);
                            }
                        }
                    }

                    Starts[e + 1] = channels.Count;
                }
            }

            Channels = channels.ToArray();
        }

        public float[] Keys { get; }

        public int[] Starts { get; }

        public int[] Channels { get; }

        // No keys, or one key at one time: the same keys at every time.
        private static bool HoldsOneValue(RuntimeTrack track, int channel) => channel switch
        {
            0 => OneValue(track.TranslationTimes, track.Translations.Length),
            1 => OneValue(track.RotationTimes, track.Rotations.Length),
            _ => OneValue(track.ScaleTimes, track.Scales.Length),
        };

        private static bool OneValue(float[]? times, int values) => values == 0 || (values == 1 && times is { Length: 1 });
    }

    // Finds one track's keys around the time (none: the identity) and writes them into its lane, every fourth float;
    // with cursors (translation, rotation, scale), it looks first where it found them last.
    private static void GatherKeys(RuntimeTrack? track, float time, float* lane, int* cursors)
    {
        GatherVector(track?.TranslationTimes, track?.Translations, time, NVector3.Zero, lane + (TranslationKeys * 4), cursors);
        GatherVector(track?.ScaleTimes, track?.Scales, time, NVector3.One, lane + (ScaleKeys * 4), cursors == null ? null : cursors + 2);
        GatherRotation(track, time, lane + (RotationKeys * 4), cursors == null ? null : cursors + 1);
    }

    // One channel of a track (0 translation, 1 rotation, 2 scale), as GatherKeys writes it.
    private static void GatherChannel(RuntimeTrack track, int channel, float time, float* lane, int* cursor)
    {
        switch (channel)
        {
            case 0:
                GatherVector(track.TranslationTimes, track.Translations, time, NVector3.Zero, lane + (TranslationKeys * 4), cursor);
                break;
            case 1:
                GatherRotation(track, time, lane + (RotationKeys * 4), cursor);
                break;
            default:
                GatherVector(track.ScaleTimes, track.Scales, time, NVector3.One, lane + (ScaleKeys * 4), cursor);
                break;
        }
    }

    private static void GatherRotation(RuntimeTrack? track, float time, float* r, int* cursor)
    {
        var rotations = track?.Rotations;
        if (rotations is null || rotations.Length == 0)
        {
            PutRotation(r, NQuaternion.Identity, NQuaternion.Identity, 1f, 0f, 0f);
            return;
        }

        int k = Find(track!.RotationTimes, time, cursor, out float alpha);
        var a = rotations[k];
        if (alpha <= 0f)
        {
            PutRotation(r, a, a, 1f, 0f, 0f);
            return;
        }

        // The weights of a spherical interpolation; close keys are interpolated linearly.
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

        PutRotation(r, a, arc.To, wa, wb, alpha);
    }

    private static int Find(float[] times, float time, int* cursor, out float alpha) =>
        cursor == null ? RuntimeTrack.Find(times, time, out alpha) : RuntimeTrack.Find(times, time, ref *cursor, out alpha);

    private static void GatherVector(float[]? times, NVector3[]? values, float time, NVector3 rest, float* at, int* cursor)
    {
        if (values is null || values.Length == 0)
        {
            PutVector(at, rest, rest, 0f);
            return;
        }

        int k = Find(times!, time, cursor, out float alpha);
        PutVector(at, values[k], alpha > 0f ? values[k + 1] : values[k], alpha);
    }

    private static void PutVector(float* at, NVector3 a, NVector3 b, float alpha)
    {
        at[0] = a.X;
        at[4] = a.Y;
        at[8] = a.Z;
        at[12] = b.X;
        at[16] = b.Y;
        at[20] = b.Z;
        at[24] = alpha;
    }

    private static void PutRotation(float* at, NQuaternion a, NQuaternion b, float wa, float wb, float alpha)
    {
        at[0] = a.X;
        at[4] = a.Y;
        at[8] = a.Z;
        at[12] = a.W;
        at[16] = b.X;
        at[20] = b.Y;
        at[24] = b.Z;
        at[28] = b.W;
        at[32] = wa;
        at[36] = wb;
        at[40] = alpha;
    }

    // Interpolates the gathered keys of four tracks at once; a lane at or outside its keys takes key a as it is.
    private static void InterpolateKeys(float* keys, ref SoaTransform element)
    {
        var zero = Vector128<float>.Zero;
        float* t = keys + (TranslationKeys * 4);
        var tAlpha = Vector128.Load(t + 24);
        var tBetween = Vector128.GreaterThan(tAlpha, zero);
        element.translation.x.Set(Lerp(Vector128.Load(t), Vector128.Load(t + 12), tAlpha, tBetween));
        element.translation.y.Set(Lerp(Vector128.Load(t + 4), Vector128.Load(t + 16), tAlpha, tBetween));
        element.translation.z.Set(Lerp(Vector128.Load(t + 8), Vector128.Load(t + 20), tAlpha, tBetween));

        float* s = keys + (ScaleKeys * 4);
        var sAlpha = Vector128.Load(s + 24);
        var sBetween = Vector128.GreaterThan(sAlpha, zero);
        element.scale.x.Set(Lerp(Vector128.Load(s), Vector128.Load(s + 12), sAlpha, sBetween));
        element.scale.y.Set(Lerp(Vector128.Load(s + 4), Vector128.Load(s + 16), sAlpha, sBetween));
        element.scale.z.Set(Lerp(Vector128.Load(s + 8), Vector128.Load(s + 20), sAlpha, sBetween));

        float* r = keys + (RotationKeys * 4);
        var ax = Vector128.Load(r);
        var ay = Vector128.Load(r + 4);
        var az = Vector128.Load(r + 8);
        var aw = Vector128.Load(r + 12);
        var wa = Vector128.Load(r + 32);
        var wb = Vector128.Load(r + 36);
        var between = Vector128.GreaterThan(Vector128.Load(r + 40), zero);
        var x = (ax * wa) + (Vector128.Load(r + 16) * wb);
        var y = (ay * wa) + (Vector128.Load(r + 20) * wb);
        var z = (az * wa) + (Vector128.Load(r + 24) * wb);
        var w = (aw * wa) + (Vector128.Load(r + 28) * wb);
        Normalize(ref x, ref y, ref z, ref w);
        element.rotation.x.Set(Vector128.ConditionalSelect(between, x, ax));
        element.rotation.y.Set(Vector128.ConditionalSelect(between, y, ay));
        element.rotation.z.Set(Vector128.ConditionalSelect(between, z, az));
        element.rotation.w.Set(Vector128.ConditionalSelect(between, w, aw));
    }

    // The gathered keys of four tracks none of which lies between keys: each lane takes key a, as
    // InterpolateKeys gives it for a lane at or outside its keys.
    private static void TakeKeys(float* keys, ref SoaTransform element)
    {
        float* t = keys + (TranslationKeys * 4);
        element.translation.x.Set(Vector128.Load(t));
        element.translation.y.Set(Vector128.Load(t + 4));
        element.translation.z.Set(Vector128.Load(t + 8));
        float* s = keys + (ScaleKeys * 4);
        element.scale.x.Set(Vector128.Load(s));
        element.scale.y.Set(Vector128.Load(s + 4));
        element.scale.z.Set(Vector128.Load(s + 8));
        float* r = keys + (RotationKeys * 4);
        element.rotation.x.Set(Vector128.Load(r));
        element.rotation.y.Set(Vector128.Load(r + 4));
        element.rotation.z.Set(Vector128.Load(r + 8));
        element.rotation.w.Set(Vector128.Load(r + 12));
    }

    private static Vector128<float> Lerp(Vector128<float> a, Vector128<float> b, Vector128<float> alpha, Vector128<float> between) =>
        Vector128.ConditionalSelect(between, Vector128.MultiplyAddEstimate(a, Vector128<float>.One - alpha, b * alpha), a);
}
