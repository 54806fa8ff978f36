namespace Corvane.Timeline;

/// <summary>Where a side of a transform tween takes its value from.</summary>
public enum TransformTweenSource
{
    /// <summary>The object's value as the earlier clips of the track left it (its original state for the first).</summary>
    CurrentValue = 0,

    /// <summary>Another transform's value.</summary>
    OtherTransform = 1,

    /// <summary>A fixed value.</summary>
    AbsoluteValue = 2,

    /// <summary>A value drawn once per play between a lower and an upper bound.</summary>
    RangeValue = 3,
}
