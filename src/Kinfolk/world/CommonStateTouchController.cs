using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

using Corvane.Kinfolk.Analytics.Events.Actions;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Turns the player's taps on a location and selections from its trays into world actions for the
/// selected character: use what was tapped, walk to the ground, let an interactable react on its own
/// when nobody is selected, and show the interaction-failed mark on a refusal. Made when a state that
/// lets the player touch the world is entered; <see cref="Deinit"/> must run when it is left.
/// </summary>
public sealed class CommonStateTouchController
{
    private const float TapReach = 100f;

    private readonly CameraMovementController? _cameraMovementController;
    private readonly DragAndTapTouchController _dragAndTapTouchController;
    private readonly CharacterManager? _characterManager;
    private readonly CameraManager? _cameraManager;
    private readonly InputManager _inputManager;
    private readonly Queue<CharacterId> _queuedCharactersToEnterHouse = new();
    private readonly Action<Vector3> _onTap;

    /// <summary>Raised with the ground point of a tap that hits nothing while no character is selected.</summary>
    public event Action<Vector3>? OnFidgetGroundTap;

    /// <summary>Makes the controller for a state whose camera pans.</summary>
    public CommonStateTouchController(CameraMovementController? cameraMovementController, DragAndTapTouchController dragAndTapTouchController, InputManager inputManager, CameraManager? cameraManager, CharacterManager? characterManager)
    {
        _cameraMovementController = cameraMovementController;
        _dragAndTapTouchController = dragAndTapTouchController ?? throw new ArgumentNullException(nameof(dragAndTapTouchController));
        _inputManager = inputManager ?? throw new ArgumentNullException(nameof(inputManager));
        _cameraManager = cameraManager;
        _characterManager = characterManager;
        _onTap = OnTap;
        _dragAndTapTouchController.OnTap += _onTap;
        _dragAndTapTouchController.Init(inputManager, addDefaultDragHandler: true);
        if (_cameraMovementController is not null && _cameraManager is not null)
        {
            _cameraMovementController.Init(inputManager, _cameraManager, dragAndTapTouchController);
        }
    }

    /// <summary>Makes the controller for a state with a fixed camera.</summary>
    public CommonStateTouchController(DragAndTapTouchController dragAndTapTouchController, InputManager inputManager, CameraManager? cameraManager, CharacterManager? characterManager)
        : this(null, dragAndTapTouchController, inputManager, cameraManager, characterManager)
    {
    }

    /// <summary>How many characters wait at the door.</summary>
    public int QueuedCharacterCount => _queuedCharactersToEnterHouse.Count;

    /// <summary>Stops taking taps.</summary>
    public void Deinit()
    {
        if (_cameraMovementController is not null && _cameraManager is not null)
        {
            _cameraMovementController.DeInit(_inputManager, _cameraManager);
        }

        _dragAndTapTouchController.OnTap -= _onTap;
        _dragAndTapTouchController.DeInit(_inputManager);
    }

    /// <summary>A tap on the ground point under the finger.</summary>
    public void OnTap(Vector3 groundPosition)
    {
        var world = WorldContext.Instance;
        var ray = InteractionHelper.GetRayToPosition(groundPosition);
        var behaviour = world?.GetSelectedCharacterBehaviour() as CharacterActionObjectBehaviour;
        var actor = behaviour?.ActionObject;

        bool picked = InteractionHelper.RaycastInteractable(ray, TapReach, actor, true, out var interactable, out var failed);
        if (picked && interactable is not null)
        {
            if (ActionsUserTap.IsActive && interactable is global::Kinfolk.Platform.Scene.Component tapped && tapped.IsAlive)
            {
                ActionsUserTap.Create(tapped.SceneObject.Name, new TappedCoordinatesDescriptionData(CoordinatesData.From(tapped.Transform.Position), AnalyticsHelper.s_currentBaseStateName)).Post();
            }

            if (behaviour is null || actor is null)
            {
                interactable.InteractWithout();
                ShowRefusal(world, failed);
                return;
            }

            if (interactable is IInteractableAction action)
            {
                behaviour.ActionTap(action, groundPosition);
            }
            else
            {
                interactable.InteractWith(actor, groundPosition, false);
            }
        }
        else
        {
            if (behaviour is null || actor is null)
            {
                OnFidgetGroundTap?.Invoke(groundPosition);
                ShowRefusal(world, failed);
                return;
            }

            if (failed is null)
            {
                behaviour.GroundTap(groundPosition);
            }
        }

        if (failed is null)
        {
            return;
        }

        // A tap on the shared game the selected character plays (the game refuses it as a new player) enters
        // that game's activity.
        if (failed is BaseAction failedAction && world?._actionObjectController is { } scheduler && scheduler.TryGetActiveScript(0, actor, out var active) && active is not null
            && ReferenceEquals(world._aiWorldContext.GetActionScriptForActionId(failedAction.GetActionId(), null), active) && active.ContainsActionObject(actor))
        {
            switch (active)
            {
                case Behaviours.ActionScript.FootballNeighbourhoodActionScript football:
                    football.EnterActivity();
                    break;
                case Behaviours.ActionScript.BasketballActionScript basketball:
                    basketball.EnterActivity();
                    break;
                default:
                    behaviour.GroundTap(groundPosition);
                    break;
            }

            return;
        }

        ShowRefusal(world, failed);
    }

    /// <summary>The character tray's selection.</summary>
    public void TrySelectCharacter(CharacterId characterId)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return;
        }

        var character = _characterManager?.GetUnlockedCharacterById(characterId) ?? world.GetLoadedCharacter(characterId);
        var actionObject = character._characterInstance?.ActionObject;
        if (actionObject is not null && world._actionObjectController is { } controller && controller.TryGetActiveAction(0, actionObject, out var current))
        {
            if (current is HideAction && WorldLocationUtils.IsCharacterOrTownHouse(world.CurrentLocation))
            {
                if (IsCharacterToHouseTransitionActive())
                {
                    QueueBringCharacterToHouse(characterId);
                }
                else
                {
                    BringCharacterToHouse(characterId);
                }

                return;
            }

            if (current is HouseAction house)
            {
                FocusCameraOnHouse(house);
                actionObject.GetComponentInChildren<CharacterFloatingUi>()?.WobbleCharacterBubble(1.0f);
                // The timing pair is (delay, hold) of the house's wobble.
                house.GrabAttention((1.0f, 3.0f));
                return;
            }
        }

        world.SelectCharacter(characterId, focusCamera: true);
    }

    /// <summary>The prop tray's selection: a hidden prop is placed at a visible free spot, then the camera moves to it and it wobbles.</summary>
    public void TrySelectProp(Item propItem)
    {
        var world = WorldContext.Instance;
        if (world?._propItemManager is not { } props)
        {
            return;
        }

        var descriptor = props.GetPropDescriptor(propItem);
        var instance = descriptor._instance?.ActionObject;
        if (descriptor._state == PropState.Hidden && instance is not null)
        {
            var spot = world.GetRandomPropLocatorPreferVisible(0.3f);
            if (spot is not null)
            {
                instance.SetPositionRotation(spot._position, instance.Rotation);
                descriptor._state = PropState.Placed;
            }
        }

        if (_cameraMovementController is not null && instance is not null)
        {
            _cameraMovementController.SetTarget(instance.Transform, false, 1.0f);
        }

        if (instance?.GetActionObjectReadonlyData<InteractableReadonlyData>() is { _tapWobble: { } tapWobble })
        {
            tapWobble.PlayWithDelay(1.0f);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Tray, instance.StoryName + " wobbles a second after it is taken from its tray");
            }
        }
    }

    /// <summary>Lets one queued character in through the door per frame once the door is free.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (IsCharacterToHouseTransitionActive() || _queuedCharactersToEnterHouse.Count == 0)
        {
            return;
        }

        var id = _queuedCharactersToEnterHouse.Dequeue();
        var world = WorldContext.Instance;
        var actionObject = world?.GetLoadedCharacter(id)._characterInstance?.ActionObject;
        if (actionObject is not null && world!._actionObjectController is { } controller && controller.TryGetActiveAction(0, actionObject, out var current) && current is HideAction)
        {
            BringCharacterToHouse(id);
        }
    }

    /// <summary>Whether a character is passing the door now.</summary>
    public bool IsCharacterToHouseTransitionActive() => WorldContext.Instance?._exitThroughDoorAction is { } door && door._activeCharacters.Count > 0;

    /// <summary>Queues a character to come in once the door is free.</summary>
    public void QueueBringCharacterToHouse(CharacterId characterId) => _queuedCharactersToEnterHouse.Enqueue(characterId);

    /// <summary>Brings a character in through the door now.</summary>
    public void BringCharacterToHouse(CharacterId characterId)
    {
        var world = WorldContext.Instance;
        if (world?._exitThroughDoorAction is not { } door || world._actionObjectController is not { } controller)
        {
            return;
        }

        var actionObject = world.GetLoadedCharacter(characterId)._characterInstance?.ActionObject;
        if (actionObject is null)
        {
            return;
        }

        var script = ListActionScript.GetNewInstance().Init(actionObject, triggeredByUser: true);
        script.AddAction<ExitThroughDoorActionState>(door)._isEnteringThroughDoor = true;
        world.SelectCharacter(characterId, focusCamera: true);
        controller.StartActionScript(actionObject, script);
    }

    private void FocusCameraOnHouse(HouseAction house) => _cameraMovementController?.SetTarget(house.Transform, false, 1.0f);

    private static void ShowRefusal(WorldContext? world, IInteractable? failed)
    {
        if (failed is null || world?._worldInteractionController is not { } controller)
        {
            return;
        }

        if (failed is IShowFailedInteraction { ShowFailedInteraction: false })
        {
            return;
        }

        controller.InteractionFailed(failed);
    }
}
