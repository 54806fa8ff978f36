/*
 * Turns one finger's touches into a pan and, on release, into inertia. The first finger down is
 * recorded in _dragInfo and owns the pan until its touch ends or is canceled. Its moves only shift
 * _moveToPosition; the rig itself is eased there by PanStep during OnUpdate. Rig positions sampled
 * on the way give EndMove the release speed, which PanStep then lets decay. With interaction off
 * the finger is still tracked, but it sets no movement going.
 */
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Core.Camera;

public sealed partial class CameraMovementController
{
    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        if (_dragInfo._isDragging)
        {
            // A second finger while one pans is swallowed.
            return true;
        }

        StopInertia();
        _dragInfo._isDragging = true;
        _dragInfo._fingerId = touchData.FingerId;
        StartMove(touchData.ScreenPosition);
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) => MoveWith(touchData.FingerId, touchData.ScreenPosition);

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData) => MoveWith(dragData.FingerId, dragData.ScreenPosition);

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        if (IsPanningFinger(touchData.FingerId))
        {
            EndMove();
        }

        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        if (IsPanningFinger(touchData.FingerId))
        {
            EndMove();
        }

        return true;
    }

    private bool IsPanningFinger(int fingerId) => _dragInfo._isDragging && _dragInfo._fingerId == fingerId;

    private bool MoveWith(int fingerId, Vector2 screenPosition)
    {
        if (!IsPanningFinger(fingerId))
        {
            return false;
        }

        if (_interactionEnabled && _camera != null)
        {
            // Shifts the target by the gap between the grabbed ground point and the one now under
            // the finger: rig at x 2, 5 grabbed, 4 under the finger, target 3. PanStep puts the
            // target back on the rig's x after each step.
            _moveToPosition += _startPlanePosition - PositionOnFloorPlane(screenPosition, _camera);
            if (_touchFramePositions.Count >= HistoryCapacity)
            {
                _touchFramePositions.RemoveAt(0);
            }

            // Samples the rig, not the finger, so the glide continues at the speed the camera had.
            _touchFramePositions.Add((Transform.Position.X, ScaledTime()));
        }

        return true;
    }

    private void StopInertia()
    {
        if (!_interactionEnabled)
        {
            return;
        }

        _cameraInertia = false;
        _cameraMode = CameraMode.ManualDrag;
        // Drops any distance still left to travel.
        _moveToPosition = Transform.Position;
    }

    private void StartMove(Vector2 screenPosition)
    {
        if (!_interactionEnabled)
        {
            return;
        }

        _cameraInertia = false;
        _cameraMode = CameraMode.ManualDrag;
        if (_camera != null)
        {
            _startPlanePosition = PositionOnFloorPlane(screenPosition, _camera);
        }

        _moveToPosition = Transform.Position;
    }

    private void EndMove()
    {
        // The pan is always released, so a later finger can pan again even when interaction was off
        // at the release.
        _dragInfo.Reset();
        if (!_interactionEnabled)
        {
            _touchFramePositions.Clear();
            return;
        }

        float velocity = 0f;
        int n = _touchFramePositions.Count;
        if (n >= 2)
        {
            // With the oldest samples discarded, this averages the latest stretch only: x 2 at 1 s
            // to x 3 at 1.25 s gives 4 units per second.
            var first = _touchFramePositions[0];
            var last = _touchFramePositions[n - 1];
            float elapsed = last.Time - first.Time;

            // With no scaled time between the samples (time scale 0) there is no measurable speed.
            velocity = elapsed > 0f ? (last.X - first.X) / elapsed : 0f;
            if (!float.IsFinite(velocity))
            {
                velocity = 0f;
            }
        }

        _cameraVelocity = velocity;
        // PanStep works out the decay from this speed and the start time, not frame by frame: at
        // rate 0.5, 4 becomes 2 after one second.
        _initialCameraVelocity = velocity;
        _decelerationStartTime = ScaledTime();
        _touchFramePositions.Clear();
        if (_cameraInertia)
        {
            _cameraInertia = false;
            _moveToPosition = Transform.Position;
        }

        // Set even at zero speed; PanStep clears it once the speed is under 0.1.
        _cameraInertia = true;
    }
}
