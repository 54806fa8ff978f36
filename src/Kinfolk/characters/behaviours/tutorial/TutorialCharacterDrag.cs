/*
 * Connects a character's gesture receiver to handlers supplied by the caller and moves the
 * character through the world's drag action. Bind subscribes the caller's handlers plus the
 * private Update; it does not subscribe PickUp or Release, so the drag starts and ends only when
 * the owner calls them. Update then passes each new ray on while the drag is active. Unbind must
 * come before another Bind, since only the latest receiver and handlers are remembered.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// Lets the player drag a tutorial character: the character's gesture receiver asks the brain whether it may be
/// picked up and hands it the pick-up and releases; the drag itself is the location's drag action.
/// </summary>
internal sealed class TutorialCharacterDrag
{
    private ProxyGestureReceiver? _receiver;
    private ActionObject? _actionObject;
    private Func<bool>? _canPickUp;
    private Action<Ray, Vector3, ReceiverBehaviour>? _pickUp;
    private Action<Ray>? _update;
    private Action<Ray>? _releaseCancel;
    private Action<Ray>? _releaseDown;

    public void Bind(ProxyGestureReceiver? receiver, ActionObject? actionObject, Func<bool> canPickUp, Action<Ray, Vector3, ReceiverBehaviour> pickUp, Action<Ray> releaseCancel, Action<Ray> releaseDown)
    {
        // With either one missing nothing is subscribed or stored, so a later Unbind has nothing
        // new to undo.
        if (receiver is null || actionObject is null)
        {
            return;
        }

        _receiver = receiver;
        _actionObject = actionObject;
        _canPickUp = canPickUp;
        _pickUp = pickUp;
        _update ??= Update;
        _releaseCancel = releaseCancel;
        _releaseDown = releaseDown;
        receiver.OnCanPickup += _canPickUp;
        receiver.OnPickup += _pickUp;
        receiver.OnUpdateDragPosition += _update;
        receiver.OnReleaseCancel += _releaseCancel;
        receiver.OnReleaseDown += _releaseDown;
    }

    public void Unbind()
    {
        if (_receiver is not { } receiver)
        {
            return;
        }

        // Removal needs delegates equal to those added, hence the stored fields; a fresh lambda
        // from the caller would not match.
        receiver.OnCanPickup -= _canPickUp!;
        receiver.OnPickup -= _pickUp!;
        receiver.OnUpdateDragPosition -= _update!;
        receiver.OnReleaseCancel -= _releaseCancel!;
        receiver.OnReleaseDown -= _releaseDown!;
        // Clearing this makes a repeated Unbind do nothing; _actionObject stays set, so Release
        // can still name the character afterwards.
        _receiver = null;
    }

    /// <summary>Starts dragging the character.</summary>
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_actionObject is { } actionObject)
        {
            KinfolkActionObjectBehaviour.StartDrag(WorldContext.Instance?.GetAction<DragAction>(), actionObject, ray, initialHitPosition, KinfolkActionObjectBehaviour.DragRotation(actionObject), behaviour);
        }
    }

    /// <summary>Ends the drag, when the character is dragged.</summary>
    public void Release() => KinfolkActionObjectBehaviour.ReleaseDrag(WorldContext.Instance?.GetAction<DragAction>(), _actionObject);

    private void Update(Ray ray)
    {
        // Rays are ignored unless the controller reports this drag active on this character, so
        // movement before PickUp takes effect or after the drag ends changes nothing.
        if (_actionObject is { } actionObject && WorldContext.Instance?.GetAction<DragAction>() is { } drag
            && KinfolkActionObjectBehaviour.Controller is { } controller && controller.IsActionActive(actionObject, drag))
        {
            drag.UpdateDragPosition(actionObject, ray, false);
        }
    }
}
