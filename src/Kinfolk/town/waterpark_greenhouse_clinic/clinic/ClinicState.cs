using Corvane.Kinfolk.SkinVariants;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Analytics.Events.Customization;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Actions.Clinic;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Packwright;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The clinic, entered from the town: every unlocked character comes in and its health needs are cured at the
/// check-up stations; a hanger offers a doctor outfit, changing with the player's level, which the player tries on a
/// character and keeps or gives back; the dentist chair enters the dentist. Leaving gives back what was only tried on
/// and saves the world and the game.
/// </summary>
public sealed partial class ClinicState : KinfolkStateComponent
{
    /// <summary>The analytics reason of a kept doctor outfit.</summary>
    public const string DoctorOutfitReason = "watched-clinic-doctor-outfit-ad";

    /// <summary>The album's entry-point name from the clinic.</summary>
    public const string StickerAlbumEntryPoint = "clinic-sticker-album";

    /// <summary>Where the try-on bubble floats above its character.</summary>
    public static readonly Vector3 TryOnBubbleOffset = new(0f, 1.6f, 0f);

    /// <summary>The camera's point on the left side.</summary>
    public static readonly Vector3 LeftSideCameraPoint = new(2.4f, 3.87f, 11.83f);

    /// <summary>The camera's point on the right side.</summary>
    public static readonly Vector3 RightSideCameraPoint = new(-5.24f, 3.97f, 11.83f);

    /// <summary>How often a later visit starts on the right side.</summary>
    public const float RightSideChance = 0.4f;

    /// <summary>How big the floating bubbles are in the clinic.</summary>
    public const float BubbleSize = 0.8f;

    /// <summary>Seconds a character waits for the decision on a tried outfit.</summary>
    public const float TryOnIdleSeconds = 9999f;

    /// <summary>The clinic's actions and objects.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera's movement; authored, may be absent.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The camera's timeline animator; authored, may be absent.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The drag-and-tap touch controller; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The HUD; authored, may be absent.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The mirror's camera; authored, may be absent.</summary>
    public MirrorCameraController? _mirrorCamera;

    /// <summary>The hanger with the doctor outfit.</summary>
    public OutfitHangerController? _outfitHangerController;

    /// <summary>Where the refusal bubble shows.</summary>
    public Transform? _outfitTapErrorAnchor;

    /// <summary>Each character's try-on bubble, by its id.</summary>
    public OnePurchaseUi?[] _onePurchaseUi = Array.Empty<OnePurchaseUi?>();

    /// <summary>The price on the hanger.</summary>
    public PriceUi? _priceUiOnHanger;

    /// <summary>The doctor outfits in rotation, one a level.</summary>
    public List<WardrobeItem?> _doctorWardrobeItems = new();

    /// <summary>The sparkle of an outfit put on.</summary>
    public ParticleSystem? _equipClothesParticles;

    /// <summary>The sound of an outfit put on.</summary>
    public EventReference _outfitApplySfx;

    /// <summary>The sound of an outfit kept.</summary>
    public EventReference _onePurchaseYesSfx;

    /// <summary>The sound of an outfit given back.</summary>
    public EventReference _onePurchaseNoSfx;

    /// <summary>The actions of the clinic's right side.</summary>
    public BaseAction?[] _rightSideActions = Array.Empty<BaseAction?>();

    /// <summary>The dentist chair.</summary>
    public DentistClinicAction? _dentistAction;

    /// <summary>The clinic's floor for walking; authored, may be absent.</summary>
    public NavMeshData? _navMesh;

    /// <summary>Where a character dropped on the exit walks to.</summary>
    public Vector3 _behindDoors = new(3.2f, 0.2f, 0f);

    private readonly List<LoadedCharacter> _loadedCharacters = new(6);
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly List<WardrobeItem> _hangerItems = new(1);
    private readonly List<ClothesCharacterInteractable> _dropTargets = new(6);
    private MomentsCharacterSharedState _characterSharedState = new();
    private bool _cameraFocusedRightSide;
    private CommonStateTouchController? _commonStateTouchController;
    private WardrobeItem? _wardrobeItem;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private WorldPersistency.OnCharacterRestored? _onCharacterRestored;
    private Action<OnActionStatePersistenceCheckDelegateParams>? _onPersistenceCheck;
    private AssetLoader? _oufitAssetLoader;
    private bool _entered;
    private bool _navMeshAdded;

    /// <summary>Today's doctor outfit, or none when the clinic has none.</summary>
    public WardrobeItem? OfferedOutfit => _wardrobeItem;

    /// <summary>Whether this visit started on the right side.</summary>
    public bool CameraFocusedRightSide => _cameraFocusedRightSide;

    /// <summary>The doctor outfit offered at a level: one of the rotation by the level, or none from an empty rotation.</summary>
    public static WardrobeItem? OutfitForLevel(IReadOnlyList<WardrobeItem?> outfits, int level)
    {
        ArgumentNullException.ThrowIfNull(outfits);
        return outfits.Count == 0 ? null : outfits[(int)((uint)level % (uint)outfits.Count)];
    }

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        // 1. The visit's characters.
        base.OnEnter(stateData);
        _characterSharedState = new MomentsCharacterSharedState();
        _loadedCharacters.Clear();
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetAndEnableAllUnlockedCharacters());
        }

        // 2. Later visits start on the right side now and then; the first always on the left.
        bool visited = WorldContext.Instance?.WorldState?.EnteredLocations is { } entered && entered.ContainsKey(WorldLocation.ReruvoClinic);
        _cameraFocusedRightSide = visited && Engine.Current.Presentation.Value() < RightSideChance;
        _cameraMovementController?.SetTarget(_cameraFocusedRightSide ? RightSideCameraPoint : LeftSideCameraPoint);

        // 3. The clinic's world, with its stations' saved places.
        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        if (_navMesh is not null && !_navMeshAdded)
        {
            NavMesh.AddNavMeshData(_navMesh);
            _navMeshAdded = true;
        }

        _createBehaviour ??= OnCreateBehaviour;
        _onCharacterRestored ??= OnCharacterRestored;
        ManagerSystem.WorldManager?.EnterLocationAndRestoreCharactersAndProps(_roots, WorldLocation.ReruvoClinic, _createBehaviour, _onCharacterRestored, true);

        // 4. Touches and the HUD.
        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        _commonStateUiController?.Init(_loadedCharacters, _dragAndTapTouchController);
        _commonStateUiController?.InitializeNews(Sdk.KeystoneContext.ManualNewsManager);

        // 5. The shop visit's level and the mirror.
        if (ManagerSystem.GamePersistenceManager is { } persistence && ManagerSystem.ProgressionManager is { } progression)
        {
            persistence.DiskSavedUserData._wardrobeData._lastShopEnterLevel = progression.CurrentLevel;
        }

        _mirrorCamera?.OnEnter();

        // 6.-7. Today's doctor outfit on the hanger; an empty rotation offers none.
        _wardrobeItem = OutfitForLevel(_doctorWardrobeItems, ManagerSystem.ProgressionManager?.CurrentLevel ?? 0);
        _hangerItems.Clear();
        if (_wardrobeItem is not null)
        {
            _hangerItems.Add(_wardrobeItem);
        }
        else
        {
            PlatformLog.Warning("ClinicState: the clinic has no doctor outfit; the hanger stays empty");
        }

        if (_outfitHangerController is { } hanger)
        {
            _oufitAssetLoader = ManagerSystem.AssetManager is { } assets ? new AssetLoader(assets) : null;
            hanger.Init(_oufitAssetLoader, ManagerSystem.WardrobeItemsManager, ManagerSystem.SkinManager, false);
            hanger.SetItems(_hangerItems, Transform, true, false, false);
        }

        // 8. Back from the progression screen the camera comes down.
        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);

        // 9.-11. The try-on bubbles and the hanger's price.
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            BubbleOf(_loadedCharacters[i].Id)?.SetData(_loadedCharacters[i].Id);
        }

        RefreshHangerPrice();
        InitTryOnBubbles();

        // The hanger's outfit dropped on a character is put on it.
        _dropTargets.Clear();
        ClothesCharacterInteractable.PlaceOn(_loadedCharacters, _dropTargets);

        // 12. Only the health needs show, in smaller bubbles.
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?._floatingUi is { } bubble)
            {
                bubble.ConfigureNeedsAndWishes(CharacterFloatingUi.HealNeeds, false, true);
                bubble.SetBubbleSize(BubbleSize);
            }
        }

        // 13. Back from the dentist the camera starts at its left end.
        if (ManagerSystem.StateMachineManager?.IsStatePreviousActiveState(SceneSM.Base.DentistState) == true && _cameraMovementController is { } camera)
        {
            var position = camera.Transform.Position;
            camera.Transform.Position = new Vector3(camera.GetCameraClamps().Left, position.Y, position.Z);
        }

        // The chair's video lock: back from the dentist its unlock starts counting.
        DentistChairInit(ManagerSystem.AbTestConfigurationManager?.BackendConfiguration);

        // 14. Checks an earlier activity registered are dropped.
        WorldPersistency.ClearCustomActionStatePersistenceChecks();
        _entered = true;
        if (GameStory.IsHeard)
        {
            Tell("the clinic opens with " + _loadedCharacters.Count + " characters" + (_wardrobeItem is null ? string.Empty : "; the hanger offers " + _wardrobeItem.Id)
                + (_cameraFocusedRightSide ? " (right side)" : string.Empty)
                + (_cameraMovementController is { } view ? "; the camera at x " + view.Transform.Position.X.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : string.Empty));
            TellStationModels();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        _commonStateTouchController?.OnUpdate(deltaTime);
        _commonStateUiController?.OnUpdate(deltaTime);
        _commonStateUiController?.UpdateNewsButton();
        _mirrorCamera?.OnUpdate();
    }

    /// <summary>A character that went to a station, sat or lay down with an outfit only tried on gives it back.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        if (!_entered || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var id = _loadedCharacters[i].Id;
            if (BubbleOf(id) is { IsShowing: true } && _loadedCharacters[i]._characterInstance?.ActionObject is { } actionObject
                && controller.TryGetActiveAction(0, actionObject, out var action) && action is BaseNeedAction or SitAction or LieDownAction)
            {
                CancelWardrobeItemOnCharacter(id);
            }
        }
    }

    /// <inheritdoc />
    public override void OnResume()
    {
        base.OnResume();
        RefreshHangerPrice();
        InitTryOnBubbles();
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case ClothesActionObjectBehaviour.PickupEvent or ClothesActionObjectBehaviour.ReturnEvent:
                return true;
            case NeighbourhoodState.NewsEvent:
                SceneSMHelper.OpenNews(_commonStateUiController);
                return true;
            case NeighbourhoodState.StickerAlbumEvent:
                var album = stateEvent.EventData is StickerAlbumType type ? type : StickerAlbumType.Rufo;
                ManagerSystem.ActivityManager?.EnterActivity(StickerAlbumEntryPoint, SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData(StickerAlbumEntryPoint, album));
                return true;
            case HouseState.ProgressionEvent:
                StateUtility.HandleProgressionEvent(ManagerSystem.StateMachineManager, _commonStateUiController, _cameraTimelineAnimator);
                return true;
            case "Common/Close" or "Common/BackButton":
                Leave();
                return true;
            case "UI/Cancel":
                if (stateEvent.EventData is CharacterId cancelled)
                {
                    CancelWardrobeItemOnCharacter(cancelled);
                }

                return true;
            case "UI/Confirm":
                if (stateEvent.EventData is CharacterId kept)
                {
                    ConfirmWardrobeItemPurchase(kept);
                }

                return true;
            case "Common/ExitLocation":
                OnExitLocation(stateEvent.EventData as EventInteractablePayload);
                return true;
            case NeighbourhoodState.CinemaEnterEvent:
                EnterCinema();
                return true;
            case HouseState.GameWallEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.GameWallState, null, SceneStateLoadFlags.Default);
                return true;
            case HouseState.SettingsEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.SettingsState, null, SceneStateLoadFlags.Default);
                return true;
            case ClothesActionObjectBehaviour.SelectEvent:
                if (stateEvent.EventData is WardrobeItem tapped)
                {
                    PutWardrobeItemOnCharacter(tapped, WorldContext.Instance?.SelectedCharacter ?? default, true);
                }

                return true;
            case "Common/Equip":
                if (stateEvent.EventData is ClothesEquipData dropped && GetLoadedCharacter(dropped.CharacterId) is { } wearer)
                {
                    PutWardrobeItemOnCharacter(dropped.WardrobeItem, wearer, false);
                }

                return true;
            case CollectXpAction.CollectXpEvent:
                StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, WorldContext.Instance?._worldCamera, _commonStateUiController);
                return true;
            case CharacterFloatingUi.FloatingBubbleTapEvent:
                StateUtility.HandleFloatingBubbleTapEvent(stateEvent.EventData);
                return true;
            case EnterActivityData.EventName:
                if (stateEvent.EventData is EnterActivityData enter)
                {
                    EnterActivity(enter);
                }

                return true;
            case NeighbourhoodState.HubMapEvent:
                ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.HubMapState, new HubMapStateData(HubMapEntryPoint.GridButton), SceneStateLoadFlags.Default);
                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (!_entered)
        {
            return;
        }

        _entered = false;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i]._characterInstance?._floatingUi is { } bubble)
            {
                bubble.SetBubbleSize(1f);
                bubble.EnableNeedsAndWishes(null);
            }
        }

        CollectAllEnabledCharactersXp();

        // An outfit only tried on goes back.
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            StateUtility.EquipPreviouslyEquipedOutfit(_loadedCharacters[i]);
            BubbleOf(_loadedCharacters[i].Id)?.Hide();
        }

        ClothesCharacterInteractable.RemoveAll(_dropTargets);
        _outfitHangerController?.DeInit();
        _commonStateUiController?.Deinit();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        if (ManagerSystem.WorldManager is { Initialized: true } manager)
        {
            WorldPersistency.SaveState(manager.CharacterManager._unlockedCharacters, manager.PropItemManager.propDescriptors);
        }

        ManagerSystem.GamePersistenceManager?.Save();
        if (ManagerSystem.WorldManager?.Context is { } context)
        {
            _worldContextRoot?.Unregister(context);
        }

        ManagerSystem.WorldManager?.ExitLocation();
        if (_navMeshAdded && _navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(_navMesh);
        }

        _navMeshAdded = false;
        _oufitAssetLoader?.UnloadAllAndCancelAsyncLoads();
        _oufitAssetLoader = null;
        _loadedCharacters.Clear();
        if (GameStory.IsHeard)
        {
            Tell("the clinic closes; the world is saved");
        }
    }

    /// <summary>
    /// Puts the outfit on the character. An outfit the player does not own is only tried on (the character waits with its
    /// try-on bubble for the decision), and is refused to a character resolving a need when asked to check; an owned one
    /// becomes the character's saved outfit at once. The outfit it already wears changes nothing.
    /// </summary>
    public void PutWardrobeItemOnCharacter(WardrobeItem item, LoadedCharacter character, bool checkForResolvingNeed)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (character._characterInstance is not { } tag || tag._characterOutfitController is not { } outfit
            || ReferenceEquals(outfit.GetCurrentlyEquippedWardrobeItem(), item))
        {
            return;
        }

        bool owned = ManagerSystem.InventoryManager?.GetItemBalance(item) > 0;
        if (!owned && checkForResolvingNeed && ActionCharacterUtils.GetNeedState(tag) is { ResolveState: DiskSavedNeedState.State.Resolving })
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(_outfitTapErrorAnchor ?? Transform);
            Tell(character.Id + " is being cured and cannot try on " + item.Id);
            return;
        }

        if (_equipClothesParticles is { } sparkle)
        {
            sparkle.Transform.SetParent(tag.Transform, false);
            sparkle.Play();
        }

        AudioManager.Play3DEvent(_outfitApplySfx, tag.Transform, true);
        if (!owned)
        {
            CustomizationWardrobeTryout.Create(character.Id.ToString(), item.Id, AnalyticsHelper.s_currentBaseStateName).Post();
            if (BubbleOf(character.Id) is { } bubble)
            {
                bubble.SetItemAndShow(item);
                bubble.SetFollowTarget(tag.Transform, TryOnBubbleOffset);
            }

            WaitForDecision(tag);
            Tell(character.Id + " tries on " + item.Id);
        }
        else
        {
            ManagerSystem.WardrobeItemsManager?.EquipItem(character.Id, item.Id, true);
            Tell(character.Id + " puts on " + item.Id);
        }

        outfit.EquipItem(item, true, false);
    }

    /// <summary>Keeps the tried outfit: it reaches the inventory and becomes the character's saved outfit.</summary>
    public void ConfirmWardrobeItemPurchase(CharacterId characterId)
    {
        if (_wardrobeItem is not { } item || BubbleOf(characterId) is not { IsShowing: true } bubble)
        {
            return;
        }

        bubble.Hide();
        ManagerSystem.InventoryManager?.AddItem(item, 1, DoctorOutfitReason);
        ManagerSystem.WardrobeItemsManager?.EquipItem(characterId, item.Id, true);
        AudioManager.Play3DEvent(_onePurchaseYesSfx, bubble.Transform, true);
        _priceUiOnHanger?.SceneObject.SetActive(false);
        if (GetLoadedCharacter(characterId)?._characterInstance?.ActionObject is { } actionObject
            && WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<ClothesStoreReactAction>() is { } react)
        {
            controller.StartSingleActionScript(actionObject, react, false);
        }

        Tell(characterId + " keeps " + item.Id);
    }

    /// <summary>Gives the tried outfit back: the character wears its saved outfit again.</summary>
    public void CancelWardrobeItemOnCharacter(CharacterId characterId)
    {
        if (GetLoadedCharacter(characterId) is { } loaded)
        {
            StateUtility.EquipPreviouslyEquipedOutfit(loaded);
        }

        var bubble = BubbleOf(characterId);
        AudioManager.Play3DEvent(_onePurchaseNoSfx, bubble?.Transform, true);
        bool shown = bubble is { IsShowing: true };
        bubble?.Hide();
        if (shown)
        {
            Tell(characterId + " gives " + (_wardrobeItem?.Id ?? "the outfit") + " back");
        }
    }

    /// <summary>The visit's character, or none.</summary>
    public LoadedCharacter? GetLoadedCharacter(CharacterId characterId)
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_loadedCharacters[i].Id == characterId)
            {
                return _loadedCharacters[i];
            }
        }

        return null;
    }

    /// <summary>The clinic's save rule while an activity runs: its stations keep the characters that are in them.</summary>
    public static void OnActionStatePersistenceCheck(OnActionStatePersistenceCheckDelegateParams param) =>
        WorldPersistency.KeepActiveActionStates(param, WorldLocation.ReruvoClinic);

    private void EnterActivity(EnterActivityData data)
    {
        _onPersistenceCheck ??= OnActionStatePersistenceCheck;
        WorldPersistency.OnActionStatePersistenceCheck -= _onPersistenceCheck;
        WorldPersistency.OnActionStatePersistenceCheck += _onPersistenceCheck;
        ManagerSystem.ActivityManager?.EnterActivity(data._propName, data._activityStateID, data._stateData);
    }

    private void RefreshHangerPrice()
    {
        if (_priceUiOnHanger is not { } price)
        {
            return;
        }

        if (_wardrobeItem is not { } item)
        {
            price.SceneObject.SetActive(false);
            return;
        }

        price.SetItem(item, false);
        price.SceneObject.SetActive(!(ManagerSystem.InventoryManager?.GetItemBalance(item) > 0));
    }

    private void InitTryOnBubbles()
    {
        for (int i = 0; i < _onePurchaseUi.Length; i++)
        {
            _onePurchaseUi[i]?.InitVideo((int)Sdk.VideoAdPlacementId.ClinicDoctorOutfit, ManagerSystem.StateMachineManager, null);
        }
    }

    // The character puts the outfit on and stands waiting for the decision.
    private static void WaitForDecision(CharacterActionObjectTag tag)
    {
        if (tag.ActionObject is not { } actionObject || WorldContext.Instance is not { _actionObjectController: { } controller } world)
        {
            return;
        }

        var script = ListActionScript.GetNewInstance().Init(actionObject, false);
        if (world.GetAction<ClothesStoreEquipAction>() is { } equip)
        {
            script.AddAction(equip);
        }

        if (world.GetAction<IdleAction>() is { } idle)
        {
            script.AddAction<IdleActionState>(idle)._duration = TryOnIdleSeconds;
        }

        controller.StartActionScript(actionObject, script);
    }

    private OnePurchaseUi? BubbleOf(CharacterId id) => (uint)id < (uint)_onePurchaseUi.Length ? _onePurchaseUi[(int)id] : null;

    private void OnExitLocation(EventInteractablePayload? payload)
    {
        if (payload is { _fromDrop: true, _actionObject: { Character: not null } character })
        {
            if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<HideAction>() is { } hide)
            {
                controller.StartSingleActionScript<HidePosition>(character, hide, true)._position = _behindDoors;
            }

            WorldContext.Instance?.DeselectCharacter();
            return;
        }

        Leave();
    }

    private void Leave()
    {
        Tell("the clinic is left through its door");
        if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
        {
            group.AutoOpenNextState(false, true, false, true);
            return;
        }

        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Base.NeighbourhoodState, null, SceneStateLoadFlags.Default);
    }

    private static void EnterCinema()
    {
        if (ManagerSystem.GamePersistenceManager is { } persistence)
        {
            (persistence.DiskSavedUserData._minigamesData._cinemaData ??= new())._cinemaEntryPoint = NeighbourhoodState.CinemaUiEntryPoint;
        }

        uint next = NativePlatformContext.NetworkPlugin is { IsNetworkAvailable: true } ? SceneSM.Base.CinemaState : SceneSM.Popup.NoInternetPopupState;
        ManagerSystem.StateMachineManager?.QueueStateChange(next, null, SceneStateLoadFlags.Default);
    }

    private ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is not { } tag)
        {
            return CommonStateUtils.OnCreateBehaviour(actionObject);
        }

        BaseAction? first = null;
        var selected = WorldContext.Instance?.SelectedCharacterId ?? CharacterId.Rufo;
        if (_cameraFocusedRightSide && tag._id == selected && _rightSideActions.Length > 0)
        {
            first = _rightSideActions[Engine.Current.Presentation.Range(0, _rightSideActions.Length)];
            if (first is IAiAction used)
            {
                _characterSharedState.UsedActions.Add(used);
                Tell(tag._id + " starts the visit on the right side at " + first.SceneObject.Name);
            }
        }

        return new CharacterMomentsActionObjectBehaviour(first as IAiAction, _characterSharedState);
    }

    // A character restored in the clinic without anything to do chooses anew.
    private void OnCharacterRestored(LoadedCharacter loadedCharacter, BaseAction? activeAction, BaseAction? connectingAction)
    {
        if (activeAction is null && loadedCharacter._character?._characterPersistency.Location == WorldLocation.ReruvoClinic
            && loadedCharacter._characterInstance?.ActionObject is { } actionObject)
        {
            WorldContext.Instance?._actionObjectController?.InterruptCurrentScript(actionObject, 0);
        }
    }

    private static void Tell(string line)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Clinic, line);
        }
    }
}
