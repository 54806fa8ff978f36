namespace Corvane.Keystone.VideoGallery;

/// <summary>Where the video gallery was entered from; each has the source name the native gallery is told.</summary>
public enum VideoGallerySource
{
    /// <summary>The gallery button ("vg-button").</summary>
    Button = 0,

    /// <summary>A character's dream bubble ("dream-bubble").</summary>
    DreamBubble = 1,

    /// <summary>A how-to-play screen ("how-to-play").</summary>
    HowToPlay = 2,

    /// <summary>The cinema ("cinema").</summary>
    Cinema = 3,
}
