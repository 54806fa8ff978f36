using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.States.Base;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Stores;

public sealed partial class WardrobeState
{
    /// <summary>Outfits on one page of hangers.</summary>
    public const int ItemsPerPage = 4;

    /// <summary>Seconds before the shopping bag's hint plays.</summary>
    public const float ShoppingBagHintDelay = 1.5f;

    /// <summary>The event of a colour button; its data is the variant.</summary>
    public const string ChangeColorEvent = "Wardrobe/ChangeColor";

    private static readonly int s_culling = Shader.PropertyToID("_Cull");

    /// <summary>The room's action objects and actions; authored.</summary>
    public WorldContextRoot? _worldContextRoot;

    /// <summary>The camera; authored, optional.</summary>
    public CameraMovementController? _cameraMovementController;

    /// <summary>Taps and drags in the room; authored.</summary>
    public DragAndTapTouchController? _dragAndTapTouchController;

    /// <summary>The town's HUD (progression, settings and close buttons); authored, optional.</summary>
    public CommonStateUiController? _commonStateUiController;

    /// <summary>The camera's way up to the progression screen; authored, optional.</summary>
    public CameraTimelineAnimator? _cameraTimelineAnimator;

    /// <summary>The room's furniture, reskinned as its owner chose; authored, optional.</summary>
    public FurnitureReskinLinker? _furnitureReskinLinker;

    /// <summary>Where the dressed character stands; authored.</summary>
    public Transform? _podiumTransform;

    /// <summary>Turns the podium by dragging; authored, optional.</summary>
    public WardrobeTouchController? _wardrobeTouchController;

    /// <summary>The template of a page of hangers.</summary>
    public AssetReference _wardrobePageAssetReference = new();

    /// <summary>Where the pages are made; authored.</summary>
    public Transform? _pageParent;

    /// <summary>The extra mannequin wearing the character's default outfit; authored.</summary>
    public CharacterOutfitController? _defaultMannequin;

    /// <summary>The default mannequin's clothes; authored.</summary>
    public ClothesActionObjectTag? _defaultClothesActionObjectTag;

    /// <summary>The default mannequin's object, shown in the worn outfit's slot; authored.</summary>
    public SceneObject? _defaultMannequinObject;

    /// <summary>The page arrows; authored, optional.</summary>
    public SceneObject? _leftArrow;

    /// <summary>The page arrows; authored, optional.</summary>
    public SceneObject? _rightArrow;

    /// <summary>Where the hangers' colour icons are made; authored, optional.</summary>
    public Transform? _colorVariantIconParent;

    /// <summary>The worn outfit's colours; authored, optional.</summary>
    public ColorVariantsUI? _colorVariantsUI;

    /// <summary>The sparkle of a change of clothes; authored, optional.</summary>
    public ParticleSystem? _equipClothesPs;

    /// <summary>The hangers' spotlights; authored.</summary>
    public TimelineDirector?[] _spotlightTimelines = Array.Empty<TimelineDirector?>();

    /// <summary>The shopping bag's hint; authored, optional.</summary>
    public TimelineDirector? _shoppingBagTimeline;

    /// <summary>The shopping bag leading to the clothes store; authored, optional.</summary>
    public SceneObject? _shoppingBag;

    /// <summary>What the character plays on the podium; authored, optional.</summary>
    public Corvane.AnimationStateMachine.Context? _context;

    /// <summary>Played at the character putting clothes on.</summary>
    public EventReference _outfitApplySfx;

    /// <summary>Played when a page slides.</summary>
    public EventReference _hangerTransitionSfx;

    private readonly List<WardrobeItem> _shownWardrobeItemsShown = new();
    private readonly List<WardrobePage> _wardrobePages = new();
    private readonly List<WardrobeItem> _pageItems = new(ItemsPerPage);
    private readonly List<WorldContextRoot> _roots = new(1);
    private int _currentPage;
    private int _numberOfPages = 1;
    private CharacterActionObjectTag? _character;
    private WardrobeStateData? _stateData;
    private CommonStateTouchController? _commonStateTouchController;
    private ClothesCharacterInteractable? _dropTarget;
    private AssetLoader? _mannequinLoader;
    private Func<ActionObject, ActionObjectBehaviour>? _createBehaviour;
    private Action? _playShoppingBag;
    private SimpleTimer _shoppingBagTimer;
    private bool _entered;

    /// <summary>The outfits on the hangers, in page order.</summary>
    public IReadOnlyList<WardrobeItem> ShownWardrobeItems => _shownWardrobeItemsShown;

    /// <summary>The pages of hangers.</summary>
    public IReadOnlyList<WardrobePage> Pages => _wardrobePages;

    /// <summary>The page shown.</summary>
    public int CurrentPage => _currentPage;

    /// <summary>How many pages there are (at least one).</summary>
    public int NumberOfPages => _numberOfPages;

    /// <summary>The dressed character, or none before entry.</summary>
    public CharacterActionObjectTag? Character => _character;

    /// <summary>What the wardrobe was opened with.</summary>
    public WardrobeStateData? Data => _stateData;

    /// <summary>Whether the shopping bag's hint waits to play.</summary>
    public bool IsShoppingBagHintPending => _shoppingBagTimer.IsPlaying();

    /// <summary>
    /// The outfits that hang in the wardrobe of <paramref name="characterId"/>, in catalogue order: owned outfits the
    /// wardrobe shows that are nobody's default and not reserved for another character, each colour family once (as
    /// its default colour when that is owned, else as its first owned colour).
    /// </summary>
    public static void CollectShownWardrobeItems(IReadOnlyList<WardrobeItem> items, CharacterId characterId, Func<WardrobeItem, bool> owns, WardrobeColorVariants variants, List<WardrobeItem> shown)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(owns);
        ArgumentNullException.ThrowIfNull(variants);
        ArgumentNullException.ThrowIfNull(shown);
        shown.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item._showInWardrobe || item._isDefaultForCharacter
                || (item._isOnlyForSpecificCharacter && item._defaultCharacterId != characterId) || !owns(item))
            {
                continue;
            }

            if (item._variantIndex != 0 && variants.HasVariants(item)
                && ((variants.GetDefaultVariant(item) is { } family && owns(family)) || ShowsType(shown, item._wardrobeType)))
            {
                continue;
            }

            shown.Add(item);
        }
    }

    /// <summary>Pages needed for <paramref name="shownCount"/> outfits: four to a page, at least one.</summary>
    public static int PagesFor(int shownCount) => Math.Max(1, (shownCount + ItemsPerPage - 1) / ItemsPerPage);

    /// <summary>
    /// Whether the shopping bag's hint plays: never at night; otherwise when the player has gained two levels or more
    /// since last entering a shop, or no outfit hangs.
    /// </summary>
    public static bool ShouldHintShoppingBag(bool isNight, int level, int lastShopEnterLevel, int shownCount) =>
        !isNight && (level - lastShopEnterLevel > 1 || shownCount == 0);

    private static bool ShowsType(List<WardrobeItem> shown, WardrobeType type)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i]._wardrobeType == type)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsNight => ManagerSystem.NarratorManager?.IsNight == true;

    private static bool Owns(WardrobeItem item) => ManagerSystem.InventoryManager is { } inventory && inventory.GetItemBalance(item) > 0;

    private static void Tell(string line) => GameStory.Tell(StoryEvent.Wardrobe, line);


    private WardrobeItem? WornItem => _stateData is { } data ? ManagerSystem.WardrobeItemsManager?.GetCurrentlyEquippedWardrobeItem(data._characterId) : null;

    private void EnterScene()
    {
        var data = _stateData!;
        if (_furnitureReskinLinker is not null && CanLoadAssets && ManagerSystem.FurnitureReskinManager?.GetCurrentltSelectedFurnitureReskin(data._wardrobeId) is { } reskin)
        {
            _furnitureReskinLinker.ReskinFurniture(StateAssetLoader, reskin);
        }

        _character = ManagerSystem.CharacterManager?.DisableAllCharactersExcept(data._characterId);
        _character?._floatingUi?.MasterEnable(false);
        var worn = WornItem;

        _roots.Clear();
        if (_worldContextRoot is not null)
        {
            _roots.Add(_worldContextRoot);
        }

        _createBehaviour ??= OnCreateBehaviour;
        ManagerSystem.WorldManager?.EnterLocation(_roots, WorldLocation.Wardrobe, _createBehaviour);
        PlaceOnPodium();
        PlaceDropTarget();

        if (_dragAndTapTouchController is not null && ManagerSystem.InputManager is { } input)
        {
            _commonStateTouchController = new CommonStateTouchController(_cameraMovementController, _dragAndTapTouchController, input, ManagerSystem.CameraManager, ManagerSystem.CharacterManager);
        }

        InitHud();
        if (worn is not null && ManagerSystem.WardrobeItemsManager is { } wardrobe)
        {
            _colorVariantsUI?.Init(worn, wardrobe.WardrobeColorVariants, ManagerSystem.InventoryManager);
        }

        SetupPages(worn);
        SetupDefaultMannequin();
        PositionDefaultMannequin();
        CheckAndPlayShoppingBagPs();
        _shoppingBag?.SetActive(!IsNight);
        if (_wardrobeTouchController is not null)
        {
            ManagerSystem.InputManager?.SubscribeToInputEvents(_wardrobeTouchController, 100);
        }

        _entered = true;
    }

    // The HUD without characters and props, shown at once; the wardrobe offers no hub map, news or cinema.
    private void InitHud()
    {
        if (_commonStateUiController is not { } hud)
        {
            return;
        }

        hud.Init(StateAssetLoader, _commonStateTouchController, null, _cameraMovementController, _dragAndTapTouchController, null, animateIn: false);
        hud.InitializeNews(Corvane.Kinfolk.Sdk.KeystoneContext.ManualNewsManager);
        hud._hubMapButton?.SetActive(false);
        hud.NewsImageComponent?.SceneObject.SetActive(false);
        hud.SetCinemaButtonVisibility(false, false);
    }

    private void PlaceOnPodium()
    {
        if (_character is not { } character)
        {
            return;
        }

        if (_podiumTransform is not null)
        {
            character.Transform.SetParent(_podiumTransform, false);
            character.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            character.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        if (character._characterAnimationController is { } animation)
        {
            if (_context is not null)
            {
                animation.PushContext(_context, 0);
            }

            animation.SetTrigger1(1);
            animation.SetSelection1((int)character._id);
        }
    }

    // An outfit dropped on the character dresses it; its colliders keep taking taps.
    private void PlaceDropTarget()
    {
        if (_character?.ActionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>()?._collidersTransform is { } colliders)
        {
            _dropTarget = colliders.AddComponent<ClothesCharacterInteractable>();
            _dropTarget._character = _character;
        }
    }

    private void SetupPages(WardrobeItem? worn)
    {
        _shownWardrobeItemsShown.Clear();
        _wardrobePages.Clear();
        _currentPage = 0;
        if (_stateData is not { } data || ManagerSystem.WardrobeItemsManager is not { } wardrobe)
        {
            _numberOfPages = 1;
            UpdateArrows();
            return;
        }

        CollectShownWardrobeItems(wardrobe.WardrobeItems, data._characterId, Owns, wardrobe.WardrobeColorVariants, _shownWardrobeItemsShown);
        _numberOfPages = PagesFor(_shownWardrobeItemsShown.Count);
        UpdateArrows();
        if (!CanLoadAssets)
        {
            return;
        }

        var assets = SceneStateMachineManager?.AssetManager ?? Corvane.SceneStateMachine.StateMachineManager.InternalInstance?.AssetManager;
        _mannequinLoader = assets is AssetManager manager ? new AssetLoader(manager) : null;
        var template = _wardrobePageAssetReference.RuntimeKeyIsValid ? StateAssetLoader.Load<SceneObject>(_wardrobePageAssetReference) : null;
        for (int i = 0; i < _numberOfPages && template is not null; i++)
        {
            var page = SceneObject.Instantiate(template, _pageParent ?? Transform).GetComponent<WardrobePage>();
            if (page is null)
            {
                break;
            }

            page.SceneObject.Name = "Page" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            page.Init(_mannequinLoader, wardrobe, ManagerSystem.SkinManager, true, _spotlightTimelines);
            _pageItems.Clear();
            for (int k = i * ItemsPerPage; k < _shownWardrobeItemsShown.Count && k < (i + 1) * ItemsPerPage; k++)
            {
                _pageItems.Add(_shownWardrobeItemsShown[k]);
            }

            page.SetItems(_pageItems, Transform, i == 0, true, true);
            if (_colorVariantIconParent is not null)
            {
                page.SpawnColorVariantIcons(_colorVariantIconParent);
            }

            if (worn is not null)
            {
                page.SetCurrentlyEquippedItem(worn, wardrobe.WardrobeColorVariants);
            }

            if (i > 0)
            {
                page.MoveOffScreen(false, true);
            }

            _wardrobePages.Add(page);
        }

        if (_wardrobePages.Count > 0)
        {
            _wardrobePages[0].TurnOnLightsAtSceneEnter();
        }
    }

    private void SetupDefaultMannequin()
    {
        if (_stateData is not { } data || ManagerSystem.WardrobeItemsManager is not { } wardrobe
            || wardrobe.GetDefaultWardrobeItemForCharacter(data._characterId) is not { } item)
        {
            return;
        }

        _defaultClothesActionObjectTag?.Init(_defaultMannequinObject, Transform, item, _mannequinLoader, ManagerSystem.SkinManager, wardrobe, true);
        if (_defaultMannequin is null)
        {
            return;
        }

        _defaultMannequin.Init(_mannequinLoader, wardrobe, DeformationType.Hanger, ManagerSystem.SkinManager);
        _defaultMannequin.EquipItem(item, true, onCharacter: false);
        if (_defaultMannequin.GetCurrentlyEquippedItem() is { } outfit)
        {
            var renderers = outfit.SkinnedMeshRenderers;
            for (int r = 0; r < renderers.Count; r++)
            {
                // The mannequin shows the garment's inside too.
                renderers[r]?.Material?.SetFloat(s_culling, 0f);
            }
        }
    }

    /// <summary>
    /// Puts the default mannequin in the hanger slot of the worn outfit, so the player can change back; hides it when
    /// the character wears its default outfit, which never hangs.
    /// </summary>
    private void PositionDefaultMannequin()
    {
        if (_defaultMannequinObject is null)
        {
            return;
        }

        var worn = WornItem;
        for (int i = 0; worn is not null && i < _wardrobePages.Count; i++)
        {
            if (_wardrobePages[i].GetMannequin(worn, true) is not { } slot)
            {
                continue;
            }

            _defaultMannequinObject.SetActive(true);
            _defaultMannequinObject.Transform.SetParent(slot.Transform.Parent, false);
            _defaultMannequinObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            _defaultMannequinObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            _defaultMannequinObject.Transform.Position = slot.Transform.Position;
            if (_defaultClothesActionObjectTag is { } tag && _wardrobePages[i].GetClosestActionObject(worn, true) is { } clothes)
            {
                tag._startingPosition = clothes._startingPosition ?? clothes.Transform.Position;
                tag.Transform.Position = tag._startingPosition.Value;
            }

            return;
        }

        _defaultMannequinObject.SetActive(false);
    }

    /// <summary>Dresses the character in the outfit and saves it; nothing when it already wears it.</summary>
    public void EquipWardrobeItem(WardrobeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_stateData is not { } data || ManagerSystem.WardrobeItemsManager is not { } wardrobe
            || wardrobe.GetCurrentlyEquippedItem(data._characterId) == item.Id)
        {
            return;
        }

        PutOn(item, wardrobe);
        for (int i = 0; i < _wardrobePages.Count; i++)
        {
            _wardrobePages[i].SetCurrentlyEquippedItem(item, wardrobe.WardrobeColorVariants);
        }

        PositionDefaultMannequin();
        if (_colorVariantsUI is { } colors)
        {
            if (wardrobe.WardrobeColorVariants.HasVariants(item))
            {
                colors.ShowNewVariants(item);
            }
            else
            {
                colors.HideVariants(false);
            }
        }
    }

    /// <summary>
    /// A colour button: an owned colour dresses the character in it; one not owned plays the shopping bag's hint and
    /// is shown first in the clothes store.
    /// </summary>
    public void VariantButtonClicked(WardrobeItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_colorVariantsUI is { IsShown: false } || _stateData is not { } data || ManagerSystem.WardrobeItemsManager is not { } wardrobe)
        {
            return;
        }

        bool owned = Owns(item);
        if (owned)
        {
            if (wardrobe.GetCurrentlyEquippedWardrobeItem(data._characterId) is { } previous && !ReferenceEquals(previous, item))
            {
                PutOn(item, wardrobe);
                for (int i = 0; i < _wardrobePages.Count; i++)
                {
                    _wardrobePages[i].ChangeColorVariant(previous, item._variantIndex);
                }
            }
        }
        else
        {
            if (_shoppingBagTimeline is { TimelineAsset: not null } bag && bag.Player.State != GraphPlaybackState.Playing)
            {
                bag.Player.Play();
            }

            ManagerSystem.ClothesStoreManager?.SetPromoteOutfit(item);
            if (GameStory.IsHeard)
            {
                Tell(item.Id + " is shown first in the clothes store");
            }
        }

        _colorVariantsUI?.VariantButtonClicked(item, !owned);
    }

    // The first steps of any change of clothes: the action, the sparkle and sound, the saved outfit, the body.
    private void PutOn(WardrobeItem item, WardrobeItemsManager wardrobe)
    {
        var characterId = _stateData!._characterId;
        if (_character is { } character)
        {
            if (WorldContext.Instance is { _actionObjectController: { } controller } world && world.GetAction<ClothesStoreEquipAction>() is { } equip && character.ActionObject is { } actionObject)
            {
                controller.StartSingleActionScript(actionObject, equip, true);
            }

            if (_equipClothesPs is { } sparkle)
            {
                sparkle.Transform.SetParent(character.Transform, false);
                sparkle.Play();
            }

            AudioManager.Play3DEvent(_outfitApplySfx, character.Transform, true);
        }

        wardrobe.EquipItem(characterId, item.Id, true);
        _character?._characterOutfitController?.EquipItem(item, true, onCharacter: false);
        ManagerSystem.ClothesStoreManager?.ResetPromoteOutfit();
        if (GameStory.IsHeard)
        {
            Tell(characterId + " puts on " + item.Id + " in the wardrobe");
        }
    }

    private void CheckAndPlayShoppingBagPs()
    {
        _shoppingBagTimer.Stop();
        int level = ManagerSystem.ProgressionManager?.CurrentLevel ?? 0;
        int last = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._wardrobeData._lastShopEnterLevel ?? level;
        bool anyOutfit = false;
        for (int i = 0; i < _shownWardrobeItemsShown.Count && !anyOutfit; i++)
        {
            anyOutfit = !_shownWardrobeItemsShown[i]._isDefault;
        }

        if (!ShouldHintShoppingBag(IsNight, level, last, anyOutfit ? 1 : 0))
        {
            return;
        }

        if (_playShoppingBag is null)
        {
            _playShoppingBag = PlayShoppingBag;
            _shoppingBagTimer.OnComplete += _playShoppingBag;
        }

        _shoppingBagTimer.Start(ShoppingBagHintDelay, false);
    }

    private void PlayShoppingBag()
    {
        if (_shoppingBagTimeline is { TimelineAsset: not null } bag)
        {
            bag.Player.Play();
        }

        if (GameStory.IsHeard)
        {
            Tell("the shopping bag beckons");
        }
    }

    /// <summary>Shows the page of the index: the shown page slides away, the new one slides in.</summary>
    public void SetPage(int index)
    {
        int next = Math.Clamp(index, 0, _numberOfPages - 1);
        if ((uint)_currentPage < (uint)_wardrobePages.Count)
        {
            _wardrobePages[_currentPage].MoveOffScreen(next > _currentPage, false);
        }

        if ((uint)next < (uint)_wardrobePages.Count)
        {
            _wardrobePages[next].MoveOnScreen(0f);
        }

        bool turned = next != _currentPage;
        _currentPage = next;
        UpdateArrows();
        AudioManager.PlayEvent(_hangerTransitionSfx, true);
        if (turned && GameStory.IsHeard)
        {
            Tell("the wardrobe turns to page " + (next + 1) + " of " + _numberOfPages);
        }
    }

    private void UpdateArrows()
    {
        _leftArrow?.SetActive(_currentPage > 0);
        _rightArrow?.SetActive(_currentPage < _numberOfPages - 1);
    }

    private void ExitScene()
    {
        if (!_entered)
        {
            return;
        }

        _entered = false;
        _shoppingBagTimer.Stop();
        _character?.Transform.SetParent(null, true);
        _commonStateUiController?.Deinit();
        _commonStateTouchController?.Deinit();
        _commonStateTouchController = null;
        if (_wardrobeTouchController is not null)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(_wardrobeTouchController);
        }

        if (_dropTarget is not null)
        {
            SceneObject.Destroy(_dropTarget);
            _dropTarget = null;
        }

        ManagerSystem.CharacterManager?.GetAndEnableAllUnlockedCharacters();
        _defaultClothesActionObjectTag?.DeInit();
        _defaultMannequin?.UnequipCurrentItem();
        for (int i = 0; i < _wardrobePages.Count; i++)
        {
            _wardrobePages[i].DeInit();
        }

        if (ManagerSystem.WorldManager?.Context is { } context)
        {
            _worldContextRoot?.Unregister(context);
        }

        ManagerSystem.WorldManager?.ExitLocation();
        if (_context is not null)
        {
            _character?._characterAnimationController?.PopContextDelayed(_context, 0);
        }

        _character?._floatingUi?.MasterEnable(true);
        _mannequinLoader?.Dispose();
        _mannequinLoader = null;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_entered)
        {
            return;
        }

        CommonStateUiController.StepScreen(_commonStateTouchController, _commonStateUiController, deltaTime);
        _shoppingBagTimer.Update(deltaTime);
        for (int i = 0; i < _wardrobePages.Count; i++)
        {
            _wardrobePages[i].Step(deltaTime);
        }
    }

    /// <summary>The behaviour of an object in the room: the dressed character does nothing on its own.</summary>
    public static ActionObjectBehaviour OnCreateBehaviour(ActionObject actionObject)
    {
        ArgumentNullException.ThrowIfNull(actionObject);
        return actionObject.GetActionObjectReadonlyData<CharacterActionObjectTag>() is not null
            ? new NullActionObjectBehaviour()
            : CommonStateUtils.OnCreateBehaviour(actionObject);
    }
}
