using System.Buffers;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Corvane.CvLogs;

namespace Corvane.Keystone;

/// <summary>The cache files and the stored list of them.</summary>
public sealed partial class DownloadManager
{
    /// <summary>Reads the stored list (file path to UTC expiry ticks); an empty or unreadable text gives an empty list.</summary>
    internal static void LoadStoredDownloads(string? text, Dictionary<string, long> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw new JsonException("The stored downloads are not a JSON object.");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string path = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out long ticks))
                {
                    throw new JsonException("The expiry of '" + path + "' is not a 64-bit integer.");
                }

                into[path] = ticks;
            }

            if (reader.TokenType != JsonTokenType.EndObject)
            {
                throw new JsonException("The stored downloads end early.");
            }
        }
        catch (JsonException e)
        {
            into.Clear();
            CvLog.Warn("DownloadManager: the stored downloads are unreadable and start empty: " + e.Message);
        }
    }

    /// <summary>
    /// Keeps only the entries whose file, once the path is made canonical and every link on the way followed,
    /// is a file of the cache folder's real path itself. An entry of the cache folder of another data folder (one the
    /// data was copied or moved from) stands for the file of that name in this cache folder and is kept under it; any
    /// other entry is dropped with a warning and its file never touched.
    /// </summary>
    private void DropEntriesOutsideTheCache()
    {
        RemoveList.Clear();
        List<KeyValuePair<string, long>>? moved = null;
        string folder = _realCacheDirPath!;
        foreach (var pair in StoredDownloads)
        {
            if (IsInside(pair.Key, folder))
            {
                continue;
            }

            RemoveList.Add(pair.Key);
            if (InThisCache(pair.Key, folder) is { } here && !StoredDownloads.ContainsKey(here))
            {
                (moved ??= new List<KeyValuePair<string, long>>()).Add(new KeyValuePair<string, long>(here, pair.Value));
            }
            else
            {
                CvLog.Warn("DownloadManager: the stored download '" + pair.Key + "' is not a file of the cache folder '" + CacheDirPath + "'; it is dropped.");
            }
        }

        if (RemoveList.Count == 0)
        {
            return;
        }

        foreach (string path in RemoveList)
        {
            StoredDownloads.Remove(path);
        }

        if (moved is not null)
        {
            foreach (var pair in moved)
            {
                StoredDownloads[pair.Key] = pair.Value;
            }
        }

        SaveStoredDownloads();
    }

    // The path in this cache folder of a canonical path directly inside a folder named as the cache folder is, or none.
    private string? InThisCache(string path, string folder)
    {
        try
        {
            if (!Path.IsPathFullyQualified(path) || !string.Equals(Path.GetFullPath(path), path, StringComparison.Ordinal)
                || !string.Equals(Path.GetFileName(Path.GetDirectoryName(path)), DefaultCacheDirName, StringComparison.Ordinal))
            {
                return null;
            }

            string here = CacheDirPath + "/" + Path.GetFileName(path);
            return IsInside(here, folder) ? here : null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    private static bool IsInside(string path, string folder)
    {
        try
        {
            // Only a path already in canonical form: the file system would read "..", "." or a doubled
            // separator after following links, not as the text says.
            if (!Path.IsPathFullyQualified(path) || !string.Equals(Path.GetFullPath(path), path, StringComparison.Ordinal))
            {
                return false;
            }

            // A link, in the folder or on the way to it, counts by where it leads.
            return string.Equals(Path.GetDirectoryName(RealPath(path)), folder, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The path with every link on the way to it followed (a link's own target resolved the same way).</summary>
    /// <exception cref="IOException">Links lead through more than 40 steps (a loop).</exception>
    internal static string RealPath(string path)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        for (int steps = 0; steps < 40; steps++)
        {
            string root = Path.GetPathRoot(full) ?? string.Empty;
            string current = root;
            string? next = null;
            var parts = full.Substring(root.Length).Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < parts.Length; i++)
            {
                current = Path.Combine(current, parts[i]);
                if (new FileInfo(current).LinkTarget is { } target)
                {
                    // Resolve against the link's own folder, then walk the rest of the path from there.
                    string resolved = Path.GetFullPath(target, Path.GetDirectoryName(current) ?? root);
                    for (int k = i + 1; k < parts.Length; k++)
                    {
                        resolved = Path.Combine(resolved, parts[k]);
                    }

                    next = Path.TrimEndingDirectorySeparator(Path.GetFullPath(resolved));
                    break;
                }
            }

            if (next is null)
            {
                return full;
            }

            full = next;
        }

        throw new IOException("The links on the way to '" + path + "' do not end.");
    }

    private void SaveStoredDownloads()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var pair in StoredDownloads)
            {
                writer.WriteNumber(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        Preferences.Set(DownloadManagerPrefsKey, Encoding.UTF8.GetString(buffer.WrittenSpan));
        Preferences.Save();
    }

    private void RemoveExpiredDownloads()
    {
        RemoveList.Clear();
        long now = TimeUtils.UtcNow.Ticks;
        foreach (var pair in StoredDownloads)
        {
            if (FileLength(pair.Key) <= 0)
            {
                // Missing or empty: dropped from the list, the disk left alone.
                RemoveList.Add(pair.Key);
            }
            else if (now >= pair.Value)
            {
                RemoveList.Add(pair.Key);
                TryDelete(pair.Key);
            }
        }

        if (RemoveList.Count == 0)
        {
            return;
        }

        foreach (string path in RemoveList)
        {
            StoredDownloads.Remove(path);
        }

        SaveStoredDownloads();
    }

    /// <summary>The file's length, or -1 when it cannot be read.</summary>
    private static long FileLength(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be deleted now is left; its entry goes all the same.
            CvLog.Warn("DownloadManager: the file '" + path + "' could not be deleted (" + e.GetType().Name + ": " + e.Message + "); it is left where it is.");
        }
    }

    private static byte[] ReadWhole(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[file.Length];
        file.ReadExactly(buffer);
        return buffer;
    }

    private Task<byte[]> ReadFileAsync(string path, CancellationToken token) => _work.Deliver(Task.Run(
        async () =>
        {
            var gate = GetFileLock(path);
            await gate.WaitAsync(token).ConfigureAwait(false);
            try
            {
                await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 16 * 1024, useAsync: true);
                var buffer = new byte[file.Length];

                // A file that ends before its length fails the read instead of handing back a short buffer.
                await file.ReadExactlyAsync(buffer, token).ConfigureAwait(false);
                return buffer;
            }
            finally
            {
                gate.Release();
            }
        },
        token));

    /// <summary>
    /// Writes the whole file through a temporary file in the cache folder and one rename, so a failed or
    /// short write never leaves a partial file under the cache name. Any failure fails the task.
    /// </summary>
    private Task WriteFileAsync(string path, byte[] data, CancellationToken token) => _work.Deliver(Task.Run(
        async () =>
        {
            var gate = GetFileLock(path);
            await gate.WaitAsync(token).ConfigureAwait(false);
            string temporary = path + ".tmp";
            try
            {
                // Whatever is at the temporary name (a leftover or a planted link) goes first; the file is made new.
                File.Delete(temporary);
                await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 16 * 1024, useAsync: true))
                {
                    await file.WriteAsync(data, token).ConfigureAwait(false);
                    await file.FlushAsync(token).ConfigureAwait(false);
                    if (file.Length != data.Length)
                    {
                        throw new IOException("The cache file '" + path + "' was written short.");
                    }
                }

                File.Move(temporary, path, overwrite: true);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
            finally
            {
                gate.Release();
            }
        },
        token));
}
