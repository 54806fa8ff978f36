using Corvane.Kinfolk.Core;

namespace Corvane.Kinfolk.Narrator;

/// <summary>The seasonal events.</summary>
public sealed class SeasonalEventManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public SeasonalEventManager(object? seasonalEventsCatalog, object? backendConfigurationManager, object? gamePersistenceManager, object? stateMachineManager)
    {
        Arguments = new object?[] { seasonalEventsCatalog, backendConfigurationManager, gamePersistenceManager, stateMachineManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The running seasonal event.</summary>
    public SeasonalEventType ActiveEvent { get; set; }
}
