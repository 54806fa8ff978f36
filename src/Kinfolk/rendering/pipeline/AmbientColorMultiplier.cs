namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Tints, replaces or adds to the evening and effect ambient colours the main light sends, while it is enabled.
/// One at a time: the last enabled one wins, and disabling any one switches the change off.
/// </summary>
public sealed class AmbientColorMultiplier : Component
{
    /// <summary>The evening ambient multiplier; its alpha says how far it applies.</summary>
    public Color _ambientColorMultiplier = Color.White;

    /// <summary>The effect ambient multiplier; its alpha says how far it applies.</summary>
    public Color _vfxAmbientColorMultiplier = Color.White;

    /// <summary>How the colours are changed.</summary>
    public AmbientColorOverrideType _overrideType;

    /// <summary>The change in force; <see cref="AmbientColorOverrideType.None"/> without an enabled multiplier.</summary>
    public static AmbientColorOverrideType Override { get; set; } = AmbientColorOverrideType.None;

    /// <summary>The evening ambient multiplier in force, copied late in every frame.</summary>
    public static Color ambientColorMultiplier { get; set; } = Color.White;

    /// <summary>The effect ambient multiplier in force, copied late in every frame.</summary>
    public static Color vfxAmbientColorMultiplier { get; set; } = Color.White;

    /// <summary>Forgets the change in force (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Override = AmbientColorOverrideType.None;
        ambientColorMultiplier = Color.White;
        vfxAmbientColorMultiplier = Color.White;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Override = _overrideType;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        ambientColorMultiplier = _ambientColorMultiplier;
        vfxAmbientColorMultiplier = _vfxAmbientColorMultiplier;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Override = AmbientColorOverrideType.None;
}
