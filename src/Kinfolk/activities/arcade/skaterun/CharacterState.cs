namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>The skate-run rider's state.</summary>
public enum CharacterState
{
    /// <summary>Between a reset and the next step.</summary>
    None = 0,

    /// <summary>On the path or on a surface.</summary>
    Riding = 1,

    /// <summary>Along a grind surface.</summary>
    Grinding = 2,

    /// <summary>In the air.</summary>
    Flying = 3,

    /// <summary>Launched upwards.</summary>
    Jumping = 4,

    /// <summary>The step after a heart was lost.</summary>
    Colliding = 5,

    /// <summary>The last heart is gone.</summary>
    Crashed = 6,

    /// <summary>The crashed rider has touched a surface.</summary>
    CrashedFinal = 7,
}
