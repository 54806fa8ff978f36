using System.Buffers;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Storage;

public sealed partial class PreferenceFile
{
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private void Load()
    {
        // A temporary file left behind is a write that never reached its rename: the live file
        // still holds the last completed write, so the leftover is only in the way.
        if (File.Exists(_temporaryPath))
        {
            PlatformLog.Warning("Preference store '" + Name + "': discarding an unfinished write left at " + _temporaryPath);
            TryDelete(_temporaryPath);
        }

        bool liveRead = false;
        if (File.Exists(_livePath))
        {
            liveRead = TryRead(_livePath, _values, out string? problem);
            if (!liveRead)
            {
                string? setAside = SetAside(_livePath);
                PlatformLog.Error("Preference store '" + Name + "' could not be read (" + problem + "); the file was kept as "
                    + (setAside ?? "(could not be moved)"));
            }
        }

        // The previous copy is read now, before the first write turns it over: it is the fallback of a
        // damaged live file, and where an owner looks for an older value of an entry it cannot read.
        if (File.Exists(_backupPath))
        {
            if (TryRead(_backupPath, _previous, out string? backupProblem))
            {
                if (!liveRead)
                {
                    PlatformLog.Warning("Preference store '" + Name + "': using the previous good copy " + _backupPath);
                    foreach (var pair in _previous)
                    {
                        _values[pair.Key] = pair.Value;
                    }
                }

                return;
            }

            // A damaged previous copy would be turned over by the next write and lost: keep it aside.
            string? setAside = SetAside(_backupPath);
            PlatformLog.Error("Preference store '" + Name + "': the previous copy could not be read (" + backupProblem + "); it was kept as "
                + (setAside ?? "(could not be moved)"));
        }

        if (!liveRead)
        {
            _values.Clear();
        }
    }

    private static bool TryRead(string path, Dictionary<string, string> target, out string? problem)
    {
        target.Clear();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            problem = e.Message;
            return false;
        }

        // Whatever the reader throws (broken JSON, text that is not UTF-8, nesting too deep) is damage.
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                {
                    target.Clear();
                    problem = "the value of '" + key + "' is not text";
                    return false;
                }

                target[key] = reader.GetString()!;
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                target.Clear();
                problem = "unexpected content after the entries";
                return false;
            }
        }
        catch (Exception e)
        {
            target.Clear();
            problem = e.Message;
            return false;
        }

        problem = null;
        return true;
    }

    private void WriteLocked()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            foreach (var pair in _values)
            {
                writer.WriteString(pair.Key, pair.Value);
            }

            writer.WriteEndObject();
        }

        try
        {
            ClearTheWay();

            // Whatever is at the temporary name (a leftover or a link) goes first: the file is made new,
            // never written through something already there.
            File.Delete(_temporaryPath);
            using (var stream = new FileStream(_temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(_livePath))
            {
                // One rename over the live file; the file it replaces becomes the backup copy.
                File.Replace(_temporaryPath, _livePath, _backupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(_temporaryPath, _livePath);
            }

            _lastFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The live file still holds the last completed write; the map keeps the change, and the
            // next write of this store carries it to disk.
            TryDelete(_temporaryPath);
            ReportWriteFailure(DescribeWriteFailure(e));
        }
    }

    // A directory at one of the store's names would fail every write for ever. The temporary name is the store's
    // alone, so what is there goes; at the live or backup name it may hold someone's files, so it is moved aside.
    private void ClearTheWay()
    {
        if (Directory.Exists(_temporaryPath))
        {
            if (new DirectoryInfo(_temporaryPath).LinkTarget is not null)
            {
                // A link to a directory: only the link goes, never what it leads to.
                File.Delete(_temporaryPath);
            }
            else
            {
                Directory.Delete(_temporaryPath, recursive: true);
            }

            PlatformLog.Warning("Preference store '" + Name + "': removed a directory in the way at " + _temporaryPath);
        }

        MoveDirectoryAside(_livePath);
        MoveDirectoryAside(_backupPath);
    }

    private void MoveDirectoryAside(string path)
    {
        if (!Directory.Exists(path))
        {
            return;
        }

        string target = path + InTheWaySuffix;
        for (int n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + InTheWaySuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Directory.Move(path, target);
        PlatformLog.Warning("Preference store '" + Name + "': a directory was in the way at " + path + "; it was moved to " + target + " and the store is written.");
    }

    private string DescribeWriteFailure(Exception e)
    {
        // A folder where one of the store's files belongs fails every write; name it rather than
        // repeating the file system's "already exists".
        foreach (string path in new[] { _temporaryPath, _livePath, _backupPath })
        {
            if (Directory.Exists(path))
            {
                return "a directory is in the way at " + path;
            }
        }

        return e.Message;
    }

    private static string? SetAside(string path) => AtomicFile.SetAside(path);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Could not delete " + path + ": " + e.Message);
        }
    }
}
