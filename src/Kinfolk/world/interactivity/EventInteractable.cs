using Corvane.Kinfolk.Core.Input;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// An interactable that posts a state event when tapped or when a character (or, when allowed, a prop)
/// is dropped on it or sent to it; it wobbles while a carried object hovers it. It is also touchable on
/// its own: a poke is a tap.
/// </summary>
public class EventInteractable : Component, IInteractable, ITapGestureReceiver
{
    /// <summary>The posted event.</summary>
    public string _eventName = "Common/Close";

    /// <summary>The interactable's own action object, when it has one.</summary>
    public ActionObject? _actionObject;

    /// <summary>The hover wobbles, when any.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    /// <summary>Whether props may be dropped on it.</summary>
    public bool _allowsProps;

    /// <summary>Whether hovering does nothing.</summary>
    public bool _disableHoverInOut;

    /// <summary>Called instead of the wobble when a carried object starts hovering.</summary>
    public event Action<ActionObject>? OnHoverInAction;

    /// <summary>Called instead of the wobble when a carried object stops hovering.</summary>
    public event Action<ActionObject>? OnHoverOutAction;

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject)
    {
        if (_allowsProps && actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null)
        {
            return true;
        }

        if (TryGetTownHouseRule(out bool allowed))
        {
            return allowed;
        }

        return actionObject.Character is not null || actionObject.IsCharacter;
    }

    /// <inheritdoc/>
    public bool CanInteractWithout() => !TryGetTownHouseRule(out bool allowed) || allowed;

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        var payload = new EventInteractablePayload { _actionObject = actionObject, _fromDrop = fromDrop, _data = GetComponent<IEventDataSource>()?.GetData() };
        if (fromDrop)
        {
            OnHoverOut(actionObject);
        }

        EventManager.PostEvent(_eventName, payload, 1, false);
    }

    /// <inheritdoc/>
    public void InteractWithout()
    {
        var payload = new EventInteractablePayload { _data = GetComponent<IEventDataSource>()?.GetData() };
        EventManager.PostEvent(_eventName, payload, 1, false);
    }

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
        if (_disableHoverInOut)
        {
            return;
        }

        if (OnHoverInAction is not null)
        {
            OnHoverInAction(actionObject);
            return;
        }

        if (_interactableReadonlyData is { } data)
        {
            data._hoverOutWobble?.Stop();
            data._hoverInWobble?.Play();
        }
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
        if (_disableHoverInOut)
        {
            return;
        }

        if (OnHoverOutAction is not null)
        {
            OnHoverOutAction(actionObject);
            return;
        }

        if (_interactableReadonlyData is { } data)
        {
            data._hoverInWobble?.Stop();
            data._hoverOutWobble?.Play();
        }
    }

    /// <inheritdoc/>
    public bool Poke(Ray ray)
    {
        InteractWithout();
        return true;
    }

    // A door of a town house follows whether activities are open in the world.
    private bool TryGetTownHouseRule(out bool allowed)
    {
        var source = GetComponent<WorldLocationEventDataSource>();
        if (source is not null && WorldLocationUtils.IsTownHouse(source._data))
        {
            allowed = WorldContext.AreActivitiesEnabled;
            return true;
        }

        allowed = true;
        return false;
    }
}
