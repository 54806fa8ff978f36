using System.Numerics;
using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Rendering;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="RectTransformTweenTrack"/>: the same chaining and per-axis restoring as the
/// transform tween's, on a UI rectangle's anchored position and size delta.
/// </summary>
public sealed class RectTransformTweenMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The state the revert puts back.</summary>
    public RectTransformState originalState;

    /// <summary>The state the clip being applied starts from.</summary>
    public RectTransformState currentState;

    /// <summary>The bound rectangle.</summary>
    public RectTransform? target;

    /// <summary>The track.</summary>
    public RectTransformTweenTrack? transformTrack;

    /// <summary>Copied from the track; a rectangle's values are always its own.</summary>
    public bool useLocalSpace;

    /// <summary>The sequence's root playable.</summary>
    public Playable? rootPlayable;

    /// <summary>The axes touched so far, per channel.</summary>
    public RectTransformCoordinateToggleData positionToggle, sizeToggle;

    /// <summary>Set by a stop: the next applied clips draw their ranges again.</summary>
    public bool forceInitialization;

    /// <summary>Takes the track, its rectangle and the sequence's root; the original state too when taken at build time.</summary>
    public void Init(RectTransformTweenTrack track, RectTransform? binding, Playable? root)
    {
        transformTrack = track;
        Track = track;
        target = binding;
        useLocalSpace = track.useLocalSpace;
        if (track.originalStateMode == TweenOriginalStateMode.OnBuildTimeline)
        {
            originalState = RectTransformState.Of(binding);
        }

        rootPlayable = root;
        positionToggle = default;
        sizeToggle = default;
    }

    /// <summary>Takes the rectangle's state now as its original.</summary>
    public void UpdateOriginalStateCache() => originalState = RectTransformState.Of(target);

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        base.OnGraphStart(playable);
        if (transformTrack?.originalStateMode == TweenOriginalStateMode.OnPlay)
        {
            UpdateOriginalStateCache();
        }
    }

    /// <inheritdoc/>
    public override void OnGraphStop(Playable playable)
    {
        base.OnGraphStop(playable);
        forceInitialization = true;
        if (transformTrack?.originalStateMode == TweenOriginalStateMode.OnStop)
        {
            UpdateOriginalStateCache();
        }
    }

    /// <inheritdoc/>
    public override void PrepareFrame(Playable playable, FrameData info) => RevertChanges();

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        if (playerData is not RectTransform { IsAlive: true } binding || transformTrack is null)
        {
            return;
        }

        if (!ReferenceEquals(binding, target))
        {
            Init(transformTrack, binding, rootPlayable);
        }

        double time = rootPlayable?.Time ?? 0d;
        currentState = originalState;
        int last = TweenMath.LastApplied(playable, time, rootPlayable?.Duration ?? 0d);
        for (int i = 0; i <= last; i++)
        {
            if (playable.GetInput(i) is not { } input || input.GetBehaviour<RectTransformTweenBehaviour>() is not { tweenClip: { } clip } behaviour)
            {
                continue;
            }

            if (forceInitialization)
            {
                behaviour.initialized = false;
            }

            behaviour.TryInit();
            float t = TweenMath.NormalizedTime(time, input.Time, clip);
            positionToggle.AppendToggles(clip.anchoredPositionData);
            sizeToggle.AppendToggles(clip.sizeData);
            behaviour.Evaluate(target, currentState, t);
            currentState = RectTransformState.Of(target);
        }

        forceInitialization = false;
    }

    /// <summary>Puts every touched axis of the rectangle back to the original state.</summary>
    public override void RevertChanges()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (positionToggle.Toggled)
        {
            var o = originalState.AnchoredPosition;
            var now = target.AnchoredPosition3D;
            target.AnchoredPosition3D = new Vector3(
                positionToggle.UseX ? o.X : now.X,
                positionToggle.UseY ? o.Y : now.Y,
                positionToggle.UseZ ? o.Z : now.Z);
        }

        if (sizeToggle.Toggled)
        {
            var o = originalState.Size;
            var now = target.SizeDelta;
            target.SizeDelta = sizeToggle.ToggledAll ? o : new Vector2(sizeToggle.UseX ? o.X : now.X, sizeToggle.UseY ? o.Y : now.Y);
        }
    }
}
