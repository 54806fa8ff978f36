/*
 * Turns keyed tracks into a byte array and back into a RuntimeAnimation. Write checks each
 * channel's times before its count goes out and throws when they do not hold; Read returns null at
 * the first thing that does not fit. Both walk the same sequence, and nothing stored marks where a
 * channel begins, so a change to one side must be matched in the other. Key times are taken as
 * stored on reading, and RuntimeAnimation works out whether they rise.
 */
using System.IO;
using NQuaternion = System.Numerics.Quaternion;
using System.Text;

namespace Kinfolk.Platform.Animation.Runtime;

/// <summary>
/// The archive format of a keyed animation: the text "SKAN", a format version, the duration in seconds,
/// the track count, then per track its translation, rotation and scale keys, each channel as a key count
/// followed by (time, value) records. All numbers are little-endian 32-bit.
/// </summary>
public static class SkeletalAnimationArchive
{
    /// <summary>The format version written.</summary>
    public const int Version = 1;

    private static readonly byte[] s_magic = Encoding.ASCII.GetBytes("SKAN");

    /// <summary>Writes an animation of <paramref name="duration"/> seconds with the given tracks.</summary>
    /// <exception cref="ArgumentException">The duration is negative, or a channel's keys are out of time order or outside the clip.</exception>
    public static byte[] Write(float duration, IReadOnlyList<SkeletalTrackKeys> tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        // Written as a negated comparison so that NaN, for which the comparison is false, is
        // refused too.
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentException("The duration must be a finite number of seconds, not negative.", nameof(duration));
        }

        using var stream = new MemoryStream();
        // The writer is disposed before ToArray so that all it holds has reached the stream, which
        // leaveOpen keeps open.
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s_magic);
            w.Write(Version);
            w.Write(duration);
            w.Write(tracks.Count);
            for (int i = 0; i < tracks.Count; i++)
            {
                var track = tracks[i];
                WriteVectors(w, track.Translations, duration, i);
                Check(track.Rotations.Count, k => track.Rotations[k].Time, duration, i);
                w.Write(track.Rotations.Count);
                foreach (var key in track.Rotations)
                {
                    // Stored at unit length: a key of (0, 0, 0, 2) is written as (0, 0, 0, 1).
                    var q = NQuaternion.Normalize(key.Value);
                    w.Write(key.Time);
                    w.Write(q.X);
                    w.Write(q.Y);
                    w.Write(q.Z);
                    w.Write(q.W);
                }

                WriteVectors(w, track.Scales, duration, i);
            }
        }

        return stream.ToArray();
    }

    internal static RuntimeAnimation? Read(RuntimeArchive archive)
    {
        Span<byte> magic = stackalloc byte[4];
        // The order matters, as each read moves the cursor: four magic bytes, then the version,
        // where a cut-off one reads as -1 and fails.
        if (archive.Read(magic) != 4 || !magic.SequenceEqual(s_magic) || archive.ReadInt32() != Version)
        {
            return null;
        }

        float duration = archive.ReadSingle();
        int count = archive.ReadInt32();
        // A track takes at least 12 bytes, its three key counts, so a count of 3 with 35 bytes
        // left is refused before an array is made for it. A cut-off duration reads as NaN and
        // fails too.
        if (count < 0 || !(duration >= 0f) || archive.Remaining < (long)count * 12)
        {
            return null;
        }

        var tracks = new RuntimeTrack[count];
        for (int i = 0; i < count; i++)
        {
            var track = new RuntimeTrack();
            if (!ReadVectors(archive, out track.TranslationTimes, out track.Translations)
                || !ReadRotations(archive, out track.RotationTimes, out track.Rotations)
                || !ReadVectors(archive, out track.ScaleTimes, out track.Scales))
            {
                return null;
            }

            tracks[i] = track;
        }

        return new RuntimeAnimation(duration, tracks);
    }

    private static void WriteVectors(BinaryWriter w, List<Vector3Key> keys, float duration, int track)
    {
        Check(keys.Count, k => keys[k].Time, duration, track);
        w.Write(keys.Count);
        foreach (var key in keys)
        {
            w.Write(key.Time);
            w.Write(key.Value.X);
            w.Write(key.Value.Y);
            w.Write(key.Value.Z);
        }
    }

    private static void Check(int count, Func<int, float> time, float duration, int track)
    {
        // Lower than any valid time, so the first key is held only to the range; later ones may
        // equal the one before, as in 0, 0.5, 0.5.
        float previous = float.NegativeInfinity;
        for (int k = 0; k < count; k++)
        {
            float t = time(k);
            if (!(t >= 0f && t <= duration) || t < previous)
            {
                throw new ArgumentException($"Track {track}: key times must rise within 0 to {duration} s.");
            }

            previous = t;
        }
    }

    private static bool ReadVectors(RuntimeArchive archive, out float[] times, out Vector3[] values)
    {
        int n = archive.ReadInt32();
        times = Array.Empty<float>();
        values = Array.Empty<Vector3>();
        // A record is four 32-bit numbers, 16 bytes; the product is taken as long, since
        // 200,000,000 keys would overflow an int.
        if (n < 0 || archive.Remaining < (long)n * 16)
        {
            return false;
        }

        times = new float[n];
        values = new Vector3[n];
        for (int k = 0; k < n; k++)
        {
            times[k] = archive.ReadSingle();
            values[k] = new Vector3(archive.ReadSingle(), archive.ReadSingle(), archive.ReadSingle());
        }

        return true;
    }

    private static bool ReadRotations(RuntimeArchive archive, out float[] times, out NQuaternion[] values)
    {
        int n = archive.ReadInt32();
        times = Array.Empty<float>();
        values = Array.Empty<NQuaternion>();
        // A time and four components make 20 bytes. Zero keys pass and leave empty arrays, for
        // which RuntimeTrack samples the identity.
        if (n < 0 || archive.Remaining < (long)n * 20)
        {
            return false;
        }

        times = new float[n];
        values = new NQuaternion[n];
        for (int k = 0; k < n; k++)
        {
            times[k] = archive.ReadSingle();
            values[k] = new NQuaternion(archive.ReadSingle(), archive.ReadSingle(), archive.ReadSingle(), archive.ReadSingle());
        }

        return true;
    }
}
