using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery.Cinema;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>One video thumbnail on the cinema's screen: its preview picture, a play or replay icon and a cover over a watched video.</summary>
public sealed class CinemaVideoPlaceholder : Component
{
    /// <summary>The video this thumbnail offers.</summary>
    public CinemaVideoPlacement _cinemaVideoPlacement;

    /// <summary>Shows the preview picture; authored, optional.</summary>
    public Renderer? _thumbnailRenderer;

    /// <summary>The play or replay icon; authored, optional.</summary>
    public UiImage? _buttonIcon;

    /// <summary>Shown over a watched video's thumbnail; authored, optional.</summary>
    public SceneObject? _thumbnailCover;

    /// <summary>Its press and release animations; authored, optional.</summary>
    public ButtonUi? _button;

    /// <summary>The preview picture shown, or none.</summary>
    public object? ThumbnailTexture => _thumbnailRenderer?.Material?.MainTexture;

    /// <summary>Shows the preview picture, the watched look and the icon, and turns the thumbnail to face the camera.</summary>
    public void Init(CinemaVideoPlaceholderData data, Transform? mainCameraTransform)
    {
        if (_thumbnailRenderer?.Material is { } material)
        {
            material.MainTexture = data._thumbnailTexture;
        }

        UpdateAsVideoSeen(data);
        if (mainCameraTransform is not null)
        {
            var forward = -mainCameraTransform.Forward;
            if (forward.LengthSquared() > 0f)
            {
                Transform.Rotation = EulerAngles.LookRotation(-forward, mainCameraTransform.Up);
            }
        }
    }

    /// <summary>Shows or hides the cover and sets the icon.</summary>
    public void UpdateAsVideoSeen(CinemaVideoPlaceholderData data)
    {
        _thumbnailCover?.SetActive(data._wasVideoSeen);
        if (_buttonIcon is not null)
        {
            _buttonIcon.Sprite = data._buttonIcon;
        }
    }

    /// <summary>Plays the button's press or release animation.</summary>
    public void PlayButtonAnimation(ButtonUi.AnimationType type) => _button?.PlayAnimation(type);
}
