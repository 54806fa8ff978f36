namespace Corvane.Timeline;

/// <summary>Where a side of a UI rectangle tween takes its value from.</summary>
public enum RectTransformTweenSource
{
    /// <summary>The rectangle's value as the earlier clips left it (its original state for the first).</summary>
    CurrentValue = 0,

    /// <summary>Another UI rectangle's value.</summary>
    OtherTransform = 1,

    /// <summary>A fixed value.</summary>
    AbsoluteValue = 2,

    /// <summary>A value drawn once per play between a lower and an upper bound.</summary>
    RangeValue = 3,
}
