namespace Corvane.Kinfolk.Sdk;

/// <summary>The adjuster rewards.</summary>
public sealed class GameAdjusterManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public GameAdjusterManager(object? persistenceManager, object? gamePersistenceManager, object? inventoryManager, object? stickerAlbumManager)
    {
        Arguments = new object?[] { persistenceManager, gamePersistenceManager, inventoryManager, stickerAlbumManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Whether the adjuster data hold a reward.</summary>
    public bool AnyPendingAdjusterReward() => false;
}
