namespace Skeletal;

/// <summary>A loaded keyed animation of the skeletal runtime; owns its native object and frees it exactly once.</summary>
public sealed class Animation : IDisposable
{
    private float _cachedDuration;
    private bool _durationRead;
    private int? _cachedNumTracks;

    /// <summary>Makes an empty native animation.</summary>
    /// <exception cref="OutOfMemoryException">The runtime could not make it.</exception>
    public Animation()
    {
        NativePtr = SkeletalNativeMethods.AnimationNew();
        if (NativePtr == 0)
        {
            GC.SuppressFinalize(this);
            throw new OutOfMemoryException("The skeletal runtime could not make an animation.");
        }
    }

    ~Animation()
    {
        Dispose(false);
    }

    /// <summary>The native object's address; zero once freed.</summary>
    public nint NativePtr { get; private set; }

    /// <summary>Whether the native object has been freed.</summary>
    public bool IsDisposed => NativePtr == 0;

    /// <summary>The duration in seconds, read from the runtime once.</summary>
    public float Duration => _durationRead ? _cachedDuration : ReadDuration();

    /// <summary>The number of tracks, read from the runtime once.</summary>
    public int NumTracks => _cachedNumTracks ??= SkeletalNativeMethods.AnimationGetNumTracks(CheckedPtr());

    /// <summary>The number of SoA elements a pose of this animation takes.</summary>
    public int NumSoaTracks => (NumTracks + 3) / 4;

    /// <summary>Fills the animation from an archive.</summary>
    public void Load(InputArchive iarchive)
    {
        ArgumentNullException.ThrowIfNull(iarchive);
        nint self = CheckedPtr();
        if (iarchive.NativePtr == 0)
        {
            throw new ObjectDisposedException("InputArchive");
        }

        SkeletalNativeMethods.AnimationLoad(self, iarchive.NativePtr);
        _durationRead = false;
        Playback.SkeletalAnimationClip.PlayDataChanged();
        _cachedNumTracks = null;
    }

    /// <summary>
    /// Fills the animation with <paramref name="source"/>'s change since its first frame: what an additive
    /// layer of the source gives over the inverse of its first frame, at every time.
    /// </summary>
    public void LoadOffsetFromFirstFrame(Animation source)
    {
        ArgumentNullException.ThrowIfNull(source);
        nint self = CheckedPtr();
        SkeletalNativeMethods.AnimationLoadOffset(self, source.CheckedPtr());
        _durationRead = false;
        Playback.SkeletalAnimationClip.PlayDataChanged();
        _cachedNumTracks = null;
    }

    /// <summary>Frees the native object; a second call does nothing.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    private void Dispose(bool disposing)
    {
        if (NativePtr != 0)
        {
            SkeletalNativeMethods.AnimationFree(NativePtr);
            NativePtr = 0;
            Playback.SkeletalAnimationClip.PlayDataChanged();
        }
    }

    private float ReadDuration()
    {
        _cachedDuration = SkeletalNativeMethods.AnimationGetDuration(CheckedPtr());
        _durationRead = true;
        return _cachedDuration;
    }

    private nint CheckedPtr() => NativePtr != 0 ? NativePtr : throw new ObjectDisposedException("Animation");
}
