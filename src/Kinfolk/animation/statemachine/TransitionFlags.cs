namespace Corvane.AnimationStateMachine;

/// <summary>Flags of a transition.</summary>
[System.Flags]
public enum TransitionFlags
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Enabled.</summary>
    Enabled = 1,

    /// <summary>Atomic.</summary>
    Atomic = 2,

    /// <summary>UpdateTime.</summary>
    UpdateTime = 4,

    /// <summary>DefaultMask.</summary>
    DefaultMask = 7,

    /// <summary>ExitTime.</summary>
    ExitTime = 8,
}
