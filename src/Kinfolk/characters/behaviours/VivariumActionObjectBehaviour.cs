using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// An item of the vivarium builder: over the board the vivarium's own receiver moves and snaps it; off the board
/// the location's drag moves it freely. Once released it is parked out of sight, the vivarium having placed a
/// board item of its own.
/// </summary>
public class VivariumActionObjectBehaviour : KinfolkActionObjectBehaviour
{
    /// <summary>Whether the item under the ray may be placed on the board.</summary>
    public delegate bool CanSnapDelegate(Ray ray);

    /// <summary>Whether an item may be picked up now.</summary>
    public delegate bool CanPickUpDelegate();

    /// <summary>Where a released item is parked, out of sight.</summary>
    public static readonly Vector3 ParkPosition = new(-1000f, 0f, -1000f);

    private readonly IGestureReceiver _vivariumStateGestureReceiver;
    private readonly CanSnapDelegate _canSnapCheck;
    private readonly CanPickUpDelegate _canPickUpCheck;
    private readonly Action<ActionObject>? _onPickUpCallback;
    private readonly Action? _onOutOfBoardCallback;
    private readonly Action<ActionObject>? _onPokeCallback;
    private Vector3 _initialHitPosition;
    private ReceiverBehaviour _behaviour;
    private Action<Ray>? _boardReleaseCancel;

    /// <summary>Makes the behaviour with the vivarium's receiver and callbacks.</summary>
    public VivariumActionObjectBehaviour(IGestureReceiver vivariumStateGestureReceiver, CanSnapDelegate canSnapCheck, CanPickUpDelegate canPickUpCheck, Action<ActionObject>? onPickUpCallback, Action? onOutOfBoardCallback, Action<ActionObject>? onPokeCallback)
    {
        _vivariumStateGestureReceiver = vivariumStateGestureReceiver;
        _canSnapCheck = canSnapCheck;
        _canPickUpCheck = canPickUpCheck;
        _onPickUpCallback = onPickUpCallback;
        _onOutOfBoardCallback = onOutOfBoardCallback;
        _onPokeCallback = onPokeCallback;
    }

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _gestureReceiver ??= actionObject.SceneObject.GetComponent<ProxyGestureReceiver>();
        if (_gestureReceiver is { } receiver)
        {
            _boardReleaseCancel ??= _vivariumStateGestureReceiver.ReleaseCancel;
            receiver.OnReleaseCancel += _boardReleaseCancel;
            receiver.ReceiverType = ProxyGestureReceiver.Type.Prop;
        }
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        if (_gestureReceiver is { } receiver && _boardReleaseCancel is not null)
        {
            receiver.OnReleaseCancel -= _boardReleaseCancel;
        }

        base.Deinit();
        _gestureReceiver = null;
    }

    /// <summary>The tray's item descriptors become the receiver's user data.</summary>
    public void SetData(List<VivariumItemDescriptor> item)
    {
        if (_gestureReceiver is { } receiver)
        {
            receiver.UserData = item;
        }
    }

    /// <inheritdoc />
    public override bool CanPickUp() => _canPickUpCheck();

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        if (_actionObject is { } actionObject)
        {
            _onPokeCallback?.Invoke(actionObject);
        }

        return true;
    }

    /// <inheritdoc />
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        _initialHitPosition = initialHitPosition;
        _behaviour = behaviour;
        if (_actionObject is { } actionObject)
        {
            _onPickUpCallback?.Invoke(actionObject);
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }

    /// <summary>Over the board the vivarium moves the item (a free drag ends); off it the item follows the finger.</summary>
    public override void UpdateDragPosition(Ray ray)
    {
        if (_actionObject is not { } actionObject || Controller is not { } controller)
        {
            return;
        }

        bool dragged = _dragAction is not null && controller.IsActionActive(actionObject, _dragAction);
        if (_canSnapCheck(ray))
        {
            if (dragged)
            {
                controller.StartSingleActionScript(actionObject, controller.GetNooOpAction(0), false);
            }

            _vivariumStateGestureReceiver.UpdateDragPosition(ray);
            return;
        }

        if (!dragged)
        {
            StartDrag(actionObject, ray, _initialHitPosition, DragRotation(actionObject), _behaviour);
        }

        _onOutOfBoardCallback?.Invoke();
        base.UpdateDragPosition(ray);
    }

    /// <inheritdoc />
    public override void ReleaseDown(Ray ray)
    {
        _vivariumStateGestureReceiver.ReleaseDown(ray);
        OnReleaseDown();
    }

    /// <summary>Ends a free drag and parks the item out of sight.</summary>
    public void OnReleaseDown()
    {
        if (_actionObject is not { } actionObject)
        {
            return;
        }

        if (Controller is { } controller && _dragAction is not null && controller.IsActionActive(actionObject, _dragAction))
        {
            controller.StartSingleActionScript(actionObject, controller.GetNooOpAction(0), false);
        }

        actionObject.Position = ParkPosition;
    }
}
