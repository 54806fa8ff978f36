using System.Globalization;

namespace Corvane.Keystone;

/// <summary>Version texts of the app and of remote content.</summary>
public static class VersionUtils
{
    /// <summary>
    /// A four-part version from two to four dot-separated non-negative decimal numbers, a missing build or
    /// revision being 0 (so "1.2" equals "1.2.0.0"). Any other text fails with a <see cref="FormatException"/>
    /// (or an <see cref="ArgumentNullException"/> for null).
    /// </summary>
    public static Version ParseMissingToZero(string version)
    {
        ArgumentNullException.ThrowIfNull(version);
        string[] parts = version.Split('.');
        if (parts.Length < 2 || parts.Length > 4)
        {
            throw new FormatException("A version needs two to four numbers separated by dots: '" + version + "'.");
        }

        Span<int> numbers = stackalloc int[4];
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            if (part.Length == 0 || !int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
            {
                throw new FormatException("Not a version number: '" + version + "'.");
            }
        }

        return new Version(numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
