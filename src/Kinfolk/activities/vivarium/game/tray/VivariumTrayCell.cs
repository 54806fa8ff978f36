using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Sdk;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// One cell of the vivarium's tray: one piece, or a run of premium blocks, with an icon per piece. Its icons follow a
/// finger that pulls them; pulled more than <see cref="DragOutDistance"/> the tray brings the first piece into the world.
/// A premium cell not unlocked today waits behind its rewarded-video button (no coin price): a watched video unlocks
/// it at the cell's next frame.
/// </summary>
public sealed class VivariumTrayCell : RecyclingListCellView
{
    /// <summary>How far the icons must be pulled from their rest place before the piece comes out.</summary>
    public const float DragOutDistance = 100f;

    /// <summary>Side in pixels of the cell's icons.</summary>
    public const int IconSize = 256;

    /// <summary>The part of the cell that follows the finger; authored, may be absent.</summary>
    public RectTransform? _iconPlaceholder;

    /// <summary>The cell's rewarded-video button; authored, may be absent.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>Height of the icon placeholder while the cell is locked, leaving room for the button.</summary>
    public float _premiumIconPlaceholderOffset = 40f;

    /// <summary>Template of one icon holder; authored.</summary>
    public AssetReference? _iconPrefab;

    /// <summary>Parent of the icon holders; authored, the cell itself when absent.</summary>
    public Transform? _iconsContainer;

    /// <summary>The locked look; authored, each may be absent.</summary>
    public SceneObject? _spinner, _dimmedOverlay;

    /// <summary>Whether the cell takes touches.</summary>
    public bool _isTouchEnabled = true;

    /// <summary>Whether the cell waits for a rewarded video.</summary>
    public bool IsAdLocked;

    private readonly List<VivariumItemDescriptor> _descriptors = new();
    private readonly List<SceneObject> _iconHolders = new(16);
    private readonly List<object?> _iconTextures = new(16);
    private Vector2 _dragStartPosition;
    private readonly Vector2 _initialPosition = Vector2.Zero;
    private Vector2 _iconOffset;
    private bool _pendingUnlock;
    private bool _iconsShown = true;
    private StateAssetLoader? _stateAssetLoader;
    private Action<List<VivariumItemDescriptor>>? _onUnlockedCallback;
    private Action<RenderTexture>? _onTextureReady;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideo;

    /// <summary>The pieces of the cell; the first stands for the cell in every drag.</summary>
    public IReadOnlyList<VivariumItemDescriptor> Descriptors => _descriptors;

    /// <summary>The cell's pieces as the list the world drag carries.</summary>
    public List<VivariumItemDescriptor> DescriptorList => _descriptors;

    /// <summary>The first piece of the cell, or none.</summary>
    public VivariumItem? FirstItem => _descriptors.Count > 0 ? _descriptors[0]._item : null;

    /// <summary>Whether the icons have been pulled more than <see cref="DragOutDistance"/> from their rest place.</summary>
    public bool IsDraggedEnoughToSpawn => _iconOffset.Length() > DragOutDistance;

    /// <summary>Whether the icons show.</summary>
    public bool AreIconsShown => _iconsShown;

    /// <summary>The icon holders shown now.</summary>
    public int IconHolderCount => _iconHolders.Count;

    /// <summary>The icons given to the holders, in holder order (none where a holder waits for its icon).</summary>
    public IReadOnlyList<object?> IconTextures => _iconTextures;

    /// <summary>Where the current pull started.</summary>
    public Vector2 DragStartPosition
    {
        get => _dragStartPosition;
        set => _dragStartPosition = value;
    }

    /// <summary>Shows the pieces and locks the cell behind its video when its first piece is premium and not unlocked.</summary>
    public void SetData(StateAssetLoader? stateAssetLoader, List<VivariumItemDescriptor> descriptors, Action<List<VivariumItemDescriptor>>? onUnlockedCallback)
    {
        ArgumentNullException.ThrowIfNull(descriptors);
        _stateAssetLoader = stateAssetLoader;
        _descriptors.Clear();
        _descriptors.AddRange(descriptors);
        _onUnlockedCallback = onUnlockedCallback;
        _pendingUnlock = false;
        _iconOffset = Vector2.Zero;
        MovePlaceholder(_initialPosition);
        SetPremium();
    }

    /// <summary>Registers the video button when the first piece is premium and not unlocked today; else the cell is free.</summary>
    public void SetPremium()
    {
        var manager = ManagerSystem.VivariumManager;
        if (FirstItem is not { } item || (manager?.IsItemRented(item) ?? !item.CanBeRented))
        {
            OnCanShowVideoChanged(false);
            return;
        }

        if (_watchAdButtonUi is not { } button)
        {
            PlatformLog.Warning("[Vivarium] The cell of " + item.Id + " has no video button; it stays locked.");
            IsAdLocked = true;
            return;
        }

        _onVideoCompleted ??= OnRewardedVideoCompleted;
        _onCanShowVideo ??= OnCanShowVideoChanged;
        button.Init(ManagerSystem.GameVideoAdManager, ManagerSystem.StateMachineManager, ManagerSystem.InventoryManager, ManagerSystem.AudioManager);
        var placement = item.ItemType == Corvane.Kinfolk.Persistence.ItemType.VivariumCritter ? VideoAdPlacementId.VivariumCritter : VideoAdPlacementId.VivariumBlock;
        button.Register(placement, _onVideoCompleted, _onCanShowVideo, false, 0, null);
    }

    /// <summary>The cell is locked exactly while a video can be offered; its icons take touches only when it is free.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo)
    {
        _watchAdButtonUi?.SceneObject.SetActive(canShowVideo);
        IsAdLocked = canShowVideo;
        _isTouchEnabled = !canShowVideo;
        if (canShowVideo)
        {
            var at = _iconPlaceholder?.AnchoredPosition ?? Vector2.Zero;
            MovePlaceholder(new Vector2(at.X, _premiumIconPlaceholderOffset));
            return;
        }

        _spinner?.SetActive(false);
        _dimmedOverlay?.SetActive(false);
        MovePlaceholder(Vector2.Zero);
    }

    /// <summary>A watched video unlocks the cell at its next frame; one that ends without reward changes nothing.</summary>
    public void OnRewardedVideoCompleted(bool shouldReceiveReward)
    {
        if (!shouldReceiveReward)
        {
            return;
        }

        TryUnregisterAdButton();
        _watchAdButtonUi?.SceneObject.SetActive(false);
        _pendingUnlock = true;
    }

    /// <summary>Unregisters the video button when it is registered.</summary>
    public void TryUnregisterAdButton()
    {
        if (_watchAdButtonUi is { IsRegistered: true } button)
        {
            button.Unregister();
        }
    }

    /// <summary>The icons follow the finger from where the pull started.</summary>
    public void OnUpdateDrag(Vector2 screenPos)
    {
        _iconOffset = screenPos - _dragStartPosition;
        MovePlaceholder(_initialPosition + _iconOffset);
    }

    /// <summary>The pull ends: the icons go back to their rest place and show.</summary>
    public void OnEndDrag()
    {
        _iconOffset = Vector2.Zero;
        MovePlaceholder(_initialPosition);
        SetTextureVisibility(true);
    }

    /// <summary>Shows or hides the cell's icons.</summary>
    public void SetTextureVisibility(bool visible)
    {
        _iconsShown = visible;
        for (int i = 0; i < _iconHolders.Count; i++)
        {
            _iconHolders[i].SetActive(visible);
        }
    }

    /// <summary>Gives the icon to the first holder that has none yet, and to no other.</summary>
    public void SetTexture(object? texture)
    {
        for (int i = 0; i < _iconTextures.Count; i++)
        {
            if (_iconTextures[i] is null)
            {
                _iconTextures[i] = texture;
                if (_iconHolders[i].GetComponent<VivariumCellIconHolder>()?.Icon is { } image)
                {
                    if (texture is RenderTexture rendered)
                    {
                        image.RenderTexture = rendered;
                    }
                    else if (texture is Texture picture)
                    {
                        image.Texture = picture;
                    }
                }

                return;
            }
        }
    }

    /// <summary>The cell came into view: one icon holder per piece, each icon from the cache or the icon generator.</summary>
    public void ShowIcons(VivariumIconGenerator? iconGenerator)
    {
        CreateIconHolders();
        var cache = ManagerSystem.VivariumManager?._cachedIcons;
        _onTextureReady ??= OnTextureReady;
        for (int i = 0; i < _descriptors.Count; i++)
        {
            if (_descriptors[i]._item is not { } item)
            {
                continue;
            }

            if (cache is not null && cache.TryGetValue(item, out var cached))
            {
                SetTexture(cached);
            }
            else
            {
                iconGenerator?.CreateTexture(item, IconSize, _onTextureReady, false);
            }
        }
    }

    /// <summary>The cell left the view: its holders go, the icons it asked for are let go, its video button unregisters.</summary>
    public void HideIcons(VivariumIconGenerator? iconGenerator)
    {
        ClearIconHolders();
        var cache = ManagerSystem.VivariumManager?._cachedIcons;
        for (int i = 0; i < _descriptors.Count; i++)
        {
            if (_descriptors[i]._item is { } item && (cache is null || !cache.ContainsKey(item)))
            {
                iconGenerator?.StopUsingTexture(item.Id, _onTextureReady);
            }
        }

        TryUnregisterAdButton();
    }

    /// <summary>One icon holder per piece, copied from the holder template under the icons' parent.</summary>
    public void CreateIconHolders()
    {
        ClearIconHolders();
        SceneObject? template = null;
        if (_iconPrefab is { } reference && reference.RuntimeKey.Length > 0 && _stateAssetLoader is { } loader)
        {
            template = loader.Load<SceneObject>(reference);
        }

        var parent = _iconsContainer ?? Transform;
        for (int i = 0; i < _descriptors.Count; i++)
        {
            var holder = template is not null ? SceneObject.Instantiate(template, parent) : new SceneObject("Icon");
            if (template is null)
            {
                holder.Transform.SetParent(parent, false);
            }

            holder.Name = "Icon" + i;
            holder.SetActive(_iconsShown);
            _iconHolders.Add(holder);
            _iconTextures.Add(null);
        }
    }

    /// <summary>Destroys every icon holder.</summary>
    public void ClearIconHolders()
    {
        while (_iconHolders.Count > 0)
        {
            var holder = _iconHolders[^1];
            _iconHolders.RemoveAt(_iconHolders.Count - 1);
            SceneObject.Destroy(holder);
        }

        _iconTextures.Clear();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!_pendingUnlock)
        {
            return;
        }

        _pendingUnlock = false;
        IsAdLocked = false;
        _isTouchEnabled = true;
        _onUnlockedCallback?.Invoke(_descriptors);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        TryUnregisterAdButton();
        ClearIconHolders();
        base.OnDestroy();
    }

    private void OnTextureReady(RenderTexture texture) => SetTexture(texture);

    private void MovePlaceholder(Vector2 position)
    {
        if (_iconPlaceholder is { } placeholder)
        {
            placeholder.AnchoredPosition = position;
        }
    }
}
