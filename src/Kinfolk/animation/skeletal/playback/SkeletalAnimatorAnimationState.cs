using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

/// <summary>
/// One layer of a skeletal animator: a clip with its own unwrapped time, weight, speed, blend and wrap
/// modes and optional per-track weights. Owned by at most one animator, which keeps its states sorted by
/// <see cref="Order"/>.
/// </summary>
[Serializable]
public sealed class SkeletalAnimatorAnimationState
{
    [Authored]
    internal SkeletalAnimationClip? clip;

    [Authored]
    internal bool enabled;

    [Authored]
    internal float time;

    [Authored]
    internal float weight;

    [Authored]
    internal float speed = 1f;

    [Authored]
    internal AnimationBlendMode blendMode;

    [Authored]
    internal WrapMode wrapMode;

    [Authored]
    internal int order;

    [Authored]
    internal SkeletalAnimatorAnimationStateWeights weights = new();

    private SamplingJob? samplingJob;

    /// <summary>Makes a state for an animator at an order, with its own sampling job.</summary>
    public SkeletalAnimatorAnimationState(SkeletalAnimator? animator, int order)
    {
        Animator = animator;
        this.order = order;
        samplingJob = new SamplingJob();
    }

    // For authored states, which get their animator and job when the animator wakes them.
    private SkeletalAnimatorAnimationState()
    {
    }

    /// <summary>The owning animator, or none.</summary>
    public SkeletalAnimator? Animator { get; private set; }

    /// <summary>Whether the clip's start events have fired and its stop events have not.</summary>
    public bool IsPlaying { get; internal set; }

    /// <summary>The state's sampling job, bound to its clip's animation.</summary>
    public SamplingJob? SamplingJob => samplingJob;

    /// <summary>
    /// Counts the times the sampling job was replaced, let go or bound by anything but the animator's frame step, so
    /// that a frame step that bound it knows whether it is still bound as it left it.
    /// </summary>
    internal int JobRebinds { get; private set; }

    /// <summary>The per-track weights.</summary>
    public SkeletalAnimatorAnimationStateWeights Weights => weights;

    /// <summary>The clip played; replacing the clip of a playing state fires the old clip's stop events.</summary>
    public SkeletalAnimationClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            var snapshot = RecordStopEventsSnapshot();
            var oldClip = clip;
            clip = value;
            BindJob();
            weights.Skeleton = value?.Skeleton;
            Animator?.AnimationStateClipChanged(this, oldClip, value);
            TryDisablePlayingAndInvokeStopEvents(snapshot);
        }
    }

    /// <summary>Whether the state plays; disabling a playing state fires its stop events at once.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            var snapshot = RecordStopEventsSnapshot();
            enabled = value;
            Animator?.PlayingStatesChanged();
            Animator?.AnimationStateEnabledChanged(this);
            TryDisablePlayingAndInvokeStopEvents(snapshot);
        }
    }

    /// <summary>Position key in the animator's list; changing it moves the state.</summary>
    public int Order
    {
        get => order;
        set
        {
            if (order == value)
            {
                return;
            }

            order = value;
            Animator?.MoveAnimationState(this);
        }
    }

    /// <summary>Unwrapped play time in seconds.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>Layer weight.</summary>
    public float Weight
    {
        get => weight;
        set => weight = value;
    }

    /// <summary>Multiplier of the frame's time step.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value;
    }

    /// <summary>Normal or additive layer.</summary>
    public AnimationBlendMode BlendMode
    {
        get => blendMode;
        set => blendMode = value;
    }

    /// <summary>How the time behaves past the clip's ends.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set => wrapMode = value;
    }

    /// <summary>Enabled, with a clip whose resource has a loaded animation.</summary>
    public bool EnabledAndValid => enabled && clip?.AnimationClipResource?.Animation is not null;

    /// <summary>An additive state of weight exactly 0, or a normal state of weight 0 or less.</summary>
    public bool HasNoEffect => blendMode == AnimationBlendMode.Additive ? weight == 0f : weight <= 0f;

    /// <summary>The time mapped into the clip by the wrap mode (0 without a clip).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The wrap mode is not one of the five.</exception>
    public float WrappedTime => clip is null ? 0f : Wrap(time, clip.Duration, wrapMode);

    /// <summary>A play time <paramref name="t"/> mapped by a wrap mode into a clip of duration <paramref name="d"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The wrap mode is not one of the five.</exception>
    internal static float Wrap(float t, float d, WrapMode mode)
    {
        switch (mode)
        {
            case WrapMode.Default:
            case WrapMode.Once:
            case WrapMode.ClampForever:
                return Math.Clamp(t, 0f, d);
            case WrapMode.Loop:
                if (d <= 0f)
                {
                    return 0f;
                }

                return t >= 0f
                    ? Math.Clamp(t - (d * MathF.Floor(t / d)), 0f, d)
                    : d - Math.Clamp(-t - (d * MathF.Floor(-t / d)), 0f, d);
            case WrapMode.PingPong:
                {
                    if (d <= 0f)
                    {
                        return 0f;
                    }

                    float u = MathF.Abs(t);
                    float r = Math.Clamp(u - (2f * d * MathF.Floor(u / (2f * d))), 0f, 2f * d);
                    return d - MathF.Abs(r - d);
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(WrapMode), mode, "Unsupported wrap mode.");
        }
    }

    /// <summary>Called by the animator for an authored state: takes the animator, a sampling job of its own and the clip's skeleton.</summary>
    public void Awake(SkeletalAnimator animator)
    {
        // A state copied with its object shares the original's job until here, so it never disposes that
        // one, and has not started playing whatever the original was doing.
        samplingJob = null;
        IsPlaying = false;
        Disown();
        Animator = animator;
        samplingJob = new SamplingJob();
        JobRebound();
        animator.PlayingStatesChanged();

        BindJob();
        weights ??= new SkeletalAnimatorAnimationStateWeights();
        weights.Skeleton = clip?.Skeleton;
    }

    /// <summary>Leaves the animator and disposes the sampling job; a playing state fires its stop events.</summary>
    public void Disown()
    {
        var snapshot = RecordStopEventsSnapshot();
        Animator = null;
        samplingJob?.Dispose();
        samplingJob = null;
        JobRebound();
        TryDisablePlayingAndInvokeStopEvents(snapshot);
    }

    /// <summary>Clears the enabled flag with no notification and no events.</summary>
    public void DisableWithoutTriggeringEvents()
    {
        enabled = false;
        Animator?.PlayingStatesChanged();
    }

    /// <summary>The animator and the clip's stop events now, for firing after a change.</summary>
    public StopEventsSnapshot RecordStopEventsSnapshot() => new(Animator, clip?.StopEvents);

    /// <summary>If the state plays, stops it and fires the snapshot's stop events on its animator's object.</summary>
    public void TryDisablePlayingAndInvokeStopEvents(StopEventsSnapshot snapshot)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        if (snapshot.Animator is { IsDestroyed: false } animator && snapshot.StopEvents is { Length: > 0 } events)
        {
            animator.InvokeOnComponents(events);
        }
    }

    /// <summary>Notes that the sampling job was replaced, let go or bound other than by the animator's frame step.</summary>
    internal void JobRebound() => JobRebinds++;

    private void BindJob()
    {
        if (samplingJob is not null)
        {
            JobRebound();
            samplingJob.Animation = clip?.AnimationClipResource?.Animation;
        }
    }

    /// <summary>The animator and stop events of a state before a change.</summary>
    public readonly record struct StopEventsSnapshot(SkeletalAnimator? Animator, InvokeEvent[]? StopEvents);
}
