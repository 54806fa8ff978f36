namespace Corvane.Kinfolk.Game.World;

/// <summary>How an action script wants a go-to done.</summary>
[Flags]
public enum GotoModeFlags
{
    /// <summary>Nothing special.</summary>
    None = 0,

    /// <summary>Start at the screen edge when the object is off screen.</summary>
    SkipOffScreen = 1,

    /// <summary>Run the whole way.</summary>
    Run = 2,

    /// <summary>Socializing may not interrupt the walk.</summary>
    DisableInterruptBySocialize = 4,
}
