using System.Numerics;
using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="TransformTweenTrack"/>. Before each evaluation it puts every axis any clip has
/// touched back to the original state; then it applies the clips from the first up to the last one with
/// weight, each starting from what the ones before it left (a clip already ended shows its end pose).
/// </summary>
public sealed class TransformTweenMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The state the revert puts back.</summary>
    public TransformState originalState;

    /// <summary>The state the clip being applied starts from.</summary>
    public TransformState currentState;

    /// <summary>The bound transform.</summary>
    public Transform? target;

    /// <summary>The track.</summary>
    public TransformTweenTrack? transformTrack;

    /// <summary>Whether positions and rotations are local.</summary>
    public bool useLocalSpace;

    /// <summary>The sequence's root playable.</summary>
    public Playable? rootPlayable;

    /// <summary>The axes touched so far, per channel.</summary>
    public TransformCoordinateToggleData positionToggle, scaleToggle, rotationToggle;

    /// <summary>Set by a stop: the next applied clips draw their ranges again.</summary>
    public bool forceInitialization;

    /// <summary>Takes the track, its target and the sequence's root; the original state too when taken at build time.</summary>
    public void Init(TransformTweenTrack track, Transform? binding, Playable? root)
    {
        transformTrack = track;
        Track = track;
        target = binding;
        useLocalSpace = track.useLocalSpace;
        if (track.originalStateMode == TweenOriginalStateMode.OnBuildTimeline)
        {
            originalState = TransformState.Of(binding, useLocalSpace);
        }

        rootPlayable = root;
        positionToggle = default;
        scaleToggle = default;
        rotationToggle = default;
    }

    /// <summary>Takes the target's state now as its original.</summary>
    public void UpdateOriginalStateCache() => originalState = TransformState.Of(target, useLocalSpace);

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
        var binding = TweenMath.AsTransform(playerData);
        if (binding is null || transformTrack is null)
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
            if (playable.GetInput(i) is not { } input || input.GetBehaviour<TransformTweenBehaviour>() is not { tweenClip: { } clip } behaviour)
            {
                continue;
            }

            if (forceInitialization)
            {
                behaviour.Reset();
            }

            behaviour.TryInit();
            float t = TweenMath.NormalizedTime(time, input.Time, clip);
            positionToggle.AppendToggles(clip.position);
            rotationToggle.AppendToggles(clip.rotation);
            scaleToggle.AppendToggles(clip.scale);
            behaviour.Evaluate(target, currentState, t, useLocalSpace);
            currentState = TransformState.Of(target, useLocalSpace);
        }

        forceInitialization = false;
    }

    /// <summary>Puts every touched axis of the target back to the original state.</summary>
    public override void RevertChanges()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (positionToggle.Toggled)
        {
            var now = useLocalSpace ? target.LocalPosition : target.Position;
            var value = Pick(positionToggle, originalState.Position, now);
            if (useLocalSpace)
            {
                target.LocalPosition = value;
            }
            else
            {
                target.Position = value;
            }
        }

        if (rotationToggle.Toggled)
        {
            var now = useLocalSpace ? target.LocalRotation : target.Rotation;
            var value = rotationToggle.ToggledAll
                ? originalState.Rotation
                : EulerAngles.ToQuaternion(Pick(rotationToggle, EulerAngles.FromQuaternion(originalState.Rotation), EulerAngles.FromQuaternion(now)));
            if (useLocalSpace)
            {
                target.LocalRotation = value;
            }
            else
            {
                target.Rotation = value;
            }
        }

        if (scaleToggle.Toggled)
        {
            target.LocalScale = Pick(scaleToggle, originalState.Scale, target.LocalScale);
        }
    }

    private static Vector3 Pick(TransformCoordinateToggleData toggle, Vector3 original, Vector3 now) =>
        new(toggle.UseX ? original.X : now.X, toggle.UseY ? original.Y : now.Y, toggle.UseZ ? original.Z : now.Z);
}
