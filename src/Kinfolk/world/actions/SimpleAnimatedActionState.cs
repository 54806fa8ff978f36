namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-object state of <see cref="SimpleAnimatedAction"/>.</summary>
public class SimpleAnimatedActionState : IActionState
{
    /// <summary>The animation has ended.</summary>
    public bool _finished;

    /// <summary>Trigger 1 set after the context is pushed.</summary>
    public int _animTrigger;

    /// <inheritdoc />
    public virtual void Reset()
    {
        _finished = false;
        _animTrigger = 0;
    }
}
