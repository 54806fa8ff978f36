using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>Where a ray hit a collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>Makes a hit record.</summary>
    public RaycastHit(Collider collider, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        TriangleIndex = -1;
    }

    /// <summary>Makes a hit record with the texture coordinate of the surface hit.</summary>
    public RaycastHit(Collider collider, System.Numerics.Vector3 point, System.Numerics.Vector3 normal, float distance, System.Numerics.Vector2 textureCoord)
        : this(collider, point, normal, distance)
    {
        TextureCoord = textureCoord;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The world point of the hit.</summary>
    public System.Numerics.Vector3 Point { get; }

    /// <summary>The surface's outward unit normal at the hit.</summary>
    public System.Numerics.Vector3 Normal { get; }

    /// <summary>The distance along the ray from its origin.</summary>
    public float Distance { get; }

    /// <summary>
    /// The first UV set interpolated at the hit, for a hit on a <see cref="MeshCollider"/> whose mesh has one;
    /// zero for every other hit.
    /// </summary>
    public System.Numerics.Vector2 TextureCoord { get; }

    /// <summary>The index of the triangle hit on a <see cref="MeshCollider"/>'s mesh; −1 for every other hit.</summary>
    public int TriangleIndex { get; init; }
}
