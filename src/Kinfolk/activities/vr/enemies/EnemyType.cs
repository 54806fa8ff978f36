namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>The lane shooter's enemy kinds: the key of the enemy pools, of chunk cells and of the explosion colours.</summary>
public enum EnemyType
{
    /// <summary>No enemy; an empty cell.</summary>
    None = 0,

    /// <summary>A flyer.</summary>
    Flyer = 1,

    /// <summary>A shooter that fires at the barrier.</summary>
    Shooter = 2,

    /// <summary>A centipede of 3 segments.</summary>
    Centipede3 = 3,

    /// <summary>A centipede of 4 segments.</summary>
    Centipede4 = 4,

    /// <summary>A centipede of 5 segments.</summary>
    Centipede5 = 5,

    /// <summary>A crusher.</summary>
    Crusher = 6,

    /// <summary>No enemy: a board cell covered by a centipede's body.</summary>
    Reserved = 7,
}
