namespace Corvane.Kinfolk.Game.World;

/// <summary>State of <see cref="BallAction"/>.</summary>
public sealed class BallInteractionActionState : IActionState
{
    /// <summary>The ball being acted on.</summary>
    public Corvane.Kinfolk.Neighbourhood.BallNew? _ball;

    /// <inheritdoc />
    public void Reset() => _ball = null;
}
