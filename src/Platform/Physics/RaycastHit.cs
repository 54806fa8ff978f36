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
}
