namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character's visit to the fountain.</summary>
public sealed class FountainActionState : IActionState
{
    /// <summary>The visit is over: a toss loop ended after the character's time ran out, or its animation ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset() => _finished = false;
}
