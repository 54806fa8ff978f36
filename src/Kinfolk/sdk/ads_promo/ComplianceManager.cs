using System;
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Game;
using Kinfolk.Platform.Logging;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The game's view of the consent (compliance) flow of the native layer: whether a preference
/// collection is waiting to be shown, and who wants to hear when the preferences were collected.
/// It binds itself to the native compliance plug-in of the run on first use.
/// </summary>
public static class ComplianceManager
{
    /// <summary>The preference set true after every completed collection.</summary>
    public const string InitialCollectedKey = "ComplianceManager.InitialCollected";

    private static readonly List<Action> s_collected = new();
    private static ICompliancePlugin? s_plugin;
    private static IPreferences? s_preferences;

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

    /// <summary>Per-id answers on content not meant for children; emptied at every collection.</summary>
    public static Dictionary<string, bool?> NonKidsContentCache { get; } = new(StringComparer.Ordinal);

    /// <summary>Per-id answers on user accounts of outside parties; emptied at every collection.</summary>
    public static Dictionary<string, bool?> ThirdPartyUserAccountCache { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether asking for an app rating is compliant; cleared at every collection.</summary>
    public static bool? RateAppCompliantCache { get; set; }

    /// <summary>
    /// Binds to the run's native compliance plug-in; call it before the native layer starts
    /// delivering its messages, so that a collection reported ready at launch is not missed.
    /// Asks the native layer once whether the preferences were collected on an earlier run.
    /// </summary>
    public static void Init(IPreferences? preferences = null)
    {
        if (preferences is not null)
        {
            s_preferences = preferences;
        }

        Bind();
        if (!s_collectedFlag && s_plugin is not null && s_plugin.CanShowComplianceSettings())
        {
            OnCollected();
        }
    }

    /// <summary>Adds a listener run when the user's consent preferences have been collected (twice when added twice).</summary>
    public static void RegisterUserCompliancePreferencesCollectedDelegate(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Bind();
        s_collected.Add(listener);
    }

    /// <summary>Removes the first listener equal to the given one; nothing when none is.</summary>
    public static void UnregisterUserCompliancePreferencesCollectedDelegate(Action listener)
    {
        int index = s_collected.IndexOf(listener);
        if (index >= 0)
        {
            s_collected.RemoveAt(index);
        }
    }

    /// <summary>Whether the native consent settings screen can be shown.</summary>
    public static bool CanShowComplianceSettings()
    {
        Bind();
        return s_plugin?.CanShowComplianceSettings() ?? false;
    }

    /// <summary>Shows the native consent settings.</summary>
    public static void ShowComplianceSettings()
    {
        Bind();
        s_plugin?.ShowComplianceSettings();
    }

    /// <summary>Starts the native collection of the user's consent preferences; the pending flag is cleared at once.</summary>
    public static void CollectUserCompliancePreferences()
    {
        Bind();
        s_plugin?.CollectUserCompliancePreferences();
        s_ready = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "the consent collection is started");
        }
    }

    /// <summary>Forgets the plug-in, the flag and the listeners, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        Unbind();
        s_ready = false;
        s_collectedFlag = false;
        s_collected.Clear();
        s_preferences = null;
        NonKidsContentCache.Clear();
        ThirdPartyUserAccountCache.Clear();
        RateAppCompliantCache = null;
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

    private static void OnReady()
    {
        s_ready = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "a consent collection is pending");
        }
    }

    // Every listener runs even when an earlier one fails; each failure is logged and the collection still recorded.
    private static void OnCollected()
    {
        NonKidsContentCache.Clear();
        ThirdPartyUserAccountCache.Clear();
        RateAppCompliantCache = null;
        s_ready = false;
        s_collectedFlag = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "the consent preferences are collected");
        }

        // A copy, so a listener that unregisters itself does not skip the next one.
        var listeners = s_collected.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                PlatformLog.Error("ComplianceManager: a listener of the collected preferences failed: " + e.Message);
            }
        }

        s_preferences?.Set(InitialCollectedKey, true);
    }
}
