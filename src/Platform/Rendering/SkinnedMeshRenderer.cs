using System;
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
    private Transform?[] _bones = Array.Empty<Transform?>();

    /// <summary>The mesh skinned, possibly shared with other objects (authored as a mesh asset).</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    /// <summary>The bone that moves the renderer's bounds; none for the renderer's own transform.</summary>
    public Transform? RootBone { get; set; }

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
