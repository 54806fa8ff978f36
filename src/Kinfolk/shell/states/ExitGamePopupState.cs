/*
 * Asks whether to exit the game or leave a location, and turns the answer into a callback, a close
 * or a quit. OnEnter picks picture and texts from the state data and may freeze both time scales;
 * OnExit puts them back. OnEvent handles the dialog events itself, so the base's close-once flag
 * is not used here. Callbacks either run at once or are armed to run when the base's hiding
 * animation stops.
 */
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>The exit-game (or leave-location) question.</summary>
public sealed class ExitGamePopupState : PopupState
{
    /// <summary>The button's image.</summary>
    public UiImage? _buttonImage;

    /// <summary>Button pictures and texts for the two kinds of question.</summary>
    public Sprite? _normalIcon, _leaveLocationIcon;

    /// <summary>The button's and title's text fields.</summary>
    public UiText? _buttonText, _titleText;

    /// <summary>Localization keys of the texts.</summary>
    public string _normalButtonTextKey = string.Empty, _leaveLocationButtonTextKey = string.Empty, _normalTitleTextKey = string.Empty, _leaveLocationTitleTextKey = string.Empty;

    private ExitGamePopupStateData _data = new();
    private float _timeScaleBefore = 1f;
    /// <summary>
    /// Both saved scales mean something only while _paused is true.
    /// </summary>
    private float _gameTimeScaleBefore = 1f;
    private bool _paused;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // The base clears any armed action and starts "Show", so it has to run before anything
        // here arms an action.
        base.OnEnter(stateData);
        _data = stateData as ExitGamePopupStateData ?? new ExitGamePopupStateData();
        bool leave = _data._leaveLocation;
        if (_buttonImage != null)
        {
            _buttonImage.Sprite = leave ? _leaveLocationIcon : _normalIcon;
        }

        SetText(_buttonText, leave ? _leaveLocationButtonTextKey : _normalButtonTextKey);
        SetText(_titleText, leave ? _leaveLocationTitleTextKey : _normalTitleTextKey);
        // Kept apart from the data so that OnExit restores only what this entry froze: with scales
        // 2 and 1, both drop to 0 and return to 2 and 1.
        _paused = _data._pauseGame;
        if (_paused)
        {
            // The game may already run at another speed; that speed comes back on exit, not 1.
            _timeScaleBefore = Engine.Current.Time.TimeScale;
            _gameTimeScaleBefore = GameTime.TimeScale;
            Engine.Current.Time.TimeScale = 0f;
            GameTime.TimeScale = 0f;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
                // _onPopupClosed outranks the two animation callbacks and is told right after the
                // hide starts, without waiting for it to end.
                if (_data._onPopupClosed is { } closed)
                {
                    CloseAnimated();
                    closed(false);
                }
                else if (_data._onExitCancelAnimFinished is not { } cancel)
                {
                    CloseState();
                }
                else
                {
                    // Armed before AnimatePopup, because without a timeline the hide runs the
                    // action immediately. The close is queued first, so a state change queued by
                    // the callback comes after it.
                    OnAnimationFinishedAction = () =>
                    {
                        CloseState();
                        cancel();
                    };
                    AnimatePopup(false);
                }

                return true;
            case "Dialog/Confirm":
                if (_data._onPopupClosed is { } confirmed)
                {
                    CloseAnimated();
                    confirmed(true);
                }
                else if (_data._onExitConfirmAnimFinished is not { } confirm)
                {
                    QuitGame();
                }
                else
                {
                    // Only the callback is armed, with no CloseState: it must itself lead away
                    // from this pop-up.
                    OnAnimationFinishedAction = confirm;
                    AnimatePopup(false);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Closes the pop-up and quits the application.</summary>
    public void QuitGame()
    {
        CloseState();
        if (Engine.HasCurrent)
        {
            Engine.Current.Quit();
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // Time is restored before base.OnExit, which runs an action still armed, so that late
        // action sees the old speeds.
        if (_paused)
        {
            _paused = false;
            Engine.Current.Time.TimeScale = _timeScaleBefore;
            GameTime.TimeScale = _gameTimeScaleBefore;
        }

        base.OnExit();
    }

    internal static void SetText(UiText? field, string key)
    {
        if (field != null)
        {
            field.Text = LocalizedText(key);
        }
    }

    /// <summary>
    /// An empty key gives empty text; with no localization manager, or a null result, the key
    /// itself is shown.
    /// </summary>
    internal static string LocalizedText(string key) => string.IsNullOrEmpty(key) ? string.Empty : Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, null) ?? key;
}
