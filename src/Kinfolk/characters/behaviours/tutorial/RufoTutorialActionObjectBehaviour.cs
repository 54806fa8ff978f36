using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Tutorials;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// Rufo in his house tutorial: asleep, getting out of bed, his intro speech, then waiting to be dragged to the
/// guitar with a hint hand, before he decides for himself again. Only the gestures of the current step work.
/// </summary>
public class RufoTutorialActionObjectBehaviour : CharacterActionObjectBehaviour
{
    /// <summary>The bookmark of the door and microphone wobble that goes with the drag hint.</summary>
    public const string WobbleBookmark = "MicrophoneWobble";

    private const float DragHintDelaySeconds = 5f;
    private const float ClickHintAfterCollectSeconds = 7f;
    private const float GuitarWishSeconds = 100000f;

    private readonly RufosHouseTutorialRoot _tutorialRoot;
    /// <summary>Rufo may not be picked up now (while the tutorial has him busy).</summary>
    public bool _blockPickupDuringTutorial;

    private FloatTween? _delayHandTween;
    private bool _showDragHand;
    private bool _clickTutorialHand = true;
    private bool _dragged;
    private bool _clickHandShown;
    private bool _dragHandShown;
    private bool _clickDoorTutorialHand;
    private readonly TutorialPickUpGate _gate = new();
    private Action? _triggerHandDrag;
    private Action? _triggerHandClick;
    private Action? _clickDoorHand;

    /// <summary>The tutorial's stage, owned by the tutorial state.</summary>
    public readonly RufosTutorialStage TutorialStage;

    /// <summary>Makes Rufo's tutorial brain over the tutorial's scene and stage.</summary>
    public RufoTutorialActionObjectBehaviour(RufosHouseTutorialRoot tutorialRoot, RufosTutorialStage stage)
    {
        _tutorialRoot = tutorialRoot;
        TutorialStage = stage;
    }

    /// <summary>Whether the hand currently shows the drag to the guitar.</summary>
    public bool IsDragHandShown => _dragHandShown;

    /// <summary>Whether the hand currently shows a tap on Rufo.</summary>
    public bool IsClickHandShown => _clickHandShown;

    /// <inheritdoc />
    public override void Init(ActionObject actionObject)
    {
        base.Init(actionObject);
        _gate.Bind(GestureReceiver, CanPickUp, PickUp, ReleaseCancel, ReleaseDown);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        _gate.Unbind();
        base.Deinit();
        _delayHandTween?.Kill();
        _delayHandTween = null;
    }

    /// <summary>The tutorial's steps in order; from the guitar on, the ordinary decisions.</summary>
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        var world = WorldContext.Instance;
        var controller = world?._actionObjectController;
        if (layer != 0 || controller is null || ActionObject is not { } rufo || TutorialStage._stage >= 5)
        {
            base.ScheduleActionScript(previousAction, layer);
            return;
        }

        switch (TutorialStage._stage)
        {
            case 0:
                if (_tutorialRoot._sleepAction is { } sleep)
                {
                    controller.StartSingleActionScript(rufo, sleep, false);
                }

                TutorialStage.Increase();
                _blockPickupDuringTutorial = true;
                break;
            case 1:
                TutorialStage.Increase();
                GetOutOfBed(rufo, controller);
                _blockPickupDuringTutorial = true;
                break;
            case 2:
                _blockPickupDuringTutorial = true;
                TutorialStage.Increase();
                if (_tutorialRoot._introSpeachTutorialAction is { } speech)
                {
                    controller.StartSingleActionScript<SimpleAnimatedActionState>(rufo, speech, false)._animTrigger = 2;
                }

                bool china = Keystone.NativePlatform.NativePlatformContext.IsInitialized && Keystone.NativePlatform.Publishing.IsChina;
                AudioManager.Play3DEvent(china ? _tutorialRoot._audioGb : _tutorialRoot._audioEn, rufo.Transform, true);
                break;
            case 3:
                TutorialStage.Increase();
                WaitForThePlayer(rufo, controller, world!);
                _blockPickupDuringTutorial = false;
                _tutorialRoot._onHideBlackBars?.Invoke();
                _triggerHandDrag ??= TriggerHandDrag;
                _delayHandTween = Tweens.DelayedCall(DragHintDelaySeconds, _triggerHandDrag);
                if (rufo.Character?._character is { } character)
                {
                    character.SetWish(Wish.TutorialPlayGuitar, GuitarWishSeconds, ManagerSystem.ProgressionManager?.ReservedPhaseXpPool ?? 0, false);
                }

                break;
            default:
                WaitForThePlayer(rufo, controller, world!);
                break;
        }
    }

    /// <summary>Experience is collected as a tutorial step, and a tap hint on Rufo follows a while later.</summary>
    public override void ScheduleCollectXp(BaseAction? prevAction)
    {
        var world = WorldContext.Instance;
        if (ActionObject is not { } rufo || world?._actionObjectController is not { } controller)
        {
            return;
        }

        var script = ListActionScript.GetNewInstance().Init(rufo, false);
        ActionScript.ActionScriptHelper.ExitTransitionFromPreviousNoDrag(prevAction, rufo, script);
        if (world.GetAction<CollectXpAction>() is { } collect)
        {
            script.AddAction<CollectXpActionState>(collect)._isTutorial = true;
        }

        controller.StartActionScript(rufo, script);
        DelayTutorialHandClick(ClickHintAfterCollectSeconds);
    }

    /// <summary>Rufo reached the guitar: the tutorial moves on, he stays put and the drag hint goes.</summary>
    public void OnGuitarStarted()
    {
        TutorialStage.Increase();
        _blockPickupDuringTutorial = true;
        StopTutorialHandDragToGuitar();
    }

    /// <summary>Rufo may be picked up once awake and done speaking, and never at the last stage.</summary>
    public bool CanPickUp() => TutorialStage._stage != RufosTutorialStage.MaxStage && !_blockPickupDuringTutorial;

    /// <summary>Ground taps do nothing during the tutorial.</summary>
    public override void GroundTap(Vector3 position)
    {
    }

    /// <summary>Taps on the room's actions work only at the steps that ask for them.</summary>
    public override void ActionTap(IInteractableAction interactableAction, Vector3 position)
    {
        int stage = TutorialStage._stage;
        if (stage == 4 || stage == 7 || stage > RufosTutorialStage.MaxStage)
        {
            base.ActionTap(interactableAction, position);
        }
    }

    /// <summary>Rufo picked up (his drag is his own): the drag hint hides.</summary>
    public new void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        StopTutorialHandDragToGuitar();
        _dragged = true;
    }

    /// <summary>Dropped: while the guitar is still to come, the drag hint shows again.</summary>
    public void ReleaseDown(Ray ray)
    {
        _dragged = false;
        ShowDragHandAgain();
    }

    /// <summary>A drag given up: while the guitar is still to come, the drag hint shows again.</summary>
    public void ReleaseCancel(Ray ray)
    {
        ShowDragHandAgain();
    }

    /// <summary>Asks for the drag hint to the guitar, unless it was asked already or the guitar step is past.</summary>
    public void TriggerHandDrag()
    {
        if (TutorialStage._stage > 4 || _showDragHand)
        {
            return;
        }

        _showDragHand = true;
        if (!_dragged)
        {
            DragFromTo(HeadPosition(), _tutorialRoot._guitarTutorialHandPoint?.Position ?? Vector3.Zero);
        }
    }

    /// <summary>Shows the hand dragging between two scene points, with the wobble.</summary>
    public void DragFromTo(Vector3 from, Vector3 to)
    {
        _delayHandTween?.Kill();
        _delayHandTween = null;
        _tutorialRoot._doorAndMicrophoneWobble?.Player.PlayBookmark(WobbleBookmark);
        _dragHandShown = true;
        _tutorialRoot._tutorialHand?.DragStart(ToHand(from), ToHand(to), null);
    }

    /// <summary>Withdraws the drag hint.</summary>
    public void StopTutorialHandDragToGuitar()
    {
        _showDragHand = false;
        if (_dragHandShown)
        {
            _dragHandShown = false;
            _tutorialRoot._tutorialHand?.DragEnd();
        }
    }

    /// <summary>A tap hint on Rufo after a delay.</summary>
    public void DelayTutorialHandClick(float duration)
    {
        _triggerHandClick ??= TriggerHandClick;
        _delayHandTween = Tweens.DelayedCall(duration, _triggerHandClick);
    }

    /// <summary>A tap hint on the door after a delay; the door hint shows at most once.</summary>
    public void DelayTutorialDoorHandClick(float duration)
    {
        _clickDoorHand ??= ClickDoorHand;
        _delayHandTween = Tweens.DelayedCall(duration, _clickDoorHand);
    }

    /// <summary>Stops tap hints on Rufo for good, hiding one that shows.</summary>
    public void StopTutorialHandClickOnCharacter()
    {
        _clickTutorialHand = false;
        if (_clickHandShown)
        {
            _clickHandShown = false;
            _tutorialRoot._tutorialHand?.ClickEnd();
        }
    }

    private void TriggerHandClick()
    {
        var follower = ActionObject?.Character?._floatingUi?.Transform.Position ?? ActionObject?.Position ?? Vector3.Zero;
        Click(follower);
    }

    private void Click(Vector3 position)
    {
        if (!_clickTutorialHand)
        {
            return;
        }

        _clickHandShown = true;
        _tutorialRoot._tutorialHand?.ClickStart(ToHand(position));
    }

    private void ClickDoorHand()
    {
        if (_clickDoorTutorialHand || _tutorialRoot._doorTutprialHandLocator is not { } door)
        {
            return;
        }

        _clickDoorTutorialHand = true;
        _tutorialRoot._tutorialHand?.ClickStart(ToHand(door.Position));
    }

    private void ShowDragHandAgain()
    {
        if (TutorialStage._stage == 4)
        {
            DragFromTo(HeadPosition(), _tutorialRoot._guitarTutorialHandPoint?.Position ?? Vector3.Zero);
        }
    }

    private Vector3 HeadPosition() =>
        ActionObject?._animationController?._headJoint?.Position ?? ActionObject?.Position ?? Vector3.Zero;

    // A scene point shown on the interface: through the world camera to the viewport, and back out through the
    // interface camera at the hand's own depth. Without the cameras the point stays as it is.
    private Vector3 ToHand(Vector3 world)
    {
        var worldCamera = WorldContext.Instance?._worldCamera;
        var uiCamera = _tutorialRoot._uiCamera;
        if (worldCamera is null || uiCamera is null || _tutorialRoot._tutorialHand is not { } hand)
        {
            return world;
        }

        Vector3 viewport = worldCamera.WorldToViewportPoint(world);
        float depth = uiCamera.WorldToViewportPoint(hand.Transform.Position).Z;
        return uiCamera.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, depth));
    }

    private void WaitForThePlayer(ActionObject rufo, ActionObjectController controller, WorldContext world)
    {
        if (world.GetAction<IdleAction>() is { } idle)
        {
            controller.StartSingleActionScript<IdleActionState>(rufo, idle, false)._waitUntilUserInteraction = true;
        }
    }

    private void GetOutOfBed(ActionObject rufo, ActionObjectController controller)
    {
        var world = WorldContext.Instance;
        if (_tutorialRoot._sleepAction is not { } sleep || world?.GetAction<LocatorTransitionAction>() is not { } transition
            || sleep._locatorGroup?.GetClosestLocator(rufo, rufo.Position) is not { _locator: { } place } locator)
        {
            return;
        }

        var config = world._worldCommonData?._transitionsStateMachine?.GetTransitionConfig(CharacterAnimationState.SleepLeft, CharacterAnimationState.Stand);
        var state = controller.StartSingleActionScript<TransitionActionState>(rufo, transition, false);
        state.Init(place, locator.ExitPoint, config, locator._liveUpdate, TransitionDirection.Out, sleep);
    }
}
