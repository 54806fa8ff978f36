namespace Corvane.Keystone;

/// <summary>Time-span arithmetic that cannot overflow.</summary>
public static class TimeSpanExtension
{
    /// <summary>
    /// <paramref name="a"/> plus <paramref name="b"/>, held at the largest or smallest time span instead
    /// of overflowing (long cooldowns and "never" durations are added to running times).
    /// </summary>
    public static TimeSpan AddSafely(this TimeSpan a, TimeSpan b)
    {
        if (a > TimeSpan.Zero && b > TimeSpan.Zero && a >= TimeSpan.MaxValue - b)
        {
            return TimeSpan.MaxValue;
        }

        if (a < TimeSpan.Zero && b < TimeSpan.Zero && a <= TimeSpan.MinValue - b)
        {
            return TimeSpan.MinValue;
        }

        return a + b;
    }
}
