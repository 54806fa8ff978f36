namespace Corvane.Kinfolk.Activities;

/// <summary>A character's visit to the ice-cream counter: over once its counter animation has played.</summary>
public sealed class IceCreamStandActionState : IActionState
{
    /// <summary>Whether the counter animation has ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset() => _finished = false;
}
