namespace Corvane.Keystone.Ads;

/// <summary>The cinema's video gallery.</summary>
public sealed class CinemaVideoGalleryManager
{
    /// <summary>Whether the gallery is ready.</summary>
    public bool Ready { get; set; }

    /// <summary>Whether the gallery is ready.</summary>
    public bool IsReady() => Ready;
}
