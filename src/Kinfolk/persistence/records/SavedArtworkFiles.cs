using System.IO;

namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// Where the player's artwork files live under the data folder, and the checks that a file name or path
/// read from a save stays inside its own folder. A save is outside input: a name with separators or
/// "..", or a path into another folder, must never decide which file the game opens.
/// </summary>
public static class SavedArtworkFiles
{
    /// <summary>The spray-paint pictures' folder, under the data folder.</summary>
    public const string SprayPaintFolder = "Activities/SprayPaint";

    /// <summary>The kites' painting pictures' folder, under the data folder.</summary>
    public const string KiteFolder = "Activities/Kite";

    private const int MaxNameLength = 200;

    /// <summary>The full path of an artwork folder under the current data folder.</summary>
    public static string GetFolder(string relativeFolder)
    {
        ArgumentNullException.ThrowIfNull(relativeFolder);
        return Path.GetFullPath(Path.Combine(Engine.Current.Paths.PersistentDataPath, relativeFolder));
    }

    /// <summary>
    /// True for a plain file name: not empty, not "." or "..", no folder separators, drive marks,
    /// control or wildcard characters, no leading or trailing space or trailing dot.
    /// </summary>
    public static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || name == "." || name == "..")
        {
            return false;
        }

        if (name[0] == ' ' || name[^1] == ' ' || name[^1] == '.')
        {
            return false;
        }

        foreach (char c in name)
        {
            // The characters that any of the game's platforms treat specially in a path are refused
            // everywhere, so a save moved between devices is judged the same way.
            if (c < ' ' || c == '/' || c == '\\' || c == ':' || c == '*' || c == '?' || c == '"' || c == '<' || c == '>' || c == '|')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The full path of a file of an artwork folder, named by <paramref name="fileName"/>; false when the
    /// name is not plain or does not resolve to a file directly inside that folder.
    /// </summary>
    public static bool TryGetFilePath(string relativeFolder, string? fileName, out string fullPath)
    {
        fullPath = string.Empty;
        if (!IsPlainName(fileName))
        {
            return false;
        }

        string folder = GetFolder(relativeFolder);
        string candidate = Path.GetFullPath(Path.Combine(folder, fileName!));
        if (!IsDirectlyInside(candidate, folder))
        {
            return false;
        }

        fullPath = candidate;
        return true;
    }

    /// <summary>
    /// Checks a full path read from a save: true, with the path made canonical, when it names a file with a plain name
    /// directly inside the artwork folder under the current data folder. A path into the same artwork folder of another
    /// data folder (one the data was copied or moved from) stands for the file of that name in the current folder;
    /// any other path is refused, so nothing outside the current folder is ever read.
    /// </summary>
    public static bool TryCheckStoredPath(string relativeFolder, string? storedPath, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrEmpty(storedPath) || !Path.IsPathFullyQualified(storedPath))
        {
            return false;
        }

        string candidate;
        try
        {
            candidate = Path.GetFullPath(storedPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }

        string name = Path.GetFileName(candidate);
        if (!IsPlainName(name))
        {
            return false;
        }

        string folder = GetFolder(relativeFolder);
        if (IsDirectlyInside(candidate, folder))
        {
            fullPath = candidate;
            return true;
        }

        if (!IsDirectlyInsideArtworkFolder(candidate, relativeFolder))
        {
            return false;
        }

        fullPath = Path.Combine(folder, name);
        return true;
    }

    // Whether the path's folder ends with the artwork folder's own place under a data folder ("Activities/SprayPaint"),
    // compared segment by segment.
    private static bool IsDirectlyInsideArtworkFolder(string fullPath, string relativeFolder)
    {
        string? parent = Path.GetDirectoryName(fullPath);
        string[] segments = relativeFolder.Split(new[] { '/', '\\' }, StringSplitOptions.RemoveEmptyEntries);
        for (int i = segments.Length - 1; i >= 0; i--)
        {
            if (string.IsNullOrEmpty(parent) || !string.Equals(Path.GetFileName(Path.TrimEndingDirectorySeparator(parent)), segments[i], StringComparison.Ordinal))
            {
                return false;
            }

            parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(parent));
        }

        return true;
    }

    private static bool IsDirectlyInside(string fullPath, string folder)
    {
        string? parent = Path.GetDirectoryName(fullPath);
        return parent is not null && string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal);
    }
}
