using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>Which state changes may interrupt play for the play-time limits.</summary>
public sealed class AntiAddictionStateTransitions
{
    /// <summary>The interruptible transitions; "*" matches every state.</summary>
    public List<(string From, string To)> Interruptible { get; } = new();

    /// <summary>Adds an interruptible transition.</summary>
    public void AddInterruptibleTransition(string fromState, string toState) => Interruptible.Add((fromState, toState));
}
