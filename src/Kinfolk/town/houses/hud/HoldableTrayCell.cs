using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// One entry of the holdables tray: the holdable it gives, whether it can be taken without a video, and its icon,
/// which follows the finger while the cell is pulled out.
/// </summary>
public sealed class HoldableTrayCell : Component
{
    /// <summary>How far (canvas units) the icon is pulled from its rest position before the holdable comes out.</summary>
    public const float DragOutDistance = 100f;

    /// <summary>The cell's "Show" and "Hide" animation; authored, may be absent.</summary>
    public TimelineDirector? _showHideTimeline;

    /// <summary>Where the icon is drawn; it moves under the finger. Authored, may be absent.</summary>
    public RectTransform? _iconPlaceholder;

    /// <summary>What draws the holdable's model into the icon placeholder. Authored, may be absent.</summary>
    public ScreenIconRenderer? _screenIconRenderer;

    /// <summary>The decorative part shown only while the tray is closed; authored, may be absent.</summary>
    public SceneObject? _animationHolder;

    /// <summary>The entry the cell gives.</summary>
    public HoldableTrayItem? _holdableTrayItem;

    /// <summary>Whether the cell takes touches.</summary>
    public bool _isTouchEnabled = true;

    /// <summary>Where the finger was when the drag began or was recognised.</summary>
    public Vector2 _dragStartPosition;

    /// <summary>Whether the handler said the entry can be taken without a video.</summary>
    public bool _isFree;

    /// <summary>Whether the cell is shown (it follows the tray's opening and closing).</summary>
    public bool _isCellVisible;

    /// <summary>The cell's rewarded-video lock: its watch-ad button and background.</summary>
    public TrayCellVideoLook _videoLook = new();

    private Vector2 _dragOffset;
    private bool _iconHidden;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;

    /// <summary>Raised with the entry and the cell once the entry is unlocked: its video watched, or none to be shown.</summary>
    public event Action<HoldableTrayItem, HoldableTrayCell>? OnUnlockReward;

    /// <summary>Whether the cell waits for a rewarded video.</summary>
    public bool IsLockedByVideo => _videoLook.IsLocked;

    /// <summary>
    /// Sets the cell's video lock: none while the cell is hidden, its entry is free or authored as unlocked;
    /// otherwise its watch-ad button is registered for the water park's holdables placement, which reports at once
    /// whether a video can be shown (the cell is locked exactly then, and unlocked at once when none can be).
    /// </summary>
    public void RefreshCellView()
    {
        if (!_isCellVisible || _isFree || _holdableTrayItem is not { _isUnlocked: false } || !_videoLook.CanLock)
        {
            SetupWatchForAdUi(false);
            return;
        }

        _onRewardVideoCompleted ??= OnRewardVideoCompleted;
        _onCanShowVideoChanged ??= OnCanShowVideoChanged;
        _videoLook.Register(Sdk.VideoAdPlacementId.WaterParkHoldable, _onRewardVideoCompleted, _onCanShowVideoChanged);
    }

    /// <summary>Whether a video can be shown changed: locked while one can; when none can, the entry is unlocked.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo)
    {
        SetupWatchForAdUi(canShowVideo);
        if (!canShowVideo && _holdableTrayItem is { } item)
        {
            OnUnlockReward?.Invoke(item, this);
        }
    }

    /// <summary>The cell's video ended: watched to the end, the entry is unlocked.</summary>
    public void OnRewardVideoCompleted(bool granted)
    {
        if (granted)
        {
            OnCanShowVideoChanged(false);
        }
    }

    /// <summary>How far the icon has been pulled from its rest position.</summary>
    public Vector2 DragOffset => _dragOffset;

    /// <summary>Whether the icon has been pulled far enough for the holdable to come out.</summary>
    public bool IsDraggedEnoughToSpawn => _dragOffset.Length() > DragOutDistance;

    /// <summary>Whether the icon is hidden (its holdable is out under the finger).</summary>
    public bool IsIconHidden => _iconHidden;

    /// <summary>A drag of the cell begins (or is recognised) at a screen point: the icon's offset restarts there.</summary>
    public void OnBeginDrag(Vector2 screenPosition)
    {
        _dragStartPosition = screenPosition;
        _dragOffset = Vector2.Zero;
        MoveIcon();
    }

    /// <summary>The finger moved: the icon follows it.</summary>
    public void OnUpdateDrag(Vector2 screenPosition)
    {
        _dragOffset = screenPosition - _dragStartPosition;
        MoveIcon();
    }

    /// <summary>The drag ends: the icon shows again at rest.</summary>
    public void OnEndDrag()
    {
        _dragOffset = Vector2.Zero;
        _iconHidden = false;
        MoveIcon();
        _iconPlaceholder?.SceneObject.SetActive(true);
    }

    /// <summary>Hides the icon while its holdable is out.</summary>
    public void HideIcon()
    {
        _iconHidden = true;
        _iconPlaceholder?.SceneObject.SetActive(false);
    }

    /// <summary>Shows or hides the cell after the delay.</summary>
    public void SetVisible(bool open, float delay)
    {
        _isCellVisible = open;
        _animationHolder?.SetActive(!open);
        _showHideTimeline?.Player.PlayBookmarkWithDelay(open ? "Show" : "Hide", delay);
    }

    /// <summary>Draws the cell's holdable from its template for the interface camera.</summary>
    public void InitIconGen(Camera? camera) =>
        TrayCellIcon.Fill(_screenIconRenderer, _holdableTrayItem?._template?.SceneObject, camera, _iconPlaceholder);

    /// <summary>Takes the entry and whether it is free.</summary>
    public void SetData(HoldableTrayItem item, bool isFree)
    {
        _holdableTrayItem = item;
        _isFree = isFree;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _videoLook.Release();

    private void SetupWatchForAdUi(bool locked) => _videoLook.Apply(locked);

    private void MoveIcon()
    {
        if (_iconPlaceholder is { } icon)
        {
            icon.AnchoredPosition = _dragOffset;
        }
    }
}
