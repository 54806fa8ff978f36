using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.VideoGallery;

/// <summary>
/// The studio's native video gallery: opens it at an address for a source, tells it when a gallery screen is
/// entered and left, keeps its ready flag and passes on the report of each closed full-screen video.
/// </summary>
public sealed class VideoGalleryManager
{
    private readonly IVideoGalleryPlugin? _videoGalleryPlugin;
    private bool _ready;

    /// <summary>Listens to the plugin's ready and close messages (none off the device: never ready).</summary>
    public VideoGalleryManager(IVideoGalleryPlugin? videoGalleryPlugin)
    {
        _videoGalleryPlugin = videoGalleryPlugin;
        if (videoGalleryPlugin is not null)
        {
            videoGalleryPlugin.OnFullScreenVideoClose += OnPluginFullScreenVideoClose;
            videoGalleryPlugin.OnStatusChanged += OnPluginStatusChanged;
        }
    }

    /// <summary>Raised with the close report (JSON text) of each full-screen video the gallery closes.</summary>
    public event Action<string?>? OnFullScreenVideoClose;

    /// <summary>Whether the native gallery reported itself ready.</summary>
    public bool Ready
    {
        get => _ready;
        set => _ready = value;
    }

    /// <summary>The name the native gallery is told for a source; a value outside the four is an error.</summary>
    public static string GetSourceName(VideoGallerySource source) => source switch
    {
        VideoGallerySource.Button => "vg-button",
        VideoGallerySource.DreamBubble => "dream-bubble",
        VideoGallerySource.HowToPlay => "how-to-play",
        VideoGallerySource.Cinema => "cinema",
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "not a video gallery source"),
    };

    /// <summary>Opens the native gallery at an address for a source; a missing argument is sent as empty text.</summary>
    public void OpenVideoGallery(string? url, string? source)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.VideoGallery, "the video gallery opens " + url + " from " + source);
        }

        _videoGalleryPlugin?.OpenVideoGallery(url ?? string.Empty, source ?? string.Empty);
    }

    /// <summary>A gallery screen was entered from a source.</summary>
    public void OnVideoGalleryEnter(VideoGallerySource source)
    {
        string name = GetSourceName(source);
        _videoGalleryPlugin?.VideoGalleryEnter(name);
    }

    /// <summary>The gallery screen was left.</summary>
    public void OnVideoGalleryExit() => _videoGalleryPlugin?.VideoGalleryExit();

    private void OnPluginStatusChanged(bool ready)
    {
        if (ready != _ready && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.VideoGallery, ready ? "the video gallery is ready" : "the video gallery is not ready");
        }

        _ready = ready;
    }

    private void OnPluginFullScreenVideoClose(string? report) => OnFullScreenVideoClose?.Invoke(report);
}
