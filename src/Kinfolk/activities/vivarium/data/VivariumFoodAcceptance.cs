namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>How a kind of critter takes a kind of food.</summary>
public enum VivariumFoodAcceptance : byte
{
    /// <summary>Eaten without joy: the sad effect, no sound.</summary>
    Neutral = 0,

    /// <summary>Loved: the happy sound and effect.</summary>
    Love = 1,

    /// <summary>Hated: the sad sound and effect.</summary>
    Hate = 2,
}
