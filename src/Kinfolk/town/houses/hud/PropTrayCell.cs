using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// One prop's cell in the props tray: its icon follows a finger that the tray lets drag it, and pulled far enough the
/// prop comes out into the world under the finger (the tray decides, see <see cref="PropsTray"/>). The cell lights up while a wish asks for its
/// prop, and a prop offered for a rewarded video stays locked behind the cell's watch-ad button while a video can be
/// shown: a watched video unlocks it for the day.
/// </summary>
public sealed class PropTrayCell : RecyclingListCellView
{
    /// <summary>The prop the cell holds.</summary>
    public Item? _propItem;

    /// <summary>The prop's descriptor, when the tray's list gave the cell one.</summary>
    public PropDescriptor? _propDescriptor;

    /// <summary>Whether the cell's button takes drags.</summary>
    public bool _interactable = true;

    /// <summary>What lights up while a wish asks for the prop; authored, may be absent.</summary>
    public SceneObject? _highlightBackground;

    /// <summary>The cell's rewarded-video lock: its watch-ad button and background.</summary>
    public TrayCellVideoLook _videoLook = new();

    /// <summary>How far the icon must be pulled from its rest place before the prop comes out of the tray.</summary>
    public const float DragOutDistance = 100f;

    /// <summary>Where the icon is drawn; it is what moves under the finger. Authored, may be absent.</summary>
    public RectTransform? _iconPlaceholder;

    /// <summary>What draws the prop's model into the icon placeholder. Authored, may be absent.</summary>
    public ScreenIconRenderer? _screenIconRenderer;

    /// <summary>The prop whose icon is drawn from its live instance rather than its template.</summary>
    public const string LiveIconPropId = "700-prop-lawnMower";

    private Vector2 _dragStartPosition;
    private Vector2 _dragOffset;
    private bool _highlight;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;

    /// <summary>Raised when a drag out of the cell begins, before the prop is lifted.</summary>
    public event Action<PropTrayCell>? OnBeginDragEvent;

    /// <summary>Whether the icon has been pulled far enough for the prop to come out.</summary>
    public bool IsDraggedEnoughToSpawnProp => _dragOffset.Length() > DragOutDistance;

    /// <summary>Whether the icon shows (it hides while its prop is pulled out).</summary>
    public bool IsIconShown { get; private set; } = true;

    /// <summary>Whether the cell is lit for a wish.</summary>
    public bool IsHighlighted => _highlight;

    /// <summary>Whether the cell waits for a rewarded video: it then takes the touch but never lets the prop out.</summary>
    public bool IsLockedByVideo => _videoLook.IsLocked;

    /// <summary>Lights the cell for a wish, or puts the light out.</summary>
    public void HighlightProp(bool highlight)
    {
        _highlight = highlight;
        _highlightBackground?.SetActive(highlight);
    }

    /// <summary>Shows a prop in the cell, lit for a wish or not, and refreshes its video lock.</summary>
    public void SetPropData(PropDescriptor descriptor, bool highlight)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        _propDescriptor = descriptor;
        _propItem = descriptor._propItem;
        HighlightProp(highlight);
        RefreshCellView();
    }

    /// <summary>
    /// Draws the cell's prop for the interface camera: the lawn mower from its live instance, every other prop from
    /// its template.
    /// </summary>
    public void InitIconGen(Camera? camera)
    {
        var source = _propDescriptor is not { } descriptor ? null
            : descriptor._propItem._id == LiveIconPropId ? descriptor._instance?.SceneObject : descriptor._template;
        TrayCellIcon.Fill(_screenIconRenderer, source, camera, _iconPlaceholder);
    }

    /// <summary>Refreshes the video lock from the cell's descriptor; nothing without one.</summary>
    public void RefreshCellView()
    {
        if (_propDescriptor is { } descriptor)
        {
            RefreshVideoLock(descriptor);
        }
    }

    /// <summary>
    /// Sets the cell's video lock from its prop's descriptor: a prop without a video placement, or unlocked for video
    /// today, is free; any other is registered with the watch-ad button for its placement, which reports at once
    /// whether a video can be shown (the cell is locked exactly then).
    /// </summary>
    public void RefreshVideoLock(PropDescriptor descriptor)
    {
        if (descriptor._videoAdPlacementId == Sdk.VideoAdPlacementId.None || descriptor._isUnlockedForVideo || !_videoLook.CanLock)
        {
            SetupWatchForAdUi(false);
            return;
        }

        _onRewardVideoCompleted ??= OnRewardVideoCompleted;
        _onCanShowVideoChanged ??= OnCanShowVideoChanged;
        _videoLook.Register(descriptor._videoAdPlacementId, _onRewardVideoCompleted, _onCanShowVideoChanged);
    }

    /// <summary>Whether a video can be shown changed: the cell is locked exactly while one can.</summary>
    public void OnCanShowVideoChanged(bool canShowVideo) => SetupWatchForAdUi(canShowVideo);

    /// <summary>The cell's video ended: watched to the end, its prop is unlocked for today and the cell is free.</summary>
    public void OnRewardVideoCompleted(bool granted)
    {
        if (!granted)
        {
            return;
        }

        if (_propItem is { } item && (WorldContext.Instance?._propItemManager ?? Managers.ManagerSystem.PropItemManager) is { } props)
        {
            props.UnlockPropForVideo(item._id);
        }

        SetupWatchForAdUi(false);
    }

    private void SetupWatchForAdUi(bool locked) => _videoLook.Apply(locked);

    /// <summary>A finger came down on the cell, or its drag was recognised: the offset starts again from here.</summary>
    public void OnBeginDrag(Vector2 screenPosition)
    {
        HighlightProp(false);
        _dragStartPosition = screenPosition;
        _dragOffset = Vector2.Zero;
        OnBeginDragEvent?.Invoke(this);
    }

    /// <summary>The finger moved: the icon follows it from its rest place.</summary>
    public void OnUpdateDrag(Vector2 screenPosition)
    {
        _dragOffset = screenPosition - _dragStartPosition;
        if (_iconPlaceholder is { } icon)
        {
            icon.AnchoredPosition = _dragOffset;
        }
    }

    /// <summary>The finger is gone: the icon shows again, back at rest.</summary>
    public void OnEndDrag()
    {
        IsIconShown = true;
        _dragOffset = Vector2.Zero;
        if (_iconPlaceholder is { } icon)
        {
            icon.AnchoredPosition = Vector2.Zero;
            icon.SceneObject.SetActive(true);
        }
    }

    /// <summary>Hides the icon while its prop is out of the tray under the finger.</summary>
    public void Hide()
    {
        IsIconShown = false;
        _iconPlaceholder?.SceneObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _videoLook.Release();
}
