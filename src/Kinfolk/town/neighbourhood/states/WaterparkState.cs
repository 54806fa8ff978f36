using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Speech;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The water park, where the town's bus drives to: the bus stays parked for the whole visit, lets the characters out on
/// arrival and takes them home once the player chose to leave and everyone is aboard.
/// </summary>
public sealed class WaterparkState : BusTripLocationState
{
    /// <summary>The park's bus; authored.</summary>
    public BusController? _busController;

    /// <summary>The park's handler while the state runs, else none.</summary>
    public WaterparkStateStateBusTripHandler? BusTripHandler => CurrentBusTripHandler as WaterparkStateStateBusTripHandler;

    /// <inheritdoc />
    public override WorldLocation WorldLocation => WorldLocation.BusTripWaterpark;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);

        // Back from the waterslide the characters wear their swimsuits again.
        var previous = SceneStateMachineManager?.GetLayerState((int)SceneSM.Layer.Base).PreviousState?.Name;
        if (previous is nameof(SceneSM.Base.WaterslideSelectionState) or nameof(SceneSM.Base.WaterslideState) && ManagerSystem.CharacterManager is { } characters)
        {
            var unlocked = characters._unlockedCharacters;
            for (int i = 0; i < unlocked.Count; i++)
            {
                unlocked[i]._characterInstance?._characterOutfitController?.EquipSwimsuit();
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        BusTripHandler?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case BusAction.BusEnterEvent:
                SelectBus(stateEvent.EventData as EventInteractablePayload);
                return true;
            case Corvane.Kinfolk.Game.World.EnterActivityData.EventName when stateEvent.EventData is EnterActivityData enter:
                RemoveSunburn();
                ManagerSystem.ActivityManager?.EnterActivity(enter._propName, enter._activityStateID, enter._stateData);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    protected override BusTripHandler CreateBusTripHandler(BusTripStateData? data) =>
        new WaterparkStateStateBusTripHandler(this, _busController!, data?._comingFromBusTrip ?? false);

    /// <summary>Everyone boards and the bus may leave: once it is full the bus trip manager sends it home.</summary>
    public override void ReturnToNeighbourhood()
    {
        LoadAllCharactersIntoBus(true);
        if (BusTripHandler is { } handler)
        {
            handler._allowBusToLeave = true;
        }
    }

    /// <summary>
    /// A character dropped on the bus boards it; a tap on the bus (or an event without payload) asks whether to go
    /// home.
    /// </summary>
    public void SelectBus(EventInteractablePayload? payload)
    {
        if (payload is { _fromDrop: true })
        {
            if (payload._actionObject is { Character: not null } character && WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<BusAction>() is { } bus)
            {
                world.DeselectCharacter();
                controller.StartSingleActionScript(character, bus, true);
            }

            return;
        }

        if (BusTripHandler is { } handler)
        {
            handler.ResetExitDialogShown();
        }

        HandleCloseButton();
    }

    private static void LoadAllCharactersIntoBus(bool triggeredByUser)
    {
        if (WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<BusAction>() is not { } bus)
        {
            return;
        }

        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?.ActionObject is { } character && !(controller.TryGetActiveAction(0, character, out var active) && active == bus))
            {
                controller.StartSingleActionScript(character, bus, triggeredByUser);
            }
        }
    }

    private static void RemoveSunburn()
    {
        var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
        if (unlocked is null)
        {
            return;
        }

        for (int i = 0; i < unlocked.Count; i++)
        {
            unlocked[i]._characterInstance?._vfxController?.StopSunburn();
        }
    }

    private void ReturnToNeighbourhoodWithoutBusAnimation()
    {
        RemoveSunburn();
        base.ReturnToNeighbourhood();
    }

    /// <summary>The park's side of the bus: parked until the player leaves, then home to the town.</summary>
    public sealed class WaterparkStateStateBusTripHandler : BusTripHandler
    {
        private readonly WaterparkState _waterparkState;
        private bool _busLoadedDialogShown;
        private int _unloadedAllCharactersFrame;
        private WorldLocation _destination = WorldLocation.BusTripWaterpark;

        /// <summary>Whether the player chose to go home: from then on the bus may leave.</summary>
        public bool _allowBusToLeave;

        /// <summary>Makes the park's handler over its bus.</summary>
        public WaterparkStateStateBusTripHandler(WaterparkState waterparkState, BusController busController, bool comingFromBusTrip)
            : base(busController, waterparkState.SetTouchBlocker, comingFromBusTrip)
        {
            _waterparkState = waterparkState;
        }

        /// <summary>Whether the exit confirmation was opened because the bus is full.</summary>
        public bool BusLoadedDialogShown => _busLoadedDialogShown;

        /// <summary>The bus stays while characters step out and until the player chose to leave.</summary>
        public override bool ForceBusStay => UnloadingCharacters || !_allowBusToLeave;

        /// <summary>The bus stands in the park until the player chose to leave.</summary>
        public override bool ForceBusSpawn => !_allowBusToLeave;

        /// <inheritdoc />
        public override WorldLocation GetDestinationLocationBq => _destination;

        /// <summary>The exit confirmation may open again for a full bus.</summary>
        public void ResetExitDialogShown() => _busLoadedDialogShown = false;

        /// <inheritdoc />
        protected override void OnBusStartsArriving(bool ftue, bool isFreshArrival, bool comingFromBusTrip, bool departWithCharactersImmediately)
        {
            TriggerBusArrival(isFreshArrival && comingFromBusTrip);
            if (comingFromBusTrip)
            {
                _waterparkState._commonStateUiController?.HideAllUiExceptProgression(false);
                if (_waterparkState._cameraMovementController is { } camera && BusController._cameraTarget is { } target)
                {
                    camera.SetTarget(target, false, 1.0f);
                }
            }
        }

        /// <inheritdoc />
        protected override void OnIntroLoopStart(bool hasCharactersToUnload)
        {
        }

        /// <inheritdoc />
        protected override void OnUnloadCharacter(LoadedCharacter character)
        {
            _waterparkState._commonStateUiController?.SetMainUiVisibility(true, true, false);
            if (character._characterInstance?.ActionObject is not { } actionObject || BusAction is not { } bus)
            {
                return;
            }

            var random = Engine.Current.Simulation;
            var destination = bus.DoorExitPosition + new Vector3(random.Range(-0.7f, 0.7f), 0f, 0f);
            var walkTo = bus.DoorExitPosition + new Vector3(random.Range(-1.5f, 1.5f), 0f, random.Range(3.7f, 4.0f));
            CharacterExitBus(bus.DoorStartPosition, bus.DoorStartRotation, destination, walkTo, actionObject);
            ManagerSystem.CharacterSpeechManager?.PlayComment(character.Id, CommentTag.WaterParkArrive, true, true);
        }

        /// <inheritdoc />
        protected override void OnAllCharactersUnloaded()
        {
            _unloadedAllCharactersFrame = Engine.Current.Time.FrameCount;
            _waterparkState._cameraMovementController?.StopFollowTarget();
            _waterparkState._commonStateUiController?.OpenLeftTrayAndAutocloseLater();
        }

        /// <inheritdoc />
        protected override void OnBusLeave(bool allCharactersLoaded)
        {
            if (allCharactersLoaded)
            {
                _destination = WorldLocation.Neighbourhood;
                _waterparkState._commonStateUiController?.HideAllUiExceptProgression(true);
            }
        }

        /// <inheritdoc />
        protected override void OnOutroFinish(bool changeState)
        {
            if (changeState)
            {
                _waterparkState.ReturnToNeighbourhoodWithoutBusAnimation();
            }
        }

        /// <summary>The base step, then the full bus opens the exit confirmation once.</summary>
        public override void OnUpdate(float dt)
        {
            base.OnUpdate(dt);
            bool loaded = BusTripManager.Instance?.IsBusLoaded() == true;
            if (!_busLoadedDialogShown)
            {
                if (loaded && !UnloadingCharacters && !_allowBusToLeave && Engine.Current.Time.FrameCount > _unloadedAllCharactersFrame)
                {
                    _busLoadedDialogShown = true;
                    _waterparkState.HandleCloseButton();
                }
            }
            else if (!loaded)
            {
                _busLoadedDialogShown = false;
            }
        }
    }

    private void SetTouchBlocker(bool enabled) => _commonStateUiController?.SetTouchBlocker(enabled);
}
