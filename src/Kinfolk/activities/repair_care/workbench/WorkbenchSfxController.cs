namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench's music and sounds: the music switched between choosing and repairing, one-shots for parts taken
/// off, picked up, put on and dropped, and per tool a pick-up, a let-go and two loops (dragging over a receiver and
/// working one) kept alive only while their events keep coming.
/// </summary>
public sealed class WorkbenchSfxController : Component
{
    /// <summary>The global parameter switching the music between the phases.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_Workbench";

    /// <summary>The work loop's direction parameter.</summary>
    public const string GripParameter = "WorkbenchSkateboardGrip";

    /// <summary>How long a loop lives after its last event, seconds.</summary>
    public const float LoopLifetime = 0.1f;

    /// <summary>The sounds of one tool.</summary>
    [Serializable]
    public sealed class ToolSfx
    {
        /// <summary>The tool this entry serves.</summary>
        public ToolType _type;

        /// <summary>Plays the work-begin sound.</summary>
        public bool _enableInteractBeginAudio;

        /// <summary>One-shot when the tool starts working on a receiver.</summary>
        public EventReference _interactBeginAudio;

        /// <summary>Plays the work loop.</summary>
        public bool _enableInteractUpdateAudio;

        /// <summary>Loop while the tool works.</summary>
        public EventReference _interactUpdateAudio;

        /// <summary>Plays the pick-up and let-go sounds.</summary>
        public bool _enablePickupAndReleaseAudio;

        /// <summary>One-shot when the tool is picked up.</summary>
        public EventReference _pickupAudio;

        /// <summary>One-shot when the tool is let go.</summary>
        public EventReference _releaseAudio;

        /// <summary>Plays the drag loop.</summary>
        public bool _enableDragAudio;

        /// <summary>Loop while the carried tool is dragged over a receiver.</summary>
        public EventReference _dragAudio;
    }

    /// <summary>The bench whose phases and tools are heard.</summary>
    public WorkbenchGameplayController? _gameplayController;

    /// <summary>No music when set.</summary>
    public bool _muteBackgroundMusic;

    /// <summary>The music.</summary>
    public EventReference _backgroundMusic;

    /// <summary>A carried part was put on.</summary>
    public EventReference _attachAudio;

    /// <summary>A mounted part is being held loose.</summary>
    public EventReference _detachAudio;

    /// <summary>A part in the tray is being held.</summary>
    public EventReference _pickupAudio;

    /// <summary>A carried part was let go off the prop.</summary>
    public EventReference _dropAudio;

    /// <summary>The tools' sounds.</summary>
    public ToolSfx[] _toolSfx = [];

    /// <summary>The music was started.</summary>
    public bool _isBackgroundMusicPlaying;

    /// <summary>Remaining life of the work loop, seconds.</summary>
    public float _toolInteractTime;

    /// <summary>Remaining life of the drag loop, seconds.</summary>
    public float _toolDragTime;

    /// <summary>The receiver's progress at the last work event.</summary>
    public float _toolProgress;

    // One kept loop per entry, so that each tool's loop plays its own event.
    private EventInstance[] _dragInstances = [];
    private EventInstance[] _workInstances = [];
    private int _dragIndex = -1;
    private int _workIndex = -1;
    private WorkbenchPropComponent? _subscribedProp;
    private Action<WorkbenchGameplayController.GameplayState>? _onGameplayStateChanged;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onAttach, _onDetach;
    private Action<WorkbenchPropPartComponent>? _onDetachBegin, _onDragEnd;
    private Action<WorkbenchToolComponent>? _onToolDragBegin, _onToolDragEnd;
    private Action<WorkbenchToolComponent, IToolActionReceiver>? _onToolDrag, _onToolInteractBegin, _onToolInteractUpdate;
    private Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? _onToolInteractEnd;

    /// <summary>The drag loop last used (invalid before the first or once released).</summary>
    public EventInstance DragLoop => _dragIndex >= 0 ? _dragInstances[_dragIndex] : default;

    /// <summary>The work loop last used (invalid before the first or once released).</summary>
    public EventInstance WorkLoop => _workIndex >= 0 ? _workInstances[_workIndex] : default;

    /// <summary>The first entry for the tool type.</summary>
    public bool TryGetToolSfx(ToolType type, out ToolSfx? sfx)
    {
        int i = IndexOf(type);
        sfx = i >= 0 ? _toolSfx[i] : null;
        return i >= 0;
    }

    /// <summary>The music starts at the first phase change and switches between choosing and repairing.</summary>
    public void OnGameplayStateChanged(WorkbenchGameplayController.GameplayState state)
    {
        if (!_muteBackgroundMusic && !_isBackgroundMusicPlaying)
        {
            _isBackgroundMusicPlaying = true;
            AudioManager.PlayEvent(_backgroundMusic, true);
        }

        if (state == WorkbenchGameplayController.GameplayState.Selection)
        {
            AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Selection");
        }
        else if (state == WorkbenchGameplayController.GameplayState.Repair)
        {
            SubscribeProp(_gameplayController?.Selection?.SelectedInstance);
            AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Repair");
        }
    }

    /// <summary>A hold on a part began: picked from the tray or pulled loose.</summary>
    public void OnDetachBegin(WorkbenchPropPartComponent part) =>
        AudioManager.PlayEvent(part.PlacementState == PlacementState.Detached ? _pickupAudio : _detachAudio, true);

    /// <summary>A carried part was let go: put on or dropped.</summary>
    public void OnDragEnd(WorkbenchPropPartComponent part) =>
        AudioManager.PlayEvent(part.PlacementState == PlacementState.Attached ? _attachAudio : _dropAudio, true);

    /// <summary>A tool was picked up.</summary>
    public void OnToolDragBegin(WorkbenchToolComponent tool)
    {
        int i = IndexOf(tool.Type);
        if (i < 0)
        {
            return;
        }

        var sfx = _toolSfx[i];
        if (sfx._enablePickupAndReleaseAudio)
        {
            AudioManager.PlayEvent(sfx._pickupAudio, true);
        }

        StopLoop(_dragInstances, _dragIndex);
        if (sfx._enableDragAudio)
        {
            AudioManager.PlayEventInstance(ref _dragInstances[i], sfx._dragAudio, false, true);
            _dragIndex = i;
        }

        StopLoop(_dragInstances, _dragIndex);
        _toolDragTime = 0f;
    }

    /// <summary>The carried tool moved over a receiver: the drag loop lives on.</summary>
    public void OnToolDrag(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        int i = IndexOf(tool.Type);
        if (i < 0 || !_toolSfx[i]._enableDragAudio)
        {
            return;
        }

        _toolDragTime = LoopLifetime;
        _dragIndex = i;
        StartLoop(_dragInstances, i, _toolSfx[i]._dragAudio);
    }

    /// <summary>The tool was let go.</summary>
    public void OnToolDragEnd(WorkbenchToolComponent tool)
    {
        int i = IndexOf(tool.Type);
        if (i >= 0 && _toolSfx[i]._enablePickupAndReleaseAudio)
        {
            AudioManager.PlayEvent(_toolSfx[i]._releaseAudio, true);
        }

        StopLoop(_dragInstances, _dragIndex);
    }

    /// <summary>The tool began working on a receiver.</summary>
    public void OnToolInteractBegin(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        int i = IndexOf(tool.Type);
        if (i < 0)
        {
            return;
        }

        var sfx = _toolSfx[i];
        if (sfx._enableInteractBeginAudio)
        {
            AudioManager.PlayEvent(sfx._interactBeginAudio, true);
        }

        StopLoop(_workInstances, _workIndex);
        if (sfx._enableInteractUpdateAudio)
        {
            AudioManager.PlayEventInstance(ref _workInstances[i], sfx._interactUpdateAudio, false, true);
            _workIndex = i;
        }

        StopLoop(_workInstances, _workIndex);
        _toolInteractTime = 0f;
        _toolProgress = receiver.GetProgress();
    }

    /// <summary>The tool is about to change the receiver's progress: the work loop lives on, turned the way it goes.</summary>
    public void OnToolInteractUpdate(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        int i = IndexOf(tool.Type);
        if (i < 0 || !_toolSfx[i]._enableInteractUpdateAudio)
        {
            return;
        }

        _toolInteractTime = LoopLifetime;
        _workIndex = i;
        float progress = receiver.GetProgress();
        StartLoop(_workInstances, i, _toolSfx[i]._interactUpdateAudio);
        _workInstances[i].SetParameterByName(GripParameter, progress > _toolProgress ? 1f : -1f);
        _toolProgress = progress;
    }

    /// <summary>The tool stopped working.</summary>
    public void OnToolInteractEnd(WorkbenchToolComponent tool, IToolActionReceiver receiver, InteractionEndReason reason) => StopLoop(_workInstances, _workIndex);

    /// <summary>Runs the loops' lives down by a frame.</summary>
    public void Step(float deltaTime)
    {
        if (_toolInteractTime > 0f)
        {
            _toolInteractTime -= deltaTime;
            if (_toolInteractTime <= 0f)
            {
                _toolInteractTime = 0f;
                StopLoop(_workInstances, _workIndex);
            }
        }

        if (_toolDragTime > 0f)
        {
            _toolDragTime -= deltaTime;
            if (_toolDragTime <= 0f)
            {
                _toolDragTime = 0f;
                StopLoop(_dragInstances, _dragIndex);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_dragInstances.Length != _toolSfx.Length)
        {
            _dragInstances = new EventInstance[_toolSfx.Length];
            _workInstances = new EventInstance[_toolSfx.Length];
        }

        _onGameplayStateChanged ??= OnGameplayStateChanged;
        _onToolDragBegin ??= OnToolDragBegin;
        _onToolDrag ??= OnToolDrag;
        _onToolDragEnd ??= OnToolDragEnd;
        _onToolInteractBegin ??= OnToolInteractBegin;
        _onToolInteractUpdate ??= OnToolInteractUpdate;
        _onToolInteractEnd ??= OnToolInteractEnd;
        if (_gameplayController is not { } controller)
        {
            return;
        }

        controller.OnGameplayStateChanged -= _onGameplayStateChanged;
        controller.OnGameplayStateChanged += _onGameplayStateChanged;
        foreach (var tool in controller._tools)
        {
            if (tool is null)
            {
                continue;
            }

            UnsubscribeTool(tool);
            tool.OnDragBeginEvent += _onToolDragBegin;
            tool.OnDragEvent += _onToolDrag;
            tool.OnDragEndEvent += _onToolDragEnd;
            tool.OnInteractBeginEvent += _onToolInteractBegin;
            tool.OnInteractUpdateEvent += _onToolInteractUpdate;
            tool.OnInteractEndEvent += _onToolInteractEnd;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_gameplayController is { } controller)
        {
            controller.OnGameplayStateChanged -= _onGameplayStateChanged;
            foreach (var tool in controller._tools)
            {
                if (tool is not null)
                {
                    UnsubscribeTool(tool);
                }
            }
        }

        SubscribeProp(null);

        // The kept loops are released with the controller.
        for (int i = 0; i < _dragInstances.Length; i++)
        {
            AudioManager.StopEventInstance(ref _dragInstances[i], AudioStopMode.Immediate);
            AudioManager.StopEventInstance(ref _workInstances[i], AudioStopMode.Immediate);
        }

        _dragIndex = _workIndex = -1;
        _toolDragTime = _toolInteractTime = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    private void SubscribeProp(WorkbenchPropComponent? prop)
    {
        _onAttach ??= static (_, _) => { };
        _onDetach ??= static (_, _) => { };
        _onDetachBegin ??= OnDetachBegin;
        _onDragEnd ??= OnDragEnd;
        if (_subscribedProp is { } old)
        {
            old.OnAttachEvent -= _onAttach;
            old.OnDetachEvent -= _onDetach;
            old.OnDetachBeginEvent -= _onDetachBegin;
            old.OnDragEndEvent -= _onDragEnd;
        }

        _subscribedProp = prop;
        if (prop is not null)
        {
            prop.OnAttachEvent += _onAttach;
            prop.OnDetachEvent += _onDetach;
            prop.OnDetachBeginEvent += _onDetachBegin;
            prop.OnDragEndEvent += _onDragEnd;
        }
    }

    private void UnsubscribeTool(WorkbenchToolComponent tool)
    {
        tool.OnDragBeginEvent -= _onToolDragBegin;
        tool.OnDragEvent -= _onToolDrag;
        tool.OnDragEndEvent -= _onToolDragEnd;
        tool.OnInteractBeginEvent -= _onToolInteractBegin;
        tool.OnInteractUpdateEvent -= _onToolInteractUpdate;
        tool.OnInteractEndEvent -= _onToolInteractEnd;
    }

    private int IndexOf(ToolType type)
    {
        for (int i = 0; i < _toolSfx.Length; i++)
        {
            if (_toolSfx[i] is { } sfx && sfx._type == type)
            {
                return i;
            }
        }

        return -1;
    }

    private static void StartLoop(EventInstance[] instances, int i, EventReference eventReference)
    {
        if (!instances[i].IsValid)
        {
            AudioManager.PlayEventInstance(ref instances[i], eventReference, false, false);
        }
        else if (!IsPlaying(instances[i]))
        {
            instances[i].Start();
        }
    }

    private static void StopLoop(EventInstance[] instances, int i)
    {
        if (i >= 0 && instances[i].IsValid)
        {
            instances[i].Stop(AudioStopMode.Immediate);
        }
    }

    private static bool IsPlaying(EventInstance instance) =>
        instance.IsValid && instance.GetPlaybackState(out var state) == AudioResult.Ok && state is PlaybackState.Playing or PlaybackState.Starting;
}
