using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

public sealed partial class PaperPlane
{
    /// <summary>The return's ease.</summary>
    public EaseType _dropAfterReleaseEase = EaseType.OutQuad;

    private bool _isDragging;
    private Vector3 _lastDragPos;
    private FloatTween? _dropAfterReleaseSequence;
    private Vector3 _returnFrom;
    private Quaternion _returnFromRotation;
    private Action<float>? _onReturnValue;

    /// <summary>Whether the finger holds the plane.</summary>
    public bool IsDragging => _isDragging;

    /// <summary>
    /// A finger went down: in flight it switches power on (or tells an empty tank, also while sliding); on the ground it
    /// picks the plane up when the ray through the touch hits the plane's drag collider.
    /// </summary>
    public void OnTouchBegan(Vector3 worldPoint, Ray fromTouch)
    {
        if (_isFlying)
        {
            if (_fuel > 0f && !_isDraggingOnGround)
            {
                _isUsingPower = true;
                _startedLiftUp = false;
                _stoppedLiftUp = false;
                OnStartedUsingPower?.Invoke();
            }
            else
            {
                OnFuelEmptyTap?.Invoke();
            }

            return;
        }

        _flyDirection = Vector3.Zero;
        if (!PhysicsScene.Raycast(fromTouch, out var hit) || _model?._dragColliderTransform is not { } collider || !ReferenceEquals(hit.Transform, collider))
        {
            return;
        }

        _isDragging = true;
        StopReturn();
        _lastDragPos = worldPoint;
        SetToDragPoint(worldPoint);
        AudioManager.PlayEvent(_pickupSfx, true);
        OnDraggingStart?.Invoke();
    }

    /// <summary>The finger moved: the plane follows it and turns toward the drag, nose always to the right.</summary>
    public void OnTouchMoved(Vector3 worldPoint)
    {
        if (!_isDragging)
        {
            return;
        }

        SetToDragPoint(worldPoint);
        _flyDirection = new Vector3(worldPoint.X - _lastDragPos.X, worldPoint.Y - _lastDragPos.Y, 0f);
        float length = _flyDirection.Length();
        if (length < _minDragDeltaMagnitudeForRotation)
        {
            return;
        }

        _lastDragPos = worldPoint;
        var aim = _flyDirection.X < 0f ? -_flyDirection : _flyDirection;
        var target = PlaneRotation(aim);
        var current = Transform.Rotation;
        float maxDegrees = length * _maxRotationDegress;
        float angle = Corvane.Kinfolk.Game.World.RotationMath.Angle(current, target);
        Transform.Rotation = MathF.Abs(Quaternion.Dot(current, target)) > 0.999999f || angle == 0f
            ? target
            : Quaternion.Slerp(current, target, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>The finger lifted: power off in flight; a forward drag throws, any other release returns the plane.</summary>
    public void OnTouchEnded()
    {
        if (_isFlying)
        {
            _isUsingPower = false;
        }

        if (!_isDragging)
        {
            return;
        }

        _isDragging = false;
        float length = _flyDirection.Length();
        if (length >= _minMagnitudeForThrowing && Angle(_flyDirection, Right) < 90f)
        {
            _startedLiftUp = false;
            _stoppedLiftUp = false;
            _isFlying = true;
            _lightningCloud = null;
            _flyDirection = Normalize(_flyDirection) * MathF.Min(length, _maxThrowMagnitude) * _throwMultiplier;
            AudioManager.PlayEvent(_throwSfx, true);
            _model?.OnStartFlying();
            OnStartedFlying?.Invoke();
            return;
        }

        _returnFrom = Transform.Position;
        _returnFromRotation = Transform.Rotation;
        _onReturnValue ??= OnReturnValue;
        _dropAfterReleaseSequence = Tweens.Float(_dropAfterReleaseDuration, _onReturnValue, _dropAfterReleaseEase);
    }

    /// <summary>Places the plane at the finger, lifted a little and never under the ground.</summary>
    public void SetToDragPoint(Vector3 point) =>
        Transform.Position = new Vector3(point.X, MathF.Max(point.Y + _dragAddHeight, 0f), point.Z);

    /// <summary>What touching a thing of the world does to the plane.</summary>
    public void OnInteraction(PaperPlaneInteractable interactable)
    {
        switch (interactable._type)
        {
            case PaperPlaneInteractableType.Coin:
                _model?.OnCoinPickup();
                break;
            case PaperPlaneInteractableType.Powerup:
                PowerupsPickedup++;
                ActivateEffect(interactable, _settings._powerupEffect);
                break;
            case PaperPlaneInteractableType.Star:
                Fuel = _fuel + _settings._starAddFuel;
                OnFuelIncrease?.Invoke();
                _model?.OnStarPickup();
                AudioManager.PlayEvent(_starPickupSfx, true);
                break;
            case PaperPlaneInteractableType.Cloud:
                ActivateEffect(interactable, _settings._cloudEffect);
                if (interactable is PaperPlaneCloud { Lightning: true } cloud)
                {
                    _model?.PlayLightningHitEffect();

                    // Told once a flight for each cloud that strikes, not at every frame of the strike.
                    if (!ReferenceEquals(cloud, _lightningCloud))
                    {
                        _lightningCloud = cloud;
                        PaperPlaneStory.Tell("lightning from " + (cloud.Transform.Parent?.SceneObject ?? cloud.SceneObject).Name + " strikes the plane");
                    }
                }

                break;
            case PaperPlaneInteractableType.Bird:
                ActivateEffect(interactable, _settings._birdEffect);
                AudioManager.PlayEvent(_birdHitSfx, true);
                break;
        }
    }

    private void StopReturn()
    {
        _dropAfterReleaseSequence?.Kill();
        _dropAfterReleaseSequence = null;
    }

    private void OnReturnValue(float t)
    {
        Transform.Position = Vector3.Lerp(_returnFrom, Vector3.Zero, t);
        Transform.Rotation = Quaternion.Slerp(_returnFromRotation, Quaternion.Identity, t);
    }
}
