namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// A pooled particle effect of the vivarium. With <see cref="ReturnOnFinish"/> set it goes back to the vivarium's
/// pool in the frame after its particles stop playing.
/// </summary>
public sealed class VivariumVfx : Component
{
    /// <summary>The effect; authored.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The pool the effect belongs to; authored.</summary>
    public VivariumPoolController.VfxType _type;

    /// <summary>Added to the local position when a block carries the effect; authored.</summary>
    public Vector3 _offset;

    /// <summary>Whether the effect returns itself to its pool once it has finished; authored.</summary>
    public bool _returnOnFinish;

    private bool _playingLastFrame;

    /// <summary>The effect.</summary>
    public ParticleSystem? ParticleSystem { get => _particleSystem; set => _particleSystem = value; }

    /// <summary>The pool the effect belongs to.</summary>
    public VivariumPoolController.VfxType Type { get => _type; set => _type = value; }

    /// <summary>Added to the local position when a block carries the effect.</summary>
    public Vector3 Offset { get => _offset; set => _offset = value; }

    /// <summary>Whether the effect returns itself to its pool once it has finished.</summary>
    public bool ReturnOnFinish { get => _returnOnFinish; set => _returnOnFinish = value; }

    /// <summary>Plays the particles from the start.</summary>
    public void Play() => ParticleSystem?.Play();

    /// <summary>Stops emitting.</summary>
    public void Stop() => ParticleSystem?.Stop();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!ReturnOnFinish)
        {
            return;
        }

        bool playing = ParticleSystem?.IsPlaying ?? false;
        if (!playing && _playingLastFrame)
        {
            Stop();
            _playingLastFrame = false;
            VivariumPoolController.Instance?.ReturnVfx(this);
            return;
        }

        _playingLastFrame = playing;
    }
}
