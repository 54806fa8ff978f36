using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>What a cinema thumbnail shows: whether its video was watched, its icon and its preview picture.</summary>
public sealed class CinemaVideoPlaceholderData
{
    /// <summary>The video was watched to its reward.</summary>
    public bool _wasVideoSeen;

    /// <summary>The play or replay icon.</summary>
    public Sprite? _buttonIcon;

    /// <summary>The preview picture.</summary>
    public RenderTexture? _thumbnailTexture;
}
