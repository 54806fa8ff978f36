namespace Corvane.Kinfolk.Persistence;

/// <summary>The secondary tutorials.</summary>
public sealed class SecondaryTutorialManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public SecondaryTutorialManager(Corvane.Kinfolk.Persistence.GamePersistenceManager gamePersistenceManager)
    {
        Arguments = new object?[] { gamePersistenceManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }
}
