/*
 * Runs a VR play session as a scene state that wires the game controller to input, physics, sound
 * and analytics. OnEnter does the wiring and marks the state started only at its end; OnUpdate and
 * OnExit act on the game only while that mark is set. Screen events arrive through OnEvent, and
 * the controller's end of game through OnGameOver, which leads to a continue popup or straight to
 * the result screen. Both popups are queued on a state machine and answer later through stored
 * callbacks, so those callbacks check again that the state and controller still exist.
 */
using Corvane.CvLogs;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The VR game's play state: steps the game controller, routes touches to the turret, turns the screen's events into
/// game calls, asks before leaving, offers one continue per entry, and leaves to the selection or out of the activity.
/// Entered without the visit's record it stays idle, and back or close then leave the activity.
/// </summary>
public sealed class VrState : KinfolkStateComponent
{
    /// <summary>The input priority of the turret's touches.</summary>
    public const int InputPriority = 100;

    /// <summary>The continue offer's wait when the controller is gone.</summary>
    public const float DefaultContinueSeconds = 5f;

    /// <summary>The scene's game controller; authored.</summary>
    public VrGameController? _gameController;

    /// <summary>Sounds; authored.</summary>
    public EventReference _exitGameOverSfx, _continuePopupEnterSfx, _continuePopupConfirmSfx, _continuePopupCancelSfx, _ambienceSfx;

    /// <summary>
    /// Passed by ref to start and stop the ambience: it starts on entry and after a cancelled exit,
    /// and stops when the exit question opens or the state exits.
    /// </summary>
    private EventInstance _ambienceSfxInstance;
    /// <summary>
    /// Assigned only once both the record and the controller are found; handed back on the way to
    /// the selection, so the endless unlock and the analytics carry over.
    /// </summary>
    private VrSharedData? _sharedData;
    private VrInputHandler? _inputHandler;
    /// <summary>
    /// Set by a watched continue; from then on OnGameOver goes straight to the result.
    /// </summary>
    private bool _isRestoredUsed;
    private bool _started;
    /// <summary>
    /// Created on first use and reused, so repeated entries and popups allocate no new delegates.
    /// </summary>
    private Action? _onGameOver, _onExitConfirmed, _onExitCancelled;
    private Action<bool>? _onContinueClosed;

    /// <summary>The game controller, for the developer menu.</summary>
    public VrGameController? DevMenuGameController => _gameController;

    /// <summary>Whether the continue was taken in this entry.</summary>
    public bool IsRestoredUsed => _isRestoredUsed;

    /// <summary>Whether a game runs (the state was entered with its record).</summary>
    public bool IsStarted => _started;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Both guards come before any wiring, so an early return leaves _started false and OnExit
        // has nothing to undo.
        if (stateData is not VrSharedData shared)
        {
            PlatformLog.Warning("[VrState] Entered without the visit's record; no game starts and back leaves the activity.");
            return;
        }

        if (_gameController is not { } controller)
        {
            PlatformLog.Warning("[VrState] No game controller in the scene; no game starts.");
            return;
        }

        _sharedData = shared;
        shared._analytics.StartNewSession();
        // OnExit does not remember earlier values: it sets the mode to Script and turns the sync
        // off. A physics setting changed here needs its counterpart there.
        PhysicsScene.SimulationMode = global::Kinfolk.Platform.App.SimulationMode.FixedStep;
        PhysicsScene.AutoSyncTransforms = true;
        _inputHandler = new VrInputHandler(controller);
        ManagerSystem.InputManager?.SubscribeToInputEvents(_inputHandler, InputPriority);
        // The level index is 0-based, so the button announced as level 3 passes 2; it is -1 while
        // no level has been picked in the visit.
        controller.Init(StateAssetLoader, shared._gameMode, shared._levelIndex, shared._analytics);
        _onGameOver ??= OnGameOver;
        controller.OnGameOver += _onGameOver;
        shared.PlayGameplayMusic();
        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, true);
        _started = true;
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (!_started)
        {
            return;
        }

        // Cleared first, so a second OnExit, or an update after the exit, does nothing to the
        // game.
        _started = false;
        PhysicsScene.SimulationMode = global::Kinfolk.Platform.App.SimulationMode.Script;
        PhysicsScene.AutoSyncTransforms = false;
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        if (_inputHandler is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_inputHandler);
            _inputHandler = null;
        }

        if (_gameController is { } controller)
        {
            // Detached before DeInit, so nothing the teardown raises reaches this state, and the
            // next entry does not end up handling each game over twice.
            if (_onGameOver is not null)
            {
                controller.OnGameOver -= _onGameOver;
            }

            controller.DeInit();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_started)
        {
            _gameController?.OnUpdate(deltaTime);
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Common/Close":
                // Back has three outcomes: an idle state leaves the activity, an open result
                // screen leaves without asking because the run is already over, and a running game
                // asks first.
                if (!_started || _gameController is not { } controller)
                {
                    Tell("the player leaves an idle VR game");
                    ManagerSystem.ActivityManager?.ExitActivity();
                    return true;
                }

                if (controller.IsFullScreenNotificationActive)
                {
                    HandleExitState(false);
                }
                else
                {
                    OpenExitConfirmation();
                }

                return true;
            case "VR/Menu":
                if (_started)
                {
                    HandleExitState(true);
                }

                return true;
            case "VR/NextLevel":
                _gameController?.LoadNextLevel();
                return true;
            case "UI/Replay":
                _gameController?.Restart();
                return true;
            // The gun is activated before the powerups are applied, in list order. An event with
            // other data, or without types, applies none but still activates the gun and hides the
            // screen.
            case VrPowerupSelectButton.PickEvent:
                if (_gameController is { } game)
                {
                    game.ActivateGun();
                    if (stateEvent.EventData is VrPowerupButtonData { _types: { } types })
                    {
                        for (int i = 0; i < types.Count; i++)
                        {
                            game.ApplyPermanentPowerup(types[i]);
                        }
                    }

                    game.HidePowerupScreen();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Closes the session and leaves: to the selection, or out of the activity.</summary>
    public void HandleExitState(bool exitToSelectionMode)
    {
        _gameController?.FinishSession();
        AudioManager.PlayEvent(_exitGameOverSfx, true);
        // Without a record there is nothing to hand to the selection, so even a request for it
        // ends by leaving the activity.
        if (exitToSelectionMode && _sharedData is not null)
        {
            Tell("the player goes back to the VR selection");
            Machine?.QueueStateChange(SceneSM.Base.VrSelectionModeState, _sharedData, SceneStateLoadFlags.Default);
        }
        else
        {
            Tell("the player leaves the VR game");
            ManagerSystem.ActivityManager?.ExitActivity();
        }
    }

    /// <summary>The barrier's fall has finished: a continue when one may be offered, else the result.</summary>
    public void OnGameOver()
    {
        if (CanShowContinuePlayingPopup())
        {
            ShowContinuePlayingPopup();
            return;
        }

        LoseAndShowResult();
    }

    /// <summary>Not yet used in this entry and the placement is on offer.</summary>
    public bool CanShowContinuePlayingPopup() =>
        !_isRestoredUsed && (ManagerSystem.GameVideoAdManager?.IsVideoPositionEnabled(VideoAdPlacementId.VrContinuePlaying) ?? false);

    /// <summary>Offers the continue video.</summary>
    public void ShowContinuePlayingPopup()
    {
        _onContinueClosed ??= OnContinuePopupClosed;
        Tell("offers a continue");
        (ManagerSystem.StateMachineManager ?? Machine)?.QueueStateChange(SceneSM.Popup.MinigameContinuePlayingPopupState, new MinigameContinuePlayingPopupStateData
        {
            _durationInSeconds = _gameController is { } controller ? controller.ContinuePlayingTimeoutInSeconds : DefaultContinueSeconds,
            _showHpBar = true,
            _onPopupClosed = _onContinueClosed,
            _videoAdPlacementId = VideoAdPlacementId.VrContinuePlaying.ToString(),
        }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// The popup answers later, when the state may already be destroyed; then the answer is
    /// dropped.
    /// </summary>
    private void OnContinuePopupClosed(bool watched)
    {
        if (_gameController is not { } controller || IsDestroyed)
        {
            return;
        }

        if (watched)
        {
            controller.ResumeGame();
            _isRestoredUsed = true;
            return;
        }

        // The missing record is reported, but the result screen still opens, so the player is not
        // left in an ended game.
        if (_sharedData is null)
        {
            CvLog.Report.NotifyException(new InvalidOperationException("Failed setting VR analytics: _sharedData == null"));
            controller.ShowGameOverScreen();
            return;
        }

        LoseAndShowResult();
    }

    /// <summary>
    /// Shared by a game over without an offer and a declined offer. Analytics are closed before the
    /// result screen opens, with health 0 if the controller is gone.
    /// </summary>
    private void LoseAndShowResult()
    {
        if (_sharedData?._analytics is { } analytics)
        {
            analytics.SetEndReason("lost");
            analytics.FinishLevel(_gameController?.Health ?? 0, "die");
        }

        _gameController?.ShowGameOverScreen();
    }

    private void OpenExitConfirmation()
    {
        AudioManager.PlayEvent(_continuePopupEnterSfx, true);
        AudioManager.StopEventInstance(ref _ambienceSfxInstance, AudioStopMode.Immediate);
        _onExitConfirmed ??= OnExitConfirmed;
        _onExitCancelled ??= OnExitCancelled;
        Tell("asks whether to leave the VR game");
        Machine?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
        {
            _pauseGame = true,
            _onExitConfirmAnimFinished = _onExitConfirmed,
            _onExitCancelAnimFinished = _onExitCancelled,
        }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// Confirming does not leave yet: it ends the run as a quit and shows the result screen, from
    /// which back or the menu button leaves through HandleExitState.
    /// </summary>
    private void OnExitConfirmed()
    {
        if (IsDestroyed || _gameController is not { } controller)
        {
            return;
        }

        // The popup was asked to pause the game, so time is set back to normal speed before the
        // result screen opens.
        ManagerSystem.TimeScale = 1f;
        if (_sharedData?._analytics is { } analytics)
        {
            analytics.SetEndReason("quit");
            analytics.FinishLevel(controller.Health, "quit");
        }

        controller.ShowGameOverScreen();
        AudioManager.PlayEvent(_continuePopupConfirmSfx, true);
        Machine?.QueueStateChange(SceneSM.Popup.DefaultState, null, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// The run goes on, so the analytics stay open and only the ambience stopped by
    /// OpenExitConfirmation starts again.
    /// </summary>
    private void OnExitCancelled()
    {
        if (IsDestroyed)
        {
            return;
        }

        AudioManager.PlayEventInstance(ref _ambienceSfxInstance, _ambienceSfx, false, true);
        AudioManager.PlayEvent(_continuePopupCancelSfx, true);
    }

    private StateMachineManager? Machine => SceneStateMachineManager ?? ManagerSystem.StateMachineManager;

    private static void Tell(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Vr, line);
        }
    }
}
