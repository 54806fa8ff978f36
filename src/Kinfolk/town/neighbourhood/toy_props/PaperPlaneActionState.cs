namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character carrying the sign post of a paper-plane throw.</summary>
public sealed class PaperPlaneActionState : IActionState
{
    /// <summary>The sign post; set before the action starts.</summary>
    public Transform? _sign;

    /// <summary>Where the sign post stood before the character took it.</summary>
    public Transform? _originalParent;

    /// <summary>The carrying animation has ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset()
    {
        _sign = null;
        _finished = false;
    }
}
