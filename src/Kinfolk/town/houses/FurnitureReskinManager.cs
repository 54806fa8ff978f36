namespace Corvane.Kinfolk.Props;

/// <summary>The furniture reskins.</summary>
public sealed class FurnitureReskinManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public FurnitureReskinManager(object? gamePersistenceManager, object? inventoryManager, object? progressionManager, object? furnitureReskinItems, object? progressionRewardManager)
    {
        Arguments = new object?[] { gamePersistenceManager, inventoryManager, progressionManager, furnitureReskinItems, progressionRewardManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
