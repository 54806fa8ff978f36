namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Finding holders, inserting and removing entries, and the redirect entries.</summary>
public abstract partial class BaseCarouselWheel<T, K>
{
    /// <summary>Message of a removal that would leave fewer holders than entries.</summary>
    public const string RemoveItemErrorFormat = "We should never get here : _itemWheelItems.Count -1 < NumOfItemHolders : {0} -1 < {1}";

    /// <summary>The first holder whose entry has an item of the same id; none for no item.</summary>
    public BaseCarouselWheelItemHolder? FindItemHolder(T? item)
    {
        if (item is null || _itemHolders is not { } holders)
        {
            return null;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            if (holders[i].Item?.Reference is { } held && string.Equals(held._id, item._id, StringComparison.Ordinal))
            {
                return holders[i];
            }
        }

        return null;
    }

    /// <summary>The first holder whose entry's item satisfies the predicate.</summary>
    public BaseCarouselWheelItemHolder? FindItemHolder(Predicate<T> predicate)
    {
        if (_itemHolders is not { } holders)
        {
            return null;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            if (holders[i].Item?.Reference is T held && predicate(held))
            {
                return holders[i];
            }
        }

        return null;
    }

    /// <summary>The first holder whose target slot is the given one; none before the holders exist.</summary>
    public BaseCarouselWheelItemHolder? GetHolderWithTargetIndex(int slot)
    {
        if (_itemHolders is not { } holders)
        {
            return null;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            if (holders[i].TargetPositionIndex == slot)
            {
                return holders[i];
            }
        }

        return null;
    }

    /// <summary>Index of the holder's entry among the entries (−1 when absent); 0 for no holder.</summary>
    public int GetHolderItemIndex(BaseCarouselWheelItemHolder? holder)
    {
        if (holder is null)
        {
            return 0;
        }

        return holder.Item is { } entry && _itemWheelItems is { } entries ? entries.IndexOf(entry) : -1;
    }

    /// <summary>
    /// Adds an item at an entry index and brings it to slot 1, taking an empty plate when there is one. An item
    /// without an object to show is left out with a warning and none is returned.
    /// </summary>
    public K? InsertItem(T item, int index)
    {
        if (_itemWheelItems is not { } entries || _itemInstances is not { } instances || _itemHolders is not { } holders)
        {
            return null;
        }

        if (!TryInstantiateItem(item, _assetLoader, out K? instance))
        {
            return null;
        }

        BaseCarouselWheelItemHolder? emptyHolder = null;
        for (int i = 0; i < holders.Count; i++)
        {
            if (holders[i].Item is { ItemType: CarouselWheelItemType.Empty })
            {
                emptyHolder = holders[i];
                break;
            }
        }

        BaseCarouselWheelItem entry;
        if (emptyHolder is not null)
        {
            entry = emptyHolder.Item!;
            int at = entries.IndexOf(entry);
            if (at >= 0)
            {
                entries.RemoveAt(at);
                instances.RemoveAt(at);
            }

            entry.Init(instance?.SceneObject, item, ShouldUiBeVisible(instance, item), CarouselWheelItemType.Item);
        }
        else
        {
            if (entries.Count >= 3)
            {
                TryRemovePlaceholderItem();
            }

            entry = new BaseCarouselWheelItem(instance?.SceneObject, item, ShouldUiBeVisible(instance, item), CarouselWheelItemType.Item);
        }

        index = Math.Clamp(index, 0, entries.Count);
        instances.Insert(index, instance);
        entries.Insert(index, entry);
        AddExtraLocatorsIfNecessary(entries.Count, entries.Count - 1, _extraLocatorsRoot, null, _extrasStep);
        SmoothRange(UtilTypes.TransitionDirection.Left, out int lo, out int hi);
        int emptySlot = emptyHolder?.TargetPositionIndex ?? int.MaxValue;
        for (int i = 0; i < holders.Count; i++)
        {
            int slot = holders[i].TargetPositionIndex;
            if (holders[i] != emptyHolder && slot >= FirstVisibleItemIndex && slot < emptySlot)
            {
                holders[i].OffsetTargetPositionIndex(1, slot >= lo && slot <= hi ? _delayBetweenItemsWhenMoving : 0f);
            }
        }

        var holder = emptyHolder ?? GetHolder(true);
        holder.SetTargetPositionIndex(FirstVisibleItemIndex);

        // Set at once, the next transition step starts again from where the holder stood, so it travels to slot 1.
        holder.InstantMoveToTargetPosition();
        holder.InstantRotateToTargetRotation();
        SetItem(holder, entry);
        if (_wrapAround && entries.Count < _itemLocators.Count)
        {
            int last = _itemLocators.Count - 1;
            for (int i = 0; i < holders.Count; i++)
            {
                if (holders[i].TargetPositionIndex == last)
                {
                    holders[i].TeleportToIndex(0);
                    holders[i].FinishTransition();
                    break;
                }
            }
        }

        UpdateAdButtonEvents();
        MoveStarted();
        return instance;
    }

    /// <summary>Takes a holder's entry out of the row and slides the neighbours into the gap.</summary>
    /// <exception cref="InvalidOperationException">Fewer holders would remain than entries.</exception>
    public void RemoveItem(BaseCarouselWheelItemHolder holder)
    {
        if (_itemWheelItems is not { } entries || _itemInstances is not { } instances || _itemHolders is not { } holders || holder?.Item is not { } removed)
        {
            return;
        }

        int i = entries.IndexOf(removed);
        if (i < 0)
        {
            return;
        }

        int c = holder.TargetPositionIndex;
        bool sideLeft = GetHolderWithTargetIndex(0) is { Item: not null };
        int n = entries.Count;
        if (n - 1 >= NumOfItemHolders)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, RemoveItemErrorFormat, n, NumOfItemHolders));
        }

        if (n - 1 < _numOfVisibleItems)
        {
            var empty = new BaseCarouselWheelItem(null, null, false, CarouselWheelItemType.Empty);
            entries[i] = empty;
            instances[i] = null;
            SetItem(holder, empty);
            TryConvertEmptyPlateToPlus();
            if (c >= FirstVisibleItemIndex && c <= _lastVisibleItemIndex)
            {
                return;
            }
        }
        else
        {
            entries.RemoveAt(i);
            instances.RemoveAt(i);
            if (holder.ItemUi is { } ui)
            {
                _carouselWheelUi?.DestroyItemUi(ui);
                ui.AnimateHide(true);
            }

            holders.Remove(holder);
            SceneObject.Destroy(holder.SceneObject);
            TryConvertEmptyPlateToPlus();
        }

        int b = n + 1;
        var side = sideLeft ? UtilTypes.TransitionDirection.Left : UtilTypes.TransitionDirection.Right;
        SmoothRange(side, out int lo, out int hi);
        for (int h = 0; h < holders.Count; h++)
        {
            if (holders[h] == holder)
            {
                continue;
            }

            int p = holders[h].TargetPositionIndex;
            bool slides = sideLeft
                ? (c < b ? p < c || p >= b : p >= b && p < c)
                : (c < b ? p > c && p < b : p > c || p < b);
            if (slides)
            {
                holders[h].OffsetTargetPositionIndex(sideLeft ? 1 : -1, p >= lo && p <= hi ? _delayBetweenItemsWhenMoving : 0f);
            }
        }

        _animationTimer.Start(_transitionDuration, false);
        MoveStarted();
        RecomputePositionOffset();
    }

    /// <summary>
    /// A holder for a later entry: with an item added and every holder made, the one on the last holder's slot is
    /// reused; otherwise a new one without slot is made.
    /// </summary>
    public BaseCarouselWheelItemHolder GetHolder(bool isItemAdded)
    {
        var holders = _itemHolders!;
        if (isItemAdded && holders.Count >= NumOfItemHolders && GetHolderWithTargetIndex(holders.Count - 1) is { } reused)
        {
            return reused;
        }

        var holder = MakeHolder(-1, -1);
        holders.Add(holder);
        return holder;
    }

    /// <summary>The holder at a slot, or a new one given that slot.</summary>
    public BaseCarouselWheelItemHolder GetOrCreateHolderAtTargetIndex(int slot)
    {
        if (GetHolderWithTargetIndex(slot) is { } holder)
        {
            return holder;
        }

        holder = GetHolder(false);
        holder.SetTargetPositionIndexSilently(slot);
        return holder;
    }

    /// <summary>Takes the redirect entries out of the row, detaching their redirect objects.</summary>
    public void TryRemovePlaceholderItem()
    {
        if (_itemHolders is not { } holders || _itemWheelItems is not { } entries || _itemInstances is not { } instances)
        {
            return;
        }

        for (int h = holders.Count - 1; h >= 0; h--)
        {
            var holder = holders[h];
            if (holder.Item is not { ItemType: CarouselWheelItemType.Redirect1 or CarouselWheelItemType.Redirect2 } entry)
            {
                continue;
            }

            int at = entries.IndexOf(entry);
            if (at >= 0)
            {
                entries.RemoveAt(at);
                instances.RemoveAt(at);
            }

            if (holder.ItemUi is { } ui)
            {
                _carouselWheelUi?.DestroyItemUi(ui);
                ui.AnimateHide(true);
            }

            holders.RemoveAt(h);
            DetachRedirect(holder);
            SceneObject.Destroy(holder.SceneObject);
        }
    }

    /// <summary>
    /// With no usable item left (and no first redirect yet), turns plates into the redirect entries beside the
    /// last remaining item.
    /// </summary>
    public void TryConvertEmptyPlateToPlus()
    {
        if (!_convertEmptyToPlusButton || _insertPlusButtonAtStart || _itemWheelItems is not { } entries)
        {
            return;
        }

        int usable = 0;
        bool hasRedirect1 = false;
        int p = -1;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.ItemType == CarouselWheelItemType.Item && entry.Reference is { } item && _inventoryManager is not null && _inventoryManager.IsItemUsable(item))
            {
                usable++;
            }
            else if (entry.ItemType == CarouselWheelItemType.Redirect1)
            {
                hasRedirect1 = true;
            }
            else if (entry.Reference is T held && FindItemHolder(held) is { } holder)
            {
                p = holder.TargetPositionIndex;
            }
        }

        if (usable > 0 || hasRedirect1)
        {
            return;
        }

        int r1 = p == -1 ? 1 : p == _lastVisibleItemIndex ? p - 1 : p + 1;
        if (_redirect1Object is not null)
        {
            SetupRedirect(r1, CarouselWheelItemType.Redirect1, 1, _redirect1Object);
        }

        if (_canShowRedirect2 && _redirect2Object is not null)
        {
            int r = r1 == _lastVisibleItemIndex ? 1 : r1 + 1;
            if (r == p)
            {
                r = p == _lastVisibleItemIndex ? 1 : p + 1;
            }

            SetupRedirect(r, CarouselWheelItemType.Redirect2, 2, _redirect2Object);
        }
    }

    private void SetupRedirect(int slot, CarouselWheelItemType kind, int buttonData, SceneObject redirectObject)
    {
        var holder = GetOrCreateHolderAtTargetIndex(slot);
        holder.TeleportToIndex(slot + 1);
        holder.AnimateFromCurrentToIndex(slot);
        var entries = _itemWheelItems!;
        var entry = holder.Item;
        if (entry is null || !entries.Contains(entry))
        {
            entry = new BaseCarouselWheelItem(null, null, false, CarouselWheelItemType.Empty);
            entries.Add(entry);
            _itemInstances!.Add(null);
            SetItem(holder, entry);
        }

        entry.SetItemType(kind);
        holder.ItemUi?.SetPlusInvisible();
        holder.ItemUi?.SetPlusButtonData(buttonData);
        entry.ToggleUiVisibility(true);
        holder.ItemUi?.SetItem(entry, 0);
        redirectObject.Transform.SetParent(holder.Transform, worldPositionStays: false);
        redirectObject.SetActive(true);
        holder.Plate?.SceneObject.SetActive(false);
    }

    /// <summary>Detaches the redirect object from a redirect holder.</summary>
    /// <exception cref="ArgumentException">The holder's entry is of neither redirect kind.</exception>
    public void DetachRedirect(BaseCarouselWheelItemHolder holder)
    {
        var kind = holder.Item?.ItemType ?? CarouselWheelItemType.Empty;
        var redirect = kind switch
        {
            CarouselWheelItemType.Redirect1 => _redirect1Object,
            CarouselWheelItemType.Redirect2 => _redirect2Object,
            _ => throw new ArgumentException(kind.ToString()),
        };
        if (redirect is not null && redirect.Transform.Parent == holder.Transform)
        {
            redirect.Transform.SetParent(null, worldPositionStays: false);
            redirect.SetActive(false);
        }
    }
}
