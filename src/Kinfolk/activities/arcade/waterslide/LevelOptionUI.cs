using Corvane.Kinfolk.States;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A slot of the track selection: the level's name, best time and stars; a tap selects the level unless the slot is behind the video button.</summary>
public sealed class LevelOptionUI : Component
{
    /// <summary>The slot's button.</summary>
    public ButtonUi? _button;

    /// <summary>The level's picture.</summary>
    public UiImage? _levelImage;

    /// <summary>The level's name.</summary>
    public UiText? _levelName;

    /// <summary>The best-time group, shown only with a best time.</summary>
    public SceneObject? _bestTimeParent;

    /// <summary>The best time.</summary>
    public UiText? _timeText;

    /// <summary>The stars, hidden at 0.</summary>
    public StarRatingController? _starRatingController;

    private Action? _onClicked;
    private Action<object?>? _onButton;
    private bool _subscribed, _isForVideo;

    /// <summary>The level the slot shows, or none.</summary>
    public WaterslideLevelData? Level { get; private set; }

    /// <summary>Shows the level and reports taps to the callback.</summary>
    public void Init(WaterslideLevelData level, Action onClicked)
    {
        Level = level;
        if (_levelName is not null)
        {
            _levelName.Text = global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, level._name, null) ?? level._name;
        }

        float best = level.BestTime;
        _bestTimeParent?.SetActive(best != 0f);
        if (best != 0f && _timeText is not null)
        {
            _timeText.Text = WaterslideUiController.GetLapTimeString(best);
        }

        _starRatingController?.SetStarRating(level.StarRating, false);
        _onClicked = onClicked;
        if (!_subscribed && !_isForVideo && _button is not null)
        {
            _onButton ??= OnClicked;
            _button.OnClick += _onButton;
            _subscribed = true;
        }
    }

    /// <summary>A slot behind the video button stops reporting its own taps, for good.</summary>
    public void SetIsForVideo(bool isForVideo)
    {
        if (!isForVideo)
        {
            return;
        }

        _isForVideo = true;
        if (_subscribed && _button is not null && _onButton is not null)
        {
            _button.OnClick -= _onButton;
            _subscribed = false;
        }
    }

    /// <summary>The slot's tap.</summary>
    public void OnClicked(object? data) => _onClicked?.Invoke();
}
