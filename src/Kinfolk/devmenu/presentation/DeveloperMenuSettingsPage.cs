using Corvane.DeveloperMenu.Domain;
using Corvane.DeveloperMenu.Domain.Elements;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>The menu's own settings: its opacity, kept in the player preferences, and the "Click Through" switch.</summary>
public sealed class DeveloperMenuSettingsPage : DeveloperMenuPage
{
    /// <summary>The player preference that keeps the opacity.</summary>
    public const string OpacityKey = "developerMenuPrefs-opacity";

    /// <summary>The opacity before the game or the player chose one.</summary>
    public const float InitialDefaultOpacity = 0.8f;

    /// <summary>Makes the page and applies the stored opacity at once.</summary>
    public DeveloperMenuSettingsPage(string name, string id)
        : base(name, id)
    {
        DeveloperMenuComponent.Instance?.SetOpacity(GetOpacity());
    }

    /// <summary>The opacity used while none is stored.</summary>
    public static float DefaultOpacityValue { get; private set; } = InitialDefaultOpacity;

    /// <summary>The stored opacity, or the default one when none was ever stored.</summary>
    public static float GetOpacity() => Engine.Current.PlayerPrefs.GetFloat(OpacityKey, DefaultOpacityValue);

    /// <summary>Clamps the opacity to the settings view's limits, stores it and answers what was stored.</summary>
    public static float SetOpacity(float opacity)
    {
        DeveloperMenuSettingsUiComponent? view = DeveloperMenuComponent.Instance?.DeveloperMenuSettingsUiComponent;
        float min = view?.MinOpacity ?? 0.1f, max = view?.MaxOpacity ?? 1f;
        float clamped = Math.Max(Math.Min(opacity, max), min);
        Engine.Current.PlayerPrefs.SetFloat(OpacityKey, clamped);
        return clamped;
    }

    /// <summary>Replaces the default opacity; it counts only while nothing is stored.</summary>
    public static void OverrideDefaultOpacity(float defaultOpacity) => DefaultOpacityValue = defaultOpacity;

    /// <summary>Puts the default opacity back (at boot and between tests).</summary>
    public static void ResetForBoot() => DefaultOpacityValue = InitialDefaultOpacity;

    /// <inheritdoc/>
    protected override void Build()
    {
        DeveloperMenuSettingsUiComponent? view = DeveloperMenuComponent.Instance?.DeveloperMenuSettingsUiComponent;
        AddFloatSlider("Opacity", GetOpacity(), view?.MinOpacity ?? 0.1f, view?.MaxOpacity ?? 1f, 2, SliderCallbackMode.OnChange, OnOpacityChanged, 0.1f, 0.1f);
        AddToggle("Click Through", false, null);
    }

    private static void OnOpacityChanged(float value) => DeveloperMenuComponent.Instance?.SetOpacity(value);
}
