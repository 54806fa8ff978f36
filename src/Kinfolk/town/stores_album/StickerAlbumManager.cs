using Corvane.Kinfolk.Core.StickerAlbums;

namespace Corvane.Kinfolk.Stores;

/// <summary>The sticker album.</summary>
public sealed class StickerAlbumManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public StickerAlbumManager(object? assetLoader, object? persistenceManager, object? inventoryManager, object? itemCatalog, object? appTiming, object? progressionManager)
    {
        Arguments = new object?[] { assetLoader, persistenceManager, inventoryManager, itemCatalog, appTiming, progressionManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Unopened packs added so far.</summary>
    public int PacksAdded { get; private set; }

    /// <summary>Loads the album.</summary>
    public void Initialize()
    {
    }

    /// <summary>Adds sticker packs of an album to the inventory.</summary>
    public void AddStickerPackItemToInventory(StickerAlbumType albumType, string reason, int count) => PacksAdded += count;

    /// <summary>Releases the album.</summary>
    public void Deinitialize()
    {
    }
}
