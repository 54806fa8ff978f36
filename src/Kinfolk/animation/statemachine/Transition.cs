namespace Corvane.AnimationStateMachine;

/// <summary>A transition of a context: its flags, destination, cross-fade and conditions.</summary>
[Serializable]
public sealed class Transition
{
    /// <summary>The transition's flags.</summary>
    public TransitionFlags _flags = TransitionFlags.DefaultMask;

    /// <summary>Index into the current context's states; -1 addresses the layer's dynamic node.</summary>
    public int _destinationStateIndex = -1;

    /// <summary>Cross-fade duration in seconds.</summary>
    public float _duration;

    /// <summary>Exit time of an <see cref="TransitionFlags.ExitTime"/> transition.</summary>
    public float _exitNormalizedTime;

    /// <summary>The conditions; all must hold.</summary>
    public Condition[] _conditions = Array.Empty<Condition>();

    /// <summary>Invoked after the destination's enter events.</summary>
    public InvokeEvent[]? _preEnterEvents;

    /// <summary>Invoked after the destination has started its clips.</summary>
    public InvokeEvent[]? _postEnterEvents;

    /// <summary>A transition with the default flags, to the dynamic node, without fade or conditions.</summary>
    public static Transition Empty() => new();

    /// <summary>Binds every condition to the machine that evaluates it.</summary>
    public void InitializeRuntime(AnimationStateMachine asm)
    {
        for (int i = 0; i < _conditions.Length; i++)
        {
            _conditions[i].InitializeRuntime(asm);
        }
    }

    /// <summary>Clears the trigger parameters the conditions test.</summary>
    public void ResetTriggers()
    {
        for (int i = 0; i < _conditions.Length; i++)
        {
            _conditions[i].ResetTrigger();
        }
    }

    /// <summary>Whether the transition can be taken at all.</summary>
    public bool IsEnabled() => (_flags & TransitionFlags.Enabled) != 0;

    /// <summary>Whether its cross-fade blocks the state's other transitions.</summary>
    public bool IsAtomic() => (_flags & TransitionFlags.Atomic) != 0;

    /// <summary>Whether the destination's time runs during the cross-fade.</summary>
    public bool IsUpdateTime() => (_flags & TransitionFlags.UpdateTime) != 0;

    /// <summary>Whether it is considered only when the state's time crosses the exit time.</summary>
    public bool IsExitTime() => (_flags & TransitionFlags.ExitTime) != 0;
}
