using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The dialog after every race: who won with both times (a tie on the shown hundredths is a win), the race-win
/// coins paid when its animation reaches its wait point (or on leaving), then the next race, or after the last race
/// the standings four seconds after the dialog opened.
/// </summary>
public sealed class RcCarPostRaceState : DialogStateComponent
{
    /// <summary>After the last race the standings open this many seconds after the dialog.</summary>
    public const float StandingsDelay = 4f;

    /// <summary>Seconds of the result animation before its wait point.</summary>
    public float _waitPointSeconds = 1.5f;

    /// <summary>Skips to the wait point.</summary>
    public ButtonUi? _skipButton;

    /// <summary>The full-screen next-race button, shown from the wait point on.</summary>
    public ButtonUi? _clickAnywhereButton;

    /// <summary>The next-race button.</summary>
    public ButtonUi? _nextRaceButton;

    /// <summary>The texts of the result.</summary>
    public UiText? _raceOverText, _bestTimeText, _playerTimeText, _opponentTimeText;

    /// <summary>The winner cards.</summary>
    public SceneObject? _playerWinnerCard, _opponentWinnerCard;

    /// <summary>The player's new-best badge.</summary>
    public SceneObject? _newBestBadge;

    /// <summary>The stinger.</summary>
    public EventReference _postRaceStinger;

    private RcCarPostRaceStateData _data = new();
    private bool _isWin;
    private int _coinsWonAmount;
    private bool _gaveCoins;
    private bool _reachedWait;
    private float _elapsed;
    private bool _isLastRace;
    private bool _standingsQueued;
    private System.Action<object?>? _onSkip, _onNext;

    /// <summary>Whether the player won this race.</summary>
    public bool IsWin => _isWin;

    /// <summary>The coins of this dialog.</summary>
    public int CoinsWonAmount => _coinsWonAmount;

    /// <summary>Whether a tie on the shown hundredths or a faster lap: the player's win.</summary>
    public static bool IsPlayerWin(float playerTime, float opponentTime) =>
        playerTime <= opponentTime || RcCarUI.GetLapTimeString(playerTime) == RcCarUI.GetLapTimeString(opponentTime);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as RcCarPostRaceStateData ?? new RcCarPostRaceStateData();
        _onSkip ??= _ => OnSkipPostDriveAnimClicked();
        _onNext ??= _ => OnNextRaceClicked();
        Hook(_skipButton, _onSkip, true);
        Hook(_clickAnywhereButton, _onNext, true);
        Hook(_nextRaceButton, _onNext, true);
        _elapsed = 0f;
        _reachedWait = false;
        _standingsQueued = false;
        _clickAnywhereButton?.SceneObject.SetActive(false);
        if (_bestTimeText is not null)
        {
            _bestTimeText.Text = RcCarUI.GetLapTimeString(_data._bestTrackTime);
        }

        if (_raceOverText is not null)
        {
            _raceOverText.Text = _data._raceNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _isWin = IsPlayerWin(_data._playerTime, _data._opponentTime);
        if (_isWin)
        {
            _data._stateShared._analytics.OnRaceWon();
        }

        _isLastRace = _data._raceNum == _data._racesPerTournament;
        _nextRaceButton?.SceneObject.SetActive(!_isLastRace);
        if (_playerTimeText is not null)
        {
            _playerTimeText.Text = RcCarUI.GetLapTimeString(_data._playerTime);
        }

        if (_opponentTimeText is not null)
        {
            _opponentTimeText.Text = RcCarUI.GetLapTimeString(_data._opponentTime);
        }

        _newBestBadge?.SetActive(_data._playerTime == _data._bestTrackTime);
        _gaveCoins = false;
        _coinsWonAmount = _isWin ? _data._raceWinCoinsAward : 0;
        _playerWinnerCard?.SetActive(_isWin);
        _opponentWinnerCard?.SetActive(!_isWin);
        AudioManager.PlayEvent(_postRaceStinger, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the post-race dialog of race " + _data._raceNum + ": " + (_isWin ? "the player wins" : "the opponent wins")
                + " (" + RcCarUI.GetLapTimeString(_data._playerTime) + " against " + RcCarUI.GetLapTimeString(_data._opponentTime) + ")");
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _elapsed += deltaTime;
        if (!_reachedWait && _elapsed >= _waitPointSeconds)
        {
            PlayCoinsFlyingTimeline();
        }

        if (_isLastRace && !_standingsQueued && _elapsed >= StandingsDelay)
        {
            _standingsQueued = true;
            var sm = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
            sm?.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.Default);
            sm?.QueueStateChange(SceneSM.Base.RcCarStandingsState, new RcCarStandingsStateData
            {
                _stateShared = _data._stateShared,
                _newBestTime = _data._playerBestTournamentTime == _data._bestTrackTime,
                _playerCarModelInfo = _data._playerCarModelInfo,
                _tournamentStandingsData = _data._tournamentStandingsData ?? System.Array.Empty<StandingsData>(),
            }, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>The wait point: the next-race button over the whole screen, and a win's coins.</summary>
    public void PlayCoinsFlyingTimeline()
    {
        _reachedWait = true;
        _clickAnywhereButton?.SceneObject.SetActive(!_isLastRace);
        if (_isWin)
        {
            GiveCoins();
        }
    }

    /// <summary>The skip button: straight to the wait point.</summary>
    public void OnSkipPostDriveAnimClicked()
    {
        if (!_reachedWait)
        {
            _elapsed = System.MathF.Max(_elapsed, _waitPointSeconds);
            PlayCoinsFlyingTimeline();
        }
    }

    /// <summary>The next race: the dialog closes and the race state starts it. Inert after the last race.</summary>
    public void OnNextRaceClicked()
    {
        if (_isLastRace)
        {
            return;
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Dialog.DefaultState, null, SceneStateLoadFlags.Default);
        EventManager.PostEvent("Common/Progression", null, 0, false);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        Hook(_skipButton, _onSkip, false);
        Hook(_clickAnywhereButton, _onNext, false);
        Hook(_nextRaceButton, _onNext, false);
        GiveCoins();
        base.OnExit();
    }

    private void GiveCoins()
    {
        if (_gaveCoins)
        {
            return;
        }

        _gaveCoins = true;
        RcCarStateShared.AddCoins(_coinsWonAmount, "race " + _data._raceNum);
    }

    private static void Hook(ButtonUi? button, System.Action<object?>? handler, bool on)
    {
        if (button is null || handler is null)
        {
            return;
        }

        button.OnClick -= handler;
        if (on)
        {
            button.OnClick += handler;
        }
    }
}
