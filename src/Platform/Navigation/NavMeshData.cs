using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Navigation;

/// <summary>
/// An authored navigation mesh of one location: shared vertices, convex polygons that share edges where
/// one can walk from one to the next, and the names of the areas the polygons belong to.
/// </summary>
public sealed class NavMeshData : DataAsset
{
    /// <summary>Area names by area index; an area's mask bit is 1 shifted left by its index.</summary>
    public string[] _areaNames = Array.Empty<string>();

    /// <summary>The mesh's vertices in world space.</summary>
    public Vector3[] _vertices = Array.Empty<Vector3>();

    /// <summary>The walkable polygons.</summary>
    public NavMeshPolygon[] _polygons = Array.Empty<NavMeshPolygon>();
}
