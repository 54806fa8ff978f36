using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Behaviours;

/// <summary>
/// A prop the player places from the tray: it keeps the prop's state, is dragged around, sends the selected
/// character to play with it when tapped, hides itself once it is no longer available, and otherwise hands the
/// scheduler the prop's own next action.
/// </summary>
public class PropActionObjectBehaviour : PropCoreActionObjectBehaviour
{
    /// <summary>Every action on the prop and its children, inactive ones included.</summary>
    protected readonly List<BaseAction> _actions = new();

    /// <summary>The location's hide action.</summary>
    protected HideAction? _hideAction;

    private readonly List<ObjectLocatorGroup> _locatorGroups = new();

    /// <summary>The prop's actions.</summary>
    public IReadOnlyList<BaseAction> Actions => _actions;

    /// <summary>Whether the prop's places are frozen once it stands.</summary>
    public virtual bool FreezeOnPlace => true;

    /// <summary>The prop's own next action while it is available; false to take the object's default.</summary>
    public virtual bool ScheduleActionScriptIfActive(BaseAction? prevAction, int layer) => false;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        if (_gestureReceiver is { } receiver)
        {
            receiver.ReceiverType = ProxyGestureReceiver.Type.Prop;
            receiver.UserData = _tag;
        }

        SetHiddenUnlessLocked();
        _hideAction = WorldContext.Instance?.GetAction<HideAction>();
        _actions.Clear();
        actionObject.SceneObject.GetComponentsInChildren(_actions, includeInactive: true);
        Controller?.RegisterUpdate(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        SetHiddenUnlessLocked();
        base.Deinit();
        Controller?.UnregisterUpdate(this);
    }

    /// <summary>An unavailable prop hides; an available one runs its own next action or the object's default.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        // The scheduler's own hide is not the player's doing, so it is not told as a touch.
        if (!PropStateUtils.IsCurrentlyAvailable(GetPropState()))
        {
            StartHide(triggeredByUser: false);
            return;
        }

        if (!ScheduleActionScriptIfActive(previousAction, layer))
        {
            base.ScheduleActionScript(previousAction, layer);
        }
    }

    /// <summary>
    /// A tap: refused while in the tray or locked; with a selected character free to play (activities on, and it is not
    /// seeing to its need or already plays with a prop) the character goes to play; otherwise the failed
    /// interaction shows.
    /// </summary>
    public override bool Poke(Ray ray)
    {
        if (GetPropState() is PropState.Hidden or PropState.Locked)
        {
            return false;
        }

        if (GameStory.IsHeard && _actionObject is { } tapped)
        {
            GameStory.Tell(StoryEvent.PropTapped, tapped.StoryName + " is tapped");
        }

        var world = WorldContext.Instance;
        var characterAction = _tag?._characterAction;
        if (characterAction is null)
        {
            return true;
        }

        if (world?.GetSelectedCharacterBehaviour() is CharacterActionObjectBehaviour selected
            && selected.ActionObject is { } character
            && WorldContext.AreActivitiesEnabled
            && (character.CurrentAction is PropAction || character.Character?._character is not { IsResolvingNeedOrWish: true })
            && characterAction is IInteractableAction interactable)
        {
            selected.ActionTap(interactable, character.Position);
            return true;
        }

        if (characterAction is IInteractable failed)
        {
            world?._worldInteractionController?.InteractionFailed(failed);
        }
        else if (world?._worldInteractionController is { } interaction)
        {
            interaction.InteractionFailed(characterAction.Transform);
        }

        return true;
    }

    /// <summary>A prop the player does not own is not picked up.</summary>
    public override bool CanPickUp() => !IsLocked && base.CanPickUp();

    /// <summary>Taken from the tray (turned to face as its icon does) or from where it stands, and dragged; never while locked.</summary>
    public override void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        if (_actionObject is not { } actionObject || IsLocked)
        {
            return;
        }

        var props = WorldContext.Instance?._propItemManager;
        props?.ClearNewlyUnlocked(_propDescriptor._propItem);
        UpdateUnlockHighlight();
        if (GetPropState() == PropState.Hidden && actionObject.SceneObject.GetComponent<IconGenerationController>() is { } icon)
        {
            actionObject.Rotation = FacingRotation(icon);
        }

        FreezePositions(true);
        StartDrag(actionObject, ray, initialHitPosition, actionObject.Rotation, behaviour);
        SetState(PropState.PickedUp);
    }

    /// <summary>
    /// The drag ends; a carried prop now stands, and stands in the current location in the save too (a location that
    /// does not move its objects' saved locations as their actions start, a house, would otherwise keep it elsewhere).
    /// </summary>
    public override void ReleaseDown(Ray ray)
    {
        TryReleaseDrag();
        FreezePositions(false);
        if (GetPropState() != PropState.PickedUp)
        {
            return;
        }

        SetState(PropState.Placed);
        if (WorldContext.Instance is { } world && world._propItemManager is { } props && _tag is { _auxiliaryDraggableProp: false, _propItem: { } item }
            && _propDescriptor._location != world.CurrentLocation)
        {
            props.MovePropToLocation(item, _propDescriptor._location, world.CurrentLocation);
        }
    }

    /// <summary>Puts the prop down at the navigation-mesh point nearest the locator, facing as its icon does.</summary>
    public void PlaceOnNavMesh(WorldPropPlaceholderLocator locator)
    {
        if (_actionObject is not { } actionObject)
        {
            return;
        }

        var icon = actionObject.SceneObject.GetComponent<IconGenerationController>();
        Vector3 position = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, locator._position) ?? locator._position;
        actionObject.SetPositionRotation(position, FacingRotation(icon));
        SetState(PropState.Placed);
        Controller?.InterruptCurrentScript(actionObject, 0);
        if (FreezeOnPlace)
        {
            FreezePositions(true);
        }

        UpdateUnlockHighlight();
        if (WorldContext.Instance is { } world && world._propItemManager is { } props && _tag?._propItem is { } item && !_tag._auxiliaryDraggableProp)
        {
            props.MovePropToLocation(item, _propDescriptor._location, world.CurrentLocation);
        }
    }

    /// <summary>
    /// The player put the prop back in the tray: characters using it stand on the navigation mesh and stop; a drag
    /// ends first and the hide follows at the next scheduling; a prop doing nothing hides at once.
    /// </summary>
    public void Hide()
    {
        var world = WorldContext.Instance;
        var controller = Controller;
        if (world is not null && controller is not null)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                if (characters[i]._characterInstance?.ActionObject is not { } character || !IsOwnAction(character.CurrentAction))
                {
                    continue;
                }

                Vector3 position = NavmeshUtils.GetClosestPointOnNavmesh(NavmeshUtils.WalkableAreaMask, character.Position) ?? character.Position;
                character.SetPositionRotation(position, Quaternion.Identity);
                controller.InterruptCurrentScript(character, 0);
            }
        }

        SetHiddenUnlessLocked();

        // The layer's no-op never ends on its own, so a prop resting in it hides now rather than never.
        if (_actionObject is { } actionObject && controller is not null && controller.TryGetActiveAction(0, actionObject, out var active) && active is not null and not NoopAction)
        {
            if (active == _dragAction)
            {
                TryReleaseDrag();
            }

            return;
        }

        StartHideAction();
    }

    /// <summary>The prop moves to another location: its actions' saved states go with it, emptied.</summary>
    public void MoveToLocation(WorldLocation toLocation)
    {
        if (WorldContext.Instance is not { } world)
        {
            return;
        }

        for (int i = 0; i < _actions.Count; i++)
        {
            if (world.GetPersistentActionState(_actions[i].GetActionId()) is { } state)
            {
                state.CurrentWorldLocation = toLocation;
                state.UnregisterAllActionObjects();
            }
        }
    }

    /// <summary>The newly unlocked prop shines; any other stops its shine.</summary>
    public void UpdateUnlockHighlight()
    {
        if (_tag is null)
        {
            return;
        }

        if (WorldContext.Instance?._propItemManager is { } props && props.CanPropShine(_propDescriptor))
        {
            _tag._awardedTL?.Player.Play();
        }
        else
        {
            _tag._awardedPS?.Stop();
        }
    }

    /// <summary>Starts the hide action on the prop as a script the player started.</summary>
    public void StartHideAction() => StartHide(triggeredByUser: true);

    private void StartHide(bool triggeredByUser)
    {
        if (_actionObject is { } actionObject && _hideAction is { } hide && Controller is { } controller)
        {
            controller.StartSingleActionScript(actionObject, hide, triggeredByUser);
        }
    }

    /// <summary>Freezes or releases the places of every locator group on the prop and its children.</summary>
    public void FreezePositions(bool freeze)
    {
        if (_actionObject is null)
        {
            return;
        }

        _locatorGroups.Clear();
        _actionObject.SceneObject.GetComponentsInChildren(_locatorGroups, includeInactive: true);
        for (int i = 0; i < _locatorGroups.Count; i++)
        {
            _locatorGroups[i].FreezePositions(freeze);
        }
    }

    private bool IsOwnAction(BaseAction? action)
    {
        if (action is null)
        {
            return false;
        }

        for (int i = 0; i < _actions.Count; i++)
        {
            if (_actions[i] == action)
            {
                return true;
            }
        }

        return false;
    }

    // The icon's yaw (made positive) turned half round, upright.
    private static Quaternion FacingRotation(IconGenerationController? icon)
    {
        float yaw = icon is null ? 0f : EulerAngles.FromQuaternion(icon.GetIconGenerationConfig(IconConfigType.Default)?._rotation ?? Quaternion.Identity).Y;
        return EulerAngles.ToQuaternion(new Vector3(0f, yaw + 180f, 0f));
    }
}
