namespace Corvane.AnimationStateMachine;

/// <summary>Where a state takes its clips from: a set's clip list or one of its groups.</summary>
public enum ClipMode
{
    /// <summary>Single.</summary>
    Single = 0,

    /// <summary>Group.</summary>
    Group = 1,
}
