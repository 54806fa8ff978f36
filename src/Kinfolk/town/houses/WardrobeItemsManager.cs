namespace Corvane.Kinfolk.Props;

/// <summary>The wardrobe items.</summary>
public sealed class WardrobeItemsManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public WardrobeItemsManager(object? preferences, object? wardrobeItems, object? rizzlers, object? inventoryManager, object? gamePersistenceManager, object? backendConfigurationManager)
    {
        Arguments = new object?[] { preferences, wardrobeItems, rizzlers, inventoryManager, gamePersistenceManager, backendConfigurationManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>An empty operation.</summary>
    public void OnResume()
    {
    }
}
