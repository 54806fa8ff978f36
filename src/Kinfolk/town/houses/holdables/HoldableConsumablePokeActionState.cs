namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The per-holder state of the consumable poke.</summary>
public sealed class HoldableConsumablePokeActionState : IActionState
{
    /// <summary>The held consumable, or none.</summary>
    public HoldableConsumableTag? _tag;

    /// <summary>Where the animation is.</summary>
    public HoldableConsumablePokeState _pokeState;

    /// <inheritdoc />
    public void Reset()
    {
        _tag = null;
        _pokeState = HoldableConsumablePokeState.Intro;
    }
}
