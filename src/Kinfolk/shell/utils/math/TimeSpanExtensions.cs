namespace Corvane.Kinfolk.Core.Extensions;

/// <summary>Time-span helpers for float-based game code.</summary>
public static class TimeSpanExtensions
{
    /// <summary>The span's total seconds as a float.</summary>
    public static float TotalSecondsF(this TimeSpan span) => (float)span.TotalSeconds;
}
