namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A request to cut a target along a plane: the plane's world point and normal, the target's right axis and a
/// bounds extent and texture scale for the UVs of the new cut faces, handlers and the caller's data.
/// </summary>
public sealed class MeshCutRequest
{
    /// <summary>The object cut.</summary>
    public required MeshCutTarget Target { get; init; }

    /// <summary>A world point of the cut plane.</summary>
    public Vector3 PlanePoint { get; init; }

    /// <summary>The cut plane's world normal.</summary>
    public Vector3 PlaneNormal { get; init; }

    /// <summary>The target's right axis, which lays out the cut faces' UVs.</summary>
    public Vector3 RightAxis { get; init; } = Vector3.UnitX;

    /// <summary>The extent the cut faces' UVs are measured against.</summary>
    public float BoundsExtent { get; init; } = 1f;

    /// <summary>The texture scale factor of the cut faces.</summary>
    public float UvScale { get; init; } = 1f;

    /// <summary>Told with each cut result before its pieces are made, when given.</summary>
    public Action<MeshCutResult>? PerCutHandler { get; init; }

    /// <summary>Told with the result and the pieces made.</summary>
    public Action<MeshCutResult, MeshCutCreation>? CompletionHandler { get; init; }

    /// <summary>The caller's data, handed back on the result.</summary>
    public object? UserData { get; init; }

    /// <summary>Whether the split may be computed off the main thread (the pieces are always made on it).</summary>
    public bool AllowAsync { get; init; }
}
