using System.Globalization;
using System.IO;
using Kinfolk.Platform.Storage;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// What every activity's own files (pictures, the vivarium's meshes and layout) do when reading or writing them
/// fails: a write that fails is told once in the story as a failed write (logged as an error where nobody listens);
/// a file that is damaged (empty, larger than its kind can be, or not readable as its kind) is set aside under its
/// damaged name with one warning, so that the next write never overwrites it, and the activity starts from its default.
/// </summary>
public static class ActivityFiles
{
    /// <summary>The largest picture or mesh file read; a larger one is damaged.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Reads a whole file of at most <paramref name="limit"/> bytes. None when it is missing (nothing said), when it
    /// cannot be read (one warning, the file left where it is) or when it is empty or too large (set aside, one warning).
    /// </summary>
    public static byte[]? Read(string path, string what, int limit, string fallback)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            // The length is taken from the open file, so what is read is what was measured.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            long length = stream.Length;
            if (length == 0 || length > limit)
            {
                stream.Dispose();
                SetAside(path, what, length == 0 ? "it is empty"
                    : "its " + length.ToString("N0", CultureInfo.InvariantCulture) + " bytes are more than the " + limit.ToString("N0", CultureInfo.InvariantCulture) + " it can hold", fallback);
                return null;
            }

            bytes = new byte[length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning(what + " " + Named(path) + " could not be read (" + e.Message + "); " + fallback + ".");
            return null;
        }

        return bytes;
    }

    /// <summary>
    /// Moves a damaged file aside under its damaged name with one warning naming both (by their place in the data
    /// folder); the new path, or none.
    /// </summary>
    public static string? SetAside(string path, string what, string problem, string fallback)
    {
        string? aside = AtomicFile.SetAside(path);
        PlatformLog.Warning(what + " " + Named(path) + " is damaged (" + problem + "); it is kept as " + (aside is null ? "it was" : Path.GetFileName(aside)) + " and " + fallback + ".");
        return aside;
    }

    // A file by its place in the data folder, which is the player's own and is not written into logs.
    private static string Named(string path)
    {
        if (Engine.HasCurrent)
        {
            string relative = Path.GetRelativePath(Engine.Current.Paths.PersistentDataPath, path);
            if (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
            {
                return relative;
            }
        }

        return Path.GetFileName(path);
    }

    /// <summary>Tells once that a write of an activity's files failed, and what was kept instead.</summary>
    public static void TellWriteFailed(string what, Exception failure, string kept)
    {
        ArgumentNullException.ThrowIfNull(failure);
        string text = what + " could not be written (" + failure.Message + "); " + kept;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FileWriteFailed, text);
        }
        else
        {
            PlatformLog.Error(text);
        }
    }
}
