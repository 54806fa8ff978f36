using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// One prop's cell in the props tray: a finger that drags out of it takes the prop's spawned instance out of the
/// tray and carries it through the world, where letting go puts it down. The cell lights up while a wish asks for its
/// prop, and a prop offered for a rewarded video stays locked behind the cell's watch-ad button while a video can be
/// shown: a watched video unlocks it for the day.
/// </summary>
public sealed class PropTrayCell : Component, IPointerHandler, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    /// <summary>The prop the cell holds.</summary>
    public Item? _propItem;

    /// <summary>Whether the cell's button takes drags.</summary>
    public bool _interactable = true;

    /// <summary>What lights up while a wish asks for the prop; authored, may be absent.</summary>
    public SceneObject? _highlightBackground;

    /// <summary>The cell's rewarded-video lock: its watch-ad button and background.</summary>
    public TrayCellVideoLook _videoLook = new();

    private PointerTarget _pointerTarget;
    private IGestureReceiver? _dragged;
    private bool _highlight;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;

    /// <summary>Raised when a drag out of the cell begins, before the prop is lifted.</summary>
    public event Action<PropTrayCell>? OnBeginDragEvent;

    /// <summary>Whether the prop is being dragged out of this cell.</summary>
    public bool IsDragging => _dragged is not null;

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

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData)
    {
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!_interactable || IsLockedByVideo || _dragged is not null || !TryGetPropReceiver(out var receiver, out var camera) || !receiver.CanPickUp())
        {
            return;
        }

        HighlightProp(false);
        OnBeginDragEvent?.Invoke(this);
        var ray = camera.ScreenPointToRay(new Vector3(eventData.Position, 0f));
        _dragged = receiver;
        receiver.PickUp(ray, GroundPoint(ray), ReceiverBehaviour.FromTray | ReceiverBehaviour.InstantReveal);
        receiver.UpdateDragPosition(ray);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (_dragged is { } receiver && WorldContext.Instance?._worldCamera is { } camera)
        {
            receiver.UpdateDragPosition(camera.ScreenPointToRay(new Vector3(eventData.Position, 0f)));
        }
    }

    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (_dragged is not { } receiver)
        {
            return;
        }

        _dragged = null;
        if (WorldContext.Instance?._worldCamera is { } camera)
        {
            var ray = camera.ScreenPointToRay(new Vector3(eventData.Position, 0f));
            receiver.UpdateDragPosition(ray);
            receiver.ReleaseDown(ray);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // The cell catches the pointers that land on it while it shows.
        _pointerTarget.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _pointerTarget.Unregister(this);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _videoLook.Release();

    // Where the ray meets the ground plane; its origin when it runs along or away from the ground.
    private static Vector3 GroundPoint(Ray ray)
    {
        if (ray.Direction.Y >= -1e-6f)
        {
            return ray.Origin;
        }

        return ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
    }

    // The gesture receiver of the prop's instance in the current location, seen through the location's camera.
    private bool TryGetPropReceiver(out IGestureReceiver receiver, out Camera camera)
    {
        receiver = null!;
        camera = null!;
        var world = WorldContext.Instance;
        if (_propItem is null || world?._propItemManager is not { } props || world._worldCamera is not { } worldCamera
            || world._actionObjectController is not { } controller || !props.TryGetPropDescriptor(_propItem, out var descriptor)
            || descriptor!._instance?.ActionObject is not { } instance || !controller.IsAlive(instance)
            || controller.GetBehaviour<Behaviours.KinfolkActionObjectBehaviour>(instance)?.GestureReceiver is not { } found)
        {
            return false;
        }

        receiver = found;
        camera = worldCamera;
        return true;
    }
}
