using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// A character stands at a shelf and looks at the goods, in one of three browsing animations, and stops only where
/// the animation can end.
/// </summary>
public class ObserveProductsAction : ActivityAction
{
    /// <summary>The attribute bit of a browsing state the character may stop in.</summary>
    public const int CanStopAttribute = 8;

    /// <summary>The number of browsing animations to pick from.</summary>
    public const int BrowsingAnimations = 3;

    /// <summary>The browsing animations; authored, optional.</summary>
    public Context? _animationContext;

    /// <summary>Only with a free place at the shelf, or the one the character holds.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && actionObject.IsCharacter && HasPlaceFor(actionObject);

    /// <summary>A walk may take the character away.</summary>
    public override bool CanBeInterruptedByGoTo(ActionObject actionObject) => true;

    /// <summary>The character stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (_animationContext is not null)
        {
            animation.PushContext(_animationContext, 0);
        }

        animation.SetSelection1(Engine.Current.Simulation.Range(0, BrowsingAnimations));
        if (actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, actionObject.StoryName + " looks at the goods at " + SceneObject.Name);
        }
    }

    /// <summary>The time is up and the browsing animation is at a point where it can end.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        if (!actionObject.IsCurrentActionFinished)
        {
            return false;
        }

        // A character without a running animation has no browsing animation to wait for.
        return actionObject._animationController is not { Player.IsInitialized: true } animation || animation.AreAttributesSet(CanStopAttribute, 0);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (_animationContext is not null)
        {
            actionObject._animationController?.PopContextDelayed(_animationContext, 0);
        }

        base.OnFinished(next, actionObject, reason);
    }
}
