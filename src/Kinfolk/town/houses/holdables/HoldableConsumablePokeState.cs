namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Where the poke animation of a held consumable is.</summary>
public enum HoldableConsumablePokeState
{
    /// <summary>Raising it.</summary>
    Intro = 0,

    /// <summary>Using it.</summary>
    Loop = 1,

    /// <summary>Lowering it.</summary>
    Outro = 2,
}
