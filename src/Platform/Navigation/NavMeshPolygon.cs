namespace Kinfolk.Platform.Navigation;

/// <summary>One walkable convex polygon of an authored navigation mesh.</summary>
public sealed class NavMeshPolygon
{
    /// <summary>Indices into the mesh's vertices, going round the polygon (either way round).</summary>
    public int[] _indices = Array.Empty<int>();

    /// <summary>The polygon's area index (a position in the mesh's area names).</summary>
    public int _area;
}
