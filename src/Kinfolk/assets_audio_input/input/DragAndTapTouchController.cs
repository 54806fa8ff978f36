using Corvane.Kinfolk.Core.Input;
using RenderCamera = Kinfolk.Platform.Rendering.Camera;

namespace Corvane.Kinfolk.Core.Camera;

/// <summary>
/// Turns the touches of a 3D location into gestures on its objects. A finger going down is offered
/// to the drag handlers first (a tray under the finger may claim it); otherwise the camera's ray
/// picks at most two gesture receivers under it, which wait as the finger's candidates. The first
/// move lifts the first candidate that can be picked up and drags it (shaking is detected); lifting
/// the finger releases a dragged object, pokes the candidates after a short tap, and reports a tap on
/// nothing as a tap on the ground. Each receiver is held by at most one finger at a time.
/// </summary>
public sealed partial class DragAndTapTouchController : Component, ITouchReceiver
{
    /// <summary>Seconds between two shake checks of a dragged object.</summary>
    public const float ShakeCheckTimeInterval = 1f / 30f;

    /// <summary>The intensity above which a dragged object is shaken.</summary>
    public const float ShakeIntensityThreshold = 3.0f;

    /// <summary>The squared acceleration (screen fractions per second squared) a check must exceed to count.</summary>
    public const float MinShakeAccelerationSqr = 500.0f;

    /// <summary>Below this dot product of two accelerations the finger counts as having reversed.</summary>
    public const float ShakeDotProductThreshold = -0.0f;

    /// <summary>The intensity lost per second.</summary>
    public const float ShakeDecay = 3.0f;

    /// <summary>The most hits the pick ray collects.</summary>
    public const int MaxHitCount = 4;

    /// <summary>How far the pick ray reaches.</summary>
    public const float PickDistance = 100f;

    private static readonly List<RaycastHit> s_raycastHits = new(MaxHitCount);
    private static readonly HitDistanceComparer s_hitComparer = new();

    [Authored] internal int _draggableLayerMask = PhysicsScene.AllLayers;
    private readonly RaycastHit[] _hitResults = new RaycastHit[MaxHitCount];
    private Dictionary<int, SmallList2<ReceiverData>> _pendingObjects = new();
    private Dictionary<int, ReceiverData> _draggedObjects = new();
    private Dictionary<int, InternalDraggedReceiverData> _internalDataPerReceiver = new();
    private readonly List<RaycastHit> _sortedHitResultList = new(2);
    private readonly List<IDragHandler> _dragHandlers = new(4);
    [Authored] internal RenderCamera? _camera;
    private Action<Vector3>? _onTap;
    private Action? _onTouchEnd;
    private Action? _onTouchCancel;
    private Action<Transform, Vector2>? _onTouchMoved;
    private Action<Transform, Vector2>? _onTouchStart;
    private readonly List<int> _fingerIdBuffer = new(4);

    /// <summary>A tap on no object, with the ground point under the finger.</summary>
    public event Action<Vector3>? OnTap { add => _onTap += value; remove => _onTap -= value; }

    /// <summary>A dragged object is about to be released by lifting the finger.</summary>
    public event Action? OnDragEnd { add => _onTouchEnd += value; remove => _onTouchEnd -= value; }

    /// <summary>The drag of an object was withdrawn (canceled touch, or the controller shut down) without a release.</summary>
    public event Action? OnDragCancel { add => _onTouchCancel += value; remove => _onTouchCancel -= value; }

    /// <summary>A dragged object moved: its transform and the finger as fractions of the screen.</summary>
    public event Action<Transform, Vector2>? OnDragMoved { add => _onTouchMoved += value; remove => _onTouchMoved -= value; }

    /// <summary>A drag started: the object's transform and the finger as fractions of the screen.</summary>
    public event Action<Transform, Vector2>? OnDragStart { add => _onTouchStart += value; remove => _onTouchStart -= value; }

    /// <summary>The camera whose rays pick.</summary>
    public RenderCamera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    /// <summary>The layers the pick ray tests (bit n for layer n).</summary>
    public int DraggableLayerMask
    {
        get => _draggableLayerMask;
        set => _draggableLayerMask = value;
    }

    /// <summary>The number of fingers dragging an object.</summary>
    public int DraggedCount => _draggedObjects.Count;

    /// <summary>The number of fingers waiting with candidates or claimed by a handler.</summary>
    public int PendingCount => _pendingObjects.Count;

    /// <summary>Starts taking touches: fresh tables, priority 100 at the input manager, and the default handler when asked.</summary>
    public void Init(InputManager inputManager, bool addDefaultDragHandler)
    {
        ArgumentNullException.ThrowIfNull(inputManager);
        _pendingObjects = new Dictionary<int, SmallList2<ReceiverData>>(4);
        _draggedObjects = new Dictionary<int, ReceiverData>(4);
        _internalDataPerReceiver = new Dictionary<int, InternalDraggedReceiverData>(4);
        inputManager.SubscribeToInputEvents(this, 100);
        if (addDefaultDragHandler)
        {
            _dragHandlers.Add(new DefaultDragHandler());
        }
    }

    /// <summary>
    /// Stops taking touches. Drags still in progress are withdrawn (their objects are told
    /// <c>ReleaseCancel</c>) and touches a handler claimed are canceled, so nothing is left held.
    /// </summary>
    public void DeInit(InputManager inputManager)
    {
        ArgumentNullException.ThrowIfNull(inputManager);
        CancelAllGestures();
        inputManager.UnsubscribeFromInputEvents(this);
        _dragHandlers.Clear();
    }

    /// <summary>Inserts a drag handler at a position of the list.</summary>
    public void AddDragHandler(int index, IDragHandler handler) => _dragHandlers.Insert(index, handler ?? throw new ArgumentNullException(nameof(handler)));

    /// <summary>Removes the first occurrence of a drag handler.</summary>
    public void RemoveDragHandler(IDragHandler handler) => _dragHandlers.Remove(handler);

    /// <summary>How many drag handlers are registered.</summary>
    public int DragHandlerCount => _dragHandlers.Count;

    /// <summary>Keeps the first <paramref name="length"/> hits of a list for picking (fewer when it is shorter).</summary>
    public void AddNonZeroRaycastsToSortedList(int length, List<RaycastHit> hits)
    {
        _sortedHitResultList.Clear();
        int n = Math.Min(length, hits.Count);
        for (int i = 0; i < n; i++)
        {
            _sortedHitResultList.Add(hits[i]);
        }
    }

    /// <summary>Whether any handler wants its touches to go through interface elements.</summary>
    public bool ShouldUiBlockTouches(TouchData touchData)
    {
        for (int i = 0; i < _dragHandlers.Count; i++)
        {
            if (_dragHandlers[i].WantsToHavePriorityOverUi(touchData))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Withdraws every drag and handler claim now, as a canceled touch would.</summary>
    private void CancelAllGestures()
    {
        _fingerIdBuffer.Clear();
        foreach (var entry in _draggedObjects)
        {
            _fingerIdBuffer.Add(entry.Key);
        }

        foreach (var entry in _pendingObjects)
        {
            if (!_draggedObjects.ContainsKey(entry.Key))
            {
                _fingerIdBuffer.Add(entry.Key);
            }
        }

        for (int i = 0; i < _fingerIdBuffer.Count; i++)
        {
            int fingerId = _fingerIdBuffer[i];
            Vector2 position = Vector2.Zero;
            if (_draggedObjects.TryGetValue(fingerId, out ReceiverData dragged) && _camera != null && dragged._transform != null)
            {
                // Withdrawn where the object is now seen.
                Vector3 screen = _camera.WorldToScreenPoint(dragged._transform.Position);
                position = new Vector2(screen.X, screen.Y);
            }

            OnTouchCanceled(new TouchData(fingerId, position));
        }

        _pendingObjects.Clear();
        _draggedObjects.Clear();
        _internalDataPerReceiver.Clear();
    }

    private Ray RayThrough(Vector2 screenPosition) =>
        _camera != null ? _camera.ScreenPointToRay(new Vector3(screenPosition, 0f)) : new Ray(new Vector3(screenPosition, 0f), Vector3.UnitZ);

    private static Vector2 ToScreenFractions(Vector2 position) => new(position.X / Screen.Width, position.Y / Screen.Height);

    private static TimeSpan InGameTime() => GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.FromSeconds(Engine.Current.Time.Time);

    /// <summary>One candidate or dragged object of a finger, with the handler in charge of it.</summary>
    public struct ReceiverData
    {
        internal IDragHandler? _handler;
        internal IGestureReceiver? _receiver;
        internal Transform? _transform;
        internal Vector3 _initialHitPosition;
        internal ReceiverBehaviour _behaviour;

        /// <summary>Makes an entry; a handler-only entry has no receiver.</summary>
        public ReceiverData(IDragHandler? handler, IGestureReceiver? receiver, Transform? transform, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
        {
            _handler = handler;
            _receiver = receiver;
            _transform = transform;
            _initialHitPosition = initialHitPosition;
            _behaviour = behaviour;
        }

        /// <summary>The handler in charge.</summary>
        public readonly IDragHandler? Handler => _handler;

        /// <summary>The object's gesture receiver, absent for an entry that only a handler holds.</summary>
        public readonly IGestureReceiver? Receiver => _receiver;

        /// <summary>The transform of the hit.</summary>
        public readonly Transform? Transform => _transform;

        /// <summary>The scene point of the hit.</summary>
        public readonly Vector3 InitialHitPosition => _initialHitPosition;

        /// <summary>How the pick-up started (0 for a pick in the scene).</summary>
        public readonly ReceiverBehaviour Behaviour => _behaviour;
    }

    /// <summary>The shake tracker of one drag (screen fractions, per second, per second squared).</summary>
    internal struct InternalDraggedReceiverData
    {
        internal Vector2 _lastPosition;
        internal Vector2 _lastVelocity;
        internal Vector2 _lastAcceleration;
        internal TimeSpan _nextShakeCheckTime;
        internal float _shakeIntensity;
    }

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
