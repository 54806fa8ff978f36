using System.IO;
using Corvane.Kinfolk.Activities;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>
/// The last vivarium layout the player built, "vivariumLastGrid.json" in the data folder: written whole
/// and atomically; a file that is damaged is set aside with one log line and the vivarium starts empty.
/// </summary>
public static class VivariumLayoutFile
{
    /// <summary>The largest layout file read: a whole grid of blocks, tiles and critters takes a small part of it.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string What = "[Vivarium] The saved layout";
    private const string Fallback = "the vivarium starts empty";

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
    /// Writes the layout over the last one in the folder, under a temporary name first; false when it could not be
    /// written (told once as a failed write, the last one kept and no temporary file left).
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
            ActivityFiles.TellWriteFailed("Vivarium: the layout " + path, e, "the last saved layout is kept");
            return false;
        }
    }

    /// <summary>
    /// The layout saved in the folder; none when there is no file, or when it is damaged (empty, larger than
    /// <see cref="MaxBytes"/> or not a layout: then set aside with one warning).
    /// </summary>
    public static VivariumGridData? Load(string folder)
    {
        string path = PathIn(folder);
        if (ActivityFiles.Read(path, What, MaxBytes, Fallback) is not { } bytes)
        {
            return null;
        }

        try
        {
            return JsonRecords.Deserialize<VivariumGridData?>(bytes);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            ActivityFiles.SetAside(path, What, e.Message, Fallback);
            return null;
        }
    }
}
