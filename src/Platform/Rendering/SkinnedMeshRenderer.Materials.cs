using Kinfolk.Platform.Compute;

namespace Kinfolk.Platform.Rendering;

public sealed partial class SkinnedMeshRenderer
{
    private MaterialSlots _slots;

    /// <summary>Every material the renderer draws with, the shared material first; setting replaces them.</summary>
    public Material?[] SharedMaterials
    {
        get => _slots.Get(SharedMaterial);
        set => SharedMaterial = _slots.Set(value);
    }
}
