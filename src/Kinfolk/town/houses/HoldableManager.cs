namespace Corvane.Kinfolk.Props;

/// <summary>The holdables.</summary>
public sealed class HoldableManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public HoldableManager(object? holdablesCatalog, object? persistenceManager, object? stateMachineManager, object? assetManager)
    {
        Arguments = new object?[] { holdablesCatalog, persistenceManager, stateMachineManager, assetManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
