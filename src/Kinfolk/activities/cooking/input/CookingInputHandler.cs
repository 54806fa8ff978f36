using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The kitchen's one touch receiver. Every touchable kitchen object is registered by its collider; a new finger is
/// hit-tested once against them (nearest first) and handed to the first that has a free slot, and from then on every
/// phase of that finger is queued for that object. Nothing reacts here: the cooking state drains the queues in its
/// own order during its frame step.
/// </summary>
public sealed class CookingInputHandler : Component, ITouchReceiver
{
    /// <summary>Fingers whose handler lists and hit buffers are made up front.</summary>
    public const int MaxPooledFingers = 32;

    /// <summary>Hits one touch's ray keeps.</summary>
    public const int MaxHitsPerRay = 256;

    /// <summary>Starting room of a finger's handler list.</summary>
    public const int InitialListCapacity = 10;

    /// <summary>The priority with which the handler listens to the input manager.</summary>
    public const int InputPriority = 99;

    /// <summary>The physics layer of touchable kitchen objects.</summary>
    public const int InteractableLayer = 3;

    /// <summary>How far back behind the camera a touch's ray starts, so objects right at the lens are hit.</summary>
    public const float RayBackOffset = 50f;

    /// <summary>How far a touch's ray reaches.</summary>
    public const float RayLength = 1000f;

    /// <summary>The marker of a free slot.</summary>
    public const int FreeSlot = -667;

    private static readonly IComparer<RaycastHit> s_distanceComparer = new RaycastHitDistanceComparer();

    /// <summary>The camera touches are cast through; authored.</summary>
    public Camera? _3dCamera;

    private readonly List<InputHandler> _handlers = new(64);
    private readonly Dictionary<int, InputHandler> _handlerById = new(64);
    private readonly Dictionary<Collider, InputHandler> _colliderToHandler = new(64);
    private readonly Dictionary<int, List<InputHandler>> _activeHandlersByFinger = new(MaxPooledFingers);
    private readonly Dictionary<int, RaycastHit[]> _frameRaycastBuffers = new(MaxPooledFingers);
    private readonly Dictionary<int, int> _frameHitCounts = new(MaxPooledFingers);
    private readonly Dictionary<int, int> _frameHitFrames = new(MaxPooledFingers);
    private readonly Stack<List<InputHandler>> _activeListPool = new(MaxPooledFingers);
    private readonly Stack<RaycastHit[]> _rayBufferPool = new(MaxPooledFingers);
    private readonly List<InputHandler> _tempHitHandlers = new(InitialListCapacity);
    private readonly List<InputHandler> _tempToRemove = new(InitialListCapacity);
    private int _idCounter;
    private bool _passthrough;
    private int _lastFrame = -1;
    private InputManager? _inputManager;

    /// <summary>Fills the pools of handler lists and hit buffers.</summary>
    public CookingInputHandler()
    {
        for (int i = 0; i < MaxPooledFingers; i++)
        {
            _activeListPool.Push(new List<InputHandler>(InitialListCapacity));
            _rayBufferPool.Push(new RaycastHit[MaxHitsPerRay]);
        }
    }

    /// <summary>The phase of a queued touch.</summary>
    public enum TouchState
    {
        /// <summary>No event.</summary>
        None = 0,

        /// <summary>The finger went down on the object.</summary>
        Began = 1,

        /// <summary>The finger moved.</summary>
        Moved = 2,

        /// <summary>The finger stayed still.</summary>
        Stationary = 3,

        /// <summary>The finger was lifted after a drag or a hold.</summary>
        Ended = 4,

        /// <summary>The finger was lifted after a short tap.</summary>
        Click = 5,

        /// <summary>The touch was withdrawn.</summary>
        Canceled = 6,
    }

    /// <summary>The camera touches are cast through.</summary>
    public Camera? Camera => _3dCamera;

    /// <summary>How many objects are registered.</summary>
    public int HandlerCount => _handlers.Count;

    /// <summary>Starts listening to the input manager.</summary>
    public void Enter(InputManager inputManager)
    {
        _inputManager = inputManager;
        inputManager?.SubscribeToInputEvents(this, InputPriority);
    }

    /// <summary>Stops listening.</summary>
    public void Exit() => _inputManager?.UnsubscribeFromInputEvents(this);

    /// <summary>Lets touches through to the receivers behind (nothing in the kitchen sets it).</summary>
    public void SetPassthrough(bool passthrough) => _passthrough = passthrough;

    /// <summary>Registers an interactable's collider for at most <paramref name="maxTouchesForInput"/> fingers and gives it its input id.</summary>
    public void RegisterCookingInteractable(CookingInteractableBase interactable, int maxTouchesForInput)
    {
        if (interactable is null)
        {
            throw new InvalidOperationException("Registering null cookingInteractableBase.");
        }

        if (interactable._collider is not { } collider)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Registering null collider {0}", interactable));
        }

        if (_colliderToHandler.ContainsKey(collider))
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Double register to input for {0}.", interactable));
        }

        interactable.InputId = Add(collider, maxTouchesForInput);
    }

    /// <summary>Registers a bare collider and returns its handler id.</summary>
    public int RegisterCollider(Collider collider, int maxTouchesForInput)
    {
        if (collider is null)
        {
            throw new InvalidOperationException("Registering null collider");
        }

        if (_colliderToHandler.ContainsKey(collider))
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Double register to input for {0}.", collider));
        }

        return Add(collider, maxTouchesForInput);
    }

    /// <summary>Unregisters an interactable: its fingers are freed, its queue dropped and its input id set to -1.</summary>
    public void UnregisterCookingInteractable(CookingInteractableBase interactable)
    {
        if (interactable is null)
        {
            throw new InvalidOperationException("Unregistering null cookingInteractableBase.");
        }

        if (interactable._collider is not { } collider)
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unregistering null collider {0}", interactable));
        }

        if (Remove(collider))
        {
            interactable.InputId = -1;
        }
    }

    /// <summary>Unregisters a bare collider.</summary>
    public void UnregisterCollider(Collider collider)
    {
        if (collider is null)
        {
            throw new InvalidOperationException("Unregistering null collider");
        }

        Remove(collider);
    }

    /// <summary>
    /// Gives a finger to a handler, or takes it away, without a hit test; the handler's queue is emptied. False when
    /// the id is unknown, the finger is already held (or no slot is free) when giving, or not held when taking.
    /// </summary>
    public bool SetHandlerActive(int id, int fingerId, bool active)
    {
        if (!_handlerById.TryGetValue(id, out InputHandler? handler))
        {
            return false;
        }

        handler.GetTouchById(fingerId, out int found, out int free);
        if (active)
        {
            if (found >= 0 || free < 0)
            {
                return false;
            }

            handler._touchEntries[free]._activeTouchId = fingerId;
            List<InputHandler> list = FingerList(fingerId);
            if (!list.Contains(handler))
            {
                list.Add(handler);
            }
        }
        else
        {
            if (found < 0)
            {
                return false;
            }

            handler._touchEntries[found]._activeTouchId = FreeSlot;
            if (_activeHandlersByFinger.TryGetValue(fingerId, out List<InputHandler>? list))
            {
                list.Remove(handler);
                ReleaseIfEmpty(fingerId, list);
            }
        }

        handler.Events.Clear();
        return true;
    }

    /// <summary>Takes the oldest queued event of the interactable; the empty event when there is none.</summary>
    public Event UpdateTouchHandler(CookingInteractableBase interactable) => interactable is null ? default : UpdateTouchHandler(interactable.InputId);

    /// <summary>Takes the oldest queued event of the handler; the empty event when there is none.</summary>
    public Event UpdateTouchHandler(int id) =>
        _handlerById.TryGetValue(id, out InputHandler? handler) && handler.Events.TryDequeue(out Event queued) ? queued : default;

    /// <inheritdoc />
    public bool OnTouchBegan(TouchData touchData)
    {
        ProcessTouch(touchData, null, TouchState.Began, false);
        return !_passthrough;
    }

    /// <inheritdoc />
    public bool OnTouchStationary(TouchData touchData)
    {
        ProcessTouch(touchData, null, TouchState.Stationary, false);
        return !_passthrough;
    }

    /// <inheritdoc />
    public bool OnTouchMoved(DragData dragData)
    {
        ProcessTouch(new TouchData(dragData.FingerId, dragData.ScreenPosition), dragData, TouchState.Moved, false);
        return !_passthrough;
    }

    /// <inheritdoc />
    public bool OnTouchEnded(TouchData touchData, bool isPoke)
    {
        ProcessTouch(touchData, null, TouchState.Ended, isPoke);
        if (isPoke)
        {
            ProcessTouch(touchData, null, TouchState.Click, false);
        }

        return !_passthrough;
    }

    /// <inheritdoc />
    public bool OnTouchCanceled(TouchData touchData)
    {
        ProcessTouch(touchData, null, TouchState.Canceled, false);
        return !_passthrough;
    }

    private int Add(Collider collider, int maxTouches)
    {
        int id = _idCounter++;
        var handler = new InputHandler(collider, id, Math.Max(1, maxTouches));
        _handlers.Add(handler);
        _handlerById[id] = handler;
        _colliderToHandler[collider] = handler;
        return id;
    }

    private bool Remove(Collider collider)
    {
        if (!_colliderToHandler.TryGetValue(collider, out InputHandler? handler))
        {
            return false;
        }

        _handlers.Remove(handler);
        _handlerById.Remove(handler._id);
        _colliderToHandler.Remove(collider);
        for (int i = 0; i < handler._touchEntries.Length; i++)
        {
            int finger = handler._touchEntries[i]._activeTouchId;
            if (finger == FreeSlot)
            {
                continue;
            }

            if (_activeHandlersByFinger.TryGetValue(finger, out List<InputHandler>? list))
            {
                list.Remove(handler);
                ReleaseIfEmpty(finger, list);
            }

            handler._touchEntries[i]._activeTouchId = FreeSlot;
        }

        handler.Events.Clear();
        return true;
    }

    private void ProcessTouch(TouchData touch, DragData? drag, TouchState state, bool isPoke)
    {
        int frame = SceneObjectFrame();
        if (frame != _lastFrame)
        {
            foreach (KeyValuePair<int, RaycastHit[]> entry in _frameRaycastBuffers)
            {
                _rayBufferPool.Push(entry.Value);
            }

            _frameRaycastBuffers.Clear();
            _frameHitCounts.Clear();
            _frameHitFrames.Clear();
            _lastFrame = frame;
        }

        int finger = touch.FingerId;
        bool held = _activeHandlersByFinger.TryGetValue(finger, out List<InputHandler>? list);
        if (!held && state != TouchState.Began)
        {
            return;
        }

        if (held)
        {
            _tempToRemove.Clear();
            for (int i = 0; i < list!.Count; i++)
            {
                InputHandler handler = list[i];
                handler.GetTouchById(finger, out int slot, out _);
                if (slot < 0)
                {
                    continue;
                }

                switch (state)
                {
                    case TouchState.Began:
                        throw new InvalidOperationException("Shouldn't happen.");
                    case TouchState.Ended when isPoke:
                        continue;
                    case TouchState.Ended:
                    case TouchState.Click:
                    case TouchState.Canceled:
                        handler._touchEntries[slot]._activeTouchId = FreeSlot;
                        _tempToRemove.Add(handler);
                        break;
                }

                handler.Events.Enqueue(new Event(touch, drag, state));
            }

            for (int i = 0; i < _tempToRemove.Count; i++)
            {
                list.Remove(_tempToRemove[i]);
            }

            _tempToRemove.Clear();
            ReleaseIfEmpty(finger, list);
        }

        if (state != TouchState.Began)
        {
            return;
        }

        if (!_frameHitFrames.TryGetValue(finger, out int hitFrame) || hitFrame != frame)
        {
            _frameHitFrames[finger] = frame;
            if (!_frameRaycastBuffers.TryGetValue(finger, out RaycastHit[]? buffer))
            {
                buffer = _rayBufferPool.Count > 0 ? _rayBufferPool.Pop() : new RaycastHit[MaxHitsPerRay];
                _frameRaycastBuffers[finger] = buffer;
            }

            int count = 0;
            if (_3dCamera is { } camera)
            {
                Ray ray = camera.ScreenPointToRay(new Vector3(touch.ScreenPosition, 0f));
                ray = new Ray(ray.Origin - ray.Direction * RayBackOffset, ray.Direction);
                count = PhysicsScene.RaycastNonAlloc(ray, buffer, RayLength, 1 << InteractableLayer);
            }

            _frameHitCounts[finger] = count;
        }

        _tempHitHandlers.Clear();
        if (_frameHitCounts.TryGetValue(finger, out int hits) && _frameRaycastBuffers.TryGetValue(finger, out RaycastHit[]? results))
        {
            if (hits > 1)
            {
                Array.Sort(results, 0, hits, s_distanceComparer);
            }

            for (int i = 0; i < hits; i++)
            {
                if (results[i].Collider is { } collider && _colliderToHandler.TryGetValue(collider, out InputHandler? candidate)
                    && !_tempHitHandlers.Contains(candidate))
                {
                    candidate.GetTouchById(finger, out int holding, out _);
                    if (holding < 0)
                    {
                        _tempHitHandlers.Add(candidate);
                    }
                }
            }
        }

        for (int i = 0; i < _tempHitHandlers.Count; i++)
        {
            InputHandler candidate = _tempHitHandlers[i];
            candidate.GetTouchById(finger, out _, out int free);
            if (free < 0)
            {
                continue;
            }

            candidate._touchEntries[free]._activeTouchId = finger;
            FingerList(finger).Add(candidate);
            candidate.Events.Enqueue(new Event(touch, null, TouchState.Began));
            break;
        }

        _tempHitHandlers.Clear();
    }

    private int SceneObjectFrame() => Engine.Time.FrameCount;

    private List<InputHandler> FingerList(int finger)
    {
        if (!_activeHandlersByFinger.TryGetValue(finger, out List<InputHandler>? list))
        {
            list = _activeListPool.Count > 0 ? _activeListPool.Pop() : new List<InputHandler>(InitialListCapacity);
            list.Clear();
            _activeHandlersByFinger[finger] = list;
        }

        return list;
    }

    private void ReleaseIfEmpty(int finger, List<InputHandler> list)
    {
        if (list.Count == 0 && _activeHandlersByFinger.Remove(finger))
        {
            list.Clear();
            _activeListPool.Push(list);
        }
    }

    /// <summary>A queued touch phase for one object.</summary>
    public readonly struct Event
    {
        /// <summary>The finger and its screen point.</summary>
        public readonly TouchData _data;

        /// <summary>The drag, for <see cref="TouchState.Moved"/> only.</summary>
        public readonly DragData? _dragData;

        /// <summary>The phase.</summary>
        public readonly TouchState _state;

        /// <summary>Makes the event.</summary>
        public Event(TouchData data, DragData? dragData, TouchState state)
        {
            _data = data;
            _dragData = dragData;
            _state = state;
        }

        /// <summary>Whether this is the empty event.</summary>
        public bool IsEmpty() => _state == TouchState.None;
    }

    /// <summary>The slot of a handler: the finger it holds, or <see cref="FreeSlot"/>.</summary>
    internal struct TouchEntry
    {
        internal int _activeTouchId;
    }

    /// <summary>One registered collider: its fingers and its queue.</summary>
    internal sealed class InputHandler
    {
        internal readonly Collider _collider;
        internal readonly int _id;
        internal readonly TouchEntry[] _touchEntries;
        internal readonly Queue<Event> Events = new(8);

        internal InputHandler(Collider collider, int id, int maxTouches)
        {
            _collider = collider;
            _id = id;
            _touchEntries = new TouchEntry[maxTouches];
            for (int i = 0; i < maxTouches; i++)
            {
                _touchEntries[i]._activeTouchId = FreeSlot;
            }
        }

        // The first slot holding the finger, and the first free slot seen before the scan stopped.
        internal void GetTouchById(int touchId, out int found, out int free)
        {
            found = -1;
            free = -1;
            for (int i = 0; i < _touchEntries.Length; i++)
            {
                int held = _touchEntries[i]._activeTouchId;
                if (held == touchId)
                {
                    found = i;
                    return;
                }

                if (free < 0 && held == FreeSlot)
                {
                    free = i;
                }
            }
        }
    }

    private sealed class RaycastHitDistanceComparer : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
