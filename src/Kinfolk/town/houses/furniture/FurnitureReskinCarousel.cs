using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Corvane.Tweening;
using LockType = Corvane.Kinfolk.Props.FurnitureReskinCarouselTile.FurnitureReskinCarouselLockType;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// The reskin screen's strip: one tile per reskin of a character's room, in catalogue order, with its lock, its
/// "new" badge, and the focus and selection of the screen. A room with a single reskin has no strip.
/// </summary>
public sealed class FurnitureReskinCarousel : Component
{
    /// <summary>Parent of the tiles.</summary>
    public Transform? _animationRoot;

    /// <summary>The distance between two tiles along the strip.</summary>
    public float _tileSpacing = 300f;

    /// <summary>The tile template.</summary>
    public AssetReference _furnitureCarouselTileRef = new();

    /// <summary>The strip's show tween.</summary>
    public TweenAnimator? _showCarouselTweenAnimator;

    /// <summary>The strip's hide tween.</summary>
    public TweenAnimator? _hideCarouselTweenAnimator;

    private readonly List<FurnitureReskinCarouselTile> _carouselTiles = new();
    private FurnitureReskinManager? _furnitureReskinManager;
    private bool _isInitialized;

    /// <summary>The tiles, in the order of the room's reskins.</summary>
    public IReadOnlyList<FurnitureReskinCarouselTile> Tiles => _carouselTiles;

    /// <summary>Whether the tiles are made.</summary>
    public bool IsInitialized => _isInitialized;

    /// <summary>
    /// Makes a tile per reskin of the room (none for fewer than two reskins) with the current one selected, focused
    /// and marked seen, then shows the strip. Already made, it is only shown again. A reskin whose lock cannot be told
    /// is logged and left out; a construction that fails destroys the tiles it made before the error goes on.
    /// </summary>
    public void InitAndEnable(StateAssetLoader assetLoader, CharacterId characterId, IconRenderManager iconRenderManager, FurnitureReskinManager furnitureReskinManager, Action<FurnitureReskinCarouselTile>? onTileClickCallback)
    {
        ArgumentNullException.ThrowIfNull(assetLoader);
        ArgumentNullException.ThrowIfNull(furnitureReskinManager);
        if (_isInitialized)
        {
            SceneObject.SetActive(true);
            return;
        }

        var reskins = furnitureReskinManager.GetFurnitureReskins(characterId);
        if (reskins.Count < 2)
        {
            DeInitAndDisable(iconRenderManager);
            return;
        }

        _furnitureReskinManager = furnitureReskinManager;
        var current = furnitureReskinManager.GetCurrentltSelectedFurnitureReskin(characterId);
        furnitureReskinManager.SetFurnitureReskinSeen(current);
        try
        {
            for (int i = 0; i < reskins.Count; i++)
            {
                var reskin = reskins[i];
                if (LockTypeOf(reskin) is not { } lockType)
                {
                    continue;
                }

                furnitureReskinManager.IsFurnitureReskinLockedByLevel(reskin, out int unlocksAtLevel);
                bool isCurrent = string.Equals(reskin._id, current._id, StringComparison.Ordinal);
                var template = assetLoader.Load<SceneObject>(_furnitureCarouselTileRef)
                    ?? throw new InvalidOperationException("FurnitureReskinCarousel: the tile template '" + _furnitureCarouselTileRef.RuntimeKey + "' is missing");
                var copy = SceneObject.Instantiate(template, _animationRoot ?? Transform);

                // Each tile has its own place on the strip and is named after its reskin.
                copy.Name = reskin._id;
                copy.Transform.LocalPosition = new System.Numerics.Vector3(_carouselTiles.Count * _tileSpacing, 0f, 0f);
                var tile = copy.GetComponent<FurnitureReskinCarouselTile>();
                if (tile is null)
                {
                    SceneObject.DestroyImmediate(copy);
                    throw new InvalidOperationException("FurnitureReskinCarousel: the tile template '" + _furnitureCarouselTileRef.RuntimeKey + "' has no tile");
                }

                _carouselTiles.Add(tile);
                tile.InitializeAndRender(assetLoader, reskin, iconRenderManager, lockType, isCurrent, isCurrent, furnitureReskinManager.IsFurnitureReskinNew(reskin), onTileClickCallback, unlocksAtLevel);
            }
        }
        catch
        {
            DestroyTiles(iconRenderManager);
            throw;
        }

        RefreshUnseenBadges(characterId);
        _isInitialized = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Destroys the tiles and hides the strip; nothing when not made.</summary>
    public void DeInitAndDisable(IconRenderManager iconRenderManager)
    {
        if (!_isInitialized)
        {
            return;
        }

        DestroyTiles(iconRenderManager);
        _isInitialized = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Each tile shows its badge exactly when its reskin is new.</summary>
    public void RefreshUnseenBadges(CharacterId characterId)
    {
        if (_furnitureReskinManager is null)
        {
            return;
        }

        _furnitureReskinManager.HasNewFurnitureReskin(characterId, out var unseen);
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            _carouselTiles[i].EnableUnseenContentBadge(_carouselTiles[i].FurnitureReskinItem is { } item && unseen.Contains(item));
        }
    }

    /// <summary>Each tile's lock is told again and its looks refreshed.</summary>
    public void RefreshTiles()
    {
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            var tile = _carouselTiles[i];
            if (tile.FurnitureReskinItem is { } item && LockTypeOf(item) is { } lockType)
            {
                tile.SetLockType(lockType, silent: true);
            }

            tile.RefreshUi();
        }
    }

    /// <summary>Focuses the item's tile (marking its reskin seen) and unfocuses the others.</summary>
    public void SetFocused(FurnitureReskinItem furnitureReskinItem)
    {
        ArgumentNullException.ThrowIfNull(furnitureReskinItem);
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            var tile = _carouselTiles[i];
            if (!SameId(tile.FurnitureReskinItem, furnitureReskinItem))
            {
                tile.SetFocused(false, silent: false);
            }
        }

        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            var tile = _carouselTiles[i];
            if (SameId(tile.FurnitureReskinItem, furnitureReskinItem))
            {
                tile.SetFocused(true, silent: true);
                tile.RefreshUi();
                _furnitureReskinManager?.SetFurnitureReskinSeen(furnitureReskinItem);
            }
        }
    }

    /// <summary>Marks the item's tile applied and every other tile not.</summary>
    public void SetSelected(FurnitureReskinItem furnitureReskinItem)
    {
        ArgumentNullException.ThrowIfNull(furnitureReskinItem);
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            _carouselTiles[i].SetSelectedAndActive(SameId(_carouselTiles[i].FurnitureReskinItem, furnitureReskinItem), silent: true);
            _carouselTiles[i].RefreshUi();
        }
    }

    /// <summary>The first tile that is focused and not applied.</summary>
    public bool TryGetFocusedButNotActiveAndSelectedTile(out FurnitureReskinCarouselTile? furnitureReskinCarouselTile)
    {
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            if (_carouselTiles[i].IsFocused && !_carouselTiles[i].IsSelectedAndActive)
            {
                furnitureReskinCarouselTile = _carouselTiles[i];
                return true;
            }
        }

        furnitureReskinCarouselTile = null;
        return false;
    }

    /// <summary>
    /// Plays the show tween (stopping the hide tween) with the callback at its end; with no show tween the strip is
    /// shown at once and the callback runs now.
    /// </summary>
    public void PlayShow(Action? onShowCompleteCallback) => Play(_showCarouselTweenAnimator, _hideCarouselTweenAnimator, onShowCompleteCallback);

    /// <summary>Plays the hide tween (stopping the show tween) with the callback at its end, or now without one.</summary>
    public void PlayHide(Action? onHideCompleteCallback) => Play(_hideCarouselTweenAnimator, _showCarouselTweenAnimator, onHideCompleteCallback);

    private static void Play(TweenAnimator? tween, TweenAnimator? other, Action? onComplete)
    {
        other?.Stop();
        if (tween is null)
        {
            onComplete?.Invoke();
            return;
        }

        tween.OnComplete(onComplete);
        tween.Play();
    }

    private static bool SameId(FurnitureReskinItem? a, FurnitureReskinItem b) => a is not null && string.Equals(a._id, b._id, StringComparison.Ordinal);

    // Level, then video, then free; a locked reskin of another acquisition has no lock the strip can show.
    private LockType? LockTypeOf(FurnitureReskinItem reskin)
    {
        var manager = _furnitureReskinManager!;
        if (manager.IsFurnitureReskinLockedByLevel(reskin, out _))
        {
            return LockType.LockedByLevel;
        }

        if (manager.IsFurnitureReskinLockedByWatchAd(reskin))
        {
            return LockType.LockedByWatchAd;
        }

        if (manager.IsFurnitureReskinUnlocked(reskin))
        {
            return LockType.Free;
        }

        PlatformLog.Warning("Failed getting '" + reskin._id + "' lock type; it is left out of the carousel");
        return null;
    }

    private void DestroyTiles(IconRenderManager iconRenderManager)
    {
        for (int i = 0; i < _carouselTiles.Count; i++)
        {
            _carouselTiles[i].DeInitialize(iconRenderManager);
            SceneObject.DestroyImmediate(_carouselTiles[i].SceneObject);
        }

        _carouselTiles.Clear();
    }
}
