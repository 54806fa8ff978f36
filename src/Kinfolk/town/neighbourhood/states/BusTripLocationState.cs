using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.StickerAlbum;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Tutorials;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A place reached by bus: entered as the world's location with the characters and props restored, with the HUD and a
/// bus-trip handler registered for as long as the place is shown, a sticker pack to collect once per trip, and the
/// way home through the exit confirmation.
/// </summary>
public abstract class BusTripLocationState : KinfolkStateComponent
{
    /// <summary>The coin price of the sticker pack when no video can be shown.</summary>
    public const int StickerPackPriceInCoins = StickerPackCollectible.FallbackPriceInCoins;

    /// <summary>The reason the coins of a bought sticker pack are taken with.</summary>
    public const string StickerPackPurchaseReason = "premium-user-buy-sticker-pack";

    /// <summary>The inventory reason of the trip's sticker pack.</summary>
    public const string StickerPackReason = "bus-trip";

    /// <summary>The album's entry point name of the trip's pack.</summary>
    public const string StickerAlbumEntryPoint = "water-park";

    /// <summary>The activity prop name the trip's album opens with.</summary>
    public const string StickerAlbumPropName = "bus-trip-album";

    /// <summary>The reason the morning ends with when the characters arrive by bus.</summary>
    public const string SkipMorningReason = "bus-trip-skip-morning";

    /// <summary>The drag-and-tap touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The camera movement controller; authored, may be absent.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The common HUD; authored, may be absent.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The place's objects and actions; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The place's floor; authored, may be absent.</summary>
    public NavMeshData? _navMesh;

    /// <summary>The holdables offered in the HUD's tray; may be empty.</summary>
    public List<HoldableTrayItem> _holdablesInTray = new();

    /// <summary>The sticker pack on its pedestal; may be absent.</summary>
    public StickerPackCollectible? _stickerPackCollectible;

    private readonly List<WorldContextRoot> _roots = new(1);
    private CommonStateTouchController? _commonStateTouchController;
    private BusTripHandler? _busTripHandler;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private WorldPersistency.OnCharacterRestored? _onCharacterRestored;
    private Action? _onAwardStickerPack;
    private Action<Vector3>? _fidgetGroundTap;
    private bool _entered;

    /// <summary>The place's location.</summary>
    public abstract WorldLocation WorldLocation { get; }

    /// <summary>The registered handler of this visit, or none.</summary>
    protected BusTripHandler? CurrentBusTripHandler => _busTripHandler;

    /// <summary>The behaviour of an action object of the place.</summary>
    protected virtual ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject) => CommonStateUtils.OnCreateBehaviour(actionObject);

    /// <summary>Makes the place's bus handler from the entry data, or from none.</summary>
    protected abstract BusTripHandler CreateBusTripHandler(BusTripStateData? data);

    /// <summary>Called for each restored character; nothing by default.</summary>
    protected virtual void OnCharacterRestored(LoadedCharacter character, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction)
    {
    }

    /// <summary>Goes back to the town, arriving by bus.</summary>
    public virtual void ReturnToNeighbourhood() =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, new NeighbourhoodStateData { _comingFromBusTrip = true }, SceneStateLoadFlags.Default);

    /// <inheritdoc />
    public override void OnPause()
    {
        base.OnPause();
        SaveWorld();
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error(GetType().Name + ": the world is not set up; " + WorldLocation + " is shown empty");
            return;
        }

        _entered = true;
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, world.CharacterManager);
        }

        if (_navMesh is not null)
        {
            // The game's own areas take their indices before the mesh adds the names it brings.
            _ = NavmeshUtils.WaterAreaMask;
            NavMesh.AddNavMeshData(_navMesh);
        }

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        _onCharacterRestored ??= OnCharacterRestored;
        world.EnterLocationAndRestoreCharactersAndProps(_roots, WorldLocation, _createBehaviour, _onCharacterRestored, true);
        _commonStateUiController?.Init(null, _commonStateTouchController, world.CharacterManager._unlockedCharacters, _cameraMovementController, _dragAndTapTouchController, null, animateIn: false);
        if (_holdablesInTray.Count > 0)
        {
            _commonStateUiController?.InitHoldablesTray(_holdablesInTray, _dragAndTapTouchController);
        }

        if (_commonStateTouchController is { } touches)
        {
            _fidgetGroundTap ??= FidgetGroundTap;
            touches.OnFidgetGroundTap += _fidgetGroundTap;
        }

        if (_stickerPackCollectible is { } pack && ManagerSystem.StickerAlbumManager is { } album)
        {
            album.Initialize();
            _onAwardStickerPack ??= OnAwardStickerPack;
            pack.Init(BusTripManager.Instance?.CanAwardAFreeStickerPack == true, album.IsStickerPackRewardAvailable(), ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager, _onAwardStickerPack);
        }

        var data = stateData as BusTripStateData;
        _busTripHandler = CreateBusTripHandler(data);
        BusTripManager.Instance?.RegisterBusTripHandler(_busTripHandler);
        if (data is { _comingFromBusTrip: true })
        {
            var unlocked = world.CharacterManager._unlockedCharacters;
            for (int i = 0; i < unlocked.Count; i++)
            {
                if (unlocked[i]._character is { Wish: Wish.BusTrip } character)
                {
                    character.ResolveNeedOrWish();
                }
            }

            if (ManagerSystem.NarratorManager is { } narrator)
            {
                if (narrator.Phase == DayPhaseType.MorningWave)
                {
                    narrator.FinishCurrentPhase(SkipMorningReason);
                }

                narrator.CancelAllWishesAndNeeds();
            }

            data._comingFromBusTrip = false;
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _commonStateTouchController?.OnUpdate(deltaTime);
        _commonStateUiController?.OnUpdate(deltaTime);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case RufosHouseTutorialState.CloseEvent:
            case RufosHouseTutorialState.BackButtonEvent:
                HandleCloseButton();
                return true;
            case HouseState.ProgressionEvent:
                StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, null);
                return true;
            case HouseState.GameWallEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            case CharacterFloatingUi.FloatingIconTapEvent:
                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, _cameraMovementController?.Camera, _commonStateUiController);
                return true;
            case HouseFurnitureReskinState.BuyEvent:
                BuyStickerPack();
                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                StateUtility.HandleFloatingBubbleTapEvent(stateEvent.EventData);
                return true;
            case global::Corvane.Kinfolk.States.Base.WelcomeScreenState.HubMapEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton), SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        if (_entered)
        {
            CollectAllEnabledCharactersXp();
            _commonStateUiController?.Deinit();
            if (_commonStateTouchController is { } touches)
            {
                if (_fidgetGroundTap is not null)
                {
                    touches.OnFidgetGroundTap -= _fidgetGroundTap;
                }

                touches.Deinit();
                _commonStateTouchController = null;
            }

            _stickerPackCollectible?.DeInit();
            SaveWorld();
            if (ManagerSystem.WorldManager is { } world)
            {
                if (world.Context is { } context)
                {
                    _worldContextRoot?.Unregister(context);
                }

                world.ExitLocation();
            }

            if (_navMesh is not null)
            {
                NavMesh.RemoveNavMeshData(_navMesh);
            }

            if (SceneStateMachineManager?.GetLayerState((int)SceneSM.Layer.Base).NextState?.Name == nameof(SceneSM.Base.NeighbourhoodState))
            {
                ManagerSystem.NarratorManager?.CancelAllWishesAndNeeds();
            }

            if (_busTripHandler is { } handler)
            {
                _busTripHandler = null;
                BusTripManager.Instance?.UnregisterBusTripHandler(handler);
            }

            _entered = false;
        }

        base.OnExit();
    }

    /// <summary>
    /// The close button: with the first character wishing to go home the place is left at once, otherwise the exit
    /// confirmation asks first.
    /// </summary>
    public void HandleCloseButton()
    {
        var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
        if (unlocked is { Count: > 0 } && unlocked[0]._character is { Wish: Wish.GoHome })
        {
            ReturnToNeighbourhood();
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData
        {
            _leaveLocation = true,
            _pauseGame = false,
            _onPopupClosed = OnExitPopupClosed,
        }, SceneStateLoadFlags.Default);
    }

    /// <summary>
    /// The trip's sticker pack reaches the inventory and is saved; the free pack is spent; the album opens the pack and
    /// comes back to the trip by itself.
    /// </summary>
    public void OnAwardStickerPack()
    {
        if (ManagerSystem.StickerAlbumManager is not { } album)
        {
            PlatformLog.Warning(GetType().Name + ": there is no sticker album; the trip's sticker pack is not given");
            return;
        }

        var pack = album.AddStickerPackItemToInventory(StickerAlbumType.Any, StickerPackReason, 1);
        BusTripManager.Instance?.SetFreeStickerPackWasAwarded();
        ManagerSystem.GamePersistenceManager?.Save();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.BusTrip, "The trip's sticker pack " + pack.Id + " is collected");
        }

        var data = new StickerAlbumSelectionStateData(StickerAlbumEntryPoint, pack.StickerAlbumType);
        data.QueueStickerPackOpenAndAutoReturn(pack.StickerAlbumType);
        ManagerSystem.ActivityManager?.EnterPlayableActivity(StickerAlbumPropName, SceneSM.Base.StickerAlbumSelectionState, data);
    }

    /// <summary>
    /// The pack's coin button: with 10 coins or more they are taken and the pack is given; short of coins nothing is
    /// taken or given. Answers whether it was bought.
    /// </summary>
    public bool BuyStickerPack()
    {
        if (ManagerSystem.InventoryManager is not { CoinCurrencyItem: { } coins } inventory || inventory.GetItemBalance(coins) < StickerPackPriceInCoins)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.BusTrip, "The sticker pack is not bought: " + StickerPackPriceInCoins + " coins are needed");
            }

            return false;
        }

        inventory.RemoveItem(coins, StickerPackPriceInCoins, StickerPackPurchaseReason);
        OnAwardStickerPack();
        return true;
    }

    private void OnExitPopupClosed(bool leave)
    {
        if (leave && _entered)
        {
            ReturnToNeighbourhood();
        }
    }

    private void FidgetGroundTap(Vector3 position)
    {
        var unlocked = ManagerSystem.CharacterManager?._unlockedCharacters;
        if (unlocked is null || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]._characterInstance?.ActionObject is { } character && controller.TryGetActiveAction(0, character, out var active) && active is IdleAction
                && controller.GetBehaviour<Game.Behaviours.KinfolkActionObjectBehaviour>(character) is { } behaviour)
            {
                behaviour.GroundTap(position);
                return;
            }
        }
    }

    private void SaveWorld()
    {
        if (ManagerSystem.WorldManager is { Initialized: true } world)
        {
            WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        }

        ManagerSystem.GamePersistenceManager?.Save();
    }
}
