using System.Globalization;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The dialog after every race: who won with both cars' pictures and times (a tie on the shown hundredths is a win),
/// the race-win coins paid when the win animation reaches its "Wait" point (or on leaving), then the next race, or
/// after the last race the standings four seconds after the dialog opened.
/// </summary>
public sealed class RcCarPostRaceState : DialogStateComponent
{
    /// <summary>After the last race the standings open this many seconds after the dialog.</summary>
    public const float StandingsDelay = 4f;

    /// <summary>The bookmark at which the result has been shown and the coins fly.</summary>
    public const string WaitBookmark = "Wait";

    /// <summary>The text shown over the dialog, with the race number.</summary>
    public const string RaceOverKey = "rc-cars.race-num-over";

    /// <summary>The camera of the interface.</summary>
    public Camera? _uiCamera;

    /// <summary>The result animations of a win and of a loss, each with its "Wait" bookmark.</summary>
    public TimelineDirector? _winTimeline, _loseTimeline;

    /// <summary>The coin counter the race's coins fly to.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>Where the coins fly from.</summary>
    public RectTransform? _coinsStartPoint;

    /// <summary>Skips to the wait point.</summary>
    public ButtonUi? _clickToSkipPostDriveAnimButton;

    /// <summary>The full-screen next-race button, shown from the wait point on.</summary>
    public ButtonUi? _clickAnywhereNextRaceButton;

    /// <summary>The next-race button.</summary>
    public ButtonUi? _nextRaceButton;

    /// <summary>The race-over and best-time texts.</summary>
    public UiText? _raceOverText, _bestTime;

    /// <summary>The result cards: winner and loser, of the player and of the opponent.</summary>
    public GameResultUi? _playerWinnnerUi, _botWinnnerUi, _playerLoserUi, _botLoserUi;

    /// <summary>The stinger.</summary>
    public EventReference _postRaceStinger;

    private readonly Action<TimelineBookmark> _onBookmark;
    private readonly Action<object?> _onSkip, _onNext;
    private RcCarPostRaceStateData _data = new();
    private ITimelineDirector? _playingTimeline;
    private bool _isWin;
    private int _coinsWonAmount;
    private bool _gaveCoins;
    private bool _reachedWait;
    private float _elapsed;
    private bool _isLastRace;
    private bool _standingsQueued;

    /// <summary>A dialog not yet shown.</summary>
    public RcCarPostRaceState()
    {
        _onBookmark = OnWaitBookmarkReached;
        _onSkip = _ => OnSkipPostDriveAnimClicked();
        _onNext = _ => OnNextRaceClicked();
    }

    /// <summary>Whether the player won this race.</summary>
    public bool IsWin => _isWin;

    /// <summary>The coins of this dialog.</summary>
    public int CoinsWonAmount => _coinsWonAmount;

    /// <summary>The localized race-over text of a race number.</summary>
    public static string RaceOverText(int raceNum)
    {
        object?[] args = [raceNum];
        return Corvane.LocalizationV2.LocalizationManager.Instance is { } localization
            ? localization.GetText(CultureInfo.InvariantCulture, RaceOverKey, args)
            : Corvane.LocalizationV2.LocalizationManager.GetKeyAsText(RaceOverKey, args);
    }

    /// <summary>Whether a tie on the shown hundredths or a faster lap: the player's win.</summary>
    public static bool IsPlayerWin(float playerTime, float opponentTime) =>
        playerTime <= opponentTime || RcCarUI.GetLapTimeString(playerTime) == RcCarUI.GetLapTimeString(opponentTime);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as RcCarPostRaceStateData ?? new RcCarPostRaceStateData();
        Hook(_clickToSkipPostDriveAnimButton, _onSkip, true);
        Hook(_clickAnywhereNextRaceButton, _onNext, true);
        Hook(_nextRaceButton, _onNext, true);
        HookBookmarks(true);
        _elapsed = 0f;
        _reachedWait = false;
        _standingsQueued = false;
        if (_raceOverText is not null)
        {
            _raceOverText.Text = RaceOverText(_data._raceNum);
        }

        _clickAnywhereNextRaceButton?.SceneObject.SetActive(false);
        if (_bestTime is not null)
        {
            _bestTime.Text = RcCarUI.GetLapTimeString(_data._bestTrackTime);
        }

        string playerTime = RcCarUI.GetLapTimeString(_data._playerTime);
        string opponentTime = RcCarUI.GetLapTimeString(_data._opponentTime);
        _isWin = IsPlayerWin(_data._playerTime, _data._opponentTime);
        if (_isWin)
        {
            _data._stateShared._analytics.OnRaceWon();
        }

        _isLastRace = _data._raceNum == _data._racesPerTournament;
        _nextRaceButton?.SceneObject.SetActive(!_isLastRace);
        StopTimelines();
        var playerIcon = _data._playerTextureRequest?._texture;
        var opponentIcon = _data._opponentTextureRequest?._texture;
        bool newBest = _data._playerTime == _data._bestTrackTime;
        ShowCard(_playerLoserUi, true, playerIcon, "YOU", playerTime, newBest);
        ShowCard(_botLoserUi, true, opponentIcon, "Opponent", opponentTime, false);
        _gaveCoins = false;
        _coinsWonAmount = _isWin ? _data._raceWinCoinsAward : 0;
        ShowCard(_playerWinnnerUi, _isWin, playerIcon, "YOU", playerTime, newBest);
        ShowCard(_botWinnnerUi, !_isWin, opponentIcon, "Opponent", opponentTime, false);
        var used = _isWin ? _winTimeline : _loseTimeline;
        _playingTimeline = used is { TimelineAsset: not null } ? used.Player : null;
        AudioManager.PlayEvent(_postRaceStinger, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the post-race dialog of race " + _data._raceNum + ": " + (_isWin ? "the player wins" : "the opponent wins")
                + " (" + playerTime + " against " + opponentTime + ")");
        }

        if (_playingTimeline is not null)
        {
            _playingTimeline.PlayFromStart();
        }
        else
        {
            // Without an authored animation the result is shown at once.
            PlayCoinsFlyingTimeline();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _elapsed += deltaTime;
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
                _tournamentStandingsData = _data._tournamentStandingsData ?? Array.Empty<StandingsData>(),
            }, SceneStateLoadFlags.Default);
        }
    }

    /// <summary>A reached bookmark of the animation: at "Wait" the coins fly.</summary>
    public void OnWaitBookmarkReached(TimelineBookmark bookmark)
    {
        if (bookmark.Name == WaitBookmark)
        {
            PlayCoinsFlyingTimeline();
        }
    }

    /// <summary>The wait point: the next-race button over the whole screen, and a win's coins flying in.</summary>
    public void PlayCoinsFlyingTimeline()
    {
        if (_reachedWait)
        {
            return;
        }

        _reachedWait = true;
        _clickAnywhereNextRaceButton?.SceneObject.SetActive(!_isLastRace);
        if (_isWin && !_gaveCoins)
        {
            GiveCoins(true);
        }
    }

    /// <summary>The skip button: the animation jumps to its "Wait" point.</summary>
    public void OnSkipPostDriveAnimClicked()
    {
        if (_reachedWait)
        {
            return;
        }

        if (_playingTimeline is { } player && player.TimelineAsset.GetBookmark(WaitBookmark) is not null)
        {
            player.PlayBookmark(WaitBookmark);
        }

        PlayCoinsFlyingTimeline();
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
        Hook(_clickToSkipPostDriveAnimButton, _onSkip, false);
        Hook(_clickAnywhereNextRaceButton, _onNext, false);
        Hook(_nextRaceButton, _onNext, false);
        HookBookmarks(false);
        _standingsQueued = true;
        if (!_gaveCoins)
        {
            GiveCoins(false);
        }

        base.OnExit();
    }

    private void GiveCoins(bool fly)
    {
        _gaveCoins = true;
        RcCarStateShared.AddCoins(_coinsWonAmount, "race " + _data._raceNum);
        if (_currencyPanel is { } panel && _coinsWonAmount > 0)
        {
            if (fly)
            {
                panel.PlayAddCoinsFx(_coinsWonAmount, true, _coinsStartPoint?.Transform.Position ?? default, _uiCamera);
            }
            else
            {
                panel.ResetStartingAmount();
            }
        }
    }

    private void StopTimelines()
    {
        StopTimeline(_winTimeline);
        StopTimeline(_loseTimeline);
    }

    internal static void StopTimeline(TimelineDirector? director)
    {
        if (director is { IsPlayerValid: true })
        {
            director.Player.Stop();
        }
    }

    private void HookBookmarks(bool on)
    {
        HookBookmarks(_winTimeline, _onBookmark, on);
        HookBookmarks(_loseTimeline, _onBookmark, on);
    }

    internal static void HookBookmarks(TimelineDirector? director, Action<TimelineBookmark> handler, bool on)
    {
        if (director is not { TimelineAsset: not null })
        {
            return;
        }

        director.Player.BookmarkReached -= handler;
        if (on)
        {
            director.Player.BookmarkReached += handler;
        }
    }

    private static void ShowCard(GameResultUi? card, bool shown, global::Kinfolk.Platform.Compute.RenderTexture? icon, string name, string time, bool newBest)
    {
        if (card is null)
        {
            return;
        }

        card.SceneObject.SetActive(shown);
        if (shown)
        {
            card.InitWithRenderedPicture(icon, name, time, newBest);
        }
    }

    internal static void Hook(ButtonUi? button, Action<object?> handler, bool on)
    {
        if (button is null)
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
