namespace Corvane.Kinfolk.Persistence;

public sealed partial class BrickWallPersistency
{
    /// <summary>
    /// The picture file the brick wall is to show. False when none is saved, and also, with a log line,
    /// when the saved path is not a plain-named file directly inside the spray-paint folder under the data
    /// folder: the wall then shows no picture, as for a new game.
    /// </summary>
    public bool TryGetImagePath(out string path)
    {
        if (string.IsNullOrEmpty(_pathToImage))
        {
            path = string.Empty;
            return false;
        }

        if (SavedArtworkFiles.TryCheckStoredPath(SavedArtworkFiles.SprayPaintFolder, _pathToImage, out path))
        {
            return true;
        }

        PlatformLog.Warning("Ignored the brick wall's saved picture: its path is not a file of the spray-paint folder.");
        return false;
    }
}
