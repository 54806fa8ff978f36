namespace Kinfolk.Platform.Rendering;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>Makes a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    /// <summary>The centre of the box.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size of the box on each axis.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>The full size of the box.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    /// <summary>The lowest corner.</summary>
    public readonly Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>Makes a box from its lowest and highest corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The world box around a local box placed by a matrix: each axis takes the absolute matrix row sums.</summary>
    public static Bounds Transformed(Bounds local, Matrix4x4 toWorld)
    {
        Vector3 centre = Vector3.Transform(local.Center, toWorld);
        Vector3 e = local.Extents;
        Vector3 extents = new(
            (MathF.Abs(toWorld.M11) * e.X) + (MathF.Abs(toWorld.M21) * e.Y) + (MathF.Abs(toWorld.M31) * e.Z),
            (MathF.Abs(toWorld.M12) * e.X) + (MathF.Abs(toWorld.M22) * e.Y) + (MathF.Abs(toWorld.M32) * e.Z),
            (MathF.Abs(toWorld.M13) * e.X) + (MathF.Abs(toWorld.M23) * e.Y) + (MathF.Abs(toWorld.M33) * e.Z));
        return new Bounds(centre, extents * 2f);
    }

    /// <summary>Sets the box from its lowest and highest corners.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        Center = (min + max) * 0.5f;
        Extents = (max - min) * 0.5f;
    }

    /// <summary>Grows the box to hold a point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The squared distance from the box to a point; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point)
    {
        var outside = Vector3.Max(Vector3.Zero, Vector3.Abs(point - Center) - Extents);
        return outside.LengthSquared();
    }

    /// <summary>Whether a point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <inheritdoc/>
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    /// <inheritdoc/>
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
