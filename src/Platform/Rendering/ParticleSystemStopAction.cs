namespace Kinfolk.Platform.Rendering;

/// <summary>What a particle effect does once it has stopped and its last particle is gone.</summary>
public enum ParticleSystemStopAction
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>Switches its object off.</summary>
    Disable = 1,

    /// <summary>Destroys its object.</summary>
    Destroy = 2,

    /// <summary>Raises <see cref="ParticleSystem.Stopped"/>.</summary>
    Callback = 3,
}
