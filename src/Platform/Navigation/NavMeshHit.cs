namespace Kinfolk.Platform.Navigation;

/// <summary>The result of a mesh query: where it met the mesh and in which area.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (the blocking point for a ray cast).</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>The single-bit area mask of the polygon found.</summary>
    public int Mask;

    /// <summary>The polygon found.</summary>
    public NavMeshPolygonRef Polygon;

    /// <summary>Whether the query met anything.</summary>
    public bool Hit;

    /// <summary>The planar normal of the mesh edge that blocked a cast, pointing back into the mesh; zero otherwise.</summary>
    public Vector3 Normal;
}
