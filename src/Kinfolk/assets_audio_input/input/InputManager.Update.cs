/*
 * Once per frame, copies the device's touches into a shared list, compares it with the dictionary
 * of accepted fingers, and turns the differences and phases into receiver calls. A finger gets its
 * record only at touch-down; the move, stationary, end and cancel handlers ignore a finger without
 * one, so a refused touch stays silent until it goes down again. Ending or canceling removes the
 * record before receivers are told. Receivers are asked in subscription-list order, and a true
 * answer stops the walk.
 */
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Core.Input;

public sealed partial class InputManager
{
    /// <summary>
    /// The per-frame step: a pending cancel-all first (even when disabled), then the back key, then
    /// this frame's touches: lost fingers are ended, and each touch goes to the handler of its phase.
    /// </summary>
    public void OnUpdate(bool enabled)
    {
        if (_cancelAllTouchesDelayed)
        {
            CancelAllTouches();
            _cancelAllTouchesDelayed = false;
        }

        if (!enabled)
        {
            return;
        }

        // While the developer menu shows, the back key is the menu's own: it closes the menu, not the game's screen.
        if (TouchInput.BackKeyDown && global::Corvane.DeveloperMenu.Presentation.DeveloperMenuComponent.Instance is not { Visible: true })
        {
            EventManager.PostEvent("Common/BackButton", null, 1, false);
        }

        // Cleared only by an enabled update, so the skip waits while updates are disabled. A
        // finger that goes down in the skipped frame gets no record, and its later phases are
        // ignored.
        if (_ignoreTouchesNextUpdate)
        {
            _ignoreTouchesNextUpdate = false;
            return;
        }

        _allCurrentFrameTouches.Clear();
        int count = TouchInput.TouchCount;
        for (int i = 0; i < count; i++)
        {
            _allCurrentFrameTouches.Add(TouchInput.GetTouch(i));
        }

        // Must run before the phases are handled: a reused finger id still has its old record, and
        // the TryAdd at touch-down would keep that one with its old start time.
        HandleLostTouches();

        for (int i = 0; i < _allCurrentFrameTouches.Count; i++)
        {
            Touch touch = _allCurrentFrameTouches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began: HandleTouchBegan(touch); break;
                case TouchPhase.Moved: HandleTouchMoved(touch); break;
                case TouchPhase.Stationary: HandleTouchStationary(touch); break;
                case TouchPhase.Ended: HandleTouchEnded(touch); break;
                case TouchPhase.Canceled: HandleTouchCanceled(touch, false); break;
                default: throw new ArgumentOutOfRangeException(nameof(touch), touch.Phase, "Unknown touch phase.");
            }
        }
    }

    private void HandleLostTouches()
    {
        if (_activeTouchesByFingerId.Count == 0)
        {
            return;
        }

        // Ids are gathered first because ending a touch removes it from the dictionary being
        // walked here.
        _lostFingerIds.Clear();
        foreach (var entry in _activeTouchesByFingerId)
        {
            int fingerId = entry.Key;
            bool present = false;
            for (int i = 0; i < _allCurrentFrameTouches.Count; i++)
            {
                if (_allCurrentFrameTouches[i].FingerId == fingerId)
                {
                    // Down again between two frames: the old touch ended unseen.
                    present = _allCurrentFrameTouches[i].Phase != TouchPhase.Began;
                    break;
                }
            }

            if (!present)
            {
                _lostFingerIds.Add(fingerId);
            }
        }

        for (int i = 0; i < _lostFingerIds.Count; i++)
        {
            if (_activeTouchesByFingerId.TryGetValue(_lostFingerIds[i], out TouchInfo info))
            {
                // The record holds the touch as accepted and is not updated by moves, so receivers
                // get the end at that position, not at the last one seen.
                Touch record = info.Touch;
                record.Phase = TouchPhase.Ended;
                HandleTouchEnded(record);
            }
        }
    }

    private void HandleTouchBegan(Touch touch)
    {
        // No record is made, so a touch that starts on the banner stays ignored even after sliding
        // off it.
        if (IsTouchOverBanner(touch.Position.X, touch.Position.Y))
        {
            return;
        }

        var data = new TouchData(touch.FingerId, touch.RawPosition);
        bool accepted = false;
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            ITouchReceiver receiver = _subscribedTouchReceivers[i].Receiver;
            if (receiver.ShouldUiBlockTouches(data) && IsTouchOverUi(touch.FingerId))
            {
                continue;
            }

            // The finger is recorded as soon as one receiver is eligible, before its answer, and
            // stays recorded if all answer false. If the interface blocks every receiver, there is
            // no record.
            if (!accepted)
            {
                accepted = true;
                _activeTouchesByFingerId.TryAdd(touch.FingerId, new TouchInfo(touch, Now()));
            }

            if (receiver.OnTouchBegan(data))
            {
                return;
            }
        }
    }

    private void HandleTouchMoved(Touch touch)
    {
        if (!_activeTouchesByFingerId.TryGetValue(touch.FingerId, out TouchInfo info))
        {
            return;
        }

        // Even when a receiver keeps the finger, this move is not delivered; moves resume once the
        // finger leaves the banner.
        if (IsTouchOverBanner(touch.Position.X, touch.Position.Y))
        {
            HandleTouchCanceled(touch, true);
            return;
        }

        if (IsPokeCandidate(info.TimeOfTouchBegin, touch))
        {
            return;
        }

        // Passing the threshold is remembered, so a finger that later returns near its start still
        // sends moves once the poke window is over.
        if (!info._touchMoveThresholdReached)
        {
            if (!IsMoveThresholdExceeded(touch))
            {
                return;
            }

            info._touchMoveThresholdReached = true;
            // TouchInfo is a struct, so the changed copy must be stored back or the flag is lost.
            _activeTouchesByFingerId[touch.FingerId] = info;
        }

        // The delta covers this frame only; movement held back before the threshold is not added
        // to it.
        var data = new DragData(touch.FingerId, touch.Position, touch.RawPosition, touch.DeltaPosition);
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            if (_subscribedTouchReceivers[i].Receiver.OnTouchMoved(data))
            {
                return;
            }
        }
    }

    private void HandleTouchStationary(Touch touch)
    {
        if (!_activeTouchesByFingerId.TryGetValue(touch.FingerId, out TouchInfo info) || IsPokeCandidate(info.TimeOfTouchBegin, touch))
        {
            return;
        }

        var data = new TouchData(touch.FingerId, touch.Position);
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            if (_subscribedTouchReceivers[i].Receiver.OnTouchStationary(data))
            {
                return;
            }
        }
    }

    private void HandleTouchEnded(Touch touch)
    {
        // Passing false means no receiver can keep the finger, since a lifted finger has nothing
        // left to track.
        if (IsTouchOverBanner(touch.Position.X, touch.Position.Y))
        {
            HandleTouchCanceled(touch, false);
            return;
        }

        if (!_activeTouchesByFingerId.Remove(touch.FingerId, out TouchInfo info))
        {
            return;
        }

        // Judged by time and distance at release alone. With a 35-pixel threshold, a finger that
        // went 50 pixels out and is lifted 10 pixels from its start after 0.3 seconds is a poke,
        // though moves were sent.
        bool isPoke = IsPokeCandidate(info.TimeOfTouchBegin, touch);
        bool overUi = IsTouchOverUi(touch.FingerId);
        var data = new TouchData(touch.FingerId, touch.Position);
        var rawData = new TouchData(touch.FingerId, touch.RawPosition);
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            ITouchReceiver receiver = _subscribedTouchReceivers[i].Receiver;
            // The question uses the touch-down point, the cancel the current one. The cancel's
            // answer is not used, so the next receiver is still asked.
            if (overUi && receiver.ShouldUiBlockTouches(rawData))
            {
                receiver.OnTouchCanceled(data);
                continue;
            }

            if (receiver.OnTouchEnded(data, isPoke))
            {
                return;
            }
        }
    }

    private bool HandleTouchCanceled(Touch touch, bool overBanner)
    {
        if (!_activeTouchesByFingerId.Remove(touch.FingerId, out TouchInfo info))
        {
            return true;
        }

        var data = new TouchData(touch.FingerId, touch.Position);
        for (int i = 0; i < _subscribedTouchReceivers.Count; i++)
        {
            ITouchReceiver receiver = _subscribedTouchReceivers[i].Receiver;
            // Receivers ahead of this one may already have been told of the cancel; those behind
            // it are not. The restored record keeps its start time and threshold flag.
            if (overBanner && !receiver.CancelOverBanner())
            {
                // This receiver keeps tracking the finger over the banner.
                _activeTouchesByFingerId[touch.FingerId] = info;
                return true;
            }

            if (receiver.OnTouchCanceled(data))
            {
                return true;
            }
        }

        return true;
    }

    private void CancelAllTouches()
    {
        // Copied first, since each cancel removes its entry from the dictionary.
        _touchSnapshot.Clear();
        foreach (TouchInfo info in _activeTouchesByFingerId.Values)
        {
            _touchSnapshot.Add(info);
        }

        for (int i = 0; i < _touchSnapshot.Count; i++)
        {
            HandleTouchCanceled(_touchSnapshot[i].Touch, false);
        }
    }

    /// <summary>
    /// Both limits are inclusive: exactly 0.45 seconds at exactly the threshold distance still
    /// counts.
    /// </summary>
    private bool IsPokeCandidate(float timeOfTouchBegin, Touch touch) =>
        Now() - timeOfTouchBegin <= PokeTimeWindow && !IsMoveThresholdExceeded(touch);

    /// <summary>
    /// Straight-line distance from the touch-down point, not path length. Without an override and
    /// at the fallback density, the threshold is 0.14 × 250 = 35 pixels, so 34 is within it and 36
    /// exceeds it.
    /// </summary>
    private bool IsMoveThresholdExceeded(Touch touch) => Vector2.Distance(touch.Position, touch.RawPosition) > MoveThreshold;
}
