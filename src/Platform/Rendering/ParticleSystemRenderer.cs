namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the particles of the particle system on its object with its material.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The mesh each particle is drawn as; none draws every particle as a flat quad.</summary>
    public Mesh? Mesh { get; set; }
}
