/*
 * Runs one football match as a state of the scene's state machine, from entering the pitch to the
 * pop-up that ends it. OnEnter wires the match controller, the swipe input, sound and touch
 * settings, and OnExit undoes this. In between, the frame steps drive the match and its camera
 * until a pause or the shown result stops them. A back or close event pauses and queues the exit
 * pop-up, whose two callbacks either resume play or end the match. ShowGameOverScreen is reached
 * from the match's own event or from a confirmed exit, and its flag lets only the first call per
 * visit pay out.
 */
using System.Globalization;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>
/// The pitch's match state: it sets the match up with the chosen character and the saved shot history, hands touches
/// to the swipe input, pauses behind the exit pop-up, and turns the match's end into coins, the saved history and the
/// shared game-over pop-up with a replay into the character selection.
/// </summary>
public sealed class FootballState : KinfolkStateComponent
{
    /// <summary>How many attempt results the saved game keeps.</summary>
    public const int StoreLastAttemptsAmount = 50;

    /// <summary>The touch priority of the swipe.</summary>
    public const int TouchPriority = 100;

    /// <summary>The coins' reason and the sticker pack's source.</summary>
    public const string RewardSource = "Football";

    /// <summary>The match; authored.</summary>
    public FootballGameController? _gameController;

    /// <summary>The swipe input; authored.</summary>
    public FootballInputController? _inputController;

    /// <summary>The game-over pop-up's score icon; authored.</summary>
    public Sprite? _ballIcon;

    /// <summary>The pitch's ambience and the sound of the match's end; authored.</summary>
    public EventReference _ambienceSfx, _endGameSfx;

    private EventInstance _ambienceSfxInstance;

    private FootballStateData _stateData = new();
    private Action? _onGameOver;
    /// <summary>
    /// Set by a back or close event and cleared by cancelling the exit or by the next OnEnter.
    /// Confirming the exit leaves it set, so the match takes no further frame steps under the
    /// game-over pop-up.
    /// </summary>
    private bool _isPaused;
    private bool _isGameOverShown;
    private float _lastTimeScale = 1f;
    private bool _multiTouchWasEnabled = true;

    /// <summary>The match, for the developer menu and tests.</summary>
    public FootballGameController? DevMenuGameController => _gameController;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Missing data, or data of another type, gives a fresh record with the default character
        // and a new shared record, so _stateData is never null afterwards.
        _stateData = stateData as FootballStateData ?? new FootballStateData();
        _isPaused = false;
        _isGameOverShown = false;
        if (_gameController is not null)
        {
            _onGameOver ??= ShowGameOverScreen;
            // Removing the handler first keeps a single subscription if an earlier one is still
            // attached; removing an absent handler does nothing.
            _gameController.OnGameOver -= _onGameOver;
            _gameController.OnGameOver += _onGameOver;
            _gameController.Init(_stateData, SavedHistory());
            _inputController?.Init(_gameController, FootballGameController.MaxKeyPoints, _gameController._maxAllowedAngle);
            if (_gameController.AiController.BallOwner is null)
            {
                // Nobody on the pitch walks up to kick: time eases down for the first shot at once.
                _gameController.SetSlowMoState(true);
            }
        }

        if (_inputController is not null)
        {
            ManagerSystem.InputManager?.SubscribeToInputEvents(_inputController, TouchPriority);
        }

        AudioManager.SetGlobalParameterWithLabel(FootballStateShared.MusicSwitcherParameter, "Gameplay");
        Shared.Utils.SetFloatingUi(false);
        StartAmbience();
        // The previous setting has to be read before it is switched off, because OnExit puts this
        // value back.
        _multiTouchWasEnabled = TouchInput.MultiTouchEnabled;
        TouchInput.MultiTouchEnabled = false;

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the match starts with " + _stateData.SelectedCharacter + (FootballGameController.IsTutorial ? " (tutorial)" : string.Empty));
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The flags are needed besides the zero time scale of a pause: unscaled time keeps running
        // at scale zero and would still move the match.
        if (!_isPaused && !_isGameOverShown && _gameController is not null)
        {
            _gameController.OnUpdate(deltaTime, Engine.Current.Time.UnscaledDeltaTime);
        }
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        if (!_isPaused && !_isGameOverShown && _gameController?._camera is { } camera)
        {
            // Unscaled time keeps the camera's pace independent of slow motion.
            camera.OnLateUpdate(Engine.Current.Time.UnscaledDeltaTime);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is not ("Common/BackButton" or "Common/Close"))
        {
            return base.OnEvent(stateEvent);
        }

        // While either pop-up is due or open, the event is reported as handled without effect, so
        // pressing back twice cannot queue a second exit pop-up or overwrite _lastTimeScale with
        // the paused value.
        if (_isPaused || _isGameOverShown)
        {
            return true;
        }

        _isPaused = true;
        // Read before time is stopped, so that cancelling resumes at the speed the match had, slow
        // motion included.
        _lastTimeScale = FootballTimeController.TimeScale;
        ManagerSystem.TimeScale = 0f;
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
        {
            _pauseGame = false,
            _onExitConfirmAnimFinished = OnExitConfirmed,
            _onExitCancelAnimFinished = OnExitCanceled,
        }, SceneStateLoadFlags.Default);
        return true;
    }

    private void OnExitConfirmed()
    {
        // The callback runs only after the pop-up's closing animation, by which time this state
        // may already be destroyed.
        if (IsDestroyed)
        {
            return;
        }

        ManagerSystem.TimeScale = 1f;
        _gameController?.ForceGameOver();
        // Called directly so that the result appears whether or not ForceGameOver raises
        // OnGameOver; if it does, this second call returns at the _isGameOverShown check.
        ShowGameOverScreen();
    }

    private void OnExitCanceled()
    {
        StartAmbience();
        _isPaused = false;
        ManagerSystem.TimeScale = _lastTimeScale;
    }

    /// <summary>The match's end: the tutorial done, the coins, the saved history and the game-over pop-up.</summary>
    public void ShowGameOverScreen()
    {
        if (_isGameOverShown || _gameController is null)
        {
            return;
        }

        AudioManager.PlayEvent(_endGameSfx, true);
        _isGameOverShown = true;
        _gameController.TryCompleteTutorial();
        int coins = _gameController.CoinsCollected;
        ManagerSystem.GameCurrencyManager?.AddCoins(coins, RewardSource);
        var minigames = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData;
        // With save data present, missing records are created and stored in it, so the list filled
        // below is the saved one. Without it, a temporary list still lets the goals be counted,
        // and the results are dropped.
        var saved = minigames is null ? new List<bool>() : ((minigames._footballData ??= new())._attemptsHistory ??= new List<bool>());
        int goals = SaveMatchResults(saved, _gameController.AttemptsHistory);
        // The second condition matters for a match left before any attempt: 0 goals of 0 attempts
        // are equal but are no high score, while 5 of 5 are.
        bool allScored = goals == _gameController.AttemptsHistory.Count && goals > 0;
        var popup = new ActivityGameOverPopupData
        {
            _isHighScore = allScored,
            _scoreText = goals.ToString(CultureInfo.InvariantCulture),
            _isScoreTitleVisible = false,
            _coinsGained = coins,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _replayStateID = SceneSM.Base.FootballCharacterSelectionState,
            _replayStateData = _stateData,
            _scoreIcon = _ballIcon,
        };
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the match ends: " + goals + " goals of " + _gameController.AttemptsHistory.Count + ", " + coins + " coins (" + RewardSource + ")" + (allScored ? ", a high score" : string.Empty), coins);
        }

        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// Appends a match's results to the saved history, first dropping the oldest entries so that at most
    /// <see cref="StoreLastAttemptsAmount"/> remain; returns the match's goals.
    /// </summary>
    public static int SaveMatchResults(List<bool> saved, IReadOnlyList<bool> match)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(match);
        // Room is made before appending: with 48 saved and 5 new results, keep is 45, the 3 oldest
        // go, and the list ends at 50. A match of 50 or more results gives 0 and empties the old
        // history.
        int keep = Math.Max(0, StoreLastAttemptsAmount - match.Count);
        if (saved.Count > keep)
        {
            saved.RemoveRange(0, saved.Count - keep);
        }

        int goals = 0;
        // Only the tail of an overlong match is stored: for 60 results start is 10, so indexes 10
        // to 59 are added, while goals still counts all 60.
        int start = Math.Max(0, match.Count - StoreLastAttemptsAmount);
        for (int i = 0; i < match.Count; i++)
        {
            if (match[i])
            {
                goals++;
            }

            if (i >= start)
            {
                saved.Add(match[i]);
            }
        }

        return goals;
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        if (_gameController is not null && _onGameOver is not null)
        {
            _gameController.OnGameOver -= _onGameOver;
        }

        if (_inputController is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_inputController);
        }

        TouchInput.MultiTouchEnabled = _multiTouchWasEnabled;
        _gameController?.DeInit();
        // On a replay the base layer is already loading the character selection, so the music
        // plays on; any other way out stops it.
        _stateData.SharedState.StopMusicUnlessLoading(SceneStateMachineManager ?? ManagerSystem.StateMachineManager, SceneSM.Base.FootballCharacterSelectionState);
        Shared.Utils.SetFloatingUi(true);
        if (ManagerSystem.CharacterManager?.GetUnlockedCharacters() is { } characters)
        {
            // Outfits are put back for all unlocked characters, not just the one selected for the
            // match.
            for (int i = 0; i < characters.Count; i++)
            {
                StateUtility.EquipPreviouslyEquipedOutfit(characters[i]);
            }
        }

        _gameController?.ExitLocation();

        // Leaving during a pause would otherwise carry the zero time scale into the next state.
        ManagerSystem.TimeScale = 1f;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Football, "the match closes");
        }
    }

    /// <summary>
    /// Used on entering and again after a cancelled exit, since pausing stops the ambience outright
    /// instead of suspending it.
    /// </summary>
    private void StartAmbience()
    {
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, true);
        AudioManager.SetGlobalParameterWithLabel(FootballStateShared.AmbienceSwitcherParameter, "Gameplay");
    }

    /// <summary>
    /// Hands out the saved list itself, not a copy; null when there is no persistence manager or no
    /// football history yet.
    /// </summary>
    private static List<bool>? SavedHistory() => ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData._footballData?._attemptsHistory;
}
