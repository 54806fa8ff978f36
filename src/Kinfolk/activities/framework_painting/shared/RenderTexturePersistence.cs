using System;
using System.IO;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Activities;

/// <summary>Reads saved artwork pictures into render textures.</summary>
public static class RenderTexturePersistence
{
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
}
