namespace Corvane.AnimationStateMachine;

/// <summary>How one clip is picked from a list.</summary>
public enum RandomMode
{
    /// <summary>Default.</summary>
    Default = 0,

    /// <summary>Weight.</summary>
    Weight = 1,

    /// <summary>Shuffle.</summary>
    Shuffle = 2,
}
