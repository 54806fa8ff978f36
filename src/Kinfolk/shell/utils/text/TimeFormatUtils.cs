using System;
using System.Globalization;
using Corvane.LocalizationV2;

namespace Corvane.Kinfolk.Utils;

/// <summary>Formats remaining times (offers, timers) through the localized short timer texts.</summary>
public static class TimeFormatUtils
{
    /// <summary>Key of "days and hours" remaining, two arguments.</summary>
    public const string DaysHoursKey = "common.timer.days-hours-short";

    /// <summary>Key of "hours and minutes" remaining, two arguments.</summary>
    public const string HoursMinutesKey = "common.timer.hours-minutes-short";

    /// <summary>Key of "minutes and seconds" remaining, two arguments.</summary>
    public const string MinutesSecondsKey = "common.timer.minutes-seconds-short";

    /// <summary>Key of "seconds" remaining, one argument.</summary>
    public const string SecondsKey = "common.timer.second-short";

    /// <summary>
    /// The remaining time as the two largest non-zero units, each with at least two digits;
    /// a zero or negative span shows "0" seconds.
    /// </summary>
    public static string GetTimeLeftFormat(TimeSpan timeSpan)
    {
        if (timeSpan.Days >= 1)
        {
            return Format(DaysHoursKey, timeSpan.Days, timeSpan.Hours);
        }

        if (timeSpan.Hours >= 1)
        {
            return Format(HoursMinutesKey, timeSpan.Hours, timeSpan.Minutes);
        }

        if (timeSpan.Minutes >= 1)
        {
            return Format(MinutesSecondsKey, timeSpan.Minutes, timeSpan.Seconds);
        }

        string seconds = timeSpan.Seconds < 1 ? "0" : timeSpan.Seconds.ToString("D2", CultureInfo.CurrentCulture);
        return Localizer.GetText(SecondsKey, seconds);
    }

    private static string Format(string key, int first, int second) =>
        Localizer.GetText(key, first.ToString("D2", CultureInfo.CurrentCulture), second.ToString("D2", CultureInfo.CurrentCulture));
}
