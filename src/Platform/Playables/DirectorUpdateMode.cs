namespace Kinfolk.Platform.Playables;

/// <summary>Which clock moves a director component's sequence.</summary>
public enum DirectorUpdateMode
{
    /// <summary>The audio system's clock.</summary>
    DSPClock = 0,

    /// <summary>The scaled frame time.</summary>
    GameTime = 1,

    /// <summary>The unscaled frame time.</summary>
    UnscaledGameTime = 2,

    /// <summary>Only explicit evaluations; the owner sets the time.</summary>
    Manual = 3,
}
