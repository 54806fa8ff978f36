namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>
/// A tile as the solver places it: the placeable, the socket id of each of its six faces (by direction -x, +x, -y,
/// +y, -z, +z; an id of 0 or below matches nothing) and its turn about the vertical axis. Equal by the tile's id.
/// </summary>
[Serializable]
public sealed class Prototype : IEquatable<Prototype>
{
    /// <summary>The tile.</summary>
    public Placeable? Placeable;

    /// <summary>The socket id of each face, by direction.</summary>
    public int[] SocketIndex = new int[6];

    /// <summary>Degrees about the vertical axis the tile is turned by when placed.</summary>
    public int RotationY;

    /// <summary>One flag per face, kept for authoring.</summary>
    public bool[] Mirrored = new bool[6];

    private int Id => Placeable?.Id ?? 0;

    /// <inheritdoc />
    public bool Equals(Prototype? other) => other is not null && other.Id == Id;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Prototype other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => Id;
}
