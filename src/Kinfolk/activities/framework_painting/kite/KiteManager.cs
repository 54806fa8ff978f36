using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Persistence;

namespace Corvane.Kinfolk.Activities;

/// <summary>The kites the player made, one per save slot, as the kite-making activity keeps them.</summary>
public sealed class KiteManager
{
    /// <summary>The number of kite save slots.</summary>
    public const int SlotCount = 5;

    private readonly List<KiteSaveData> _savedKites = new();

    /// <summary>Makes the manager over the saved game.</summary>
    public KiteManager(object? gamePersistenceManager)
    {
        Arguments = new object?[] { gamePersistenceManager };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>The saved kites, oldest first.</summary>
    public IReadOnlyList<KiteSaveData> SavedKites => _savedKites;

    /// <summary>Keeps a kite the kite-making activity saved, in place of the one of its slot.</summary>
    public void Save(KiteSaveData kite)
    {
        for (int i = 0; i < _savedKites.Count; i++)
        {
            if (_savedKites[i]._data._saveIndex == kite._data._saveIndex)
            {
                _savedKites.RemoveAt(i);
                break;
            }
        }

        _savedKites.Add(kite);
    }

    /// <summary>
    /// The saved kite of the slot (the slot number modulo five, else the last saved one) whose painting files
    /// exist under the kites' folder; false when there is none.
    /// </summary>
    public bool TryGetSaveData(int slot, out KiteSaveData? data)
    {
        data = null;
        KiteSaveData? last = null;
        int index = ((slot % SlotCount) + SlotCount) % SlotCount;
        for (int i = 0; i < _savedKites.Count; i++)
        {
            var kite = _savedKites[i];
            if (!FilesExist(kite))
            {
                continue;
            }

            last = kite;
            if (kite._data._saveIndex == index)
            {
                data = kite;
                return true;
            }
        }

        data = last;
        return data is not null;
    }

    private static bool FilesExist(KiteSaveData kite) =>
        SavedArtworkFiles.TryGetFilePath(SavedArtworkFiles.KiteFolder, kite._paintingTexturePath, out string painting) && File.Exists(painting)
        && SavedArtworkFiles.TryGetFilePath(SavedArtworkFiles.KiteFolder, kite._paintingFxTexturePath, out string fx) && File.Exists(fx);
}
