namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>An effect of the bench shown by a particle system with its children.</summary>
public sealed class WorkbenchParticleSystemVfxComponent : WorkbenchVfxComponent
{
    /// <summary>The particles.</summary>
    public ParticleSystem? _particleSystem;

    /// <inheritdoc />
    public override void Play() => _particleSystem?.Play(true);

    /// <summary>Stops the emission; live particles finish.</summary>
    public override void Stop() => _particleSystem?.Stop(true);

    /// <inheritdoc />
    public override bool IsPlaying() => _particleSystem?.IsPlaying ?? false;
}
