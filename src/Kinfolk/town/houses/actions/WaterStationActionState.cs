using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character at the water station: whether its drink is over.</summary>
public sealed class WaterStationActionState : IActionState
{
    /// <summary>The drinking has ended.</summary>
    public bool _isFinished;

    /// <inheritdoc />
    public void Reset() => _isFinished = false;
}
