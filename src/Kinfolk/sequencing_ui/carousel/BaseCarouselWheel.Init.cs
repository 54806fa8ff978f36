/*
 * Fills a carousel row: it turns items into entries, gives the entries holders, and lays out the
 * slots the holders stand on. Init drives it all, building entries from the objects handed in or
 * from loaded assets, then adding slots, then making one holder per entry up to the holder count
 * and putting entry i on slot i. The entry list and the instance list run in parallel, so an
 * insertion into one needs the same insertion into the other. SetItem and
 * AddExtraLocatorsIfNecessary also work on a row that already stands, and RecordVisibleItems runs
 * again on each move.
 */
using System.Globalization;
using Corvane.CvLogs;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Start-up: entries, extra slots, holders and item UIs.</summary>
public abstract partial class BaseCarouselWheel<T, K>
{
    /// <summary>
    /// Builds the entries, the extra slots, the holders and their item UIs. With no item objects handed in the
    /// wheel makes each item's object from its asset; an item without one is left out with a warning.
    /// </summary>
    public void Init(int numOfVisibleItems, bool isNumOfHoldersEqualsToNumOfItems, bool wrapAround, StateAssetLoader? assetLoader, List<T?> itemRefs, List<K?>? itemGameObjects, Camera? uiCamera, string? currentGameStateName, bool updateAdEvent, Transform? extraLocatorsRoot, Transform? rightMostLocatorToPositionExtras, float extraLocatorsPositioningStep, int fallbackCurrencyPrice, bool canShowRedirect2)
    {
        _numOfVisibleItems = numOfVisibleItems;
        if (!isNumOfHoldersEqualsToNumOfItems)
        {
            // Two more than the window, for slot 0 and slot n + 1 that moves slide through: 3
            // visible items give 5.
            _numOfItemHoldersIfSet = numOfVisibleItems + 2;
        }

        _canShowRedirect2 = canShowRedirect2;
        // Slots in the window end at n, so integer division gives the middle: 3 visible gives slot
        // 2, and 4 gives slot 3, the right one of the two central slots. These fields must be set
        // before the entries are built, because the padding there reads the last visible index.
        _middleOfVisibleItems = numOfVisibleItems / 2 + 1;
        _lastVisibleItemIndex = numOfVisibleItems;
        _wrapAround = wrapAround;
        if (itemGameObjects is not null)
        {
            BuildEntriesFromObjects(itemRefs, itemGameObjects);
        }
        else
        {
            BuildEntriesByInstantiating(itemRefs, assetLoader);
        }

        // Must be stored before the first holder is made, since InstantiatePlate reads the field
        // and returns no plate while it is null.
        _assetLoader = assetLoader;
        _positionOffset_Internal = 0;
        WrapPositionOffset();
        if (_carouselWheelUi is not null)
        {
            _carouselWheelUi.LinkManagers(_gameVideoAdManager, _stateMachineManager, _inventoryManager, _audioManager);
            _carouselWheelUi.Init(uiCamera, currentGameStateName);
        }

        _itemHolders = new List<BaseCarouselWheelItemHolder>();
        _fallbackCurrencyPrice = fallbackCurrencyPrice;
        // Slots come before holders because each holder is handed the slot list and its place in
        // it. The total is the length of the item list, so items left out for lack of an object
        // still count.
        AddExtraLocatorsIfNecessary(itemRefs.Count, 0, extraLocatorsRoot, rightMostLocatorToPositionExtras, extraLocatorsPositioningStep);
        var entries = _itemWheelItems!;
        for (int i = 0; i < NumOfItemHolders; i++)
        {
            // With fewer entries than the wanted holders, only as many holders are made as there
            // are entries.
            if (i >= entries.Count)
            {
                continue;
            }

            var holder = MakeHolder(GetItemPrice(entries[i]), i);
            _itemHolders.Add(holder);
            SetItem(holder, entries[i]);
        }

        RecordVisibleItems();
        TryConvertEmptyPlateToPlus();
        // The timer outlives a repeated Init, so subscribing again would raise OnMoveComplete
        // twice for each move.
        if (!_initialized)
        {
            _animationTimer.OnStart += OnMoveStarted;
            _animationTimer.OnComplete += OnMoveCompleted;
        }

        bool arrows = CanArrowsBeVisible;
        _carouselWheelUi?.SetArrowsInteractability(arrows);
        SetArrowsVisibility(arrows, true);
        if (updateAdEvent)
        {
            UpdateAdButtonEvents();
        }

        _initialized = true;
    }

    private void BuildEntriesFromObjects(List<T?> itemRefs, List<K?> objects)
    {
        _itemWheelItems = new List<BaseCarouselWheelItem>();
        // Keeps the caller's own list, not a copy, so later changes on either side are shared.
        _itemInstances = objects;
        for (int i = 0; i < objects.Count; i++)
        {
            // The objects decide the length: with 5 objects and 3 items the last two entries have
            // an object but no item, and surplus items are ignored.
            T? item = i < itemRefs.Count ? itemRefs[i] : null;
            _itemWheelItems.Add(new BaseCarouselWheelItem(objects[i]?.SceneObject, item, ShouldUiBeVisible(objects[i], item), CarouselWheelItemType.Item));
        }
    }

    private void BuildEntriesByInstantiating(List<T?> itemRefs, StateAssetLoader? assetLoader)
    {
        _itemWheelItems = new List<BaseCarouselWheelItem>();
        _itemInstances = new List<K?>();
        for (int i = 0; i < itemRefs.Count; i++)
        {
            T? item = itemRefs[i];
            if (item is null)
            {
                // A null item keeps its place as an empty entry, whereas an item that fails to
                // instantiate adds nothing and the later ones move up.
                _itemWheelItems.Add(new BaseCarouselWheelItem(null, null, false, CarouselWheelItemType.Empty));
                _itemInstances.Add(null);
                continue;
            }

            if (!TryInstantiateItem(item, assetLoader, out K? instance))
            {
                continue;
            }

            _itemWheelItems.Add(new BaseCarouselWheelItem(instance?.SceneObject, item, ShouldUiBeVisible(instance, item), CarouselWheelItemType.Item));
            _itemInstances.Add(instance);
        }

        if (_insertPlusButtonAtStart)
        {
            // Second place, or first when the row is empty, where index 1 would be out of range.
            int at = System.Math.Min(1, _itemWheelItems.Count);
            _itemWheelItems.Insert(at, new BaseCarouselWheelItem(null, null, true, CarouselWheelItemType.Redirect1));
            _itemInstances.Insert(at, null);
        }

        // Padding runs after the plus entry, which thus uses up one place: one item with 3 visible
        // gives item, plus, empty.
        while (_itemWheelItems.Count < _lastVisibleItemIndex)
        {
            _itemWheelItems.Add(new BaseCarouselWheelItem(null, null, false, CarouselWheelItemType.Empty));
            _itemInstances.Add(null);
        }
    }

    // An item stands on a plate only with its object: one without an asset, or whose asset cannot be loaded,
    // is left out of the row with a warning instead of failing on its holder later.
    private bool TryInstantiateItem(T item, StateAssetLoader? assetLoader, out K? instance)
    {
        instance = null;
        SceneObject? template = null;
        if (item._prefab is { RuntimeKeyIsValid: true } reference && assetLoader is not null)
        {
            template = assetLoader.Load<SceneObject>(reference);
        }

        if (template is null)
        {
            CvLog.Warn("Carousel " + SceneObject.Name + ": the item " + item._id + " has no object to show and is left out.");
            return false;
        }

        var copy = SceneObject.Instantiate(template, _carouselTransform ?? Transform);
        instance = copy.GetComponent<K>();
        if (instance is null)
        {
            CvLog.Warn("Carousel " + SceneObject.Name + ": the object of " + item._id + " has no " + typeof(K).Name + " and is left out.");
            // The copy is already in the scene, so it is destroyed rather than left there without
            // an entry.
            SceneObject.Destroy(copy);
            return false;
        }

        return true;
    }

    // Makes a holder from the template with its plate and item UI; it is not yet in the holder list.
    private BaseCarouselWheelItemHolder MakeHolder(int itemUiPrice, int targetSlot)
    {
        var template = _holderPrefab ?? throw new System.InvalidOperationException("Carousel " + SceneObject.Name + " has no holder template.");
        var copy = SceneObject.Instantiate(template.SceneObject, _holderSpawnTarget, worldPositionStays: true);
        if (!copy.ActiveSelf)
        {
            copy.SetActive(true);
        }

        var holder = copy.GetComponent<BaseCarouselWheelItemHolder>()!;
        var plate = InstantiatePlate(_platePrefab);
        // Created once and kept, so each item UI receives the same delegate instance.
        _onRewardedVideoComplete ??= OnRewardedVideoComplete;
        var itemUi = _carouselWheelUi?.GenerateUiElement(holder, _onRewardedVideoComplete, itemUiPrice);
        holder.Init(_inventoryManager, itemUi, plate, _extraWatchAdGameObject, targetSlot, _itemLocators, _transitionCurve, FirstVisibleItemIndex, _lastVisibleItemIndex);
        return holder;
    }

    /// <summary>Makes a plate from its asset, or none when the reference is not set.</summary>
    public virtual SceneObject? InstantiatePlate(AssetReference reference)
    {
        if (reference is not { RuntimeKeyIsValid: true } || _assetLoader is null)
        {
            return null;
        }

        var template = _assetLoader.Load<SceneObject>(reference);
        return template is null ? null : SceneObject.Instantiate(template);
    }

    /// <summary>Adds extra slots at scale zero so every entry has a slot, spaced by the step along −x.</summary>
    public void AddExtraLocatorsIfNecessary(int total, int previous, Transform? root, Transform? anchor, float step)
    {
        _extraLocatorsRoot ??= root;
        _extrasStep = step;
        // Brings the slot count to 2 × total − visible. With 6 items, 5 slots and 3 visible, k is
        // 4 and the row ends with 9; calling again with the same total gives 0 and adds nothing.
        int k = 2 * total - _itemLocators.Count - _numOfVisibleItems;
        if (k < 1)
        {
            return;
        }

        var along = step * new Vector3(-1f, 0f, 0f);
        for (int i = 0; i < k; i++)
        {
            var slot = new SceneObject(string.Format(CultureInfo.InvariantCulture, ExtraLocatorNameFormat, i));
            slot.Transform.LocalScale = Vector3.Zero;
            if (root is not null)
            {
                slot.Transform.SetParent(root, worldPositionStays: true);
            }

            // A first build appends outward from the anchor, or from the origin without one:
            // anchor x 10 and step 2 give 8, 6, 4.
            if (previous < 1)
            {
                slot.Transform.Position = (anchor?.Position ?? Vector3.Zero) + (i + 1) * along;
                _itemLocators.Add(slot.Transform);
                continue;
            }

            // Growing an existing row inserts just after slot `previous`, which must be a valid
            // index. With previous 2 and 5 slots, the new slot takes the position of slot 3, and
            // old slots 3 and 4 shift one step and become 4 and 5. The shift comes before the
            // insertion so that the new slot stays put.
            int j = previous + 1;
            if (j < _itemLocators.Count)
            {
                slot.Transform.Position = _itemLocators[j].Position;
                for (int s = j; s < _itemLocators.Count; s++)
                {
                    _itemLocators[s].Position += along;
                }
            }
            else
            {
                slot.Transform.Position = _itemLocators[previous].Position + along;
            }

            _itemLocators.Insert(System.Math.Min(j, _itemLocators.Count), slot.Transform);
        }
    }

    /// <summary>Puts an entry on a holder, with the fallback price for a video item, and marks the holder special or regular.</summary>
    public void SetItem(BaseCarouselWheelItemHolder? holder, BaseCarouselWheelItem entry)
    {
        if (holder is null)
        {
            return;
        }

        if (entry.ItemType == CarouselWheelItemType.Item && entry.Reference is { AcquisitionType: Items.Item.ItemAcquisitionType.VideoAd } && holder.ItemUi is { } ui)
        {
            // The item UI got its price when the holder was made, so a holder given another entry
            // needs it set again.
            ui.FallbackCurrencyPrice = GetItemPrice(entry);
        }

        holder.SetItem(entry);
        if (IsItemForPurchase(entry.Reference))
        {
            holder.SetSpecialItem();
        }
        else
        {
            holder.SetRegularItem();
        }

        ReSpawnPlate(holder);
    }

    private void RecordVisibleItems()
    {
        if (_itemHolders is not { } holders)
        {
            return;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            int slot = holders[i].TargetPositionIndex;
            // Tests target slots, so during a move an item counts as seen once its holder is sent
            // into the window, before the animation ends. Entries without an item are skipped, and
            // each id is stored once.
            if (slot >= FirstVisibleItemIndex && slot <= _lastVisibleItemIndex && holders[i].Item?.Reference is { } item && !_uniqueItemsSeen.Contains(item._id))
            {
                _uniqueItemsSeen.Add(item._id);
            }
        }
    }
}
