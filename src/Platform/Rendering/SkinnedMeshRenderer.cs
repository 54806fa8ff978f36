using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton: the mesh it skins (held here rather than in a <see cref="MeshFilter"/>), the
/// bone transforms in the mesh's bone-slot order and the root bone its bounds follow. Its materials may be shared
/// or this renderer's own copies, and a property block overrides material properties for this renderer alone.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Authored] internal Mesh? _sharedMesh;
    [Authored] internal Transform?[] _bones = Array.Empty<Transform?>();
    [Authored] internal Transform? _rootBone;
    private Mesh? _drawnMesh;
    private Mesh? _drawnFrom;
    private int _drawnFromVersion;
    private int _drawnFrame = -1;

    /// <summary>The mesh skinned, possibly shared with other objects (authored as a mesh asset).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The bone that moves the renderer's bounds; none for the renderer's own transform.</summary>
    public Transform? RootBone
    {
        get => _rootBone;
        set => _rootBone = value;
    }

    /// <summary>A copy of the bones in bone-slot order (a slot may be empty); setting it replaces them with a copy.</summary>
    public Transform?[] Bones
    {
        get => (Transform?[])_bones.Clone();
        set => _bones = value is null ? Array.Empty<Transform?>() : (Transform?[])value.Clone();
    }

    /// <summary>How many bone slots the renderer has.</summary>
    public int BoneCount => _bones.Length;

    /// <summary>The bone in a slot, or none for an empty or missing slot.</summary>
    public Transform? GetBone(int slot) => (uint)slot < (uint)_bones.Length ? _bones[slot] : null;

    private float[] _blendShapeWeights = System.Array.Empty<float>();
    private Matrix4x4[] _skinMatrices = Array.Empty<Matrix4x4>();
    private Vector3[] _bakedVertices = Array.Empty<Vector3>();
    private Vector3[] _bakedNormals = Array.Empty<Vector3>();

    /// <summary>
    /// Writes the skinned pose of the shared mesh, as the bones stand now and in the renderer's own space, into the
    /// vertices (and, when the shared mesh has them, the normals) of <paramref name="destination"/> (a mesh of the
    /// same vertex count, such as a copy of the shared one). Without a skeleton to evaluate (no mesh, bones, weights or bind poses) nothing is written and it
    /// answers false: the bind pose is what shows. Allocates nothing once warm.
    /// </summary>
    public bool BakeMesh(Mesh destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (_sharedMesh is not { } mesh)
        {
            return false;
        }

        ReadOnlySpan<Vector3> vertices = mesh.VerticesSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightsSpan;
        ReadOnlySpan<Matrix4x4> bindposes = mesh.BindposesSpan;
        if (_bones.Length == 0 || weights.Length != vertices.Length || bindposes.Length == 0)
        {
            return false;
        }

        int bones = Math.Min(_bones.Length, bindposes.Length);
        if (_skinMatrices.Length < bones)
        {
            _skinMatrices = new Matrix4x4[bones];
        }

        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out Matrix4x4 worldToLocal);
        for (int b = 0; b < bones; b++)
        {
            _skinMatrices[b] = _bones[b] is { } bone ? bindposes[b] * bone.LocalToWorldMatrix * worldToLocal : Matrix4x4.Identity;
        }

        if (_bakedVertices.Length != vertices.Length)
        {
            _bakedVertices = new Vector3[vertices.Length];
        }

        ReadOnlySpan<Vector3> normals = mesh.NormalsSpan;
        bool withNormals = normals.Length == vertices.Length;
        if (withNormals && _bakedNormals.Length != normals.Length)
        {
            _bakedNormals = new Vector3[normals.Length];
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            BoneWeight w = weights[i];
            Vector3 v = vertices[i];
            if (!(w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3 > 0f))
            {
                _bakedVertices[i] = v;
                if (withNormals)
                {
                    _bakedNormals[i] = normals[i];
                }

                continue;
            }

            _bakedVertices[i] = (Skin(v, w.BoneIndex0, bones) * w.Weight0) + (Skin(v, w.BoneIndex1, bones) * w.Weight1)
                + (Skin(v, w.BoneIndex2, bones) * w.Weight2) + (Skin(v, w.BoneIndex3, bones) * w.Weight3);
            if (withNormals)
            {
                Vector3 n = normals[i];
                Vector3 skinned = (SkinNormal(n, w.BoneIndex0, bones) * w.Weight0) + (SkinNormal(n, w.BoneIndex1, bones) * w.Weight1)
                    + (SkinNormal(n, w.BoneIndex2, bones) * w.Weight2) + (SkinNormal(n, w.BoneIndex3, bones) * w.Weight3);
                float length = skinned.Length();
                _bakedNormals[i] = length > 1e-12f ? skinned / length : n;
            }
        }

        destination.SetVertices(_bakedVertices);
        if (withNormals)
        {
            destination.SetNormals(_bakedNormals);
        }

        return true;
    }

    /// <summary>
    /// The mesh the CPU device draws this frame: with a skeleton to evaluate, the renderer's own copy of the shared
    /// mesh holding the skinned pose, baked once a frame (the first draw or cull of the frame poses it) and made again
    /// only when the shared mesh changes; otherwise the shared mesh itself, in its bind pose. Allocates nothing once warm.
    /// </summary>
    internal Mesh? DrawnMesh(int frame)
    {
        if (_sharedMesh is not { IsDestroyed: false, IsReadable: true } mesh || _bones.Length == 0
            || mesh.BindposesSpan.Length == 0 || mesh.BoneWeightsSpan.Length != mesh.VertexCount)
        {
            return _sharedMesh;
        }

        if (_drawnMesh is null || !ReferenceEquals(_drawnFrom, mesh) || _drawnFromVersion != mesh.Version)
        {
            _drawnMesh = mesh.Clone();
            _drawnFrom = mesh;
            _drawnFromVersion = mesh.Version;
            _drawnFrame = -1;
        }

        if (_drawnFrame != frame)
        {
            BakeMesh(_drawnMesh);
            _drawnMesh.RecalculateBounds();
            _drawnFrame = frame;
        }

        return _drawnMesh;
    }

    private Vector3 Skin(Vector3 vertex, int bone, int bones) => (uint)bone < (uint)bones ? Vector3.Transform(vertex, _skinMatrices[bone]) : vertex;

    private Vector3 SkinNormal(Vector3 normal, int bone, int bones) => (uint)bone < (uint)bones ? Vector3.TransformNormal(normal, _skinMatrices[bone]) : normal;

    /// <summary>A blend shape's weight (0 for one never set).</summary>
    public float GetBlendShapeWeight(int index) => (uint)index < (uint)_blendShapeWeights.Length ? _blendShapeWeights[index] : 0f;

    /// <summary>Sets a blend shape's weight; a negative index is ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0)
        {
            return;
        }

        if (index >= _blendShapeWeights.Length)
        {
            System.Array.Resize(ref _blendShapeWeights, index + 1);
        }

        _blendShapeWeights[index] = weight;
    }
}
