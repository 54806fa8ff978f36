using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Houses;

public partial class HouseAction : IInteractable, IRevealAction
{
    /// <summary>Seconds before the attention wobble starts when the caller gives none.</summary>
    public const float DefaultGrabAttentionDelay = 0.5f;

    /// <summary>Seconds the attention wobble lasts when the caller gives none.</summary>
    public const float DefaultGrabAttentionDuration = 3f;

    /// <summary>
    /// A dragged prop only when props are allowed (a building that keeps no props would swallow it: it lands in the
    /// town instead); otherwise, for a shop or service building, whether activities are open now; otherwise whether
    /// the object is a character.
    /// </summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null)
        {
            return _allowProps;
        }

        if (WorldLocationUtils.IsTownHouse(_location))
        {
            return WorldContext.AreActivitiesEnabled;
        }

        return actionObject.Character is not null || actionObject.IsCharacter;
    }

    /// <summary>A shop or service building takes taps only while activities are open; a house always.</summary>
    public override bool CanInteractWithout() => !WorldLocationUtils.IsTownHouse(_location) || WorldContext.AreActivitiesEnabled;

    /// <summary>Posts <see cref="SelectedHouseEvent"/> with the object (none for a tap), the drop flag and the building's location.</summary>
    public void InteractWith(ActionObject? actionObject, Vector3 position, bool fromDrop)
    {
        if (fromDrop && actionObject is not null)
        {
            OnHoverOut(actionObject);
        }

        var payload = new EventInteractablePayload { _actionObject = actionObject, _fromDrop = fromDrop, _data = _location };
        EventManager.PostEvent(SelectedHouseEvent, payload, 1, false);
    }

    /// <inheritdoc />
    void IInteractable.InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => InteractWith(actionObject, position, fromDrop);

    /// <summary>A tap on the building selects it.</summary>
    public override void InteractWithout() => InteractWith(null, Vector3.Zero, false);

    /// <summary>A poke on the building selects it; the poke is consumed.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        InteractWith(null, Vector3.Zero, false);
        return true;
    }

    /// <summary>A carried character or prop over the building: the hover-in wobble.</summary>
    public void OnHoverIn(ActionObject actionObject)
    {
        if (IsCharacterOrProp(actionObject) && _interactableReadonlyData is { } data)
        {
            data._hoverOutWobble?.Stop();
            data._hoverInWobble?.Play();
        }
    }

    /// <summary>A carried character or prop leaves the building: the hover-out wobble.</summary>
    public void OnHoverOut(ActionObject actionObject)
    {
        if (IsCharacterOrProp(actionObject) && _interactableReadonlyData is { } data)
        {
            data._hoverInWobble?.Stop();
            data._hoverOutWobble?.Play();
        }
    }

    /// <summary>
    /// Draws the eye to the building with its own wobbles: <paramref name="data"/> may be a (delay, duration) pair of
    /// seconds (default 0.5 and 3); the hover-in wobble plays after the delay, the hover-out one after delay + duration.
    /// A building without wobbles of its own falls back to the common squash.
    /// </summary>
    public override void GrabAttention(object? data)
    {
        if (_interactableReadonlyData is not { } wobbles || (wobbles._hoverInWobble is null && wobbles._hoverOutWobble is null))
        {
            base.GrabAttention(data);
            return;
        }

        float delay = DefaultGrabAttentionDelay;
        float duration = DefaultGrabAttentionDuration;
        if (data is (float d, float t))
        {
            delay = d;
            duration = t;
        }

        wobbles._hoverInWobble?.Stop();
        wobbles._hoverOutWobble?.Stop();
        wobbles._hoverInWobble?.PlayWithDelay(delay);
        wobbles._hoverOutWobble?.PlayWithDelay(duration + delay);
    }

    /// <summary>A character comes out: the building shows its hover-in wobble ended and plays the hover-out one after the delay.</summary>
    public virtual void ExitTransition(float delaySeconds)
    {
        if (_interactableReadonlyData is not { } data)
        {
            return;
        }

        data._hoverInWobble?.EvaluateNormalized(1f);
        data._hoverOutWobble?.Stop();
        data._hoverOutWobble?.PlayWithDelay(delaySeconds);
    }

    /// <summary>A character dragged out of the building is not shown at the finger at once: it travels there from the door.</summary>
    public bool RevealInstant() => false;

    private static bool IsCharacterOrProp(ActionObject actionObject) =>
        actionObject.Character is not null || actionObject.IsCharacter || actionObject.GetActionObjectReadonlyData<PropActionObjectTag>() is not null;
}
