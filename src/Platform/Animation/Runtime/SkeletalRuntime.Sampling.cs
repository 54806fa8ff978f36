using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // interpolation of gathered keys takes lane by lane. Given cursors (one for each channel that depends on the
    // time), it looks for each channel's keys where it found them last.
    private static int Sample(RuntimeAnimation animation, float ratio, SoaTransform* output, nuint outputSize, bool fourLanes, int[]? cursors = null)
    {
        int elements = animation.NumSoaTracks;
        if ((nuint)elements > outputSize)
        {
            return BufferTooSmall;
        }

        if (fourLanes)
        {
            var layout = animation.Sampling;
            bool useCursors = cursors is not null && animation.KeysRise && cursors.Length >= layout.Cursors;
            fixed (int* found = useCursors ? cursors : null)
            {
                SampleFourLanes(layout.Fixed, layout.Channels, elements, TimeAt(ratio, animation.Duration), output, found);
            }

            return Ok;
        }

        float time = TimeAt(ratio, animation.Duration);
        var tracks = animation.Tracks;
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

    private static float TimeAt(float ratio, float duration) => Math.Clamp(float.IsNaN(ratio) ? 0f : ratio, 0f, 1f) * duration;

    // The four-lane path: the fixed pose, then each channel that depends on the time into its lane, looking for its
    // keys where its cursor found them last (without cursors, from the start). A channel whose key times are those of
    // the channel before it takes the keys found for that one: the search reads nothing but the times.
    private static void SampleFourLanes(SoaTransform[] fixedPose, SampledChannel[] channels, int elements, float time, SoaTransform* output, int* cursors)
    {
        CopyElements(fixedPose, output, elements);
        int key = 0;
        float alpha = 0f;
        for (int i = 0; i < channels.Length; i++)
        {
            ref readonly SampledChannel channel = ref channels[i];
            if (!channel.SharesKeys)
            {
                key = cursors == null ? RuntimeTrack.Find(channel.Times, time, out alpha) : Find(in channel, time, ref cursors[channel.Cursor], out alpha);
            }

            SampleChannel(in channel, key, alpha, (float*)(output + channel.Element) + channel.Offset);
        }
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
    /// value; lanes past the last track are the identity), and the channels whose values depend on the time, in
    /// rising order of track and channel (translation, rotation, scale), each with its keys at hand.
    /// </summary>
    internal sealed class SamplingLayout
    {
        public SamplingLayout(RuntimeTrack?[] tracks)
        {
            int elements = (tracks.Length + 3) / 4;
            Fixed = new SoaTransform[elements];
            var channels = new System.Collections.Generic.List<SampledChannel>();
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
                        bool sharesKeys = channels.Count > 0 && SameTimes(channels[^1].Times, SampledChannel.TimesOf(track, c));
                        channels.Add(new SampledChannel(track, c, k, channels.Count, sharesKeys));
                    }
                }
            }

            Channels = channels.ToArray();
            Cursors = Channels.Length;
        }

        public SoaTransform[] Fixed { get; }

        public SampledChannel[] Channels { get; }

        /// <summary>How many key cursors a sampler keeps: one for each channel that depends on the time.</summary>
        public int Cursors { get; }

        // No keys, or one key at one time: the same value at every time.
        private static bool HoldsOneValue(RuntimeTrack track, int channel) => channel switch
        {
            0 => OneValue(track.TranslationTimes, track.Translations.Length),
            1 => OneValue(track.RotationTimes, track.Rotations.Length),
            _ => OneValue(track.ScaleTimes, track.Scales.Length),
        };

        private static bool OneValue(float[]? times, int values) => values == 0 || (values == 1 && times is { Length: 1 });

        // The same times to the bit, so that a search in either finds the same keys.
        private static bool SameTimes(float[] a, float[] b) =>
            ReferenceEquals(a, b) || MemoryMarshal.Cast<float, int>(a).SequenceEqual(MemoryMarshal.Cast<float, int>(b));
    }

    /// <summary>
    /// A channel whose value depends on the time, with its keys (a rotation's with the arcs between them) held here, so
    /// that sampling it reads them without going through its track.
    /// </summary>
    internal readonly struct SampledChannel
    {
        public SampledChannel(RuntimeTrack track, int channel, int k, int cursor, bool sharesKeys)
        {
            Channel = channel;
            Element = k >> 2;
            Offset = ((channel == 0 ? TranslationX : channel == 1 ? RotationX : ScaleX) * 4) + (k & 3);
            Cursor = cursor;
            SharesKeys = sharesKeys;
            Times = TimesOf(track, channel);
            Vectors = channel == 0 ? track.Translations : track.Scales;
            Arcs = channel == 1 ? track.Arcs : Array.Empty<RotationArc>();
            int keys = channel == 1 ? Arcs.Length : Vectors.Length;
            if (keys != Times.Length || keys < 2)
            {
                throw new ArgumentException("A channel that depends on the time pairs one value with each of at least two key times.", nameof(track));
            }

            Last = Times.Length - 1;
            FirstTime = Times[0];
            LastTime = Times[Last];
        }

        /// <summary>0 translation, 1 rotation, 2 scale.</summary>
        public int Channel { get; }

        public int Element { get; }

        /// <summary>Where in the element the channel's first component lies, in floats: its register's, then its lane.</summary>
        public int Offset { get; }

        /// <summary>Where the sampler keeps this channel's cursor.</summary>
        public int Cursor { get; }

        /// <summary>The key times are those of the channel before, to the bit: the keys found for it are this one's.</summary>
        public bool SharesKeys { get; }

        public float[] Times { get; }

        /// <summary>The index of the last key; every key array of the channel has one value per key time.</summary>
        public int Last { get; }

        /// <summary>The time of the first key.</summary>
        public float FirstTime { get; }

        /// <summary>The time of the last key.</summary>
        public float LastTime { get; }

        /// <summary>A translation's or scale's keys.</summary>
        public NVector3[] Vectors { get; }

        /// <summary>A rotation's keys, each with the arc to the next.</summary>
        public RotationArc[] Arcs { get; }

        public static float[] TimesOf(RuntimeTrack track, int channel) =>
            channel switch { 0 => track.TranslationTimes, 1 => track.RotationTimes, _ => track.ScaleTimes };
    }

    // One channel at its keys (the key at or before the time, and how far the time lies towards the next), written
    // into its lane of the element, from the lane of its first register on: each next register lies four floats on.
    private static void SampleChannel(in SampledChannel channel, int key, float alpha, float* at)
    {
        if (channel.Channel == 1)
        {
            SampleRotation(in channel, key, alpha, at);
        }
        else
        {
            SampleVector(channel.Vectors, key, alpha, at);
        }
    }

    // The key at or before the time; between keys, the two keys blended by how far the time lies towards the later.
    // The keys are read without the array's length: the key found lies within them, and between keys so does the next.
    private static void SampleVector(NVector3[] values, int k, float alpha, float* at)
    {
        ref NVector3 keys = ref MemoryMarshal.GetArrayDataReference(values);
        var value = Unsafe.Add(ref keys, k).AsVector128Unsafe();
        if (alpha > 0f)
        {
            var amount = Vector128.Create(alpha);
            value = Vector128.MultiplyAddEstimate(value, Vector128<float>.One - amount, Unsafe.Add(ref keys, k + 1).AsVector128Unsafe() * amount);
        }

        at[0] = value.GetElement(0);
        at[4] = value.GetElement(1);
        at[8] = value.GetElement(2);
    }

    // The key at or before the time; between keys, the spherical interpolation along the shorter arc (close keys
    // are interpolated linearly), normalised. The four components are weighed, summed and divided side by side,
    // each with the operations of its own: the squared length sums the pairs, then their sums. Inlined into the
    // channel loop, which the JIT otherwise leaves calling it. Each way writes its own result, so that neither
    // value waits in memory for a store shared by both.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void SampleRotation(in SampledChannel channel, int k, float alpha, float* at)
    {
        // The key and the arc to the next lie side by side: sampling between keys reads one place. The key found lies
        // within the keys, so they are read without the array's length.
        ref readonly RotationArc arc = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(channel.Arcs), k);
        if (!(alpha > 0f))
        {
            WriteRotation(arc.From.AsVector128(), at);
            return;
        }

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

        var q = (arc.From.AsVector128() * wa) + (arc.To.AsVector128() * wb);
        var squared = q * q;
        float length = MathF.Sqrt((squared.GetElement(0) + squared.GetElement(1)) + (squared.GetElement(2) + squared.GetElement(3)));
        WriteRotation(q / length, at);
    }

    // A rotation into its lane: each next component lies four floats on.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void WriteRotation(Vector128<float> value, float* at)
    {
        at[0] = value.GetElement(0);
        at[4] = value.GetElement(1);
        at[8] = value.GetElement(2);
        at[12] = value.GetElement(3);
    }

    // What RuntimeTrack.Find gives from a cursor, with the same comparisons and arithmetic on the same keys: the first
    // and last key times are the channel's own, and the keys at the cursor are read without the array's length, so
    // that a search the cursor answers touches only the memory of the two keys. Elsewhere it is RuntimeTrack.Find's own.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Find(in SampledChannel channel, float time, ref int cursor, out float alpha)
    {
        alpha = 0f;
        if (time <= channel.FirstTime)
        {
            return 0;
        }

        int last = channel.Last;
        if (time >= channel.LastTime)
        {
            return last;
        }

        int k = cursor;
        ref float times = ref MemoryMarshal.GetArrayDataReference(channel.Times);
        if ((uint)k < (uint)last && Unsafe.Add(ref times, k) <= time && time < Unsafe.Add(ref times, k + 1))
        {
            float span = Unsafe.Add(ref times, k + 1) - Unsafe.Add(ref times, k);
            alpha = span > 0f ? (time - Unsafe.Add(ref times, k)) / span : 0f;
            return k;
        }

        return RuntimeTrack.Find(channel.Times, time, ref cursor, out alpha);
    }
}
