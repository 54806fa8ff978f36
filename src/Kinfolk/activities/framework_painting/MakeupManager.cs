namespace Corvane.Kinfolk.Activities;

/// <summary>The make-up activity's data.</summary>
public sealed class MakeupManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public MakeupManager(object? gamePersistenceManager, object? inventoryManager)
    {
        Arguments = new object?[] { gamePersistenceManager, inventoryManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
