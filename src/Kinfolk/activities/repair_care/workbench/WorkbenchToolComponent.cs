namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// A tool lying on the bench: its kind, whether it docks on a receiver or works while dragged over one, its tip, touch
/// collider and interactor, its curves, carried pose and rest pose, and the events of its use.
/// </summary>
public sealed class WorkbenchToolComponent : Component
{
    /// <summary>The tool's tip: the receiver search casts through its screen point.</summary>
    public Transform? _raycastOrigin;

    /// <summary>The touch collider, on a child of the tool; off while the tool is carried.</summary>
    public Collider? _collider;

    /// <summary>The tool's kind.</summary>
    public ToolType _type;

    /// <summary>A docking tool is released onto a receiver and worked there; the others work while dragged over one.</summary>
    public bool _isInteractionEnabled;

    /// <summary>How a docked tool is worked.</summary>
    public WorkbenchToolInteractor? _interactor;

    /// <summary>Radius of the receiver search, world units.</summary>
    public float _sphereCastRadius = 0.01f;

    /// <summary>The flight onto a receiver (attach), back to rest (place), and showing and hiding.</summary>
    public WorkbenchInteractionCurveData _interactionCurveData = new();

    /// <summary>Offset, rotation and scale while carried.</summary>
    public WorkbenchTransformData _grabTransformData = new();

    /// <summary>The rest pose, taken when the tool is created.</summary>
    public WorkbenchPropTransform _initialTransform;

    /// <summary>A blocked tool cannot be picked up by touch.</summary>
    public bool _isInteractionBlocked;

    /// <summary>The tool was picked up.</summary>
    public event Action<WorkbenchToolComponent>? OnDragBeginEvent;

    /// <summary>The tool was let go.</summary>
    public event Action<WorkbenchToolComponent>? OnDragEndEvent;

    /// <summary>The carried tool came over a receiver.</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver>? OnEnterEvent;

    /// <summary>The carried tool left a receiver.</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver>? OnExitEvent;

    /// <summary>The carried tool was moved over a receiver.</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver>? OnDragEvent;

    /// <summary>The tool began working on a receiver.</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver>? OnInteractBeginEvent;

    /// <summary>The tool is about to change a receiver's progress (the receiver still holds the old one).</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver>? OnInteractUpdateEvent;

    /// <summary>The tool stopped working on a receiver, with why.</summary>
    public event Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? OnInteractEndEvent;

    /// <summary>The tool's kind.</summary>
    public ToolType Type => _type;

    /// <summary>Raises <see cref="OnDragBeginEvent"/>.</summary>
    public void OnDragBegin() => OnDragBeginEvent?.Invoke(this);

    /// <summary>Raises <see cref="OnDragEndEvent"/>.</summary>
    public void OnDragEnd() => OnDragEndEvent?.Invoke(this);

    /// <summary>Raises <see cref="OnEnterEvent"/>.</summary>
    public void OnEnter(IToolActionReceiver receiver) => OnEnterEvent?.Invoke(this, receiver);

    /// <summary>Raises <see cref="OnDragEvent"/>.</summary>
    public void OnDrag(IToolActionReceiver receiver) => OnDragEvent?.Invoke(this, receiver);

    /// <summary>Raises <see cref="OnExitEvent"/>.</summary>
    public void OnExit(IToolActionReceiver receiver) => OnExitEvent?.Invoke(this, receiver);

    /// <summary>Raises <see cref="OnInteractBeginEvent"/>.</summary>
    public void OnInteractBegin(IToolActionReceiver receiver) => OnInteractBeginEvent?.Invoke(this, receiver);

    /// <summary>Raises <see cref="OnInteractEndEvent"/>.</summary>
    public void OnInteractEnd(IToolActionReceiver receiver, InteractionEndReason reason) => OnInteractEndEvent?.Invoke(this, receiver, reason);

    /// <summary>Raises <see cref="OnInteractUpdateEvent"/>.</summary>
    public void OnInteractUpdate(IToolActionReceiver receiver) => OnInteractUpdateEvent?.Invoke(this, receiver);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _initialTransform._isSet = true;
        _initialTransform._transform._position = Transform.Position;
        _initialTransform._transform._rotation = Transform.Rotation;
        _initialTransform._transform._scale = Transform.LocalScale;
    }
}
