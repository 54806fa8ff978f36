using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Physics;

/// <summary>The kinds of world-space shape a collider stands for.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's shape in world space: a sphere (centre, radius), a capsule (segment A–B, radius) or an
/// oriented box (centre, half size, rotation). Radii take the largest scale of the transform.
/// </summary>
internal readonly struct ColliderShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 A;
    public readonly Vector3 B;
    public readonly float Radius;
    public readonly Vector3 HalfExtents;
    public readonly Quaternion Rotation;

    public ColliderShape(ShapeKind kind, Vector3 center, Vector3 a, Vector3 b, float radius, Vector3 halfExtents, Quaternion rotation)
    {
        Kind = kind;
        Center = center;
        A = a;
        B = b;
        Radius = radius;
        HalfExtents = halfExtents;
        Rotation = rotation;
    }

    public static ColliderShape Sphere(Vector3 center, float radius) => new(ShapeKind.Sphere, center, center, center, radius, Vector3.Zero, Quaternion.Identity);

    public static ColliderShape Capsule(Vector3 a, Vector3 b, float radius) => new(ShapeKind.Capsule, (a + b) * 0.5f, a, b, radius, Vector3.Zero, Quaternion.Identity);

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation) => new(ShapeKind.Box, center, center, center, 0f, Vector3.Abs(halfExtents), rotation);

    /// <summary>
    /// The world shape of a collider, or false for a mesh collider: rays meet a mesh through its triangles, and it
    /// takes no part in overlaps and sweeps.
    /// </summary>
    public static bool TryFrom(Collider collider, out ColliderShape shape)
    {
        Matrix4x4 m = collider.Transform.LocalToWorldMatrix;
        Vector3 ax = Vector3.TransformNormal(Vector3.UnitX, m), ay = Vector3.TransformNormal(Vector3.UnitY, m), az = Vector3.TransformNormal(Vector3.UnitZ, m);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        float maxScale = MathF.Max(sx, MathF.Max(sy, sz));
        switch (collider)
        {
            case SphereCollider sphere:
                shape = Sphere(Vector3.Transform(sphere.Center, m), sphere.Radius * maxScale);
                return true;
            case CapsuleCollider capsule:
                {
                    Vector3 axis = capsule.Direction == 0 ? Vector3.UnitX : capsule.Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
                    float half = MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius);
                    shape = Capsule(Vector3.Transform(capsule.Center - axis * half, m), Vector3.Transform(capsule.Center + axis * half, m), capsule.Radius * maxScale);
                    return true;
                }

            case BoxCollider box:
                shape = Box(Vector3.Transform(box.Center, m), box.Size * 0.5f * new Vector3(sx, sy, sz), collider.Transform.Rotation);
                return true;
            case TriggerVolume volume:
                shape = Box(Vector3.Transform(volume._center, m), volume._size * 0.5f * new Vector3(sx, sy, sz), collider.Transform.Rotation);
                return true;
            default:
                shape = default;
                return false;
        }
    }

    /// <summary>The world axis-aligned box around the shape.</summary>
    public Bounds GetBounds()
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return new Bounds(Center, new Vector3(Radius * 2f));
            case ShapeKind.Capsule:
                {
                    Vector3 r = new(Radius);
                    return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
                }

            default:
                {
                    // The extent along each world axis is the sum of the rotated half axes' projections.
                    Vector3 x = Vector3.Transform(new Vector3(HalfExtents.X, 0, 0), Rotation);
                    Vector3 y = Vector3.Transform(new Vector3(0, HalfExtents.Y, 0), Rotation);
                    Vector3 z = Vector3.Transform(new Vector3(0, 0, HalfExtents.Z), Rotation);
                    Vector3 e = Vector3.Abs(x) + Vector3.Abs(y) + Vector3.Abs(z);
                    return new Bounds(Center, e * 2f);
                }
        }
    }

    /// <summary>Signed distance from a point to the shape's surface (negative inside).</summary>
    public float Distance(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Vector3.Distance(p, Center) - Radius;
            case ShapeKind.Capsule:
                return Vector3.Distance(p, ClosestOnSegment(p, A, B)) - Radius;
            default:
                {
                    Vector3 local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
                    Vector3 q = Vector3.Abs(local) - HalfExtents;
                    float outside = Vector3.Max(q, Vector3.Zero).Length();
                    float inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
                    return outside + inside;
                }
        }
    }

    /// <summary>The point of the shape (surface or inside) nearest to a point.</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return TowardWithin(Center, p, Radius);
            case ShapeKind.Capsule:
                return TowardWithin(ClosestOnSegment(p, A, B), p, Radius);
            default:
                {
                    Quaternion inverse = Quaternion.Conjugate(Rotation);
                    Vector3 local = Vector3.Clamp(Vector3.Transform(p - Center, inverse), -HalfExtents, HalfExtents);
                    return Center + Vector3.Transform(local, Rotation);
                }
        }
    }

    /// <summary>The same shape moved by an offset.</summary>
    public ColliderShape Offset(Vector3 offset) => new(Kind, Center + offset, A + offset, B + offset, Radius, HalfExtents, Rotation);

    internal static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len = Vector3.Dot(ab, ab);
        float s = len > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return a + s * ab;
    }

    private static Vector3 TowardWithin(Vector3 from, Vector3 to, float radius)
    {
        Vector3 d = to - from;
        float len = d.Length();
        return len <= radius || len < 1e-8f ? to : from + d / len * radius;
    }
}
