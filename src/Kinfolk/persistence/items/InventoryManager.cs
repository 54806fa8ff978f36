using Corvane.CvLogs;

namespace Corvane.Kinfolk.Items;

/// <summary>
/// What the player owns: for each catalogue item an amount, a locked flag and a rented flag. Holds no data
/// of its own: every call reads and writes the inventory of the cloud user record, so a restored record
/// takes effect at once. Nothing here saves; the next save of the game writes the changes.
/// </summary>
public partial class InventoryManager
{
    /// <summary>The message of adding to an item that must be unlocked first.</summary>
    public const string RequiresUnlockingMessage = "We tried to call AddItem an Item that requires unlocking first. Maybe you need to call UnlockAndAdd or change the behaviour of the specific Item Catalog!";

    /// <summary>A currency balance at or below this is topped up after a removal or a payment.</summary>
    public const long ReplenishThreshold = 10;

    /// <summary>The balance a low currency is topped up to.</summary>
    public const long ReplenishedAmount = 1000;

    private readonly ItemCatalog _itemCatalog;
    private readonly GamePersistenceManager _gamePersistenceManager;
    private readonly CurrencyItem? _coinCurrencyItem;

    /// <summary>Run before an amount is added or paid: the item, its current amount and the amount added.</summary>
    public OnPreItemAmountChangedDelegate? OnPreItemAmountChanged;

    /// <summary>Makes an inventory over an empty catalogue and a saved game kept in memory.</summary>
    public InventoryManager()
        : this(null, null, null)
    {
    }

    /// <summary>Makes the inventory over the catalogue and the saved game, and grants the default items at once.</summary>
    public InventoryManager(ItemCatalog? itemCatalog, GamePersistenceManager? gamePersistenceManager, CurrencyItem? coinCurrencyItem)
    {
        _itemCatalog = itemCatalog ?? new ItemCatalog();
        _gamePersistenceManager = gamePersistenceManager ?? new GamePersistenceManager();
        _coinCurrencyItem = coinCurrencyItem;
        Instance = this;
        AddDefaultItems();
    }

    /// <summary>An item was unlocked.</summary>
    public delegate void OnItemUnlockedDelegate(IItem item);

    /// <summary>An amount is about to change.</summary>
    public delegate void OnPreItemAmountChangedDelegate(IItem item, long currentAmount, long amountToAdd);

    /// <summary>An amount changed from the old to the new value.</summary>
    public delegate void OnItemAmountChangedDelegate(IItem item, long oldAmount, long newAmount);

    /// <summary>Raised when an item is unlocked.</summary>
    public event OnItemUnlockedDelegate? OnItemUnlocked;

    /// <summary>Raised after an amount changed.</summary>
    public event OnItemAmountChangedDelegate? OnItemAmountChanged;

    /// <summary>The inventory constructed last.</summary>
    public static InventoryManager? Instance { get; private set; }

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Instance = null;
    }

    /// <summary>The coin item given at construction.</summary>
    public CurrencyItem? CoinCurrencyItem => _coinCurrencyItem;

    private Dictionary<ItemType, Dictionary<string, InventoryEntry>> Sections => _gamePersistenceManager.CloudSavedUserData.Inventory;

    /// <summary>
    /// Unlocks and grants every authored default item that has no unlocked entry yet (sticker-album items
    /// are not visited). Run at construction and again after a restored record replaced the inventory.
    /// </summary>
    public void AddDefaultItems()
    {
        foreach (var item in _itemCatalog.Items)
        {
            if (!IsItemUnlocked(item) && item._isDefault && item.DefaultAmount > 0)
            {
                UnlockAndAdd(item, item.DefaultAmount, "unlock");
            }
        }
    }

    /// <summary>
    /// Adds an amount (negative amounts too). Adding to a locked item that must be unlocked upon giving is a
    /// programming error and throws; adding never changes the locked flag.
    /// </summary>
    public void AddItem(IItem item, long amountToAdd, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        var entry = GetOrCreateEntry(item);
        ThrowIfMustBeUnlocked(item, entry);
        ChangeAmount(item, entry, amountToAdd);
        SavedGameAnalytics.InventoryChanged(amountToAdd, item.Id, "null", 0, 0, reason, entry._amount);
        if (amountToAdd > 0 && Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            bool coins = item.ItemType == ItemType.Currency;
            Corvane.Kinfolk.Game.GameStory.Tell(coins ? Corvane.Kinfolk.Game.StoryEvent.CoinsGained : Corvane.Kinfolk.Game.StoryEvent.ItemGained, "the player gets " + amountToAdd + " " + item.Id + " (" + reason + ")", amountToAdd);
        }
    }

    /// <summary>Unlocks the item, then adds the amount when it is at least 1; an unlock alone posts its own event.</summary>
    public void UnlockAndAdd(IItem item, long amountToAdd, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        UnlockItem(item, sendEvent: amountToAdd == 0);
        if (amountToAdd >= 1)
        {
            AddItem(item, amountToAdd, reason);
        }
    }

    /// <summary>
    /// Removes an amount from an item the player has an entry for (a missing entry fails); the balance may go
    /// below 0, except that a currency at or below 10 afterwards is topped up to 1000.
    /// </summary>
    public void RemoveItem(Item item, long amountToRemove, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        long old = GetItemBalance(item);
        var entry = Sections[item.ItemType][item.Id];
        entry._amount -= amountToRemove;
        OnItemAmountChanged?.Invoke(item, old, old - amountToRemove);
        SavedGameAnalytics.InventoryChanged(-amountToRemove, item.Id, "null", 0, 0, reason, entry._amount);
        if (item.ItemType == ItemType.Currency)
        {
            TryToReplenishGoldSupply(entry._amount, item);
        }
    }

    /// <summary>
    /// A purchase: gains <paramref name="amountToAdd"/> of <paramref name="item"/> and pays
    /// <paramref name="exchangeAmount"/> of <paramref name="exchangeItem"/>. Both items' locks and the balance
    /// of the paid item are checked before anything changes: a lock that forbids giving throws, a balance
    /// short of the price refuses the purchase (logged, false). Answers whether the exchange took place.
    /// </summary>
    public bool ExchangeItem(Item item, long amountToAdd, Item exchangeItem, long exchangeAmount, string reason)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(exchangeItem);
        var gained = GetOrCreateEntry(item);
        ThrowIfMustBeUnlocked(item, gained);
        var paid = GetOrCreateEntry(exchangeItem);
        ThrowIfMustBeUnlocked(exchangeItem, paid);
        if (exchangeAmount > 0 && paid._amount < exchangeAmount)
        {
            CvLog.Error("InventoryManager: '" + item.Id + "' costs " + exchangeAmount + " of '" + exchangeItem.Id + "' but only " + paid._amount + " are held; nothing was exchanged.");
            return false;
        }

        ChangeAmount(item, gained, amountToAdd);
        long paidOld = paid._amount;
        OnPreItemAmountChanged?.Invoke(exchangeItem, paidOld, exchangeAmount);
        paid._amount = paidOld - exchangeAmount;
        OnItemAmountChanged?.Invoke(exchangeItem, paidOld, paid._amount);
        if (exchangeItem.ItemType == ItemType.Currency)
        {
            TryToReplenishGoldSupply(paid._amount, exchangeItem);
        }

        SavedGameAnalytics.InventoryChanged(amountToAdd, item.Id, exchangeItem.Id, exchangeAmount, paid._amount, reason, gained._amount);
        return true;
    }

    /// <summary>The amount held; 0 when the item has no entry (no entry is made).</summary>
    public long GetItemBalance(IItem item)
    {
        if (item is null)
        {
            return 0;
        }

        return TryGetEntry(item, out var entry) ? entry._amount : 0;
    }

    /// <summary>The amount held of the catalogue item with the id, which the catalogue must hold.</summary>
    public long GetItemBalance(string id)
    {
        if (!_itemCatalog.TryGetItemById(id, out var item))
        {
            throw new KeyNotFoundException("The item catalogue has no item '" + id + "'.");
        }

        return GetItemBalance(item!);
    }

    /// <summary>The catalogue item with the id, or none.</summary>
    public IItem? TryGetItem(string id) => _itemCatalog.TryGetItemById(id, out var item) ? item : null;

    /// <summary>Whether the item has an entry that is not locked (no entry is made).</summary>
    public bool IsItemUnlocked(IItem item) => item is not null && TryGetEntry(item, out var entry) && !entry._locked;

    /// <summary>
    /// Whether the player may use the item: rented (when rentable), default, always available, or held in a
    /// positive amount. The locked flag is not looked at.
    /// </summary>
    public virtual bool IsItemUsable(Item item)
    {
        if (item is null)
        {
            return false;
        }

        return (item.CanBeRented && IsItemRented(item))
            || item.IsDefault
            || item.AcquisitionType == Item.ItemAcquisitionType.AlwaysAvailable
            || GetItemBalance(item) > 0;
    }

    /// <summary>Whether the item is rented until the next midnight reset (makes its entry).</summary>
    public bool IsItemRented(IItem item) => GetOrCreateEntry(item)._unlockedUntilMidnight;

    /// <summary>Rents the item until the next midnight reset: nothing else changes and nothing is posted.</summary>
    public void RentItem(Item item) => GetOrCreateEntry(item)._unlockedUntilMidnight = true;

    /// <summary>Ends the item's rental.</summary>
    public void ClearRentedItem(IItem item) => GetOrCreateEntry(item)._unlockedUntilMidnight = false;

    /// <summary>Ends every rental of the catalogue's rentable items (the midnight reset); amounts and locks stay.</summary>
    public void LockRentedItems()
    {
        foreach (var item in _itemCatalog.Items)
        {
            if (item.CanBeRented && IsItemRented(item))
            {
                ClearRentedItem(item);
            }
        }
    }

    /// <summary>Whether some item of the type is held in a positive amount (locks are not looked at).</summary>
    public bool IsAnyItemOfTypeUnlocked(ItemType type)
    {
        if (!Sections.TryGetValue(type, out var section))
        {
            return false;
        }

        foreach (var entry in section.Values)
        {
            if (entry._amount > 0)
            {
                return true;
            }
        }

        return false;
    }
}
