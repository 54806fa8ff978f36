using Corvane.CvLogs;

namespace Corvane.Kinfolk.Game.Carousel;

/// <summary>Moves, the can-move tests, the position offset and the ad-button registrations.</summary>
public abstract partial class BaseCarouselWheel<T, K>
{
    /// <summary>
    /// Steps the row by whole slots with staggered transitions; a move still animating completes at once first.
    /// </summary>
    public void Move(UtilTypes.TransitionDirection dir, int delta)
    {
        var holders = _itemHolders;
        if (holders is null)
        {
            return;
        }

        if (_animationTimer.IsPlaying())
        {
            _animationTimer.Stop();
            OnMoveCompleted();
            for (int i = 0; i < holders.Count; i++)
            {
                holders[i].InstantMoveToTargetPosRotScale();
                holders[i].FinishTransition();
            }
        }

        bool left = dir == UtilTypes.TransitionDirection.Left;
        SmoothRange(dir, out int lo, out int hi);
        int offset = left ? delta : -delta;
        for (int i = 0; i < holders.Count; i++)
        {
            int slot = holders[i].TargetPositionIndex;
            holders[i].OffsetTargetPositionIndex(offset, slot >= lo && slot <= hi ? _delayBetweenItemsWhenMoving : 0f);
        }

        _animationTimer.Start(_transitionDuration, false);
        _swipeCount++;
        MoveStarted();
        RecordVisibleItems();
        _positionOffset_Internal += left ? -delta : delta;
        WrapPositionOffset();

        // Holders that leave the window's smooth range after the change take their slot at once.
        int after0 = left ? FirstVisibleItemIndex : 0;
        int after1 = left ? _numOfVisibleItems + 1 : _numOfVisibleItems;
        for (int i = 0; i < holders.Count; i++)
        {
            int slot = holders[i].TargetPositionIndex;
            if (slot < after0 || slot > after1)
            {
                holders[i].InstantMoveToTargetPosRotScale();
                holders[i].FinishTransition();
            }
        }
    }

    /// <summary>A move to the left, after which every holder takes its slot at once.</summary>
    public void MoveLeftInstant(int delta) => MoveInstant(UtilTypes.TransitionDirection.Left, delta);

    /// <summary>A move to the right, after which every holder takes its slot at once.</summary>
    public void MoveRightInstant(int delta) => MoveInstant(UtilTypes.TransitionDirection.Right, delta);

    /// <summary>An instant move left for a positive delta, right for a negative one, when the row can go that way.</summary>
    public void MoveSideInstant(int delta)
    {
        if (delta > 0 && CanMoveLeft)
        {
            MoveLeftInstant(delta);
        }
        else if (delta < 0 && CanMoveRight)
        {
            MoveRightInstant(-delta);
        }
    }

    /// <summary>Whether something waits left of the window.</summary>
    public bool CanMoveLeft
    {
        get
        {
            try
            {
                if ((_itemWheelItems?.Count ?? 0) <= _numOfVisibleItems || _wrapAround)
                {
                    return false;
                }

                var holder = GetHolderWithTargetIndex(FirstVisibleItemIndex);
                return holder is not null && GetHolderItemIndex(holder) > 0;
            }
            catch (Exception e)
            {
                // The arrows and moves ask this; a broken row must not stop them, but the fault is told.
                CvLog.Error("Carousel " + SceneObject.Name + ": whether the row can move left could not be told, so it does not (" + e.GetType().Name + ": " + e.Message + ")");
                return false;
            }
        }
    }

    /// <summary>Whether something waits right of the window.</summary>
    public bool CanMoveRight
    {
        get
        {
            int count = _itemWheelItems?.Count ?? 0;
            if (count <= _numOfVisibleItems)
            {
                return false;
            }

            var holder = GetHolderWithTargetIndex(_lastVisibleItemIndex);
            return holder is not null && GetHolderItemIndex(holder) < count - 1;
        }
    }

    /// <summary>
    /// Every holder on slot 0 or on the fixed slot 4 unregisters its rewarded-video button; every other refreshes it.
    /// </summary>
    public void UpdateAdButtonEvents()
    {
        if (_itemHolders is not { } holders)
        {
            return;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            int slot = holders[i].TargetPositionIndex;
            if (slot == 0 || slot == UnregisteredAdSlot)
            {
                holders[i].UnregisterEvent();
            }
            else
            {
                holders[i].UpdateAdEvent();
            }
        }
    }

    private void MoveInstant(UtilTypes.TransitionDirection dir, int delta)
    {
        Move(dir, delta);
        if (_itemHolders is not { } holders)
        {
            return;
        }

        for (int i = 0; i < holders.Count; i++)
        {
            holders[i].InstantMoveToTargetPosRotScale();
            holders[i].FinishTransition();
        }
    }

    private void SmoothRange(UtilTypes.TransitionDirection dir, out int lo, out int hi)
    {
        if (dir == UtilTypes.TransitionDirection.Left)
        {
            lo = 0;
            hi = _numOfVisibleItems;
        }
        else
        {
            lo = FirstVisibleItemIndex;
            hi = _numOfVisibleItems + 1;
        }
    }

    // A move, removal or insertion started: tell the listeners and show each arrow only where the row can go.
    private void MoveStarted()
    {
        OnMoveStart?.Invoke();
        _carouselWheelUi?.LeftArrow?.SceneObject.SetActive(CanMoveLeft);
        _carouselWheelUi?.RightArrow?.SceneObject.SetActive(CanMoveRight);
    }

    // The animation timer's first advance: no rewarded video while moving, and registrations follow the new slots.
    private void OnMoveStarted()
    {
        _carouselWheelUi?.ToggleItemUiInteractability(false);
        UpdateAdButtonEvents();
    }

    private void OnMoveCompleted()
    {
        _carouselWheelUi?.ToggleItemUiInteractability(_isUiInteractable);
        _carouselWheelUi?.SetArrowsInteractability(_isUiInteractable);
        OnMoveComplete?.Invoke();
    }

    private void WrapPositionOffset()
    {
        if (!_wrapAround)
        {
            return;
        }

        int count = _itemWheelItems?.Count ?? 0;
        if (count == 0)
        {
            return;
        }

        _positionOffset_Internal %= count;
        if (_positionOffset_Internal < 0)
        {
            _positionOffset_Internal += count;
        }
    }

    private void RecomputePositionOffset()
    {
        var holder = GetHolderWithTargetIndex(FirstVisibleItemIndex);
        _positionOffset_Internal = holder is null ? 0 : GetHolderItemIndex(holder) - 1;
        WrapPositionOffset();
    }
}
