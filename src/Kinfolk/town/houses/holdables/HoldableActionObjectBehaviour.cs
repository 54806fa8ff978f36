using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The behaviour of a carried item: picking it up takes it from its carrier and drags it. The item's own choice
/// of its carrier's next action comes with the holdables; until then it makes none.
/// </summary>
public class HoldableActionObjectBehaviour : KinfolkActionObjectBehaviour, IHoldableBehaviour
{
    /// <summary>The item's read-only data, or none.</summary>
    protected HoldableActionObjectTag? _holdableTag;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _holdableTag = actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>();
    }

    /// <summary>Takes the item from its carrier, then drags it.</summary>
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_holdableTag?.owner?._holdableController is { } hands && ReferenceEquals(hands.CurrentHoldable, _holdableTag))
        {
            hands.Unequip();
        }

        if (_holdableTag is not null)
        {
            _holdableTag._owner = null;
            _holdableTag._isPlaced = false;
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }

    /// <summary>The dropped item lies where the drag left it.</summary>
    public override void OnReleaseDrag()
    {
        if (_holdableTag is not null && _holdableTag.owner is null)
        {
            _holdableTag._isPlaced = true;
        }
    }

    /// <summary>The item chooses nothing for its carrier yet.</summary>
    public virtual bool ScheduleActionForOwner(ActionObject owner) => false;
}
