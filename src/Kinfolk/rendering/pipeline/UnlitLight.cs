namespace Corvane.Kinfolk.Rendering;

/// <summary>Registers its unlit settings as the scene's while enabled.</summary>
public sealed class UnlitLight : Component
{
    /// <summary>The settings registered.</summary>
    public UnlitLightSettings _lightSettings = new();

    /// <inheritdoc/>
    protected override void OnEnable() => LightingManager.Instance.SetUnlitLight(_lightSettings);

    /// <inheritdoc/>
    protected override void OnDisable() => LightingManager.Instance.TryRemoveUnlitLight(_lightSettings);
}
