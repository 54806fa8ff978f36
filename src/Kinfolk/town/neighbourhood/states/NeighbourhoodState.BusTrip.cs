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

    // The town's bus handler is registered for as long as the town is entered.
    private void RegisterBusTripHandler()
    {
        if (_busController is null || BusTripManager.Instance is not { } manager || manager.Handler is not null)
        {
            return;
        }

        _busTripHandler = new NeighbourhoodStateBusTripHandler(this, _busController, _busReturnsWithCharacters || _stateData?._comingFromBusTrip == true);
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

    /// <summary>
    /// The town's bus: it drives in at the stop and, once it left with everyone aboard, brings them back (the
    /// trip's own location is not part of this game yet, so the bus turns round and the characters step out).
    /// </summary>
    public sealed class NeighbourhoodStateBusTripHandler : BusTripHandler
    {
        private readonly NeighbourhoodState _state;
        private bool _reportedNoTripLocation;

        /// <summary>Makes the town's handler over its bus.</summary>
        public NeighbourhoodStateBusTripHandler(NeighbourhoodState state, BusController busController, bool comingFromBusTrip)
            : base(busController, state.SetTouchBlockerEnabled, comingFromBusTrip)
        {
            _state = state;
            _forceBusSpawn = comingFromBusTrip;
        }

        /// <summary>The bus cannot leave while characters step out.</summary>
        public override bool ForceBusStay => UnloadingCharacters;

        /// <summary>The bus comes back with the characters of a trip.</summary>
        public override bool ForceBusSpawn => _forceBusSpawn;

        /// <summary>While the bus returns from a trip it is not sent away.</summary>
        public override bool ForceBusDespawn => false;

        /// <inheritdoc />
        public override WorldLocation GetDestinationLocationBq => WorldLocation.BusTripWaterpark;

        /// <inheritdoc />
        protected override void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately)
        {
            _forceBusSpawn = false;
            if (ftue)
            {
                // The first bus is its own introduction: it is shown once.
                BusTripManager.Instance?.HandleIntroShown();
            }

            _state.sharedReferences?._stickerPack?.UnregisterAndHide();
            TriggerBusArrival(isFreshArrival || comingFromBusTrip);
        }

        /// <inheritdoc />
        protected override void OnIntroLoopStart(bool hasCharactersToUnload)
        {
        }

        /// <inheritdoc />
        protected override void OnAllCharactersUnloaded()
        {
        }

        /// <inheritdoc />
        protected override void OnUnloadCharacter(Game.Characters.LoadedCharacter character)
        {
            if (character._characterInstance?.ActionObject is { } actionObject && BusAction is { } bus)
            {
                CharacterExitBus(bus.DoorStartPosition, bus.DoorStartRotation, bus.DoorExitPosition, bus.DoorExitPosition, actionObject);
            }
        }

        /// <inheritdoc />
        protected override void OnBusLeave(bool allCharactersLoaded)
        {
        }

        /// <inheritdoc />
        protected override void OnOutroFinish(bool changeState)
        {
            if (!changeState)
            {
                return;
            }

            if (!_reportedNoTripLocation)
            {
                _reportedNoTripLocation = true;
                PlatformLog.Warning("NeighbourhoodState: the bus trip's location is not part of this game; the bus brings the characters back to the town");
            }

            ComingFromBusTrip = true;
            _forceBusSpawn = true;
        }
    }

    private void SetTouchBlockerEnabled(bool enabled) => _commonStateUiController?.SetTouchBlocker(enabled);
}
