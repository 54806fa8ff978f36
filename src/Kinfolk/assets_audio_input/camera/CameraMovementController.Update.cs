using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Core.Camera;

public sealed partial class CameraMovementController
{
    /// <summary>
    /// The per-frame step: recomputes the half width, moves the rig by its mode (when movement is on,
    /// or following while auto movement is allowed), then clamps and writes the position.
    /// </summary>
    public void OnUpdate(float deltaTime)
    {
        CalculateHalfWidth();
        if (!_draggingEnabled && !(_allowAutoMovement && _cameraMode == CameraMode.FollowTarget))
        {
            return;
        }

        Vector3 position = Transform.Position;
        switch (_cameraMode)
        {
            case CameraMode.Stationary:
                break;
            case CameraMode.ManualDrag:
                if (_manualDraggingEnabled)
                {
                    PanStep(ref position, deltaTime);
                }

                break;
            case CameraMode.FollowTarget:
                if (_followTarget != null)
                {
                    FollowStep(ref position, deltaTime);
                }

                break;
            case CameraMode.KeepDroppedObjectInView:
                if (!KeepInViewUpdate())
                {
                    break;
                }

                EdgeScrollStep(ref position, deltaTime);
                break;
            case CameraMode.FollowDraggedObject:
                if (_lastDraggedObject == null)
                {
                    // The dragged object is gone: nothing is left to scroll toward.
                    _cameraMode = CameraMode.Stationary;
                    break;
                }

                EdgeScrollStep(ref position, deltaTime);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_cameraMode), _cameraMode, "Unknown camera mode.");
        }

        position.X = Clamp(position.X);
        Transform.Position = position;
    }

    /// <summary>
    /// An object dragged by the drag-and-tap controller moved to a relative screen position: near an
    /// edge band the camera scrolls toward it, elsewhere it stands still.
    /// </summary>
    public void FollowDraggedObject(Transform target, Vector2 relativeTouchPosition)
    {
        _lastDraggedObject = target;
        float m = _characterWindowDragMargin;
        float x = relativeTouchPosition.X;
        if (_cameraFollowMode == CameraFollowMode.Default && _interactionEnabled && InEdgeBand(x))
        {
            float factor = Math.Clamp(3f * relativeTouchPosition.Y, 0f, 1f);
            float edge = x < m ? x / m - 1f : 1f - (1f - x) / m;
            _followIntensity = Math.Clamp(factor * edge, _followMinIntensity, _followMaxIntensity);
            _cameraMode = CameraMode.FollowDraggedObject;
            _lastMoveTime = ScaledTime();
        }
        else
        {
            _cameraMode = CameraMode.Stationary;
        }
    }

    /// <summary>The dragged object is about to be released: an item is left alone, anything else is kept in view.</summary>
    public void StopFollowingDraggedObject()
    {
        _cameraMode = _lastDraggedObject != null && _lastDraggedObject.GetComponent<ItemController>() != null
            ? CameraMode.Stationary
            : CameraMode.KeepDroppedObjectInView;
    }

    /// <summary>
    /// The drag was withdrawn without a release (a state change, focus loss, the controller shutting
    /// down): the camera stops scrolling instead of going on toward an edge nobody drags to.
    /// </summary>
    public void StopFollowingCanceledDrag()
    {
        if (_cameraMode is CameraMode.FollowDraggedObject or CameraMode.KeepDroppedObjectInView)
        {
            _cameraMode = CameraMode.Stationary;
        }
    }

    private void PanStep(ref Vector3 position, float deltaTime)
    {
        float x = position.X;
        if (_cameraInertia)
        {
            x += deltaTime * _cameraVelocity;
            _cameraVelocity = _initialCameraVelocity * MathF.Pow(_decelerationRate, ScaledTime() - _decelerationStartTime);
            if (MathF.Abs(_cameraVelocity) < 0.1f)
            {
                _cameraInertia = false;
                _cameraVelocity = 0f;
            }
        }

        float t = Math.Clamp(1f - MathF.Pow(0.00001f, deltaTime), 0f, 1f);
        x += t * (_moveToPosition.X - x);
        position.X = x;
        _moveToPosition = new Vector3(x, position.Y, position.Z);
    }

    private void FollowStep(ref Vector3 position, float deltaTime)
    {
        float targetX = _followTargetSpeedReduction != null && ReferenceEquals(_followTargetSpeedReduction, _followTarget)
            ? _reducedSpeedTargetPosition.X
            : _followTarget!.Position.X;
        float progress;
        if (_instantFocus)
        {
            _instantFocus = false;
            _focusStartX = targetX;
            progress = 1f;
        }
        else
        {
            _focusOnCharacterTime += deltaTime;
            float curve = _curveFocusOnCharacter?.Evaluate(_focusOnCharacterTime * _followSpeed) ?? 1f;
            progress = Math.Clamp(curve, 0f, 1f);
        }

        if (Approximately(position.X, targetX))
        {
            _onFollowTargetAnimationFinished?.Invoke();
        }

        position.X = _focusStartX + progress * (targetX - _focusStartX);
    }

    private bool KeepInViewUpdate()
    {
        if (_lastDraggedObject == null)
        {
            // The dropped object is gone: stop rather than scroll on with the last intensity.
            _cameraMode = CameraMode.Stationary;
            return false;
        }

        if (_camera != null)
        {
            float a = _camera.WorldToScreenPoint(_lastDraggedObject.Position).X / Screen.Width;
            float m = _characterWindowDragMargin;
            float intensity = a < m ? a / m - 1f : a >= 1f - m ? 1f - (1f - a) / m : 0f;
            _followIntensity = Math.Clamp(intensity, _followMinIntensity, _followMaxIntensity);
        }

        _lastMoveTime = ScaledTime();
        return true;
    }

    private void EdgeScrollStep(ref Vector3 position, float deltaTime)
    {
        float speed = _curveCharacterDragResponse?.Evaluate(MathF.Abs(_followIntensity)) ?? 0f;
        position.X += -MathF.Sign(_followIntensity) * speed * deltaTime;
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
