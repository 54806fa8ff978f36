namespace Corvane.Kinfolk.Activities;

/// <summary>The kite activity's data.</summary>
public sealed class KiteManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public KiteManager(object? gamePersistenceManager)
    {
        Arguments = new object?[] { gamePersistenceManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
