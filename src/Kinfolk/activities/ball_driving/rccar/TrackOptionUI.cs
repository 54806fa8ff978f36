using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A track card of the track selection: the track's pictures, name and best time; a tap reports the track.</summary>
public sealed class TrackOptionUI : Component
{
    /// <summary>The card's button.</summary>
    public ButtonUi? _button;

    /// <summary>The track's pictures.</summary>
    public UiImage? _trackImage, _trackOutlineImage;

    /// <summary>The track's name.</summary>
    public UiText? _trackName;

    /// <summary>The best-time group.</summary>
    public SceneObject? _bestTimeParent;

    /// <summary>The best time.</summary>
    public UiText? _timeText;

    private Action? _onClicked;
    private Action<object?>? _onButton;
    private bool _isForVideo;

    /// <summary>The track the card shows, or none.</summary>
    public RcTrack? Track { get; private set; }

    /// <summary>Shows the track and reports taps to the callback.</summary>
    public void Init(RcTrack track, Action onClicked)
    {
        Track = track;
        _onClicked = onClicked;
        _isForVideo = false;
        if (_button is not null)
        {
            _onButton ??= _ => OnClicked();
            _button.OnClick -= _onButton;
            _button.OnClick += _onButton;
        }

        if (_trackImage is not null)
        {
            _trackImage.Sprite = track._inGameSprite;
        }

        if (_trackOutlineImage is not null)
        {
            _trackOutlineImage.Sprite = track._trackOutlineSprite;
        }

        if (_trackName is not null)
        {
            _trackName.Text = track.LocalizedName.ToUpperInvariant();
        }

        float best = track.BestTime;
        _bestTimeParent?.SetActive(best != 0f);
        if (best != 0f && _timeText is not null)
        {
            _timeText.Text = RcCarUI.GetLapTimeString(best);
        }
    }

    /// <summary>A card under the mode button no longer reports its own taps.</summary>
    public void SetIsForVideo(bool isForVideo)
    {
        if (isForVideo)
        {
            _isForVideo = true;
        }
    }

    /// <summary>The card's tap.</summary>
    public void OnClicked()
    {
        if (!_isForVideo)
        {
            _onClicked?.Invoke();
        }
    }
}
