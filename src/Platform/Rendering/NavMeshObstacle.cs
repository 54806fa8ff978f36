using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A box that carves a hole into the navigation mesh so characters walk around it.
/// Headless it only holds its shape.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>The centre of the box in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The size of the box.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
