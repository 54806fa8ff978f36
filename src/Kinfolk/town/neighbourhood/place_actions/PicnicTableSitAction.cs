using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// A seat at the picnic table (a <see cref="SitAction"/>): characters wait here under the table's "Feeding" bubble, and a hungry one left seated for
/// <see cref="_durationBeforePassiveResolvingSeconds"/> of in-game time starts eating on its place without
/// walking. A tap on the table or a poke of a seated character opens the town's feeding screen.
/// </summary>
public sealed class PicnicTableSitAction : SitAction, IInteractableAction
{
    /// <summary>The table's eat action.</summary>
    public PicnicTableEatAction? _eatAction;

    /// <summary>In-game seconds a hungry character waits before it eats on its own.</summary>
    public float _durationBeforePassiveResolvingSeconds = 10f;

    /// <summary>The picture of the activity bubble.</summary>
    public Sprite? _foodSprite;

    private bool _interactedWithAtLeastOnce;
    private readonly List<CharacterActionObjectTag> _bubbleCharacters = new(6);

    /// <summary>Whether anybody sat or tapped here since the town was built (the first-level hint wobbles the table until then).</summary>
    public bool InteractedWithAtLeastOnce => _interactedWithAtLeastOnce;

    /// <summary>Every character may be seated by the player.</summary>
    public override bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <summary>A character dropped or sent here sits, while activities are enabled; otherwise the table refuses it.</summary>
    public override void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (actionObject.Character is not null)
        {
            if (WorldContext.AreActivitiesEnabled)
            {
                IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);
            }
            else
            {
                WorldContext.Instance?._worldInteractionController?.InteractionFailed(Transform);
            }
        }

        _interactedWithAtLeastOnce = true;
    }

    /// <summary>A tap opens the feeding screen while activities are enabled; otherwise the table refuses it.</summary>
    public override void InteractWithout()
    {
        if (WorldContext.AreActivitiesEnabled)
        {
            EventManager.PostEvent(PicnicTableEatAction.FeedingEvent, null, 1, false);
        }
        else
        {
            WorldContext.Instance?._worldInteractionController?.InteractionFailed(Transform);
        }

        _interactedWithAtLeastOnce = true;
    }

    /// <summary>A poke of a seated character opens the feeding screen.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        EventManager.PostEvent(PicnicTableEatAction.FeedingEvent, null, 1, false);
        return true;
    }

    /// <summary>The AI seats a character here only when it is not hungry (a hungry one is the player's to feed).</summary>
    public override bool CanCharacterStartAction(AiActionContext context) =>
        context._characterContext._actionObject?.Character?._character?.Need != Need.Food && base.CanCharacterStartAction(context);

    /// <summary>Both the persistent state's current location.</summary>
    public override (Core.WorldLocation? Location, Core.WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject)
    {
        var location = PersistentActionState?.CurrentWorldLocation;
        return (location, location);
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        GetActionState<PicnicTableSitActionState>(actionObject)._allowedNeedResolveTime = GameTime.InGameTime + TimeSpan.FromSeconds(_durationBeforePassiveResolvingSeconds);
        _interactedWithAtLeastOnce = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PicnicTable, actionObject.StoryName + " sits down at the picnic table");
        }

        PicnicTableBubbles.Set(this, _locatorGroup, _bubbleCharacters, actionObject, false, _foodSprite);
    }

    /// <summary>A hungry character whose wait is over starts eating on its place.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_eatAction is null || !IsHungry(actionObject) || GameTime.InGameTime <= GetActionState<PicnicTableSitActionState>(actionObject)._allowedNeedResolveTime)
        {
            return;
        }

        if (WorldContext.Instance?._actionObjectController is { } controller)
        {
            var script = ActivityActionScript.GetNewInstance().Init(_eatAction, ActivityActionScript.Mode.DirectTransition, true, null, null);
            controller.StartActionScript(actionObject, script);
        }
    }

    /// <summary>The seat's own end, and besides for a hungry character only once its wait is over.</summary>
    public override bool IsFinished(ActionObject actionObject) =>
        base.IsFinished(actionObject) && (!IsHungry(actionObject) || GameTime.InGameTime > GetActionState<PicnicTableSitActionState>(actionObject)._allowedNeedResolveTime);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (next is PicnicTableEatAction)
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.PicnicTable, actionObject.StoryName + " gets up from the picnic table");
        }

        PicnicTableBubbles.Set(this, _locatorGroup, _bubbleCharacters, actionObject, true, _foodSprite);
    }

    /// <inheritdoc />
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    private static bool IsHungry(ActionObject actionObject) => actionObject.Character?._character?.Need == Need.Food;
}
