using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// The behaviour of the objects the player can touch: the gesture receiver on the object's colliders is bound to
/// the virtual gesture operations, and a pick-up drags the object with the location's single drag action. An
/// object with no draggable data, or a location without a drag action, stays undraggable.
/// </summary>
public class KinfolkActionObjectBehaviour : ActionObjectBehaviour
{
    /// <summary>The receiver on the object's collider object; none when the object is not draggable.</summary>
    protected ProxyGestureReceiver? _gestureReceiver;

    /// <summary>The location's drag action; none when the object is not draggable or the location has none.</summary>
    protected DragAction? _dragAction;

    private Func<Ray, bool>? _poke;
    private Func<bool>? _canPickUp;
    private Action<Ray, Vector3, ReceiverBehaviour>? _pickUp;
    private Action<Ray>? _updateDrag;
    private Action<Ray>? _releaseCancel;
    private Action<Ray>? _releaseDown;

    /// <summary>The bound receiver, or none.</summary>
    public ProxyGestureReceiver? GestureReceiver => _gestureReceiver;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        InitDrag();
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        if (_gestureReceiver is { } receiver)
        {
            receiver.OnPoke -= _poke!;
            receiver.OnPickup -= _pickUp!;
            receiver.OnCanPickup -= _canPickUp!;
            receiver.OnUpdateDragPosition -= _updateDrag!;
            receiver.OnReleaseCancel -= _releaseCancel!;
            receiver.OnReleaseDown -= _releaseDown!;
            _gestureReceiver = null;
        }

        base.Deinit();
    }

    /// <summary>Binds the receiver on the draggable data's colliders (added when missing) to the gesture operations.</summary>
    protected void InitDrag()
    {
        if (_actionObject?.GetActionObjectReadonlyData<DraggableReadonlyData>() is not { } draggable
            || WorldContext.Instance?.GetAction<DragAction>() is not { } drag)
        {
            return;
        }

        var colliders = draggable._collidersTransform ?? _actionObject.SceneObject;
        _dragAction = drag;
        _gestureReceiver = colliders.GetComponent<ProxyGestureReceiver>() ?? colliders.AddComponent<ProxyGestureReceiver>();
        _poke ??= Poke;
        _pickUp ??= PickUp;
        _canPickUp ??= CanPickUp;
        _updateDrag ??= UpdateDragPosition;
        _releaseCancel ??= ReleaseCancel;
        _releaseDown ??= ReleaseDown;
        _gestureReceiver.OnPoke += _poke;
        _gestureReceiver.OnPickup += _pickUp;
        _gestureReceiver.OnCanPickup += _canPickUp;
        _gestureReceiver.OnUpdateDragPosition += _updateDrag;
        _gestureReceiver.OnReleaseCancel += _releaseCancel;
        _gestureReceiver.OnReleaseDown += _releaseDown;
    }

    /// <summary>A tap on the ground while this object's character is selected.</summary>
    public virtual void GroundTap(Vector3 position)
    {
    }

    /// <summary>A tap on an interactable action while this object's character is selected.</summary>
    public virtual void ActionTap(IInteractableAction action, Vector3 position)
    {
    }

    /// <summary>A tap on the object; taken.</summary>
    public virtual bool Poke(Ray ray) => true;

    /// <summary>Starts dragging the object.</summary>
    public virtual void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_actionObject is { } actionObject)
        {
            StartDrag(actionObject, ray, initialHitPosition, DragRotation(actionObject), behaviour);
        }
    }

    /// <summary>Whether the object may be picked up now.</summary>
    public virtual bool CanPickUp() => true;

    /// <summary>Moves the drag along the ray, not clamped to the navigation mesh, while this object is dragged.</summary>
    public virtual void UpdateDragPosition(Ray ray)
    {
        if (IsDragged(out var drag, out var actionObject))
        {
            drag.UpdateDragPosition(actionObject, ray, false);
        }
    }

    /// <summary>A drag given up.</summary>
    public virtual void ReleaseCancel(Ray ray) => TryReleaseDrag();

    /// <summary>A drag ended by lifting the finger.</summary>
    public virtual void ReleaseDown(Ray ray) => TryReleaseDrag();

    /// <summary>Called once a drag of this object was released.</summary>
    public virtual void OnReleaseDrag()
    {
    }

    /// <summary>Releases the drag when it is active for this object and tells <see cref="OnReleaseDrag"/>; whether it was.</summary>
    public bool TryReleaseDrag()
    {
        if (!ReleaseDrag(_dragAction, _actionObject))
        {
            return false;
        }

        OnReleaseDrag();
        return true;
    }

    /// <summary>Whether the location's drag action is the object's active action.</summary>
    protected bool IsDragged(out DragAction drag, out ActionObject actionObject)
    {
        drag = _dragAction!;
        actionObject = _actionObject!;
        return _dragAction is not null && _actionObject is not null && Controller is { } controller && controller.IsActionActive(_actionObject, _dragAction);
    }

    /// <summary>
    /// Starts the drag action as a script the player started, anchored at the root or at the first hit as the
    /// draggable data says, with its offset and the given rotation.
    /// </summary>
    protected void StartDrag(ActionObject actionObject, Ray ray, Vector3 initialHitPosition, Quaternion rotation, ReceiverBehaviour behaviour) =>
        StartDrag(_dragAction, actionObject, ray, initialHitPosition, rotation, behaviour);

    /// <summary>Starts the location's drag on an object as a script the player started; nothing without a drag or a scheduler.</summary>
    internal static void StartDrag(DragAction? drag, ActionObject actionObject, Ray ray, Vector3 initialHitPosition, Quaternion rotation, ReceiverBehaviour behaviour)
    {
        if (drag is null || Controller is not { } controller)
        {
            return;
        }

        var draggable = actionObject.GetActionObjectReadonlyData<DraggableReadonlyData>();
        Vector3 anchor = draggable is { _dragAnchorType: DragAnchorType.Root } ? actionObject.Position : initialHitPosition;
        var state = controller.StartSingleActionScript<DragActionState>(actionObject, drag, true);
        state.Init(actionObject, ray, anchor, draggable?._dragOffset ?? Vector3.Zero, rotation, behaviour);
    }

    /// <summary>Releases the drag of an object when it is the object's active action; whether it was.</summary>
    internal static bool ReleaseDrag(DragAction? drag, ActionObject? actionObject)
    {
        if (drag is null || actionObject is null || Controller is not { } controller || !controller.IsActionActive(actionObject, drag))
        {
            return false;
        }

        drag.ReleaseDrag(actionObject);
        return true;
    }

    /// <summary>The draggable data's drag rotation, from its Euler angles in degrees.</summary>
    internal static Quaternion DragRotation(ActionObject actionObject)
    {
        Vector3 degrees = actionObject.GetActionObjectReadonlyData<DraggableReadonlyData>()?._dragRotation ?? Vector3.Zero;
        return EulerAngles.ToQuaternion(degrees);
    }

    /// <summary>The location's scheduler.</summary>
    internal static ActionObjectController? Controller => WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current;
}
