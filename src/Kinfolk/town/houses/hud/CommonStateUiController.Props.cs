using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Game.Houses;

public partial class CommonStateUiController : IPropTrayHandler
{
    private bool _isPropTrayInitialized;

    /// <inheritdoc/>
    void IPropTrayHandler.OnTrayStateChanged(bool isOpen)
    {
    }

    /// <summary>A prop's cell was tapped: a hidden prop is placed at a free spot in view and the camera goes to it.</summary>
    public void OnSelectFromTray(Item propItem)
    {
        _commonStateTouchController?.TrySelectProp(propItem);
        TrayReport.Selected(propItem._id, pulled: false);
    }

    /// <summary>A prop's cell was pulled out: the prop's behaviour, to pick it up at the finger, or none.</summary>
    public PropActionObjectBehaviour? OnStartDraggingFromTray(Item propItem)
    {
        TrayReport.Selected(propItem._id, pulled: true);
        var world = WorldContext.Instance;
        var props = world?._propItemManager ?? ManagerSystem.PropItemManager;
        if (props is null || !props.TryGetPropDescriptor(propItem, out var descriptor) || descriptor?._instance?.ActionObject is not { } instance
            || world?._actionObjectController is not { } controller || !controller.IsAlive(instance))
        {
            return null;
        }

        return controller.GetBehaviour(instance) as PropActionObjectBehaviour;
    }

    /// <summary>A prop was dropped onto the tray: it goes back into it and hides ("object-recycled").</summary>
    public void OnDropToTray(PropActionObjectTag propTag)
    {
        TrayReport.Recycled(propTag._propItem?._id ?? propTag.SceneObject.Name);
        (WorldContext.Instance?._propItemManager ?? ManagerSystem.PropItemManager)?.DropToTray(propTag);
    }

    /// <summary>
    /// A character's bubble was tapped: the prop its wish asks for, when it is not standing in the world, is lit in the
    /// shown props tray, which opens for it ("WishClick"). Nothing for a wish without a prop or while the tray is hidden.
    /// </summary>
    public void HighlightWishedProp(object? bubbleEventData)
    {
        var world = WorldContext.Instance;
        if (bubbleEventData is not Core.Character.CharacterId id || world?.GetLoadedCharacter(id)._character is not { } character
            || _propsTray is not { } tray || !tray.SceneObject.ActiveInHierarchy
            || (world._propItemManager ?? ManagerSystem.PropItemManager) is not { } props
            || PropStateUtils.GetPropItemFromWish(props.GetReferencedProps(), character.Wish) is not { } item
            || props.GetPropDescriptor(item._id) is not { } descriptor || descriptor._state == PropState.Placed)
        {
            return;
        }

        tray.HighlightItem(item);
    }

    private void InitPropsTray(Core.Camera.DragAndTapTouchController? dragAndTapTouchController)
    {
        if (_propsTray is not { } props)
        {
            return;
        }

        props.Init(this);
        if (dragAndTapTouchController is not null)
        {
            dragAndTapTouchController.AddDragHandler(System.Math.Min(1, dragAndTapTouchController.DragHandlerCount), props);
        }

        _isPropTrayInitialized = true;
    }

    private void DeinitPropsTray()
    {
        if (_isPropTrayInitialized && _propsTray is { } props)
        {
            props.Deinit();
            _dragAndTapTouchController?.RemoveDragHandler(props);
        }

        _isPropTrayInitialized = false;
    }
}
