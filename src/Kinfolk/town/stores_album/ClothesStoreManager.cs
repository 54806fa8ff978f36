namespace Corvane.Kinfolk.Stores;

/// <summary>The clothes store.</summary>
public sealed class ClothesStoreManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public ClothesStoreManager(object? clothesStoreAssetLoader, object? availableWardrobeItems, object? wardrobeItemsManager, object? skinManager, object? inventoryManager, object? gameVideoAdManager, object? seasonalEventManager, object? backendConfigurationManager, object? gamePersistenceManager, object? appSession, object? progressionManager)
    {
        Arguments = new object?[] { clothesStoreAssetLoader, availableWardrobeItems, wardrobeItemsManager, skinManager, inventoryManager, gameVideoAdManager, seasonalEventManager, backendConfigurationManager, gamePersistenceManager, appSession, progressionManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
