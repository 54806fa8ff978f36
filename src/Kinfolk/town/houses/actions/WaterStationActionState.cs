namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character at the water station: whether its drink is over, and the cup waiting to go into its hand.</summary>
public sealed class WaterStationActionState : IActionState
{
    /// <summary>The drinking has ended.</summary>
    public bool _isFinished;

    /// <summary>The cup spawned for the character, until the world has taken it in and it is in the character's hand.</summary>
    public HoldableActionObjectTag? _pendingCup;

    /// <inheritdoc />
    public void Reset()
    {
        _isFinished = false;
        _pendingCup = null;
    }
}
