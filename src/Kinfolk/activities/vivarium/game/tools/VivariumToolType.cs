namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The vivarium's tools.</summary>
public enum VivariumToolType : byte
{
    /// <summary>Digs out what it is dropped on.</summary>
    Spade = 0,

    /// <summary>Empties the whole terrarium.</summary>
    Bomb = 1,
}
