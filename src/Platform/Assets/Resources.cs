using System.IO;
using System.Text;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// The built-in resources shipped with the game: data assets in the content folder's "Resources"
/// folder, each a JSON file named after the resource.
/// </summary>
public static class Resources
{
    /// <summary>The folder of the built-in resources inside the content folder.</summary>
    public const string FolderName = "Resources";

    /// <summary>
    /// Loads the built-in data asset of type T with the name; null when there is none or it cannot be
    /// read (the reason is logged).
    /// </summary>
    public static T? Load<T>(string name) where T : DataAsset
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name is "." or "..")
        {
            return null;
        }

        string file = Path.Combine(Engine.Current.Paths.ContentPath, FolderName, name + AssetBundle.AssetFileExtension);
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            return AuthoredReader.ReadDataAsset<T>(File.ReadAllText(file, Encoding.UTF8), file);
        }
        catch (Exception e) when (e is AssetFormatException or IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Resource '{name}' cannot be read: {e.Message}");
            return null;
        }
    }
}
