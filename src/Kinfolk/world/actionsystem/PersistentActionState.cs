namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The run-long record of one configured action: the reservation of each of its places, the groups it shares
/// with linked actions, the needs and wishes it resolves and how long it lasts. Built once at start-up.
/// </summary>
public sealed class PersistentActionState
{
    internal const string MisconfiguredSharedGroupsMessage = "Misconfigured shared locator groups: {0} is linking {1} but not the other way around!";

    private static readonly int[] s_freeLocatorIndicesCache = new int[20];

    private readonly ActionIdRef _actionId;
    private readonly ActionStateLocatorGroup _locatorGroup;
    private readonly ActionStateLocatorGroup?[] _sharedLocatorGroups;
    private readonly ActionDataByInitiator[] _actionDataByInitiator;
    private readonly Item? _itemRequiredForUnlock;
    private readonly InventoryManager? _inventoryManager;

    /// <summary>Wishes the action resolves (may be absent).</summary>
    public readonly Wish[]? WishTargets;

    /// <summary>Needs the action resolves (may be absent).</summary>
    public readonly Need[]? NeedTargets;

    /// <summary>Places on which a need or wish may be resolved; absent or empty means every place.</summary>
    public readonly int[]? AllowedResolveLocatorIndices;

    /// <summary>The action's location; set at run time for dynamic actions.</summary>
    public WorldLocation CurrentWorldLocation;

    /// <summary>The location the action leads to, or none.</summary>
    public readonly WorldLocation ConnectingLocation;

    /// <summary>Whether the authored location was none, so the location moves at run time.</summary>
    public readonly bool IsDynamicLocation;

    /// <summary>How the saved game treats a character on this action.</summary>
    public readonly ActionPersistenceType PersistenceType;

    /// <summary>Builds the state from its action data; linked actions made earlier share their group object with it.</summary>
    public PersistentActionState(ActionData data, IReadOnlyList<ActionData> allData, IReadOnlyDictionary<int, PersistentActionState> madeSoFar, InventoryManager? inventoryManager)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(allData);
        ArgumentNullException.ThrowIfNull(madeSoFar);
        _actionId = data._actionId;
        _actionDataByInitiator = data._actionDataByInitiator ?? Array.Empty<ActionDataByInitiator>();
        _itemRequiredForUnlock = data._itemToUnlock;
        _inventoryManager = inventoryManager;
        CurrentWorldLocation = data._worldLocation;
        ConnectingLocation = data._connectingLocation;
        IsDynamicLocation = data._worldLocation == WorldLocation.None;
        WishTargets = data._wishTargets;
        NeedTargets = data._needTargets;
        AllowedResolveLocatorIndices = data._allowedResolveLocatorIndices;
        PersistenceType = data._persistenceType;
        _locatorGroup = new ActionStateLocatorGroup(data._locatorCount);

        var shared = data._sharedLocatorGroups ?? Array.Empty<ActionSharedLocatorGroup>();
        _sharedLocatorGroups = new ActionStateLocatorGroup?[shared.Length];
        for (int i = 0; i < shared.Length; i++)
        {
            int linkedId = shared[i]._linkedAction._id;
            ActionData? other = null;
            for (int k = 0; k < allData.Count; k++)
            {
                if (!ReferenceEquals(allData[k], data) && allData[k]._actionId._id == linkedId)
                {
                    other = allData[k];
                    break;
                }
            }

            if (other is null)
            {
                continue;
            }

            int j = -1;
            var otherShared = other._sharedLocatorGroups ?? Array.Empty<ActionSharedLocatorGroup>();
            for (int k = 0; k < otherShared.Length; k++)
            {
                if (otherShared[k]._linkedAction._id == _actionId._id)
                {
                    j = k;
                    break;
                }
            }

            if (j < 0)
            {
                throw new InvalidOperationException(string.Format(MisconfiguredSharedGroupsMessage, _actionId._id, linkedId));
            }

            _sharedLocatorGroups[i] = madeSoFar.TryGetValue(linkedId, out var made)
                ? made._sharedLocatorGroups[j]
                : new ActionStateLocatorGroup(shared[i]._locatorCount);
        }
    }

    /// <summary>The action's own places.</summary>
    public ActionStateLocatorGroup LocatorGroup => _locatorGroup;

    /// <summary>The shared groups in authored order; an entry is none when its linked action is not configured.</summary>
    public IReadOnlyList<ActionStateLocatorGroup?> SharedLocatorGroups => _sharedLocatorGroups;

    /// <summary>True without an unlock item, else whether the inventory reports it usable.</summary>
    public bool IsUnlocked => _itemRequiredForUnlock is null || (_inventoryManager is not null && _inventoryManager.IsItemUsable(_itemRequiredForUnlock));

    /// <summary>The action's id.</summary>
    public int GetActionId() => _actionId._id;

    /// <summary>The registered scene action with this id, when it has persistent state.</summary>
    public ActionWithPersistentState? GetRuntimeAction() => WorldContext.Instance?.GetAction(_actionId._id) as ActionWithPersistentState;

    /// <summary>The duration in seconds for the object, and the remaining part when its need or wish is partly resolved.</summary>
    public float GetActionDuration(ActionObject actionObject, out float? remaining)
    {
        var flags = actionObject._actionInitiatedBy;
        var persistency = actionObject.Character?._character?._characterPersistency;
        var needState = persistency?.NeedState;
        if (needState is not null && (HasNeed(needState._need) || HasWish(needState._wish)))
        {
            flags |= ActionInitatedByFlags.NeedWish;
        }

        float duration = GetActionDuration(flags);
        remaining = null;
        if ((flags & ActionInitatedByFlags.NeedWish) != 0 && needState is not null)
        {
            remaining = duration * (1f - needState._progress);
        }

        return duration;
    }

    /// <summary>A duration drawn from the range of the initiator the flags name (need/wish, then AI, then user); 0 without one.</summary>
    public float GetActionDuration(ActionInitatedByFlags flags)
    {
        ActionInitiator initiator;
        if ((flags & ActionInitatedByFlags.NeedWish) != 0)
        {
            initiator = ActionInitiator.NeedWish;
        }
        else if ((flags & ActionInitatedByFlags.Ai) != 0)
        {
            initiator = ActionInitiator.Ai;
        }
        else if ((flags & ActionInitatedByFlags.User) != 0)
        {
            initiator = ActionInitiator.User;
        }
        else
        {
            return 0f;
        }

        for (int i = 0; i < _actionDataByInitiator.Length; i++)
        {
            var range = _actionDataByInitiator[i];
            if (range._actionInitiator == initiator)
            {
                return Engine.Current.Simulation.Range(range._minDuration, range._maxDuration);
            }
        }

        return 0f;
    }

    /// <summary>Finds the record the object holds: own group (shared index -1) first, then the shared groups.</summary>
    public bool GetActiveActionObject(ActionObject actionObject, out int locatorIndex, out int sharedGroupIndex, out LocatorInfo? locator)
    {
        int index = _locatorGroup.GetLocatorIndexForObject(actionObject);
        if (index >= 0)
        {
            (locatorIndex, sharedGroupIndex, locator) = (index, -1, _locatorGroup._locators[index]);
            return true;
        }

        for (int g = 0; g < _sharedLocatorGroups.Length; g++)
        {
            var group = _sharedLocatorGroups[g];
            index = group?.GetLocatorIndexForObject(actionObject) ?? -1;
            if (index >= 0)
            {
                (locatorIndex, sharedGroupIndex, locator) = (index, g, group!._locators[index]);
                return true;
            }
        }

        (locatorIndex, sharedGroupIndex, locator) = (-1, -1, null);
        return false;
    }

    /// <summary>Binds a scene place to the next unbound record of the own group (index below 0) or of a shared group.</summary>
    public void RegisterRuntimeActionLocator(object sceneLocator, int sharedIndex)
    {
        var group = GroupAt(sharedIndex);
        if (group is null || group._runtimeLocatorCounter >= group._locators.Length)
        {
            // Extra scene places stay unbound.
            return;
        }

        group._locators[group._runtimeLocatorCounter]._runtimeLocator = sceneLocator;
        group._runtimeLocatorCounter++;
    }

    /// <summary>Unbinds every scene place; reservations stay.</summary>
    public void UnregisterRuntimeLocatorData()
    {
        Unbind(_locatorGroup);
        for (int g = 0; g < _sharedLocatorGroups.Length; g++)
        {
            if (_sharedLocatorGroups[g] is { } group)
            {
                Unbind(group);
            }
        }
    }

    /// <summary>Reserves a place for the object (any place with index below 0); registers the state with the object on success.</summary>
    public bool RegisterActionObject(ActionObject actionObject, int locatorIndex, int sharedIndex)
    {
        bool success;
        if (locatorIndex < 0)
        {
            success = GetActiveActionObject(actionObject, out _, out _, out _) || ReserveFirstFree(actionObject);
        }
        else
        {
            var group = sharedIndex < 0 ? _locatorGroup : GroupAt(sharedIndex);
            success = group?.TryReserveLocatorOrFail(actionObject, locatorIndex) is not null;
        }

        if (success)
        {
            actionObject.AddPersistentActionState(this);
        }

        return success;
    }

    /// <summary>
    /// Drops the state from the object and frees the first record it holds. The record is freed even when the
    /// object did not have the state registered, so a stale reservation cannot block the place forever.
    /// Returns whether a record was freed.
    /// </summary>
    public bool UnregisterActionObject(ActionObject actionObject)
    {
        actionObject.RemovePersistentActionState(this);
        if (!GetActiveActionObject(actionObject, out _, out _, out var locator))
        {
            return false;
        }

        locator!.Release();
        return true;
    }

    /// <summary>Unregisters every holder, own group first; returns how many.</summary>
    public int UnregisterAllActionObjects()
    {
        int count = UnregisterAll(_locatorGroup);
        for (int g = 0; g < _sharedLocatorGroups.Length; g++)
        {
            if (_sharedLocatorGroups[g] is { } group)
            {
                count += UnregisterAll(group);
            }
        }

        return count;
    }

    /// <summary>Whether the action resolves the wish (never the none value).</summary>
    public bool HasWish(Wish wish) => wish != Wish.None && Contains(WishTargets, wish);

    /// <summary>Whether the action resolves the need (never the none value).</summary>
    public bool HasNeed(Need need) => need != Need.None && Contains(NeedTargets, need);

    /// <summary>Whether a need or wish may be resolved on the place.</summary>
    public bool CanResolveWishOrNeedOnLocatorIndex(int index) =>
        AllowedResolveLocatorIndices is null || AllowedResolveLocatorIndices.Length == 0 || Array.IndexOf(AllowedResolveLocatorIndices, index) >= 0;

    /// <summary>Whether the character holds a place of this action on which its current need or wish is resolved.</summary>
    public bool CanCharacterResolveWishOrNeedOnCurrentAction(CharacterActionObjectTag tag, out int locatorIndex, out int sharedGroupIndex)
    {
        locatorIndex = -1;
        sharedGroupIndex = -1;
        var actionObject = tag.ActionObject;
        if (actionObject is null || !GetActiveActionObject(actionObject, out locatorIndex, out sharedGroupIndex, out _))
        {
            return false;
        }

        return TargetsCharacter(tag) && CanResolveWishOrNeedOnLocatorIndex(locatorIndex);
    }

    /// <summary>The character's resolving place, else the first free place for its need or wish.</summary>
    public bool GetFirstFreeOrOccupiedLocatorIndexForWishOrNeed(CharacterActionObjectTag tag, out int index, out int group)
    {
        if (CanCharacterResolveWishOrNeedOnCurrentAction(tag, out index, out group))
        {
            return true;
        }

        if (TargetsCharacter(tag))
        {
            return GetFirstFreeLocatorIndexForWishOrNeed(out index, out group);
        }

        index = -1;
        group = -1;
        return false;
    }

    /// <summary>The first free place on which a need or wish may be resolved (at most the first 20 free places of a group count).</summary>
    public bool GetFirstFreeLocatorIndexForWishOrNeed(out int index, out int group)
    {
        if (FirstResolvable(_locatorGroup, out index))
        {
            group = -1;
            return true;
        }

        for (int g = 0; g < _sharedLocatorGroups.Length; g++)
        {
            if (_sharedLocatorGroups[g] is { } shared && FirstResolvable(shared, out index))
            {
                group = g;
                return true;
            }
        }

        index = -1;
        group = -1;
        return false;
    }

    /// <inheritdoc />
    public override string ToString() => "PersistentActionState (" + _actionId._id + " in " + CurrentWorldLocation + " [" + GetRuntimeAction() + "])";

    private bool TargetsCharacter(CharacterActionObjectTag tag)
    {
        var needState = tag._character?._characterPersistency.NeedState;
        return needState is not null && (HasNeed(needState._need) || HasWish(needState._wish));
    }

    private bool FirstResolvable(ActionStateLocatorGroup group, out int index)
    {
        int found = group.GetFreeLocatorIndices(s_freeLocatorIndicesCache, 0);
        int usable = Math.Min(found, s_freeLocatorIndicesCache.Length);
        for (int i = 0; i < usable; i++)
        {
            if (CanResolveWishOrNeedOnLocatorIndex(s_freeLocatorIndicesCache[i]))
            {
                index = s_freeLocatorIndicesCache[i];
                return true;
            }
        }

        index = -1;
        return false;
    }

    private bool ReserveFirstFree(ActionObject actionObject)
    {
        if (ReserveFirstFreeIn(_locatorGroup, actionObject))
        {
            return true;
        }

        for (int g = 0; g < _sharedLocatorGroups.Length; g++)
        {
            if (_sharedLocatorGroups[g] is { } group && ReserveFirstFreeIn(group, actionObject))
            {
                return true;
            }
        }

        return false;
    }

    private static bool ReserveFirstFreeIn(ActionStateLocatorGroup group, ActionObject actionObject)
    {
        for (int i = 0; i < group._locators.Length; i++)
        {
            if (group._locators[i].IsEmpty)
            {
                group._locators[i].Reserve(actionObject, ReservationType.Hard);
                return true;
            }
        }

        return false;
    }

    private ActionStateLocatorGroup? GroupAt(int sharedIndex) =>
        sharedIndex < 0 ? _locatorGroup : sharedIndex < _sharedLocatorGroups.Length ? _sharedLocatorGroups[sharedIndex] : null;

    private static void Unbind(ActionStateLocatorGroup group)
    {
        for (int i = 0; i < group._locators.Length; i++)
        {
            group._locators[i]._runtimeLocator = null;
        }

        group._runtimeLocatorCounter = 0;
    }

    private int UnregisterAll(ActionStateLocatorGroup group)
    {
        int count = 0;
        for (int i = 0; i < group._locators.Length; i++)
        {
            var holder = group._locators[i]._actionObject;
            if (holder is not null && group._locators[i]._reservationType != ReservationType.None)
            {
                if (!UnregisterActionObject(holder))
                {
                    group._locators[i].Release();
                }

                count++;
            }
        }

        return count;
    }

    private static bool Contains<T>(T[]? values, T value) where T : struct, Enum
    {
        if (values is null)
        {
            return false;
        }

        for (int i = 0; i < values.Length; i++)
        {
            if (EqualityComparer<T>.Default.Equals(values[i], value))
            {
                return true;
            }
        }

        return false;
    }
}
