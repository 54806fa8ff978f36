using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The trash can: a character holding trash walks up and drops it in with the drop-in animation (at its
/// "TrashDropped"), or a piece of trash dropped straight onto the can falls in from the throw-in point.
/// </summary>
public class TrashCanAction : ActivityAction, IInteractableAction
{
    /// <summary>The animation event at which the held trash goes in.</summary>
    public const string TrashDroppedEvent = "TrashDropped";

    /// <summary>Seconds of a thrown-in piece's fall.</summary>
    public const float ThrowInSeconds = 0.35f;

    /// <summary>The drop-in animation; without one the trash goes in at once.</summary>
    public Context? _asmContext;

    /// <summary>The hover wobbles.</summary>
    public InteractableReadonlyData? _wobbleReadonlyData;

    /// <summary>Where new trash would appear (nothing depends on it).</summary>
    public Transform? _trashSpawnPoint;

    /// <summary>Where thrown-in trash starts its fall.</summary>
    public Transform? _trashYeetPoint;

    /// <summary>The can's wobble when trash falls in.</summary>
    public TweenAnimator? _trashPutInWobbleTween;

    /// <summary>Whether the drop-in animation has ended; one flag per can.</summary>
    public bool _finished;

    private Action<ActionObject?>? _onAsmFinish;
    private Action<ActionObject?, string>? _onAnimEvent;

    /// <summary>Among the interactables under a touch the can wins over what has the default.</summary>
    public override int Priority => 1;

    /// <inheritdoc />
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <inheritdoc />
    public bool SupportsLocatorTransitions => false;

    /// <inheritdoc />
    public bool ControlsCharacterIndicator => false;

    /// <inheritdoc />
    public bool ShowTargetIndicator => false;

    /// <inheritdoc />
    public bool ShowCharacterIndicator => false;

    /// <inheritdoc />
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableTrashTag;

    /// <inheritdoc />
    public override bool CanEquipHoldableWhileInAction(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => false;

    /// <summary>
    /// Trash with a place at the can, or a character holding trash with a place that walks here by its own script or
    /// is dragged onto the can. A character holding anything else, or nothing, or sent otherwise, is refused.
    /// </summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if (_locatorGroup?.GetLocatorForObject(actionObject, ReservationType.Hard) is null)
        {
            return false;
        }

        if (!actionObject.IsCharacter)
        {
            return actionObject.GetActionObjectReadonlyData<HoldableTrashTag>() is not null;
        }

        if (actionObject.Character?._holdableController?.GetCurrentHoldable<HoldableTrashTag>() is null)
        {
            return false;
        }

        // Only the character's own walk to this can, or the player's drag onto it.
        var controller = WorldContext.Instance?._actionObjectController;
        if (controller?.GetCurrentScript(0, actionObject) is Corvane.Kinfolk.Game.Characters.ActivityActionScript walk && walk.Action == this)
        {
            return true;
        }

        return actionObject.CurrentAction is DragAction;
    }

    /// <summary>A character or a piece dropped on the can (or sent to it) puts the trash in.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) =>
        IInteractableAction.InteractWithDefaultAction(this, actionObject, position, fromDrop);

    /// <summary>The can's place nearest the point.</summary>
    public ObjectLocator? GetLocatorToAssign(ActionObject actionObject, Vector3 point, bool fromDrop) =>
        _locatorGroup?.GetClosestAvailableLocator(actionObject, point, ReservationType.Hard);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        if (!actionObject.IsCharacter)
        {
            if (actionObject.GetActionObjectReadonlyData<HoldableTrashTag>() is { } piece)
            {
                ThrowIn(piece, actionObject);
            }

            return;
        }

        base.OnStart(previous, actionObject);
        _locatorGroup?.TryReserveClosestLocator(actionObject, actionObject.Position, ReservationType.Hard);
        _finished = false;
        if (_asmContext is null || actionObject._animationController is not { } animation)
        {
            HandleAnimEvent(actionObject, TrashDroppedEvent);
            _finished = true;
            return;
        }

        _onAsmFinish ??= HandleAsmFinish;
        _onAnimEvent ??= HandleAnimEvent;
        animation.PushContextAndRegisterOnFinish(_asmContext, _onAsmFinish);
        animation.RegisterOnAnimationEvent(_onAnimEvent);
    }

    /// <summary>"TrashDropped" destroys the trash in the character's hand; anything else it holds stays.</summary>
    public void HandleAnimEvent(ActionObject? actionObject, string eventName)
    {
        if (eventName != TrashDroppedEvent || actionObject?.Character?._holdableController?.GetCurrentHoldable<HoldableTrashTag>() is not { } trash)
        {
            return;
        }

        if (GameStory.IsHeard && trash.ActionObject is { } thrown)
        {
            GameStory.Tell(StoryEvent.HoldableUsed, actionObject.StoryName + " throws " + thrown.StoryName + " into the trash can");
        }

        DestroyTrash(trash);
    }

    /// <summary>The drop-in animation has ended.</summary>
    public void HandleAsmFinish(ActionObject? actionObject) => _finished = true;

    /// <summary>A character is done once its drop-in animation has ended; trash once its action time is up.</summary>
    public override bool IsFinished(ActionObject actionObject) => actionObject.IsCharacter ? _finished : base.IsFinished(actionObject);

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (!actionObject.IsCharacter)
        {
            return;
        }

        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is { } animation)
        {
            if (_asmContext is not null && _onAsmFinish is not null)
            {
                animation.PopContextAndUnregisterOnFinish(_asmContext, _onAsmFinish);
            }

            if (_onAnimEvent is not null)
            {
                animation.UnregisterOnAnimationEvent(_onAnimEvent);
            }
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
    }

    /// <summary>The piece is gone from the location.</summary>
    public void DestroyTrash(HoldableTrashTag trashTag) => WorldContext.Instance?._holdableManager?.DestroyDynamicHoldable(trashTag);

    /// <summary>A dropped piece jumps to the throw-in point and falls into the can (cubic ease-in), then is gone.</summary>
    private void ThrowIn(HoldableTrashTag piece, ActionObject pieceObject)
    {
        var transform = pieceObject.Transform;
        var from = _trashYeetPoint?.Position ?? Transform.Position;
        var to = Transform.Position;
        transform.Position = from;
        Tweens.Float(ThrowInSeconds, t => transform.Position = Vector3.Lerp(from, to, t), EaseType.InCubic).OnComplete = () =>
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HoldableUsed, pieceObject.StoryName + " falls into the trash can");
            }

            DestroyTrash(piece);
        };
        _trashPutInWobbleTween?.Play();
    }

    /// <summary>What the can would take makes it wobble.</summary>
    public void OnHoverIn(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: true);

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject) => InteractableReadonlyData.WobbleOnHover(_wobbleReadonlyData, CanInteractWith(actionObject), hoverIn: false);
}
