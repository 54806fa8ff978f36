namespace Kinfolk.Platform.Audio;

/// <summary>Where a 3D instance sounds from and how it faces.</summary>
public struct Attributes3D
{
    /// <summary>Position in the scene.</summary>
    public Vector3 Position;

    /// <summary>Velocity, for doppler.</summary>
    public Vector3 Velocity;

    /// <summary>Forward direction.</summary>
    public Vector3 Forward;

    /// <summary>Up direction.</summary>
    public Vector3 Up;

    /// <summary>Attributes at a position, still, facing +Z with +Y up.</summary>
    public static Attributes3D At(Vector3 position) => new()
    {
        Position = position,
        Forward = Vector3.UnitZ,
        Up = Vector3.UnitY,
    };
}
