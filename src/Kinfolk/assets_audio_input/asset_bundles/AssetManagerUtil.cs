using System.IO;

namespace Corvane.Packwright;

/// <summary>Where bundles and the catalogue live by default.</summary>
public static class AssetManagerUtil
{
    /// <summary>The built-in bundles: the content folder, then "Bundles", then "android".</summary>
    public static string DefaultAssetBundlesPath => Path.Combine(Engine.Current.Paths.ContentPath, "Bundles", "android");

    /// <summary>The downloaded bundles: the persistent data folder, then "DLC", then "android".</summary>
    public static string DefaultDlcBundlesPath => Path.Combine(Engine.Current.Paths.PersistentDataPath, "DLC", "android");

    /// <summary>The catalogue's project path; its file name names the built-in resource.</summary>
    public const string DefaultCatalogPath = "Assets/Resources/AssetCatalog.asset";

    /// <summary>
    /// The file named <paramref name="name"/> inside <paramref name="folder"/>, or null (logged) when the
    /// name is not a plain file name or the path would leave the folder. Catalogue and preference
    /// text never reaches the file system any other way.
    /// </summary>
    public static string? SafeJoin(string folder, string? name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.IndexOfAny(s_badNameChars) >= 0 || Path.IsPathRooted(name))
        {
            PlatformLog.Error("Refusing the bundle file name '" + name + "': only plain file names are accepted.");
            return null;
        }

        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            PlatformLog.Error("Refusing the bundle file name '" + name + "': it leaves the folder '" + root + "'.");
            return null;
        }

        return full;
    }

    private static readonly char[] s_badNameChars = BuildBadNameChars();

    private static char[] BuildBadNameChars()
    {
        var list = new List<char>(Path.GetInvalidFileNameChars()) { '/', '\\', ':' };
        return list.ToArray();
    }
}
