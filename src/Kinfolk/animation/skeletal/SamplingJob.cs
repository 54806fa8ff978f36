using Kinfolk.Platform.Animation.Runtime;

namespace Skeletal;

/// <summary>
/// A sampling job of the skeletal runtime: writes the pose of its bound animation at a ratio of its
/// duration. It refers to the animation but does not own it.
/// </summary>
public sealed unsafe class SamplingJob : IDisposable
{
    private Animation? _animation;

    /// <summary>Makes the native job.</summary>
    /// <exception cref="OutOfMemoryException">The runtime could not make it.</exception>
    public SamplingJob()
    {
        NativePtr = SkeletalNativeMethods.SamplingJobNew();
        if (NativePtr == 0)
        {
            GC.SuppressFinalize(this);
            throw new OutOfMemoryException("The skeletal runtime could not make a sampling job.");
        }
    }

    ~SamplingJob()
    {
        Dispose(false);
    }

    /// <summary>The native object's address; zero once freed.</summary>
    public nint NativePtr { get; private set; }

    /// <summary>The bound animation, or none; setting binds it (the same one again does nothing).</summary>
    /// <exception cref="ObjectDisposedException">The job, or the animation given, has been freed.</exception>
    public Animation? Animation
    {
        get => _animation;
        set
        {
            if (NativePtr == 0)
            {
                throw new ObjectDisposedException("SamplingJob");
            }

            if (value is null)
            {
                if (_animation is not null)
                {
                    _animation = null;
                    SkeletalNativeMethods.SamplingJobUnbindAnimation(NativePtr);
                }

                return;
            }

            if (value.NativePtr == 0)
            {
                _animation = value;
                throw new ObjectDisposedException("Animation");
            }

            if (ReferenceEquals(value, _animation))
            {
                return;
            }

            _animation = value;
            SkeletalNativeMethods.SamplingJobBindAnimation(NativePtr, value.NativePtr);
        }
    }

    /// <summary>Samples the bound animation into <paramref name="output"/>; true when the pose was written.</summary>
    public bool RunUnsafe(float ratio, SoaTransform* output, int outputLength)
    {
        if (output == null)
        {
            throw new ArgumentNullException(nameof(output));
        }

        if (outputLength < 0)
        {
            throw new ArgumentException("The length must not be negative.", nameof(outputLength));
        }

        if (((nuint)output & 0xF) != 0)
        {
            throw new ArgumentException("output is not aligned to 16-bytes");
        }

        if (NativePtr == 0)
        {
            throw new ObjectDisposedException("SamplingJob");
        }

        if (_animation is null)
        {
            throw new InvalidOperationException("Animation is null");
        }

        if (_animation.NativePtr == 0)
        {
            throw new ObjectDisposedException("Animation");
        }

        return outputLength == 0 || SkeletalNativeMethods.SamplingJobRun(NativePtr, ratio, output, (nuint)outputLength) == 0;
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
            SkeletalNativeMethods.SamplingJobFree(NativePtr);
            NativePtr = 0;
        }
    }
}
