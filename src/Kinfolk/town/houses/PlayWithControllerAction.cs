namespace Corvane.Kinfolk.Props;

/// <summary>The play-with-controller action's run-wide flags.</summary>
public static class PlayWithControllerAction
{
    /// <summary>Set when back navigation skipped the game wall for a young player; the action reads and clears it.</summary>
    public static bool _skippedGamewallBacktrack;
}
