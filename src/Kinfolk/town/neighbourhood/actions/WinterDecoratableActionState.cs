namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character decorating a winter decoration.</summary>
public sealed class WinterDecoratableActionState : IActionState
{
    /// <summary>The decorating animation is done.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset() => _finished = false;
}
