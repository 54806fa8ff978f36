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

    /// <summary>Whether the bus is spawned now.</summary>
    public bool _isBusSpawned;

    /// <summary>Whether the bus will be spawned.</summary>
    public bool _willBusSpawn;

    /// <summary>The bus is there or will be spawned; nothing spawns it until the bus trips arrive.</summary>
    public bool IsBusReady => _isBusSpawned || _willBusSpawn;

    /// <summary>Per-frame step.</summary>
    public void OnUpdate()
    {
    }
}
