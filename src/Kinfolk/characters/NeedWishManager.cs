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

    /// <summary>The time scale of the last step.</summary>
    public float LastTimeScale { get; private set; }

    /// <summary>Per-frame step with the time scale.</summary>
    public void OnUpdate(float timeScale) => LastTimeScale = timeScale;

    /// <summary>Unsubscribes from the state machine.</summary>
    public void DeInit()
    {
    }
}
