/*
 * Drives an RC-car tournament as a small phase machine. OnEnter subscribes to input and events,
 * prepares the cars and calls StartNextRace; after that the State setter passes phase changes to
 * the interface, controller and camera. OnUpdate advances the countdown, the lap check and the
 * post-race delay, while buttons and touches come in through callbacks. CompletePostDriveDelay
 * hands the results to the dialog, and the "Common/Progression" event puts the next race on the
 * grid. Closing the exit pop-up is noticed in OnAfterStateExit, which picks the countdown to
 * resume with. OnExit undoes the subscriptions, the time scale and the icon requests.
 */
using Corvane.Kinfolk.SkinVariants;
using System.Globalization;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.States;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>
/// The RC-car race: sets up the controller, cars, camera and interface for the chosen track and car, runs each
/// race through the grid, the 3-2-1 countdown, driving and the post-race delay, turns fingers into gas and joystick
/// steering (the newest finger steers), opens the exit pop-up on back, close and a pause while driving, and opens
/// the post-race dialog after every race.
/// </summary>
public sealed class RcCarState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>The priority at which the race takes touches.</summary>
    public const int TouchPriority = 100;

    /// <summary>The race controller.</summary>
    public GameController? _gameController;

    /// <summary>The follow camera.</summary>
    public RcCamera? _rcCamera;

    /// <summary>The interface.</summary>
    public RcCarUI? _rcCarUI;

    /// <summary>The tracks.</summary>
    public RcTracks? _tracksData;

    /// <summary>The activity's settings.</summary>
    public RcCarData _data = new();

    /// <summary>Seconds between crossing the line and the post-race dialog.</summary>
    public float _postDriveDelay = 3f;

    /// <summary>Played when the state is entered.</summary>
    public EventReference _enterRaceStinger;

    /// <summary>Countdown sounds; index = the number shown − 1.</summary>
    public EventReference[] _countdownSfxs = Array.Empty<EventReference>();

    /// <summary>The start sound.</summary>
    public EventReference _goSfx;

    /// <summary>Played when the player crosses the line.</summary>
    public EventReference _finishLineSfx;

    /// <summary>The opponent's bare rig, for its icon.</summary>
    public SceneObject? _aiCarRigPrefab;

    /// <summary>The icon set-up the car icons are rendered with.</summary>
    public AssetReference _carIconReference = new();

    /// <summary>
    /// Both requests belong to this state: RenderCarIcon frees the old one before asking again, and
    /// OnExit frees what is left. The post-race dialog only borrows them.
    /// </summary>
    private RenderIconRequest? _playerCarRenderRequest, _opponentCarRenderRequest;

    /// <summary>
    /// Fingers in the order they landed; the last entry steers, and the older ones wait to take
    /// over when it lifts.
    /// </summary>
    private readonly List<TouchData> _touches = new(4);
    private RcCarStateData _stateData = new();
    /// <summary>
    /// Runs 3, 2, 1 and is never counted to 0: the start happens one second after the 1 appears.
    /// </summary>
    private int _countdownValue;
    /// <summary>
    /// The moment on CarTrackData.Now from which the current number's second is measured.
    /// </summary>
    private float _countDownTime;
    /// <summary>
    /// Seconds left before the dialog; a negative value means no delay is running, which the update
    /// and the skip button both test.
    /// </summary>
    private float _postDriveDelayLeft = -1f;
    /// <summary>
    /// True from entry until the player confirms the exit pop-up. While true, OnExit adds the
    /// racing time and a closed pop-up resumes the race; the confirmation clears it because it adds
    /// the time itself.
    /// </summary>
    private bool _exitingMinigame;
    private RcCarSubState _state;
    /// <summary>
    /// Kept from FinishRace until the dialog opens, since the delay lies between the two.
    /// </summary>
    private float _playerTime, _aiTime;
    /// <summary>
    /// The handlers are held in fields so that subscribing and unsubscribing use the same delegate;
    /// a separately written lambda would not match on removal and would leave the handler attached.
    /// </summary>
    private Action<float, bool>? _onSpeed;
    private Action<int>? _onRaceNum, _onUpgrade;
    private Action<float>? _onBestTime;
    private Action? _onStartRace, _onSkip;
    private Action<LayerState, State>? _onAfterStateExit;
    private Action<bool>? _onPopupClosed;

    /// <summary>The player's car.</summary>
    public PlayerRcCar PlayerCar => _gameController!._playerCar!;

    /// <summary>The opponent's car.</summary>
    public AiRcCar AiCar => _gameController!._aiCar!;

    /// <summary>The data the race was entered with.</summary>
    public RcCarStateData StateData => _stateData;

    /// <summary>The number the countdown shows.</summary>
    public int CountdownValue => _countdownValue;

    /// <summary>The phase of the race; setting it tells the interface, the controller and the camera, in that order.</summary>
    public RcCarSubState State
    {
        get => _state;
        set
        {
            // The field is written last, so anything that reads State from inside these three
            // calls still sees the old phase. The setter does not compare the values: assigning
            // the current phase again notifies everyone again.
            var old = _state;
            _rcCarUI?.OnStateChange(old, value);
            _gameController?.OnStateChange(old, value);
            _rcCamera?.OnStateChange(value);
            _state = value;
        }
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _exitingMinigame = true;
        // Missing data, or data of another type, is replaced by defaults, which means track index
        // 0 and a new visit.
        _stateData = stateData as RcCarStateData ?? new RcCarStateData();
        var sm = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        _onAfterStateExit ??= OnAfterStateExit;
        if (sm is not null)
        {
            sm.OnAfterStateExit += _onAfterStateExit;
        }

        if (ManagerSystem.InputManager is { } input)
        {
            // The threshold override set here is taken back with null in OnExit, so it lasts only
            // as long as the race state.
            input.SubscribeToInputEvents(this, TouchPriority);
            input.OverrideMinMoveThreshold = 0f;
        }

        // The controller is required, while the interface, the camera and the managers are
        // optional and skipped when null.
        var controller = _gameController ?? throw new InvalidOperationException("The race has no controller.");
        if (_tracksData is not null)
        {
            // Has to precede the track lookup below, which reads the list through the controller.
            controller._tracksData = _tracksData;
        }

        // Subscribed before the Init calls and StartNextRace, so that race-number and best-time
        // events raised during them already reach the interface.
        Wire(true);
        _touches.Clear();
        // Written to the field, not the property: the interface, controller and camera are not
        // initialised yet and should not be told of a phase.
        _state = RcCarSubState.None;
        if (_stateData._modelInfo._model is { } template)
        {
            var model = SceneObject.Instantiate(template);
            PlayerCar.SetModel(model.Transform);
        }

        // An index outside the list is pulled to its nearest end: with 5 tracks, 7 becomes 4 and
        // -2 becomes 0. The inner Max keeps the upper bound from falling below the lower one,
        // which Math.Clamp rejects with an exception. The list must hold at least one track for
        // the lookup that follows.
        int trackIndex = Math.Clamp(_stateData._trackIndex, 0, Math.Max(0, controller._tracksData._tracks.Count - 1));
        var track = controller._tracksData._tracks[trackIndex];
        _rcCamera?.Init(PlayerCar._root ?? PlayerCar.Transform, _data);
        _rcCarUI?.Init(_data, track);
        controller.Init(_data, trackIndex);
        // The skin is applied after SetModel has put the chosen model on the car, so that it lands
        // on that model.
        PlayerCar._model?.SetVariant(_stateData._skinInfo._skinIndex);
        RenderCarIcon(_stateData._modelInfo._rig, _stateData._skinInfo._skinIndex, ref _playerCarRenderRequest);
        StartNextRace();
        _stateData._stateShared._analytics.OnTournamentStarted(track, _stateData._modelInfo._name, _stateData._skinInfo._name);
        AudioManager.PlayEvent(_enterRaceStinger, true);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "the tournament starts on " + track._name + " with " + _stateData._modelInfo._name + " (skin " + _stateData._skinInfo._name + ")");
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        var sm = SceneStateMachineManager ?? ManagerSystem.StateMachineManager;
        if (sm is not null && _onAfterStateExit is not null)
        {
            // Removed first, so that state exits from here on no longer restart a countdown.
            sm.OnAfterStateExit -= _onAfterStateExit;
        }

        if (ManagerSystem.InputManager is { } input)
        {
            input.UnsubscribeFromInputEvents(this);
            input.OverrideMinMoveThreshold = null;
        }

        _rcCarUI?.Deinit();
        Wire(false);
        // After a confirmed exit the time has already been added in OnExitPopupClosed, so adding
        // it here too would count it twice.
        if (_exitingMinigame)
        {
            _stateData._stateShared._analytics.AddRacingTime();
        }

        _postDriveDelayLeft = -1f;
        if (Engine.HasCurrent)
        {
            // The state can be left during the pause countdown, which holds the time scale at 0;
            // without this the next state would start frozen.
            Engine.Current.Time.TimeScale = 1f;
        }

        _playerCarRenderRequest?.Free();
        _playerCarRenderRequest = null;
        _opponentCarRenderRequest?.Free();
        _opponentCarRenderRequest = null;
        base.OnExit();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/Progression":
                // OnEnter starts the first race; this event starts the ones after it.
                StartNextRace();
                return true;
            case "Common/BackButton" or "Common/Close":
                ShowExitPopup();
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>An application pause while driving opens the exit pop-up.</summary>
    public override void OnPause()
    {
        base.OnPause();
        // The grid, the countdowns and the post-race delay do not open the pop-up on an
        // application pause.
        if (_state == RcCarSubState.Driving)
        {
            ShowExitPopup();
        }
    }

    /// <summary>The next race: the opponent's skin of this race, the race number, the grid, the music.</summary>
    public void StartNextRace()
    {
        var controller = _gameController!;
        // The opponent's skin and icon use RaceNum as it stands before the controller's
        // StartNextRace, while the story text below reads it afterwards. Moving these lines below
        // that call could shift the skin by a race.
        AiCar._model?.SetVariant(controller.RaceNum);
        RenderCarIcon(_aiCarRigPrefab, controller.RaceNum, ref _opponentCarRenderRequest);
        controller.StartNextRace();
        State = RcCarSubState.PreRace;
        _stateData._stateShared.PlayMusic(_data._music);
        RcCarStateShared.SetMusicLabel("PreRace");
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "race " + controller.RaceNum + " of " + _data._racesPerTournament + " is on the grid"
                + (controller.RaceNum == _data._showUpgradesForRaceNum ? " with the upgrades offered" : string.Empty));
        }
    }

    /// <summary>The player's car icon, once asked for.</summary>
    public RenderIconRequest? PlayerCarRenderRequest => _playerCarRenderRequest;

    /// <summary>The opponent's car icon of this race, once asked for.</summary>
    public RenderIconRequest? OpponentCarRenderRequest => _opponentCarRenderRequest;

    /// <summary>Asks for a car icon of the rig in the skin variant, freeing the icon the request held before.</summary>
    public void RenderCarIcon(SceneObject? rigPrefab, int skinVariantIndex, ref RenderIconRequest? request)
    {
        // Freed before the field is overwritten, because the only reference kept here would be
        // lost. Without an icon manager the request becomes null and the race goes on without an
        // icon.
        request?.Free();
        request = ManagerSystem.IconRenderManager?.QueueRenderIcon(_carIconReference, IconConfigType.Default, (int)_data._carIconSize.X, (int)_data._carIconSize.Y, null,
            new RcCarIconGenerationController.RcCarIconGenerationData
            {
                _skinManager = ManagerSystem.SkinManager,
                _rigPrefab = rigPrefab,
                _skinVariantIndex = skinVariantIndex,
            });
    }

    /// <summary>An upgrade button: 0, 1 or 2 chooses that upgrade and starts the countdown.</summary>
    public void OnUpgradeSelected(int index)
    {
        if (index is >= 0 and <= 2)
        {
            SelectUpgradeAndStartRace(index);
        }
    }

    /// <summary>The panel slides out, the player's model shows the upgrade, and the countdown starts.</summary>
    public void SelectUpgradeAndStartRace(int index)
    {
        _rcCarUI?.StartStartPanelSlideOut();
        PlayerCar._model?.EnableUpgrade(index);
        StartRaceCountdown();
    }

    /// <summary>The 3-2-1 before the start.</summary>
    public void StartRaceCountdown() => StartCountdown(RcCarSubState.RaceCountdown);

    /// <summary>The 3-2-1 after the exit pop-up, the cars standing still.</summary>
    public void StartPauseCountdown()
    {
        // Time is stopped while the countdown runs, so the countdown is measured on
        // CarTrackData.Now and not on the frame's delta time. UpdateCountdown sets the scale back
        // to 1 at the start signal.
        StartCountdown(RcCarSubState.PauseCountdown);
        if (Engine.HasCurrent)
        {
            Engine.Current.Time.TimeScale = 0f;
        }
    }

    /// <summary>The countdown shows 3 on the foreground clock.</summary>
    public void StartCountdown(RcCarSubState subState)
    {
        _countdownValue = 3;
        // Restarting the clock together with the number gives the 3 a full second, even when an
        // earlier countdown was cut short.
        _countDownTime = CarTrackData.Now;
        PlayCountdownSfx();
        _rcCarUI?.UpdateCountdown(_countdownValue);
        // A restart within the same phase, as after a pop-up during the race countdown, resets the
        // number and clock without announcing a phase change.
        if (_state != subState)
        {
            State = subState;
        }
    }

    /// <summary>The sound of the number shown.</summary>
    public void PlayCountdownSfx()
    {
        int i = _countdownValue - 1;
        // The unsigned comparison checks both ends at once: a negative index turns into a huge
        // number and fails. A 3 plays entry 2, and a number with no entry stays silent.
        if ((uint)i < (uint)_countdownSfxs.Length)
        {
            AudioManager.PlayEvent(_countdownSfxs[i], true);
        }
    }

    /// <summary>The post-race delay ends now.</summary>
    public void OnSkipPostRaceDelaySelected()
    {
        // Ignored when no delay is running, so a late tap cannot open the dialog a second time.
        if (_postDriveDelayLeft >= 0f)
        {
            CompletePostDriveDelay();
        }
    }

    /// <summary>Opens the exit pop-up, pausing the game.</summary>
    public void ShowExitPopup()
    {
        _onPopupClosed ??= OnExitPopupClosed;
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
        {
            _pauseGame = true,
            _onPopupClosed = _onPopupClosed,
        }, SceneStateLoadFlags.Default);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // The interface and controller are updated before the phase logic, so the lap check below
        // works on this frame's controller update.
        _rcCarUI?.OnStateUpdate(deltaTime);
        _gameController?.OnStateUpdate(deltaTime);
        switch (_state)
        {
            case RcCarSubState.RaceCountdown or RcCarSubState.PauseCountdown:
                UpdateCountdown();
                break;
            case RcCarSubState.Driving:
                _rcCamera?.UpdatePosition(deltaTime, PlayerCar.SpeedPercent);
                var controller = _gameController!;
                if (controller.CheckPlayerLapFinish())
                {
                    AudioManager.PlayEvent(_finishLineSfx, true);
                    // Changes the phase to PostRace in mid-case; the rest of this case still runs,
                    // and the post-race case first runs on the next update.
                    FinishRace(controller.PlayerTrackData._finishLapTime, controller.AiTrackData._finishLapTime);
                }

                // Once the player has finished, the display holds the finish time instead of the
                // running lap time.
                _rcCarUI?.UpdateCurrentLapTime(controller.PlayerTrackData._didFinishRace ? controller.PlayerTrackData._finishLapTime : controller.PlayerTrackData.CurrentLapTime);
                break;
            case RcCarSubState.PostRace:
                _rcCamera?.UpdatePosition(deltaTime, PlayerCar.SpeedPercent);
                if (_postDriveDelayLeft >= 0f)
                {
                    _postDriveDelayLeft -= deltaTime;
                    // The test comes straight after the subtraction, so the step that crosses zero
                    // ends the delay. With 0.01 left and a frame of 0.016 the rest is -0.006 and
                    // the dialog opens at once.
                    if (_postDriveDelayLeft <= 0f)
                    {
                        CompletePostDriveDelay();
                    }
                }

                break;
        }
    }

    /// <summary>The player crossed the line: the post-race phase and its delay before the dialog.</summary>
    public void FinishRace(float playerTime, float aiTime)
    {
        _playerTime = playerTime;
        _aiTime = aiTime;
        RcCarStateShared.SetMusicLabel("Finishline");
        State = RcCarSubState.PostRace;
        // Read after the phase change, so the controller has already handled PostRace when its
        // best tournament time is taken.
        _stateData._stateShared._analytics.OnRaceCompleted(_gameController!.PlayerBestTournamentTime);
        // Must not be negative, since that would count as no delay running; 0 opens the dialog on
        // the next update.
        _postDriveDelayLeft = _postDriveDelay;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.RcCarRace, "race " + _gameController.RaceNum + " finished: the player in " + RcCarUI.GetLapTimeString(playerTime)
                + ", the opponent in " + RcCarUI.GetLapTimeString(aiTime) + " (best on the track " + RcCarUI.GetLapTimeString(_gameController.TrackBestTime) + ")");
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        // Touches count during the countdowns too, so a finger held through the 1 is already on
        // the gas at the start. In other phases the touch is consumed but not stored, and its
        // later moves and release then find no entry.
        if (_state is RcCarSubState.RaceCountdown or RcCarSubState.PauseCountdown or RcCarSubState.Driving)
        {
            BeginJoystick(touchData.ScreenPosition);
            _touches.Add(touchData);
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId != dragData.FingerId)
            {
                continue;
            }

            // Positions are updated for older fingers as well, because ReleaseFinger restarts the
            // joystick from the stored position when the newest one lifts.
            _touches[i] = new TouchData(dragData.FingerId, dragData.ScreenPosition);
            if (i == _touches.Count - 1 && _rcCarUI is { } ui)
            {
                PlayerCar.SetSteerDirection(ui.UpdateJoystickPosition(dragData.ScreenPosition));
            }

            break;
        }

        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        // Done in every phase, so a finger lifted after the finish does not linger in the list.
        ReleaseFinger(touchData.FingerId);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        ReleaseFinger(touchData.FingerId);
        return true;
    }

    // Step 2 of the countdown: a tick per whole foreground second; the start after the 1.
    private void UpdateCountdown()
    {
        // Example: started at 10.0, the number turns to 2 at 11.0, to 1 at 12.0, and driving
        // begins at 13.0.
        if (CarTrackData.Now - _countDownTime < 1f)
        {
            return;
        }

        // Both countdowns end here, which is why the time scale is restored whichever one ran.
        if (_countdownValue == 1)
        {
            AudioManager.PlayEvent(_goSfx, true);
            State = RcCarSubState.Driving;
            if (Engine.HasCurrent)
            {
                Engine.Current.Time.TimeScale = 1f;
            }

            RcCarStateShared.SetMusicLabel("Race");
            _stateData._stateShared._analytics.OnRaceStarted();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.RcCarRace, "race " + _gameController!.RaceNum + " starts");
            }

            return;
        }

        _countdownValue--;
        PlayCountdownSfx();
        _rcCarUI?.UpdateCountdown(_countdownValue);
        // Advanced by exactly one second and not set to the current time, so frame lateness does
        // not add up: a tick at 11.02 still leaves 11.0 as the base. After a long stall the missed
        // numbers follow one per update.
        _countDownTime += 1f;
    }

    /// <summary>
    /// Puts the gas on and starts the joystick at the given point; used for a new finger and for an
    /// older one that takes over.
    /// </summary>
    private void BeginJoystick(Vector2 screenPosition)
    {
        PlayerCar._isAccelerating = true;
        _rcCarUI?.StartMovingJoystick(screenPosition);
    }

    /// <summary>
    /// Only the newest finger affects the car. With fingers 0 and 1 down, lifting 0 just drops its
    /// entry; lifting 1 stops the gas, centres the steering and starts again at finger 0's last
    /// position. Steering then stays centred until finger 0 moves. An unknown finger changes
    /// nothing.
    /// </summary>
    private void ReleaseFinger(int fingerId)
    {
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            if (_touches[i].FingerId != fingerId)
            {
                continue;
            }

            if (i == _touches.Count - 1)
            {
                PlayerCar._isAccelerating = false;
                _rcCarUI?.StopMovingJoystick();
                PlayerCar.SetSteerDirection(Vector2.Zero);
                if (i > 0)
                {
                    // Uses the entry below the lifted finger, which is why the removal comes
                    // afterwards.
                    BeginJoystick(_touches[i - 1].ScreenPosition);
                }
            }

            _touches.RemoveAt(i);
            return;
        }
    }

    /// <summary>
    /// Reached when the delay runs out or is skipped.
    /// </summary>
    private void CompletePostDriveDelay()
    {
        // Cleared first, so neither the next update nor the skip button can queue the dialog
        // again.
        _postDriveDelayLeft = -1f;
        var controller = _gameController!;
        // Standings are prepared only when the race number equals the tournament's length; after
        // earlier races the dialog receives null.
        StandingsData[]? standings = controller.RaceNum == _data._racesPerTournament ? controller.PrepareAndGetTournamentData() : null;
        controller.OnShowPostRace();
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Dialog.RcCarPostRaceState, new RcCarPostRaceStateData
        {
            _stateShared = _stateData._stateShared,
            _raceNum = controller.RaceNum,
            _playerTime = _playerTime,
            _opponentTime = _aiTime,
            _bestTrackTime = controller.TrackBestTime,
            _playerBestTournamentTime = controller.PlayerBestTournamentTime,
            _playerCarModelInfo = _stateData._modelInfo,
            _playerTextureRequest = _playerCarRenderRequest,
            _opponentTextureRequest = _opponentCarRenderRequest,
            _racesPerTournament = _data._racesPerTournament,
            _raceWinCoinsAward = _data._raceWinCoinsAward,
            _tournamentStandingsData = standings,
        }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// A cancelled pop-up needs nothing here, as OnAfterStateExit resumes the race. The destroyed
    /// check covers a callback that arrives after this object is gone.
    /// </summary>
    private void OnExitPopupClosed(bool confirmed)
    {
        if (!confirmed || SceneObject.IsDestroyed)
        {
            return;
        }

        // Cleared before the change is queued, so that OnExit does not add the racing time again
        // and a pop-up exit that follows starts no countdown. The visit is passed on, which keeps
        // its analytics, page and music.
        _exitingMinigame = false;
        _stateData._stateShared._analytics.AddRacingTime();
        (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.RcCarTrackSelectionState,
            new RcCarTrackSelectionStateData { _stateShared = _stateData._stateShared }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// Hears every state's exit and reacts only to the exit pop-up's, unless leaving was confirmed.
    /// </summary>
    private void OnAfterStateExit(LayerState layer, State state)
    {
        if (state.Id != SceneSM.Popup.ExitGamePopupState || !_exitingMinigame)
        {
            return;
        }

        // An interrupted start countdown begins again at 3, and an interrupted drive gets the
        // pause countdown. On the grid the panel still waits for the player, and after the finish
        // the delay carries on, so neither needs one.
        switch (_state)
        {
            case RcCarSubState.RaceCountdown:
                StartRaceCountdown();
                break;
            case RcCarSubState.None or RcCarSubState.PauseCountdown or RcCarSubState.Driving:
                StartPauseCountdown();
                break;
        }
    }

    /// <summary>
    /// Adds or removes the same set of handlers, so a new subscription belongs in both branches. It
    /// needs the controller and its player car; only the interface may be missing.
    /// </summary>
    private void Wire(bool on)
    {
        var controller = _gameController!;
        // The interface is looked up when the event fires, so a null one simply skips the update.
        _onSpeed ??= (p, m) => _rcCarUI?.UpdateSpeedUI(p, m);
        _onRaceNum ??= n => _rcCarUI?.OnRaceNumChanged(n);
        _onBestTime ??= t => _rcCarUI?.OnTrackBestTimeChanged(t);
        _onStartRace ??= StartRaceCountdown;
        _onUpgrade ??= OnUpgradeSelected;
        _onSkip ??= OnSkipPostRaceDelaySelected;
        if (on)
        {
            PlayerCar.OnSpeedUpdated += _onSpeed;
            controller.OnRaceNumChanged += _onRaceNum;
            controller.OnTrackBestTimeChanged += _onBestTime;
        }
        else
        {
            PlayerCar.OnSpeedUpdated -= _onSpeed;
            controller.OnRaceNumChanged -= _onRaceNum;
            controller.OnTrackBestTimeChanged -= _onBestTime;
        }

        if (_rcCarUI is { } ui)
        {
            if (on)
            {
                ui.OnStartRaceSelected += _onStartRace;
                ui.OnUpgradeSelected += _onUpgrade;
                ui.OnSkipPostRaceDelaySelected += _onSkip;
            }
            else
            {
                ui.OnStartRaceSelected -= _onStartRace;
                ui.OnUpgradeSelected -= _onUpgrade;
                ui.OnSkipPostRaceDelaySelected -= _onSkip;
            }
        }
    }
}
