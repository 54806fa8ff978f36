using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Logging;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// A mesh authored as an asset: its name, vertices, triangles (in one or more sub-meshes, each drawn with its own
/// material), texture coordinates and, for a skinned mesh, the bone each vertex follows and where and how turned each
/// bone stood when the mesh was bound; <see cref="Mesh"/> builds it once.
/// </summary>
public sealed class MeshAsset : DataAsset
{
    private Mesh? _mesh;

    /// <summary>The mesh's name.</summary>
    public string _name = string.Empty;

    /// <summary>The vertices.</summary>
    public Vector3[] _vertices = Array.Empty<Vector3>();

    /// <summary>The triangles, three vertex indices each, of every sub-mesh in order.</summary>
    public int[] _triangles = Array.Empty<int>();

    /// <summary>
    /// How many of <see cref="_triangles"/>' indices each sub-mesh takes, in order (each a whole number of triangles,
    /// together all of them); empty for a mesh of one sub-mesh. A list that does not add up is logged and the mesh
    /// made of one sub-mesh.
    /// </summary>
    public int[] _subMeshLengths = Array.Empty<int>();

    /// <summary>The first UV set, one per vertex; empty for a mesh without texture coordinates.</summary>
    public Vector2[] _uv = Array.Empty<Vector2>();

    /// <summary>The second UV set (the painted texture's), one per vertex; empty for none.</summary>
    public Vector2[] _uv2 = Array.Empty<Vector2>();

    /// <summary>The vertex normals, one per vertex; empty to compute them from the triangles.</summary>
    public Vector3[] _normals = Array.Empty<Vector3>();

    /// <summary>
    /// The bone slot each vertex follows wholly, one per vertex; empty for a mesh that is not skinned.
    /// </summary>
    public int[] _boneIndices = Array.Empty<int>();

    /// <summary>
    /// Where each bone slot stood in the mesh's space when the mesh was bound (unscaled); with
    /// <see cref="_boneIndices"/> and none here, every bone was bound at the mesh's origin.
    /// </summary>
    public Vector3[] _bonePositions = Array.Empty<Vector3>();

    /// <summary>
    /// How each bone slot was turned in the mesh's space when the mesh was bound; a slot beyond the list was bound
    /// unturned.
    /// </summary>
    public Quaternion[] _boneRotations = Array.Empty<Quaternion>();

    /// <summary>The mesh, made on first use.</summary>
    public Mesh Mesh
    {
        get
        {
            if (_mesh is null)
            {
                _mesh = new Mesh(_name) { Vertices = _vertices, Triangles = _triangles, Uv = _uv };
                if (_subMeshLengths.Length > 0)
                {
                    SplitSubMeshes(_mesh);
                }
                if (_uv2.Length == _vertices.Length && _uv2.Length > 0)
                {
                    _mesh.Uv2 = _uv2;
                }

                _mesh.Normals = _normals.Length == _vertices.Length ? _normals : FaceNormals(_vertices, _triangles);
                if (_boneIndices.Length == _vertices.Length && _boneIndices.Length > 0)
                {
                    Skin(_mesh);
                }
            }

            return _mesh;
        }
    }

    private void SplitSubMeshes(Mesh mesh)
    {
        int total = 0;
        foreach (int length in _subMeshLengths)
        {
            if (length < 0 || length % 3 != 0)
            {
                total = -1;
                break;
            }

            total += length;
        }

        if (total != _triangles.Length)
        {
            PlatformLog.Error("MeshAsset " + _name + ": its sub-mesh lengths do not add up to its " + _triangles.Length
                + " triangle indices in whole triangles; it is drawn as one sub-mesh.");
            return;
        }

        mesh.SubMeshCount = _subMeshLengths.Length;
        int start = 0;
        for (int sub = 0; sub < _subMeshLengths.Length; sub++)
        {
            mesh.SetTriangles(_triangles.AsSpan(start, _subMeshLengths[sub]), sub);
            start += _subMeshLengths[sub];
        }
    }

    private void Skin(Mesh mesh)
    {
        int slots = Math.Max(_bonePositions.Length, _boneRotations.Length);
        var weights = new BoneWeight[_boneIndices.Length];
        for (int i = 0; i < weights.Length; i++)
        {
            weights[i] = new BoneWeight(_boneIndices[i], 1f, 0, 0f, 0, 0f, 0, 0f);
            slots = Math.Max(slots, _boneIndices[i] + 1);
        }

        var bindposes = new Matrix4x4[slots];
        for (int b = 0; b < slots; b++)
        {
            // The inverse of the bone's bind matrix (turned, then moved to its place): back to its place, then unturned.
            Vector3 position = b < _bonePositions.Length ? _bonePositions[b] : Vector3.Zero;
            Quaternion rotation = b < _boneRotations.Length && _boneRotations[b].LengthSquared() > 0f ? Quaternion.Normalize(_boneRotations[b]) : Quaternion.Identity;
            bindposes[b] = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));
        }

        mesh.BoneWeights = weights;
        mesh.Bindposes = bindposes;
    }

    // Each vertex takes the normal of the last triangle that uses it (flat-shaded meshes have a vertex per face).
    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            float length = n.Length();
            n = length > 1e-12f ? n / length : Vector3.UnitY;
            normals[a] = n;
            normals[b] = n;
            normals[c] = n;
        }

        return normals;
    }
}
