using System;
using System.Numerics;
using Kinfolk.Platform.Assets;

namespace Kinfolk.Platform.Rendering;

/// <summary>A mesh authored as an asset: its name, vertices, triangles and texture coordinates; <see cref="Mesh"/> builds it once.</summary>
public sealed class MeshAsset : DataAsset
{
    private Mesh? _mesh;

    /// <summary>The mesh's name.</summary>
    public string _name = string.Empty;

    /// <summary>The vertices.</summary>
    public Vector3[] _vertices = Array.Empty<Vector3>();

    /// <summary>The triangles, three vertex indices each.</summary>
    public int[] _triangles = Array.Empty<int>();

    /// <summary>The first UV set, one per vertex; empty for a mesh without texture coordinates.</summary>
    public Vector2[] _uv = Array.Empty<Vector2>();

    /// <summary>The mesh, made on first use.</summary>
    public Mesh Mesh
    {
        get
        {
            if (_mesh is null)
            {
                _mesh = new Mesh(_name) { Vertices = _vertices, Triangles = _triangles, Uv = _uv };
            }

            return _mesh;
        }
    }
}
