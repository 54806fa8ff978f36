using Kinfolk.Platform.Animation.Runtime;

namespace Skeletal;

/// <summary>A blending job of the skeletal runtime: weighs normal layers, fills from a rest pose, then applies additive layers.</summary>
public sealed unsafe class BlendingJob : IDisposable
{
    /// <summary>Makes the native job.</summary>
    /// <exception cref="OutOfMemoryException">The runtime could not make it.</exception>
    public BlendingJob()
    {
        NativePtr = SkeletalNativeMethods.BlendingJobNew();
        if (NativePtr == 0)
        {
            GC.SuppressFinalize(this);
            throw new OutOfMemoryException("The skeletal runtime could not make a blending job.");
        }
    }

    ~BlendingJob()
    {
        Dispose(false);
    }

    /// <summary>The native object's address; zero once freed.</summary>
    public nint NativePtr { get; private set; }

    /// <summary>
    /// Blends into <paramref name="output"/>; true when the pose was written. A null layer address is allowed
    /// only with a count of zero.
    /// </summary>
    public bool RunUnsafe(
        SoaTransform* restPose,
        int restPoseLength,
        BlendingJobLayerUnsafe* layers,
        int layersLength,
        BlendingJobLayerUnsafe* additiveLayers,
        int additiveLayersLength,
        float threshold,
        SoaTransform* output,
        int outputLength)
    {
        if (restPose == null)
        {
            throw new ArgumentNullException(nameof(restPose));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(restPoseLength);
        ArgumentOutOfRangeException.ThrowIfNegative(layersLength);
        ArgumentOutOfRangeException.ThrowIfNegative(additiveLayersLength);
        if (output == null)
        {
            throw new ArgumentNullException(nameof(output));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(outputLength);
        if (((nuint)output & 0xF) != 0)
        {
            throw new ArgumentException("output is not aligned to 16-bytes");
        }

        // A count with no array behind it would have the checks below and the runtime read through null.
        if (layers == null && layersLength != 0)
        {
            throw new ArgumentNullException(nameof(layers), "A layer count needs a layer array.");
        }

        if (additiveLayers == null && additiveLayersLength != 0)
        {
            throw new ArgumentNullException(nameof(additiveLayers), "A layer count needs a layer array.");
        }

        for (int i = 0; i < layersLength; i++)
        {
            layers[i].AssertAlignment();
        }

        for (int i = 0; i < additiveLayersLength; i++)
        {
            additiveLayers[i].AssertAlignment();
        }

        if (NativePtr == 0)
        {
            throw new ObjectDisposedException("BlendingJob");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(threshold);
        if (outputLength == 0)
        {
            return true;
        }

        return SkeletalNativeMethods.BlendingJobRun(
            NativePtr, restPose, (nuint)restPoseLength, layers, (nuint)layersLength, additiveLayers, (nuint)additiveLayersLength, threshold, output, (nuint)outputLength) == 0;
    }

    /// <summary>Frees the native job; a second call does nothing.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        if (NativePtr != 0)
        {
            SkeletalNativeMethods.BlendingJobFree(NativePtr);
            NativePtr = 0;
        }
    }
}
