namespace Kinfolk.Platform.Navigation;

/// <summary>
/// One polygon of a loaded mesh, as a query found it. A walker keeps the polygon it stands on and asks again
/// only once it has left it (<see cref="NavMesh.IsInside"/>); the default value names no polygon.
/// </summary>
public readonly record struct NavMeshPolygonRef
{
    internal NavMeshPolygonRef(NavMeshSurface surface, int index)
    {
        Surface = surface;
        Index = index;
    }

    /// <summary>Whether this names a polygon.</summary>
    public bool IsValid => Surface is not null;

    internal NavMeshSurface? Surface { get; }

    internal int Index { get; }

    /// <summary>Whether the point lies on this polygon seen from above (false for no polygon).</summary>
    internal bool ContainsXZ(Vector3 point) => Surface is not null && Surface.ContainsXZ(Index, point);
}
