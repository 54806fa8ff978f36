namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The new grip tape of a deck: once laid it is held on and can no longer be picked up, and the unroll sequence is
/// scrubbed to the tape's progress while the roll-out tool works it.
/// </summary>
public sealed class WorkbenchSkateGripTapeController : Component
{
    /// <summary>The new grip tape part.</summary>
    public WorkbenchPropPartComponent? _propPartComponent;

    /// <summary>Keeps the laid tape from being taken off.</summary>
    public WorkbenchPreventPickupRule? _preventPickup;

    /// <summary>The tape's progress in the last frame.</summary>
    public float _unrollProgress;

    /// <summary>The length of the unroll sequence that stands for progress 1, seconds.</summary>
    public float _unrollDuration = 1f;

    /// <summary>The unroll sequence.</summary>
    public TimelineDirector? _unrollTimeline;

    private Action<WorkbenchPropState>? _onStateChanged;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onAttach;
    private Action<WorkbenchPropPartComponent, WorkbenchPropPartComponent?>? _onDetach;

    /// <summary>The deck was shown fixed (tape laid and rolled out) or broken (tape new and loose).</summary>
    public void OnStateChanged(WorkbenchPropState state)
    {
        if (_propPartComponent is not { } part)
        {
            return;
        }

        if (state == WorkbenchPropState.Fixed)
        {
            part._condition = PartCondition.Original;
            part.SetProgress(1f);
        }
        else
        {
            part._condition = PartCondition.Replacement;
            part.SetProgress(0f);
            if (_preventPickup is { } rule)
            {
                rule.Enabled = false;
            }
        }
    }

    /// <summary>The tape was laid: it is held on.</summary>
    public void OnReplacementGripTapeAttach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target)
    {
        source._isInteractionBlocked = true;
        if (_preventPickup is { } rule)
        {
            rule.Enabled = true;
        }
    }

    /// <summary>The tape was taken off: it can be picked up again.</summary>
    public void OnReplacementGripTapeDetach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent? target) =>
        source._isInteractionBlocked = false;

    /// <summary>Shows the unroll sequence at the tape's progress.</summary>
    public void UpdateUnroll()
    {
        if (_propPartComponent is not { } part)
        {
            return;
        }

        _unrollProgress = part._progress;
        if (_unrollTimeline is { } timeline)
        {
            var player = timeline.Player;
            player.SetTime(Math.Clamp(_unrollProgress, 0f, 1f) * _unrollDuration);
            player.Evaluate(0.001f);
        }
    }

    /// <inheritdoc />
    protected override void OnFirstFrame() => _unrollTimeline?.Player.Play();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_propPartComponent is not { } part)
        {
            return;
        }

        _onStateChanged ??= OnStateChanged;
        _onAttach ??= OnReplacementGripTapeAttach;
        _onDetach ??= OnReplacementGripTapeDetach;
        part.OnStateChangedEvent -= _onStateChanged;
        part.OnStateChangedEvent += _onStateChanged;
        part.OnAttachEvent -= _onAttach;
        part.OnAttachEvent += _onAttach;
        part.OnDetachEvent -= _onDetach;
        part.OnDetachEvent += _onDetach;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_propPartComponent is { } part)
        {
            part.OnStateChangedEvent -= _onStateChanged;
            part.OnAttachEvent -= _onAttach;
            part.OnDetachEvent -= _onDetach;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => UpdateUnroll();
}
