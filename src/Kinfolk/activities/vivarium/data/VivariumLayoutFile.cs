using System;
using System.IO;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// The last vivarium layout the player built, "vivariumLastGrid.json" in the data folder: written whole
/// and atomically; a file that cannot be read is set aside with one log line and the vivarium starts empty.
/// </summary>
public static class VivariumLayoutFile
{
    /// <summary>The layout file's name in the data folder.</summary>
    public const string FileName = "vivariumLastGrid.json";

    /// <summary>The layout file's full path.</summary>
    public static string FilePath => Path.Combine(Engine.Current.Paths.PersistentDataPath, FileName);

    /// <summary>Writes the layout over the last one; false (logged) when it could not be written, the last one kept.</summary>
    public static bool Save(VivariumGridData layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        string path = FilePath;
        try
        {
            AtomicFile.Write(path, JsonRecords.Serialize(layout));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The layout could not be saved to " + path + " (" + e.Message + "); the last saved layout is kept.");
            return false;
        }
    }

    /// <summary>The saved layout; none when there is no file, or when it is damaged (then set aside and logged).</summary>
    public static VivariumGridData? Load()
    {
        string path = FilePath;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The saved layout " + path + " could not be read (" + e.Message + "); the vivarium starts empty.");
            return null;
        }

        try
        {
            return JsonRecords.Deserialize<VivariumGridData?>(bytes);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            string? aside = AtomicFile.SetAside(path);
            PlatformLog.Error("[Vivarium] The saved layout " + path + " is damaged (" + e.Message + "); it is kept as " + (aside ?? "it was") + " and the vivarium starts empty.");
            return null;
        }
    }
}
