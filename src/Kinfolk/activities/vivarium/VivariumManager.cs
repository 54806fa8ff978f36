namespace Corvane.Kinfolk.Activities;

/// <summary>The vivarium.</summary>
public sealed class VivariumManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public VivariumManager(object? inventoryManager, object? assetLoader, object? blockItems, object? critterItems, object? presetItems, object? decorationItems)
    {
        Arguments = new object?[] { inventoryManager, assetLoader, blockItems, critterItems, presetItems, decorationItems };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
