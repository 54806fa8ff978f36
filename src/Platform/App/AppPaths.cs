using System.IO;

namespace Kinfolk.Platform.App;

/// <summary>Where the application keeps its files.</summary>
public sealed class AppPaths
{
    private string _persistentDataPath;

    public AppPaths()
    {
        _persistentDataPath = Path.Combine(Path.GetTempPath(), "app-data");
        ContentPath = Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Folder for saved files that survive restarts (preference stores, downloads, artwork).</summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath;
        set => _persistentDataPath = string.IsNullOrWhiteSpace(value) ? throw new ArgumentException("The data folder must be named.", nameof(value)) : Path.GetFullPath(value);
    }

    /// <summary>Folder of the authored content shipped with the game (read only).</summary>
    public string ContentPath { get; set; }

    /// <summary>Folder for temporary files.</summary>
    public string TemporaryCachePath => Path.Combine(PersistentDataPath, "cache");
}
