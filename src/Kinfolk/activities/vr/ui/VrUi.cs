using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>
/// The VR game's HUD: the barrier's health bar, the goal counter, the row of power-up icons, the level, stage-start
/// and stage-clear pop-ups, the power-up selection and the full-screen notification. A pop-up without an authored
/// sequence stays up for <see cref="_popupHoldSeconds"/> and then completes, its level pop-up passing "ShowGun" on
/// the way.
/// </summary>
public sealed class VrUi : Component
{
    /// <summary>The level pop-up's bookmark at which the gun appears.</summary>
    public const string ShowGunBookmark = "ShowGun";

    /// <summary>The goal counter; authored.</summary>
    public UiText? _goalCounterText;

    /// <summary>The health and goal-counter roots; authored.</summary>
    public SceneObject? _healthRoot, _goalCounterRoot;

    /// <summary>The end-of-game notification; authored.</summary>
    public VrFullScreenNotification? _fullscreenNotification;

    /// <summary>The power-up selection screen; authored.</summary>
    public VrPowerupSelection? _powerupSelectionScreen;

    /// <summary>The overlay the end sequences bring up; authored.</summary>
    public SceneObject? _darkOverlay;

    /// <summary>The level, stage-start and stage-clear pop-up texts; authored.</summary>
    public UiText? _levelPopupText, _stagePopupText, _stageClearPopupText;

    /// <summary>The three pop-up sequences; authored, optional.</summary>
    public TimelineDirector? _levelPopupTimeline, _stagePopupTimeline, _stageClearPopupTimeline;

    /// <summary>How long a pop-up without a sequence stays up, in seconds of game time.</summary>
    public float _popupHoldSeconds = 1f;

    private float _levelPopupLeft = -1f, _stagePopupLeft = -1f, _stageClearPopupLeft = -1f;
    private Action<ITimelineDirector>? _onLevelDone, _onStageDone, _onStageClearDone;
    private Action<TimelineBookmark>? _onLevelBookmark;

    /// <summary>The level pop-up finished.</summary>
    public event Action? OnLevelPopupComplete;

    /// <summary>A stage-start pop-up finished.</summary>
    public event Action? OnStagePopupComplete;

    /// <summary>The stage-clear pop-up finished.</summary>
    public event Action? OnStageClearPopupComplete;

    /// <summary>The level pop-up reached a bookmark (by name).</summary>
    public event Action<string>? OnLevelPopupBookmarkReached;

    /// <summary>The end-of-game notification.</summary>
    public VrFullScreenNotification? FullscreenNotification => _fullscreenNotification;

    /// <summary>The power-up selection screen.</summary>
    public VrPowerupSelection? PowerupSelectionScreen => _powerupSelectionScreen;

    /// <summary>The goal counter's text.</summary>
    public string GoalCounter => _goalCounterText?.Text ?? string.Empty;

    /// <summary>Whether a pop-up is up.</summary>
    public bool IsPopupShowing => _levelPopupLeft >= 0f || _stagePopupLeft >= 0f || _stageClearPopupLeft >= 0f;

    /// <summary>Hides the notification and listens to the pop-up sequences.</summary>
    public void Init()
    {
        _onLevelDone ??= _ => CompleteLevelPopup();
        _onStageDone ??= _ => CompleteStagePopup();
        _onStageClearDone ??= _ => CompleteStageClearPopup();
        _onLevelBookmark ??= b => OnLevelPopupBookmarkReached?.Invoke(b.name);
        if (_levelPopupTimeline is { } level)
        {
            level.Player.Completed += _onLevelDone;
            level.Player.BookmarkReached += _onLevelBookmark;
        }

        if (_stagePopupTimeline is { } stage)
        {
            stage.Player.Completed += _onStageDone;
        }

        if (_stageClearPopupTimeline is { } clear)
        {
            clear.Player.Completed += _onStageClearDone;
        }

        _fullscreenNotification?.Init(this);
        _fullscreenNotification?.SceneObject.SetActive(false);
        _powerupSelectionScreen?.Init();
        _levelPopupLeft = _stagePopupLeft = _stageClearPopupLeft = -1f;
    }

    /// <summary>Stops listening.</summary>
    public void DeInit()
    {
        _fullscreenNotification?.DeInit();
        _powerupSelectionScreen?.DeInit();
        if (_levelPopupTimeline is { } level && _onLevelDone is not null)
        {
            level.Player.Completed -= _onLevelDone;
        }

        if (_stagePopupTimeline is { } stage && _onStageDone is not null)
        {
            stage.Player.Completed -= _onStageDone;
        }

        if (_stageClearPopupTimeline is { } clear && _onStageClearDone is not null)
        {
            clear.Player.Completed -= _onStageClearDone;
        }

        _levelPopupLeft = _stagePopupLeft = _stageClearPopupLeft = -1f;
    }

    /// <summary>The goal counter shows the number.</summary>
    public void SetGoalCounter(int amount)
    {
        if (_goalCounterText is not null)
        {
            _goalCounterText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The goal counter's pulse (left to its authored look).</summary>
    public void PulseGoalCounter()
    {
    }

    /// <summary>Shows or hides the health bar and goal counter.</summary>
    public void SetUiActive(bool isActive)
    {
        _healthRoot?.SetActive(isActive);
        _goalCounterRoot?.SetActive(isActive);
    }

    /// <summary>The level pop-up for a 1-based level.</summary>
    public void SetLevelText(int levelIndex) => _levelPopupLeft = ShowPopup(_levelPopupText, "vr.current-level", levelIndex, _levelPopupTimeline);

    /// <summary>The stage-start pop-up for a 1-based stage.</summary>
    public void SetStageText(int stageIndex) => _stagePopupLeft = ShowPopup(_stagePopupText, "vr.stage-start", stageIndex, _stagePopupTimeline);

    /// <summary>The stage-clear pop-up for a 1-based stage.</summary>
    public void ShowStageClearPopup(int stageIndex) => _stageClearPopupLeft = ShowPopup(_stageClearPopupText, "vr.stage-complete", stageIndex, _stageClearPopupTimeline);

    /// <summary>The pop-ups stop.</summary>
    public void OnGameOver()
    {
        _levelPopupTimeline?.Player.Stop();
        _stagePopupTimeline?.Player.Stop();
        _stageClearPopupTimeline?.Player.Stop();
        _levelPopupLeft = _stagePopupLeft = _stageClearPopupLeft = -1f;
    }

    /// <summary>Hides the overlay and the notification.</summary>
    public void HideFullScreenNotification()
    {
        _darkOverlay?.SetActive(false);
        _fullscreenNotification?.Hide();
    }

    /// <summary>The text of a localized key with one number.</summary>
    public static string Text(string key, int number) =>
        global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, new object?[] { number }) ?? key + " " + number;

    /// <summary>The text of a localized key.</summary>
    public static string Text(string key) => global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, null) ?? key;

    private float ShowPopup(UiText? label, string key, int number, TimelineDirector? timeline)
    {
        if (label is not null)
        {
            label.Text = Text(key, number);
            label.SceneObject.SetActive(true);
        }

        if (timeline is not null)
        {
            timeline.Player.PlayFromStart();
            return -1f;
        }

        return _popupHoldSeconds;
    }

    private void CompleteLevelPopup()
    {
        _levelPopupLeft = -1f;
        _levelPopupText?.SceneObject.SetActive(false);
        OnLevelPopupComplete?.Invoke();
    }

    private void CompleteStagePopup()
    {
        _stagePopupLeft = -1f;
        _stagePopupText?.SceneObject.SetActive(false);
        OnStagePopupComplete?.Invoke();
    }

    private void CompleteStageClearPopup()
    {
        _stageClearPopupLeft = -1f;
        _stageClearPopupText?.SceneObject.SetActive(false);
        OnStageClearPopupComplete?.Invoke();
    }

    private void StepPopups(float deltaTime)
    {
        if (_levelPopupLeft >= 0f)
        {
            float before = _levelPopupLeft;
            _levelPopupLeft -= deltaTime;
            if (before > _popupHoldSeconds * 0.5f && _levelPopupLeft <= _popupHoldSeconds * 0.5f)
            {
                OnLevelPopupBookmarkReached?.Invoke(ShowGunBookmark);
            }

            if (_levelPopupLeft < 0f)
            {
                CompleteLevelPopup();
            }
        }

        if (_stagePopupLeft >= 0f && (_stagePopupLeft -= deltaTime) < 0f)
        {
            CompleteStagePopup();
        }

        if (_stageClearPopupLeft >= 0f && (_stageClearPopupLeft -= deltaTime) < 0f)
        {
            CompleteStageClearPopup();
        }
    }
    /// <summary>The health bar; authored.</summary>
    public SlicedFilledImage? _healthImage;

    /// <summary>The icon slots, in screen order; authored.</summary>
    public List<VrPowerupUi> _powerupUi = new();

    /// <summary>The icon slots.</summary>
    public IReadOnlyList<VrPowerupUi> PowerupSlots => _powerupUi;

    /// <summary>The per-frame step of every icon; paused outside play.</summary>
    public void OnUpdate(float deltaTime, bool isPaused)
    {
        StepPopups(deltaTime);
        _fullscreenNotification?.OnUpdate(deltaTime);
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            _powerupUi[i].OnUpdate(deltaTime, isPaused);
        }
    }

    /// <summary>The health bar shows health ÷ maximum, clamped to 0..1.</summary>
    public void SetHealth(int health, int maxHealth)
    {
        if (_healthImage is not null)
        {
            _healthImage.FillAmount = maxHealth > 0 ? Math.Clamp((float)health / maxHealth, 0f, 1f) : 0f;
        }
    }

    /// <summary>The first free slot shows the power-up; with none free nothing shows.</summary>
    public void ActivatePowerup(VrPowerup.Type type, float duration, Transform? powerupTransform)
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (!_powerupUi[i].IsActive)
            {
                _powerupUi[i].Activate(type, duration, powerupTransform);
                return;
            }
        }
    }

    /// <summary>The first slot of the type closes.</summary>
    public void DeactivatePowerup(VrPowerup.Type type)
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].Type == type && _powerupUi[i].IsActive)
            {
                _powerupUi[i].Deactivate();
                return;
            }
        }
    }

    /// <summary>Every timed icon closes.</summary>
    public void DeactivateNonPermanentPowerups()
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].IsActive && !_powerupUi[i].IsPermanent)
            {
                _powerupUi[i].Deactivate();
            }
        }
    }

    /// <summary>Every icon closes.</summary>
    public void DeactivateAllPowerups()
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].IsActive)
            {
                _powerupUi[i].Deactivate();
            }
        }
    }
}
