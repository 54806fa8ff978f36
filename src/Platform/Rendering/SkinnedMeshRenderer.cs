using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Draws a mesh bent by a skeleton; the mesh it skins is held here rather than in a <see cref="MeshFilter"/>. Its
/// material may be shared or this renderer's own copy, and a property block overrides material properties for
/// this renderer alone.
/// </summary>
public sealed partial class SkinnedMeshRenderer : Component
{
    private Material? _ownMaterial;
    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>The mesh skinned, possibly shared with other objects.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The material drawn with, possibly shared with other renderers.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>
    /// This renderer's own copy of the material, made from the shared material on first use and then drawn in its
    /// place, so changes to it touch no other renderer; none without a material.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(_ownMaterial, SharedMaterial))
            {
                if (SharedMaterial is null)
                {
                    return null;
                }

                _ownMaterial = SharedMaterial.Clone();
                SharedMaterial = _ownMaterial;
            }

            return _ownMaterial;
        }
        set
        {
            _ownMaterial = value;
            SharedMaterial = value;
        }
    }

    /// <summary>Copies the renderer's property overrides into the block (clearing it first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        System.ArgumentNullException.ThrowIfNull(block);
        block.Clear();
        if (_propertyBlock is not null)
        {
            block.CopyFrom(_propertyBlock);
        }
    }

    /// <summary>Replaces the renderer's property overrides with a copy of the block; none removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _propertyBlock = null;
            return;
        }

        _propertyBlock ??= new MaterialPropertyBlock();
        _propertyBlock.Clear();
        _propertyBlock.CopyFrom(block);
    }

    /// <summary>Whether the renderer has property overrides.</summary>
    public bool HasPropertyBlock => _propertyBlock is { IsEmpty: false };
}
