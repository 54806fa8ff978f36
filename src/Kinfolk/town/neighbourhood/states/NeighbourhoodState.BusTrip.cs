using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>The town's bus, or none when the town shows no bus.</summary>
    public BusController? _busController;

    /// <summary>Whether the town may have a bus now; off from a new day until the level-up camera has run.</summary>
    public bool _canSpawnBus = true;

    private NeighbourhoodStateBusTripHandler? _busTripHandler;
    private bool _busReturnsWithCharacters;

    /// <summary>The town's bus handler while the town is entered with a bus, else none.</summary>
    public BusTripHandler? BusTripHandler => _busTripHandler;

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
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

        private readonly NeighbourhoodState _state;
        private bool _collectCharactersFromBusStationOnArrival;
        private bool _forceDespawnBusDueToReturning;
        private WorldLocation _destination = WorldLocation.BusTripWaterpark;

        /// <summary>Makes the town's handler over its bus.</summary>
        public NeighbourhoodStateBusTripHandler(NeighbourhoodState state, BusController busController, bool comingFromBusTrip)
            : base(busController, state.SetTouchBlockerEnabled, comingFromBusTrip)
        {
            _state = state;
        }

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
            _state.sharedReferences?._stickerPack?.UnregisterAndHide();
            if (ftue)
            {
                // The first bus is its own introduction: it is shown once.
                BusTripManager.Instance?.HandleIntroShown();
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

            _forceDespawnBusDueToReturning = false;
        }

        /// <summary>The base step; characters waiting on the bench board as soon as boarding is allowed.</summary>
        public override void OnUpdate(float dt)
        {
            base.OnUpdate(dt);
            if (!_collectCharactersFromBusStationOnArrival || BusAction is not { CanCharactersBoard: true } || WorldContext.Instance is not { _actionObjectController: { } controller } world)
            {
                return;
            }

            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active) && active is SitAndWaitForBusAction)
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
