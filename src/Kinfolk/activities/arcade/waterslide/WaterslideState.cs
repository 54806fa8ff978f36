/*
 * Runs one waterslide race as a state of the scene state machine, from entry to exit. OnEnter
 * takes the race data, sets the engine's fixed step, prepares the controllers and sets _inited
 * last, which lets OnUpdate work. While _stateEnum is Gameplay, OnUpdate advances the race until
 * the controller reports the level finished, then switches to EndSequence and waits for the end
 * director's Completed event. GoToGameOverState then pays, saves and queues the pop-up, in that
 * order. Coins, finishes and the back button arrive through OnEvent, while OnExit undoes what
 * OnEnter changed in the engine, the world and the ad checks.
 */
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// The race: starts it on entry, advances it every frame and at every fixed step, routes its events, offers the exit
/// confirmation, and when the player reaches the end of the slide runs the end sequence, pays the coins, saves the
/// level's best time and stars and opens the shared game-over pop-up.
/// </summary>
public sealed class WaterslideState : KinfolkStateComponent
{
    /// <summary>The coins' reward source.</summary>
    public const string RewardSource = "Waterslide";

    /// <summary>The race's fixed step: one sixtieth of a second.</summary>
    public const float RaceFixedDeltaTime = 0.01666667f;

    /// <summary>The longest frame the race advances by.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>The race logic.</summary>
    public WaterslideGameplayController? _gameplayController;

    /// <summary>The end-of-race cameras and sequences.</summary>
    public WaterslideEndSequenceController? _endSequenceController;

    /// <summary>The race HUD.</summary>
    public WaterslideUiController? _uiController;

    /// <summary>The scene's action objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The action each racing character runs.</summary>
    public WaterslideActivityAction? _waterslideAction;

    /// <summary>The finish-area scenery, inactive until the prepare event.</summary>
    public SceneObject? _endState;

    /// <summary>
    /// Kept between entries and refilled on each one, so it holds at most one root when it is
    /// passed to EnterLocation.
    /// </summary>
    private readonly List<WorldContextRoot> _roots = new(1);
    private WaterslideStateData _data = new();
    private WaterslideStateEnum _stateEnum;
    /// <summary>
    /// The value of Now at entry; the HUD clock and the finish time are both measured from it.
    /// </summary>
    private float _startTime;
    /// <summary>
    /// The engine's fixed step from before the race. -1 means none was captured, and OnExit
    /// restores only a value above 0.
    /// </summary>
    private float _fixedDeltaTimeBeforeChange = -1f;
    private WaterslideStateShared? _stateShared;
    private bool _inited;
    /// <summary>
    /// Set once EnterLocation has run, so OnExit leaves the location only if this state entered it.
    /// </summary>
    private bool _inLocation;
    /// <summary>
    /// Created on first use and then kept, so a repeated finish subscribes and unsubscribes the
    /// same delegate without allocating another.
    /// </summary>
    private Action<ITimelineDirector>? _onEndSequenceCompleted, _onDebugLoop;
    private Action<bool>? _onExitPopupClosed;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;

    /// <summary>The race logic.</summary>
    public WaterslideGameplayController? GameplayController => _gameplayController;

    /// <summary>The current phase.</summary>
    public WaterslideStateEnum StateEnum => _stateEnum;

    /// <summary>The data the race was entered with.</summary>
    public WaterslideStateData Data => _data;

    /// <summary>The raced level's index; a negative one reads as 0.</summary>
    public int GetLevelIndex() => Math.Max(0, _data._levelIndex);

    /// <summary>
    /// Reads 0 until the game time is initialized, so entry does not depend on it. Its users take
    /// differences of two readings, not the value itself.
    /// </summary>
    private static float Now => GameTime.IsInitialized ? (float)GameTime.InGameForegroundTime.TotalSeconds : 0f;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Null or data of another type gives fresh data with its own shared record; its level
        // index of -1 is read as level 0 by GetLevelIndex.
        _data = stateData as WaterslideStateData ?? new WaterslideStateData();
        _stateShared = _data._stateShared;
        _startTime = Now;
        if (Engine.HasCurrent)
        {
            // The old step must be read before it is overwritten, or OnExit would put back the
            // race's own step.
            _fixedDeltaTimeBeforeChange = Engine.Current.Time.FixedDeltaTime;
            Engine.Current.Time.FixedDeltaTime = RaceFixedDeltaTime;
        }

        // Paired with ResumeAvailabilityChecks, which both branches in OnExit call.
        ManagerSystem.GameVideoAdManager?.SuspendAvailabilityChecks();
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            _createBehaviour ??= OnCreateBehaviour;
            world.EnterLocation(_roots, WorldLocation.Waterslide, _createBehaviour);
            _inLocation = true;
        }

        // Without a controller the entry fails here, before _inited is set, so OnUpdate stays
        // idle.
        var controller = _gameplayController ?? throw new InvalidOperationException("The race has no gameplay controller.");
        int level = GetLevelIndex();
        // Comes before the end sequence's setup, which takes its spline from controller.Level.
        controller.Init(level);
        _endSequenceController?.Init(controller.Level.SlideSpline, level);
        _endState?.SetActive(false);
        _stateEnum = WaterslideStateEnum.Gameplay;
        controller.StartGame(_data._selectedCharacter, _waterslideAction);
        _uiController?.StartRacing();
        _stateShared.Analytics.StartSession(_data);
        _inited = true;
    }

    /// <summary>No character acts on its own during the race.</summary>
    public ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => new NullActionObjectBehaviour();

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_inited || _gameplayController is not { } controller)
        {
            return;
        }

        // A frame of 0.25 s moves the race on by only 0.1 s. The clock is not capped, because it
        // is read from Now and not summed from frames.
        float dt = MathF.Min(deltaTime, MaxFrameTime);
        if (_stateEnum == WaterslideStateEnum.EndSequence)
        {
            // After the finish the characters get this simpler update, and the clock, the place
            // and the finish check are left alone.
            controller.OnSimpleUpdate(dt);
            return;
        }

        _uiController?.UpdateCurrentDriveTime(Now - _startTime);
        controller.UpdateGame(dt);
        if (!controller.IsLevelFinished())
        {
            _uiController?.UpdateCurrentPlacement(controller.GetCurrentPlayerPlacement());
            return;
        }

        _uiController?.ToggleResultObjectVisibility(true);
        var level = controller.Level;
        // Stored before anything else handles the finish, because the best time, the stars, the
        // pop-up's score and the analytics are all taken from this value.
        level._lastLevelTime = Now - _startTime;
        controller.OnLevelFinished();
        // Lets the finish block run once: the next frame takes the EndSequence branch above.
        _stateEnum = WaterslideStateEnum.EndSequence;
        // A negative place index would select no sequence, so it is raised to 0, the first place.
        _endSequenceController?.StartCameraSequence(Math.Max(0, controller.PositionIndex));
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the player finishes " + level._name + " in place " + (controller.PlayerCharacterController!._finalPosition + 1) + " in "
                + WaterslideUiController.GetLapTimeString(level._lastLevelTime));
        }

        if (_endSequenceController?.EndSequenceDirector is { } director)
        {
            _onEndSequenceCompleted ??= GoToGameOverState;
            // Removing an absent handler does nothing, so this keeps a single subscription when
            // the block runs again after DebugLoopEndingSequence.
            director.Player.Completed -= _onEndSequenceCompleted;
            director.Player.Completed += _onEndSequenceCompleted;
            if (controller.GameConfig?.DebugLoopEndGameSequence == true)
            {
                _onDebugLoop ??= DebugLoopEndingSequence;
                director.Player.Completed += _onDebugLoop;
            }
        }
        else
        {
            // With no director there is no Completed event to wait for, so the game over follows
            // in the same frame; null means there is nothing to unsubscribe from.
            GoToGameOverState(null);
        }
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        _gameplayController?.OnFixedUpdate(Engine.Current.Time.FixedDeltaTime);
    }

    /// <inheritdoc />
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        _gameplayController?.OnLateUpdate();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton" or "Common/Close":
                ShowExitPopup();
                return true;
            case WaterslidePickupCoin.PickupEvent:
                CoinsPickedUp(1);
                return true;
            case WaterslideCharacterController.PrepareEndStateEvent:
                _endState?.SetActive(true);
                return true;
            case WaterslideCharacterController.OpponentFinishedEvent:
                HandleCharacterFinish(stateEvent);
                return true;
            case WaterslideCharacterController.PlayerFinishedEvent:
                // The finish is registered first, so the PositionIndex read below already takes it
                // into account.
                HandleCharacterFinish(stateEvent);
                if (_gameplayController is { } controller)
                {
                    _uiController?.SetupPlacementText(controller.PositionIndex);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Adds coins to the race's count and shows the total.</summary>
    public void CoinsPickedUp(int amount)
    {
        if (_gameplayController is not { } controller)
        {
            return;
        }

        // The running count stays in the controller; GoToGameOverState later adds it to the
        // inventory as one sum.
        controller._totalCoinsPickedUp += amount;
        _uiController?.UpdateCoinAmount(controller._totalCoinsPickedUp);
    }

    /// <summary>A racer's finish: its place on its first finish, then its finishing sequence.</summary>
    public void HandleCharacterFinish(StateEvent stateEvent)
    {
        if (stateEvent.EventData is not WaterslideCharacterController racer || _gameplayController is not { } controller)
        {
            return;
        }

        controller.RegisterCharacterFinish(racer);
        // A negative final position means the racer has no place, and then no finishing sequence
        // is played.
        if (racer._finalPosition >= 0)
        {
            _endSequenceController?.PlayCharacterFinishingSequence(racer);
        }
    }

    /// <summary>Stops the race's sounds and opens the pausing exit pop-up.</summary>
    public void ShowExitPopup()
    {
        _gameplayController?.ExitPopUpShowed();
        _onExitPopupClosed ??= OnExitPopupClosed;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState,
            new ExitGamePopupStateData { _pauseGame = true, _onPopupClosed = _onExitPopupClosed }, SceneStateLoadFlags.Default);
    }

    /// <summary>Leaving goes back to the track selection; staying resumes the race.</summary>
    public void OnExitPopupClosed(bool result)
    {
        // The pop-up keeps this callback and may close after the state is destroyed, when there is
        // no race left to resume or leave.
        if (IsDestroyed)
        {
            return;
        }

        if (result)
        {
            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.WaterslideSelectionState, _data, SceneStateLoadFlags.Default);
        }
        else
        {
            _gameplayController?.ResumeGame();
        }
    }

    /// <summary>The end sequence is over: coins, best time and stars saved, the game-over pop-up, the race recorded.</summary>
    public void GoToGameOverState(ITimelineDirector? director)
    {
        if (director is not null && _onEndSequenceCompleted is not null)
        {
            director.Completed -= _onEndSequenceCompleted;
        }

        var machine = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        // A pop-up already queued or open means this finish was handled; returning here keeps a
        // second call from paying the coins again.
        if (machine is not null && (machine.IsStateQueued(SceneSM.Popup.ActivityGameOverPopup) || machine.IsStateActive(SceneSM.Popup.ActivityGameOverPopup)))
        {
            return;
        }

        var controller = _gameplayController!;
        var level = controller.Level;
        int coins = controller._totalCoinsPickedUp;
        if (coins > 0)
        {
            // The coin item from the game config wins; the inventory's own currency item is the
            // fallback.
            var item = controller.GameConfig?._coinItem ?? ManagerSystem.InventoryManager?.CoinCurrencyItem;
            if (item is not null && ManagerSystem.InventoryManager is { } inventory)
            {
                inventory.AddItem(item, coins, RewardSource);
            }
            else
            {
                global::Kinfolk.Platform.Logging.PlatformLog.Warning("[WaterslideState] GoToGameOverState: no coin item or inventory; " + coins + " coins cannot be paid.");
            }
        }

        _uiController?.SetupGameOverPopUp();
        // Runs before the pop-up data is built, as isHighScore picks its icon. A saved best of 0
        // counts as none, and equalling the best is not a new one.
        WaterslideUtils.SaveHighScore(level, out bool isHighScore);
        // Sets _lastLevelRating, which the pop-up data copies, so it must come first. With
        // thresholds 30, 25 and 20, a time of 22.5 beats the first two and earns 2 stars.
        WaterslideUtils.SaveStarRating(level);
        // Without a HUD a temporary controller builds the same data, but with no icon sprites. A
        // time of 22.5 becomes the score text "22:50".
        var popup = _uiController?.CreateActivityGameOverPopupData(coins, level, isHighScore, _data)
            ?? new WaterslideUiController().CreateActivityGameOverPopupData(coins, level, isHighScore, _data);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterslide, "the race is over: " + popup._scoreText + " on " + level._name + (isHighScore ? " (a new best)" : string.Empty) + ", "
                + level._lastLevelRating + " stars, " + coins + " coins and a sticker pack (" + RewardSource + ")", coins);
        }

        machine?.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, popup, SceneStateLoadFlags.Default);
        if (controller.PlayerCharacterController is { } player)
        {
            _stateShared?.Analytics.AddRaceData(level._lastLevelTime, player);
        }
    }

    /// <summary>A development aid: the finish and its sequence repeat.</summary>
    public void DebugLoopEndingSequence(ITimelineDirector director)
    {
        if (_onDebugLoop is not null)
        {
            director.Completed -= _onDebugLoop;
        }

        // Back in Gameplay, OnUpdate checks for the finish again and so can start the end sequence
        // once more.
        _stateEnum = WaterslideStateEnum.Gameplay;
        _gameplayController?.DebugGoToEnd();
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        // Cleared first, so an update during or after the exit no longer advances the race.
        _inited = false;
        _gameplayController?.QuitGame();
        if (Engine.HasCurrent && _fixedDeltaTimeBeforeChange > 0f)
        {
            Engine.Current.Time.FixedDeltaTime = _fixedDeltaTimeBeforeChange;
            // The time scale is set to 1 whatever it was before the race; unlike the fixed step,
            // it is not remembered at entry.
            Engine.Current.Time.TimeScale = 1f;
        }

        if (ManagerSystem.WorldManager is { } world)
        {
            if (world.Context is { } context)
            {
                _worldContextRoot?.Unregister(context);
            }

            ManagerSystem.GameVideoAdManager?.ResumeAvailabilityChecks();
            if (_inLocation)
            {
                world.ExitLocation();
                _inLocation = false;
            }
        }
        else
        {
            ManagerSystem.GameVideoAdManager?.ResumeAvailabilityChecks();
        }

        _gameplayController?.Unsubscribe();
        var machine = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        // The music plays on when the base layer is already loading the track selection; any other
        // exit, or a missing state machine, stops it.
        if (machine is null || !machine.GetLayerState((int)SceneSM.Layer.Base).IsLoadingState(SceneSM.Base.WaterslideSelectionState))
        {
            AudioManager.StopAllMusicEventInstances(true);
        }

        // Closes the session that OnEnter started; the shared record is null if the state was
        // never entered.
        _stateShared?.Analytics.AddCurrentSession();
        base.OnExit();
    }
}
