namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>What a character playing with the paper planes does now.</summary>
public enum CharacterPlayWithPaperPlanesState
{
    /// <summary>Nothing with a plane.</summary>
    None = 0,

    /// <summary>A plane sits in the character's hand.</summary>
    FollowAddonJoint = 1,

    /// <summary>A throw at another character (not used by the play).</summary>
    ThrowToOtherCharacter = 2,

    /// <summary>Throwing.</summary>
    Throw = 3,

    /// <summary>Folding a plane at the bench.</summary>
    Folding = 4,

    /// <summary>Walking to a catching spot.</summary>
    GoTo = 5,

    /// <summary>Catching a plane.</summary>
    Catch = 6,

    /// <summary>Waiting for a plane.</summary>
    WaitToCatch = 7,
}
