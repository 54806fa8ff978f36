using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The feeding table's action: each character sits at its own seat (the seat whose index is its id), stays in the
/// eating animation until the feeding ends the action, reacts to a poke, and shows a spicy dish's reaction effect.
/// </summary>
public class FeedingAction : ActivityAction, IDynamicAnimationEffectHandler
{
    /// <summary>The animation token of a spicy dish's reaction.</summary>
    public const string ChiliToken = "chili";

    /// <summary>The value of the first trigger that plays the poke reaction.</summary>
    public const int PokeReactionTrigger = 4;

    /// <summary>The eating animation (layer 0); may be absent.</summary>
    public Context? _asmContext;

    /// <summary>The eating animation's additive layer (layer 1); may be absent.</summary>
    public Context? _asmAdditiveContext;

    /// <summary>The special dish that always counts as fiery.</summary>
    public FoodItem? _cookingMonstrosity;

    /// <summary>The chili reaction effect.</summary>
    public AssetReference? _chiliReactionVfx;

    /// <summary>The undead spicy reaction effect (green fire).</summary>
    public AssetReference? _undeadSpicyReactionVfx;

    private readonly Dictionary<ActionObject, FoodItem> _currentlyEating = new();

    /// <summary>A seated character sits.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Sit;

    /// <summary>Any character may be seated.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <summary>The feeding ends the action, never the action itself.</summary>
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <summary>Records (or replaces) the food the character eats; the feeding calls it before the eating animation.</summary>
    public void SetCurrentlyEating(ActionObject actionObject, FoodItem food) => _currentlyEating[actionObject] = food;

    /// <summary>A poke plays the character's poke reaction; the character stays at the table.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        actionObject._animationController?.SetTrigger1(PokeReactionTrigger);
        return true;
    }

    /// <summary>
    /// For <see cref="ChiliToken"/> only: the chili reaction for the cooking monstrosity or a fiery dish, the undead one
    /// for a green-fire dish, none for any other dish or token.
    /// </summary>
    public AssetReference? GetDynamicEffectToLoad(ActionObject actionObject, string token)
    {
        if (token != ChiliToken || !_currentlyEating.TryGetValue(actionObject, out var food))
        {
            return null;
        }

        if (_cookingMonstrosity is not null && ReferenceEquals(food, _cookingMonstrosity))
        {
            return _chiliReactionVfx;
        }

        return food.ReactionType switch
        {
            FoodItem.FoodReactionType.Flame => _chiliReactionVfx,
            FoodItem.FoodReactionType.GreenFlame => _undeadSpicyReactionVfx,
            _ => null,
        };
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null)
            {
                animation.PushContext(_asmContext, 0);
            }

            if (_asmAdditiveContext is not null)
            {
                animation.PushContext(_asmAdditiveContext, 1);
            }

            animation.SetSelection1(0);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        _currentlyEating.Remove(actionObject);
        if (actionObject._animationController is { } animation)
        {
            if (_asmAdditiveContext is not null)
            {
                animation.PopContextDelayed(_asmAdditiveContext, 1);
            }

            if (_asmContext is not null)
            {
                animation.PopContextDelayed(_asmContext, 0);
            }
        }
    }

    /// <summary>
    /// Each character has its own seat: the place whose index is its id, reserved hard; another object holding it is an
    /// error ("Locator is already occupied by another object!"). Without scene places the state's own record is used.
    /// </summary>
    protected override void ReserveLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null || actionObject.Character is not { } tag)
        {
            base.ReserveLocators(actionObject);
            return;
        }

        var seat = _locatorGroup.TryReserveLocator(actionObject, (int)tag._id, ReservationType.Hard);
        if (seat.Locator is { } place)
        {
            actionObject.SetPositionRotation(place.Position, place.Rotation);
        }
    }
}
