namespace Corvane.Kinfolk.Items;

/// <summary>The entry bookkeeping of the inventory: finding and creating entries, unlocking and the coin top-up.</summary>
public partial class InventoryManager
{
    private void UnlockItem(IItem item, bool sendEvent)
    {
        // Default items are never locked, so there is nothing to unlock.
        if (item.IsDefault)
        {
            return;
        }

        var entry = GetOrCreateEntry(item);
        if (!entry._locked)
        {
            return;
        }

        entry._locked = false;
        OnItemUnlocked?.Invoke(item);
        if (sendEvent)
        {
            SavedGameAnalytics.InventoryChanged(entry._amount, item.Id, "null", 0, 0, "unlocked", entry._amount);
        }
    }

    private void ChangeAmount(IItem item, InventoryEntry entry, long amountToAdd)
    {
        long current = entry._amount;
        OnPreItemAmountChanged?.Invoke(item, current, amountToAdd);
        entry._amount = current + amountToAdd;
        OnItemAmountChanged?.Invoke(item, current, current + amountToAdd);
    }

    private void TryToReplenishGoldSupply(long newAmount, IItem currencyItem)
    {
        if (newAmount <= ReplenishThreshold)
        {
            AddItem(currencyItem, ReplenishedAmount - newAmount, "replenish");
        }
    }

    private static void ThrowIfMustBeUnlocked(IItem item, InventoryEntry entry)
    {
        if (entry._locked && item.NeedsToBeUnlockedUponGiving)
        {
            throw new InvalidOperationException(RequiresUnlockingMessage);
        }
    }

    private bool TryGetEntry(IItem item, out InventoryEntry entry)
    {
        if (Sections.TryGetValue(item.ItemType, out var section) && section.TryGetValue(item.Id, out var found) && found is not null)
        {
            entry = found;
            return true;
        }

        entry = null!;
        return false;
    }

    // The find-or-create step of every operation that needs an entry: a new one holds 0, is locked
    // exactly when the item is not default, and is neither rented nor marked as new.
    private InventoryEntry GetOrCreateEntry(IItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var sections = Sections;
        if (!sections.TryGetValue(item.ItemType, out var section) || section is null)
        {
            section = new Dictionary<string, InventoryEntry>(StringComparer.Ordinal);
            sections[item.ItemType] = section;
        }

        if (!section.TryGetValue(item.Id, out var entry) || entry is null)
        {
            entry = new InventoryEntry(0, locked: !item.IsDefault);
            section[item.Id] = entry;
        }

        return entry;
    }
}
