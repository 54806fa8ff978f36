namespace Kinfolk.Platform.App;

/// <summary>How physics is stepped.</summary>
public enum SimulationMode
{
    /// <summary>The engine steps physics at each fixed step.</summary>
    FixedStep = 0,

    /// <summary>The engine steps physics every frame.</summary>
    Frame = 1,

    /// <summary>The game's code steps physics itself.</summary>
    Script = 2,
}
