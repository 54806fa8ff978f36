using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>The town's bus, or none when the town shows no bus.</summary>
    public BusController? _busController;

    /// <summary>Whether the town may have a bus now; off from a new day until the level-up camera has run.</summary>
    public bool _canSpawnBus = true;

    /// <summary>The town's button that calls the bus for a rewarded video, or none.</summary>
    public global::Corvane.Kinfolk.Ui.WatchAdButtonUi? _busTripWatchAdButton;

    /// <summary>The sign over the bus stop shown with the video button, or none.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? _busTripWatchAdSign;

    private NeighbourhoodStateBusTripHandler? _busTripHandler;
    private bool _busReturnsWithCharacters;

    /// <summary>The town's bus handler while the town is entered with a bus, else none.</summary>
    public BusTripHandler? BusTripHandler => _busTripHandler;

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        UpdateFurnitureReskinCinematic(deltaTime);
        _busTripHandler?.OnUpdate(deltaTime);
        UpdateTownScene(deltaTime);
    }

    // The town's bus handler is registered for as long as the town is entered; back from a trip the bus brings the characters.
    private void RegisterBusTripHandler(NeighbourhoodStateData? data)
    {
        if (_busController is null || BusTripManager.Instance is not { } manager || manager.Handler is not null)
        {
            return;
        }

        _busTripHandler = new NeighbourhoodStateBusTripHandler(this, _busController, _busReturnsWithCharacters || data is { _comingFromBusTrip: true });
        _busReturnsWithCharacters = false;
        manager.RegisterBusTripHandler(_busTripHandler);
    }

    private void UnregisterBusTripHandler()
    {
        if (_busTripHandler is { } handler)
        {
            _busTripHandler = null;
            BusTripManager.Instance?.UnregisterBusTripHandler(handler);
        }
    }

    // A character handed to the bus boards it while boarding is allowed.
    private void BoardBus(ActionObject character)
    {
        if (_busTripHandler?.BusAction is { CanCharactersBoard: true } bus && WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript(character, bus, true);
        }
    }

    /// <summary>
    /// The town's bus: it drives in at the stop, collects the characters waiting on the bench, takes everyone aboard to
    /// the water park, and brings them back, stepping out one by one; a bus that only brought them back leaves again.
    /// </summary>
    public sealed class NeighbourhoodStateBusTripHandler : BusTripHandler
    {
        /// <summary>The fastest camera pan to the bus, in seconds.</summary>
        public const float MinimumPanSeconds = 0.5f;

        /// <summary>Seconds after the first bus's introduction (or a normal arrival) until a still-open bus wish is cleared.</summary>
        public const float ClearWishSeconds = 30f;

        /// <summary>The bus wish of the introduction resolves itself almost at once.</summary>
        public const float IntroWishAutoResolveSeconds = 0.1f;

        private readonly NeighbourhoodState _state;
        private readonly Action _introTimerComplete;
        private readonly Action<float> _introTimerUpdate;
        private readonly Action _clearWish;
        private readonly Action _blackBarsShown;
        private readonly Action _restoreBlackBarsAction;
        private Action? _restoreBlackBars;
        private readonly CareScenario _introCareScenario = new();
        private SimpleTimer _introTimer;
        private int _introState = -1;
        private bool _shouldPlayArrivalAnimation;
        private bool _watchAdSpotSetUp;
        private global::Corvane.Kinfolk.Ui.WatchAdButtonUi.OnRewardedVideoCompleted? _onBusVideoCompleted;
        private global::Corvane.Kinfolk.Ui.WatchAdButtonUi.OnCanShowVideoChanged? _onBusVideoAvailability;
        private bool _collectCharactersFromBusStationOnArrival;
        private bool _forceDespawnBusDueToReturning;
        private WorldLocation _destination = WorldLocation.BusTripWaterpark;

        /// <summary>Makes the town's handler over its bus.</summary>
        public NeighbourhoodStateBusTripHandler(NeighbourhoodState state, BusController busController, bool comingFromBusTrip)
            : base(busController, state.SetTouchBlockerEnabled, comingFromBusTrip)
        {
            _state = state;
            _introTimerComplete = IntroTimerComplete;
            _introTimerUpdate = IntroTimerUpdate;
            _clearWish = ClearWish;
            _blackBarsShown = () => _introTimer.Start(1f);
            _restoreBlackBarsAction = RestoreBlackBars;
        }

        /// <summary>The step of the first bus's introduction; -1 while none ran.</summary>
        public int IntroState => _introState;

        /// <summary>Whether the introduction's or the arrival's timer runs.</summary>
        public bool IsIntroTimerPlaying => _introTimer.IsPlaying();

        /// <summary>The bus cannot leave while characters step out.</summary>
        public override bool ForceBusStay => UnloadingCharacters;

        /// <summary>The bus must be there when the town is entered from a trip.</summary>
        public override bool ForceBusSpawn => ComingFromBusTrip;

        /// <summary>A bus that brought the characters back leaves; none comes while the town may not have one.</summary>
        public override bool ForceBusDespawn => _forceDespawnBusDueToReturning || !_state._canSpawnBus;

        /// <inheritdoc />
        public override WorldLocation GetDestinationLocationBq => _destination;

        /// <summary>Seconds of a camera pan from the camera's depth to the bus's: |dz| / (speed × 10), at least 0.5 s.</summary>
        public static float PanDuration(float busZ, float cameraZ, float speedMultiplier) =>
            MathF.Max(MathF.Abs(busZ - cameraZ) / (speedMultiplier * 10f), MinimumPanSeconds);

        /// <summary>Moves the town camera to the bus; answers the pan's seconds.</summary>
        public float PanCameraToBusArrivalLocation(float speedMultiplier)
        {
            var target = BusController.CameraTarget;
            if (_state._cameraMovementController is not { } camera)
            {
                return MinimumPanSeconds;
            }

            float duration = PanDuration(target.Position.Z, camera.Transform.Position.Z, speedMultiplier);
            camera.SetTarget(target, false, duration);
            return duration;
        }

        /// <summary>The off-screen indicator points at the bus; its button posts "Common/BusEnter".</summary>
        public void ShowUiIndicator()
        {
            if (_state._commonStateUiController?.DirectionIndicator is { } indicator)
            {
                indicator.SetEnabled(true);
                indicator.SetSpriteWithButtonEvent(indicator.Sprite, BusAction.BusEnterEvent, true);
                indicator.SetTarget3D(BusController.InteractionIconRoot, new System.Numerics.Vector2(0.5f, 0.8f));
            }
        }

        /// <inheritdoc />
        protected override void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately)
        {
            _collectCharactersFromBusStationOnArrival = !ftue;
            HideWatchAdButtons();
            if (ftue)
            {
                HandleFtue(isFreshArrival);
                return;
            }

            if (departWithCharactersImmediately)
            {
                PanCameraToBusArrivalLocation(4f);
            }

            bool always = BusTripManager.Instance?.BusAvailability == global::Corvane.Kinfolk.Persistence.BusAvailabilityType.Always;
            TriggerBusArrival(comingFromBusTrip || (isFreshArrival && !always && !departWithCharactersImmediately));
            if (comingFromBusTrip)
            {
                _state._commonStateUiController?.HideAllUiExceptProgression(false);
                if (_state._cameraMovementController is { } camera)
                {
                    camera.SetTarget(BusController.CameraTarget, false, 1f);
                }

                SetSwimsuits(false);
                return;
            }

            _introTimer = default;
            _introTimer.OnComplete += _clearWish;
            _introTimer.Start(ClearWishSeconds);
            if (BusTripManager.Instance?.ShouldShowUiIndicatorOutsideIntro() == true && isFreshArrival)
            {
                ShowUiIndicator();
            }
        }

        /// <inheritdoc />
        protected override void OnIntroLoopStart(bool hasCharactersToUnload)
        {
        }

        /// <inheritdoc />
        protected override void OnAllCharactersUnloaded()
        {
            _forceDespawnBusDueToReturning = BusTripManager.Instance?.BusAvailability != global::Corvane.Kinfolk.Persistence.BusAvailabilityType.Always;
            _state._cameraMovementController?.StopFollowTarget();
        }

        /// <inheritdoc />
        protected override void OnUnloadCharacter(Game.Characters.LoadedCharacter character)
        {
            _state._commonStateUiController?.SetMainUiVisibility(true, true, false);
            if (character._characterInstance?.ActionObject is not { } actionObject || BusAction is not { } bus)
            {
                return;
            }

            var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
            var destination = bus.DoorExitPosition + new System.Numerics.Vector3(random.Range(-0.7f, 0.7f), 0f, 0f);
            CharacterExitBus(bus.DoorStartPosition, bus.DoorStartRotation, destination, bus.DoorExitPosition, actionObject);
        }

        /// <inheritdoc />
        protected override void OnBusLeave(bool allCharactersLoaded)
        {
            if (_introTimer.IsPlaying())
            {
                if (_introState is >= 0 and <= 5)
                {
                    // An interrupted introduction gives the town back: camera, bars, gameplay and every character.
                    _state._cameraMovementController?.StopFollowTarget();
                    RestoreBlackBars();
                    SetIntroGameplayPaused(false);
                    InterruptUnlockedCharacters();
                }
                else if (_introState == 6)
                {
                    ClearWish();
                }

                _introTimer.Stop();
            }

            _collectCharactersFromBusStationOnArrival = false;
            _forceDespawnBusDueToReturning = true;
            _state._commonStateUiController?.DirectionIndicator?.SetEnabled(false);
            if (allCharactersLoaded)
            {
                _destination = WorldLocation.BusTripWaterpark;
                _state._commonStateUiController?.SetMainUiVisibility(false, true, false);
            }
        }

        /// <inheritdoc />
        protected override void OnOutroFinish(bool changeState)
        {
            if (changeState)
            {
                ManagerSystem.StateMachineManager?.QueueStateChange(global::Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.WaterparkState, new BusTripStateData(comingFromBusTrip: true), SceneStateLoadFlags.Default);
            }
            else
            {
                // The bus has gone empty: its video spot and the sticker pack its arrival took away come back.
                SetupWatchAdPosition();
                _state.SetupStickerPackWatchAdButton();
            }

            _forceDespawnBusDueToReturning = false;
        }

        /// <summary>
        /// The first bus ever: black bars, the bus drives in and the camera pans to it, everyone runs to the stop; once
        /// all stand there (or 6.5 s after the pan) each wishes a bus trip, idles a little longer than the one before,
        /// the bars go, and 30 s later a bus wish still open is cleared.
        /// </summary>
        public void HandleFtue(bool shouldPlayArrivalAnimation)
        {
            _shouldPlayArrivalAnimation = shouldPlayArrivalAnimation;
            _introTimer = default;
            _introTimer.OnComplete += _introTimerComplete;
            _introTimer.OnUpdate += _introTimerUpdate;
            _introState = 0;
            SetIntroGameplayPaused(true);
            ManagerSystem.GameAdManager?.ForceHideBanner(true, true);
            ManagerSystem.InputManager?.CancelAllTouchesDelayed();
            if (_state._commonStateUiController is { } ui)
            {
                _restoreBlackBars = ui.ShowBlackBars(_blackBarsShown);
            }
            else
            {
                _restoreBlackBars = null;
                _blackBarsShown();
            }

            if (Game.GameStory.IsHeard)
            {
                Game.GameStory.Tell(Game.StoryEvent.BusTrip, "The first bus comes with its introduction");
            }
        }

        /// <summary>Resumes care spawning and, when a character still wishes the bus trip, cancels all wishes and needs once.</summary>
        public void ClearWish()
        {
            ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(false, true);
            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null)
            {
                return;
            }

            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._character is { Wish: Wish.BusTrip })
                {
                    if (ManagerSystem.NarratorManager is { } narrator)
                    {
                        narrator.CancelAllWishesAndNeeds();
                    }
                    else
                    {
                        ClearBusWishes(unlocked);
                    }

                    return;
                }
            }
        }

        // Without a narrator the bus wish alone is taken back.
        private static void ClearBusWishes(System.Collections.Generic.List<Game.Characters.LoadedCharacter> unlocked)
        {
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._character is { Wish: Wish.BusTrip } character)
                {
                    character.SetWish(Wish.None, 0f, 0, true);
                }
            }
        }

        // While the introduction waits for everyone at the stop, all arrived ends the wait early.
        private void IntroTimerUpdate(float normalized)
        {
            if (_introState != 2)
            {
                return;
            }

            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null || WorldContext.Instance?._actionObjectController is not { } controller)
            {
                return;
            }

            int waiting = 0;
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active) && active is BusIntroWaitAction)
                {
                    waiting++;
                }
            }

            if (waiting == unlocked.Count)
            {
                _introState++;
                _introTimer.Start(1f);
            }
        }

        private void IntroTimerComplete()
        {
            int step = _introState;
            _introState++;
            switch (step)
            {
                case 0:
                    TriggerBusArrival(_shouldPlayArrivalAnimation);
                    float pan = PanCameraToBusArrivalLocation(1f);
                    SendCharactersToIntroWait(GotoModeFlags.Run);
                    _introTimer.Start(pan);
                    break;
                case 1:
                    SendCharactersToIntroWait(GotoModeFlags.Run | GotoModeFlags.SkipOffScreen);
                    _introTimer.Start(6f);
                    break;
                case 2:
                    _introTimer.Start(0.5f);
                    break;
                case 3:
                    GiveBusWish();
                    ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(false, true);
                    BusTripManager.Instance?.HandleIntroShown();
                    _introTimer.Start(1f);
                    break;
                case 4:
                    StartIntroIdles();
                    _introTimer.Start(1f);
                    break;
                case 5:
                    _state._cameraMovementController?.StopFollowTarget();
                    RestoreBlackBars();
                    SetIntroGameplayPaused(false);
                    _state.SetupStickerPackWatchAdButton();
                    _introTimer.Start(ClearWishSeconds);
                    break;
                case 6:
                    ClearWish();
                    break;
            }
        }

        private void GiveBusWish()
        {
            int count = ManagerSystem.CharacterManager?._unlockedCharacters.Count ?? 0;
            if (count == 0 || ManagerSystem.NarratorManager is not { } narrator)
            {
                return;
            }

            if (_introCareScenario._wishes.Length == 0)
            {
                _introCareScenario._wishes = [new WishAmount { _wish = Wish.BusTrip }];
            }

            _introCareScenario._wishes[0]._amount = count;
            narrator.TriggerCareScenario(_introCareScenario, null, IntroWishAutoResolveSeconds);
        }

        private static void SendCharactersToIntroWait(GotoModeFlags flags)
        {
            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null || WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<BusIntroWaitAction>() is not { } wait)
            {
                return;
            }

            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } character && !(controller.TryGetActiveAction(0, character, out var active) && active == wait))
                {
                    controller.StartActionScript(character, ActivityActionScript.GetNewInstance().Init(wait, ActivityActionScript.Mode.GoTo, false, null, null, flags));
                }
            }
        }

        // The i-th unlocked character idles 5.5 + 0.75 × i seconds, so they leave the stop one after another.
        private static void StartIntroIdles()
        {
            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null || WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<IdleAction>() is not { } idle)
            {
                return;
            }

            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } character)
                {
                    controller.StartSingleActionScript<IdleActionState>(character, idle, false)._duration = IntroIdleSeconds(i);
                }
            }
        }

        /// <summary>Seconds the character at this index of the unlocked list idles after the introduction's wish.</summary>
        public static float IntroIdleSeconds(int index) => 5.5f + 0.75f * index;

        private static void InterruptUnlockedCharacters()
        {
            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null || WorldContext.Instance?._actionObjectController is not { } controller)
            {
                return;
            }

            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?.ActionObject is { } character)
                {
                    controller.InterruptCurrentScript(character, 0);
                }
            }
        }

        // Hides the introduction's bars and gives the banner back.
        private void RestoreBlackBars()
        {
            if (_restoreBlackBars is { } restore)
            {
                _restoreBlackBars = null;
                _state._commonStateUiController?.HideBlackBars(restore);
            }

            ManagerSystem.GameAdManager?.ForceHideBanner(false, true);
        }

        private void SetIntroGameplayPaused(bool paused)
        {
            if (WorldContext.Instance is { } world)
            {
                world.PauseMainGameplay = paused;
            }
        }

        /// <summary>
        /// Whether the bus may be called by a rewarded video: only with no bus in the town, in the morning or free
        /// play, in a phase that allows a video, outside the tutorial trip's spawn step, and after the introduction.
        /// </summary>
        public static bool CanOfferWatchAdBus(bool busSceneActive, bool busSpawned, DayPhaseType phase, bool phaseAllowsVideo, bool tutorialTripSpawning, bool introShown) =>
            !busSceneActive && !busSpawned && phase is DayPhaseType.MorningWave or DayPhaseType.FreePlay && phaseAllowsVideo && !tutorialTripSpawning && introShown;

        /// <summary>Whether the town offers the bus for a rewarded video now.</summary>
        public bool CanShowWatchAdButton()
        {
            var manager = BusTripManager.Instance;
            var narrator = ManagerSystem.NarratorManager;
            return manager is not null && CanOfferWatchAdBus(
                BusController.SceneObject.ActiveSelf,
                manager.IsBusSpawned(),
                narrator?.Phase ?? DayPhaseType.None,
                narrator?.CurrentPhase?.CanWatchAdBeShown ?? false,
                manager._tutorialBusTripState == BusTripManager.TutorialBusTripState.Spawn,
                manager.IntroShown);
        }

        /// <summary>Offers the bus for a rewarded video when it may be, else hides the sign and the button.</summary>
        public void SetupWatchAdPosition()
        {
            var button = _state._busTripWatchAdButton;
            if (!CanShowWatchAdButton() || button is null)
            {
                _state._busTripWatchAdSign?.SetActive(false);
                button?.SceneObject.SetActive(false);
                return;
            }

            _watchAdSpotSetUp = true;
            button.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
            _onBusVideoCompleted ??= OnBusVideoCompleted;
            _onBusVideoAvailability ??= OnBusVideoAvailabilityChanged;
            button.Register(global::Corvane.Kinfolk.Sdk.VideoAdPlacementId.BusTrip, _onBusVideoCompleted, _onBusVideoAvailability, false, 0, null);
        }

        /// <summary>Hides the bus's video sign and button and the sticker pack lying in the town.</summary>
        public void HideWatchAdButtons()
        {
            HideWatchAdSpot();
            _state.sharedReferences?._stickerPack?.UnregisterAndHide();
        }

        // The bus's video sign and button only: the sticker pack keeps to its own rules (by day, from level 2).
        private void HideWatchAdSpot()
        {
            _watchAdSpotSetUp = false;
            _state._busTripWatchAdSign?.SetActive(false);
            if (_state._busTripWatchAdButton is { } button)
            {
                button.Unregister();
                button.SceneObject.SetActive(false);
            }
        }

        private void OnBusVideoAvailabilityChanged(bool canShowVideo)
        {
            _state._busTripWatchAdSign?.SetActive(canShowVideo);
            _state._busTripWatchAdButton?.SceneObject.SetActive(canShowVideo);
            if (Game.GameStory.IsHeard)
            {
                Game.GameStory.Tell(Game.StoryEvent.BusTrip, canShowVideo ? "the bus stop's sign offers the bus for a video" : "the bus stop's sign stays down: no video can be shown");
            }
        }

        /// <summary>A watched video calls the bus: the sign and its button go, and the bus is on its way; a cancelled video changes nothing.</summary>
        public void OnBusVideoCompleted(bool shouldReceiveReward)
        {
            if (!shouldReceiveReward)
            {
                return;
            }

            HideWatchAdButtons();
            BusTripManager.Instance?.SpawnBusDueToWatchAd();
            if (Game.GameStory.IsHeard)
            {
                Game.GameStory.Tell(Game.StoryEvent.BusTrip, "the bus is called by a watched video");
            }
        }

        /// <summary>The base step and the introduction's timer; characters waiting on the bench board as soon as boarding is allowed.</summary>
        public override void OnUpdate(float dt)
        {
            base.OnUpdate(dt);
            _introTimer.Update(dt);
            if (_state._busTripWatchAdButton is not null)
            {
                bool canOffer = CanShowWatchAdButton();
                if (_watchAdSpotSetUp && !canOffer)
                {
                    HideWatchAdSpot();
                }
                else if (!_watchAdSpotSetUp && canOffer)
                {
                    SetupWatchAdPosition();
                }
            }

            if (!_collectCharactersFromBusStationOnArrival || BusAction is not { CanCharactersBoard: true } || WorldContext.Instance is not { _actionObjectController: { } controller } world)
            {
                return;
            }

            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                // The action's class is sealed, so its type alone answers; the compiler, finding this loop cold while
                // it gathered its profile, left an `is` test here to the runtime's cast helper on every frame.
                if (characters[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active)
                    && active is not null && active.GetType() == typeof(SitAndWaitForBusAction))
                {
                    controller.InterruptCurrentScript(character, 0);
                    _state.BoardBus(character);
                }
            }
        }

        private static void SetSwimsuits(bool on)
        {
            var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
            if (unlocked is null)
            {
                return;
            }

            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._characterInstance?._characterOutfitController is { } outfit)
                {
                    if (on)
                    {
                        outfit.EquipSwimsuit();
                    }
                    else
                    {
                        outfit.UnequipSwimsuit();
                    }
                }
            }
        }
    }

    private void SetTouchBlockerEnabled(bool enabled) => _commonStateUiController?.SetTouchBlocker(enabled);
}
