using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>The critters' animation parameters and their values.</summary>
public static class AsmConstants
{
    /// <summary>Integer parameter: the critter's kind.</summary>
    public const int CritterTypeParameter = 2;

    /// <summary>Integer parameter and trigger: the movement.</summary>
    public const int MovementParameter = 3;

    /// <summary>Movement values.</summary>
    public const int Idle = 1, Walk = 2, FallIntoHole = 3, ClimbOutOfHole = 5, Slide = 6, LeaveSlide = 7, WaterfallJump = 8, WaterfallLanding = 9;

    /// <summary>The kind's number for the critter's state machine.</summary>
    public static int GetAsmTypeForCritterType(VivariumCritterType critterType) => critterType switch
    {
        VivariumCritterType.Chameleon or VivariumCritterType.Crab or VivariumCritterType.Frog or VivariumCritterType.Mouse => (int)critterType,
        _ => throw new ArgumentOutOfRangeException(nameof(critterType), critterType, null),
    };
}
