/*
 * Fills the shadow pass's two shared caster sets from an authored list on creation and empties its
 * entries out on destruction, with the renderer's casting mode choosing the set both times.
 */
namespace Corvane.Kinfolk.Rendering;

/// <summary>Registers a list of renderers as shadow casters by their casting mode, from waking until destroyed.</summary>
public sealed class ShadowCastStaticCollector : Component
{
    /// <summary>The renderers.</summary>
    public List<Renderer> shadowCasters = new();

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        for (int i = 0; i < shadowCasters.Count; i++)
        {
            if (shadowCasters[i] is { } renderer && SetOf(renderer) is { } set)
            {
                set.Add(PotentialCaster.Kept(renderer));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        for (int i = shadowCasters.Count - 1; i >= 0; i--)
        {
            if (shadowCasters[i] is { } renderer && SetOf(renderer) is { } set)
            {
                // A plain caster matches the kept one, since equality and hash come from the
                // renderer alone.
                set.Remove(new PotentialCaster(renderer));
            }
        }
    }

    /// <summary>
    /// Read afresh at removal, so the mode must not change in between; other modes give null and
    /// the renderer is skipped.
    /// </summary>
    private static HashSet<PotentialCaster>? SetOf(Renderer renderer) => renderer.ShadowCastingMode switch
    {
        ShadowCastingMode.On or ShadowCastingMode.ShadowsOnly => DirectionalLightShadowPass.PotentialShadowCasters,
        ShadowCastingMode.TwoSided => DirectionalLightShadowPass.PotentialTwoSidedShadowCasters,
        _ => null,
    };
}
