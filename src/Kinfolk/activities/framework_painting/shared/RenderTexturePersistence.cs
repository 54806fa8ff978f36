using System;
using System.IO;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Stores render textures as PNG picture files and reads them back, for every picture file of the painting
/// activities. A file is written under a temporary name beside its place and then moved over it, so a picture is
/// either the old one or the new one, never half written.
/// </summary>
public static class RenderTexturePersistence
{
    private const string TemporarySuffix = ".writing";

    /// <summary>Writes the texture's texels as a PNG file at the path; false, with one log line, when it cannot.</summary>
    public static bool Save(RenderTexture texture, string path)
    {
        if (!TryWriteTemporary(texture, path, out string temporary))
        {
            return false;
        }

        return TryMoveIntoPlace(temporary, path);
    }

    /// <summary>Reads the PNG file into the texture; false (with one log line) when the file is missing or unreadable.</summary>
    public static bool Load(RenderTexture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }

        try
        {
            texture.LoadPng(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " is not readable (" + e.Message + "); the picture is left clear");
            return false;
        }
    }

    /// <summary>
    /// Reads the PNG file into a plain texture, which takes the picture's size and texels; false (with one log line
    /// for an unreadable file) when the texture is absent or the file missing or unreadable.
    /// </summary>
    public static bool Load(Texture? texture, string path)
    {
        if (texture is null || string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return false;
        }

        try
        {
            texture.LoadImage(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " is not readable (" + e.Message + "); the texture is left as it was");
            return false;
        }
    }

    /// <summary>Deletes the file when it exists; a file that cannot be deleted is logged and left.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " could not be deleted (" + e.Message + ")");
        }
    }

    /// <summary>
    /// Writes the texture as a PNG file under a temporary name beside <paramref name="path"/>, making the folder
    /// when needed; false, with one log line and nothing left behind, when the texture or the file cannot be written.
    /// </summary>
    internal static bool TryWriteTemporary(RenderTexture texture, string path, out string temporary)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentException.ThrowIfNullOrEmpty(path);
        temporary = path + TemporarySuffix;

        // The texels come from a read-back of the texture in its own format, waited for here.
        var readback = new AsyncGpuReadback();
        readback.Start(texture);
        readback.WaitForCompletion();
        if (!readback.Done || readback.HasError)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " could not be read back from its texture; nothing was written");
            return false;
        }

        try
        {
            byte[] png = PngEncoder.Encode(readback, texture.Format);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " could not be written (" + e.Message + ")");
            Delete(temporary);
            return false;
        }
    }

    /// <summary>Moves a temporary file written by <see cref="TryWriteTemporary"/> over its place; false, with one log line, when it cannot.</summary>
    internal static bool TryMoveIntoPlace(string temporary, string path)
    {
        try
        {
            File.Move(temporary, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("RenderTexturePersistence: " + Path.GetFileName(path) + " could not be put in place (" + e.Message + ")");
            Delete(temporary);
            return false;
        }
    }
}
