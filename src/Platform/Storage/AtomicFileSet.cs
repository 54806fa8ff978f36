using System.IO;

namespace Kinfolk.Platform.Storage;

/// <summary>
/// Replaces several files together, so that a reader finds either the whole previous set or the whole new one: every
/// new file is written under its temporary name first, then each old file is kept under its previous name while the
/// new one is moved into its place. A failure at any step (a folder in the way, a read-only folder, a full disk) puts
/// every old file back and removes every temporary file before the exception goes to the caller.
/// </summary>
public static class AtomicFileSet
{
    /// <summary>The suffix under which an old file of the set waits until the new set is in place.</summary>
    public const string PreviousSuffix = ".previous";

    /// <summary>
    /// Writes the set: each entry's bytes replace its file, and an entry without bytes removes its file, all or none.
    /// The folders must exist. On failure the previous files stand as they were and the exception is raised.
    /// </summary>
    public static void Write(IReadOnlyList<(string Path, byte[]? Bytes)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var temporaries = new string?[files.Count];
        var kept = new bool[files.Count];
        var placed = new bool[files.Count];
        try
        {
            for (int i = 0; i < files.Count; i++)
            {
                if (files[i].Bytes is { } bytes)
                {
                    temporaries[i] = AtomicFile.WriteTemporary(files[i].Path, bytes);
                }
            }

            for (int i = 0; i < files.Count; i++)
            {
                string path = files[i].Path;
                if (File.Exists(path))
                {
                    File.Move(path, path + PreviousSuffix, overwrite: true);
                    kept[i] = true;
                }

                if (temporaries[i] is { } temporary)
                {
                    if (Directory.Exists(path))
                    {
                        throw new IOException("a folder stands where " + Path.GetFileName(path) + " goes");
                    }

                    // Not over anything: whatever else still stands at the name is in the way and fails the set.
                    File.Move(temporary, path, overwrite: false);
                    temporaries[i] = null;
                    placed[i] = true;
                }
            }
        }
        catch
        {
            for (int i = files.Count - 1; i >= 0; i--)
            {
                string path = files[i].Path;
                if (placed[i])
                {
                    AtomicFile.TryDelete(path);
                }

                if (kept[i])
                {
                    TryMove(path + PreviousSuffix, path);
                }

                if (temporaries[i] is { } temporary)
                {
                    AtomicFile.TryDelete(temporary);
                }
            }

            throw;
        }

        for (int i = 0; i < files.Count; i++)
        {
            if (kept[i])
            {
                AtomicFile.TryDelete(files[i].Path + PreviousSuffix);
            }
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file stays under its previous name, where nothing overwrites it until the next write of the set.
        }
    }
}
