namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>
/// The range of dates and durations a save may hold: dates of years 2 to 9998 (so a day, a time zone or a
/// year either way never leaves the calendar), durations no longer than that whole span (so two of them
/// always add up). The earliest and latest instants themselves are the "never" and "always" marks.
/// </summary>
public static class SavedDates
{
    /// <summary>The first year a saved date may fall in.</summary>
    public const int FirstYear = 2;

    /// <summary>The last year a saved date may fall in.</summary>
    public const int LastYear = 9998;

    /// <summary>The longest saved duration, either way, in ticks.</summary>
    public static readonly long MaxSpanTicks = new DateTime(LastYear + 1, 1, 1).Ticks - new DateTime(FirstYear, 1, 1).Ticks;

    /// <summary>Whether a read date is in range, or is the earliest or latest instant.</summary>
    public static bool IsUsable(DateTime value)
    {
        return value.Ticks == DateTime.MinValue.Ticks || value.Ticks == DateTime.MaxValue.Ticks
            || (value.Year >= FirstYear && value.Year <= LastYear);
    }
}
