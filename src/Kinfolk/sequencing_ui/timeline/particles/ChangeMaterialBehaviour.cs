using Corvane.Timeline.Playables;

namespace Corvane.Timeline;

/// <summary>
/// The behaviour of a change-material clip. A renderer already drawing its own material instance (a name with
/// "Instance" in it) gets the new material as its own and that instance back afterwards; otherwise the shared
/// material is swapped and put back.
/// </summary>
public sealed class ChangeMaterialBehaviour : PlayableBehaviour
{
    /// <summary>The renderer.</summary>
    public Renderer? Target;

    /// <summary>The material shown while the clip plays.</summary>
    public Material? NewMaterial;

    /// <summary>Whether the renderer's own instance is what goes back.</summary>
    public bool revertToInstanceMaterial;

    /// <summary>The material put back.</summary>
    public Material? originalMaterial;

    /// <summary>Whether the material is swapped.</summary>
    public bool initialized;

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        if (initialized || Target is null)
        {
            return;
        }

        var own = Target.Material;
        revertToInstanceMaterial = own is not null && own.Name.Contains("Instance", StringComparison.Ordinal);
        if (revertToInstanceMaterial)
        {
            originalMaterial = own;
            Target.Material = NewMaterial;
        }
        else
        {
            originalMaterial = Target.SharedMaterial;
            Target.SharedMaterial = NewMaterial;
        }

        initialized = true;
    }

    /// <inheritdoc/>
    public override void OnBehaviourPause(Playable playable) => RevertChanges();

    /// <inheritdoc/>
    public override void OnPlayableDestroy(Playable playable) => RevertChanges();

    /// <summary>Puts the remembered material back the way it was taken.</summary>
    public void RevertChanges()
    {
        if (Target is null || !initialized)
        {
            return;
        }

        if (revertToInstanceMaterial)
        {
            Target.Material = originalMaterial;
        }
        else
        {
            Target.SharedMaterial = originalMaterial;
        }

        initialized = false;
    }
}
