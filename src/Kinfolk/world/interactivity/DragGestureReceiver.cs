using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Makes a single object of a location draggable: a pick-up starts the location's drag on it, moves feed it and the release ends it.</summary>
public sealed class DragGestureReceiver : Component, IGestureReceiver
{
    /// <summary>The location's drag (looked up when unset).</summary>
    public DragAction? _dragAction;

    /// <summary>The object dragged (the one on the same scene object when unset).</summary>
    public ActionObject? _actionObject;

    private DragActionState? _pendingState;

    private DragAction? Drag => _dragAction ??= WorldContext.Instance?.GetAction<DragAction>();

    private ActionObject? Object => _actionObject ??= GetComponent<ActionObject>();

    /// <inheritdoc/>
    public int Priority => 0;

    /// <inheritdoc/>
    public bool Poke(Ray ray) => false;

    /// <inheritdoc/>
    public bool CanPickUp() => Enabled && Drag is not null;

    /// <inheritdoc/>
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        var drag = Drag;
        var obj = Object;
        var controller = WorldContext.Instance?._actionObjectController;
        if (drag is null || obj is null || controller is null)
        {
            return;
        }

        var draggable = obj.GetActionObjectReadonlyData<DraggableReadonlyData>();
        Vector3 anchor = draggable is { _dragAnchorType: DragAnchorType.Root } ? obj.Position : initialHitPosition;
        Vector3 degrees = draggable?._dragRotation ?? Vector3.Zero;
        const float toRadians = System.MathF.PI / 180f;
        var rotation = Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
        _pendingState = controller.StartSingleActionScript<DragActionState>(obj, drag, true);
        _pendingState.Init(obj, ray, anchor, Vector3.Zero, rotation, behaviour);
    }

    /// <inheritdoc/>
    public void UpdateDragPosition(Ray ray)
    {
        if (IsDragActive(out var drag, out var obj))
        {
            drag.UpdateDragPosition(obj, ray, false);
        }
    }

    /// <inheritdoc/>
    public void ReleaseCancel(Ray ray) => Release(ray);

    /// <inheritdoc/>
    public void ReleaseDown(Ray ray) => Release(ray);

    private void Release(Ray ray)
    {
        if (IsDragActive(out var drag, out var obj))
        {
            drag.UpdateDragPosition(obj, ray, false);
            drag.ReleaseDrag(obj);
            return;
        }

        // A finger lifted before the scheduler's next pass started the drag: release it as it starts,
        // so the object is not left carried with no finger on it.
        if (_pendingState is { _state: DragActionState.State.Init } pending)
        {
            pending._screenRay = ray;
            pending._releaseRequested = true;
        }

        _pendingState = null;
    }

    private bool IsDragActive(out DragAction drag, out ActionObject obj)
    {
        drag = Drag!;
        obj = Object!;
        return drag is not null && obj is not null && WorldContext.Instance?._actionObjectController is { } controller && controller.IsActionActive(obj, drag);
    }
}
