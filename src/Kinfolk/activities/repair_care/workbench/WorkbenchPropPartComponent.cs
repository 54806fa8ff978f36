using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// One part of a repairable prop: its kind, condition, ports and connectors, progress, the authored tree and the tree
/// that changes while parts come off and go on, and the rule that says whether the part is where it should be.
/// </summary>
public sealed partial class WorkbenchPropPartComponent : Component, IToolActionReceiver
{
    /// <summary>Two full turns: how far a screw turns from fastened to loose.</summary>
    public const float ScrewFullAngle = 720f;

    /// <summary>The part's kind.</summary>
    public PartType _partType;

    /// <summary>The part's tag.</summary>
    public PartTag _partTag;

    /// <summary>The tool that works on the part.</summary>
    public ToolType _toolType;

    /// <summary>The part's condition; tools and controllers change it through <see cref="SetCondition"/>.</summary>
    public PartCondition _condition;

    /// <summary>A port's id, or the mask of ports a connector may go on.</summary>
    public PortID _portID;

    /// <summary>The mask of ports a connector counts as correctly plugged into.</summary>
    public PortID _connectorID;

    /// <summary>Where a tool works on the part; for a screw its parent is the screw's visual pivot.</summary>
    public Transform? _toolLocator;

    /// <summary>The line a cutting tool follows on the part; none on most parts.</summary>
    public WorkbenchSplineComponent? _toolSpline;

    /// <summary>Parts that, while attached, hold this one.</summary>
    public WorkbenchPropPartComponent[] _partConstraints = [];

    /// <summary>Ports that, while they hold a connector, hold this one.</summary>
    public WorkbenchPropPartComponent[] _portConstraints = [];

    /// <summary>Rules every attach must pass.</summary>
    public WorkbenchPropPartCustomRule[] _attachRules = [];

    /// <summary>Rules every detach must pass.</summary>
    public WorkbenchPropPartCustomRule[] _detachRules = [];

    /// <summary>The progress the part has when reset.</summary>
    public float _startingProgress = 1f;

    /// <summary>A blocked part can be neither picked up, put on another part nor worked on.</summary>
    public bool _isInteractionBlocked;

    /// <summary>A port so marked, while it holds a connector, locks every part below it.</summary>
    public bool _isConstrainingPort;

    /// <summary>Limits the number of current children.</summary>
    public bool _isMaxChildCountEnabled;

    /// <summary>The limit of current children.</summary>
    public int _maxChildCount;

    /// <summary>The part's pose on the assembled prop, relative to its parent.</summary>
    public WorkbenchPropTransform _initialTransform;

    /// <summary>The part's pose in the tray.</summary>
    public WorkbenchPropTransform _placementTransform;

    /// <summary>How the part sits under the finger while carried.</summary>
    public WorkbenchTransformData _grabTransformData = new();

    /// <summary>The owning prop.</summary>
    public WorkbenchPropComponent? _prop;

    /// <summary>The authored parent.</summary>
    public WorkbenchPropPartComponent? _parent;

    /// <summary>The authored children.</summary>
    public WorkbenchPropPartComponent[] _children = [];

    /// <summary>The current parent.</summary>
    public WorkbenchPropPartComponent? _runtimeParent;

    /// <summary>The current children.</summary>
    public List<WorkbenchPropPartComponent> _runtimeChildren = new();

    /// <summary>The connector hung on this part as its pair.</summary>
    public WorkbenchPropPartComponent? _attachedPair;

    /// <summary>The result of the condition rule.</summary>
    public bool _isAssembleConditionSatisfied;

    /// <summary>Shapes a screw's rise.</summary>
    public AnimationCurve _visualProgressCurve = AnimationCurve.Ramp();

    /// <summary>The part's visible meshes, flashed after it is put on; authored.</summary>
    public MeshRenderer[] _meshRenderers = [];

    /// <summary>The part's progress: 1 fully worked (a screw fastened), 0 not at all.</summary>
    public float _progress = 1f;

    private FloatTween? _detachTween;
    private Action<float>? _shakeStep;
    private Quaternion _shakeBase;
    private float _shakeDuration;

    /// <summary>Where the part sits now.</summary>
    public PlacementState PlacementState { get; set; }

    /// <summary>The part was put on <c>other</c>.</summary>
    public event Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? OnAttachEvent;

    /// <summary>The part was taken from <c>other</c>.</summary>
    public event Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? OnDetachEvent;

    /// <summary>A hold on the part began.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDetachBeginEvent;

    /// <summary>A hold on the part ended.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDetachEndEvent;

    /// <summary>Carrying the part began.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDragBeginEvent;

    /// <summary>Carrying the part ended.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDragEndEvent;

    /// <summary>The part's condition rule changed its answer.</summary>
    public event Action<WorkbenchPropPartComponent>? OnAssembleConditionChangedEvent;

    /// <summary>The part was shown as part of a broken or a fixed prop.</summary>
    public event Action<WorkbenchPropState>? OnStateChangedEvent;

    /// <inheritdoc />
    public Transform? ToolLocator => _toolLocator;

    /// <inheritdoc />
    public WorkbenchSplineComponent? ToolSpline => _toolSpline;

    /// <summary>The part's id: its authored parent's name, a slash and its own name, or its own name alone.</summary>
    public string Id => _parent is null ? SceneObject.Name : _parent.SceneObject.Name + "/" + SceneObject.Name;

    /// <summary>Shows the part as part of a broken or a fixed prop, as authored.</summary>
    public void SetState(WorkbenchPropState state)
    {
        _progress = _startingProgress;
        ResetToInitial();
        UpdateAssembleConditionSatisfied();
        OnStateChangedEvent?.Invoke(state);
        bool active = state == WorkbenchPropState.Fixed
            ? _condition is PartCondition.Original or PartCondition.Replacement
            : _condition != PartCondition.Replacement;
        SceneObject.SetActive(active);
    }

    /// <summary>Puts the part back on its authored parent at its authored pose, with its authored children.</summary>
    public void ResetToInitial()
    {
        if (!_initialTransform._isSet)
        {
            return;
        }

        PlacementState = PlacementState.Attached;
        if (_parent is not null)
        {
            Transform.SetParent(_parent.Transform, true);
        }

        var pose = _initialTransform._transform;
        Transform.SetLocalPose(pose._position, pose._rotation, pose._scale);
        _progress = _startingProgress;
        ResetProgressVisual();
        _isInteractionBlocked = false;
        _runtimeParent = _parent;
        _runtimeChildren.Clear();
        for (int i = 0; i < _children.Length; i++)
        {
            _runtimeChildren.Add(_children[i]);
        }
    }

    /// <summary>Lays the part at its tray pose, off the prop (an authoring operation).</summary>
    public void ResetToPlacement()
    {
        PlacementState = PlacementState.Detached;
        if (_prop is not null)
        {
            Transform.SetParent(_prop.Transform, true);
        }

        if (_placementTransform._isSet)
        {
            var pose = _placementTransform._transform;
            Transform.SetPositionAndRotation(pose._position, pose._rotation);
            Transform.LocalScale = pose._scale;
        }
    }

    /// <summary>A repair begins: replacement and decoy parts are brought into the tray.</summary>
    public void PrepareForAssembly()
    {
        if (_condition is PartCondition.Replacement or PartCondition.Decoy)
        {
            SceneObject.SetActive(true);
            WorkbenchInteractionUtility.Spawn(this);
        }
    }

    /// <summary>The part was put on <paramref name="other"/>.</summary>
    public void OnSelfAttach(WorkbenchPropPartComponent? other)
    {
        PlatformLog.Log("[WorkbenchPropPartPlacementComponent] OnSelfAttach: name=" + SceneObject.Name + " other=" + other?.SceneObject.Name);
        PlacementState = PlacementState.Attached;
        UpdateProgressVisual();
        UpdateAssembleConditionSatisfiedRecursive();
        OnAttachEvent?.Invoke(this, other);
    }

    /// <summary><paramref name="other"/> was put on this part.</summary>
    public void OnOtherAttach(WorkbenchPropPartComponent? other)
    {
        PlatformLog.Log("[WorkbenchPropPartPlacementComponent] OnOtherAttach: name=" + SceneObject.Name + " other=" + other?.SceneObject.Name);
        UpdateAssembleConditionSatisfiedRecursive();
    }

    /// <summary>The part was taken off <paramref name="other"/>.</summary>
    public void OnSelfDetach(WorkbenchPropPartComponent? other)
    {
        PlatformLog.Log("[WorkbenchPropPartPlacementComponent] OnSelfDetach: name=" + SceneObject.Name + " other=" + other?.SceneObject.Name);
        PlacementState = PlacementState.Detached;
        ResetProgressVisual();
        UpdateAssembleConditionSatisfiedRecursive();
        OnDetachEvent?.Invoke(this, other);
    }

    /// <summary><paramref name="other"/> was taken off this part.</summary>
    public void OnOtherDetach(WorkbenchPropPartComponent? other)
    {
        PlatformLog.Log("[WorkbenchPropPartPlacementComponent] OnOtherDetach: name=" + SceneObject.Name + " other=" + other?.SceneObject.Name);
        UpdateAssembleConditionSatisfiedRecursive();
    }

    /// <summary>A hold on the part began: an attached part shakes for the hold time.</summary>
    public void OnDetachBegin(float inputDetachTimer)
    {
        PlatformLog.Log("[WorkbenchPropPartComponent] OnDetachBegin");
        if (PlacementState == PlacementState.Attached)
        {
            _detachTween?.Kill();
            _shakeBase = Transform.LocalRotation;
            _shakeDuration = MathF.Max(inputDetachTimer, 0.0001f);
            _shakeStep ??= Shake;
            _detachTween = Tweens.Float(_shakeDuration, _shakeStep, EaseType.Linear);
        }

        OnDetachBeginEvent?.Invoke(this);
    }

    /// <summary>A hold on the part ended: the shake is undone.</summary>
    public void OnDetachEnd()
    {
        PlatformLog.Log("[WorkbenchPropPartComponent] OnDetachEnd");
        _detachTween?.Kill();
        _detachTween = null;
        var pose = PlacementState == PlacementState.Detached ? _placementTransform : _initialTransform;
        if (pose._isSet)
        {
            Transform.LocalRotation = pose._transform._rotation;
        }

        OnDetachEndEvent?.Invoke(this);
    }

    /// <summary>Carrying the part began.</summary>
    public void OnDragBegin()
    {
        PlatformLog.Log("[WorkbenchPropPartComponent] OnDragBegin");
        OnDragBeginEvent?.Invoke(this);
    }

    /// <summary>Carrying the part ended.</summary>
    public void OnDragEnd()
    {
        PlatformLog.Log("[WorkbenchPropPartComponent] OnDragEnd");
        OnDragEndEvent?.Invoke(this);
    }

    /// <summary>Changes the condition and judges the part and its subtree again.</summary>
    public void SetCondition(PartCondition condition)
    {
        _condition = condition;
        UpdateAssembleConditionSatisfiedRecursive();
    }

    /// <inheritdoc />
    public void SetProgress(float progress)
    {
        _progress = progress;
        UpdateProgressVisual();
    }

    /// <inheritdoc />
    public float GetProgress() => _progress;

    /// <inheritdoc />
    public bool CanInteract(WorkbenchToolComponent tool) =>
        !_isInteractionBlocked && PlacementState != PlacementState.Detached && _toolType == tool.Type;

    /// <inheritdoc />
    public void OnInteractBegin(WorkbenchToolComponent tool) => UpdateAssembleConditionSatisfiedRecursive();

    /// <inheritdoc />
    public void OnInteractEnd(WorkbenchToolComponent tool, InteractionEndReason reason)
    {
        if (_progress <= 0f)
        {
            // A screw turned all the way out is laid into the tray at once.
            WorkbenchInteractionUtility.Place(this, null, false);
        }

        UpdateAssembleConditionSatisfiedRecursive();
    }

    private void UpdateProgressVisual()
    {
        if (_partTag != PartTag.Screw || _toolLocator?.Parent is not { } pivot)
        {
            return;
        }

        float loose = 1f - _progress;
        pivot.LocalPosition = new Vector3(0f, _visualProgressCurve.Evaluate(loose) * 0.035f, 0f);
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -ScrewFullAngle * loose * MathF.PI / 180f);
    }

    private void ResetProgressVisual()
    {
        if (_partTag != PartTag.Screw || _toolLocator?.Parent is not { } pivot)
        {
            return;
        }

        pivot.LocalPosition = Vector3.Zero;
        pivot.LocalRotation = Quaternion.Identity;
    }

    // A shake of 3 degrees on each axis at 10 a second, falling off over the hold.
    private void Shake(float t)
    {
        if (!IsAlive)
        {
            return;
        }

        float strength = 3f * (1f - t) * MathF.PI / 180f;
        float phase = t * _shakeDuration * 10f * MathF.Tau;
        var wobble = Quaternion.CreateFromYawPitchRoll(MathF.Sin(phase) * strength, MathF.Cos(phase) * strength, MathF.Sin(phase * 0.5f) * strength);
        Transform.LocalRotation = _shakeBase * wobble;
    }
}
