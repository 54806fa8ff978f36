using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// A pooled particle effect of the vivarium. With <see cref="ReturnOnFinish"/> set it goes back to the vivarium's
/// pool in the frame after its particles stop playing.
/// </summary>
public sealed class VivariumVfx : Component
{
    private bool _playingLastFrame;

    /// <summary>The effect; authored.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>The pool the effect belongs to; authored.</summary>
    public VivariumPoolController.VfxType Type { get; set; }

    /// <summary>Added to the local position when a block carries the effect; authored.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Whether the effect returns itself to its pool once it has finished; authored.</summary>
    public bool ReturnOnFinish { get; set; }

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
