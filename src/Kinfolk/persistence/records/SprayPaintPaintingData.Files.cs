namespace Corvane.Kinfolk.Persistence;

public sealed partial class SprayPaintPaintingData
{
    /// <summary>The name of a painting's picture file.</summary>
    public const string PaintingFile = "painting";

    /// <summary>The name of a painting's effect picture file.</summary>
    public const string PaintingFxFile = "paintingFx";

    /// <summary>
    /// The full path of one of this painting's picture files: the spray-paint folder, then the guid, "-",
    /// the file type and ".png". False, with a log line, when the saved guid is not a plain file name
    /// that stays inside that folder: the painting then has no picture files, as if never saved.
    /// </summary>
    public bool TryGetPicturePath(string type, out string path)
    {
        if (SavedArtworkFiles.IsPlainName(_guid) && SavedArtworkFiles.TryGetFilePath(SavedArtworkFiles.SprayPaintFolder, _guid + "-" + type + ".png", out path))
        {
            return true;
        }

        path = string.Empty;
        PlatformLog.Warning("Ignored the picture files of a saved spray painting: its id is not a plain file name.");
        return false;
    }
}
