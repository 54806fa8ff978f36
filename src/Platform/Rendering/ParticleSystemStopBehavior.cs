namespace Kinfolk.Platform.Rendering;

/// <summary>How a particle effect stops.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Stop emitting and remove every live particle.</summary>
    StopEmittingAndClear = 0,

    /// <summary>Stop emitting and let live particles run out.</summary>
    StopEmitting = 1,
}
