namespace Corvane.Kinfolk.Game.Houses;

public partial class HoldableManager
{
    private Dictionary<HoldableActionObjectTag, HoldableTrayItemRuntimeData>? _holdableTrayItems;

    /// <summary>The tray entry's stock, made (free from the start) on first use.</summary>
    public HoldableTrayItemRuntimeData GetHoldableTrayItemData(HoldableTrayItem item)
    {
        _holdableTrayItems ??= new Dictionary<HoldableActionObjectTag, HoldableTrayItemRuntimeData>();
        var key = item._template!;
        if (!_holdableTrayItems.TryGetValue(key, out var data))
        {
            data = new HoldableTrayItemRuntimeData();
            _holdableTrayItems.Add(key, data);
        }

        return data;
    }

    /// <summary>A new holdable from the tray entry when it is free (taking one from the stash), else none.</summary>
    public HoldableActionObjectTag? SpawnHoldableFromTray(HoldableTrayItem item)
    {
        var data = GetHoldableTrayItemData(item);
        if (!data.IsFree)
        {
            return null;
        }

        data._stashedCount = System.Math.Max(0, data._stashedCount - 1);
        return SpawnDynamicHoldable(item._template!.type);
    }

    /// <summary>A new holdable from the first tray entry of the type, or none.</summary>
    public virtual HoldableActionObjectTag? SpawnHoldableFromTray(HoldableType type)
    {
        if (FirstEntryOfType(type) is not { } entry || !entry.Value.IsFree)
        {
            return null;
        }

        entry.Value._stashedCount = System.Math.Max(0, entry.Value._stashedCount - 1);
        return SpawnDynamicHoldable(type);
    }

    /// <summary>Puts the holdable back into the tray entry's stash (when given) and destroys it.</summary>
    public void PutHoldableInTray(HoldableTrayItem? item, HoldableActionObjectTag instance)
    {
        if (item is not null)
        {
            GetHoldableTrayItemData(item)._stashedCount++;
        }

        DestroyDynamicHoldable(instance);
    }

    /// <summary>Forgets the tray's stock (the town does so when entered).</summary>
    public void ClearUnlockedTrayHoldables() => _holdableTrayItems?.Clear();

    /// <summary>Whether the tray entry can give one.</summary>
    public bool IsFreeHoldableAvailable(HoldableTrayItem item) => GetHoldableTrayItemData(item).IsFree;

    /// <summary>Whether the first tray entry of the type can give one; false before the tray made any entry.</summary>
    public virtual bool IsFreeHoldableAvailable(HoldableType type) => FirstEntryOfType(type) is { } entry && entry.Value.IsFree;

    /// <summary>A watched video unlocks the tray entry.</summary>
    public void UnlockTrayHoldable(HoldableTrayItem item) => GetHoldableTrayItemData(item)._isUnlockedByVideo = true;

    private KeyValuePair<HoldableActionObjectTag, HoldableTrayItemRuntimeData>? FirstEntryOfType(HoldableType type)
    {
        if (_holdableTrayItems is null)
        {
            return null;
        }

        foreach (var entry in _holdableTrayItems)
        {
            if (entry.Key.type == type)
            {
                return entry;
            }
        }

        return null;
    }
}
