using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.AntiAddiction;

/// <summary>
/// Tells the native play-time module at each reported screen change whether play may be interrupted there (1) or
/// not (2); nothing is sent without a transition list or while the module has not reported itself enabled.
/// </summary>
public sealed class AntiAddictionManager
{
    /// <summary>Reports to the native plugin (none: nothing is reported).</summary>
    public AntiAddictionManager(IAntiAddictionPlugin? antiAddictionPlugin = null)
    {
        AntiAddictionPlugin = antiAddictionPlugin;
    }

    /// <summary>The interruptible transitions; none until set.</summary>
    public AntiAddictionStateTransitions? StateTransitions { get; set; }

    /// <summary>The native plugin.</summary>
    public IAntiAddictionPlugin? AntiAddictionPlugin { get; }

    /// <summary>Installs the transition list.</summary>
    public void SetAntiAddictionStateTransitions(AntiAddictionStateTransitions stateTransitions) => StateTransitions = stateTransitions;

    /// <summary>Reports one transition of the game.</summary>
    public void OnTransition(string from, string to)
    {
        if (StateTransitions is null || AntiAddictionPlugin is not { IsAntiAddictionSystemEnabled: true } plugin)
        {
            return;
        }

        plugin.OnStateTransition(StateTransitions.IsInterruptibleTransition(from, to)
            ? AntiAddictionGameTransitionType.InterruptibleGameTransition
            : AntiAddictionGameTransitionType.NonInterruptibleGameTransition);
    }
}
