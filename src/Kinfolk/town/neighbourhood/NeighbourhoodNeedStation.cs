using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Logging;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A need station of the town: a character resolving its need here makes progress over the station's time (the
/// need and wish manager counts it); once resolved the need is let go and the character celebrates with the
/// town's experience action. A tap on the station while a character is selected brings that character to it.
/// The town's stand-in for the characters' own need actions, which replace it when they arrive.
/// </summary>
public class NeighbourhoodNeedStation : BaseNeedAction, IInteractableAction
{
    /// <summary>The celebration that follows a resolved need; the world's own when not authored.</summary>
    public CollectXpAction? _collectXpAction;

    private readonly System.Collections.Generic.List<ActionObject> _resolved = new(4);

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        // The need and wish manager makes the progress; once it is resolved the station lets the need go.
        var character = actionObject.Character?._character;
        if (_isCurrentNeedAction && character is not null && character._characterPersistency.NeedState.ResolveState == DiskSavedNeedState.State.Resolved)
        {
            Resolve(actionObject, character);
        }

        base.OnUpdate(deltaTime, actionObject);
    }

    // The need is gone: the station sees the resolving stop and plays out, then the celebration runs.
    private void Resolve(ActionObject actionObject, Character character)
    {
        var need = character.Need;
        character.ConsumeResolved();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.NeedOrWishResolved, actionObject.StoryName + " resolves " + need + " at " + SceneObject.Name);
        }

        _resolved.Add(actionObject);

        // A character without an animation player has no finishing animation to wait for: it leaves at once.
        if (actionObject._animationController is null)
        {
            var state = GetActionState<BaseNeedActionState>(actionObject);
            state._resolvedNeed = true;
            state._state = BaseNeedActionState.State.Finished;
        }
    }

    // The player may send a character while the station has a place for it (the AI's own rule is left as it is).
    bool IInteractable.CanInteractWith(ActionObject actionObject) =>
        actionObject.Character is not null && PersistentActionState is not null && HasPlaceFor(actionObject);

    // Without scene places of its own the station holds one of its action's places while a character is in it,
    // so what is saved of the character matches the place it holds.
    /// <inheritdoc />
    protected override void ReserveLocators(ActionObject actionObject)
    {
        base.ReserveLocators(actionObject);
        if (_locatorGroup is null)
        {
            PersistentActionState?.RegisterActionObject(actionObject, -1, -1);
        }
    }

    /// <inheritdoc />
    protected override void ReleaseLocators(ActionObject actionObject)
    {
        if (_locatorGroup is null)
        {
            PersistentActionState?.UnregisterActionObject(actionObject);
        }

        base.ReleaseLocators(actionObject);
    }

    /// <inheritdoc />
    public virtual void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, System.Numerics.Vector3 point, bool fromDrop) =>
        Places?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    // The station's own places, else the places authored on its scene object (where a character walks to).
    private ObjectLocatorGroup? Places =>
        _locatorGroup ?? (SceneObject != null && SceneObject.TryGetComponent<ObjectLocatorGroup>(out var group) ? group : null);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <inheritdoc />
    public virtual void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public virtual void OnHoverOut(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (!_resolved.Remove(actionObject) || reason != ActionFinishReason.Success)
        {
            return;
        }

        // The celebration follows in a script of its own, once the station has let the character go.
        var controller = WorldContext.Instance?._actionObjectController;
        var collect = _collectXpAction ?? WorldContext.Instance?.GetAction<CollectXpAction>();
        if (controller is not null && collect is not null)
        {
            controller.StartSingleActionScript(actionObject, collect, false);
        }
    }
}
