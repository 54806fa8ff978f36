namespace Corvane.Kinfolk.Rendering;

/// <summary>A shadow caster that records its own instanced shadow draws (the lawn's grass is one); listed while enabled.</summary>
public abstract class InstancedShadowCasterComponent : Component
{
    /// <summary>Records the caster's shadow draws into the shadow pass's list, whose target and matrices are set.</summary>
    public abstract void DrawShadowInstanced(CommandBuffer commands);

    /// <summary>Nothing to set up.</summary>
    public void Init()
    {
    }

    /// <inheritdoc/>
    protected override void OnEnable() => DirectionalLightShadowPass.PotentialInstancedShadowCasters.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => DirectionalLightShadowPass.PotentialInstancedShadowCasters.Remove(this);
}
