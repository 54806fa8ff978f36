using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>A clip of an <see cref="AttachedParticleTrack"/>: it supplies the particle effect and lets go of it.</summary>
public interface IAttachedParticleClip
{
    /// <summary>The clip's effect: one of the loaded scene itself, or a copy of a template; none when nothing resolves.</summary>
    ParticleSystem? GetParticle(IExposedPropertyTable? resolver);

    /// <summary>The effect's offset in scene space from the bound transform.</summary>
    Vector3 ParticleOffset { get; }

    /// <summary>Destroys a copy this clip made; leaves an effect of the scene alone.</summary>
    void DisposeParticle(IExposedPropertyTable? resolver, ParticleSystem? particle);
}
