using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The behaviour of a holdable: links it to its record, hands it back to a saved holder, hands it to the selected
/// character on a tap, takes it from its holder when the player picks it up, attaches it to a hand and drops it.
/// </summary>
public class HoldableActionObjectBehaviour : KinfolkActionObjectBehaviour, IHoldableBehaviour
{
    /// <summary>How long a character idles after a tap gave it a holdable that leaves it free.</summary>
    public const float IdleAfterTapSeconds = 2f;

    /// <summary>How long a holder idles when the player takes the holdable it was using.</summary>
    public const float IdleAfterTakenSeconds = 1f;

    /// <summary>The item's read-only data, or none.</summary>
    protected HoldableActionObjectTag? _holdableTag;

    private Transform? _originalParent;
    private DiskSavedHoldable? _holdableData;
    private bool _validForDestruction;
    private System.Func<int>? _priority;

    /// <summary>The holdable's tag, or none.</summary>
    public HoldableActionObjectTag? Tag => _holdableTag;

    /// <summary>The holdable's record, or none.</summary>
    public DiskSavedHoldable? HoldableData => _holdableData;

    /// <summary>Whether the holdable may make room for a new one (as its tag said in the last frame).</summary>
    public bool ValidForDestruction => _validForDestruction;

    private static HoldableManager? Manager => WorldContext.Instance?._holdableManager;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        Controller?.RegisterUpdate(this);
        _holdableTag = actionObject.GetActionObjectReadonlyData<HoldableActionObjectTag>();
        _originalParent = actionObject.Transform.Parent;
        if (_holdableTag is not { } tag)
        {
            return;
        }

        _holdableData = Manager?.GetOrCreateHoldablePersistentData(tag);
        tag.Init(_holdableData);
        float scale = tag._unequippedScaleMultiplier;
        actionObject.Transform.LocalScale = new Vector3(scale, scale, scale);
        if (_gestureReceiver is { } receiver)
        {
            receiver.UserData = this;
            receiver.ReceiverType = ProxyGestureReceiver.Type.Holdable;
            _priority ??= tag.GetGesturePriority;
            receiver.PriorityFunc += _priority;
        }

        if (_holdableData?._owner is { } owner)
        {
            var character = WorldContext.Instance!.GetLoadedCharacter(owner)._characterInstance;
            var busy = character?.ActionObject?.CurrentAction;
            if (character?._holdableController is not { } hands || (busy is not null && !busy.SupportsHoldable(character, tag)))
            {
                Manager?.RemovePeristentHoldable(tag.Id);
                _holdableData = null;
                tag._isPlaced = true;
                return;
            }

            hands.Equip(this);
            return;
        }

        var pose = tag.SelectDropPosition(actionObject.Position);
        actionObject.SetPositionRotation(pose.Position, pose.Rotation);
        tag._isPlaced = true;
    }

    /// <summary>A floaty lying on the water floats; any other holdable (or a floaty on land) does what objects do.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (layer == 0 && _holdableTag is HoldableFloatyTag { FloatingAction: { } floating } && _actionObject is { } actionObject && Controller is { } controller)
        {
            controller.StartSingleActionScript(actionObject, floating, false);
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        Controller?.UnregisterUpdate(this);
        if (_gestureReceiver is { } receiver && _priority is not null)
        {
            receiver.PriorityFunc -= _priority;
        }

        _holdableTag?.Deinit();
        base.Deinit();
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _validForDestruction = _holdableTag?.IsValidForDestruction() ?? false;
    }

    /// <summary>
    /// A tap on the lying holdable hands it to the selected character (the failed mark shows when there is none or
    /// it is busy with a need or wish); a held holdable, or one that cannot be poked, does not take the tap.
    /// </summary>
    public override bool Poke(Ray ray)
    {
        if (_holdableTag is not { } tag || !tag._canBePoked || tag._owner is not null || _actionObject is not { } actionObject)
        {
            return false;
        }

        var world = WorldContext.Instance;
        var selected = world?.SelectedCharacter ?? default;
        if (selected._characterInstance is not { } character || character.ActionObject is not { } characterObject
            || selected._character is not { } who || who.IsResolvingNeedOrWish)
        {
            world?._worldInteractionController?.InteractionFailed(actionObject.Transform);
            return base.Poke(ray);
        }

        character._holdableController?.Unequip();
        characterObject.SetPositionRotation(actionObject.Position, Quaternion.Identity);
        if (world!._actionObjectController is { } controller && world.GetAction<HoldableEquipAction>() is { } equip)
        {
            var script = ListActionScript.GetNewInstance().Init(characterObject, true);
            script.AddAction<HoldableEquipActionState>(equip).holdable = tag;
            if (!tag.TakesFullControlOverCharacter && world.GetAction<IdleAction>() is { } idle)
            {
                var state = script.AddAction<IdleActionState>(idle);
                state._canPlayIdleBreaks = false;
                state._duration = IdleAfterTapSeconds;
            }

            controller.StartActionScript(characterObject, script);
        }

        return base.Poke(ray);
    }

    /// <summary>Takes the item from its holder (who idles a second when it was using it), then drags it.</summary>
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_holdableTag is { } tag && tag._owner is { } holder && holder._holdableController is { } hands)
        {
            var active = holder.ActionObject?.CurrentAction;
            hands.Unequip();
            if (active is not null && ReferenceEquals(active, tag._mainAction) && holder.ActionObject is { } holderObject
                && WorldContext.Instance is { } world && world._actionObjectController is { } controller && world.GetAction<IdleAction>() is { } idle)
            {
                controller.StartSingleActionScript<IdleActionState>(holderObject, idle, true)._duration = IdleAfterTakenSeconds;
            }
        }

        if (_holdableTag is { } picked)
        {
            picked._owner = null;
            picked._isPlaced = false;
            picked.OnPickup();
        }

        base.PickUp(ray, initialHitPosition, behaviour);
    }

    /// <summary>The dropped item lies where the drag left it, and its record says so.</summary>
    public override void OnReleaseDrag()
    {
        base.OnReleaseDrag();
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

    /// <summary>
    /// Puts the holdable into the holder's hand (under the joint, its grip on it), aims the holder's arms at it when
    /// it asks for that, and names the holder in its record.
    /// </summary>
    public virtual void Attach(CharacterActionObjectTag owner, Transform joint)
    {
        if (_holdableTag is not { } tag || _actionObject is not { } actionObject)
        {
            return;
        }

        Controller?.InterruptCurrentScript(actionObject, 0);
        tag._owner = owner;
        tag._isPlaced = false;
        var transform = actionObject.Transform;
        transform.SetParent(joint, worldPositionStays: false);
        transform.LocalScale = Vector3.One;
        if (tag._attachLocator is { } grip)
        {
            transform.LocalPosition = -grip.LocalPosition;
            transform.LocalRotation = Quaternion.Inverse(grip.LocalRotation);
        }
        else
        {
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
        }

        if (tag._useInverseKinematicsForHands && owner._characterIKController is { } ik)
        {
            var fallback = owner._characterAnimationController?.RHandHoldableTarget;
            bool right = tag._jointType is JointType.Hips or JointType.RightHandAddon;
            bool left = tag._jointType is JointType.Hips or JointType.LeftHandAddon;
            if (right)
            {
                ik.SetRightArmTarget(tag._rightHandIkTarget ?? fallback);
                ik.SetRightArmHintTarget(tag._rightHandHintIkTarget);
            }

            if (left)
            {
                ik.SetLeftArmTarget(tag._leftHandIkTarget ?? fallback);
                ik.SetLeftArmHintTarget(tag._leftHandHintIkTarget);
            }
        }

        if (Manager is { } manager)
        {
            _holdableData = manager.GetOrCreateHoldablePersistentData(tag);
            HoldableManager.EquipHoldable(_holdableData, owner._id);
        }
    }

    /// <summary>
    /// The holder walks carrying it: the first layer of its animation takes the catalogue's walking weight set of
    /// that character, unless the layer has a weight set already.
    /// </summary>
    public void SetOwnerWeightSet()
    {
        if (OwnerFirstLayer() is { _weightSet: null } layer && _holdableTag?._owner is { } owner && Manager?.HoldablesCatalog is { } catalog
            && (int)owner._id < catalog._holdableWalkingWeightSetPerCharacter.Length)
        {
            layer._weightSet = catalog._holdableWalkingWeightSetPerCharacter[(int)owner._id];
        }
    }

    /// <summary>Removes the weight set of the holder's first animation layer.</summary>
    public void ClearOwnerWeightSet()
    {
        if (OwnerFirstLayer() is { } layer)
        {
            layer._weightSet = null;
        }
    }

    private Corvane.AnimationStateMachine.Layer? OwnerFirstLayer() =>
        _holdableTag?._owner?.ActionObject?._animationController?.Player is { IsInitialized: true } player && player.GetLayerCount() > 0 ? player.GetLayer(0) : null;

    /// <summary>Takes the holdable off the hand (the arms let go), back under its original parent where it is.</summary>
    public void Detach()
    {
        if (_holdableTag is { } tag)
        {
            ClearOwnerWeightSet();
            if (tag._owner?._characterIKController is { } ik)
            {
                ik.SetLeftArmTarget(null);
                ik.SetRightArmTarget(null);
                ik.SetRightArmHintTarget(null);
                ik.SetLeftArmHintTarget(null);
            }

            tag._owner = null;
        }

        if (_actionObject is { } actionObject)
        {
            actionObject.Transform.SetParent(_originalParent, worldPositionStays: true);
            float scale = _holdableTag?._unequippedScaleMultiplier ?? 1f;
            actionObject.Transform.LocalScale = new Vector3(scale, scale, scale);
        }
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

    /// <summary>The holder ran out of actions: the holdable's own choice (its tag's answer).</summary>
    public virtual bool ScheduleActionForOwner(ActionObject owner) => _holdableTag?.ScheduleActionForOwner(owner) ?? false;

    /// <summary>A poke of the held holdable: its own poke action when it has one; false when not held or it has none.</summary>
    public virtual bool CustomPokeAction(bool triggeredByUser)
    {
        if (_holdableTag is not { _owner: not null } tag || !tag.CanStartCustomPokeAction)
        {
            return false;
        }

        tag.StartCustomPokeAction(triggeredByUser);
        return true;
    }

    /// <summary>The holdable's own poke, else the holder's current action takes the poke.</summary>
    public void CustomPokeOrFallback(bool triggeredByUser)
    {
        if (CustomPokeAction(triggeredByUser) || _holdableTag?._owner?.ActionObject is not { } holder)
        {
            return;
        }

        holder.CurrentAction?.Poke(holder);
    }

    /// <summary>Whether selecting the holder also pokes: yes without a poke action, else the poke action's answer.</summary>
    public bool ShouldAdditionallyPokeOnSelect() =>
        _holdableTag?._pokeAction is not { } poke || (_holdableTag._owner?.ActionObject is { } holder && poke.ShouldAdditionallyPokeOnSelect(holder));
}
