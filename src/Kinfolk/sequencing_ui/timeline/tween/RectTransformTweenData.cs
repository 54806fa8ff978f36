using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;

namespace Corvane.Timeline;

/// <summary>One channel (anchored position or size) of a UI rectangle tween clip.</summary>
[Serializable]
public sealed class RectTransformTweenData
{
    /// <summary>Whether the channel is applied.</summary>
    public bool enabled = true;

    /// <summary>Whether X is written and restored.</summary>
    public bool useX = true;

    /// <summary>Whether Y is written and restored.</summary>
    public bool useY = true;

    /// <summary>Whether the anchored position's depth is restored.</summary>
    public bool useZ = true;

    /// <summary>Where the start value comes from.</summary>
    public RectTransformTweenSource fromSource = RectTransformTweenSource.CurrentValue;

    /// <summary>Where the end value comes from.</summary>
    public RectTransformTweenSource toSource = RectTransformTweenSource.CurrentValue;

    /// <summary>The fixed start value (x, y), or the lower bound of its range.</summary>
    public Vector3 fromValue;

    /// <summary>The fixed end value (x, y), or the lower bound of its range.</summary>
    public Vector3 toValue;

    /// <summary>The upper bound of the start range.</summary>
    public Vector3 fromMaxValue;

    /// <summary>The upper bound of the end range.</summary>
    public Vector3 toMaxValue;

    /// <summary>The exposed name of the start rectangle.</summary>
    public string? fromTransform;

    /// <summary>The exposed name of the end rectangle.</summary>
    public string? toTransform;

    /// <summary>Whether each axis has its own progress curve.</summary>
    public bool separatedInterpolation;

    /// <summary>The progress curve of X (of both axes unless separated).</summary>
    public AnimationCurve? interpolationX = AnimationCurve.Ramp();

    /// <summary>The progress curve of Y when separated.</summary>
    public AnimationCurve? interpolationY;

    /// <summary>Evaluated when separated, without effect on the result.</summary>
    public AnimationCurve? interpolationZ;

    /// <summary>Whether each axis has its own offset curve.</summary>
    public bool separatedOffset;

    /// <summary>The offset curve of X (of both axes unless separated), read at the progress.</summary>
    public AnimationCurve? offsetX;

    /// <summary>The offset curve of Y when separated.</summary>
    public AnimationCurve? offsetY;

    /// <summary>Without effect on the result.</summary>
    public AnimationCurve? offsetZ;

    internal Vector2 Apply(Vector2 from, Vector2 to, Vector2 now, float t)
    {
        var p = TweenMath.Progress(separatedInterpolation, interpolationX, interpolationY, interpolationZ, t);
        var o = TweenMath.Offsets(separatedOffset, offsetX, offsetY, offsetZ, p);
        return new Vector2(
            useX ? TweenMath.Lerp(from.X, to.X, p.X) + o.X : now.X,
            useY ? TweenMath.Lerp(from.Y, to.Y, p.Y) + o.Y : now.Y);
    }
}
