namespace Corvane.Kinfolk.Game.World;

/// <summary>The lifecycle of a script as the scheduler drives it.</summary>
public enum ActionScriptState
{
    /// <summary>In a pool or not yet initialised.</summary>
    Released = 0,

    /// <summary>Initialised, not started.</summary>
    Fresh = 1,

    /// <summary>Started and holding objects.</summary>
    Active = 2,

    /// <summary>Lost its last object.</summary>
    Finished = 3,
}
