using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Props;

/// <summary>Playing with the game controller: a station like any other until its own behaviour arrives, and its run-wide flags.</summary>
public class PlayWithControllerAction : ActivityAction
{
    /// <summary>Set when back navigation skipped the game wall for a young player; the action reads and clears it.</summary>
    public static bool _skippedGamewallBacktrack;
}
