namespace Corvane.Keystone.NativePlatform;

/// <summary>The native video gallery.</summary>
public interface IVideoGalleryPlugin
{
    /// <summary>The gallery became ready (true) or not.</summary>
    event Action<bool>? OnStatusChanged;

    /// <summary>A full-screen gallery video was closed; the argument is its JSON.</summary>
    event Action<string?>? OnFullScreenVideoClose;

    /// <summary>Opens the gallery at an address, naming where it was opened from.</summary>
    void OpenVideoGallery(string url, string source);

    /// <summary>Tells the Java layer the gallery was entered from a source ("vg-button", "dream-bubble", "how-to-play", "cinema").</summary>
    void VideoGalleryEnter(string source);

    /// <summary>Tells the Java layer the gallery was left.</summary>
    void VideoGalleryExit();
}
