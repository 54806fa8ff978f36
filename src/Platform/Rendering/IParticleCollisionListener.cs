using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>A component on a colliding particle system's object, told each time one of its particles meets a collider.</summary>
public interface IParticleCollisionListener
{
    /// <summary>A particle of <paramref name="system"/> met a collider of <paramref name="other"/>; the particle dies.</summary>
    void OnParticleCollision(ParticleSystem system, SceneObject other);
}
