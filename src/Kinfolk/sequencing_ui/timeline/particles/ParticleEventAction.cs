namespace Corvane.Timeline;

/// <summary>What a particle marker does to the track's effect.</summary>
public enum ParticleEventAction
{
    /// <summary>Plays it.</summary>
    Play = 0,

    /// <summary>Stops it.</summary>
    Stop = 1,
}
