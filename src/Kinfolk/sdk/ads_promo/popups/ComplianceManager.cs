using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.Gates;

/// <summary>
/// The game's view of the consent (compliance) flow of the native layer: whether a preference
/// collection is waiting to be shown, and who wants to hear when the preferences were collected.
/// One instance per run, built by the SDK start-up with the native compliance plug-in and the store.
/// </summary>
public sealed class ComplianceManager
{
    /// <summary>The preference set true after every completed collection.</summary>
    public const string InitialCollectedKey = "ComplianceManager.InitialCollected";

    private bool _collectedFlag;

    /// <summary>Subscribes to the plug-in's ready and collected messages; no plug-in (no native layer) never reports either.</summary>
    public ComplianceManager(ICompliancePlugin? compliancePlugin, IPreferences? preferences)
    {
        CompliancePlugin = compliancePlugin;
        Preferences = preferences;
        if (compliancePlugin is not null)
        {
            compliancePlugin.OnPreferenceCollectionReady += HandlePreferencesCollectionReady;
            compliancePlugin.OnUserCompliancePreferencesCollected += HandleCompliancePreferencesCollected;
        }
    }

    /// <summary>The native plug-in; null without a native layer.</summary>
    public ICompliancePlugin? CompliancePlugin { get; }

    /// <summary>The game's preference store.</summary>
    public IPreferences? Preferences { get; }

    /// <summary>True after the native layer reported a preference collection ready, false again once one was started or the preferences were collected.</summary>
    public bool PreferenceCollectionReady { get; set; }

    /// <summary>Per-id answers on content not meant for children; emptied at every collection.</summary>
    public Dictionary<string, bool?> NonKidsContentCache { get; } = new(StringComparer.Ordinal);

    /// <summary>Per-id answers on user accounts of outside parties; emptied at every collection.</summary>
    public Dictionary<string, bool?> ThirdPartyUserAccountCache { get; } = new(StringComparer.Ordinal);

    /// <summary>Listeners run, in order, when a collection becomes pending.</summary>
    public List<Action> RegisteredPreferenceCollectionReadyDelegates { get; } = new();

    /// <summary>Listeners run, in registration order, when the preferences have been collected.</summary>
    public List<Action> RegisteredCompliancePreferencesCollectedDelegates { get; } = new();

    /// <summary>Whether asking for an app rating is compliant; cleared at every collection.</summary>
    public bool? RateAppCompliantCache { get; set; }

    /// <summary>
    /// True once the user's consent preferences are known to be collected: reported by the native layer
    /// in this run, or already collected on an earlier one (see <see cref="Init"/>).
    /// </summary>
    public bool PreferencesCollected => _collectedFlag;

    /// <summary>
    /// Asks the native layer once whether the preferences were collected on an earlier run (its settings
    /// can then be shown), and counts that as a collection; called before the native messages flow.
    /// </summary>
    public void Init()
    {
        if (!_collectedFlag && CompliancePlugin is not null && CompliancePlugin.CanShowComplianceSettings())
        {
            HandleCompliancePreferencesCollected();
        }
    }

    /// <summary>Adds a listener run when the user's consent preferences have been collected (twice when added twice).</summary>
    public void RegisterUserCompliancePreferencesCollectedDelegate(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        RegisteredCompliancePreferencesCollectedDelegates.Add(listener);
    }

    /// <summary>Removes the first listener equal to the given one; nothing when none is.</summary>
    public void UnregisterUserCompliancePreferencesCollectedDelegate(Action listener)
    {
        int index = RegisteredCompliancePreferencesCollectedDelegates.IndexOf(listener);
        if (index >= 0)
        {
            RegisteredCompliancePreferencesCollectedDelegates.RemoveAt(index);
        }
    }

    /// <summary>Whether the native consent settings screen can be shown.</summary>
    public bool CanShowComplianceSettings() => CompliancePlugin?.CanShowComplianceSettings() ?? false;

    /// <summary>Shows the native consent settings.</summary>
    public void ShowComplianceSettings() => CompliancePlugin?.ShowComplianceSettings();

    /// <summary>Starts the native collection of the user's consent preferences; the pending flag is cleared at once.</summary>
    public void CollectUserCompliancePreferences()
    {
        CompliancePlugin?.CollectUserCompliancePreferences();
        PreferenceCollectionReady = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "the consent collection is started");
        }
    }

    private void HandlePreferencesCollectionReady()
    {
        PreferenceCollectionReady = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "a consent collection is pending");
        }

        RunAll(RegisteredPreferenceCollectionReadyDelegates, "ready");
    }

    // Every listener runs even when an earlier one fails; each failure is logged and the collection still recorded.
    private void HandleCompliancePreferencesCollected()
    {
        NonKidsContentCache.Clear();
        ThirdPartyUserAccountCache.Clear();
        RateAppCompliantCache = null;
        PreferenceCollectionReady = false;
        _collectedFlag = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Compliance, "the consent preferences are collected");
        }

        RunAll(RegisteredCompliancePreferencesCollectedDelegates, "collected");
        Preferences?.Set(InitialCollectedKey, true);
    }

    private static void RunAll(List<Action> listeners, string what)
    {
        // A copy, so a listener that unregisters itself does not skip the next one.
        var copy = listeners.ToArray();
        foreach (var listener in copy)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                PlatformLog.Error("ComplianceManager: a listener of the " + what + " preferences failed: " + e.Message);
            }
        }
    }
}
