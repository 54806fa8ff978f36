namespace Corvane.Keystone.AntiAddiction;

/// <summary>The state changes the play-time limits may interrupt play at; "*" on either side matches every state.</summary>
public sealed class AntiAddictionStateTransitions
{
    /// <summary>Matches any state name.</summary>
    public const string Wildcard = "*";

    /// <summary>The interruptible transitions, in the order added.</summary>
    public List<(string From, string To)> Transitions { get; } = new();

    /// <summary>Appends an interruptible transition; either side may be "*".</summary>
    public void AddInterruptibleTransition(string fromState, string toState) => Transitions.Add((fromState, toState));

    /// <summary>Whether a transition is interruptible: the first pair that matches both sides decides; none is not.</summary>
    public bool IsInterruptibleTransition(string fromState, string toState)
    {
        for (int i = 0; i < Transitions.Count; i++)
        {
            (string from, string to) = Transitions[i];
            if ((from == Wildcard || string.Equals(from, fromState, StringComparison.Ordinal)) && (to == Wildcard || string.Equals(to, toState, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }
}
