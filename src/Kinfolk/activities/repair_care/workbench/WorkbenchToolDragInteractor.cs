using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// A docked tool worked by moving the finger: circling around a screw (two full turns cover the whole range, and a
/// flick keeps it turning for a moment) or dragging sideways. It writes the receiver's progress, telling the tool
/// before each write, and completes at the far end or cancels on a tap.
/// </summary>
public sealed class WorkbenchToolDragInteractor : WorkbenchToolInteractor
{
    /// <summary>How many recent angular speeds a flick chooses from.</summary>
    public const int AngleVelocityHistorySize = 10;

    /// <summary>How far the progress must have come from its start for an unlocked interaction to complete.</summary>
    public const float CompletionDistance = 0.2f;

    /// <summary>A flick at or below this speed, degrees per second, stops.</summary>
    public const float FlickStopSpeed = 10f;

    /// <summary>How fast a flick slows down, per second.</summary>
    public const float FlickDamping = 3f;

    /// <summary>How the finger works the tool.</summary>
    public enum DragMode
    {
        /// <summary>Sideways drags move the progress.</summary>
        Horizontal = 0,

        /// <summary>The finger circles around the screw.</summary>
        Screwdriver = 1,
    }

    /// <summary>The end the interaction started nearer to.</summary>
    public enum InitialProgress
    {
        /// <summary>Nearer to 0.</summary>
        Min = 0,

        /// <summary>Nearer to 1 (from 0.5 on).</summary>
        Max = 1,
    }

    /// <summary>How the finger works the tool.</summary>
    public DragMode _dragMode;

    /// <summary>Sideways: progress per pixel of horizontal movement.</summary>
    public float _interactionDeltaMultiplier;

    /// <summary>Sideways: only movement away from the starting end counts.</summary>
    public bool _isInteractionOneDirectional;

    /// <summary>A tap ends the interaction as cancelled.</summary>
    public bool _isInteractionCancellable;

    /// <summary>The interaction completes only at the end opposite to the one it started nearer to.</summary>
    public bool _isInteractionActionLocked;

    /// <summary>Authored; nothing depends on it.</summary>
    public float _rotationThreshold;

    private InitialProgress _initialProgress;
    private Vector2 _inputInteractStartPosition;
    private float _touchBeginProgressDelta;
    private float _interactionStartProgress;
    private float _touchBeginProgress;
    private Vector3 _touchBeginPosition;
    private float _angleVelocity;
    private float _totalAngle;
    private bool _angleInertia;
    private WorkbenchToolComponent? _toolComponent;
    private IToolActionReceiver? _receiver;
    private readonly float[] _angleVelocityHistory = new float[AngleVelocityHistorySize];
    private int _angleVelocityHistoryIdx;
    private Camera? _camera;

    /// <inheritdoc />
    public override InteractionState InteractionState { get; set; }

    /// <summary>The end the current interaction started nearer to.</summary>
    public InitialProgress StartingEnd => _initialProgress;

    /// <summary>A flick is turning the screw.</summary>
    public bool IsFlicking => _angleInertia;

    /// <summary>The current flick's speed, degrees per second.</summary>
    public float AngleVelocity => _angleVelocity;

    /// <summary>The camera the finger is seen through; by default the one of the gameplay controller above the tool.</summary>
    public Camera? GameCamera
    {
        get => _camera ??= GetComponentInParent<WorkbenchGameplayController>()?.GameCamera;
        set => _camera = value;
    }

    /// <summary>a + (b − a) × clamp(1 − e^(−λ·dt), 0, 1).</summary>
    public static float Damp(float a, float b, float lambda, float dt) => a + ((b - a) * Math.Clamp(1f - MathF.Exp(-lambda * dt), 0f, 1f));

    /// <inheritdoc />
    public override void OnInteractBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver)
    {
        InteractionState = InteractionState.InProgress;
        _interactionStartProgress = receiver.GetProgress();
        _initialProgress = _interactionStartProgress >= 0.5f ? InitialProgress.Max : InitialProgress.Min;
        _receiver = receiver;
        _toolComponent = toolComponent;
    }

    /// <inheritdoc />
    public override void OnInteractEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver)
    {
        _angleInertia = false;
        _angleVelocity = 0f;
        _receiver = null;
        _toolComponent = null;
    }

    /// <inheritdoc />
    public override void OnTouchBegin(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData)
    {
        if (WorkbenchInteractionUtility.IsAnimating)
        {
            return;
        }

        _inputInteractStartPosition = touchData.ScreenPosition;
        _touchBeginProgress = receiver.GetProgress();
        _touchBeginProgressDelta = 0f;
        if (_dragMode != DragMode.Screwdriver)
        {
            return;
        }

        _touchBeginPosition = ScreenPositionToWorldPosition(receiver, touchData.ScreenPosition);
        _angleVelocity = 0f;
        _totalAngle = 0f;
        _angleInertia = false;
        Array.Clear(_angleVelocityHistory);
        _angleVelocityHistoryIdx = 0;
    }

    /// <inheritdoc />
    public override void OnTouchStationary(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData)
    {
        if (!WorkbenchInteractionUtility.IsAnimating && _dragMode == DragMode.Screwdriver)
        {
            OnTouchMovedScrewdriver(toolComponent, receiver, touchData.ScreenPosition);
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, DragData dragData)
    {
        if (WorkbenchInteractionUtility.IsAnimating)
        {
            return;
        }

        if (_dragMode == DragMode.Screwdriver)
        {
            OnTouchMovedScrewdriver(toolComponent, receiver, dragData.ScreenPosition);
        }
        else
        {
            float x = dragData.DragDelta.X * _interactionDeltaMultiplier;
            if (_isInteractionOneDirectional && (_initialProgress == InitialProgress.Max ? x <= 0f : x > 0f))
            {
                x = 0f;
            }

            _touchBeginProgressDelta += x;
        }

        UpdateProgress(toolComponent, receiver);
    }

    /// <inheritdoc />
    public override void OnTouchEnd(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, TouchData touchData)
    {
        if (WorkbenchInteractionUtility.IsAnimating)
        {
            return;
        }

        if (Vector2.DistanceSquared(touchData.ScreenPosition, _inputInteractStartPosition) < 1f && _isInteractionCancellable)
        {
            receiver.SetProgress(_initialProgress == InitialProgress.Max ? 1f : 0f);
            InteractionState = InteractionState.Cancelled;
        }

        float fastest = 0f;
        for (int i = 0; i < _angleVelocityHistory.Length; i++)
        {
            if (MathF.Abs(_angleVelocityHistory[i]) > MathF.Abs(fastest))
            {
                fastest = _angleVelocityHistory[i];
            }
        }

        _angleVelocity = fastest;
        _angleInertia = true;
    }

    /// <summary>Writes the progress the touch has come to, telling the tool first, and checks for completion.</summary>
    public void UpdateProgress(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver)
    {
        float p0 = _touchBeginProgress;
        _touchBeginProgressDelta = Math.Clamp(_touchBeginProgressDelta, p0 - 1f, p0);
        _totalAngle = _touchBeginProgressDelta * WorkbenchPropPartComponent.ScrewFullAngle;
        float p = Math.Clamp(p0 - _touchBeginProgressDelta, 0f, 1f);
        toolComponent.OnInteractUpdate(receiver);
        receiver.SetProgress(p);
        bool completed = _isInteractionActionLocked
            ? (p >= 1f && _initialProgress == InitialProgress.Min) || (p <= 0f && _initialProgress == InitialProgress.Max)
            : (p >= 1f || p <= 0f) && MathF.Abs(p - _interactionStartProgress) > CompletionDistance;
        if (completed)
        {
            InteractionState = InteractionState.Completed;
        }
    }

    /// <summary>The finger's point on the plane through the receiver's tool locator, facing along the locator's forward.</summary>
    public Vector3 ScreenPositionToWorldPosition(IToolActionReceiver receiver, Vector2 screenPos)
    {
        if (receiver.ToolLocator is not { } locator)
        {
            return Vector3.Zero;
        }

        var origin = locator.Position;
        if (GameCamera is not { } camera)
        {
            return origin;
        }

        var forward = locator.Forward;
        var normal = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var ray = camera.ScreenPointToRay(new Vector3(screenPos, 0f));
        float d = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(d) < MathF.Max(1e-6f * MathF.Abs(d), 8f * float.Epsilon))
        {
            return origin;
        }

        float distance = Vector3.Dot(origin - ray.Origin, normal) / d;
        return distance > 0f ? ray.Origin + (ray.Direction * distance) : origin;
    }

    /// <summary>The angle step: the angle the finger swept around the locator about world up turns into progress.</summary>
    public void OnTouchMovedScrewdriver(WorkbenchToolComponent toolComponent, IToolActionReceiver receiver, Vector2 screenPos)
    {
        var c = ScreenPositionToWorldPosition(receiver, screenPos);
        var l = receiver.ToolLocator?.Position ?? Vector3.Zero;
        float a = SignedAngleAboutUp(c - l, _touchBeginPosition - l);
        _totalAngle += a;
        float dt = Engine.Time.DeltaTime;
        _angleVelocityHistory[_angleVelocityHistoryIdx] = dt > 0f ? a / dt : 0f;
        _angleVelocityHistoryIdx = (_angleVelocityHistoryIdx + 1) % AngleVelocityHistorySize;
        _touchBeginPosition = c;
        _touchBeginProgressDelta = _totalAngle / WorkbenchPropPartComponent.ScrewFullAngle;
    }

    /// <summary>The signed angle in degrees from one vector to another about world up (0 for vanishing vectors).</summary>
    public static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        float lengths = from.LengthSquared() * to.LengthSquared();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        float cos = Math.Clamp(Vector3.Dot(from, to) / MathF.Sqrt(lengths), -1f, 1f);
        float angle = MathF.Acos(cos) * 180f / MathF.PI;
        return Vector3.Dot(Vector3.Cross(from, to), Vector3.UnitY) < 0f ? -angle : angle;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_receiver is not { } receiver || _toolComponent is not { } tool || _dragMode != DragMode.Screwdriver)
        {
            return;
        }

        Step(tool, receiver, Engine.Time.DeltaTime);
    }

    /// <summary>A frame of the flick: turns on while faster than the stop speed, slowing by e^(−3t).</summary>
    public void Step(WorkbenchToolComponent tool, IToolActionReceiver receiver, float deltaTime)
    {
        if (_angleInertia && MathF.Abs(_angleVelocity) > FlickStopSpeed)
        {
            _touchBeginProgress = receiver.GetProgress();
            _touchBeginProgressDelta = _angleVelocity * deltaTime / WorkbenchPropPartComponent.ScrewFullAngle;
            UpdateProgress(tool, receiver);
            _angleVelocity = Damp(_angleVelocity, 0f, FlickDamping, deltaTime);
        }
        else
        {
            _angleInertia = false;
        }
    }
}
