/*
 * Applies transform tween clips to one target and undoes them before the next evaluation. The base
 * class calls RevertChanges in PrepareFrame, then ApplyClip for each clip in order in
 * ProcessFrame, reading the target back through StateOf as the next clip's start. ApplyClip
 * gathers the touched axes in the toggles, which stay set until Init clears them, so a clip that
 * has lost its weight is still undone.
 */
using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="TransformTweenTrack"/>: chains its clips and puts the touched axes of position, rotation
/// and scale back, in local or world space as the track says.
/// </summary>
public sealed class TransformTweenMixerBehaviour : TweenMixerBehaviour<TransformTweenTrack, Transform, TransformState>
{
    /// <summary>The axes touched so far, per channel.</summary>
    public TransformCoordinateToggleData positionToggle, scaleToggle, rotationToggle;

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
            // Untouched axes keep their live value, so movement from elsewhere survives the
            // revert. With only X touched, original (1, 2, 3) and now (5, 6, 7) give (1, 6, 7).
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
            // With all axes touched the saved quaternion goes back exactly; a partial revert has
            // to go through Euler angles to mix single axes.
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

    /// <inheritdoc/>
    protected override string DescribeApplied()
    {
        if (target is null)
        {
            return string.Empty;
        }

        // Read after the clips have run, so the text gives the first pose written, not the
        // original state.
        var now = TransformState.Of(target, useLocalSpace);
        string text = target.SceneObject.Name + " from";
        if (positionToggle.Toggled)
        {
            text += " " + TweenMath.StoryValue("position", now.Position, 3);
        }

        if (rotationToggle.Toggled)
        {
            text += " " + TweenMath.StoryValue("rotation", EulerAngles.FromQuaternion(now.Rotation), 3);
        }

        if (scaleToggle.Toggled)
        {
            text += " " + TweenMath.StoryValue("scale", now.Scale, 3);
        }

        return text;
    }

    /// <inheritdoc/>
    protected override Transform? BindingOf(object? playerData) => TweenMath.AsTransform(playerData);

    /// <inheritdoc/>
    protected override TransformState StateOf(Transform? binding) => TransformState.Of(binding, useLocalSpace);

    /// <inheritdoc/>
    protected override void ClearToggles()
    {
        // Init calls this when the target changes, so axes touched on the old target are not
        // reverted on the new one.
        positionToggle = default;
        scaleToggle = default;
        rotationToggle = default;
    }

    /// <inheritdoc/>
    protected override bool ApplyClip(Playable input, double time, bool restart)
    {
        if (input.GetBehaviour<TransformTweenBehaviour>() is not { tweenClip: { } clip } behaviour)
        {
            return false;
        }

        // The reset must precede TryInit, which otherwise keeps the values already drawn.
        if (restart)
        {
            behaviour.Reset();
        }

        behaviour.TryInit();
        // For a clip starting at 2 and lasting 4, an input time of 1 gives 0.25, and a sequence
        // time of 6 or later gives 1.
        float t = TweenMath.NormalizedTime(time, input.Time, clip);
        positionToggle.AppendToggles(clip.position);
        rotationToggle.AppendToggles(clip.rotation);
        scaleToggle.AppendToggles(clip.scale);
        behaviour.Evaluate(target, currentState, t, useLocalSpace);
        return true;
    }

    private static Vector3 Pick(TransformCoordinateToggleData toggle, Vector3 original, Vector3 now) =>
        new(toggle.UseX ? original.X : now.X, toggle.UseY ? original.Y : now.Y, toggle.UseZ ? original.Z : now.Z);
}
