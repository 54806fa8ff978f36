/*
 * Turns each finger's touches into taps, drags and shakes of scene objects. OnTouchBegan files the
 * candidates under the pointer, or a handler that claims the touch, in _pendingObjects. The first
 * move that finds a candidate ready to be picked up shifts it to _draggedObjects; from then on
 * moves go to its handler and CheckShake samples them. An end or a cancel reports the outcome and
 * drops the finger's entry. All of this state is keyed by finger id, so a touch must keep its id
 * from begin to end.
 */
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Core.Camera;

public sealed partial class DragAndTapTouchController
{
    /// <inheritdoc/>
    public bool OnTouchBegan(TouchData touchData)
    {
        int fingerId = touchData.FingerId;
        // Handlers are asked in list order before any raycast, so one that claims the touch keeps
        // it from the scene objects underneath.
        for (int i = 0; i < _dragHandlers.Count; i++)
        {
            IDragHandler handler = _dragHandlers[i];
            if (handler.OnTouchBegan(touchData))
            {
                // The null receiver marks a touch owned by the handler itself; the move, end and
                // cancel steps test for it and call the handler directly.
                _pendingObjects[fingerId] = new SmallList2<ReceiverData>(new ReceiverData(handler, null, null, Vector3.Zero, 0));
                return true;
            }
        }

        Ray ray = RayThrough(touchData.ScreenPosition);
        int hitCount = PhysicsScene.RaycastNonAlloc(ray, _hitResults, PickDistance, _draggableLayerMask, QueryTriggerInteraction.Collide);
        s_raycastHits.Clear();
        // Only the first hitCount entries belong to this cast; the reused buffer may still hold
        // older hits beyond them.
        for (int i = 0; i < hitCount; i++)
        {
            s_raycastHits.Add(_hitResults[i]);
        }

        s_raycastHits.Sort(s_hitComparer);
        if (s_raycastHits.Count == 0)
        {
            return false;
        }

        AddNonZeroRaycastsToSortedList(2, s_raycastHits);
        var candidates = default(SmallList2<ReceiverData>);
        for (int i = 0; i < _sortedHitResultList.Count; i++)
        {
            RaycastHit hit = _sortedHitResultList[i];
            IGestureReceiver? receiver = hit.Collider.SceneObject.GetComponent<IGestureReceiver>();
            if (receiver is null)
            {
                // A collider without a receiver hides whatever lies behind it.
                break;
            }

            IDragHandler? handler = null;
            // The first handler that accepts the receiver wins, so list order decides. Later steps
            // call the handler without a null check, so the list needs one that accepts any
            // receiver, as DefaultDragHandler does at its end.
            for (int h = 0; h < _dragHandlers.Count; h++)
            {
                if (_dragHandlers[h].ShouldCaptureReceiver(receiver))
                {
                    handler = _dragHandlers[h];
                    break;
                }
            }

            // An object belongs to one finger at a time. Meeting a held one refuses the whole
            // touch, even when an earlier hit was already a candidate.
            if (IsHeldByAnyFinger(receiver))
            {
                return false;
            }

            _pendingObjects.Remove(fingerId);
            candidates.Add(new ReceiverData(handler, receiver, hit.Transform, hit.Point, 0));
        }

        if (candidates.Count == 0)
        {
            return false;
        }

        // The higher priority is tried first: with priorities 1 and 3 in hit order the second
        // moves to the front, while equal priorities keep the hit order.
        if (candidates.Count == 2 && candidates.Get(1)._receiver!.Priority > candidates.Get(0)._receiver!.Priority)
        {
            ReceiverData first = candidates.Get(0);
            candidates.Set(0, candidates.Get(1));
            candidates.Set(1, first);
        }

        // Stored only after the swap, since the list is a value type and the dictionary keeps its
        // own copy.
        _pendingObjects[fingerId] = candidates;
        return true;
    }

    /// <inheritdoc/>
    public bool OnTouchStationary(TouchData touchData) =>
        OnTouchMoved(new DragData(touchData.FingerId, touchData.ScreenPosition, touchData.ScreenPosition, Vector2.Zero));

    /// <inheritdoc/>
    public bool OnTouchMoved(DragData dragData)
    {
        int fingerId = dragData.FingerId;
        Ray ray = RayThrough(dragData.ScreenPosition);
        if (_pendingObjects.TryGetValue(fingerId, out SmallList2<ReceiverData> pending))
        {
            // Candidates are tried in order, and the first that can be picked up becomes the drag;
            // the rest are dropped with the pending entry.
            for (int i = 0; i < pending.Count; i++)
            {
                ReceiverData entry = pending.Get(i);
                if (entry._receiver is null)
                {
                    // A handler that owns the touch may offer an object at any move. Until it
                    // does, it receives the raw move and the touch stays pending.
                    ReceiverData offered = entry._handler!.GetReceiver(dragData);
                    if (offered._receiver is null)
                    {
                        entry._handler.OnTouchMove(dragData);
                        return true;
                    }

                    entry = offered;
                }

                if (entry._receiver.CanPickUp())
                {
                    _pendingObjects.Remove(fingerId);
                    _draggedObjects[fingerId] = entry;
                    Vector2 fractions = ToScreenFractions(dragData.ScreenPosition);
                    // The drag's first shake sample is measured from the pick-up point, with
                    // velocity and acceleration starting at zero.
                    _internalDataPerReceiver[fingerId] = new InternalDraggedReceiverData { _lastPosition = fractions };
                    if (entry._transform != null)
                    {
                        _onTouchStart?.Invoke(entry._transform, fractions);
                    }

                    entry._handler!.StartDrag(entry._receiver, ray, entry._initialHitPosition, entry._behaviour);
                    break;
                }

                // No candidate can be picked up now. The pending entry stays, so the next move
                // tries again and a poke can still reach it.
                if (i == pending.Count - 1)
                {
                    return false;
                }
            }
        }

        // A drag started just above falls through to here, so the same move also updates its
        // position.
        if (_draggedObjects.TryGetValue(fingerId, out ReceiverData dragged))
        {
            dragged._handler!.UpdateDragPosition(dragged._receiver!, dragData, ray);
            Vector2 fractions = ToScreenFractions(dragData.ScreenPosition);
            if (dragged._transform != null)
            {
                _onTouchMoved?.Invoke(dragged._transform, fractions);
            }

            CheckShake(fingerId, dragged, fractions);
            return true;
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        int fingerId = touchData.FingerId;
        if (_pendingObjects.TryGetValue(fingerId, out SmallList2<ReceiverData> pending))
        {
            bool handled = false;
            for (int i = 0; i < pending.Count; i++)
            {
                ReceiverData entry = pending.Get(i);
                // A touch that ends without being a poke concerns only handlers that own it;
                // receivers that were never picked up hear nothing.
                if (!isPoke)
                {
                    if (entry._receiver is null)
                    {
                        entry._handler!.OnTouchEnded(touchData);
                        handled = true;
                    }

                    continue;
                }

                if (entry._receiver is null)
                {
                    entry._handler!.Poke(touchData);
                    handled = true;
                    continue;
                }

                // The first receiver to accept the poke ends the search. If it declines, the next
                // candidate gets its turn.
                if (entry._handler!.Poke(entry._receiver, touchData, RayThrough(touchData.ScreenPosition)))
                {
                    handled = true;
                    break;
                }
            }

            _pendingObjects.Remove(fingerId);
            if (handled)
            {
                return true;
            }
        }

        if (_draggedObjects.TryGetValue(fingerId, out ReceiverData dragged))
        {
            // Listeners hear of the end before the object is released, and the finger's entries go
            // last.
            _onTouchEnd?.Invoke();
            dragged._handler!.ReleaseDown(dragged._receiver!, touchData, RayThrough(touchData.ScreenPosition));
            _draggedObjects.Remove(fingerId);
            _internalDataPerReceiver.Remove(fingerId);
            return true;
        }

        _internalDataPerReceiver.Remove(fingerId);
        // A poke that nothing took counts as a tap on the ground, reported as the point where its
        // ray meets the floor plane.
        if (isPoke)
        {
            _onTap?.Invoke(CameraMovementController.PositionOnFloorPlane(RayThrough(touchData.ScreenPosition)));
        }

        return false;
    }

    /// <inheritdoc/>
    public bool OnTouchCanceled(TouchData touchData)
    {
        int fingerId = touchData.FingerId;
        if (_pendingObjects.TryGetValue(fingerId, out SmallList2<ReceiverData> pending))
        {
            // Pending receivers were never picked up, so only handlers that own the touch need to
            // be told.
            for (int i = 0; i < pending.Count; i++)
            {
                ReceiverData entry = pending.Get(i);
                if (entry._receiver is null)
                {
                    entry._handler!.OnTouchCancel(touchData);
                }
            }

            _pendingObjects.Remove(fingerId);
            return true;
        }

        if (_draggedObjects.TryGetValue(fingerId, out ReceiverData dragged))
        {
            // Listeners (the camera) hear of the withdrawal first, so none is left following a drag
            // that no longer exists even when the handler fails.
            _onTouchCancel?.Invoke();
            dragged._handler!.ReleaseCancel(dragged._receiver!, touchData, RayThrough(touchData.ScreenPosition));
            _draggedObjects.Remove(fingerId);
            _internalDataPerReceiver.Remove(fingerId);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Searches pending as well as dragged entries, so an object is reserved from the first touch
    /// on it, before any drag starts.
    /// </summary>
    private bool IsHeldByAnyFinger(IGestureReceiver receiver)
    {
        foreach (var entry in _pendingObjects)
        {
            SmallList2<ReceiverData> list = entry.Value;
            for (int i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list.Get(i)._receiver, receiver))
                {
                    return true;
                }
            }
        }

        foreach (var entry in _draggedObjects)
        {
            if (ReferenceEquals(entry.Value._receiver, receiver))
            {
                return true;
            }
        }

        return false;
    }

    private void CheckShake(int fingerId, ReceiverData dragged, Vector2 position)
    {
        if (!_internalDataPerReceiver.TryGetValue(fingerId, out InternalDraggedReceiverData data))
        {
            return;
        }

        TimeSpan now = InGameTime();
        // Moves arrive at varying rates, so samples are spaced by at least the check interval;
        // moves in between leave the stored sample untouched.
        if (now <= data._nextShakeCheckTime)
        {
            return;
        }

        // Positions are screen fractions, so these are fractions per second and per second
        // squared, independent of the resolution.
        Vector2 velocity = (position - data._lastPosition) / ShakeCheckTimeInterval;
        Vector2 acceleration = (velocity - data._lastVelocity) / ShakeCheckTimeInterval;
        if (acceleration.LengthSquared() > MinShakeAccelerationSqr)
        {
            // The dot product of the two directions is 1 for the same way, 0 for a right angle and
            // -1 for a full reversal. Falling below the threshold adds one to the intensity.
            if (Vector2.Dot(NormalizeOrZero(acceleration), NormalizeOrZero(data._lastAcceleration)) < ShakeDotProductThreshold)
            {
                data._shakeIntensity += 1f;
            }
        }

        // Every sample also decays the intensity, never below zero, so turns must follow closely
        // to add up to a shake.
        data._shakeIntensity = MathF.Max(0f, data._shakeIntensity - ShakeDecay * ShakeCheckTimeInterval);
        if (data._shakeIntensity > ShakeIntensityThreshold)
        {
            dragged._handler!.OnShake(dragged._receiver!);
            // Starting again from zero makes the next shake build up anew instead of firing at
            // every sample.
            data._shakeIntensity = 0f;
        }

        data._lastPosition = position;
        data._lastVelocity = velocity;
        data._lastAcceleration = acceleration;
        data._nextShakeCheckTime = now + TimeSpan.FromSeconds(ShakeCheckTimeInterval);
        _internalDataPerReceiver[fingerId] = data;
    }

    private static Vector2 NormalizeOrZero(Vector2 v)
    {
        // A near-zero vector gives zero instead of a division by zero, so the dot product of a
        // missing direction is 0.
        float length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }

    /// <summary>The shake intensity of a finger's drag, for checks.</summary>
    internal float ShakeIntensityOf(int fingerId) =>
        _internalDataPerReceiver.TryGetValue(fingerId, out InternalDraggedReceiverData data) ? data._shakeIntensity : 0f;
}
