namespace Corvane.Kinfolk.Food;

/// <summary>The food items.</summary>
public sealed class FoodItemManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public FoodItemManager(object? items, object? inventoryManager, object? gamePersistenceManager, object? seasonalEventManager)
    {
        Arguments = new object?[] { items, inventoryManager, gamePersistenceManager, seasonalEventManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
