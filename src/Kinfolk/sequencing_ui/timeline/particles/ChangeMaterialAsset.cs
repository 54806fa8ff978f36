using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>A clip that swaps a renderer's material for as long as it plays.</summary>
public sealed class ChangeMaterialAsset : PlayableAsset
{
    /// <summary>The exposed name of the renderer ("target" when empty).</summary>
    public string? target;

    /// <summary>The exposed name of the new material ("newMaterial" when empty).</summary>
    public string? newMaterial;

    /// <inheritdoc/>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner)
    {
        if (string.IsNullOrEmpty(target))
        {
            target = "target";
        }

        if (string.IsNullOrEmpty(newMaterial))
        {
            newMaterial = "newMaterial";
        }

        return graph.CreateScriptPlayable(new ChangeMaterialBehaviour
        {
            Target = ExposedReferenceResolver.Resolve<Renderer>(graph, target),
            NewMaterial = ExposedReferenceResolver.Resolve<Material>(graph, newMaterial),
        });
    }
}
