using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The front door of a house interior: a connector to the location behind it. A character leaving performs it at the
/// door; one arriving walks in from the doorway to the first place. Beside that the door opens and closes by itself: it
/// stands open while nobody is visible in the room and closes a while after it opened when somebody is there.
/// </summary>
public class ExitThroughDoorAction : ActionWithPersistentState
{
    /// <summary>Seconds between the door's own checks.</summary>
    public const float DoorCheckPeriodSeconds = RoomCheck.PeriodSeconds;

    /// <summary>Seconds a walk-in takes when the animation gives no walking speed of its own.</summary>
    public const float DefaultEnterSeconds = 1f;

    /// <summary>The characters passing the door now (a walk-in in progress among them).</summary>
    public readonly List<ActionObject> _activeCharacters = new();

    /// <summary>The door's drop target; may be absent.</summary>
    public EventInteractable? _interactable;

    /// <summary>The door's opening animation; may be absent.</summary>
    public TweenAnimator? _openAnimator;

    /// <summary>The door's closing animation; may be absent.</summary>
    public TweenAnimator? _closeAnimator;

    /// <summary>Where the door's on-screen hints point (the direction indicator of a house); authored, may be absent.</summary>
    public global::Kinfolk.Platform.Scene.Transform? _exitDoorUiAnchor;

    /// <summary>Factor of the walk-in duration.</summary>
    public float _enterTransitionSpeedScale = 1f;

    /// <summary>Enabled while the door stands open; may be absent.</summary>
    public BoxCollider? _openDoorBoxCollider;

    /// <summary>The authored check interval; the check runs every <see cref="DoorCheckPeriodSeconds"/> whatever it says.</summary>
    public float _doorCheckInterval = DoorCheckPeriodSeconds;

    /// <summary>Facing of a character at the start of its walk-in.</summary>
    public Vector3 _enterDir = new(-1f, 0f, 0f);

    private bool _autoCloseDisabled;
    private bool _isOpen;
    private float _doorOpenDurationSeconds;
    private TimeSpan _lastDoorOpenedTime;
    private RoomCheck? _roomCheck;

    /// <summary>Whether the door stands open now.</summary>
    public bool IsDoorOpen => _isOpen;

    /// <summary>
    /// Opens the door (its open animation plays, its open-door collider is on) and keeps it open for at least the
    /// duration; callers showing a hint of the town outside open it with 0.
    /// </summary>
    public void OpenDoor(float durationSeconds)
    {
        _closeAnimator?.Stop();
        _openAnimator?.Play();
        if (_openDoorBoxCollider is not null)
        {
            _openDoorBoxCollider.Enabled = true;
        }

        _isOpen = true;
        _lastDoorOpenedTime = GameTime.InGameTime;
        _doorOpenDurationSeconds = durationSeconds;
    }

    /// <summary>Closes the door at once.</summary>
    public void CloseDoor()
    {
        _openAnimator?.Stop();
        _closeAnimator?.Play();
        if (_openDoorBoxCollider is not null)
        {
            _openDoorBoxCollider.Enabled = false;
        }

        _isOpen = false;
    }

    /// <summary>The door never closes by itself from now on.</summary>
    public void DisableAutoClose() => _autoCloseDisabled = true;

    /// <summary>Dragging over the door no longer wobbles it.</summary>
    public void DisableOnHoverInteractable()
    {
        if (_interactable is not null)
        {
            _interactable._disableHoverInOut = true;
        }
    }

    /// <summary>Seconds to the door's next own check.</summary>
    public void ResetDoorCheckTimer(float seconds) => (_roomCheck ??= new RoomCheck(OnLocationLateUpdate)).Restart(seconds);

    /// <summary>Binds the door's connector state when the location configures one, and lets the door check itself in the location's late step.</summary>
    public override void Initialize()
    {
        if (WorldContext.Instance?.GetPersistentActionState(GetActionId()) is not null)
        {
            base.Initialize();
        }

        _roomCheck ??= new RoomCheck(OnLocationLateUpdate);
        _roomCheck.Register();
    }

    /// <inheritdoc />
    public override void Deinitialize()
    {
        _roomCheck?.Unregister();

        base.Deinitialize();
    }

    /// <summary>
    /// The door's own step: every 2 s of frame time, a hinged door (rotation animations both ways) opens while nobody
    /// visible is in the location and closes once somebody is and it stood open longer than asked; while a character is
    /// dragged it stays as it is. Answers whether the check ran.
    /// </summary>
    public bool StepDoorCheck(float deltaTime)
    {
        _roomCheck ??= new RoomCheck(OnLocationLateUpdate);
        if (!_roomCheck.Due(deltaTime))
        {
            return false;
        }

        if (_openAnimator is not RotationTweenAnimator || _closeAnimator is not RotationTweenAnimator || WorldContext.Instance is not { } world)
        {
            return true;
        }

        int dragged = 0;
        int visible = 0;
        var characters = world.GetLoadedCharacters();
        for (int i = 0; i < characters.Count; i++)
        {
            var actionObject = characters[i]._characterInstance?.ActionObject;
            var persistency = characters[i]._character?._characterPersistency;
            if (actionObject is null || persistency is null)
            {
                continue;
            }

            var current = world._actionObjectController is { } controller && controller.TryGetActiveAction(0, actionObject, out var action) ? action : null;
            if (current is DragAction)
            {
                dragged++;
            }
            else if (persistency.Location == world.CurrentLocation && current is not HideAction)
            {
                visible++;
            }
        }

        if (dragged > 0)
        {
            return true;
        }

        if (visible == 0 && !_openAnimator.IsPlaying())
        {
            OpenDoor(0f);
        }
        else if (_openAnimator.IsPlaying() && visible > 0 && !_closeAnimator.IsPlaying() && !_autoCloseDisabled
            && (GameTime.InGameTime - _lastDoorOpenedTime).TotalSeconds > _doorOpenDurationSeconds)
        {
            CloseDoor();
        }

        return true;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<ExitThroughDoorActionState>(actionObject);
        _activeCharacters.Add(actionObject);
        OpenDoor(0f);
        _roomCheck?.Restart(DoorCheckPeriodSeconds);
        if (!state._isEnteringThroughDoor)
        {
            return;
        }

        // Walking in: from the doorway (the first place's exit point) to the first place inside; a door without places
        // keeps the character for its time, as a leaving one.
        var group = GetComponent<ObjectLocatorGroup>();
        if (group is null || group.GetLocatorCount() == 0)
        {
            return;
        }

        var inside = group[0];
        var look = _enterDir.LengthSquared() > 0f ? Quaternion.CreateFromYawPitchRoll(MathF.Atan2(_enterDir.X, _enterDir.Z), 0f, 0f) : Quaternion.Identity;
        var doorway = inside.ExitPoint.Position;
        actionObject.SetPositionRotation(doorway, look);
        state.StartWalkIn(actionObject, doorway, inside.StartPosition, DefaultEnterSeconds * _enterTransitionSpeedScale);
    }

    /// <summary>A walk-in is over when the character reached the inside place; any other pass when its time at the door is up.</summary>
    public override bool IsFinished(ActionObject actionObject)
    {
        var state = GetActionState<ExitThroughDoorActionState>(actionObject);
        return state._enterTween is not null ? state._finished : base.IsFinished(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        var state = GetActionState<ExitThroughDoorActionState>(actionObject);

        // A character taken off the door while walking in ends at the inside place.
        if (state._enterTween is { IsAlive: true } tween)
        {
            tween.Complete();
        }

        state._enterTween = null;
        _activeCharacters.Remove(actionObject);
        if (!_autoCloseDisabled)
        {
            CloseDoor();
        }

        _roomCheck?.Restart(DoorCheckPeriodSeconds);
    }

    private void OnLocationLateUpdate() => StepDoorCheck(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
