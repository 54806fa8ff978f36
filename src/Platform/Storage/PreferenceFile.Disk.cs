using System;
using System.Buffers;
using System.Collections.Generic;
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

        if (File.Exists(_livePath))
        {
            if (TryRead(_livePath, _values, out string? problem))
            {
                return;
            }

            string? setAside = SetAside(_livePath);
            PlatformLog.Error("Preference store '" + Name + "' could not be read (" + problem + "); the file was kept as "
                + (setAside ?? "(could not be moved)"));
        }

        if (File.Exists(_backupPath))
        {
            if (TryRead(_backupPath, _values, out string? backupProblem))
            {
                PlatformLog.Warning("Preference store '" + Name + "': using the previous good copy " + _backupPath);
                return;
            }

            PlatformLog.Error("Preference store '" + Name + "': the previous copy could not be read either (" + backupProblem + ")");
        }

        _values.Clear();
    }

    private static bool TryRead(string path, Dictionary<string, string> target, out string? problem)
    {
        target.Clear();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }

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
        catch (JsonException e)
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
            using (var stream = new FileStream(_temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The live file still holds the last completed write; the map keeps the change, and the
            // next write of this store carries it to disk.
            PlatformLog.Error("Preference store '" + Name + "' could not be written: " + e.Message);
            TryDelete(_temporaryPath);
        }
    }

    private static string? SetAside(string path)
    {
        string target = path + DamagedSuffix;
        for (int n = 1; File.Exists(target); n++)
        {
            target = path + DamagedSuffix + "." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
