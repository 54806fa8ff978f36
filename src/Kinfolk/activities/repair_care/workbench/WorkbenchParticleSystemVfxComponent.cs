namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>An effect of the bench shown by a particle system with its children.</summary>
public sealed class WorkbenchParticleSystemVfxComponent : WorkbenchVfxComponent
{
    /// <summary>The particles.</summary>
    public ParticleSystem? _particleSystem;

    // Whether the story last told the effect playing: its callers stop it every frame it should not play.
    private bool _toldPlaying;

    /// <inheritdoc />
    public override void Play()
    {
        _particleSystem?.Play(true);
        Told(true);
    }

    /// <summary>Stops the emission; live particles finish.</summary>
    public override void Stop()
    {
        _particleSystem?.Stop(true);
        Told(false);
    }

    /// <inheritdoc />
    public override bool IsPlaying() => _particleSystem?.IsPlaying ?? false;

    private void Told(bool playing)
    {
        if (playing != _toldPlaying && _particleSystem is not null)
        {
            _toldPlaying = playing;
            WorkbenchStory.TellPiece(SceneObject.Name, playing ? "plays" : "stops");
        }
    }
}
