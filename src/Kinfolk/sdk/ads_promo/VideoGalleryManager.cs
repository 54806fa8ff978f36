using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The native video gallery the cinema plays from.</summary>
public sealed class VideoGalleryManager
{
    /// <summary>Keeps the plugin.</summary>
    public VideoGalleryManager(IVideoGalleryPlugin? videoGalleryPlugin) => Plugin = videoGalleryPlugin;

    /// <summary>The native plugin; none off the device.</summary>
    public IVideoGalleryPlugin? Plugin { get; }
}
