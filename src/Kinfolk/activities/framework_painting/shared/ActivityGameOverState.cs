using System.Collections;
using System.Globalization;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Routines;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// The full-screen result of an activity on the Base layer: title, score or high score with a crown, and the coins
/// gained, which fly into the coin panel half a second after the screen has appeared. Close and back leave (to the
/// exit state or out of the activity), replay goes to the replay state; each first sets the Dialog layer back to
/// its default. It adds nothing to the inventory: the activity already did.
/// </summary>
public sealed class ActivityGameOverState : KinfolkStateComponent
{
    /// <summary>The sequence bookmark at which the screen has appeared.</summary>
    public const string ShowEndBookmark = "ShowEnd";

    /// <summary>The labels.</summary>
    public UiText? _title, _score, _highScore, _coinsGained, _scoreTitle;

    /// <summary>The crown shown for a high score.</summary>
    public SceneObject? _crownImage;

    /// <summary>The show and hide sequence, with the bookmark "ShowEnd".</summary>
    public TimelineDirector? _ShowHideTimeline;

    /// <summary>The main panel, and the locator moved to it.</summary>
    public Transform? _mainPanel, _locatorMainPanel;

    /// <summary>The coin panel the coins fly into.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The interface canvas, whose camera the coin flight starts from.</summary>
    public Canvas? canvas;

    /// <summary>The data of the current entry.</summary>
    public ActivityGameOverData _activeStateData = new();

    private ITimelineDirector? _showHidePlayer;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var data = stateData as ActivityGameOverData ?? new ActivityGameOverData();
        _activeStateData = data;
        _crownImage?.SetActive(data._isHighScore);
        if (_title is not null)
        {
            _title.Text = data._title ?? string.Empty;
            _title.SceneObject.SetActive(!string.IsNullOrEmpty(data._title));
        }

        _score?.SceneObject.SetActive(!data._isHighScore);
        _highScore?.SceneObject.SetActive(data._isHighScore);
        if ((data._isHighScore ? _highScore : _score) is { } shown)
        {
            shown.Text = data._scoreText ?? string.Empty;
        }

        if (!data._isScoreTitleVisible)
        {
            _scoreTitle?.SceneObject.SetActive(false);
        }

        if (_coinsGained is not null)
        {
            _coinsGained.Text = data._coinsGained.ToString("N0", CultureInfo.CurrentCulture);
        }

        if (_locatorMainPanel is not null && _mainPanel is not null)
        {
            _locatorMainPanel.Position = _mainPanel.Position;
        }

        if (_ShowHideTimeline is not null)
        {
            _showHidePlayer = _ShowHideTimeline.Player;
            _showHidePlayer.BookmarkReached += OnGameOverUiShowEnd;
            _showHidePlayer.PlayFromStart();
        }

        if (_currencyPanel is not null)
        {
            _currencyPanel.ToggleCoinPanel(false, true);
            _currencyPanel.SetAmountPreAnimation(data._coinsGained);
        }
    }

    /// <summary>At "ShowEnd" the coin panel appears, and half a second later the coins fly into it; other bookmarks change nothing.</summary>
    public void OnGameOverUiShowEnd(TimelineBookmark bookmark)
    {
        if (bookmark.Name != ShowEndBookmark || _currencyPanel is null)
        {
            return;
        }

        _currencyPanel.ToggleCoinPanel(true, false);
        StartRoutine(FlyCoinsAfterHalfSecond(_currencyPanel, _activeStateData._coinsGained));
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                Queue(SceneSM.Dialog.DefaultState, null);
                if (_activeStateData._exitStateID == SceneSM.Base.DefaultState)
                {
                    ManagerSystem.ActivityManager?.ExitActivity();
                }
                else
                {
                    Queue(_activeStateData._exitStateID, _activeStateData._exitStateData);
                }

                return true;
            case "UI/Replay":
                Queue(SceneSM.Dialog.DefaultState, null);
                Queue(_activeStateData._replayStateID, _activeStateData._replayStateData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_showHidePlayer is not null)
        {
            _showHidePlayer.BookmarkReached -= OnGameOverUiShowEnd;
            _showHidePlayer = null;
        }
    }

    private void Queue(uint stateId, StateData? data) =>
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);

    private IEnumerator FlyCoinsAfterHalfSecond(CurrencyPanel panel, int amount)
    {
        yield return new WaitForSeconds(0.5f);
        panel.AnimateCoinsWithoutAdding(amount, _coinsGained is not null ? _coinsGained.Transform.Position : default, canvas?.WorldCamera);
    }
}
