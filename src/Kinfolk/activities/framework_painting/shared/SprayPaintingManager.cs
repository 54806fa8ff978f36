using System.IO;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// What spray painting keeps beyond one visit: the saved record of every picture the player worked on with its two
/// picture files, and the town's brick wall: its picture read from the save (the player's last painting and its
/// colours), the next picture for a new painter (a random saved painting of the player's, completed ones first,
/// else the wall's saved one, else the default image), and the wall's picture kept when the town closes.
/// </summary>
public sealed class SprayPaintingManager
{
    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly AssetLoader? _imageLoader;
    private readonly IAssetReference? _defaultImage;
    private readonly RandomSource _random = new(0x5370726179);
    private readonly List<SprayPaintSaveData> _picks = new();
    private bool _defaultImageMissing;
    private int _defaultImageHolders;

    /// <summary>Makes the manager over the save, the loader of the default image and that image.</summary>
    public SprayPaintingManager(GamePersistenceManager? gamePersistenceManager, AssetLoader? imageLoader, IAssetReference? defaultImage)
    {
        _gamePersistenceManager = gamePersistenceManager;
        _imageLoader = imageLoader;
        _defaultImage = defaultImage;
    }

    private BrickWallPersistency? SavedWall => _gamePersistenceManager?.DiskSavedUserData?._brickWallPersistency;

    private List<SprayPaintPaintingData>? Records => _gamePersistenceManager?.DiskSavedUserData?._minigamesData?._sprayPaintData?._sprayPaintPaintingData;

    /// <summary>The path of a picture's file of a type ("painting" or "paintingFx") in the spray-paint folder; false for a guid that is not a plain file name.</summary>
    public static bool GetTexturePath(string guid, string type, out string path) =>
        new SprayPaintPaintingData { _guid = guid }.TryGetPicturePath(type, out path);

    /// <summary>
    /// Saves a picture: both picture files are written first, as one set (both new or both as they were), then the picture's record (the first with its guid, made when there is none) takes the stencil
    /// and colours, completed when the stencil is the last or the picture is free-form, and the game is saved. A
    /// set that cannot be written is told as a failed write and leaves the record as it was; false then.
    /// </summary>
    public bool SaveData(PaintingDescriptor descriptor, int stencilIndex, RenderTexture painting, RenderTexture paintingFx, List<Color>? colorsUsed)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        if (Records is not { } records)
        {
            PlatformLog.Warning("SprayPaintingManager: there is no saved game to keep the picture " + descriptor._name + " in; it is not saved");
            return false;
        }

        if (!GetTexturePath(descriptor._guid, SprayPaintPaintingData.PaintingFile, out string paintingPath)
            || !GetTexturePath(descriptor._guid, SprayPaintPaintingData.PaintingFxFile, out string fxPath))
        {
            return false;
        }

        if (!RenderTexturePersistence.SaveTogether([(painting, paintingPath), (paintingFx, fxPath)]))
        {
            return false;
        }

        var record = FindRecord(records, descriptor._guid);
        if (record is null)
        {
            record = new SprayPaintPaintingData { _guid = descriptor._guid };
            records.Add(record);
        }

        record._stencilIndex = stencilIndex;
        record._colorsUsed = colorsUsed;
        record._isCompleted = stencilIndex + 1 == descriptor._stencilDescriptors.Count || descriptor._isFreeForm;
        _gamePersistenceManager!.Save();
        return true;
    }

    /// <summary>The picture's saved data when its first record has both picture files; false otherwise.</summary>
    public bool TryGetSaveData(PaintingDescriptor descriptor, out SprayPaintSaveData saveData)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        saveData = default;
        var record = Records is { } records ? FindRecord(records, descriptor._guid) : null;
        if (record is null || !TryGetFiles(record, out string painting, out string fx))
        {
            return false;
        }

        BoundStencilIndex(descriptor, record);
        saveData = new SprayPaintSaveData
        {
            _data = record,
            _paintingTexturePath = painting,
            _paintingFxTexturePath = fx,
            _isCompleted = record._isCompleted,
            _usedColors = record._colorsUsed ?? new List<Color>(),
        };
        return true;
    }

    // The stencil painted last must be one of the picture's: a saved index outside them (resuming would index past
    // the stencils, or overflow at 2^31-1) is brought to the nearest one, with one warning.
    private static void BoundStencilIndex(PaintingDescriptor descriptor, SprayPaintPaintingData record)
    {
        int stencils = descriptor._stencilDescriptors.Count;
        if (descriptor._isFreeForm || (record._stencilIndex >= 0 && record._stencilIndex < stencils) || (stencils == 0 && record._stencilIndex == 0))
        {
            return;
        }

        int used = Math.Clamp(record._stencilIndex, 0, Math.Max(0, stencils - 1));
        PlatformLog.Warning("SprayPaintingManager: the saved picture " + descriptor._guid + " was painted to stencil " + record._stencilIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " of its " + stencils.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; it resumes after stencil " + used.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        record._stencilIndex = used;
    }

    /// <summary>Every saved picture whose two files exist, in the order of the records, without colours.</summary>
    public List<SprayPaintSaveData> GetSaveData()
    {
        var list = new List<SprayPaintSaveData>();
        if (Records is not { } records)
        {
            return list;
        }

        for (int i = 0; i < records.Count; i++)
        {
            if (TryGetFiles(records[i], out string painting, out string fx))
            {
                list.Add(new SprayPaintSaveData { _data = records[i], _paintingTexturePath = painting, _paintingFxTexturePath = fx, _isCompleted = records[i]._isCompleted });
            }
        }

        return list;
    }

    /// <summary>A saved picture chosen at random among the completed ones, else among the others; false when none is saved.</summary>
    public bool TryGetRandomSavedPainting(out SprayPaintSaveData saveData)
    {
        var saved = GetSaveData();
        _picks.Clear();
        for (int i = 0; i < saved.Count; i++)
        {
            if (saved[i]._isCompleted)
            {
                _picks.Add(saved[i]);
            }
        }

        if (_picks.Count == 0)
        {
            _picks.AddRange(saved);
        }

        if (_picks.Count == 0)
        {
            saveData = default;
            return false;
        }

        saveData = _picks[_random.Range(0, _picks.Count)];
        _picks.Clear();
        return true;
    }

    /// <summary>
    /// Removes the picture's first record, saves the game and deletes its two files; nothing when it has no record.
    /// A wall whose saved picture was that record's forgets it, so the save never names a deleted file.
    /// </summary>
    public void DeleteData(PaintingDescriptor descriptor, int stencilIndex)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        var record = Records is { } records ? FindRecord(records, descriptor._guid) : null;
        if (record is null)
        {
            return;
        }

        Records!.Remove(record);
        ForgetWallPicture(record);
        _gamePersistenceManager!.Save();
        DeleteFiles(record);
    }

    /// <summary>Forgets every saved picture and deletes its files, then saves the game; the other activities' pictures stay.</summary>
    public void Reset()
    {
        if (Records is not { } records)
        {
            return;
        }

        for (int i = 0; i < records.Count; i++)
        {
            ForgetWallPicture(records[i]);
            DeleteFiles(records[i]);
        }

        records.Clear();
        _gamePersistenceManager!.Save();
    }

    /// <summary>The picture and colours the wall shows from now on; written with the next save of the game.</summary>
    public void SetLastImage(string path, List<Color>? colorsUsed)
    {
        if (SavedWall is { } wall)
        {
            wall._pathToImage = path;
            wall._colorsUsed = colorsUsed;
        }
    }

    /// <summary>The wall as the town opens: the saved picture and colours, no picture when none was left yet.</summary>
    public BrickWallData GetBrickWallDataOnSceneOpen() => GetNextBrickWallData(SavedWall?._pathToImage, SavedWall?._colorsUsed, true);

    /// <summary>
    /// Releases the wall's picture and gives the next one: a random saved picture of the player's (completed ones
    /// first), else the wall's saved picture, else the default image; with the wall's saved colours.
    /// </summary>
    public BrickWallData GetNextPainting(BrickWallData? previous)
    {
        Release(previous);
        string? path = TryGetRandomSavedPainting(out var saved) ? saved._paintingTexturePath : SavedWall?._pathToImage;
        return GetNextBrickWallData(path, SavedWall?._colorsUsed, false);
    }

    /// <summary>
    /// The wall with the picture file at <paramref name="path"/> (only a file of the spray-paint folder is read);
    /// with no path as the town opens no picture; otherwise, or when the file cannot be read, the default image.
    /// </summary>
    public BrickWallData GetNextBrickWallData(string? path, List<Color>? colorsUsed, bool onSceneOpen)
    {
        var wall = new BrickWallData { _colorsUsed = colorsUsed is { } colours ? new List<Color>(colours) : null };
        if (!string.IsNullOrEmpty(path))
        {
            if (SavedArtworkFiles.TryCheckStoredPath(SavedArtworkFiles.SprayPaintFolder, path, out string checkedPath))
            {
                if (LoadPicture(checkedPath) is { } picture)
                {
                    wall._visibleTexture = picture;
                    wall._isUserGeneratedTexture = true;
                    wall._imagePath = checkedPath;
                    return wall;
                }
            }
            else
            {
                PlatformLog.Warning("SprayPaintingManager: the wall's saved picture lies outside the spray-paint folder; the default picture is shown");
            }
        }
        else if (onSceneOpen)
        {
            return wall;
        }

        wall._visibleTexture = LoadDefaultImage();
        if (wall._visibleTexture is not null)
        {
            _defaultImageHolders++;
        }

        return wall;
    }

    private static SprayPaintPaintingData? FindRecord(List<SprayPaintPaintingData> records, string? guid)
    {
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && string.Equals(record._guid, guid, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    // Both files of a record exist and are not empty.
    private static bool TryGetFiles(SprayPaintPaintingData record, out string painting, out string fx)
    {
        fx = string.Empty;
        return record.TryGetPicturePath(SprayPaintPaintingData.PaintingFile, out painting) && HasContent(painting)
            && record.TryGetPicturePath(SprayPaintPaintingData.PaintingFxFile, out fx) && HasContent(fx);
    }

    private static bool HasContent(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length > 0;
    }

    private void ForgetWallPicture(SprayPaintPaintingData record)
    {
        if (SavedWall is { _pathToImage: { Length: > 0 } shown } wall
            && record.TryGetPicturePath(SprayPaintPaintingData.PaintingFile, out string painting)
            && SavedArtworkFiles.TryCheckStoredPath(SavedArtworkFiles.SprayPaintFolder, shown, out string shownPath)
            && string.Equals(shownPath, painting, StringComparison.Ordinal))
        {
            wall._pathToImage = null;
            wall._colorsUsed = null;
        }
    }

    private static void DeleteFiles(SprayPaintPaintingData record)
    {
        if (record.TryGetPicturePath(SprayPaintPaintingData.PaintingFile, out string painting))
        {
            RenderTexturePersistence.Delete(painting);
        }

        if (record.TryGetPicturePath(SprayPaintPaintingData.PaintingFxFile, out string fx))
        {
            RenderTexturePersistence.Delete(fx);
        }
    }

    // The default image, loaded once; none when it is not authored or not in the catalogue (with one log line).
    private Texture? LoadDefaultImage()
    {
        if (_defaultImage is not { RuntimeKeyIsValid: true } reference || _imageLoader is null)
        {
            return null;
        }

        if (_imageLoader.IsLoaded(reference) || !_defaultImageMissing)
        {
            try
            {
                return _imageLoader.Load<TextureAsset>(reference)?.Texture;
            }
            catch (InvalidOperationException e)
            {
                _defaultImageMissing = true;
                PlatformLog.Warning("SprayPaintingManager: the default wall picture cannot be loaded (" + e.Message + "); the wall shows none");
            }
        }

        return null;
    }

    /// <summary>Keeps the wall's picture and colours in the save and releases the picture.</summary>
    public void SaveBrickWallDataAndCleanupTexture(BrickWallData? wall)
    {
        if (wall is null)
        {
            return;
        }

        if (SavedWall is { } saved)
        {
            saved._pathToImage = wall._imagePath;
            saved._colorsUsed = wall._colorsUsed is { } colours ? new List<Color>(colours) : null;
        }

        Release(wall);
    }

    // A picture read from the player's file belongs to the wall and goes with it; the default image is given back
    // to the loader once no wall shows it (the town's wall and the court's may show it at once, and the loader holds
    // it once however often it was loaded).
    private void Release(BrickWallData? wall)
    {
        if (wall?._visibleTexture is not { } texture)
        {
            return;
        }

        if (wall._isUserGeneratedTexture)
        {
            (texture as IDisposable)?.Dispose();
        }
        else if (_defaultImageHolders > 0 && --_defaultImageHolders == 0 && _defaultImage is { } reference)
        {
            _imageLoader?.UnloadIfLoaded(reference);
        }

        wall._visibleTexture = null;
    }

    // A new plain texture takes the picture's own size from the file.
    private static Texture? LoadPicture(string path)
    {
        var texture = new Texture(Path.GetFileNameWithoutExtension(path), 2, 2);
        return RenderTexturePersistence.Load(texture, path) ? texture : null;
    }
}
