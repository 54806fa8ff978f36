using System;
using System.Collections.Generic;
using Corvane.Packwright;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The spray-painting activity's data as the town's brick wall sees it: the wall's picture read from the save (the
/// player's last painting and its colours), the next picture for a new painter (a random finished painting of the
/// player's, else the wall's saved one, else the default image), and the wall's picture saved when the town closes.
/// </summary>
public sealed class SprayPaintingManager
{
    /// <summary>Width and height of a picture read from its file.</summary>
    public const int PictureSize = 256;

    private readonly GamePersistenceManager? _gamePersistenceManager;
    private readonly AssetLoader? _imageLoader;
    private readonly IAssetReference? _defaultImage;
    private readonly RandomSource _random = new(0x5370726179);
    private readonly List<SprayPaintPaintingData> _candidates = new();
    private bool _defaultImageMissing;

    /// <summary>Makes the manager over the save, the loader of the default image and that image.</summary>
    public SprayPaintingManager(GamePersistenceManager? gamePersistenceManager, AssetLoader? imageLoader, IAssetReference? defaultImage)
    {
        _gamePersistenceManager = gamePersistenceManager;
        _imageLoader = imageLoader;
        _defaultImage = defaultImage;
    }

    private BrickWallPersistency? SavedWall => _gamePersistenceManager?.DiskSavedUserData?._brickWallPersistency;

    /// <summary>The wall as saved: its picture and colours, without a picture when none is saved or its file cannot be read.</summary>
    public BrickWallData GetBrickWallDataOnSceneOpen()
    {
        var wall = new BrickWallData();
        if (SavedWall is { } saved)
        {
            wall._colorsUsed = saved._colorsUsed is { } colours ? new List<Color>(colours) : null;
            if (saved.TryGetImagePath(out string path) && LoadPicture(path) is { } picture)
            {
                wall._visibleTexture = picture;
                wall._isUserGeneratedTexture = true;
                wall._imagePath = path;
            }
        }

        return wall;
    }

    /// <summary>
    /// Releases the wall's picture and gives the next one: a random finished painting of the player's, else the
    /// wall's saved picture, else the default image.
    /// </summary>
    public BrickWallData GetNextPainting(BrickWallData? previous)
    {
        Release(previous);
        var next = new BrickWallData();
        _candidates.Clear();
        var paintings = _gamePersistenceManager?.DiskSavedUserData?._minigamesData?._sprayPaintData?._sprayPaintPaintingData;
        if (paintings is not null)
        {
            for (int i = 0; i < paintings.Count; i++)
            {
                if (paintings[i]._isCompleted)
                {
                    _candidates.Add(paintings[i]);
                }
            }
        }

        while (_candidates.Count > 0)
        {
            int pick = _random.Range(0, _candidates.Count);
            var painting = _candidates[pick];
            _candidates.RemoveAt(pick);
            if (painting.TryGetPicturePath(SprayPaintPaintingData.PaintingFile, out string path) && LoadPicture(path) is { } picture)
            {
                next._visibleTexture = picture;
                next._isUserGeneratedTexture = true;
                next._imagePath = path;
                next._colorsUsed = painting._colorsUsed is { } colours ? new List<Color>(colours) : null;
                return next;
            }
        }

        var wall = GetBrickWallDataOnSceneOpen();
        if (wall._visibleTexture is not null)
        {
            return wall;
        }

        next._visibleTexture = LoadDefaultImage();
        next._colorsUsed = wall._colorsUsed;
        return next;
    }

    // The default image, loaded once; none when it is not authored or not in the catalogue (with one log line).
    private object? LoadDefaultImage()
    {
        if (_defaultImage is not { RuntimeKeyIsValid: true } reference || _imageLoader is null)
        {
            return null;
        }

        if (_imageLoader.IsLoaded(reference) || !_defaultImageMissing)
        {
            try
            {
                return _imageLoader.Load<object>(reference);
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

    private static void Release(BrickWallData? wall)
    {
        if (wall is { _isUserGeneratedTexture: true, _visibleTexture: RenderTexture texture })
        {
            texture.Dispose();
            wall._visibleTexture = null;
        }
    }

    private static RenderTexture? LoadPicture(string path)
    {
        var texture = new RenderTexture(PictureSize, PictureSize, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        if (RenderTexturePersistence.Load(texture, path))
        {
            return texture;
        }

        texture.Dispose();
        return null;
    }
}
