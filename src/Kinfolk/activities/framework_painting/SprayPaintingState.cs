namespace Corvane.Kinfolk.Activities;

/// <summary>One character at the spray wall: its place, whether it paints, and whether it is on its way out.</summary>
public sealed class SprayPaintingState : IActionState
{
    /// <summary>The character.</summary>
    public CharacterActionObjectTag? _characterTag;

    /// <summary>The character's place at the wall.</summary>
    public ObjectLocator? _objectLocator;

    /// <summary>The closing animation was asked for.</summary>
    public bool _waitingToFinish;

    /// <summary>The character paints (the others watch).</summary>
    public bool _painter;

    /// <summary>The character's painting animation ended.</summary>
    public bool _finished;

    /// <inheritdoc />
    public void Reset()
    {
        _characterTag = null;
        _objectLocator = null;
        _waitingToFinish = false;
        _painter = false;
        _finished = false;
    }
}
