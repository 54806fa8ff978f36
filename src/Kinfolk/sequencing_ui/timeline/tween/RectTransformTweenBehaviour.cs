using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>The behaviour of one UI rectangle tween clip: its resolved other rectangles, its drawn ranges and the channel rules.</summary>
public sealed class RectTransformTweenBehaviour : PlayableBehaviourBase
{
    /// <summary>The other rectangles of the anchored-position channel's sides.</summary>
    public RectTransform? fromPositionSource, toPositionSource;

    /// <summary>The other rectangles of the size channel's sides.</summary>
    public RectTransform? fromSizeSource, toSizeSource;

    /// <summary>The clip.</summary>
    public RectTransformTweenClip? tweenClip;

    /// <summary>The drawn values of the range sides (the scale ranges belong to the size channel).</summary>
    public Vector3 fromPositionRange, toPositionRange, fromScaleRange, toScaleRange;

    /// <summary>Whether the ranges have been drawn.</summary>
    public bool initialized;

    /// <summary>Lets the next <see cref="TryInit"/> draw the ranges again.</summary>
    public void Reset() => initialized = false;

    /// <summary>Draws the range sides' values, once until re-initialised.</summary>
    public void TryInit()
    {
        if (initialized || tweenClip is not { } clip)
        {
            return;
        }

        initialized = true;
        var p = clip.anchoredPositionData;
        var s = clip.sizeData;
        if (p.fromSource == RectTransformTweenSource.RangeValue)
        {
            fromPositionRange = TweenMath.Draw(p.fromValue, p.fromMaxValue);
        }

        if (p.toSource == RectTransformTweenSource.RangeValue)
        {
            toPositionRange = TweenMath.Draw(p.toValue, p.toMaxValue);
        }

        if (s.fromSource == RectTransformTweenSource.RangeValue)
        {
            fromScaleRange = TweenMath.Draw(s.fromValue, s.fromMaxValue);
        }

        if (s.toSource == RectTransformTweenSource.RangeValue)
        {
            toScaleRange = TweenMath.Draw(s.toValue, s.toMaxValue);
        }
    }

    /// <summary>Applies the anchored-position then the size channel at normalised time <paramref name="t"/>, starting from <paramref name="state"/>.</summary>
    public void Evaluate(RectTransform? target, RectTransformState state, float t)
    {
        if (target is null || tweenClip is not { } clip)
        {
            return;
        }

        var p = clip.anchoredPositionData;
        if (p.enabled)
        {
            var current = new Vector2(state.AnchoredPosition.X, state.AnchoredPosition.Y);
            var from = Side(p.fromSource, current, fromPositionSource?.AnchoredPosition, p.fromValue, fromPositionRange);
            var to = Side(p.toSource, current, toPositionSource?.AnchoredPosition, p.toValue, toPositionRange);

            // x and y only: the depth stays.
            target.AnchoredPosition = p.Apply(from, to, target.AnchoredPosition, t);
        }

        var s = clip.sizeData;
        if (s.enabled)
        {
            var from = Side(s.fromSource, state.Size, fromSizeSource?.SizeDelta, s.fromValue, fromScaleRange);
            var to = Side(s.toSource, state.Size, toSizeSource?.SizeDelta, s.toValue, toScaleRange);
            target.SizeDelta = s.Apply(from, to, target.SizeDelta, t);
        }
    }

    private static Vector2 Side(RectTransformTweenSource source, Vector2 current, Vector2? other, Vector3 value, Vector3 range) => source switch
    {
        RectTransformTweenSource.CurrentValue => current,
        RectTransformTweenSource.OtherTransform => other ?? Vector2.Zero,
        RectTransformTweenSource.AbsoluteValue => new Vector2(value.X, value.Y),
        _ => new Vector2(range.X, range.Y),
    };
}
