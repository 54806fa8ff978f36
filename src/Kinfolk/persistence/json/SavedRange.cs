using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Kinfolk.Persistence.Json;

/// <summary>Brings a value read from a save into its range, with one warning naming the record and the member.</summary>
public static class SavedRange
{
    /// <summary>The value, or the nearest bound when it lies outside <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int Clamp(int value, int min, int max, string record, string key) => (int)Clamp((long)value, min, max, record, key);

    /// <summary>The value, or the nearest bound when it lies outside <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static long Clamp(long value, long min, long max, string record, string key)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        long used = value < min ? min : max;
        CvLog.Warn("Saved " + record + ": the value of '" + key + "' (" + value.ToString(CultureInfo.InvariantCulture) + ") is out of range ("
            + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + "); "
            + used.ToString(CultureInfo.InvariantCulture) + " is used.");
        return used;
    }
}
