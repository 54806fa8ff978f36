namespace Kinfolk.Platform.Core;

/// <summary>A 3D vector of integers: a grid cell, or a step between two cells.</summary>
public readonly struct Vector3Int : IEquatable<Vector3Int>
{
    /// <summary>Makes the vector.</summary>
    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>The x component.</summary>
    public int X { get; init; }

    /// <summary>The y component.</summary>
    public int Y { get; init; }

    /// <summary>The z component.</summary>
    public int Z { get; init; }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3Int Zero => default;

    /// <summary>Component-wise sum.</summary>
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    /// <summary>Component-wise difference.</summary>
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    /// <summary>The opposite vector.</summary>
    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);

    /// <summary>Equal components.</summary>
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);

    /// <summary>Some component differs.</summary>
    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);

    /// <inheritdoc />
    public bool Equals(Vector3Int other) => X == other.X && Y == other.Y && Z == other.Z;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(X, Y, Z);

    /// <inheritdoc />
    public override string ToString() => "(" + X + ", " + Y + ", " + Z + ")";
}
