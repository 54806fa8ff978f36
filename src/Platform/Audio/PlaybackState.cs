namespace Kinfolk.Platform.Audio;

/// <summary>Where an instance is in its life.</summary>
public enum PlaybackState
{
    /// <summary>Sounding.</summary>
    Playing = 0,

    /// <summary>Held at a sustain point (no authored event has one, so the engine never reports it; kept for callers that test for it).</summary>
    Sustaining = 1,

    /// <summary>Silent: never started, or finished, or stopped.</summary>
    Stopped = 2,

    /// <summary>Started; it sounds from the next system update.</summary>
    Starting = 3,

    /// <summary>Fading out after a stop.</summary>
    Stopping = 4,
}
