namespace Kinfolk.Platform.Rendering;

/// <summary>What a cut produced: one mesh per piece with the side of the plane it lies on, the plane and whether the cut was horizontal.</summary>
public sealed class MeshCutResult
{
    /// <summary>The object cut.</summary>
    public required MeshCutTarget Target { get; init; }

    /// <summary>A world point of the cut plane.</summary>
    public Vector3 PlanePoint { get; init; }

    /// <summary>The cut plane's unit world normal.</summary>
    public Vector3 PlaneNormal { get; init; }

    /// <summary>Whether the cut was judged horizontal (its normal within about 45° of up or down).</summary>
    public bool IsHorizontal { get; init; }

    /// <summary>The pieces' meshes, in the target's local space.</summary>
    public List<VirtualMesh> Meshes { get; } = new();

    /// <summary>The side of each piece: 0 on the normal's side, 1 opposite it.</summary>
    public List<int> Sides { get; } = new();

    /// <summary>The request's completion handler.</summary>
    public Action<MeshCutResult, MeshCutCreation>? CompletionHandler { get; init; }

    /// <summary>The request's user data.</summary>
    public object? UserData { get; init; }
}
