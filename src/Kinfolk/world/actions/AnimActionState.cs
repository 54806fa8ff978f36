namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of a one-animation action.</summary>
public class AnimActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public virtual void Reset() => _finished = false;
}
