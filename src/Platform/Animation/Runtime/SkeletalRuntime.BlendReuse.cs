using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // An element of a pose: translation, rotation and scale of four tracks, ten registers.
    private const int PoseVectors = SoaTransform.Size / 16;

    // The four-lane blend of a job that keeps what its last run read and wrote: most of a character's joints hold
    // still from frame to frame (the same keys, the same weights), and an element whose every input is bit for bit
    // what the last run read gets the output that run wrote, which is what blending it again would give. The lanes
    // of a blend are worked out apart, and a lane reads a layer's pose only where the layer weighs on it (above 0
    // for a normal layer, not 0 for an additive one) and the rest pose only where the normal weights fall short:
    // a pose is compared in those lanes alone, and not kept at all where no lane reads it. The weights, always
    // compared, tell when a lane starts reading a pose again.
    private static void BlendKept(
        BlendingJobObject job,
        SoaTransform* restPose,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize)
    {
        var limit = Vector128.Create(threshold);
        var zero = Vector128<float>.Zero;
        var fresh = new FreshPairs(restPose, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output);
        var all = job.For(layersSize, additiveLayersSize, outputSize, threshold);
        bool holds = job.Holds;
        var rests = job.Rests;
        nuint stride = BlendingJobObject.Stride(layersSize + additiveLayersSize);
        fixed (Vector128<float>* kept = all)
        {
            for (nuint e = 0; e < outputSize; e++)
            {
                // An element whose inputs changed at the last compare almost always changes again (its clip plays
                // it), so it is blended afresh for a while, neither compared nor kept; what it kept still pairs
                // its inputs with their output. The last run of the rest keeps it again, and the next compares.
                int rest = rests[e];
                if (rest > 1)
                {
                    rests[e] = (byte)(rest - 1);
                    fresh.Add(e, null);
                    continue;
                }

                rests[e] = 0;
                // The inputs are compared and kept before the output is written: the output may be one of them.
                var at = kept + (e * stride);
                var differs = Vector128<float>.Zero;
                var total = zero;
                for (nuint i = 0; i < layersSize; i++)
                {
                    var w = TrackWeights(ref layers[i], e);
                    differs |= Keep(ref at, w);
                    var weighs = Vector128.GreaterThan(w, zero);
                    if (Vector128.ExtractMostSignificantBits(weighs) != 0)
                    {
                        // The total the blend sums, in its order: the rest pose's share follows from it.
                        total += w & weighs;
                    }

                    differs |= KeepWhereRead(ref at, ref layers[i].transforms[e], weighs);
                }

                for (nuint i = 0; i < additiveLayersSize; i++)
                {
                    var w = TrackWeights(ref additiveLayers[i], e);
                    differs |= Keep(ref at, w);
                    differs |= KeepWhereRead(ref at, ref additiveLayers[i].transforms[e], ~Vector128.Equals(w, zero));
                }

                differs |= KeepWhereRead(ref at, ref restPose[e], Vector128.LessThan(total, limit) | Vector128.LessThanOrEqual(total, zero));
                var target = (Vector128<float>*)(output + e);
                if (holds && differs.AsInt32() == Vector128<int>.Zero)
                {
                    Copy(at, target);
                    continue;
                }

                fresh.Add(e, at);
                if (holds && rest == 0)
                {
                    rests[e] = BlendingJobObject.RunsAfterChange;
                }
            }

            fresh.Finish();
        }

        job.Kept();
    }

    // Keeps a pose element at the cursor where some lane reads it (and moves the cursor past it either way); the
    // result has bits set in the lanes read whose kept values differed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> KeepWhereRead(ref Vector128<float>* at, ref SoaTransform pose, Vector128<float> read)
    {
        if (Vector128.ExtractMostSignificantBits(read) == 0)
        {
            at += PoseVectors;
            return Vector128<float>.Zero;
        }

        return Keep(ref at, ref pose) & read;
    }

    // Keeps a layer's weights at the cursor and moves it on; the result has bits set where the kept ones differed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Keep(ref Vector128<float>* at, Vector128<float> value)
    {
        var differs = Vector128.Xor(Vector128.Load((float*)at), value);
        Vector128.Store(value, (float*)at);
        at++;
        return differs;
    }

    // Keeps a pose element at the cursor and moves it on, two registers at a time where the hardware has them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Keep(ref Vector128<float>* at, ref SoaTransform pose)
    {
        var from = (float*)Unsafe.AsPointer(ref pose);
        var to = (float*)at;
        at += PoseVectors;
        if (Vector256.IsHardwareAccelerated)
        {
            // The element's 40 floats as five wide registers, written out: the JIT leaves the loop of five rolled.
            var wide = KeepWide(from, to, 0) | KeepWide(from, to, 8) | KeepWide(from, to, 16) | KeepWide(from, to, 24) | KeepWide(from, to, 32);
            return wide.GetLower() | wide.GetUpper();
        }

        var differs = Vector128<float>.Zero;
        for (int k = 0; k < PoseVectors * 4; k += 4)
        {
            var value = Vector128.Load(from + k);
            differs |= Vector128.Xor(Vector128.Load(to + k), value);
            Vector128.Store(value, to + k);
        }

        return differs;
    }

    // One wide register of a pose element kept: the bits that differed from what was kept there.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> KeepWide(float* from, float* to, int k)
    {
        var value = Vector256.Load(from + k);
        var differs = Vector256.Xor(Vector256.Load(to + k), value);
        Vector256.Store(value, to + k);
        return differs;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Copy(Vector128<float>* from, Vector128<float>* to)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            // Five wide registers, written out as in Keep.
            var source = (float*)from;
            var target = (float*)to;
            Vector256.Store(Vector256.Load(source), target);
            Vector256.Store(Vector256.Load(source + 8), target + 8);
            Vector256.Store(Vector256.Load(source + 16), target + 16);
            Vector256.Store(Vector256.Load(source + 24), target + 24);
            Vector256.Store(Vector256.Load(source + 32), target + 32);
            return;
        }

        for (int k = 0; k < PoseVectors; k++)
        {
            Vector128.Store(Vector128.Load((float*)(from + k)), (float*)(to + k));
        }
    }
}
