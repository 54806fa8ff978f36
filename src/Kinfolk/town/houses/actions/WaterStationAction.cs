using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The water station: a character drops what it holds, drinks in the station's animation and, at its "Grab" event,
/// takes a paper cup of water that it then holds. Without an authored drinking animation the cup is taken at once and
/// the drink lasts the action's time.
/// </summary>
public class WaterStationAction : ActivityAction, IInteractable
{
    /// <summary>The animation event at which the cup is taken.</summary>
    public const string GrabEvent = "Grab";

    /// <summary>The station's effect; may be absent.</summary>
    public TimelineDirector? _vfxTimeline;

    /// <summary>The drinking animation (layer 0); may be absent.</summary>
    public Context? _animationContext;

    /// <summary>The action given to the spawned cup for a poke.</summary>
    public BaseAction? _paperCupPokeAction;

    /// <summary>The action given to the spawned cup for when it is used up.</summary>
    public BaseAction? _paperCupFinishUsingAction;

    /// <summary>Hover wobbles; may be absent.</summary>
    public InteractableReadonlyData? _interactableReadonlyData;

    private Action<ActionObject?>? _onDrinkFinished;
    private Action<ActionObject?, string>? _onAnimationEvent;

    /// <summary>A drinker stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>A live character that already holds one of the station's places.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && actionObject.SceneObject != null && _locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is not null;

    /// <summary>The player may bring a character to the station while it has a free place.</summary>
    bool IInteractable.CanInteractWith(ActionObject actionObject) => actionObject.Character is not null && PersistentActionState is not null && HasPlaceFor(actionObject);

    /// <summary>The cup the station hands over is held while drinking.</summary>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable.type == HoldableType.PaperCup;

    /// <summary>The drink is over when its animation ended (without one, when the action's time is up).</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        _animationContext is not null && actionObject._animationController is not null
            ? GetActionState<WaterStationActionState>(actionObject)._isFinished
            : actionObject.IsCurrentActionFinished;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        actionObject.Character?._holdableController?.Unequip();
        var animation = actionObject._animationController;
        if (animation is not null && _animationContext is not null)
        {
            _onDrinkFinished ??= OnDrinkFinished;
            _onAnimationEvent ??= OnAnimationEvent;
            animation.PushContextAndRegisterOnFinish(_animationContext, _onDrinkFinished);
            animation.RegisterOnAnimationEvent(_onAnimationEvent);
        }

        if (animation is not null)
        {
            animation._animationState = CharacterAnimationState.Stand;
        }

        if (_vfxTimeline is not null)
        {
            _vfxTimeline.Player.Stop();
            _vfxTimeline.Player.PlayFromStart();
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " drinks at " + SceneObject.Name);
        }

        if (animation is null || _animationContext is null)
        {
            Grab(actionObject);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation && _animationContext is not null)
        {
            if (_onAnimationEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimationEvent);
            }

            if (_onDrinkFinished is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_animationContext, _onDrinkFinished);
            }
        }
    }

    /// <summary>
    /// Spawns a paper cup of water at the character, gives it the station's poke and finish-using actions and puts it
    /// in the character's hand: at once when the world already runs the cup, else as soon as it does (a cup spawned
    /// this frame joins the world's objects at its next pass, and only then has a behaviour to hold it by).
    /// </summary>
    public HoldableActionObjectTag? Grab(ActionObject actionObject)
    {
        if ((WorldContext.Instance?._holdableManager ?? ManagerSystem.HoldableManager) is not { } holdables || actionObject.Character?._holdableController is null)
        {
            PlatformLog.Warning("WaterStationAction: " + actionObject.StoryName + " takes no cup: there is no holdable manager or hand");
            return null;
        }

        if (!holdables.HoldablesCatalog.GetHoldableCatalogItem(HoldableType.PaperCup)._assetReference.RuntimeKeyIsValid)
        {
            PlatformLog.Warning("WaterStationAction: " + actionObject.StoryName + " drinks without a cup: no paper cup ships in the holdables catalogue");
            return null;
        }

        if (holdables.SpawnDynamicHoldable(HoldableType.PaperCup) is not { } cup)
        {
            return null;
        }

        cup._pokeAction = _paperCupPokeAction;
        if (cup is HoldableConsumableTag consumable)
        {
            consumable._finishUsingAction = _paperCupFinishUsingAction;
        }

        // Until it is in the hand the cup stands where the character takes it, not where its template was made.
        if (cup.ActionObject is { } cupObject)
        {
            cupObject.Position = actionObject.Position;
        }

        if (!TryHandOver(actionObject, cup) && TryGetActionState<WaterStationActionState>(actionObject, out var state))
        {
            state!._pendingCup = cup;
        }

        return cup;
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (TryGetActionState<WaterStationActionState>(actionObject, out var state) && state!._pendingCup is { } cup && TryHandOver(actionObject, cup))
        {
            state._pendingCup = null;
        }
    }

    private static bool TryHandOver(ActionObject actionObject, HoldableActionObjectTag cup)
    {
        if (cup.Behaviour is not { } behaviour || actionObject.Character?._holdableController is not { } hand)
        {
            return false;
        }

        hand.Equip(behaviour);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HouseInterior, actionObject.StoryName + " takes a paper cup of water");
        }

        return true;
    }

    /// <summary>A character brought to the station (one that holds its place) drinks there, as sent by the player.</summary>
    public void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop) =>
        WorldContext.Instance?._actionObjectController?.StartSingleActionScript<WaterStationActionState>(actionObject, this, true);

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject) => _interactableReadonlyData?._hoverInWobble?.Play();

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => _interactableReadonlyData?._hoverOutWobble?.Play();

    private void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (actionObject is not null && token == GrabEvent && actionObject.CurrentAction == this)
        {
            Grab(actionObject);
        }
    }

    private void OnDrinkFinished(ActionObject? actionObject)
    {
        if (actionObject is not null && TryGetActionState<WaterStationActionState>(actionObject, out var state))
        {
            state!._isFinished = true;
        }
    }
}
