using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Holds the mesh that a scene object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _ownMesh;

    /// <summary>The mesh drawn, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>
    /// This object's own copy of the mesh, made from the shared mesh on first use and then shown in
    /// its place, so changes to it touch no other object.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (_ownMesh is null || _ownMesh.IsDestroyed || !ReferenceEquals(_ownMesh, SharedMesh))
            {
                if (SharedMesh is null)
                {
                    return null;
                }

                _ownMesh = SharedMesh.Clone();
                SharedMesh = _ownMesh;
            }

            return _ownMesh;
        }
        set
        {
            _ownMesh = value;
            SharedMesh = value;
        }
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>; switching it off hides the object.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The material drawn with, possibly shared with other renderers.</summary>
    public Kinfolk.Platform.Compute.Material? SharedMaterial { get; set; }
}
