using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.Speech;
using Corvane.Packwright;
using Kinfolk.Platform.Navigation;

namespace Corvane.Kinfolk.States.Base;

public sealed partial class ClothesStoreState
{
    /// <summary>The level from which the store's tutorial runs.</summary>
    public const int TutorialMinLevel = 3;

    /// <summary>Frames after entry during which the tutorial ignores what its character does.</summary>
    public const int TutorialIntroBufferFrames = 5;

    /// <summary>Alarm pulses that still play after a character in unpaid clothes left by the door.</summary>
    public const int AlarmPulsesAfterLeaving = 7;

    /// <summary>Where a purchase panel floats over its character.</summary>
    public static readonly Vector3 PanelOffset = new(0f, 1.6f, 0f);

    /// <summary>The store's action objects and actions; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera; authored, optional.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>The camera's way up to the progression screen; authored, optional.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>Taps and drags in the store; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The town's HUD (progression, settings and the other location buttons); authored, optional.</summary>
    public Corvane.Kinfolk.Game.Houses.CommonStateUiController? _commonStateUiController;

    /// <summary>The seasonal decoration; authored, optional.</summary>
    public SceneSeasonalEventController? _seasonalEventController;

    /// <summary>The purchase panel of each character, by character id; authored.</summary>
    public OnePurchaseUi?[] _onePurchaseUi = Array.Empty<OnePurchaseUi?>();

    /// <summary>The spotlight on a tapped outfit; authored, optional.</summary>
    public ClothesStoreSpotlightController? _clothesStoreSpotlightController;

    /// <summary>The sparkle of a change of clothes; authored, optional.</summary>
    public ParticleSystem? _equipClothesPs;

    /// <summary>The volume at the door watched by the alarm; authored, optional.</summary>
    public Collider? _alarmCollider;

    /// <summary>Where a character leaving through the door is hidden.</summary>
    public Vector3 _behindDoors = new(10f, 0.2f, 0f);

    /// <summary>The stages; authored.</summary>
    public ClothesStoreRegularStage? _regularStage;

    /// <summary>The VIP podium; authored, optional.</summary>
    public ClothesStoreVipStage? _vipStage;

    /// <summary>The premium stage; authored, optional.</summary>
    public ClothesStorePremiumStage? _premiumStage;

    /// <summary>The alarm's lights; authored, optional. Its duration is one pulse.</summary>
    public ParticleSystem? _alarmVfx;

    /// <summary>Sounds of the store.</summary>
    public EventReference _alarmSfx;

    /// <summary>Played at a character putting clothes on.</summary>
    public EventReference _outfitApplySfx;

    /// <summary>Played at an outfit taken from its mannequin.</summary>
    public EventReference _outfitPickupSfx;

    /// <summary>Played at a panel's confirm.</summary>
    public EventReference _onePurchaseYesSfx;

    /// <summary>Played at a panel's cancel.</summary>
    public EventReference _onePurchaseNoSfx;

    /// <summary>Where the tutorial's character waits; authored, optional.</summary>
    public Transform? _tutorialLocation;

    /// <summary>The tutorial's hand; authored, optional.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The canvas the tutorial's hand is drawn on; authored, optional.</summary>
    public RectTransform? _canvasRectTransform;

    /// <summary>The store's camera; authored, optional.</summary>
    public Camera? _worldCamera;

    /// <summary>The floor the characters walk on; authored, optional.</summary>
    public NavMeshData? _navMesh;

    /// <summary>Where the characters stand when the store opens, one per character in order; authored.</summary>
    public Transform?[] _characterLocators = Array.Empty<Transform?>();

    private readonly List<LoadedCharacter> _loadedCharacters = new(6);
    private readonly List<WorldContextRoot> _roots = new(1);
    private readonly List<ClothesCharacterInteractable> _dropTargets = new(6);
    private readonly ClothesStoreCharacterActionObjectBehaviour?[] _behaviours = new ClothesStoreCharacterActionObjectBehaviour?[(int)CharacterId.Count];
    private readonly List<int> _stageOrder = new(3) { 0, 1, 2 };
    private MomentsCharacterSharedState _characterSharedState = new();
    private CommonStateTouchController? _commonStateTouchController;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action<CharacterId?>? _onSelectedCharacterChanged;
    private Action? _alarmDone;
    private Action? _openBillDialog;
    private Action? _startSecondaryTutorial;
    private Action? _showHandOnPanel;
    private WardrobeItem? _selectedWardrobeItem;
    private SimpleTimer _tutorialTimer;
    private SimpleTimer _alarmTimer;
    private bool _isInSecondaryTutorial;
    private int _secondaryTutorialStateSwitchIntroBuffer = TutorialIntroBufferFrames;
    private bool _playAlarm;
    private bool _alarmSubscribed;
    private int _alarmPulses;
    private bool _entered;

    /// <summary>The characters in the store; the first is the tutorial's.</summary>
    public IReadOnlyList<LoadedCharacter> LoadedCharacters => _loadedCharacters;

    /// <summary>The outfit chosen by a tap, or none.</summary>
    public WardrobeItem? SelectedWardrobeItem => _selectedWardrobeItem;

    /// <summary>Whether the store's tutorial runs.</summary>
    public bool IsInSecondaryTutorial => _isInSecondaryTutorial;

    /// <summary>Whether the alarm sounds.</summary>
    public bool IsAlarmPlaying => _alarmSubscribed;

    /// <summary>Alarm pulses still to play after a character left.</summary>
    public int AlarmPulses => _alarmPulses;

    /// <summary>The order the stages were set up in this visit (0 VIP, 1 premium, 2 regular).</summary>
    public IReadOnlyList<int> StageOrder => _stageOrder;

    /// <summary>The stages' random order; seeded from the simulation by default.</summary>
    public RandomSource? StageRandom { get; set; }

    private void EnterScene()
    {
        _characterSharedState = new MomentsCharacterSharedState();
        _selectedWardrobeItem = null;
        _isInSecondaryTutorial = false;
        _secondaryTutorialStateSwitchIntroBuffer = TutorialIntroBufferFrames;
        _playAlarm = false;
        _alarmPulses = 0;
        _loadedCharacters.Clear();
        Array.Clear(_behaviours);
        if (ManagerSystem.CharacterManager is { } characters)
        {
            _loadedCharacters.AddRange(characters.GetAndEnableAllUnlockedCharacters());
        }

        _createBehaviour ??= OnCreateBehaviour;
        StoreLocation.Enter(_roots, _worldContextRoot, _navMesh, WorldLocation.ClothesStore, _createBehaviour);
        if (WorldContext.Instance is { } world)
        {
            _onSelectedCharacterChanged ??= OnSelectedCharacterChanged;
            world._onSelectedCharacterChanged -= _onSelectedCharacterChanged;
            world._onSelectedCharacterChanged += _onSelectedCharacterChanged;
            _openBillDialog ??= OpenBillDialog;
            world.GetAction<ClothesStoreRegisterAction>()?.BindBill(_openBillDialog);
        }

        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        _commonStateUiController?.Init(StateAssetLoader, _commonStateTouchController, _loadedCharacters, _cameraMovementController, _dragAndTapTouchController, null, animateIn: false);
        _commonStateUiController?.InitializeNews(Corvane.Kinfolk.Sdk.KeystoneContext.ManualNewsManager);
        WearTemporaryOutfits();
        PlaceCharacters();
        PlaceDropTargets();
        if (CanLoadAssets)
        {
            _seasonalEventController?.Init(StateAssetLoader, false);
        }

        InitStages();
        SetupWatchVideoButton();
        StateUtility.HandlePostEnterTransition(_commonStateUiController, _cameraTimelineAnimator);
        CheckAndStartSecondaryTutorial();
        _entered = true;
    }

    private void ExitScene()
    {
        if (!_entered)
        {
            return;
        }

        _entered = false;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            StateUtility.EquipPreviouslyEquipedOutfit(_loadedCharacters[i]);
        }

        _commonStateUiController?.Deinit();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        if (WorldContext.Instance is { } world && _onSelectedCharacterChanged is not null)
        {
            world._onSelectedCharacterChanged -= _onSelectedCharacterChanged;
            world.GetAction<ClothesStoreRegisterAction>()?.BindBill(null);
        }

        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            _loadedCharacters[i]._characterInstance?._floatingUi?.EnableNeedsAndWishes();
        }

        for (int i = 0; i < _pendingPurchases.Count; i++)
        {
            PanelOf(_pendingPurchases[i].CharacterId)?.Hide();
        }

        ClothesCharacterInteractable.RemoveAll(_dropTargets);
        _vipStage?.DeInit();
        _premiumStage?.DeInit();
        _regularStage?.DeInit();
        StopAlarm();
        StopTutorialHand();
        StoreLocation.Leave(_worldContextRoot, _navMesh);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        Corvane.Kinfolk.Game.Houses.CommonStateUiController.StepScreen(_commonStateTouchController, _commonStateUiController, deltaTime);
        _tutorialTimer.Update(deltaTime);
        _alarmTimer.Update(deltaTime);
        _regularStage?.OnUpdate(deltaTime);
        _premiumStage?.OnUpdate(deltaTime);
        _vipStage?.OnUpdate(deltaTime);
        CheckAndStopTutorial();
        CheckAndPlayAlarm();
    }

    /// <inheritdoc />
    public override void OnResume()
    {
        base.OnResume();
        _regularStage?.RefreshUi();
        _premiumStage?.RefreshUi();
        _vipStage?.RefreshUi();
    }

    /// <summary>The loaded character of the id, or none.</summary>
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

    /// <summary>The store's behaviour of a loaded character, or none.</summary>
    public ClothesStoreCharacterActionObjectBehaviour? BehaviourOf(LoadedCharacter? character) =>
        character?._characterInstance is { } tag && (uint)tag._id < (uint)_behaviours.Length ? _behaviours[(int)tag._id] : null;

    /// <summary>Sets the three stages up in a random order, so that order decides which stage gets a contested outfit.</summary>
    public void InitStages()
    {
        _stageOrder.Clear();
        _stageOrder.Add(0);
        _stageOrder.Add(1);
        _stageOrder.Add(2);
        _stageOrder.Shuffle(StageRandom ?? Engine.Current.Simulation);
        var config = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._clothingStoreDiskData?._clothesStoreConfiguration;
        for (int i = 0; i < _stageOrder.Count; i++)
        {
            switch (_stageOrder[i])
            {
                case 0:
                    _vipStage?.Init(new ClothesStoreVipStageData(config?._vipStageMode ?? default));
                    break;
                case 1:
                    _premiumStage?.Init(new ClothesStorePremiumStageData(config?._premiumStageManekinConfig));
                    break;
                default:
                    _regularStage?.Init(new ClothesStoreRegularStageData(config?._regularStageManekinConfig));
                    break;
            }
        }
    }

    /// <summary>Every panel offers its outfit for coins, with a confirm and a cancel button.</summary>
    public void SetupWatchVideoButton()
    {
        for (int i = 0; i < _onePurchaseUi.Length; i++)
        {
            _onePurchaseUi[i]?.InitVideo((int)VideoAdPlacementId.ClothesStore, ManagerSystem.StateMachineManager, ManagerSystem.GameVideoAdManager);
        }
    }

    private ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        if (actionObject.Character is not { } tag)
        {
            return CommonStateUtils.OnCreateBehaviour(actionObject);
        }

        var behaviour = new ClothesStoreCharacterActionObjectBehaviour(_characterSharedState);
        if ((uint)tag._id < (uint)_behaviours.Length)
        {
            _behaviours[(int)tag._id] = behaviour;
        }

        return behaviour;
    }

    // Unpaid outfits of the last visit are worn again only when they have been bought since; the entries go either way.
    private void WearTemporaryOutfits()
    {
        // The panels float in the store and are drawn, and touched, through its camera.
        for (int i = 0; i < _onePurchaseUi.Length; i++)
        {
            if (_onePurchaseUi[i]?.SceneObject.GetComponentInParent<Canvas>() is { WorldCamera: null } canvas)
            {
                canvas.WorldCamera = _worldCamera;
            }
        }

        var worn = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._clothingStoreDiskData?._temporaryCharacterOutfitIds;
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var character = _loadedCharacters[i];
            character._characterInstance?._floatingUi?.DisableNeedsAndWishes(true);
            PanelOf(character.Id)?.SetData(character.Id);
            if (worn is null || !worn.TryGetValue(character.Id, out string? id))
            {
                continue;
            }

            if (ManagerSystem.WardrobeItemsManager?.GetWardrobeItem(id) is { } item && ManagerSystem.InventoryManager?.GetItemBalance(item) > 0)
            {
                character._characterInstance?._characterOutfitController?.EquipItem(item, true, false);
            }

            worn.Remove(character.Id);
        }
    }

    private void PlaceCharacters()
    {
        for (int i = 0; i < _loadedCharacters.Count && i < _characterLocators.Length; i++)
        {
            if (_characterLocators[i] is { } spot && _loadedCharacters[i]._characterInstance?.ActionObject is { } character)
            {
                character.SetPositionRotation(spot.Position, spot.Rotation);
            }
        }
    }

    // Each character takes outfits dropped on its own colliders, so a tap still reaches the character.
    private void PlaceDropTargets()
    {
        _dropTargets.Clear();
        ClothesCharacterInteractable.PlaceOn(_loadedCharacters, _dropTargets);
    }


    private OnePurchaseUi? PanelOf(CharacterId characterId) => (uint)characterId < (uint)_onePurchaseUi.Length ? _onePurchaseUi[(int)characterId] : null;

    private void PlayEquip(LoadedCharacter? loaded)
    {
        if (loaded?._characterInstance is not { } tag)
        {
            return;
        }

        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<ClothesStoreEquipAction>() is { } equip && tag.ActionObject is { } actionObject)
        {
            controller.StartSingleActionScript(actionObject, equip, true);
        }

        if (_equipClothesPs is { } sparkle)
        {
            sparkle.Transform.Position = tag.Transform.Position;
            sparkle.Play();
        }

        AudioManager.Play3DEvent(_outfitApplySfx, tag.Transform, true);
    }

    private void React(LoadedCharacter? loaded)
    {
        if (loaded?._characterInstance?.ActionObject is not { } actionObject || actionObject.CurrentAction is HideAction)
        {
            return;
        }

        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<ClothesStoreReactAction>() is { } react)
        {
            controller.StartSingleActionScript(actionObject, react, false);
        }
    }

    // Half the time the nearest other character remarks on the new clothes, otherwise the wearer does.
    private static void Comment(LoadedCharacter? loaded)
    {
        if (loaded?._characterInstance is not { } tag || ManagerSystem.CharacterSpeechManager is not { } speech)
        {
            return;
        }

        if (Engine.Current.Presentation.Value() < 0.5f)
        {
            speech.PlayCommentOnClosestCharacter(tag.Transform.Position, CommentTag.ShopClothesClothesSwitchOtherCharacter, tag._id, 10f, false, true, true);
        }
        else
        {
            speech.PlayComment(tag._id, CommentTag.ShopClothesClothesSwitch, false, true);
        }
    }

    /// <summary>Shows the character's panel with the outfit's price over it and holds the character (not the tutorial's).</summary>
    public void ShowOnePurchaseUi(ClothesEquipData pending)
    {
        ArgumentNullException.ThrowIfNull(pending);
        var loaded = GetLoadedCharacter(pending.CharacterId);
        if (PanelOf(pending.CharacterId) is { } panel)
        {
            panel.SetItemAndShow(pending.WardrobeItem);
            panel.SetFollowTarget(loaded?._characterInstance?.Transform, PanelOffset);
        }

        if (_isInSecondaryTutorial && IsTutorialCharacter(pending.CharacterId))
        {
            _tutorialHand?.ClickEnd();
            _tutorialHand?.SceneObject.SetActive(false);
            StartTutorialTimer(1f, _showHandOnPanel ??= ShowTutorialHandOnOnePurchaseUi);
            return;
        }

        BehaviourOf(loaded)?.SetCanRoamAround(false, 0f);
    }

    /// <summary>Hides the character's panel and releases the character after the delay.</summary>
    public void HideOnePurchaseUi(ClothesEquipData pending, float idleAnimationDelay)
    {
        ArgumentNullException.ThrowIfNull(pending);
        PanelOf(pending.CharacterId)?.Hide();
        if (_isInSecondaryTutorial && IsTutorialCharacter(pending.CharacterId))
        {
            _tutorialHand?.SceneObject.SetActive(false);
            StartTutorialTimer(3f, _startSecondaryTutorial ??= StartSecondaryTutorial);
            return;
        }

        BehaviourOf(GetLoadedCharacter(pending.CharacterId))?.SetCanRoamAround(true, idleAnimationDelay);
    }

    /// <summary>A tap on an outfit: the chosen one again deselects it, any other is chosen.</summary>
    public void SelectWardrobeItemOnMannequin(WardrobeItem item)
    {
        if (ReferenceEquals(item, _selectedWardrobeItem))
        {
            DeselectWardrobeItem();
        }
        else
        {
            SelectWardrobeItem(item);
        }
    }

    /// <summary>Chooses the outfit: the characters stand still (taps only select them) and a spotlight falls on its mannequin.</summary>
    public void SelectWardrobeItem(WardrobeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_selectedWardrobeItem is null)
        {
            for (int i = 0; i < _loadedCharacters.Count; i++)
            {
                var behaviour = BehaviourOf(_loadedCharacters[i]);
                behaviour?.SetCanRoamAround(false, 0f);
                behaviour?.SetCanPoke(false);
            }
        }

        _selectedWardrobeItem = item;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, "the player picks " + item.Id + " from a mannequin");
        }

        var mannequin = _regularStage?.FindMannequinWearing(item.Id) ?? _premiumStage?.FindMannequinWearing(item.Id) ?? _vipStage?.FindMannequinWearing(item.Id);
        if (mannequin is not null)
        {
            _clothesStoreSpotlightController?.ShowSpotlight(mannequin.Transform.Position);
        }
    }

    /// <summary>Forgets the chosen outfit: the spotlight goes and the characters roam again after a second.</summary>
    public void DeselectWardrobeItem()
    {
        _selectedWardrobeItem = null;
        _clothesStoreSpotlightController?.HideSpotlight();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            var behaviour = BehaviourOf(_loadedCharacters[i]);
            behaviour?.SetCanRoamAround(true, 1f);
            behaviour?.SetCanPoke(true);
        }
    }

    private void OnSelectedCharacterChanged(CharacterId? characterId)
    {
        if (characterId is { } id && _selectedWardrobeItem is { } item)
        {
            PutWardrobeItemOnCharacter(new ClothesEquipData(id, item));
            DeselectWardrobeItem();
        }
    }

    private void HoldAll()
    {
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            BehaviourOf(_loadedCharacters[i])?.SetCanRoamAround(false, 0f);
        }
    }

    private void ReleaseAll(float delay)
    {
        _cameraMovementController?.StopFollowTarget();
        for (int i = 0; i < _loadedCharacters.Count; i++)
        {
            if (_isInSecondaryTutorial && i == 0)
            {
                continue;
            }

            BehaviourOf(_loadedCharacters[i])?.SetCanRoamAround(true, delay);
        }
    }

    /// <summary>
    /// "Common/ExitLocation" from the door: a character dropped on it goes behind the door (in unpaid clothes the alarm
    /// plays seven more pulses) and the store stays open; a tap on the door closes the store.
    /// </summary>
    public void ExitLocationEvent(EventInteractablePayload? payload)
    {
        if (payload is not { _fromDrop: true, _actionObject: { Character: { } character } actionObject })
        {
            CloseStoreState();
            return;
        }

        bool unpaid = GetPendingPurchase(character._id) is not null;
        if (unpaid)
        {
            _alarmPulses = AlarmPulsesAfterLeaving;
        }

        if (ManagerSystem.WorldManager is { Initialized: true } manager)
        {
            WorldPersistency.SaveState(manager.CharacterManager._unlockedCharacters, manager.PropItemManager.propDescriptors);
        }

        if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<HideAction>() is { } hide)
        {
            controller.StartSingleActionScript<HidePosition>(actionObject, hide, false)._position = _behindDoors;
        }

        if (WorldContext.Instance is { } context && context.SelectedCharacterId == character._id)
        {
            context.DeselectCharacter();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, character._id + " leaves by the door" + (unpaid ? " in unpaid clothes" : string.Empty));
        }
    }

    /// <summary>The alarm starts when a character in unpaid clothes comes into the door's volume.</summary>
    public void CheckAndPlayAlarm()
    {
        bool was = _playAlarm;
        _playAlarm = false;
        if (_alarmCollider is { } volume)
        {
            var bounds = volume.Bounds;
            for (int i = 0; i < _pendingPurchases.Count; i++)
            {
                if (GetLoadedCharacter(_pendingPurchases[i].CharacterId)?._characterInstance is { } tag && bounds.Contains(tag.Transform.Position))
                {
                    _playAlarm = true;
                    break;
                }
            }
        }

        if (_playAlarm && !was)
        {
            PlayAlarm(true);
        }
    }

    /// <summary>One pulse of the alarm: its sound and a run of its lights; the first pulse starts the lights.</summary>
    public void PlayAlarm(bool firstTime)
    {
        if (firstTime)
        {
            if (_alarmSubscribed)
            {
                // Still sounding from before: the running pulses go on.
                return;
            }

            _alarmDone ??= AlarmDone;
            _alarmTimer.OnComplete += _alarmDone;
            _alarmSubscribed = true;
            _alarmVfx?.Play();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ClothesStore, "the alarm sounds at the door");
            }
        }

        AudioManager.Play3DEvent(_alarmSfx, _alarmVfx?.Transform, true);
        _alarmTimer.Start(MathF.Max(0.1f, _alarmVfx?.Duration ?? 1f), false);
    }

    /// <summary>A pulse is over: another follows while pulses remain or unpaid clothes stay at the door, else the alarm stops.</summary>
    public void AlarmDone()
    {
        if (_alarmPulses > 0)
        {
            _alarmPulses--;
            PlayAlarm(false);
        }
        else if (_playAlarm)
        {
            PlayAlarm(false);
        }
        else
        {
            AudioManager.Play3DEvent(_alarmSfx, _alarmVfx?.Transform, true);
            StopAlarm();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ClothesStore, "the alarm stops");
            }
        }
    }

    private void StopAlarm()
    {
        if (_alarmSubscribed && _alarmDone is not null)
        {
            _alarmTimer.OnComplete -= _alarmDone;
        }

        _alarmSubscribed = false;
        _alarmTimer.Stop();
        _alarmVfx?.Stop();
    }

    private bool IsTutorialCharacter(CharacterId id) => _loadedCharacters.Count > 0 && _loadedCharacters[0].Id == id;

    /// <summary>
    /// From the second visit on, at level 3 or above and until the store's first purchase, the tutorial's character
    /// waits at its place and a hand shows how to dress it.
    /// </summary>
    public void CheckAndStartSecondaryTutorial()
    {
        if (ManagerSystem.GamePersistenceManager is not { } persistence)
        {
            return;
        }

        var wardrobe = persistence.DiskSavedUserData._wardrobeData;
        if (!wardrobe._wasClothesStoreVisited)
        {
            wardrobe._wasClothesStoreVisited = true;
            return;
        }

        if (ManagerSystem.SecondaryTutorialManager?.IsSecondaryTutorialCompleted(SecondaryTutorial.ClothesStore) != false
            || (ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) < TutorialMinLevel || _loadedCharacters.Count == 0)
        {
            return;
        }

        _isInSecondaryTutorial = true;
        if (_loadedCharacters[0]._characterInstance is { } tag)
        {
            _cameraMovementController?.SetTarget(tag.Transform, true, 0f);
            if (_tutorialLocation is { } place && tag.ActionObject is { } actionObject)
            {
                actionObject.SetPositionRotation(place.Position, place.Rotation);
            }

            if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<IdleAction>() is { } idle && tag.ActionObject is { } waiting)
            {
                var state = controller.StartSingleActionScript<IdleActionState>(waiting, idle, false);
                state._duration = 100000000f;
                state._canBeInterruptedByGoTo = false;
                state._canSocialize = false;
                state._canPlayIdleBreaks = false;
                state._waitUntilUserInteraction = true;
            }
        }

        StartTutorialTimer(3f, _startSecondaryTutorial ??= StartSecondaryTutorial);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, "the clothes store's tutorial starts with " + _loadedCharacters[0].Id);
        }
    }

    /// <summary>The hand drags from the second regular mannequin to the tutorial's character.</summary>
    public void StartSecondaryTutorial()
    {
        UnsubscribeTutorial();
        var mannequins = _regularStage?.Mannequins;
        if (_tutorialHand is { } hand && mannequins is { Count: > 1 } && mannequins[1] is { } from
            && _loadedCharacters.Count > 0 && _loadedCharacters[0]._characterInstance is { } tag && _canvasRectTransform is { } canvas)
        {
            hand.SceneObject.SetActive(true);
            hand.DragStartFollowTargets(from.Transform, tag.Transform, canvas, _worldCamera, null, new Vector3(0f, 0.5f, 0f));
        }
    }

    /// <summary>The hand taps the tutorial character's confirm button.</summary>
    public void ShowTutorialHandOnOnePurchaseUi()
    {
        UnsubscribeTutorial();
        if (_tutorialHand is { } hand && _loadedCharacters.Count > 0 && PanelOf(_loadedCharacters[0].Id)?.ConfirmButtonTransform is { } confirm && _canvasRectTransform is { } canvas)
        {
            hand.SceneObject.SetActive(true);
            hand.ClickStartFollowTarget(confirm, canvas, _worldCamera, null, new Vector3(-0.1f, -0.1f, 0f), false);
        }
    }

    /// <summary>After the first five frames, the tutorial stops when its character is dragged, walks, talks or browses.</summary>
    public void CheckAndStopTutorial()
    {
        if (!_isInSecondaryTutorial)
        {
            return;
        }

        if (_secondaryTutorialStateSwitchIntroBuffer-- > 0)
        {
            return;
        }

        var current = _loadedCharacters.Count > 0 ? _loadedCharacters[0]._characterInstance?.ActionObject?.CurrentAction : null;
        if (current is DragAction or GotoAction or SocializeAction or Corvane.Kinfolk.Stores.ObserveProductsAction)
        {
            StopTutorialHand();
        }
    }

    /// <summary>Stops the hand for this visit; the tutorial is not completed and starts again next time.</summary>
    public void StopTutorialHand()
    {
        bool was = _isInSecondaryTutorial;
        UnsubscribeTutorial();
        _tutorialTimer.Stop();
        _isInSecondaryTutorial = false;
        _tutorialHand?.SceneObject.SetActive(false);
        if (was && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ClothesStore, "the clothes store's tutorial stops");
        }
    }

    /// <summary>A purchase completes the store's tutorial.</summary>
    public void CheckAndCompleteSecondaryTutorial()
    {
        if (ManagerSystem.SecondaryTutorialManager is { } tutorials && !tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.ClothesStore))
        {
            StopTutorialHand();
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.ClothesStore, false);
        }
    }

    private void StartTutorialTimer(float seconds, Action callback)
    {
        UnsubscribeTutorial();
        _tutorialTimer.OnComplete += callback;
        _tutorialTimer.Start(seconds, false);
    }

    private void UnsubscribeTutorial()
    {
        if (_startSecondaryTutorial is not null)
        {
            _tutorialTimer.OnComplete -= _startSecondaryTutorial;
        }

        if (_showHandOnPanel is not null)
        {
            _tutorialTimer.OnComplete -= _showHandOnPanel;
        }
    }
}
