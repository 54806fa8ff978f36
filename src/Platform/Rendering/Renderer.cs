using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// What draws an object: a list of materials, shared with other renderers or this renderer's own copies, and a
/// property block that overrides material properties for this renderer alone. Switching it off hides the object.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The shader of the material the renderer draws with until it is given one; none: no material.</summary>
    public string? _shaderName;

    [Authored] private Material?[] _shared = Array.Empty<Material?>();
    private Material?[] _own = Array.Empty<Material?>();
    private MaterialPropertyBlock? _propertyBlock;

    /// <summary>The first material drawn with, possibly shared with other renderers; none without materials.</summary>
    public Material? SharedMaterial
    {
        get => Authored().Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0)
            {
                _shared = new Material?[1];
            }

            _shared[0] = value;
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material, made from the shared material on first use (named as it,
    /// with " (Instance)" added) and drawn in its place, so changes to it touch no other renderer.
    /// </summary>
    public Material? Material
    {
        get => OwnAt(0);
        set
        {
            SharedMaterial = value;
            EnsureOwn();
            _own[0] = value;
        }
    }

    /// <summary>A copy of the list of materials drawn with; setting it replaces the list.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])Authored().Clone();
        set
        {
            _shared = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            EnsureOwn();
        }
    }

    /// <summary>The list of this renderer's own copies (made as for <see cref="Material"/>); setting it replaces the list.</summary>
    public Material?[] Materials
    {
        get
        {
            var list = new Material?[Authored().Length];
            for (int i = 0; i < list.Length; i++)
            {
                list[i] = OwnAt(i);
            }

            return list;
        }
        set
        {
            SharedMaterials = value;
            Array.Copy(_shared, _own, _shared.Length);
        }
    }

    /// <summary>How many materials the renderer draws with.</summary>
    public int MaterialCount => Authored().Length;

    // The material drawn at an index (its own copy once made), without copying the list.
    internal Material? SharedMaterialAt(int index) => index < Authored().Length ? _shared[index] : null;

    /// <summary>Copies the renderer's property overrides into the block (clearing it first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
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

    /// <summary>The bounds of what the renderer draws, in its object's own space; visibility culling tests them.</summary>
    public Bounds LocalBounds { get; set; } = new(System.Numerics.Vector3.Zero, System.Numerics.Vector3.One);

    /// <summary>The world box around <see cref="LocalBounds"/> as the renderer's transform places it now.</summary>
    public Bounds Bounds
    {
        get => Bounds.Transformed(LocalBounds, Transform.LocalToWorldMatrix);
    }

    /// <summary>Whether a camera saw the renderer in the last frame that was rendered (see <see cref="RendererVisibility"/>).</summary>
    public bool IsVisible { get; internal set; }

    // The rendered frame in which a camera saw the renderer last.
    internal long _seenPass;

    // The last cull's verdict on a mesh or sprite renderer (or a skinned one with nothing to pose) and what it was
    // worked out from: the camera and its planes, where the renderer stood and the box of its mesh (and that box in
    // the world). With all of them as they were the verdict holds; with only the camera changed the world box does.
    internal Camera? _culledBy;
    internal long _culledPlanes;
    internal long _culledWorld = -1;
    internal Bounds _culledLocal;
    internal Bounds _culledWorldBounds;
    internal bool _culledSeen;

    /// <summary>Whether and how the renderer casts shadows (on at first).</summary>
    public ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;

    /// <inheritdoc cref="_shadowCastingMode"/>
    public ShadowCastingMode ShadowCastingMode { get => _shadowCastingMode; set => _shadowCastingMode = value; }

    /// <summary>Whether the renderer was merged into a static batch (see <see cref="StaticBatching"/>).</summary>
    public bool IsPartOfStaticBatch { get; internal set; }

    /// <summary>The renderer's property overrides as the device draws with them, or none.</summary>
    internal MaterialPropertyBlock? PropertyBlockForDraw => _propertyBlock;

    /// <summary>Whether the renderer has property overrides.</summary>
    public bool HasPropertyBlock => _propertyBlock is { IsEmpty: false };

    // The material of the authored shader, made the first time the renderer is asked for its materials.
    private Material?[] Authored()
    {
        if (_shared.Length == 0 && _shaderName is { Length: > 0 } shader)
        {
            _shared = new Material?[] { new Material(shader) };
        }

        return _shared;
    }

    private Material? OwnAt(int index)
    {
        if (index >= Authored().Length || _shared[index] is not { } shared)
        {
            return null;
        }

        EnsureOwn();
        if (!ReferenceEquals(_own[index], shared))
        {
            var copy = shared.Clone();
            copy.Name = shared.Name + " (Instance)";
            _own[index] = copy;
            _shared[index] = copy;
        }

        return _own[index];
    }

    private void EnsureOwn()
    {
        if (_own.Length != _shared.Length)
        {
            Array.Resize(ref _own, _shared.Length);
        }
    }
}
