using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>The behaviour of a material-append clip: appends while the clip plays, drops the last material when it stops.</summary>
public sealed class MaterialAppendBehaviour : PlayableBehaviour
{
    /// <summary>The material appended.</summary>
    public Material? Material;

    /// <summary>The renderer.</summary>
    public Renderer? Renderer;

    /// <summary>Whether the material is appended.</summary>
    public bool initialized;

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        if (initialized || Renderer is null)
        {
            return;
        }

        var list = Renderer.SharedMaterials;
        Array.Resize(ref list, list.Length + 1);
        list[^1] = Material;
        Renderer.SharedMaterials = list;
        initialized = true;
    }

    /// <inheritdoc/>
    public override void OnBehaviourPause(Playable playable) => RevertChanges();

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable) => RevertChanges();

    /// <summary>Drops the renderer's last material, whichever it is now.</summary>
    public void RevertChanges()
    {
        if (Renderer is null || !initialized)
        {
            return;
        }

        var list = Renderer.SharedMaterials;
        if (list.Length > 0)
        {
            Array.Resize(ref list, list.Length - 1);
        }

        Renderer.SharedMaterials = list;
        initialized = false;
    }
}
