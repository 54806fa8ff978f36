using Corvane.Kinfolk.Narrator;

namespace Corvane.Kinfolk.Food;

/// <summary>
/// The catalogue's food items: which of them the player can put on the picnic table, in what order, and which one
/// may be offered for a rewarded video. Built once at start-up.
/// </summary>
public sealed class FoodItemManager
{
    private readonly List<FoodItem> _foodItems;
    private readonly InventoryManager? _inventoryManager;
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly SeasonalEventManager? _seasonalEventManager;
    private readonly RandomSource? _random;
    private readonly List<FoodItem> _candidates = new();

    /// <summary>
    /// Keeps the food items in the given order; every item must be a <see cref="FoodItem"/>. The presentation
    /// random source of the engine orders the list unless <paramref name="random"/> is given.
    /// </summary>
    /// <exception cref="InvalidCastException">An item is not a food item.</exception>
    public FoodItemManager(IReadOnlyList<IItem>? items, InventoryManager? inventoryManager, GamePersistenceManager? gamePersistenceManager, SeasonalEventManager? seasonalEventManager, RandomSource? random = null)
    {
        _foodItems = new List<FoodItem>(items?.Count ?? 0);
        if (items is not null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                _foodItems.Add(items[i] as FoodItem ?? throw new InvalidCastException("FoodItemManager: '" + items[i]?.Id + "' is not a food item."));
            }
        }

        _inventoryManager = inventoryManager;
        _gamePersistenceManager = gamePersistenceManager;
        _seasonalEventManager = seasonalEventManager;
        _random = random;
    }

    /// <summary>The food items in catalogue order.</summary>
    public IReadOnlyList<FoodItem> FoodItems => _foodItems;

    private RandomSource Random => _random ?? Engine.Current.Presentation;

    /// <summary>
    /// The owned food items with a model, in presentation order: shuffled while no food was obtained last, else in
    /// catalogue order with the last obtained one swapped to the front; with <paramref name="addPremiumFoodOnFirstPlace"/>
    /// the first video food then moves to the front.
    /// </summary>
    public List<FoodItem> GetInventoryFoodItems(bool addPremiumFoodOnFirstPlace)
    {
        var list = new List<FoodItem>();
        for (int i = 0; i < _foodItems.Count; i++)
        {
            var item = _foodItems[i];
            if ((_inventoryManager?.GetItemBalance(item) ?? 0) >= 1 && item._prefab is { RuntimeKeyIsValid: true })
            {
                list.Add(item);
            }
        }

        string? lastId = _gamePersistenceManager?.DiskSavedUserData?._foodItemData?._lastObtainedFoodId;
        if (string.IsNullOrEmpty(lastId))
        {
            for (int n = list.Count; n >= 2; n--)
            {
                int k = Random.Range(0, n);
                (list[n - 1], list[k]) = (list[k], list[n - 1]);
            }
        }
        else
        {
            int found = list.FindIndex(item => item._id == lastId);
            if (found > 0)
            {
                (list[0], list[found]) = (list[found], list[0]);
            }
        }

        if (addPremiumFoodOnFirstPlace)
        {
            int premium = list.FindIndex(item => item.AcquisitionType == Item.ItemAcquisitionType.VideoAd);
            if (premium > 0)
            {
                var item = list[premium];
                list.RemoveAt(premium);
                list.Insert(0, item);
            }
        }

        return list;
    }

    /// <summary>
    /// One video food the player owns none of, chosen uniformly among those of the active food season (or, outside
    /// one, among the season-less ones); none when nothing qualifies.
    /// </summary>
    public FoodItem? GetAdFoodWithoutOwnedItems()
    {
        var season = SeasonalEventType.None;
        if (_seasonalEventManager is { } seasons && seasons.SeasonalEventsCatalog?.GetSeasonalEventConfig(seasons.ActiveEvent) is { _hasSeasonalFood: true })
        {
            season = seasons.ActiveEvent;
        }

        _candidates.Clear();
        for (int i = 0; i < _foodItems.Count; i++)
        {
            var item = _foodItems[i];
            if (item.AcquisitionType == Item.ItemAcquisitionType.VideoAd && (_inventoryManager?.GetItemBalance(item) ?? 0) <= 0 && item._seasonallyAvailableOnlyIn == season)
            {
                _candidates.Add(item);
            }
        }

        return _candidates.Count == 0 ? null : _candidates[Random.Range(0, _candidates.Count)];
    }
}
