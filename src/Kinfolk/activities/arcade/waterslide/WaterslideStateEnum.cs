namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The phase of a race.</summary>
public enum WaterslideStateEnum
{
    /// <summary>Racing.</summary>
    Gameplay = 0,

    /// <summary>The player has finished; the end sequence plays.</summary>
    EndSequence = 1,
}
