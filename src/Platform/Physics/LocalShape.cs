namespace Kinfolk.Platform.Physics;

/// <summary>A collider's own shape settings, in its local space: what its world shape is made from besides its transform.</summary>
internal readonly struct LocalShape : IEquatable<LocalShape>
{
    public readonly Vector3 Center;
    public readonly Vector3 Size;
    public readonly float Radius;
    public readonly float Height;
    public readonly int Direction;

    public LocalShape(Vector3 center, Vector3 size, float radius, float height, int direction)
    {
        Center = center;
        Size = size;
        Radius = radius;
        Height = height;
        Direction = direction;
    }

    public bool Equals(LocalShape other) =>
        Center == other.Center && Size == other.Size && Radius == other.Radius && Height == other.Height && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is LocalShape other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Size, Radius, Height, Direction);
}
