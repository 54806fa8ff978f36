namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>How two socializing characters get to their spots.</summary>
public enum SocializeMode
{
    /// <summary>Each walks to its spot.</summary>
    GoToLocation = 0,

    /// <summary>Both walk towards the meeting point and stop short of it.</summary>
    GoToEachOther = 1,

    /// <summary>Both are placed at their spots at once.</summary>
    Immediate = 2,
}
