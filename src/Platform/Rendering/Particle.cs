namespace Kinfolk.Platform.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    /// <summary>Where the particle is.</summary>
    public Vector3 Position;

    /// <summary>How fast and where it moves, per second.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds left before it dies.</summary>
    public float RemainingLifetime;

    /// <summary>Its lifetime when it was emitted.</summary>
    public float StartLifetime;

    /// <summary>Its colour, the effect's start colour when it was emitted.</summary>
    public Color Color;

    /// <summary>Its size when it was emitted.</summary>
    public float StartSize;

    /// <summary>The size per axis it started with (every axis <see cref="StartSize"/> unless the effect sizes per axis).</summary>
    public System.Numerics.Vector3 StartSize3D;

    /// <summary>Its turn about the way it faces, in degrees.</summary>
    public float Rotation;
}
