using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The bus of a location: a character aboard is a character in this action, standing hidden on one of the bus's
/// seats with its icon pinned to the bus, counted aboard by the bus trip manager. A tap, a poke or a character
/// dropped on the bus posts "Common/BusEnter", which the location turns into boarding.
/// </summary>
public class BusAction : ActivityAction, IInteractableAction
{
    /// <summary>The event a tap or a drop on the bus posts.</summary>
    public const string BusEnterEvent = "Common/BusEnter";

    /// <summary>Where a character stepping out is placed first (inside the door).</summary>
    public Transform? _doorStartTransform;

    /// <summary>The door's outside point.</summary>
    public Transform? _doorExitTransform;

    /// <summary>The bus's hover-in and hover-out wobbles, or none.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Subtracted from a seat's position when a character is placed on it.</summary>
    public Vector3 _halfIconCharacterLocatorOffset = new(0f, 0.2f, 0f);

    private readonly Dictionary<ActionObject, List<(Renderer Renderer, bool WasEnabled)>> _hiddenRenderers = new();
    private readonly List<Renderer> _rendererScratch = new();

    /// <summary>Whether characters may board now; the bus trip handler opens and closes the bus.</summary>
    public bool CanCharactersBoard { get; set; }

    /// <summary>Where a character stepping out is placed first.</summary>
    public Vector3 DoorStartPosition => (_doorStartTransform ?? Transform).Position;

    /// <summary>The facing of a character stepping out.</summary>
    public Quaternion DoorStartRotation => (_doorStartTransform ?? Transform).Rotation;

    /// <summary>The door's outside point.</summary>
    public Vector3 DoorExitPosition => (_doorExitTransform ?? Transform).Position;

    /// <summary>The facing at the door's outside point.</summary>
    public Quaternion DoorExitRotation => (_doorExitTransform ?? Transform).Rotation;

    /// <summary>Only a character, and only while the bus is open.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null && CanCharactersBoard;

    /// <summary>A plain tap answers while the bus is open.</summary>
    public override bool CanInteractWithout() => CanCharactersBoard;

    /// <summary>Posts the boarding event with the object (none for a tap).</summary>
    public void InteractWith(ActionObject? actionObject, Vector3 position, bool fromDrop)
    {
        if (fromDrop && actionObject is not null)
        {
            OnHoverOut(actionObject);
        }

        EventManager.PostEvent(BusEnterEvent, new EventInteractablePayload { _actionObject = actionObject, _fromDrop = fromDrop }, 1, false);
    }

    void IInteractable.InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => InteractWith(actionObject, position, fromDrop);

    /// <summary>A tap on the bus.</summary>
    public override void InteractWithout() => InteractWith(null, Vector3.Zero, false);

    /// <summary>A poke of a character aboard asks for boarding like a tap.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        InteractWith(null, Vector3.Zero, false);
        return true;
    }

    /// <summary>A character or a prop over the bus makes it wobble in.</summary>
    public virtual void OnHoverIn(ActionObject actionObject)
    {
        if (_interactableReadonlyData is { } data && (actionObject.Character is not null || actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null))
        {
            data._hoverOutWobble?.Stop();
            data._hoverInWobble?.Play();
        }
    }

    /// <summary>The object left the bus: it wobbles out.</summary>
    public virtual void OnHoverOut(ActionObject actionObject)
    {
        if (_interactableReadonlyData is { } data && (actionObject.Character is not null || actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null))
        {
            data._hoverInWobble?.Stop();
            data._hoverOutWobble?.Play();
        }
    }

    /// <summary>The bus asks for attention: in after 1 s, out after 4 s.</summary>
    public override void GrabAttention(object? data)
    {
        if (_interactableReadonlyData is not { } readonlyData)
        {
            return;
        }

        readonlyData._hoverInWobble?.Stop();
        readonlyData._hoverOutWobble?.Stop();
        readonlyData._hoverInWobble?.PlayWithDelay(1f);
        readonlyData._hoverOutWobble?.PlayWithDelay(4f);
    }

    /// <summary>The hover-in wobble at its end, the hover-out one after the delay.</summary>
    public void ExitTransition(float delay)
    {
        if (_interactableReadonlyData is not { } data)
        {
            return;
        }

        data._hoverInWobble?.EvaluateNormalized(1f);
        data._hoverOutWobble?.Stop();
        data._hoverOutWobble?.PlayWithDelay(delay);
    }

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) => null;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <summary>A character aboard stays until its script is interrupted or finished.</summary>
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <summary>Standing, hidden.</summary>
    public override Game.World.CharacterAnimationState GetAnimationState(ActionObject actionObject) => Game.World.CharacterAnimationState.Stand;

    /// <summary>Both the current location of the action's persistent state.</summary>
    public override (WorldLocation? Location, WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject)
    {
        var location = PersistentActionState?.CurrentWorldLocation;
        return (location, location);
    }

    /// <summary>A character boards: it takes the closest seat, is hidden, its icon is pinned to the bus, and it is counted aboard.</summary>
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var seat = _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard)?.Locator;
        if (seat is not null)
        {
            actionObject.SetPositionRotation(seat.Position - _halfIconCharacterLocatorOffset, seat.Rotation);
        }
        else
        {
            actionObject.SetPositionRotation(Transform.Position, Quaternion.Identity);
        }

        HideRenderers(actionObject);
        if (actionObject.Character is { _floatingUi: { } floatingUi })
        {
            floatingUi.SetCustomAnchor(seat ?? Transform, Vector3.Zero, 1f);
            floatingUi.ShowCharacterIcon();
        }

        BusTripManager.Instance?.SubscribeCharacter(actionObject);
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.BusTrip, actionObject.StoryName + " boards the bus");
        }
    }

    /// <summary>A character leaves the bus: its seat is free, its renderers are as they were, and it is no longer counted aboard.</summary>
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        RestoreRenderers(actionObject);
        if (actionObject.Character is { } character)
        {
            if (character._floatingUi is { } floatingUi)
            {
                floatingUi.SetDefault(false);
                floatingUi.ResetCustomAnchors();
            }

            if (reason != ActionFinishReason.ExitLocation)
            {
                character._character?.TryStopResolving();
            }
        }

        BusTripManager.Instance?.UnsubscribeCharacter(actionObject);
        if (Game.GameStory.IsHeard)
        {
            Game.GameStory.Tell(Game.StoryEvent.BusTrip, actionObject.StoryName + " gets off the bus");
        }
    }

    /// <summary>Every character aboard has its script interrupted and steps out.</summary>
    public void KickEveryoneOut()
    {
        var controller = WorldContext.Instance?._actionObjectController;
        if (controller is null)
        {
            return;
        }

        if (_locatorGroup is { } group)
        {
            for (int i = 0; i < group.GetLocatorCount(); i++)
            {
                if (group[i] is { IsEmpty: false, ActionObject: { } aboard })
                {
                    controller.InterruptCurrentScript(aboard, 0);
                }
            }
        }

        // Characters placed without a seat (every seat taken) are aboard as well.
        var manager = BusTripManager.Instance;
        if (manager is null)
        {
            return;
        }

        for (int i = manager.ActionObjectsInBus.Count - 1; i >= 0; i--)
        {
            if (i < manager.ActionObjectsInBus.Count)
            {
                controller.InterruptCurrentScript(manager.ActionObjectsInBus[i], 0);
            }
        }
    }

    // What each renderer showed before boarding is kept, so that getting off shows only what showed before.
    private void HideRenderers(ActionObject actionObject)
    {
        if (!_hiddenRenderers.TryGetValue(actionObject, out var recorded))
        {
            recorded = new List<(Renderer, bool)>();
            _hiddenRenderers[actionObject] = recorded;
        }

        recorded.Clear();
        _rendererScratch.Clear();
        actionObject.SceneObject.GetComponentsInChildren(_rendererScratch, includeInactive: true);
        for (int i = 0; i < _rendererScratch.Count; i++)
        {
            recorded.Add((_rendererScratch[i], _rendererScratch[i].Enabled));
            _rendererScratch[i].Enabled = false;
        }

        _rendererScratch.Clear();
    }

    private void RestoreRenderers(ActionObject actionObject)
    {
        if (!_hiddenRenderers.TryGetValue(actionObject, out var recorded))
        {
            return;
        }

        for (int i = 0; i < recorded.Count; i++)
        {
            if (recorded[i].Renderer.SceneObject != null)
            {
                recorded[i].Renderer.Enabled = recorded[i].WasEnabled;
            }
        }

        recorded.Clear();
    }
}
