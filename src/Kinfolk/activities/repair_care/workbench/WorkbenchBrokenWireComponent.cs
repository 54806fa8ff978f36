namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A broken wire sparks while it is not mended, and buzzes once its cover is off.</summary>
public sealed class WorkbenchBrokenWireComponent : Component
{
    /// <summary>The part that muffles the buzz while on (a cover).</summary>
    public WorkbenchPropPartComponent? _sfxBlockerPart;

    /// <summary>The broken wire.</summary>
    public WorkbenchPropPartComponent? _brokenWirePart;

    /// <summary>The sparks.</summary>
    public ParticleSystem? _brokenWireElectricityVfx;

    /// <summary>The buzz.</summary>
    public EventReference _brokenWireElectricitySfx;

    private EventInstance _brokenWireElectricityInstance;
    private bool _sparksShown;
    private Action<WorkbenchPropPartComponent>? _onConditionChanged;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onBlockerAttach;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onBlockerDetach;

    /// <summary>The buzz is playing.</summary>
    public bool IsBuzzing => _brokenWireElectricityInstance.IsValid;

    /// <summary>The wire's condition changed: sparks while not mended; mended, the buzz stops.</summary>
    public void OnBrokenWireConditionChanged(WorkbenchPropPartComponent wire)
    {
        bool satisfied = wire._isAssembleConditionSatisfied;
        _brokenWireElectricityVfx?.SceneObject.SetActive(!satisfied && SceneObject.ActiveInHierarchy);

        if (satisfied)
        {
            StopBuzz();
        }
    }

    /// <summary>The cover went on: silence.</summary>
    public void OnBlockerAttach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target) => StopBuzz();

    /// <summary>The cover came off: the wire, if on, buzzes.</summary>
    public void OnBlockerDetach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target)
    {
        if (_brokenWirePart is { PlacementState: PlacementState.Attached })
        {
            StopBuzz();
            _brokenWireElectricityInstance = AudioManager.PlayEvent(_brokenWireElectricitySfx, false);
            WorkbenchStory.TellPiece(_brokenWirePart.SceneObject.Name, "buzzes");
        }
    }

    /// <summary>The story tells the sparks as they show: a wire hidden with its sparks on (a fixed prop's) shows none.</summary>
    protected override void OnFrame()
    {
        bool shown = _brokenWireElectricityVfx is { } sparks && sparks.SceneObject.ActiveInHierarchy;
        if (shown != _sparksShown)
        {
            _sparksShown = shown;
            WorkbenchStory.TellPiece(_brokenWirePart?.SceneObject.Name ?? SceneObject.Name, shown ? "sparks" : "stops sparking");
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _onConditionChanged ??= OnBrokenWireConditionChanged;
        _onBlockerAttach ??= OnBlockerAttach;
        _onBlockerDetach ??= OnBlockerDetach;
        if (_brokenWirePart is { } wire)
        {
            wire.OnAssembleConditionChangedEvent -= _onConditionChanged;
            wire.OnAssembleConditionChangedEvent += _onConditionChanged;
        }

        if (_sfxBlockerPart is { } blocker)
        {
            blocker.OnAttachEvent -= _onBlockerAttach;
            blocker.OnAttachEvent += _onBlockerAttach;
            blocker.OnDetachEvent -= _onBlockerDetach;
            blocker.OnDetachEvent += _onBlockerDetach;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_brokenWirePart is { } wire)
        {
            wire.OnAssembleConditionChangedEvent -= _onConditionChanged;
        }

        if (_sfxBlockerPart is { } blocker)
        {
            blocker.OnAttachEvent -= _onBlockerAttach;
            blocker.OnDetachEvent -= _onBlockerDetach;
        }

        StopBuzz();
    }

    private void StopBuzz()
    {
        if (_brokenWireElectricityInstance.IsValid)
        {
            AudioManager.StopEventInstance(ref _brokenWireElectricityInstance, AudioStopMode.Immediate);
            WorkbenchStory.TellPiece(_brokenWirePart?.SceneObject.Name ?? SceneObject.Name, "stops buzzing");
        }
    }
}
