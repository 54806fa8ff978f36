namespace Corvane.Kinfolk.Characters;

/// <summary>The needs-and-wishes manager.</summary>
public sealed class NeedWishManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public NeedWishManager(object? wishesCatalog, object? characterManager, object? appSession, object? sceneSM, object? inventoryManager, object? propItemManager, object? backendConfigurationManager)
    {
        Arguments = new object?[] { wishesCatalog, characterManager, appSession, sceneSM, inventoryManager, propItemManager, backendConfigurationManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Per-frame step with the time scale; the needs and wishes themselves are not stepped yet.</summary>
    public void OnUpdate(float timeScale)
    {
    }

    /// <summary>Unsubscribes from the state machine.</summary>
    public void DeInit()
    {
    }
}
