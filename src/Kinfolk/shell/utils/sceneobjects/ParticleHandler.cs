namespace Corvane.Kinfolk.Utils;

/// <summary>Handles one particle of a particle effect.</summary>
public delegate void ParticleHandler(ParticleSystem particleSystem, Particle particle);
