namespace Corvane.Kinfolk.Minigames.Vivarium.Data;

/// <summary>The critters that live in the vivarium.</summary>
public enum VivariumCritterType : byte
{
    /// <summary>The chameleon.</summary>
    Chameleon = 0,

    /// <summary>The crab.</summary>
    Crab = 1,

    /// <summary>The frog.</summary>
    Frog = 2,

    /// <summary>The mouse.</summary>
    Mouse = 3,
}
