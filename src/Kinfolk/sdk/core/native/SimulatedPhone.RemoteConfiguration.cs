using System.IO;
using System.Text.Json;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The remote-configuration plugin's documents taken from files: the one held at start and those pushed later.</summary>
public sealed partial class SimulatedPhone
{
    /// <summary>
    /// Reads a remote-configuration document from a file; a file that cannot be read or holds no JSON
    /// document gets one error line and gives none.
    /// </summary>
    public static string? ReadGridDataFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            PlatformLog.Error("SimulatedPhone: the remote configuration " + path + " cannot be read: " + e.Message);
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            return text;
        }
        catch (JsonException e)
        {
            PlatformLog.Error("SimulatedPhone: the remote configuration " + path + " is not a JSON document and is skipped: " + e.Message);
            return null;
        }
    }

    /// <summary>Pushes the document of a file as a fresh download; answers false (after one error line) when the file gives none.</summary>
    public bool DeliverFreshGridDataFromFile(string path)
    {
        string? text = ReadGridDataFile(path);
        if (text is null)
        {
            return false;
        }

        DeliverFreshGridData(text);
        return true;
    }
}
