/*
 * Runs the skate ride as one state of the scene's state machine. OnEnter takes the visit's data,
 * fetches the rider, enters the ride's location and starts the controller, which OnUpdate then
 * steps and which reports a crash or a finished tutorial through events. A crash, a confirmed exit
 * and the closing of the no-internet pop-up lead to ShowGameOverScreen, the crash by way of a
 * continue offer when one is allowed. That method updates the saved record and queues the result
 * pop-up, while OnExit undoes what OnEnter set up, guided by the flags set there.
 */
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>
/// The skate ride: starts and ends it, steps it each frame with the frame time clamped, answers back with the
/// pausing exit pop-up, offers a continue after the last heart (at most three an entry, while its video is on offer),
/// and ends in the game-over pop-up, writing the best distance, the segment reached and the tutorial.
/// </summary>
public sealed class SkateRunState : KinfolkStateComponent
{
    /// <summary>The reward source of the ride's coins.</summary>
    public const string RewardSource = "SkateRun";

    /// <summary>The longest step of the ride, seconds.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The most continues an entry allows.</summary>
    public const int MaxContinues = 3;

    /// <summary>The ride's controller; authored.</summary>
    public SkateRunGameplayController? _gameplayController;

    /// <summary>The ride's display; authored.</summary>
    public SkateRunGameplayUiController? _gameplayUiController;

    /// <summary>The scene's world registry root; authored, not used by the ride.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>What the rider does for the whole ride; authored.</summary>
    public SkateRunAction? _skateRunAction;

    /// <summary>
    /// The same object goes into the game-over pop-up as replay data, so a replay keeps the rider
    /// and the analytics of this visit.
    /// </summary>
    private SkateRunStateData? _stateData;
    private CharacterActionObjectTag? _character;
    private int _numberOfRestoreUsed;
    /// <summary>
    /// _entered lets late pop-up callbacks be ignored after the exit. The other two record which
    /// setup steps really ran, so OnExit undoes just those.
    /// </summary>
    private bool _entered, _inLocation, _subscribedInput;
    /// <summary>
    /// These delegates are created on first use and reused on later entries. A null one tells
    /// OnExit that the subscription was not reached.
    /// </summary>
    private Action? _onGameOver, _onTutorialCompleted, _onExitCancel, _onExitConfirm;
    private Action<bool>? _onContinueClosed;
    private Action<LayerState, LayerState, State, State, StateData?>? _onWaterfall;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;

    /// <summary>Continues taken since entry.</summary>
    public int NumberOfRestoreUsed => _numberOfRestoreUsed;

    /// <summary>Debug: the ride's context.</summary>
    public SkateRunGameplayContext? Debug_GameplayContext => _gameplayController?.Context;

    /// <summary>Debug: the ride's segments.</summary>
    public IReadOnlyList<SkateRunLevelData?> Debug_Levels => _gameplayController?.Levels ?? Array.Empty<SkateRunLevelData?>();

    /// <summary>The saved skate-run record, or none without a saved game.</summary>
    public static SkateRunData? SavedRecord =>
        ManagerSystem.GamePersistenceManager?.DiskSavedUserData._minigamesData is { } minigames ? minigames._skateRunData ??= new SkateRunData() : null;

    /// <summary>Debug: every new segment is this one.</summary>
    public void Debug_SetOverrideLevel(SkateRunLevelData? levelData) => _gameplayController?.SetOverrideLevel(levelData);

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _entered = true;
        if (stateData is SkateRunStateData data)
        {
            _stateData = data;
        }
        else
        {
            PlatformLog.Warning("[SkateRunState] OnEnter: entered without the visit's data; a new visit record is used.");
            _stateData = new SkateRunStateData();
        }

        // The state object can be entered again, so the count of continues restarts with each
        // entry.
        _numberOfRestoreUsed = 0;
        if (ManagerSystem.StateMachineManager is { } machine)
        {
            _onWaterfall ??= OnWaterfallStateChange;
            // Removing before adding keeps a single subscription even if an earlier one is still
            // in place; the controller events below follow the same pattern.
            machine.OnWaterfallStateChange -= _onWaterfall;
            machine.OnWaterfallStateChange += _onWaterfall;
        }

        // The rider must exist before the location is entered and the ride starts, because the
        // action script and StartGame both take it.
        _character = ManagerSystem.CharacterManager?.GetOrSpawnCharacter(_stateData._selectedCharacter);
        _character?._floatingUi?.MasterEnable(false);
        if (ManagerSystem.WorldManager is { } world)
        {
            _createBehaviour ??= OnCreateBehaviour;
            world.EnterLocation(null, WorldLocation.SkateRun, _createBehaviour);
            // Set only after EnterLocation, so OnExit does not leave a location that was not
            // entered.
            _inLocation = true;
            if (_character?.ActionObject is { } rider && _skateRunAction is not null)
            {
                world.ActionObjectController?.StartSingleActionScript(rider, _skateRunAction, false);
            }
        }

        // The location and the waterfall subscription stay in place on this early return; OnExit
        // still releases them.
        if (_gameplayController is not { } controller || _character is null)
        {
            PlatformLog.Warning("[SkateRunState] OnEnter: no gameplay controller or rider; the ride cannot start.");
            return;
        }

        // SavedRecord is null without a saved game, so the controller is then started without a
        // record.
        controller.StartGame(_character, SavedRecord, _stateData._analytics);
        _onGameOver ??= OnGameOver;
        _onTutorialCompleted ??= OnTutorialCompleted;
        controller.OnGameOver -= _onGameOver;
        controller.OnGameOver += _onGameOver;
        controller.OnTutorialCompleted -= _onTutorialCompleted;
        controller.OnTutorialCompleted += _onTutorialCompleted;
        if (ManagerSystem.InputManager is { } input)
        {
            input.SubscribeToInputEvents(controller, 100);
            _subscribedInput = true;
        }

        AudioManager.SetGlobalParameterWithLabel("MusicSwitcher_SkateRun", "Gameplay");
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // A long frame is cut, not caught up: after a 0.5 s hitch the ride advances by 0.1 s and
        // the other 0.4 s is dropped, while a 0.016 s frame passes unchanged.
        _gameplayController?.UpdateGame(MathF.Min(deltaTime, MaxFrameTime));
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Close":
            case "Common/BackButton":
                // The ride is paused before the pop-up is queued. Cancelling calls ContinueGame,
                // and confirming ends the ride through the game-over screen.
                _gameplayController?.PauseGame();
                _onExitCancel ??= OnExitCancelled;
                _onExitConfirm ??= OnExitConfirmed;
                Machine?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
                {
                    _pauseGame = true,
                    _onExitCancelAnimFinished = _onExitCancel,
                    _onExitConfirmAnimFinished = _onExitConfirm,
                }, SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // Cleared before the teardown, so a callback arriving during or after it finds the ride
        // left and does nothing.
        _entered = false;
        _character?._floatingUi?.MasterEnable(true);
        if (ManagerSystem.StateMachineManager is { } machine && _onWaterfall is not null)
        {
            machine.OnWaterfallStateChange -= _onWaterfall;
        }

        if (_gameplayController is { } controller)
        {
            controller.QuitGame();
            // Still null if OnEnter returned early, before the ride was started.
            if (_onGameOver is not null)
            {
                controller.OnGameOver -= _onGameOver;
            }

            if (_onTutorialCompleted is not null)
            {
                controller.OnTutorialCompleted -= _onTutorialCompleted;
            }

            if (_subscribedInput)
            {
                ManagerSystem.InputManager?.UnsubscribeFromInputEvents(controller);
                _subscribedInput = false;
            }
        }

        if (_inLocation)
        {
            ManagerSystem.WorldManager?.ExitLocation();
            _inLocation = false;
        }

        base.OnExit();
    }

    /// <summary>No character acts on its own during the ride.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => new NullActionObjectBehaviour();

    /// <summary>The drawing tutorial is done for good.</summary>
    public void OnTutorialCompleted()
    {
        if (SavedRecord is { } record)
        {
            /// <summary>
            /// Changes the record only; the Save call of this class comes in ShowGameOverScreen.
            /// </summary>
            record._tutorialCompleted = true;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the skate run's drawing tutorial is done");
        }
    }

    /// <summary>Whether a continue may be offered: fewer than three taken and the continue video on offer.</summary>
    public bool CanShowContinuePlayingPopup() =>
        _numberOfRestoreUsed < MaxContinues && ManagerSystem.GameVideoAdManager?.IsVideoPositionEnabled(VideoAdPlacementId.SkateContinuePlaying) == true;

    /// <summary>The crash has played out: the continue offer, else the game-over screen.</summary>
    public void OnGameOver()
    {
        // With three continues taken, 3 < 3 fails and the ride ends here. A missing video manager
        // also counts as no offer, since null == true is false.
        if (!CanShowContinuePlayingPopup())
        {
            ShowGameOverScreen();
            return;
        }

        _onContinueClosed ??= OnContinuePopupClosed;
        // The run's fate now rests with OnContinuePopupClosed. The offer lasts as long as the
        // ride's config says, or 5 seconds without a controller.
        Machine?.QueueStateChange(SceneSM.Popup.MinigameContinuePlayingPopupState, new MinigameContinuePlayingPopupStateData
        {
            _durationInSeconds = _gameplayController?.GameplayConfig._continuePlayingTimeoutInSeconds ?? 5,
            _videoAdPlacementId = VideoAdPlacementId.SkateContinuePlaying.ToString(),
            _onPopupClosed = _onContinueClosed,
        }, SceneStateLoadFlags.Default);
    }

    /// <summary>An earned continue resumes the run; otherwise it ends.</summary>
    public void OnContinuePopupClosed(bool earned)
    {
        if (!_entered)
        {
            return;
        }

        if (earned)
        {
            _gameplayController?.ResumeGame();
            // Only an earned continue is counted, because a refused one ends the run.
            _numberOfRestoreUsed++;
        }
        else
        {
            ShowGameOverScreen();
        }
    }

    /// <summary>Pays the coins, saves the best distance and the segment reached, and opens the game-over pop-up.</summary>
    public void ShowGameOverScreen()
    {
        // Several routes can end the same ride; once the controller reports game over, later calls
        // stop here, so the record is not rewritten and no second pop-up is queued.
        if (_gameplayController is not { } controller || _stateData is null || controller.IsGameOver)
        {
            return;
        }

        controller.GameOver();
        int distance = controller.Distance;
        var record = SavedRecord;
        // Worked out before the record is overwritten, and strictly: with 120 saved, a run of 135
        // is a new best and another 120 is not. Without a record it is false.
        bool isHighScore = record is not null && record._maxDistance < distance;
        if (record is not null)
        {
            if (isHighScore)
            {
                record._maxDistance = distance;
            }

            // Written after every recorded run, not just a best one, so it can also go down.
            record._segmentIndex = controller.SegmentIndex;
        }

        // The coin amount and its source are handed to the pop-up with the result. The distance is
        // shown with one decimal and a point in every culture, so 135 becomes "135.0".
        var popup = new ActivityGameOverPopupData
        {
            _isHighScore = isHighScore,
            _scoreText = Text("paper-planes.num-meters", ((float)distance).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)),
            _isScoreTitleVisible = false,
            _coinsGained = controller.CoinsGained,
            _stickersGained = 1,
            _rewardSource = RewardSource,
            _scoreIcon = _gameplayUiController?.GameOverPopupIcon,
            _replayStateID = SceneSM.Base.SkateRunCharacterSelectionState,
            _replayStateData = _stateData,
        };
        // Saves after the record is updated and before the pop-up is queued, so the result does
        // not depend on what happens in the pop-up.
        ManagerSystem.GamePersistenceManager?.Save();
        // The check also spares building the text when nobody listens.
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.SkateRun, "the skate run is over at " + distance + " m" + (isHighScore ? " (a new best)" : string.Empty) + ", "
                + controller.CoinsGained + " coins and a sticker pack (" + RewardSource + "), rung " + controller.SegmentIndex, controller.CoinsGained);
        }

        Machine?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// The pop-up may call back after this state was left or destroyed, and then no ride is left to
    /// continue.
    /// </summary>
    private void OnExitCancelled()
    {
        if (!IsDestroyed && _entered)
        {
            _gameplayController?.ContinueGame();
        }
    }

    /// <summary>
    /// Confirming does not leave directly: the distance ridden so far still counts for the record.
    /// </summary>
    private void OnExitConfirmed()
    {
        if (!IsDestroyed && _entered)
        {
            ShowGameOverScreen();
        }
    }

    /// <summary>
    /// Reports every change of the machine, so the filter picks the one that leaves the no-internet
    /// pop-up on the pop-up layer. If the ride is already over, ShowGameOverScreen returns at once.
    /// </summary>
    private void OnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State previousState, State currentState, StateData? data)
    {
        if (_entered && previousLayer.Name == "Popup" && previousState?.Name == "NoInternetPopupState")
        {
            ShowGameOverScreen();
        }
    }

    /// <summary>
    /// Prefers the machine this component belongs to and falls back to the global one; with
    /// neither, the queued changes are skipped.
    /// </summary>
    private StateMachineManager? Machine => SceneStateMachineManager ?? ManagerSystem.StateMachineManager;

    /// <summary>
    /// Without a localization manager the key and the argument are shown as they are, such as
    /// "paper-planes.num-meters 135.0".
    /// </summary>
    private static string Text(string key, string argument) =>
        global::Corvane.LocalizationV2.LocalizationManager.Instance?.GetText(null, key, new object?[] { argument }) ?? key + " " + argument;
}
