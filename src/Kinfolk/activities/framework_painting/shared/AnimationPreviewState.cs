using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.ProceduralAnimation.AnimationRetargeting;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>
/// Shows one character alone, standing still, with a camera the player orbits with one finger and zooms with two
/// (pinch), the distance kept between the authored limits. Back closes it through the auto-open list.
/// </summary>
public sealed class AnimationPreviewState : KinfolkStateComponent, ITouchReceiver
{
    /// <summary>Where the previewed character stands.</summary>
    public static readonly Vector3 CharacterPlace = new(0f, 1.56f, -2.55f);

    /// <summary>The previewed character's root.</summary>
    public Transform? _target;

    /// <summary>Orbit degrees per pixel of drag per second.</summary>
    public float _rotationSpeed = 100f;

    /// <summary>Zoom units per pixel of pinch per second.</summary>
    public float _zoomSpeed = 1f;

    /// <summary>The nearest camera distance to the camera target.</summary>
    public float _minZoomDistance = 5f;

    /// <summary>The farthest camera distance.</summary>
    public float _maxZoomDistance = 20f;

    /// <summary>Added to the character's animation event objects while previewing.</summary>
    public Component? _feedingAnimationEvents;

    /// <summary>The orbiting camera.</summary>
    public Camera? _cam;

    /// <summary>The character's skeletal animator.</summary>
    public Skeletal.Playback.SkeletalAnimator? _animator;

    /// <summary>The character's animation controller.</summary>
    public CharacterAnimationController? _animationController;

    /// <summary>The character's skeleton retargeting, set up for the previewed character.</summary>
    public SkeletonAnimationRetargeting? _animationRetargeting;

    /// <summary>The centre of orbit and zoom: the character's spine joint.</summary>
    public Transform? _cameraTarget;

    /// <summary>The animation context pushed by <see cref="UseASM"/>.</summary>
    public Corvane.AnimationStateMachine.Context? _previewContext;

    private readonly List<DragData> _frameTouches = new(4);
    private ActionObject? _registeredActionObject;

    /// <summary>The moves received this frame.</summary>
    public IReadOnlyList<DragData> FrameTouches => _frameTouches;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var id = (stateData as AnimationPreviewStateData)?._characterId ?? CharacterId.Rufo;
        var character = ManagerSystem.CharacterManager?.DisableAllCharactersExcept(id);
        if (character is not null)
        {
            character.Transform.SetPositionAndRotation(CharacterPlace, Quaternion.Identity);
            _target = character.Transform;
            _cameraTarget = character._jointCache?.TryGetJoint(JointType.Spine) ?? character.Transform;
            _animationController = character._characterAnimationController;
            _animator = _animationController?.SkeletalAnimator;
            _animationRetargeting = FindRetargeting(_animationController);
            _animationRetargeting?.InitCharacter(id);
            if (character.ActionObject is { } actionObject && ManagerSystem.WorldManager?.ActionObjectController is { } actions)
            {
                // Outside a location the character is not in the scheduler, which then does not run: it joins for
                // the preview (deciding nothing of its own) and one pass makes the no-op action its current action.
                if (!actions.IsAlive(actionObject))
                {
                    actions.RegisterObject(actionObject);
                    _registeredActionObject = actionObject;
                }

                actions.StartSingleActionScript(actionObject, actions.GetNooOpAction(0), false);
                if (_registeredActionObject is not null)
                {
                    actions.UpdateActionSystem(0f);
                }
            }

            if (_feedingAnimationEvents is not null && _animationController?.Player is { } player)
            {
                var events = new object?[player._eventObjects.Length + 1];
                player._eventObjects.CopyTo(events, 0);
                events[^1] = _feedingAnimationEvents;
                player._eventObjects = events;
            }
        }

        ManagerSystem.InputManager?.SubscribeToInputEvents(this, 100);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_animationController is not null)
        {
            for (int i = 0; i < _animationController._animationExtensions.Count; i++)
            {
                _animationController._animationExtensions[i].OnUpdate(deltaTime);
            }
        }

        ProcessMoves(deltaTime);
    }

    /// <summary>The frame's moves: one orbits, two zoom by the change of the finger distance, any other count does nothing.</summary>
    public void ProcessMoves(float deltaTime)
    {
        if (_frameTouches.Count == 1)
        {
            Orbit(_frameTouches[0].DragDelta, deltaTime);
        }
        else if (_frameTouches.Count == 2)
        {
            DragData a = _frameTouches[0], b = _frameTouches[1];
            float now = Vector2.Distance(a.ScreenPosition, b.ScreenPosition);
            float before = Vector2.Distance(a.ScreenPosition - a.DragDelta, b.ScreenPosition - b.DragDelta);
            Zoom(now - before, deltaTime);
        }

        _frameTouches.Clear();
    }

    /// <summary>Turns the camera about the target: about its own right axis by the vertical drag, then about the vertical axis by the horizontal drag, reversed.</summary>
    public void Orbit(Vector2 drag, float deltaTime)
    {
        if (_cam is null || _cameraTarget is null)
        {
            return;
        }

        Vector3 pivot = _cameraTarget.Position;
        var camera = _cam.Transform;
        Vector3 right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        Turn(camera, pivot, Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), Radians(drag.Y * _rotationSpeed * deltaTime)));
        Turn(camera, pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(-drag.X * _rotationSpeed * deltaTime)));
    }

    /// <summary>Moves the camera along its direction from the target to the new distance, kept between the limits.</summary>
    public void Zoom(float change, float deltaTime)
    {
        if (_cam is null || _cameraTarget is null)
        {
            return;
        }

        Vector3 pivot = _cameraTarget.Position;
        Vector3 offset = _cam.Transform.Position - pivot;
        float distance = offset.Length();
        float wanted = Math.Clamp(distance - (_zoomSpeed * change * deltaTime), _minZoomDistance, _maxZoomDistance);
        _cam.Transform.Position = distance < 0.00001f ? pivot : pivot + (offset / distance * wanted);
    }

    /// <summary>Switches the character to its animation state machine with the preview context.</summary>
    public void UseASM()
    {
        if (_animationController?.Player is not { } player)
        {
            return;
        }

        player.Enabled = true;
        player.SetIntParameter(6, 0);
        player.SetIntParameter(7, 0);
        player.SetIntParameter(8, 0);
        player.SetIntTriggerParameter(9, 0);
        player.SetIntTriggerParameter(10, 0);
        if (_previewContext is not null)
        {
            _animationController.PushContext(_previewContext, 0);
        }
    }

    /// <summary>Plays nothing.</summary>
    public void Play()
    {
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType is "Common/Close" or "Common/BackButton")
        {
            AutoOpenGroups.NeighbourhoodAutoOpenGroup?.AutoOpenNextState(false, true, false, true);
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        ManagerSystem.InputManager?.UnsubscribeFromInputEvents(this);
        if (_registeredActionObject is { } registered && ManagerSystem.WorldManager?.ActionObjectController is { } actions)
        {
            // Left at once, before the next state's location registers the character again.
            actions.UnregisterObject(registered);
            actions.UpdateActionSystem(0f);
        }

        _registeredActionObject = null;

        if (_feedingAnimationEvents is not null && _animationController?.Player is { } player)
        {
            int at = Array.IndexOf(player._eventObjects, _feedingAnimationEvents);
            if (at >= 0)
            {
                var events = new object?[player._eventObjects.Length - 1];
                Array.Copy(player._eventObjects, 0, events, 0, at);
                Array.Copy(player._eventObjects, at + 1, events, at, events.Length - at);
                player._eventObjects = events;
            }
        }
    }

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        _frameTouches.Add(dragData);
        return true;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke) => true;

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData) => true;

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    private static void Turn(Transform camera, Vector3 pivot, Quaternion turn)
    {
        camera.Position = pivot + Vector3.Transform(camera.Position - pivot, turn);
        camera.Rotation = Quaternion.Normalize(turn * camera.Rotation);
    }

    private static SkeletonAnimationRetargeting? FindRetargeting(CharacterAnimationController? controller)
    {
        if (controller is null)
        {
            return null;
        }

        for (int i = 0; i < controller._animationExtensions.Count; i++)
        {
            if (controller._animationExtensions[i] is SkeletonAnimationRetargeting retargeting)
            {
                return retargeting;
            }
        }

        return controller.GetComponent<SkeletonAnimationRetargeting>();
    }
}
