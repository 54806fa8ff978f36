using Corvane.Keystone.Backend.Configuration;

namespace Corvane.Keystone.MasterPopupLogic.Data;

/// <summary>
/// One master pop-up's rules: cooldowns in seconds, sessions and active days, three show caps and its
/// transitions. A count of 0 or less switches its condition off.
/// </summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class MasterPopupConfiguration
{
    /// <summary>The kind of pop-up.</summary>
    [RecordKey("_type")]
    public MasterPopupType _type = MasterPopupType.Interstitial;

    /// <summary>The identity; part of the saved record's key, never empty.</summary>
    [RecordKey("id")]
    public string? _id;

    /// <summary>The A/B test group recorded at each show.</summary>
    [RecordKey("testGroupId")]
    public string? _testGroupId = string.Empty;

    /// <summary>No show until the total running time reaches this many seconds.</summary>
    [RecordKey("secondsCooldownAfterCleanInstall")]
    public int _secondsCooldownAfterCleanInstall;

    /// <summary>No show during the first this-many seconds of a session.</summary>
    [RecordKey("secondsCooldownAfterStartOfNewSession")]
    public int _secondsCooldownAfterStartOfNewSession;

    /// <summary>No show until this many seconds of total running time after the last close, in the session of the last show.</summary>
    [RecordKey("secondsCooldownAfterLastShow")]
    public int _secondsCooldownAfterLastShow;

    /// <summary>Sessions to wait after the session of the last show.</summary>
    [RecordKey("globalSessionsCooldownAfterLastShow")]
    public int _globalSessionsCooldownAfterLastShow;

    /// <summary>Active days to wait after the install day.</summary>
    [RecordKey("activeDaysCooldownAfterCleanInstall")]
    public int _activeDaysCooldownAfterCleanInstall;

    /// <summary>Active days to wait after the day of the last show.</summary>
    [RecordKey("activeDaysCooldownAfterLastShow")]
    public int _activeDaysCooldownAfterLastShow;

    /// <summary>No show in the first this-many sessions of each day.</summary>
    [RecordKey("dailySessionsCooldownAfterNewActiveDay")]
    public int _dailySessionsCooldownAfterNewActiveDay;

    /// <summary>Sessions of the same day to wait after the session of the last show.</summary>
    [RecordKey("dailySessionsCooldownAfterLastShow")]
    public int _dailySessionsCooldownAfterLastShow;

    /// <summary>Shows per day.</summary>
    [RecordKey("dailyShowCap")]
    public int _dailyShowCap;

    /// <summary>Shows since install.</summary>
    [RecordKey("lifetimeShowCap")]
    public int _lifetimeShowCap;

    /// <summary>Shows per app version (major and minor).</summary>
    [RecordKey("currentVersionShowCap")]
    public int _currentVersionShowCap;

    /// <summary>This pop-up's override of the global cooldown; −1: none.</summary>
    [RecordKey("temporaryGlobalCooldownOverride")]
    public int _temporaryGlobalCooldownOverride = -1;

    /// <summary>Master pop-up ids forming this pop-up's queue chain.</summary>
    [RecordKey("popupIdQueueChain")]
    public List<string?>? _popupIdQueueChain = new();

    /// <summary>Transitions on which the pop-up may open; empty: none.</summary>
    [RecordKey("allowedTransitions")]
    public List<MasterPopupTransition?>? _allowedTransitions = new();

    /// <summary>Transitions on which it must not open.</summary>
    [RecordKey("prohibitedTransitions")]
    public List<MasterPopupTransition?>? _prohibitedTransitions = new();
}
