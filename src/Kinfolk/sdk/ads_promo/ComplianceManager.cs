using System;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The game's view of the consent (compliance) flow of the native layer: whether a preference
/// collection is waiting to be shown, and who wants to hear when the preferences were collected.
/// It binds itself to the native compliance plug-in of the run on first use.
/// </summary>
public static class ComplianceManager
{
    private static ICompliancePlugin? s_plugin;
    private static Action? s_collected;

    /// <summary>True after the native layer reported a preference collection ready, false again once the preferences were collected.</summary>
    public static bool PreferenceCollectionReady
    {
        get
        {
            Bind();
            return s_ready;
        }
    }

    private static bool s_ready;
    private static bool s_collectedFlag;

    /// <summary>
    /// True once the user's consent preferences are known to be collected: reported by the native layer
    /// in this run, or already collected on an earlier one (the native settings can then be shown).
    /// </summary>
    public static bool PreferencesCollected => s_collectedFlag;

    /// <summary>
    /// Binds to the run's native compliance plug-in; call it before the native layer starts
    /// delivering its messages, so that a collection reported ready at launch is not missed.
    /// Asks the native layer once whether the preferences were collected on an earlier run.
    /// </summary>
    public static void Init()
    {
        Bind();
        if (!s_collectedFlag && s_plugin is not null && s_plugin.CanShowComplianceSettings())
        {
            OnCollected();
        }
    }

    /// <summary>Adds a listener run when the user's consent preferences have been collected.</summary>
    public static void RegisterUserCompliancePreferencesCollectedDelegate(Action listener)
    {
        Bind();
        s_collected += listener;
    }

    /// <summary>Removes a listener added with <see cref="RegisterUserCompliancePreferencesCollectedDelegate"/>.</summary>
    public static void UnregisterUserCompliancePreferencesCollectedDelegate(Action listener) => s_collected -= listener;

    /// <summary>Whether the native layer can show its consent settings (the interest-based-ads entry of the settings).</summary>
    public static bool CanShowComplianceSettings
    {
        get
        {
            Bind();
            return s_plugin is not null && s_plugin.CanShowComplianceSettings();
        }
    }

    /// <summary>Shows the native consent settings.</summary>
    public static void ShowComplianceSettings()
    {
        Bind();
        s_plugin?.ShowComplianceSettings();
    }

    /// <summary>Starts the native collection of the user's consent preferences.</summary>
    public static void CollectUserCompliancePreferences()
    {
        Bind();
        s_plugin?.CollectUserCompliancePreferences();
    }

    /// <summary>Forgets the plug-in, the flag and the listeners, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Unbind();
        s_ready = false;
        s_collectedFlag = false;
        s_collected = null;
    }

    // The native context is rebuilt on every start, so the binding follows the plug-in of the run.
    private static void Bind()
    {
        var plugin = NativePlatformContext.CompliancePlugin;
        if (ReferenceEquals(plugin, s_plugin))
        {
            return;
        }

        Unbind();
        s_plugin = plugin;
        if (plugin is not null)
        {
            plugin.OnPreferenceCollectionReady += OnReady;
            plugin.OnUserCompliancePreferencesCollected += OnCollected;
        }
    }

    private static void Unbind()
    {
        if (s_plugin is not null)
        {
            s_plugin.OnPreferenceCollectionReady -= OnReady;
            s_plugin.OnUserCompliancePreferencesCollected -= OnCollected;
        }

        s_plugin = null;
    }

    private static void OnReady() => s_ready = true;

    private static void OnCollected()
    {
        s_ready = false;
        s_collectedFlag = true;
        s_collected?.Invoke();
    }
}
