using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The behaviour of a holdable: links it to its record, hands it back to a saved holder, takes it from its holder
/// when the player picks it up, attaches it to a hand and drops it on the ground.
/// </summary>
public class HoldableActionObjectBehaviour : KinfolkActionObjectBehaviour, IHoldableBehaviour
{
    /// <summary>The item's read-only data, or none.</summary>
    protected HoldableActionObjectTag? _holdableTag;

    private Transform? _originalParent;
    private DiskSavedHoldable? _holdableData;

    /// <summary>The holdable's tag, or none.</summary>
    public HoldableActionObjectTag? Tag => _holdableTag;

    /// <summary>The holdable's record, or none.</summary>
    public DiskSavedHoldable? HoldableData => _holdableData;

    private static HoldableManager? Manager => WorldContext.Instance?._holdableManager;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _holdableTag = actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>();
        _originalParent = actionObject.Transform.Parent;
        if (_holdableTag is not { } tag || Manager is not { } manager)
        {
            return;
        }

        _holdableData = manager.GetOrCreateHoldablePersistentData(tag);
        manager.RegisterHoldable(tag);
        if (_holdableData._owner is { } owner)
        {
            var character = WorldContext.Instance!.GetLoadedCharacter(owner)._characterInstance;
            var busy = character?.ActionObject?.CurrentAction;
            if (character?._holdableController is not { } hands || (busy is not null && !busy.SupportsHoldable(character, tag)))
            {
                manager.RemovePeristentHoldable(tag.Id);
                _holdableData = null;
                return;
            }

            hands.Equip(this);
            return;
        }

        var pose = tag.SelectDropPosition(actionObject.Position);
        actionObject.SetPositionRotation(pose.Position, pose.Rotation);
        tag._isPlaced = true;
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        if (_holdableTag is { } tag)
        {
            Manager?.UnregisterHoldable(tag);
        }

        base.Deinit();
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

    /// <summary>The dropped item lies where the drag left it, and its record says so.</summary>
    public override void OnReleaseDrag()
    {
        if (_holdableTag is not { } tag)
        {
            return;
        }

        if (tag.owner is null)
        {
            tag._isPlaced = true;
        }

        if (Manager is { } manager && tag.ActionObject is { } actionObject)
        {
            _holdableData = manager.GetOrCreateHoldablePersistentData(tag);
            _holdableData._position = actionObject.Position;
            _holdableData._rotation = actionObject.Rotation;
        }
    }

    /// <summary>Puts the holdable into the holder's hand (under the joint) and names the holder in its record.</summary>
    public virtual void Attach(CharacterActionObjectTag owner, Transform joint)
    {
        if (_holdableTag is not { } tag || _actionObject is not { } actionObject)
        {
            return;
        }

        Controller?.InterruptCurrentScript(actionObject, 0);
        tag._owner = owner;
        tag._isPlaced = false;
        actionObject.Transform.SetParent(joint, worldPositionStays: false);
        actionObject.Transform.LocalPosition = Vector3.Zero;
        actionObject.Transform.LocalRotation = Quaternion.Identity;
        if (Manager is { } manager)
        {
            _holdableData = manager.GetOrCreateHoldablePersistentData(tag);
            HoldableManager.EquipHoldable(_holdableData, owner._id);
        }
    }

    /// <summary>Takes the holdable off the hand, back under its original parent where it is.</summary>
    public void Detach()
    {
        if (_holdableTag is { } tag)
        {
            tag._owner = null;
        }

        _actionObject?.Transform.SetParent(_originalParent, worldPositionStays: true);
    }

    /// <summary>Lays the holdable on the ground at its drop pose; its record is freed and stores the pose.</summary>
    public void DropToGround()
    {
        if (_holdableTag is not { } tag || _actionObject is not { } actionObject)
        {
            return;
        }

        var pose = tag.SelectDropPosition(actionObject.Position);
        Manager?.UnequipHoldable(tag.Id, pose.Position, pose.Rotation);
        tag.Drop(pose.Position, pose.Rotation, fromTray: false);
    }

    /// <summary>The item chooses nothing for its carrier yet.</summary>
    public virtual bool ScheduleActionForOwner(ActionObject owner) => false;
}
