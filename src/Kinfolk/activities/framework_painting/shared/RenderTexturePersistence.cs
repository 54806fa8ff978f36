using System.IO;
using Kinfolk.Platform.Storage;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Stores render textures as PNG picture files and reads them back, for every picture file of the painting
/// activities. A file is written under a temporary name beside its place and then moved over it, so a picture is
/// either the old one or the new one, never half written; pictures that belong together are written as one set.
/// </summary>
public static class RenderTexturePersistence
{
    private const string PictureWhat = "The saved picture";

    /// <summary>Writes the texture's texels as a PNG file at the path; false, told once as a failed write, when it cannot.</summary>
    public static bool Save(RenderTexture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return SaveTogether([(texture, path)]);
    }

    /// <summary>
    /// Writes several pictures as one set: each texture to its path, and a path without a texture removes its file.
    /// Either every file is the new one or every file is the one before; false, told once as a failed write, when the
    /// set could not be written.
    /// </summary>
    public static bool SaveTogether(IReadOnlyList<(RenderTexture? Texture, string Path)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        var files = new (string Path, byte[]? Bytes)[pictures.Count];
        try
        {
            for (int i = 0; i < pictures.Count; i++)
            {
                var (texture, path) = pictures[i];
                ArgumentException.ThrowIfNullOrEmpty(path);
                files[i] = (path, texture is null ? null : Encode(texture, path));
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            }

            AtomicFileSet.Write(files);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            ActivityFiles.TellWriteFailed(Names(files), e, "the pictures saved before are kept");
            return false;
        }
    }

    /// <summary>
    /// Reads the PNG file into the texture; false when the file is missing, unreadable (one log line) or damaged (set
    /// aside under its damaged name with one log line, so the next save does not overwrite it).
    /// </summary>
    public static bool Load(RenderTexture texture, string path)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Read(path, "the picture is left clear", texture.LoadPng);
    }

    /// <summary>
    /// Reads the PNG file into a plain texture, which takes the picture's size and texels; false when the texture is
    /// absent or the file missing, unreadable or damaged (as for a render texture).
    /// </summary>
    public static bool Load(Texture? texture, string path) => texture is not null && Read(path, "the texture is left as it was", texture.LoadImage);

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

    private delegate void Decoder(ReadOnlySpan<byte> png);

    private static bool Read(string path, string fallback, Decoder decode)
    {
        if (string.IsNullOrEmpty(path) || ActivityFiles.Read(path, PictureWhat, ActivityFiles.MaxFileBytes, fallback) is not { } bytes)
        {
            return false;
        }

        try
        {
            decode(bytes);
            return true;
        }
        catch (InvalidDataException e)
        {
            ActivityFiles.SetAside(path, PictureWhat, e.Message, fallback);
            return false;
        }
    }

    // The texels come from a read-back of the texture in its own format, waited for here.
    private static byte[] Encode(RenderTexture texture, string path)
    {
        var readback = new AsyncGpuReadback();
        readback.Start(texture);
        readback.WaitForCompletion();
        if (!readback.Done || readback.HasError)
        {
            throw new InvalidOperationException(Path.GetFileName(path) + " could not be read back from its texture");
        }

        return PngEncoder.Encode(readback, texture.Format);
    }

    private static string Names((string Path, byte[]? Bytes)[] files)
    {
        var names = new string[files.Length];
        for (int i = 0; i < files.Length; i++)
        {
            names[i] = Path.GetFileName(files[i].Path ?? string.Empty);
        }

        return (files.Length == 1 ? "the picture " : "the pictures ") + string.Join(", ", names);
    }
}
