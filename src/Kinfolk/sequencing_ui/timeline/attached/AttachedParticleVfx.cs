namespace Corvane.Timeline;

/// <summary>An attached effect that is a particle system; it reports when the system has stopped and run out.</summary>
public sealed class AttachedParticleVfx : AttachedVfx
{
    /// <summary>Whether stopping also removes the live particles.</summary>
    [Authored] public bool _clearParticlesOnStop;

    /// <summary>The particle system.</summary>
    [Authored] public ParticleSystem? _particleSystem;

    /// <inheritdoc/>
    public override void Play() => _particleSystem?.Play(true);

    /// <inheritdoc/>
    public override void Stop()
    {
        if (_particleSystem is null)
        {
            return;
        }

        _particleSystem.Stop(true);
        if (_clearParticlesOnStop)
        {
            _particleSystem.Clear(true);
        }
    }

    /// <inheritdoc/>
    protected override void OnInitialize()
    {
        if (_particleSystem is not null)
        {
            _particleSystem.StopAction = ParticleSystemStopAction.Callback;
            _particleSystem.Stopped += _ => RaiseStoppedPlaying();
        }
    }
}
