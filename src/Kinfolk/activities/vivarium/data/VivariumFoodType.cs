namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>The foods of the vivarium's food bucket.</summary>
public enum VivariumFoodType : byte
{
    /// <summary>A blackberry.</summary>
    Blackberry = 0,

    /// <summary>A biscuit.</summary>
    Biscuit = 2,

    /// <summary>A baby carrot.</summary>
    BabyCarrot = 3,
}
