using Corvane.Tweening;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A shower's curtain: open is the hinge's scale along X at 0, closed at 1; a turn the other way leaves the running tween be.</summary>
public sealed class ShowerDoor : HouseDoorBase
{
    private Action<float>? _toOpen;
    private Action<float>? _toClosed;
    private float _fromScaleX = 1f;

    /// <inheritdoc />
    protected override void MoveTo(bool open, float duration, AnimationCurve? ease)
    {
        if (_hingeJoint is null)
        {
            return;
        }

        _toOpen ??= t => SetScaleX(_fromScaleX + ((0f - _fromScaleX) * t));
        _toClosed ??= t => SetScaleX(_fromScaleX + ((1f - _fromScaleX) * t));
        _fromScaleX = _hingeJoint.LocalScale.X;
        _ = RunTween(duration, ease, open ? _toOpen : _toClosed);
    }

    private void SetScaleX(float x)
    {
        if (_hingeJoint is { } hinge)
        {
            var scale = hinge.LocalScale;
            hinge.LocalScale = new Vector3(x, scale.Y, scale.Z);
        }
    }
}
