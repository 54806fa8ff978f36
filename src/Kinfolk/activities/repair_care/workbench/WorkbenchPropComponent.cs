namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// A repairable toy: its parts (the first is the root the player turns), its wires and ports, the tools it needs, and
/// the parts' events raised again once for the whole prop.
/// </summary>
public sealed class WorkbenchPropComponent : Component
{
    /// <summary>Every part; element 0 is the root part.</summary>
    public WorkbenchPropPartComponent[] _parts = [];

    /// <summary>The wires.</summary>
    public PropConnectorGroup[] _connectorGroups = [];

    /// <summary>The ports taking part in port checks.</summary>
    public WorkbenchPropPartComponent[] _connectorPorts = [];

    /// <summary>Renderers the carousel darkens while the prop is locked.</summary>
    public MeshRenderer[] _silhouetteRenderers = [];

    /// <summary>The guidance of this prop's repair, if any.</summary>
    public WorkbenchTutorialComponent? _tutorial;

    /// <summary>The tools shown during this prop's repair.</summary>
    public ToolType[] _requiredTools = [];

    /// <summary>The curves of this prop's part moves.</summary>
    public WorkbenchInteractionCurveData _interactionCurveData = new();

    /// <summary>The sequence played when the prop is repaired.</summary>
    public TimelineDirector? _propAssemblyFinishedTimeline;

    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onAttach, _onDetach;
    private Action<WorkbenchPropPartComponent>? _onDetachBegin, _onDetachEnd, _onDragBegin, _onDragEnd, _onAssembleConditionChanged;

    /// <summary>Every part is where it should be.</summary>
    public bool IsAssembleConditionSatisfied { get; private set; }

    /// <summary>The root part.</summary>
    public WorkbenchPropPartComponent? RootPart => _parts.Length > 0 ? _parts[0] : null;

    /// <summary>A part was put on another.</summary>
    public event Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? OnAttachEvent;

    /// <summary>A part was taken off another.</summary>
    public event Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? OnDetachEvent;

    /// <summary>A hold on a part began.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDetachBeginEvent;

    /// <summary>A hold on a part ended.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDetachEndEvent;

    /// <summary>Carrying a part began.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDragBeginEvent;

    /// <summary>Carrying a part ended.</summary>
    public event Action<WorkbenchPropPartComponent>? OnDragEndEvent;

    /// <summary>A part's condition rule changed its answer (the prop's own flag is recomputed first).</summary>
    public event Action<WorkbenchPropPartComponent>? OnAssembleConditionChangedEvent;

    /// <summary>Shows every part as part of a broken or a fixed prop.</summary>
    public void SetState(WorkbenchPropState state)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].SetState(state);
        }

        IsAssembleConditionSatisfied = AllSatisfied();
    }

    /// <summary>A repair begins: the prop is shown broken, then replacements and decoys go to the tray.</summary>
    public void PrepareForAssembly()
    {
        SetState(WorkbenchPropState.Broken);
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].PrepareForAssembly();
        }
    }

    /// <summary>A repair begins: so does the guidance, when the prop has one.</summary>
    public void BeginTutorial(WorkbenchGameplayController gameplayController) => _tutorial?.Begin(gameplayController);

    /// <summary>The repair ended, finished or abandoned: so does the guidance.</summary>
    public void EndTutorial() => _tutorial?.End();

    /// <summary>Puts every part back on the prop (an authoring operation).</summary>
    public void ResetPartsToInitial()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].ResetToInitial();
        }
    }

    /// <summary>Lays every part in the tray (an authoring operation).</summary>
    public void ResetPartsToPlacement()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            _parts[i].ResetToPlacement();
        }
    }

    /// <summary>Plays the repaired sequence.</summary>
    public void PlayPropAssemblyFinishedVFX()
    {
        if (_propAssemblyFinishedTimeline is { } timeline)
        {
            timeline.RefreshBindings();
            timeline.Player.Play();
        }
    }

    /// <summary>Stops the repaired sequence.</summary>
    public void StopPropAssemblyFinishedVFX()
    {
        if (_propAssemblyFinishedTimeline is { IsPlayerValid: true } timeline)
        {
            timeline.Player.Stop();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _onAttach ??= (source, target) => OnAttachEvent?.Invoke(source, target);
        _onDetach ??= (source, target) => OnDetachEvent?.Invoke(source, target);
        _onDetachBegin ??= part => OnDetachBeginEvent?.Invoke(part);
        _onDetachEnd ??= part => OnDetachEndEvent?.Invoke(part);
        _onDragBegin ??= part => OnDragBeginEvent?.Invoke(part);
        _onDragEnd ??= part => OnDragEndEvent?.Invoke(part);
        _onAssembleConditionChanged ??= OnPartAssembleConditionChanged;
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            part._prop ??= this;
            Unsubscribe(part);
            part.OnAttachEvent += _onAttach;
            part.OnDetachEvent += _onDetach;
            part.OnDetachBeginEvent += _onDetachBegin;
            part.OnDetachEndEvent += _onDetachEnd;
            part.OnDragBeginEvent += _onDragBegin;
            part.OnDragEndEvent += _onDragEnd;
            part.OnAssembleConditionChangedEvent += _onAssembleConditionChanged;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            Unsubscribe(_parts[i]);
        }
    }

    private void Unsubscribe(WorkbenchPropPartComponent part)
    {
        part.OnAttachEvent -= _onAttach;
        part.OnDetachEvent -= _onDetach;
        part.OnDetachBeginEvent -= _onDetachBegin;
        part.OnDetachEndEvent -= _onDetachEnd;
        part.OnDragBeginEvent -= _onDragBegin;
        part.OnDragEndEvent -= _onDragEnd;
        part.OnAssembleConditionChangedEvent -= _onAssembleConditionChanged;
    }

    private void OnPartAssembleConditionChanged(WorkbenchPropPartComponent part)
    {
        IsAssembleConditionSatisfied = AllSatisfied();
        OnAssembleConditionChangedEvent?.Invoke(part);
    }

    private bool AllSatisfied()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (!_parts[i]._isAssembleConditionSatisfied)
            {
                return false;
            }
        }

        return _parts.Length > 0;
    }
}
