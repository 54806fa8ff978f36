namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of a poke reaction.</summary>
public sealed class PokeActionState : IActionState
{
    /// <summary>The reaction's animation has ended.</summary>
    public bool _finished;

    /// <summary>Pokes taken so far.</summary>
    public int _pokeCount;

    /// <inheritdoc />
    public void Reset()
    {
        _finished = false;
        _pokeCount = 0;
    }
}
