namespace Corvane.Timeline.Playables;

/// <summary>What a sequence does at its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Holds the last frame.</summary>
    Hold = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Ends; the player applies its stop behaviour.</summary>
    None = 2,
}

/// <summary>Which clock advances a playable graph.</summary>
public enum TimelineUpdateMode
{
    /// <summary>The sound clock; headless, this is the unscaled frame time.</summary>
    AudioClock = 0,

    /// <summary>The scaled frame time.</summary>
    GameTime = 1,

    /// <summary>The unscaled frame time.</summary>
    UnscaledGameTime = 2,

    /// <summary>Only explicit evaluation steps.</summary>
    Manual = 3,
}

/// <summary>Whether a playable moves when its graph is evaluated.</summary>
public enum PlayState
{
    /// <summary>Held at its time.</summary>
    Paused = 0,

    /// <summary>Moving with the graph's clock.</summary>
    Playing = 1,
}
