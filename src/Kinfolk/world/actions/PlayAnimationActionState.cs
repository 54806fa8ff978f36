namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of <see cref="PlayAnimationAction"/>.</summary>
public class PlayAnimationActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _isFinished;

    /// <inheritdoc />
    public virtual void Reset() => _isFinished = false;
}
