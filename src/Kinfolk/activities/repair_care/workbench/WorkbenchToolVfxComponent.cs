namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>A tool's effects: while it is carried, while it is over a receiver and while it works.</summary>
public sealed class WorkbenchToolVfxComponent : Component
{
    /// <summary>The tool.</summary>
    public WorkbenchToolComponent? _toolComponent;

    /// <summary>Played while the tool is carried.</summary>
    public WorkbenchVfxComponent[] _dragVfx = [];

    /// <summary>Played while the tool is over a receiver.</summary>
    public WorkbenchVfxComponent[] _enterVfx = [];

    /// <summary>Played while the tool works.</summary>
    public WorkbenchVfxComponent[] _interactVfx = [];

    private Action<WorkbenchToolComponent>? _onDragBegin, _onDragEnd;
    private Action<WorkbenchToolComponent, IToolActionReceiver>? _onDrag, _onEnter, _onExit, _onInteractBegin;
    private Action<WorkbenchToolComponent, IToolActionReceiver, InteractionEndReason>? _onInteractEnd;

    /// <summary>Carrying began.</summary>
    public void OnDragBegin(WorkbenchToolComponent tool) => PlayAll(_dragVfx);

    /// <summary>Carrying ended.</summary>
    public void OnDragEnd(WorkbenchToolComponent tool) => StopAll(_dragVfx);

    /// <summary>The tool came over a receiver: its effects play, those for unfinished work only while it is unfinished.</summary>
    public void OnEnter(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        bool atEnd = AtEnd(receiver);
        for (int i = 0; i < _enterVfx.Length; i++)
        {
            if (_enterVfx[i] is { } vfx && !(vfx._stopWhenProgressReached && atEnd))
            {
                vfx.Play();
            }
        }
    }

    /// <summary>The tool left the receiver.</summary>
    public void OnExit(WorkbenchToolComponent tool, IToolActionReceiver receiver) => StopAll(_enterVfx);

    /// <summary>A drag step over a receiver: effects for unfinished work stop once the work is finished.</summary>
    public void OnDrag(WorkbenchToolComponent tool, IToolActionReceiver receiver)
    {
        if (!AtEnd(receiver))
        {
            return;
        }

        StopReached(_enterVfx);
        StopReached(_dragVfx);
    }

    /// <summary>The work began.</summary>
    public void OnInteractBegin(WorkbenchToolComponent tool, IToolActionReceiver receiver) => PlayAll(_interactVfx);

    /// <summary>The work ended, for any reason.</summary>
    public void OnInteractEnd(WorkbenchToolComponent tool, IToolActionReceiver receiver, InteractionEndReason reason) => StopAll(_interactVfx);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_toolComponent is not { } tool)
        {
            return;
        }

        Unsubscribe(tool);
        tool.OnDragBeginEvent += _onDragBegin ??= OnDragBegin;
        tool.OnDragEndEvent += _onDragEnd ??= OnDragEnd;
        tool.OnDragEvent += _onDrag ??= OnDrag;
        tool.OnEnterEvent += _onEnter ??= OnEnter;
        tool.OnExitEvent += _onExit ??= OnExit;
        tool.OnInteractBeginEvent += _onInteractBegin ??= OnInteractBegin;
        tool.OnInteractEndEvent += _onInteractEnd ??= OnInteractEnd;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_toolComponent is { } tool)
        {
            Unsubscribe(tool);
        }
    }

    private static bool AtEnd(IToolActionReceiver receiver)
    {
        float p = receiver.GetProgress();
        return p >= 1f || p <= 0f;
    }

    private static void PlayAll(WorkbenchVfxComponent[] effects)
    {
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i]?.Play();
        }
    }

    private static void StopAll(WorkbenchVfxComponent[] effects)
    {
        for (int i = 0; i < effects.Length; i++)
        {
            effects[i]?.Stop();
        }
    }

    private static void StopReached(WorkbenchVfxComponent[] effects)
    {
        for (int i = 0; i < effects.Length; i++)
        {
            if (effects[i] is { _stopWhenProgressReached: true } vfx)
            {
                vfx.Stop();
            }
        }
    }

    private void Unsubscribe(WorkbenchToolComponent tool)
    {
        tool.OnDragBeginEvent -= _onDragBegin;
        tool.OnDragEndEvent -= _onDragEnd;
        tool.OnDragEvent -= _onDrag;
        tool.OnEnterEvent -= _onEnter;
        tool.OnExitEvent -= _onExit;
        tool.OnInteractBeginEvent -= _onInteractBegin;
        tool.OnInteractEndEvent -= _onInteractEnd;
    }
}
