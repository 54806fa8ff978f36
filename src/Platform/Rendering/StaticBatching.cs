using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Merges the renderers below a root into static batches, drawn as one and never moved again. A headless run
/// draws nothing, so merging only marks each renderer as part of a static batch; the geometry is left as it is.
/// </summary>
public static class StaticBatching
{
    /// <summary>Marks every renderer below the root, inactive ones too, as batched; answers how many were marked.</summary>
    public static int Combine(SceneObject root)
    {
        System.ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, true);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].IsPartOfStaticBatch = true;
        }

        return renderers.Count;
    }
}
