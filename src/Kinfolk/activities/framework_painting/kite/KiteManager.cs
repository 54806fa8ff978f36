using System.Globalization;
using System.IO;
using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The kites the player made: at most five, in a ring of slots 0 to 4 overwritten in turn. Each is a record in the
/// saved game (shape and tail decorations) and two pictures in the kites' folder (the painting and its glitter
/// mask, named by kind and slot).
/// </summary>
public sealed class KiteManager
{
    /// <summary>The painted picture's kind.</summary>
    public const string Painting = "painting";

    /// <summary>The glitter mask's kind.</summary>
    public const string Paintingfx = "paintingFx";

    /// <summary>The number of slots in the ring.</summary>
    public const int MaxSave = Persistence.KiteData.SlotCount;

    private readonly GamePersistenceManager? _persistenceManager;

    /// <summary>Makes the manager over the saved game.</summary>
    public KiteManager(GamePersistenceManager? persistenceManager)
    {
        _persistenceManager = persistenceManager;
    }

    /// <summary>The run's manager, the one the manager system made at start-up.</summary>
    public static KiteManager? Instance => Corvane.Kinfolk.Managers.ManagerSystem.KiteManager;

    private Persistence.KiteData? Saved => _persistenceManager?.DiskSavedUserData?._minigamesData?._kiteData;

    /// <summary>The full path of a kite picture of a kind (<see cref="Painting"/> or <see cref="Paintingfx"/>) for a slot.</summary>
    public static string GetTexturePath(string kind, int slot)
    {
        if (kind != Painting && kind != Paintingfx)
        {
            throw new ArgumentException("A kite picture is \"" + Painting + "\" or \"" + Paintingfx + "\".", nameof(kind));
        }

        return Path.Combine(SavedArtworkFiles.GetFolder(SavedArtworkFiles.KiteFolder), kind + "_" + Slot(slot).ToString(CultureInfo.InvariantCulture) + ".png");
    }

    /// <summary>
    /// Saves a kite into the slot after the most recent one: the given pictures are written first, together with
    /// the removal of the slot's file of a picture not given (all or none), so an older kite's pictures never show
    /// with this record; then the slot's record (updated in place, or appended) takes
    /// the shape and tail ids and the game is saved. A picture that cannot be written leaves record and slot as
    /// they were; false then.
    /// </summary>
    public bool SaveData(int shape, IReadOnlyList<string>? tailDecorIds, RenderTexture? painting, RenderTexture? paintingFx)
    {
        if (Saved is not { } saved)
        {
            PlatformLog.Warning("KiteManager: there is no saved game to keep the kite in; it is not saved");
            return false;
        }

        int slot = Slot(Slot(saved._lastSaveIndex) + 1);
        if (!WritePictures(slot, painting, paintingFx))
        {
            return false;
        }

        saved._createdKites ??= new List<CreatedKiteData>();
        var record = Find(saved._createdKites, slot);
        if (record is null)
        {
            record = new CreatedKiteData { _saveIndex = slot };
            saved._createdKites.Add(record);
        }

        record._shape = shape;
        record._tailDecorIds = tailDecorIds is null ? new List<string>() : new List<string>(tailDecorIds);
        saved._lastSaveIndex = slot;
        _persistenceManager!.Save();
        return true;
    }

    /// <summary>
    /// The kite of slot <paramref name="request"/> mod 5, or the most recent kite when that slot has no record;
    /// true only when both of its picture files exist.
    /// </summary>
    public bool TryGetSaveData(int request, out KiteSaveData data)
    {
        data = new KiteSaveData();
        if (Saved is not { _createdKites: { Count: > 0 } records } saved)
        {
            return false;
        }

        var record = Find(records, Slot(request)) ?? Find(records, Slot(saved._lastSaveIndex));
        if (record is null)
        {
            return false;
        }

        string painting = GetTexturePath(Painting, record._saveIndex);
        string fx = GetTexturePath(Paintingfx, record._saveIndex);
        if (!HasContent(painting) || !HasContent(fx))
        {
            return false;
        }

        data._data = record;
        data._paintingTexturePath = painting;
        data._paintingFxTexturePath = fx;
        return true;
    }

    /// <summary>Deletes the kites' picture folder with everything in it; the saved records stay.</summary>
    public static void ClearSave()
    {
        string folder = SavedArtworkFiles.GetFolder(SavedArtworkFiles.KiteFolder);
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("KiteManager: the kites' pictures could not all be deleted: " + e.Message);
        }
    }

    // A slot number 0 to 4 for any whole number, so a damaged save never names a slot outside the ring.
    private static int Slot(int value) => ((value % MaxSave) + MaxSave) % MaxSave;

    private static CreatedKiteData? Find(List<CreatedKiteData> records, int slot)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && record._saveIndex == slot)
            {
                return record;
            }
        }

        return null;
    }

    // Both files of the slot as one set: a picture not given removes its file, so an older kite's never shows.
    private static bool WritePictures(int slot, RenderTexture? painting, RenderTexture? paintingFx) =>
        RenderTexturePersistence.SaveTogether([(painting, GetTexturePath(Painting, slot)), (paintingFx, GetTexturePath(Paintingfx, slot))]);

    private static bool HasContent(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length > 0;
    }
}
