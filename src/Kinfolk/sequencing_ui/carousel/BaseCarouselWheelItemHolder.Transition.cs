namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Slot placement, transitions and the per-frame step.</summary>
public partial class BaseCarouselWheelItemHolder
{
    /// <summary>Sets the target slot without moving.</summary>
    public void SetTargetPositionIndexSilently(int index) => _targetPositionIndex = index;

    /// <summary>Sets the target slot and starts a transition there from where the holder stands.</summary>
    public void SetTargetPositionIndex(int index) => AnimateFromCurrentToIndex(index);

    /// <summary>Sets the target slot and starts a transition there from where the holder stands.</summary>
    public void AnimateFromCurrentToIndex(int index)
    {
        bool left = index < _targetPositionIndex;
        _targetPositionIndex = index;
        StartTransition(left, 0f);
    }

    /// <summary>
    /// Moves the target slot by a delta, wrapping once by the slot count. With no delay the holder takes the slot
    /// at once; otherwise a transition starts, staggered by its distance from the window's edge.
    /// </summary>
    public void OffsetTargetPositionIndex(int delta, float delay)
    {
        int count = _targetLocators?.Count ?? 0;
        int target = _targetPositionIndex + delta;
        if (target < 0)
        {
            target += count;
        }
        else if (target >= count)
        {
            target -= count;
        }

        _targetPositionIndex = target;
        if (delay == 0f)
        {
            InstantMoveToTargetPosRotScale();
            return;
        }

        float stagger = delta < 0 ? delay * (target - _firstVisibleItemIndex) : delay * (_lastVisibleItemIndex - target);
        StartTransition(delta < 0, stagger);
    }

    /// <summary>Sets the target slot and takes its placement at once.</summary>
    public void TeleportToIndex(int index)
    {
        _targetPositionIndex = index;
        InstantMoveToTargetPosRotScale();
    }

    /// <summary>Starts a transition from the current placement; a negative delay starts it advanced.</summary>
    public void StartTransition(bool left, float delay)
    {
        CachePlacement();
        _transitionTime = _transitionDuration + delay;
        if (Plate is null)
        {
            return;
        }

        var shake = left && _shakePlateTimelineLeft is not null ? _shakePlateTimelineLeft : _shakePlateTimelineRight;
        if (shake is not null)
        {
            shake.Player.SetTime(0d);
            shake.Player.PlayWithDelay(MathF.Max(0f, delay));
        }
    }

    /// <summary>Ends the transition under way and stops the plate's shakes.</summary>
    public void FinishTransition()
    {
        _transitionTime = -1f;
        if (Plate is not null)
        {
            _shakePlateTimelineLeft?.Player.Stop();
            _shakePlateTimelineRight?.Player.Stop();
        }
    }

    /// <summary>Takes the target slot's position, rotation and scale at once.</summary>
    public void InstantMoveToTargetPosRotScale()
    {
        InstantMoveToTargetPosition();
        InstantRotateToTargetRotation();
        InstantScaleToTargetScale();
    }

    /// <summary>Takes the target slot's world position at once.</summary>
    public void InstantMoveToTargetPosition()
    {
        if (TargetSlot() is { } slot)
        {
            Transform.Position = slot.Position;
        }
    }

    /// <summary>Takes the target slot's world rotation at once.</summary>
    public void InstantRotateToTargetRotation()
    {
        if (TargetSlot() is { } slot)
        {
            Transform.Rotation = slot.Rotation;
        }
    }

    /// <summary>Takes the target slot's local scale at once.</summary>
    public void InstantScaleToTargetScale()
    {
        if (TargetSlot() is { } slot)
        {
            Transform.LocalScale = slot.LocalScale;
        }
    }

    /// <summary>The per-frame step: the shadow, the item UI's scale and the transition.</summary>
    public void OnUpdate()
    {
        if (_shadow is not null && _containsItem && _itemHolder is not null && _item?.WheelItemGameObject is { } obj)
        {
            float d = MathF.Abs(_itemHolder.Position.Y - obj.Transform.Position.Y);
            float s = _shadowScaleFactor * Math.Clamp(_maxDistance - d, 0f, _maxShadowScale);
            _shadow.LocalScale = new Vector3(s, s, s);
        }

        _itemUi?.OnUpdate(Clamp01(Transform.LocalScale.X));
        if (_transitionTime < 0f)
        {
            return;
        }

        _transitionTime -= Engine.Time.DeltaTime;
        float u = _transitionTime / _transitionDuration;
        float p = u < 0f ? 1f : 1f - MathF.Min(u, 1f);
        float c = Clamp01(_transitionCurve?.Evaluate(p) ?? p);
        if (TargetSlot() is not { } slot)
        {
            return;
        }

        Transform.Position = _initialPosition + c * (slot.Position - _initialPosition);
        Transform.Rotation = Quaternion.Lerp(_initialRotation, slot.Rotation, c);
        Transform.LocalScale = _initialScale + c * (slot.LocalScale - _initialScale);
        if (u < 0f)
        {
            _transitionTime = -1f;
        }
    }
}
