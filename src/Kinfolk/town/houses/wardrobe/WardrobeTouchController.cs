using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Turns the wardrobe's podium and mannequins about their up axis with one finger's horizontal drag.</summary>
public sealed class WardrobeTouchController : Component, ITouchReceiver
{
    /// <summary>Degrees turned per unit of horizontal drag.</summary>
    public float _rotationSpeedMultiplier = 0.3f;

    /// <summary>The podiums that follow the controller's rotation.</summary>
    public Transform?[] _podiums = Array.Empty<Transform?>();

    private bool _isTouchDown;

    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        // One finger turns the podium; a second one is declined.
        if (_isTouchDown)
        {
            return false;
        }

        _isTouchDown = true;
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) => true;

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        float degrees = _rotationSpeedMultiplier * -dragData.DragDelta.X;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));
        for (int i = 0; i < _podiums.Length; i++)
        {
            if (_podiums[i] is { } podium)
            {
                podium.Rotation = Transform.Rotation;
            }
        }

        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        _isTouchDown = false;
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        _isTouchDown = false;
        return true;
    }
}
