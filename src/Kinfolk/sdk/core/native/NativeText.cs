using System.Globalization;
using Corvane.CvLogs;

namespace Corvane.Keystone.NativePlatform;

/// <summary>How the bridge reads the texts of native messages.</summary>
public static class NativeText
{
    /// <summary>A flag text is true only when it is exactly "true"; anything else, blank and missing included, is false.</summary>
    public static bool Flag(string? text) => text == "true";

    /// <summary>
    /// Reads a decimal 32-bit number. A text that is not one is logged as a warning and the message
    /// dropped (false), so a bad payload never throws inside a receiver, where it would count as a
    /// fatal error and close crash reporting for the rest of the run.
    /// </summary>
    public static bool TryParseInt(string? text, string message, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        CvLog.Warn("Native message " + message + " carried '" + (text ?? "null") + "', not a number; dropped");
        return false;
    }
}
