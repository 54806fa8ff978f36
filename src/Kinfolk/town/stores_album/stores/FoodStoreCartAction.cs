using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Extensions;


namespace Corvane.Kinfolk.Stores;

/// <summary>
/// Pushing the food store's cart: the one character the store gives the cart stands at the cart's handle, in the
/// cart-pushing posture, for the whole visit, and rolls the cart along the aisle after the camera, pushing it to the
/// left and pulling it to the right, with the matching sound. Off screen it catches up ten times as fast; while a
/// dialog or pop-up is open it stands. The cart has one handle, so only that character ever takes it.
/// </summary>
public class FoodStoreCartAction : ActivityAction
{
    /// <summary>The posture's integer trigger: 0 standing, 1 moving.</summary>
    public const int MoveTriggerIndex = 4;

    /// <summary>The posture's integer trigger: 0 pushing (towards negative x), 1 pulling.</summary>
    public const int DirectionTriggerIndex = 6;

    /// <summary>The cart-pushing posture; authored, optional.</summary>
    public Context? _asmContext;

    /// <summary>Where the pushing character stands, moving with the cart; authored, optional.</summary>
    public Transform? _cartCharacterPosition;

    /// <summary>The camera the cart follows; authored, optional.</summary>
    public Transform? _cameraTransform;

    /// <summary>The cart; authored, optional.</summary>
    public Transform? _cartTransform;

    /// <summary>The cart's look, tested against the view; authored, optional.</summary>
    public Renderer? _cartRenderer;

    /// <summary>Below this distance from the camera the cart stands still.</summary>
    public float _minMoveDelta = 0.2f;

    /// <summary>Units per second the cart rolls.</summary>
    public float _cartMovementSpeed = 1f;

    /// <summary>The cart pushed along.</summary>
    public EventReference _cartPushSfx;

    /// <summary>The cart pulled along.</summary>
    public EventReference _cartPullSfx;

    /// <summary>The push sound while it plays.</summary>
    public EventInstance _pushEventInstance;

    /// <summary>The pull sound while it plays.</summary>
    public EventInstance _pullEventInstance;

    /// <summary>The state machine, whose upper layers freeze the cart; set by the store on entry.</summary>
    public Corvane.SceneStateMachine.StateMachineManager? _stateMachineManager;

    private readonly Plane[] _planes = new Plane[6];
    private Rolling _rolling;

    private enum Rolling
    {
        Still,
        Pushed,
        Pulled,
    }

    /// <summary>Keeps the state machine.</summary>
    public void Init(Corvane.SceneStateMachine.StateMachineManager? stateMachineManager) => _stateMachineManager = stateMachineManager;

    /// <summary>Only with the handle free, or already held by the object.</summary>
    public override bool CanInteractWith(ActionObject actionObject) =>
        base.CanInteractWith(actionObject) && actionObject.IsCharacter && HasPlaceFor(actionObject);

    /// <summary>A character dropped on the cart takes it as its one script.</summary>
    public override bool CanInteractWithout() => false;

    /// <summary>Starts pushing the cart, interrupting what the character did.</summary>
    public void InteractWith(ActionObject actionObject)
    {
        if (actionObject.IsCharacter && CanInteractWith(actionObject) && WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartSingleActionScript(actionObject, this, true);
        }
    }

    /// <summary>Consumed: the pusher keeps pushing.</summary>
    public override bool Poke(ActionObject actionObject) => true;

    /// <summary>The pusher stands at the handle.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) => CharacterAnimationState.Stand;

    /// <summary>Finished when the action's time is up.</summary>
    public override bool IsFinished(ActionObject actionObject) => actionObject.IsCurrentActionFinished;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        StandAndTell(actionObject, _asmContext, StoryEvent.FoodStore, " pushes the cart");
    }

    /// <summary>Rolls the cart after the camera along x, with the pusher at the handle.</summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (IsUpperLayerActive() || _cartTransform is not { } cart || _cameraTransform is not { } camera)
        {
            return;
        }

        Vector3 cartPosition = cart.Position;
        float cx = cartPosition.X;
        float kx = camera.Position.X;
        if (MathF.Abs(kx - cx) <= _minMoveDelta)
        {
            StopForwardSfx();
            StopBackwardSfx();
            SetTrigger(actionObject, MoveTriggerIndex, 0);
            TellRolling(actionObject, Rolling.Still);
            return;
        }

        float speed = _cartMovementSpeed;
        if (IsOffScreen(actionObject))
        {
            speed *= 10f;
        }

        float step = speed * deltaTime;
        cartPosition.X += kx < cx ? -step : step;
        cart.Position = cartPosition;
        if (_cartCharacterPosition is { } handle)
        {
            actionObject.SetPositionRotation(handle.Position, actionObject.Rotation);
        }

        bool pushing = cx > kx;
        SetTrigger(actionObject, DirectionTriggerIndex, pushing ? 0 : 1);
        SetTrigger(actionObject, MoveTriggerIndex, 1);
        if (pushing)
        {
            PlayForwardSfx();
        }
        else
        {
            PlayBackwardSfx();
        }

        TellRolling(actionObject, pushing ? Rolling.Pushed : Rolling.Pulled);
    }

    // One story line each time the cart sets off, turns or stops.
    private void TellRolling(ActionObject actionObject, Rolling rolling)
    {
        if (rolling == _rolling)
        {
            return;
        }

        _rolling = rolling;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FoodStore, rolling switch
            {
                Rolling.Pushed => actionObject.StoryName + " pushes the cart after the camera",
                Rolling.Pulled => actionObject.StoryName + " pulls the cart after the camera",
                _ => "the cart stands by the camera",
            });
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (actionObject.IsCharacter)
        {
            LeavePosture(actionObject, _asmContext);
        }

        StopForwardSfx();
        StopBackwardSfx();
        _rolling = Rolling.Still;
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>Starts the push sound at the cart unless it plays already, and stops the pull sound.</summary>
    public void PlayForwardSfx()
    {
        if (!_pushEventInstance.IsValid)
        {
            _pushEventInstance = AudioManager.Play3DEvent(_cartPushSfx, Transform, false);
        }

        StopBackwardSfx();
    }

    /// <summary>Starts the pull sound at the cart unless it plays already, and stops the push sound.</summary>
    public void PlayBackwardSfx()
    {
        if (!_pullEventInstance.IsValid)
        {
            _pullEventInstance = AudioManager.Play3DEvent(_cartPullSfx, Transform, false);
        }

        StopForwardSfx();
    }

    /// <summary>Stops the push sound at once.</summary>
    public void StopForwardSfx() => Stop(ref _pushEventInstance);

    /// <summary>Stops the pull sound at once.</summary>
    public void StopBackwardSfx() => Stop(ref _pullEventInstance);

    private static void Stop(ref EventInstance instance)
    {
        if (instance.IsValid)
        {
            instance.Stop(AudioStopMode.Immediate);
            instance.Release();
        }

        instance = default;
    }

    private static void SetTrigger(ActionObject actionObject, int index, int value)
    {
        if (actionObject._animationController?.Player is { IsInitialized: true } player)
        {
            player.SetIntTriggerParameter(index, value);
        }
    }

    private bool IsUpperLayerActive()
    {
        if (_stateMachineManager is not { } machine)
        {
            return false;
        }

        for (int layer = (int)SceneSM.Layer.Base + 1; layer < machine.GetLayerCount(); layer++)
        {
            if (machine.IsLayerActive(layer))
            {
                return true;
            }
        }

        return false;
    }

    // Both the cart and its pusher out of the world camera's view.
    private bool IsOffScreen(ActionObject actionObject)
    {
        if (WorldContext.Instance?._worldCamera is not { } camera || _cartRenderer is not { } renderer)
        {
            return false;
        }

        camera.CalculateFrustumPlanes(_planes);
        if (InView(renderer.Bounds))
        {
            return false;
        }

        return actionObject.GetComponentInChildren<Collider>() is not { } body || !InView(PhysicsSweeps.GetWorldBounds(body));
    }

    private bool InView(Bounds bounds)
    {
        for (int i = 0; i < _planes.Length; i++)
        {
            if (!bounds.IsInsideFrustum(_planes[i]))
            {
                return false;
            }
        }

        return true;
    }
}
