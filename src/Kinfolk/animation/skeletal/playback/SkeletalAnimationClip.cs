using System.Threading;
using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation.Runtime;
using Kinfolk.Platform.Assets;

namespace Skeletal.Playback;

/// <summary>
/// What animators play: an animation resource (possibly shared by several clips) with the clip's own start,
/// timed and stop events.
/// </summary>
public sealed unsafe class SkeletalAnimationClip : DataAsset
{
    [Authored]
    private SkeletalAnimationClipResource? animationClipResource;

    [Authored]
    private InvokeEventTime[]? events;

    private static int s_playDataChanges;

    [Authored]
    private InvokeEvent[]? startEvents;

    [Authored]
    private InvokeEvent[]? stopEvents;

    /// <summary>The animation data.</summary>
    public SkeletalAnimationClipResource? AnimationClipResource
    {
        get => animationClipResource;
        set
        {
            animationClipResource = value;
            PlayDataChanged();
        }
    }

    /// <summary>
    /// Counts the changes of any clip's resource and of any resource's or animation's loaded data, so that what a
    /// frame keeps of a clip (whether it plays, its duration, its animation, its timed events) is read again after one;
    /// setting the timed events counts too.
    /// </summary>
    internal static int PlayDataChanges => Volatile.Read(ref s_playDataChanges);

    /// <summary>The resource's skeleton; none without a resource.</summary>
    public SkeletalSkeleton? Skeleton => animationClipResource?.Skeleton;

    /// <summary>The skeleton's id; zero without one.</summary>
    public Hash128 SkeletonID => Skeleton?.SkeletonID ?? default;

    /// <summary>The resource's clip id; zero without a resource.</summary>
    public Hash128 AnimationClipResourceID => animationClipResource?.ClipID ?? default;

    /// <summary>Events at times of the clip; never null.</summary>
    public InvokeEventTime[] Events
    {
        get => events ??= Array.Empty<InvokeEventTime>();
        set
        {
            events = value;
            PlayDataChanged();
        }
    }

    /// <summary>Events fired when the clip starts playing; never null.</summary>
    public InvokeEvent[] StartEvents
    {
        get => startEvents ??= Array.Empty<InvokeEvent>();
        set => startEvents = value;
    }

    /// <summary>Events fired when the clip stops playing; never null.</summary>
    public InvokeEvent[] StopEvents
    {
        get => stopEvents ??= Array.Empty<InvokeEvent>();
        set => stopEvents = value;
    }

    /// <summary>The resource's loaded animation.</summary>
    public Animation? Animation => animationClipResource?.Animation;

    /// <summary>The animation's duration in seconds.</summary>
    public float Duration => animationClipResource?.Duration ?? 0f;

    /// <summary>The animation's track count.</summary>
    public int NumTracks => animationClipResource?.NumTracks ?? 0;

    /// <summary>The animation's SoA element count.</summary>
    public int NumSoaTracks => animationClipResource?.NumSoaTracks ?? 0;

    /// <summary>Whether the animation's first frame is the identity pose.</summary>
    public bool IsFirstFrameIdentity => animationClipResource?.IsFirstFrameIdentity ?? false;

    /// <summary>The animation's change since its first frame (what an additive layer plays), or none.</summary>
    public Animation? OffsetAnimation => animationClipResource?.OffsetAnimation;

    /// <summary>Notes a change of what a clip plays (see <see cref="PlayDataChanges"/>).</summary>
    internal static void PlayDataChanged() => Interlocked.Increment(ref s_playDataChanges);

    /// <summary>The inverse of the animation's first frame, or null.</summary>
    public SoaTransform* FirstFrameInverse => animationClipResource is null ? null : animationClipResource.FirstFrameInverse;
}
