using System.IO;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Storage;

/// <summary>
/// Writes files so that a reader never meets half of one: the bytes go to a temporary file beside the
/// target, are flushed to disk, and the temporary file is then moved over the target in one rename.
/// Callers that must replace several files together write every temporary first and move them last.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of a file being written.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to the temporary name of <paramref name="path"/> and returns that name.
    /// Whatever stood at the temporary name is removed first, so the file is always made new. On failure
    /// the temporary file is removed and the exception goes to the caller; the target is never touched.
    /// </summary>
    public static string WriteTemporary(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temporary = path + TemporarySuffix;
        try
        {
            File.Delete(temporary);
            using var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        return temporary;
    }

    /// <summary>Moves a temporary file written by <see cref="WriteTemporary"/> over its target, replacing the old one.</summary>
    public static void MoveIntoPlace(string temporary, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(temporary);
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// Writes a whole file under its temporary name and moves it into place; when the move fails (a folder in the
    /// target's way, a read-only folder) the temporary file is removed and the exception goes to the caller.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = WriteTemporary(path, bytes);
        try
        {
            MoveIntoPlace(temporary, path);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Moves a damaged file out of the way under its name with ".damaged" added (and a number when that
    /// name is taken), so that nothing overwrites it; the new name, or null (logged) when it cannot be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string target = path + PreferenceFile.DamagedSuffix;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + PreferenceFile.DamagedSuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error("Could not set aside " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>Deletes a file, ignoring a failure; for cleaning up what a failed write left.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which removes a leftover temporary before it starts.
        }
    }
}
