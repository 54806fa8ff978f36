using System.Globalization;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The race's head-up display: the clock, the coins, the player's place with an animation when it changes and the
/// final place; at the end it hides the race panels and builds the game-over pop-up's data. It owns the race-time
/// format used across the activity.
/// </summary>
public sealed class WaterslideUiController : Component
{
    /// <summary>Hundredths per second.</summary>
    public const int CentiSecondsPerSecond = 100;

    /// <summary>The clock's refresh step in seconds.</summary>
    public const float UpdateThreshold = 0.1f;

    /// <summary>The race panels, hidden at game over.</summary>
    public SceneObject? _panelContainer, _drivingPanel;

    /// <summary>The coin counter.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>Played on each coin.</summary>
    public TimelineDirector? _wobbleCoinTimeline;

    /// <summary>The race clock.</summary>
    public UiText? _lapTimeText;

    /// <summary>Played when the race starts.</summary>
    public TimelineDirector? _lapTimeTimeline;

    /// <summary>One place badge per place, index = 0-based place.</summary>
    public List<SceneObject?> _placementTexts = new();

    /// <summary>Played when the place improves or worsens.</summary>
    public TimelineDirector? _placementUpTimeline, _placementDownTimeline;

    /// <summary>Shown at the finish, hidden at game over.</summary>
    public SceneObject? _resultObject;

    /// <summary>The pop-up's score icon for a normal finish and for a new best time.</summary>
    public Sprite? _timerIcon, _highScoreIcon;

    /// <summary>The tint of the normal-finish icon.</summary>
    public Color _scoreIconTint = new(1f, 1f, 1f, 1f);

    /// <summary>The player's final place.</summary>
    public UiText? _placementText;

    private readonly char[] _clockBuffer = new char[24];
    private int _oldPlace = 99;
    private float _lastDisplayedTime = -1f;

    /// <summary>The race-time format: whole seconds and truncated hundredths, "{0}:{1:D2}".</summary>
    public static string GetLapTimeString(float time)
    {
        Split(time, out int seconds, out int hundredths);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", seconds, hundredths);
    }

    /// <summary>The whole seconds and the truncated hundredths of a time.</summary>
    public static void Split(float time, out int seconds, out int hundredths)
    {
        seconds = (int)MathF.Truncate(time);
        hundredths = (int)MathF.Truncate((time - seconds) * CentiSecondsPerSecond);
    }

    /// <summary>The clock at 0 and its start animation.</summary>
    public void StartRacing()
    {
        _oldPlace = 99;
        _lastDisplayedTime = -1f;
        ShowClock(0f);
        _lapTimeTimeline?.Player.PlayFromStart();
    }

    /// <summary>The coin counter shows the amount, without touching the inventory.</summary>
    public void UpdateCoinAmount(int amountPickedUp)
    {
        _currencyPanel?.UpdateTextWithoutAddingToInventory(amountPickedUp);
        _wobbleCoinTimeline?.Player.PlayFromStart();
    }

    /// <summary>The clock, refreshed at most every 0.1 s.</summary>
    public void UpdateCurrentDriveTime(float driveTime)
    {
        if (driveTime - _lastDisplayedTime < UpdateThreshold)
        {
            return;
        }

        _lastDisplayedTime = driveTime;
        ShowClock(driveTime);
    }

    /// <summary>The clock value shown last.</summary>
    public float LastDisplayedTime => _lastDisplayedTime;

    /// <summary>The place badge of the place, with the up or down animation when it changed.</summary>
    public void UpdateCurrentPlacement(int place)
    {
        for (int i = 0; i < _placementTexts.Count; i++)
        {
            _placementTexts[i]?.SetActive(i == place);
        }

        if (_oldPlace < place)
        {
            _placementDownTimeline?.Player.PlayFromStart();
        }
        else if (place < _oldPlace)
        {
            _placementUpTimeline?.Player.PlayFromStart();
        }

        _oldPlace = place;
    }

    /// <summary>The final place's text.</summary>
    public void SetupPlacementText(int positionIndex)
    {
        if (_placementText is not null && (uint)positionIndex < (uint)WaterslideUtils.Placement.Count)
        {
            _placementText.Text = global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, WaterslideUtils.Placement[positionIndex], null)
                ?? WaterslideUtils.Placement[positionIndex];
        }
    }

    /// <summary>Hides the race panels.</summary>
    public void SetupGameOverPopUp()
    {
        _resultObject?.SetActive(false);
        _panelContainer?.SetActive(false);
        _drivingPanel?.SetActive(false);
    }

    /// <summary>Shows or hides the result object.</summary>
    public void ToggleResultObjectVisibility(bool visible) => _resultObject?.SetActive(visible);

    /// <summary>The shared game-over pop-up's data for a finish.</summary>
    public ActivityGameOverPopupData CreateActivityGameOverPopupData(int totalCoinsPickedUp, WaterslideLevelData levelData, bool isHighScore, WaterslideStateData stateData) => new()
    {
        _isHighScore = isHighScore,
        _scoreIcon = isHighScore ? _highScoreIcon : _timerIcon,
        _scoreIconTint = isHighScore ? new Color(1f, 1f, 1f, 1f) : _scoreIconTint,
        _isScoreTitleVisible = false,
        _scoreText = GetLapTimeString(levelData._lastLevelTime),
        _scoreIconScale = new Vector3(0.69f),
        _coinsGained = totalCoinsPickedUp,
        _stickersGained = 1,
        _rewardSource = WaterslideState.RewardSource,
        _starRating = levelData._lastLevelRating,
        _replayStateID = SceneSM.Base.WaterslideSelectionState,
        _replayStateData = stateData,
    };

    // Written into a kept buffer: the clock changes ten times a second and must not allocate.
    private void ShowClock(float time)
    {
        if (_lapTimeText is null)
        {
            return;
        }

        Split(time, out int seconds, out int hundredths);
        var span = _clockBuffer.AsSpan();
        seconds.TryFormat(span, out int written, default, CultureInfo.InvariantCulture);
        span[written++] = ':';
        hundredths.TryFormat(span[written..], out int more, "D2", CultureInfo.InvariantCulture);
        _lapTimeText.SetCharArray(_clockBuffer, 0, written + more);
    }
}
