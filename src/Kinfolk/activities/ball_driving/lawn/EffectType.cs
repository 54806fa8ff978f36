namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>How a critter surprise is played.</summary>
public enum EffectType
{
    /// <summary>A particle system in the scene is played.</summary>
    ParticleSystem = 0,

    /// <summary>A template is spawned, its sequence played, and the copy destroyed at the sequence's end.</summary>
    SpawnableTimeline = 1,

    /// <summary>A template is spawned and plays on its own.</summary>
    SpawnableAutoPlay = 2,
}
