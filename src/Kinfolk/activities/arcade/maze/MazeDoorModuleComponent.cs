using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Maze;

/// <summary>
/// A door between two points: closed and blocking when placed, opened (at most once a level) by the ball arriving
/// with keys of its colour, all of which it uses up.
/// </summary>
public sealed class MazeDoorModuleComponent : MazeModuleComponent
{
    /// <summary>Its colour.</summary>
    public MazeKeyColor _keyColor;

    /// <summary>The colliders that block the ball while closed.</summary>
    public Collider[] _colliders = Array.Empty<Collider>();

    /// <summary>Its centre, where used keys fly.</summary>
    public Transform? _doorCenter;

    /// <summary>The inner half-piece's length.</summary>
    public float _innerLength = 0.325f;

    /// <summary>The outer half-piece's length.</summary>
    public float _outerLength = 0.176f;

    /// <summary>The two halves and their pieces.</summary>
    public Transform? _doorLeftHolder, _leftInner, _leftOuter, _doorRightHolder, _rightInner, _rightOuter;

    /// <summary>Seconds the opening or closing takes.</summary>
    public float _doorAnimationDuration = 0.5f;

    /// <summary>Its sequence ("DoorOpen").</summary>
    public TimelineDirector? _doorTimeline;

    /// <summary>The opening sound.</summary>
    public EventReference _openSfx;

    /// <summary>The holders' local positions after placement.</summary>
    public Vector3 _leftPosition, _rightPosition;

    /// <summary>Whether the door is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Its colour.</summary>
    public MazeKeyColor KeyColor => _keyColor;

    /// <inheritdoc />
    public override void Place(MazeModulePlacementTransform moduleTransform)
    {
        Vector3 a = moduleTransform._start, b = moduleTransform._end;
        Vector3 d = b - a;
        float length = d.Length();
        Vector3 u = length < 0.00001f ? Vector3.Zero : d / length;
        Quaternion facing = u == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(u.Z, -u.X));
        if (_doorLeftHolder is not null)
        {
            _doorLeftHolder.SetPositionAndRotation(a, facing);
            _leftPosition = _doorLeftHolder.LocalPosition;
        }

        if (_doorRightHolder is not null)
        {
            _doorRightHolder.SetPositionAndRotation(b, facing);
            _rightPosition = _doorRightHolder.LocalPosition;
        }

        ZeroLocal(_leftInner);
        ZeroLocal(_leftOuter);
        ZeroLocal(_rightInner);
        ZeroLocal(_rightOuter);
        _isPlacementModule = true;
        _startPosition = a;
        _endPosition = b;
        if (_doorCenter is not null)
        {
            _doorCenter.Position = (a + b) * 0.5f;
        }

        UpdateState(false, false);
    }

    /// <summary>Opens the door.</summary>
    public void Open(bool isAnimated) => UpdateState(true, isAnimated);

    /// <summary>Closes the door.</summary>
    public void Close(bool isAnimated) => UpdateState(false, isAnimated);

    /// <summary>Opens or closes the door, at once or over its animation time; the blocking colliders follow when it is done.</summary>
    public void UpdateState(bool isOpen, bool isAnimated)
    {
        IsOpen = isOpen;
        if (isOpen)
        {
            AudioManager.PlayEvent(_openSfx, true);
        }

        if (!isAnimated)
        {
            SetCollidersEnabled(!isOpen);
            return;
        }

        if (isOpen && MazeSequence.Has(_doorTimeline))
        {
            Tweens.DelayedCall(0.5f, () => MazeSequence.Play(_doorTimeline, "DoorOpen"));
        }

        Tweens.DelayedCall(_doorAnimationDuration, () =>
        {
            if (!IsDestroyed)
            {
                SetCollidersEnabled(!IsOpen);
            }
        });
    }

    /// <summary>Switches the blocking colliders.</summary>
    public void SetCollidersEnabled(bool isEnabled)
    {
        for (int i = 0; i < _colliders.Length; i++)
        {
            if (_colliders[i] is { } collider)
            {
                collider.Enabled = isEnabled;
            }
        }
    }

    /// <inheritdoc />
    public override void OnPlayerInteraction(MazeGameplayContext context)
    {
        var keys = context._collectedKeyModules;
        bool matched = false;
        for (int i = keys.Count - 1; i >= 0; i--)
        {
            if (keys[i].KeyColor == _keyColor)
            {
                var key = keys[i];
                keys.RemoveAt(i);
                key.UnlockDoor(_doorCenter ?? Transform);
                matched = true;
            }
        }

        for (int i = 0; i < keys.Count; i++)
        {
            keys[i].UpdateAttachIndex(i);
        }

        if (matched && !IsOpen)
        {
            Open(true);
        }
    }

    private static void ZeroLocal(Transform? part)
    {
        if (part is not null)
        {
            part.LocalPosition = Vector3.Zero;
        }
    }
}
