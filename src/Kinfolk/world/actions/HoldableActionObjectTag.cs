using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The authored data of a holdable: how it is held, where it lies, what a holder does with it. The holdable kinds
/// derive from it and override its virtual operations.
/// </summary>
public class HoldableActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The holder's joint it is held at.</summary>
    public JointType _jointType = JointType.RightHandAddon;

    /// <summary>It is attached to the holder's joint when equipped (false for one a character only interacts with).</summary>
    public bool _attachToJoint = true;

    /// <summary>Uniform scale while nobody holds it (held: 1).</summary>
    public float _unequippedScaleMultiplier = 1f;

    /// <summary>The holder's arms reach for the IK targets below while it is held.</summary>
    public bool _useInverseKinematicsForHands;

    /// <summary>The right hand's target; none: the holder's own right-hand holdable target.</summary>
    public Transform? _rightHandIkTarget;

    /// <summary>The left hand's target; none: the holder's own right-hand holdable target.</summary>
    public Transform? _leftHandIkTarget;

    /// <summary>The right elbow's hint.</summary>
    public Transform? _rightHandHintIkTarget;

    /// <summary>The left elbow's hint.</summary>
    public Transform? _leftHandHintIkTarget;

    /// <summary>The grip point: the holdable is offset so that it sits on the joint.</summary>
    public Transform? _attachLocator;

    /// <summary>Resting poses on the ground; one is chosen at random on each drop.</summary>
    public Transform?[] _groundLocators = Array.Empty<Transform?>();

    /// <summary>The action a holder performs with it.</summary>
    public BaseAction? _mainAction;

    /// <summary>The action a holder performs when the player pokes it.</summary>
    public BaseAction? _pokeAction;

    /// <summary>A character may sit down holding it.</summary>
    public bool _canSitWithHoldable;

    /// <summary>The walkable areas of its ground position.</summary>
    public int _navmeshAreaMask = NavmeshUtils.WalkableAreaMask;

    /// <summary>Authored; no rule reads it.</summary>
    public bool _autoDestroy;

    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? _owner;

    /// <summary>The id of a dynamic holdable (spawned at run time); empty for one placed in the scene.</summary>
    public string _dynamicId = string.Empty;

    /// <summary>A tap on the lying holdable hands it to the selected character.</summary>
    public bool _canBePoked = true;

    /// <summary>Raised when the player picks it up.</summary>
    public Action<HoldableActionObjectTag>? _onPickupEvent;

    /// <summary>Raised when it has been dropped.</summary>
    public Action<HoldableActionObjectTag>? _onDropFinishedEvent;

    /// <summary>The kind of item.</summary>
    public HoldableType type;

    /// <summary>Whether the item lies placed in the world (not carried, not in a tray).</summary>
    public bool _isPlaced;

    /// <summary>The holdable's id: its dynamic id, else its action object's name.</summary>
    public string Id => _dynamicId.Length != 0 ? _dynamicId : (_actionObject is { } actionObject ? actionObject.SceneObject.Name : SceneObject.Name);

    /// <summary>Whether it was spawned at run time.</summary>
    public bool IsDynamic => _dynamicId.Length != 0;

    /// <summary>The holdable's behaviour, or none.</summary>
    public HoldableActionObjectBehaviour? Behaviour =>
        _actionObject is { } actionObject && WorldContext.Instance?._actionObjectController is { } controller && controller.IsAlive(actionObject)
            ? controller.GetBehaviour(actionObject) as HoldableActionObjectBehaviour
            : null;

    /// <summary>Whether the holdable may be removed to make room for a new dynamic one: nobody holds it.</summary>
    public bool IsValidForDestruction() => _owner is null;

    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? owner => _owner;

    /// <summary>Whether the item lies placed in the world.</summary>
    public bool IsPlaced => _isPlaced && _owner is null;

    /// <summary>The item's scene object, for its position.</summary>
    public ActionObject? actionObject => _actionObject;

    /// <summary>The action a holder performs with it.</summary>
    public virtual BaseAction? Action => _mainAction;

    /// <summary>Whether holding it is all the holder does (no idle follows the equip on a tap).</summary>
    public virtual bool TakesFullControlOverCharacter => true;

    /// <summary>
    /// Where and how it lies when dropped near the position: the closest walkable point, upright, or on one of its
    /// ground poses chosen at random.
    /// </summary>
    public virtual (Vector3 Position, Quaternion Rotation) SelectDropPosition(Vector3 position)
    {
        Vector3 point = NavmeshUtils.GetClosestPointOnNavmesh(_navmeshAreaMask, position) ?? position;
        return PoseOnGroundLocator(point);
    }

    /// <summary>The point with a random ground pose (the locator's offset undone), upright without one.</summary>
    protected (Vector3 Position, Quaternion Rotation) PoseOnGroundLocator(Vector3 point)
    {
        if (_groundLocators.Length == 0 || _groundLocators[Engine.Current.Simulation.Range(0, _groundLocators.Length)] is not { } locator)
        {
            return (point, Quaternion.Identity);
        }

        return (point - locator.LocalPosition, Quaternion.Inverse(locator.LocalRotation));
    }

    /// <summary>Gives the renderer the look the record's variation seed picks (seed modulo the number of looks).</summary>
    protected static void ApplySeededMaterial(Renderer? renderer, Material?[] materials, DiskSavedHoldable? record)
    {
        if (renderer is not null && materials.Length != 0)
        {
            renderer.SharedMaterial = materials[(int)((record?._seed ?? 0) % (uint)materials.Length)];
        }
    }

    /// <summary>Links the holdable to its record: nobody holds it yet; its interactable knows it; it is registered.</summary>
    public virtual void Init(DiskSavedHoldable? record)
    {
        _owner = null;
        if (SceneObject.GetComponentInChildren<HoldableObjectInteractable>(includeInactive: true) is { } interactable)
        {
            interactable._tag = this;
        }

        WorldContext.Instance?._holdableManager?.RegisterHoldable(this);
    }

    /// <summary>Unregisters the holdable.</summary>
    public virtual void Deinit() => WorldContext.Instance?._holdableManager?.UnregisterHoldable(this);

    /// <summary>The holder ran out of actions: its <see cref="Action"/> is started on it; true when there was one.</summary>
    public virtual bool ScheduleActionForOwner(ActionObject owner)
    {
        if (Action is not { } action || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return false;
        }

        controller.StartSingleActionScript(owner, action, true);
        return true;
    }

    /// <summary>
    /// The activation delay the kinds share: the first request sets the due time (in-game time plus the delay) and
    /// answers false; a request at or after it clears the due time and answers true (the caller then starts its
    /// action on the holder).
    /// </summary>
    protected static bool IsActivationDue(ref TimeSpan? timeToActivate, float delaySeconds)
    {
        var now = GameTime.InGameTime;
        if (timeToActivate is not { } due)
        {
            timeToActivate = now + TimeSpan.FromSeconds(delaySeconds);
            return false;
        }

        if (now < due)
        {
            return false;
        }

        timeToActivate = null;
        return true;
    }

    /// <summary>
    /// The holder stands holding the item until the activation delay is over, so that the next ask comes then: a
    /// choice of its own meanwhile could be one the item cannot be held in, which puts the item down and nothing asks
    /// again. False when the location has no idle action (the holder's behaviour then chooses).
    /// </summary>
    protected static bool HoldUntilActivation(TimeSpan? timeToActivate, ActionObject owner)
    {
        if (timeToActivate is not { } due || WorldContext.Instance is not { _actionObjectController: { } controller } world || world.GetAction<IdleAction>() is not { } idle)
        {
            return false;
        }

        var state = controller.StartSingleActionScript<IdleActionState>(owner, idle, false);
        state._duration = MathF.Max((float)(due - GameTime.InGameTime).TotalSeconds, 0.1f);
        return true;
    }

    /// <summary>
    /// The activation delay, then the action as a single script on the holder (not the player's request); until then
    /// the holder stands holding the item, as for the trash, so that it is not put down before its use.
    /// </summary>
    protected static bool StartAfterDelay(ref TimeSpan? timeToActivate, float delaySeconds, BaseAction? action, ActionObject owner)
    {
        if (action is null || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return false;
        }

        if (!IsActivationDue(ref timeToActivate, delaySeconds))
        {
            return HoldUntilActivation(timeToActivate, owner);
        }

        controller.StartSingleActionScript(owner, action, false);
        return true;
    }

    /// <summary>Lays the item down in the world at the position and rotation, from the tray or a hand.</summary>
    public void Drop(Vector3 position, Quaternion rotation, bool fromTray)
    {
        _owner = null;
        _isPlaced = true;
        _actionObject?.SetPositionRotation(position, rotation);
        OnDropFinished(fromTray);
    }

    /// <summary>It has been dropped.</summary>
    public virtual void OnDropFinished(bool fromTray) => _onDropFinishedEvent?.Invoke(this);

    /// <summary>The player picked it up.</summary>
    public virtual void OnPickup() => _onPickupEvent?.Invoke(this);

    /// <summary>Whether a poke of the held holdable has an action of its own.</summary>
    public virtual bool CanStartCustomPokeAction => _pokeAction is not null;

    /// <summary>Starts the poke action on the holder.</summary>
    public virtual void StartCustomPokeAction(bool triggeredByUser)
    {
        if (_pokeAction is { } poke && _owner?.ActionObject is { } holder && WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript(holder, poke, triggeredByUser);
        }
    }

    /// <summary>
    /// The priority of the holdable's gestures: 0 while nobody holds it or the holder does nothing on layer 0; else 1
    /// when the holder's action lets it go during the action, -1 when it does not.
    /// </summary>
    public int GetGesturePriority()
    {
        if (_owner?.ActionObject is not { } holder || WorldContext.Instance?._actionObjectController is not { } controller
            || !controller.TryGetActiveAction(0, holder, out var active) || active is null)
        {
            return 0;
        }

        return active.CanUnequipHoldableWhileInAction(_owner) ? 1 : -1;
    }
}
