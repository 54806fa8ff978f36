using Corvane.Kinfolk.Neighbourhood;

namespace Corvane.Kinfolk.Props;

/// <summary>A character at the console: whether it plays standing and whether it is to get up after the game wall.</summary>
public sealed class PlayWithControllerActionState : IActionState
{
    /// <summary>The character's own copy of the hand controller.</summary>
    public GameConsoleController? _controller;

    /// <summary>The character stands (no seat was free).</summary>
    public bool _standing;

    /// <summary>The character is to get up because the player came back from the game wall.</summary>
    public bool _forceFinishConfirmed;

    /// <summary>Foreground in-game time from which the coming back from the game wall applies (0.5 s after the start).</summary>
    public TimeSpan _checkJumpOffTime;

    /// <inheritdoc />
    public void Reset()
    {
        _standing = false;
        _forceFinishConfirmed = false;
    }
}
