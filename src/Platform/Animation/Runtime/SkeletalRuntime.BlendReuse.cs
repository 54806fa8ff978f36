using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // An element of a pose: translation, rotation and scale of four tracks, ten registers.
    private const int PoseVectors = SoaTransform.Size / 16;

    // The four-lane blend of a job that keeps what its last run read and wrote: most of a character's joints hold
    // still from frame to frame (the same keys, the same weights), and an element whose every input is bit for bit
    // what the last run read gets the output that run wrote, which is what blending it again would give.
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
        var all = job.For(layersSize, additiveLayersSize, outputSize, threshold);
        bool holds = job.Holds;
        nuint stride = BlendingJobObject.Stride(layersSize + additiveLayersSize);
        fixed (Vector128<float>* kept = all)
        {
            for (nuint e = 0; e < outputSize; e++)
            {
                // The inputs are compared and kept before the output is written: the output may be one of them.
                var at = kept + (e * stride);
                var differs = Vector128<float>.Zero;
                for (nuint i = 0; i < layersSize; i++)
                {
                    differs |= Keep(ref at, TrackWeights(ref layers[i], e));
                    differs |= Keep(ref at, ref layers[i].transforms[e]);
                }

                for (nuint i = 0; i < additiveLayersSize; i++)
                {
                    differs |= Keep(ref at, TrackWeights(ref additiveLayers[i], e));
                    differs |= Keep(ref at, ref additiveLayers[i].transforms[e]);
                }

                differs |= Keep(ref at, ref restPose[e]);
                var target = (Vector128<float>*)(output + e);
                if (holds && differs.AsInt32() == Vector128<int>.Zero)
                {
                    Copy(at, target);
                    continue;
                }

                BlendElement(restPose, layers, layersSize, additiveLayers, additiveLayersSize, limit, output, e);
                Copy(target, at);
            }
        }

        job.Kept();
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
            var wide = Vector256<float>.Zero;
            for (int k = 0; k < PoseVectors * 4; k += 8)
            {
                var value = Vector256.Load(from + k);
                wide |= Vector256.Xor(Vector256.Load(to + k), value);
                Vector256.Store(value, to + k);
            }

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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Copy(Vector128<float>* from, Vector128<float>* to)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            for (int k = 0; k < PoseVectors * 4; k += 8)
            {
                Vector256.Store(Vector256.Load((float*)from + k), (float*)to + k);
            }

            return;
        }

        for (int k = 0; k < PoseVectors; k++)
        {
            Vector128.Store(Vector128.Load((float*)(from + k)), (float*)(to + k));
        }
    }
}
