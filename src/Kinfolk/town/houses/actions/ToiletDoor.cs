using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The toilet's hinged door: open is the hinge turned <see cref="_openAngle"/> degrees about Y, closed at 0; a turn
/// the other way first completes the running tween, and each turn plays its sound at the door.
/// </summary>
public sealed class ToiletDoor : HouseDoorBase
{
    /// <summary>Degrees the door turns open.</summary>
    public float _openAngle = 80f;

    /// <summary>The sound of the door opening.</summary>
    public EventReference _openDoorSoundEvent;

    /// <summary>The sound of the door closing.</summary>
    public EventReference _closeDoorSoundEvent;

    private FloatTween? _openTween;
    private FloatTween? _closeTween;
    private Action<float>? _toOpen;
    private Action<float>? _toClosed;
    private float _fromAngle;

    /// <summary>Degrees the hinge stands turned now.</summary>
    public float HingeAngle => _hingeJoint is null ? 0f : AngleOf(_hingeJoint.LocalRotation);

    /// <inheritdoc />
    protected override void MoveTo(bool open, float duration, AnimationCurve? ease)
    {
        // The opposite turn ends at once, so the new one starts from its end pose.
        if (open)
        {
            _closeTween?.Complete();
            _closeTween = null;
        }
        else
        {
            _openTween?.Complete();
            _openTween = null;
        }

        AudioManager.Play3DEvent(open ? _openDoorSoundEvent : _closeDoorSoundEvent, Transform, true);
        if (_hingeJoint is null)
        {
            return;
        }

        _toOpen ??= t => SetAngle(_fromAngle + ((_openAngle - _fromAngle) * t));
        _toClosed ??= t => SetAngle(_fromAngle * (1f - t));
        _fromAngle = HingeAngle;
        var tween = RunTween(duration, ease, open ? _toOpen : _toClosed);
        if (open)
        {
            _openTween = tween;
        }
        else
        {
            _closeTween = tween;
        }
    }

    private void SetAngle(float degrees)
    {
        if (_hingeJoint is { } hinge)
        {
            hinge.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        }
    }

    private static float AngleOf(Quaternion rotation) => 2f * MathF.Atan2(rotation.Y, rotation.W) * (180f / MathF.PI);
}
