namespace Corvane.Timeline.Playables;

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
