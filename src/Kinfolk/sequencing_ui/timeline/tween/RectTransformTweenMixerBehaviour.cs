/*
 * Applies the clips of a UI rectangle tween track to the bound rectangle and undoes them axis by
 * axis. ApplyClip readies the clip's behaviour, records the axes its channels use, then lets the
 * behaviour write the target, starting from the inherited currentState. The recorded toggles
 * decide which axes RevertChanges takes from originalState and which channels DescribeApplied
 * mentions, until ClearToggles empties them.
 */
using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of a <see cref="RectTransformTweenTrack"/>: the same chaining and per-axis restoring as the
/// transform tween's, on a UI rectangle's anchored position and size delta.
/// </summary>
public sealed class RectTransformTweenMixerBehaviour : TweenMixerBehaviour<RectTransformTweenTrack, RectTransform, RectTransformState>
{
    /// <summary>The axes touched so far, per channel.</summary>
    public RectTransformCoordinateToggleData positionToggle, sizeToggle;

    /// <summary>Puts every touched axis of the rectangle back to the original state.</summary>
    public override void RevertChanges()
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        // Untouched axes keep the value they have at the revert: with only X toggled, original
        // (10, 20, 0) and present (50, 70, 5) give (10, 70, 5).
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

    /// <inheritdoc/>
    protected override string DescribeApplied()
    {
        if (target is null)
        {
            return string.Empty;
        }

        string text = target.SceneObject.Name + " from";
        if (positionToggle.Toggled)
        {
            // The value is read from the rectangle at the time of the call, not from a saved
            // state.
            text += " " + TweenMath.StoryValue("anchored position", new Vector3(target.AnchoredPosition, 0f), 2);
        }

        if (sizeToggle.Toggled)
        {
            text += " " + TweenMath.StoryValue("size", new Vector3(target.SizeDelta, 0f), 2);
        }

        return text;
    }

    /// <inheritdoc/>
    protected override RectTransform? BindingOf(object? playerData) => playerData is RectTransform { IsAlive: true } rect ? rect : null;

    /// <inheritdoc/>
    protected override RectTransformState StateOf(RectTransform? binding) => RectTransformState.Of(binding);

    /// <inheritdoc/>
    protected override void ClearToggles()
    {
        positionToggle = default;
        sizeToggle = default;
    }

    /// <inheritdoc/>
    protected override bool ApplyClip(Playable input, double time, bool restart)
    {
        // An input without this behaviour, or whose behaviour has no clip, is refused before any
        // toggle or value changes.
        if (input.GetBehaviour<RectTransformTweenBehaviour>() is not { tweenClip: { } clip } behaviour)
        {
            return false;
        }

        // Clearing the flag makes TryInit draw the range sides again; otherwise the values drawn
        // earlier stay the same from call to call.
        if (restart)
        {
            behaviour.initialized = false;
        }

        behaviour.TryInit();
        float t = TweenMath.NormalizedTime(time, input.Time, clip);
        positionToggle.AppendToggles(clip.anchoredPositionData);
        sizeToggle.AppendToggles(clip.sizeData);
        behaviour.Evaluate(target, currentState, t);
        return true;
    }
}
