namespace Kinfolk.Platform.Rendering;

/// <summary>Draws the particles of the particle system on its object with its material.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}
