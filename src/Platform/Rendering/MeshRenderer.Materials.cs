using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

public sealed partial class MeshRenderer
{
    private MaterialSlots _slots;
    private Material? _ownMaterial;

    /// <summary>Every material the renderer draws with, the shared material first; setting replaces them.</summary>
    public Material?[] SharedMaterials
    {
        get => _slots.Get(SharedMaterial);
        set => SharedMaterial = _slots.Set(value);
    }

    /// <summary>This renderer's own copy of its first material, made on first use and drawn in its place.</summary>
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
    }
}
