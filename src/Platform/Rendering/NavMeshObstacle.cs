using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A box that carves a hole into the navigation mesh so characters walk around it: while the component is enabled on
/// an active object, every polygon its box touches seen from above is left out of the mesh's queries (paths, nearest
/// points, casts along the surface), and switching it off or destroying it gives them back.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    [Authored] internal Vector3 _center;
    [Authored] internal Vector3 _size = Vector3.One;

    /// <summary>The centre of the box, an offset from the object's position.</summary>
    public Vector3 Center { get => _center; set => _center = value; }

    /// <summary>The size of the box.</summary>
    public Vector3 Size { get => _size; set => _size = value; }

    /// <inheritdoc />
    protected internal override void OnEnable() => NavMesh.AddObstacle(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => NavMesh.RemoveObstacle(this);
}
