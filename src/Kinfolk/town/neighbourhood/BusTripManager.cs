namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The bus trips.</summary>
public sealed class BusTripManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public BusTripManager(object? gamePersistenceManager, object? narratorManager, object? progressionManager, object? characterManager, object? busTripConfiguration)
    {
        Arguments = new object?[] { gamePersistenceManager, narratorManager, progressionManager, characterManager, busTripConfiguration };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Per-frame step.</summary>
    public void OnUpdate()
    {
    }
}
