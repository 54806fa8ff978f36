namespace Corvane.Timeline;

/// <summary>
/// One channel of a tween clip, as authored: whether it and each axis apply, where its start and end values come from
/// (<typeparamref name="TSource"/>: the current value, another object, a fixed value or a range), the values, and the
/// progress and offset curves, one for every axis or one per axis.
/// </summary>
/// <typeparam name="TSource">Where a value comes from, as the clip's kind names it.</typeparam>
[Serializable]
public abstract class TweenChannelData<TSource>
    where TSource : struct, Enum
{
    /// <summary>Whether the channel is applied.</summary>
    public bool enabled = true;

    /// <summary>Whether X is written and restored.</summary>
    public bool useX = true;

    /// <summary>Whether Y is written and restored.</summary>
    public bool useY = true;

    /// <summary>Whether Z is restored (and written where the channel has a depth).</summary>
    public bool useZ = true;

    /// <summary>Where the start value comes from; the current value unless authored.</summary>
    public TSource fromSource;

    /// <summary>Where the end value comes from; the current value unless authored.</summary>
    public TSource toSource;

    /// <summary>The fixed start value, or the lower bound of its range.</summary>
    public Vector3 fromValue;

    /// <summary>The fixed end value, or the lower bound of its range.</summary>
    public Vector3 toValue;

    /// <summary>The upper bound of the start range.</summary>
    public Vector3 fromMaxValue;

    /// <summary>The upper bound of the end range.</summary>
    public Vector3 toMaxValue;

    /// <summary>The exposed name of the start object.</summary>
    public string? fromTransform;

    /// <summary>The exposed name of the end object.</summary>
    public string? toTransform;

    /// <summary>Whether each axis has its own progress curve.</summary>
    public bool separatedInterpolation;

    /// <summary>The progress curve of X (of every axis unless separated).</summary>
    public AnimationCurve? interpolationX = AnimationCurve.Ramp();

    /// <summary>The progress curve of Y when separated.</summary>
    public AnimationCurve? interpolationY;

    /// <summary>The progress curve of Z when separated.</summary>
    public AnimationCurve? interpolationZ;

    /// <summary>Whether each axis has its own offset curve.</summary>
    public bool separatedOffset;

    /// <summary>The offset curve of X (of every axis unless separated), read at the progress.</summary>
    public AnimationCurve? offsetX;

    /// <summary>The offset curve of Y when separated.</summary>
    public AnimationCurve? offsetY;

    /// <summary>The offset curve of Z when separated.</summary>
    public AnimationCurve? offsetZ;

    internal Vector3 Progress(float t) => TweenMath.Progress(separatedInterpolation, interpolationX, interpolationY, interpolationZ, t);

    internal Vector3 Offsets(Vector3 progress) => TweenMath.Offsets(separatedOffset, offsetX, offsetY, offsetZ, progress);
}
