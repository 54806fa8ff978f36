using System.Collections.Generic;

namespace Corvane.Keystone.Ads;

/// <summary>The SDK's play-time limits for minors.</summary>
public sealed class AntiAddictionManager
{
    /// <summary>The transition table.</summary>
    public AntiAddictionStateTransitions? StateTransitions { get; set; }

    /// <summary>Whether the native system is enabled.</summary>
    public bool NativeEnabled { get; set; }

    /// <summary>Transitions reported to the native plug-in.</summary>
    public List<(string From, string To)> Reported { get; } = new();

    /// <summary>Reports a transition when a table exists and the native system is enabled.</summary>
    public void OnTransition(string from, string to)
    {
        if (StateTransitions is not null && NativeEnabled)
        {
            Reported.Add((from, to));
        }
    }
}
