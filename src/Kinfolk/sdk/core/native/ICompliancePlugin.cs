namespace Corvane.Keystone.NativePlatform;

/// <summary>Consent and compliance.</summary>
public interface ICompliancePlugin
{
    /// <summary>The Java layer is ready to collect the user's compliance preferences.</summary>
    event Action? OnPreferenceCollectionReady;

    /// <summary>The user finished the compliance dialogs.</summary>
    event Action? OnUserCompliancePreferencesCollected;

    /// <summary>Shows the compliance dialogs; their end arrives as <see cref="OnUserCompliancePreferencesCollected"/>.</summary>
    void CollectUserCompliancePreferences();

    /// <summary>Whether the compliance settings can be shown.</summary>
    bool CanShowComplianceSettings();

    /// <summary>Shows the compliance settings.</summary>
    void ShowComplianceSettings();
}
