using Corvane.CvLogs;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Jobs;

namespace Skeletal.Playback;

/// <summary>
/// One loaded keyed animation, made for a skeleton. It loads when its asset is read and then drops the
/// archive bytes; disposing (closing its bundle) frees the native animation and the first-frame inverse.
/// </summary>
public sealed unsafe class SkeletalAnimationClipResource : DataAsset, IDisposable
{
    private const float IdentityTolerance = 9.99999944e-11f;
    private const float RotationTolerance = 0.999999f;

    [Authored]
    private SkeletalSkeleton? skeleton;

    [Authored]
    private byte[]? animationData;

    [Authored]
    private long clipIDUpper;

    [Authored]
    private long clipIDLower;

    private Hash128? clipID;
    private Animation? animation;
    private SoaTransform* firstFrameInverse;
    private Animation? offsetAnimation;
    private bool isFirstFrameIdentityCalculated;
    private bool isFirstFrameIdentity;

    /// <summary>The skeleton the animation was made for.</summary>
    public SkeletalSkeleton? Skeleton
    {
        get => skeleton;
        set => skeleton = value;
    }

    /// <summary>The skeleton's id; zero without a skeleton.</summary>
    public Hash128 SkeletonID => skeleton?.SkeletonID ?? default;

    /// <summary>The clip's id, built from its two stored halves once.</summary>
    public Hash128 ClipID
    {
        get => clipID ??= new Hash128((ulong)clipIDUpper, (ulong)clipIDLower);
        set
        {
            string text = value.ToString();
            clipIDUpper = (long)text[..16].ToUInt64();
            clipIDLower = (long)text[16..].ToUInt64();
            clipID = value;
        }
    }

    /// <summary>The archive bytes still held; setting new bytes reloads the animation and its first-frame test.</summary>
    public byte[]? AnimationData
    {
        get => animationData;
        set
        {
            Unload();
            animationData = value;
            Load();
            firstFrameInverse = null;
            isFirstFrameIdentityCalculated = false;
            isFirstFrameIdentity = false;
            _ = IsFirstFrameIdentity;
        }
    }

    /// <summary>The loaded animation, or none.</summary>
    public Animation? Animation => animation;

    /// <summary>The animation's duration in seconds (0 without one).</summary>
    public float Duration => animation?.Duration ?? 0f;

    /// <summary>The animation's track count (0 without one).</summary>
    public int NumTracks => animation?.NumTracks ?? 0;

    /// <summary>The animation's SoA element count (0 without one).</summary>
    public int NumSoaTracks => animation?.NumSoaTracks ?? 0;

    /// <summary>
    /// The inverse of the first frame, made on first read and kept until unload; null when there is no
    /// animation or it could not be made (logged, tried again at the next read).
    /// </summary>
    public SoaTransform* FirstFrameInverse
    {
        get
        {
            if (firstFrameInverse == null && animation is not null)
            {
                firstFrameInverse = MakeFirstFrameInverse();
            }

            return firstFrameInverse;
        }
    }

    /// <summary>
    /// The animation's change since its first frame, what an additive layer plays, made on first read and
    /// kept until unload; null when there is no animation.
    /// </summary>
    public Animation? OffsetAnimation
    {
        get
        {
            if (offsetAnimation is null && animation is not null)
            {
                var offset = new Animation();
                offset.LoadOffsetFromFirstFrame(animation);
                offsetAnimation = offset;
            }

            return offsetAnimation;
        }
    }

    /// <summary>Whether the first frame is the identity pose within tolerances; computed once.</summary>
    public bool IsFirstFrameIdentity
    {
        get
        {
            if (!isFirstFrameIdentityCalculated)
            {
                isFirstFrameIdentity = TestFirstFrameIdentity();
                isFirstFrameIdentityCalculated = true;
            }

            return isFirstFrameIdentity;
        }
    }

    /// <summary>Loads the animation from the bytes, once; a track count that differs from the skeleton's is refused.</summary>
    public void Load()
    {
        if (animation is not null)
        {
            return;
        }

        if (animationData is null || animationData.Length == 0)
        {
            if (Engine.HasCurrent)
            {
                CvLog.Error("Missing animation data");
            }

            return;
        }

        var archive = new InputArchive(animationData);
        try
        {
            animation = archive.ReadAnimation();
        }
        finally
        {
            archive.Dispose();
            SkeletalAnimationClip.PlayDataChanged();
        }

        // Track k of the pose is binding k of the skeleton; any other count would send tracks to the wrong
        // transforms and let poses be read past the skeleton's buffers.
        if (skeleton is not null && animation.NumTracks != skeleton.NumBindings)
        {
            // While its asset is being read the resource has no name yet; the skeleton's counts tell the two apart.
            CvLog.Error($"An animation {(Name.Length > 0 ? "'" + Name + "' " : string.Empty)}has {animation.NumTracks} tracks but its skeleton has {skeleton.NumBindings} bindings ({skeleton.NumJoints} joints); it is not loaded.");
            animation.Dispose();
            animation = null;
        }
    }

    /// <summary>Frees the animation, its offset from the first frame and the first-frame inverse.</summary>
    public void Unload()
    {
        offsetAnimation?.Dispose();
        offsetAnimation = null;

        if (animation is not null)
        {
            animation.Dispose();
            animation = null;
            SkeletalAnimationClip.PlayDataChanged();
        }

        if (firstFrameInverse != null)
        {
            AlignedMemory.Free(firstFrameInverse);
            firstFrameInverse = null;
        }
    }

    /// <inheritdoc />
    public override void OnAfterDeserialize()
    {
        Load();
        animationData = null;
    }

    /// <summary>Unloads; the resource cannot load again by itself.</summary>
    public void Dispose() => Unload();

    private SoaTransform* MakeFirstFrameInverse()
    {
        int e = NumSoaTracks;
        long bytes = (long)Math.Max(e, 1) * SoaTransform.Size;
        var result = (SoaTransform*)AlignedMemory.Allocate(bytes);
        var sample = (SoaTransform*)AlignedMemory.Allocate(bytes);
        var rest = (SoaTransform*)AlignedMemory.Allocate(bytes);
        var sampling = new SamplingJob();
        bool ok = false;
        try
        {
            SoaTransforms.SetIdentity(rest, e);
            sampling.Animation = animation;
            if (sampling.RunUnsafe(0f, sample, e))
            {
                using var blending = new BlendingJob();
                var layer = new BlendingJobLayerUnsafe { weight = -1f, transforms = sample, transformsLength = (ulong)e };
                ok = blending.RunUnsafe(rest, e, null, 0, &layer, 1, 1f, result, e);
            }
        }
        finally
        {
            AlignedMemory.Free(sample);
            AlignedMemory.Free(rest);
            sampling.Dispose();
            if (!ok)
            {
                AlignedMemory.Free(result);
            }
        }

        if (!ok)
        {
            CvLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed to sample {0}", Name));
            return null;
        }

        return result;
    }

    private bool TestFirstFrameIdentity()
    {
        var inverse = FirstFrameInverse;
        if (inverse == null)
        {
            return false;
        }

        int e = NumSoaTracks;
        for (int k = 0; k < NumTracks; k++)
        {
            SoaTransforms.GetJointValuesAtIndex(inverse, e, k, out var position, out var rotation, out var scale);
            if (position.LengthSquared() >= IdentityTolerance
                || System.Numerics.Quaternion.Dot(rotation, System.Numerics.Quaternion.Identity) <= RotationTolerance
                || (scale - System.Numerics.Vector3.One).LengthSquared() >= IdentityTolerance)
            {
                return false;
            }
        }

        return true;
    }
}
