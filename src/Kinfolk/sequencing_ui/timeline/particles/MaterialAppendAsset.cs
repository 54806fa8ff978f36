using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>A clip that adds a material to a renderer's list for as long as it plays.</summary>
public sealed class MaterialAppendAsset : PlayableAsset
{
    /// <summary>The exposed name of the renderer ("renderer" when empty).</summary>
    public string? renderer;

    /// <summary>The exposed name of the material ("material" when empty).</summary>
    public string? materialToAppend;

    /// <inheritdoc/>
    public override Playable CreatePlayable(PlayableGraph graph, SceneObject? owner)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            renderer = "renderer";
        }

        if (string.IsNullOrEmpty(materialToAppend))
        {
            materialToAppend = "material";
        }

        return graph.CreateScriptPlayable(new MaterialAppendBehaviour
        {
            Material = ExposedReferenceResolver.Resolve<Material>(graph, materialToAppend),
            Renderer = ExposedReferenceResolver.Resolve<Renderer>(graph, renderer),
        });
    }
}
