using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The vivarium's first drag handler: a drag that starts on a placed critter (the nearest one under the finger that
/// is neither leaving nor new) lifts it through the state, which puts it down again when the finger lets go.
/// </summary>
public sealed class VivariumDragHandler : IDragHandler
{
    private static readonly Vector3 InitialHitOffset = new(0f, 0.4f, 0f);
    private readonly VivariumState _state;
    private readonly RaycastHit[] _hits = new RaycastHit[VivariumState.HitBufferSize];
    private VivariumItemActionObjectTag? _targetCritter;

    /// <summary>Makes the handler of a vivarium state.</summary>
    public VivariumDragHandler(VivariumState state) => _state = state;

    /// <summary>The critter held, or none.</summary>
    public VivariumItemActionObjectTag? TargetCritter => _targetCritter;

    /// <inheritdoc/>
    public bool ShouldCaptureReceiver(IGestureReceiver gestureReceiver) => true;

    /// <summary>Finds the nearest placed critter under the ray and lifts it.</summary>
    public void StartDrag(IGestureReceiver receiver, Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        _targetCritter = null;
        int count = PhysicsScene.RaycastNonAlloc(ray, _hits, VivariumState.PlacementRayDistance, _state.PlaceableLayers, QueryTriggerInteraction.Collide);
        float best = float.PositiveInfinity;
        for (int i = 0; i < count && i < _hits.Length; i++)
        {
            if (_hits[i].Collider?.GetComponentInParent<VivariumItemActionObjectTag>() is not { ItemController: VivariumCritterController critter } tag
                || critter.IsPendingRemoval || critter.IsGracePeriod)
            {
                continue;
            }

            if (_hits[i].Distance < best)
            {
                best = _hits[i].Distance;
                _targetCritter = tag;
            }
        }

        if (_targetCritter is { } target)
        {
            _state.PickupPlacedCritter(target);
        }
    }

    /// <inheritdoc/>
    public void UpdateDragPosition(IGestureReceiver receiver, DragData touchData, Ray ray)
    {
        if (_targetCritter is not null)
        {
            receiver.UpdateDragPosition(ray);
        }
    }

    /// <inheritdoc/>
    public void ReleaseDown(IGestureReceiver receiver, TouchData touchData, Ray ray)
    {
        if (_targetCritter is not null)
        {
            _state.PlaceDraggedCritter();
            _targetCritter = null;
        }
    }

    /// <inheritdoc/>
    public void ReleaseCancel(IGestureReceiver receiver, TouchData touchData, Ray ray) => _targetCritter = null;

    /// <inheritdoc/>
    public void OnShake(IGestureReceiver receiver)
    {
    }

    /// <summary>The held critter's receiver, picked up 0.4 above its root.</summary>
    public DragAndTapTouchController.ReceiverData GetReceiver(DragData touchData)
    {
        if (_targetCritter?.GetComponent<ActionObject>() is not { } actionObject
            || ManagerSystem.WorldManager?.ActionObjectController?.FindBehaviour<KinfolkActionObjectBehaviour>(actionObject)?.GestureReceiver is not { } receiver)
        {
            return default;
        }

        var root = actionObject.Transform;
        return new DragAndTapTouchController.ReceiverData(this, receiver, root, root.TransformPoint(InitialHitOffset), ReceiverBehaviour.InstantReveal);
    }
}
