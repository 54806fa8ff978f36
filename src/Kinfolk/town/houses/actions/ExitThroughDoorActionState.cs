using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character's pass through a house door.</summary>
public sealed class ExitThroughDoorActionState : IActionState
{
    /// <summary>The character comes in from outside instead of leaving.</summary>
    public bool _isEnteringThroughDoor;

    /// <inheritdoc/>
    public void Reset() => _isEnteringThroughDoor = false;
}
