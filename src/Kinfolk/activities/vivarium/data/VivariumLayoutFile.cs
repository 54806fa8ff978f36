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

    /// <summary>The layout file's full path in the engine's data folder.</summary>
    public static string FilePath => PathIn(Engine.Current.Paths.PersistentDataPath);

    /// <summary>The layout file's full path in a data folder.</summary>
    public static string PathIn(string folder) => Path.Join(folder, FileName);

    /// <summary>Writes the layout into the engine's data folder; see <see cref="Save(string, VivariumGridData)"/>.</summary>
    public static bool Save(VivariumGridData layout) => Save(Engine.Current.Paths.PersistentDataPath, layout);

    /// <summary>Reads the layout of the engine's data folder; see <see cref="Load(string)"/>.</summary>
    public static VivariumGridData? Load() => Load(Engine.Current.Paths.PersistentDataPath);

    /// <summary>
    /// Writes the layout over the last one in the folder, under a temporary name first; false (logged) when it could
    /// not be written, the last one kept.
    /// </summary>
    public static bool Save(string folder, VivariumGridData layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        string path = PathIn(folder);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, JsonRecords.Serialize(layout));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("[Vivarium] The layout could not be saved to " + path + " (" + e.Message + "); the last saved layout is kept.");
            return false;
        }
    }

    /// <summary>The layout saved in the folder; none when there is no file, or when it is damaged (then set aside and logged).</summary>
    public static VivariumGridData? Load(string folder)
    {
        string path = PathIn(folder);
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
