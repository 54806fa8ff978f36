using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>Holds the mesh that a scene object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _ownMesh;

    /// <summary>The authored mesh drawn when no other is given; optional.</summary>
    public MeshAsset? _meshAsset;

    /// <summary>The mesh drawn (the authored one unless set), possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get => field ??= _meshAsset?.Mesh; set; }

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
