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
/// tray and carries it through the world, where letting go puts it down.
/// </summary>
public sealed class PropTrayCell : Component, IPointerHandler, IPointerBeginDragHandler, IPointerDragHandler, IPointerEndDragHandler
{
    /// <summary>The prop the cell holds.</summary>
    public Item? _propItem;

    /// <summary>Whether the cell's button takes drags.</summary>
    public bool _interactable = true;

    private PointerTarget _pointerTarget;
    private IGestureReceiver? _dragged;

    /// <summary>Raised when a drag out of the cell begins, before the prop is lifted.</summary>
    public event Action<PropTrayCell>? OnBeginDragEvent;

    /// <summary>Whether the prop is being dragged out of this cell.</summary>
    public bool IsDragging => _dragged is not null;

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
        if (!_interactable || _dragged is not null || !TryGetPropReceiver(out var receiver, out var camera) || !receiver.CanPickUp())
        {
            return;
        }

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
