namespace TimelineUtils;

/// <summary>An authored range of seconds, both ends included.</summary>
public struct FloatRange
{
    /// <summary>The smallest value.</summary>
    public float min;

    /// <summary>The largest value.</summary>
    public float max;

    /// <summary>Makes a range.</summary>
    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
