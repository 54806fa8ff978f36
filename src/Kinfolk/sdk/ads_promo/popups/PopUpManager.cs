using System.Text;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic.Data;

namespace Corvane.Keystone.PopUpLogic;

/// <summary>
/// The gate of the game's system pop-ups: the limits of all pop-ups together (a count within the start of
/// a session, then a cooldown after each close), then each pop-up's own rules. It records each opening and
/// closing so later answers keep the silences, cooldowns and caps, and takes new rules from the remote
/// configuration.
/// </summary>
public sealed class PopUpManager
{
    /// <summary>The preference key of the gate's saved record.</summary>
    public const string PrefKey = "PopUpManager::PopUpPrefs";

    private readonly List<string> fromPreallocated;
    private readonly List<string> toPreallocated;
    private readonly MasterPopUpBEConfig _defaultConfig;
    private MasterPopUpBEConfig _config;
    private MasterPopUpPrefs prefs;
    private PopUp? current;
    private bool openedInStartSession;
    private string midSessionID = string.Empty;

    /// <summary>Builds the gate over the pop-ups, loads its saved record and follows new sessions and the remote configuration.</summary>
    public PopUpManager(BackendConfigurationManager? backendConfigurationManager, IAppSession appSession, IAppTiming? appTiming, IPreferences? preferences, IEnumerable<PopUp>? popUps, MasterPopUpBEConfig? config)
    {
        fromPreallocated = new List<string>(8);
        toPreallocated = new List<string>(8);
        AppSession = appSession ?? throw new ArgumentNullException(nameof(appSession));
        AppTiming = appTiming;
        Preferences = preferences;
        Popups = popUps is null ? new List<PopUp>() : new List<PopUp>(popUps);
        _defaultConfig = config ?? new MasterPopUpBEConfig();
        _config = _defaultConfig;
        prefs = SavedPopUpRecord.Load<MasterPopUpPrefs>(preferences, PrefKey);
        for (int i = 0; i < Popups.Count; i++)
        {
            Popups[i].Init(appSession, preferences);
        }

        appSession.RegisterAndTriggerOnNewSessionEvent(OnNewSession);
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(UpdateGridData);
    }

    /// <summary>The pop-ups the gate rules, in the order given.</summary>
    public List<PopUp> Popups { get; }

    /// <summary>The session service.</summary>
    public IAppSession AppSession { get; }

    /// <summary>The app timing.</summary>
    public IAppTiming? AppTiming { get; }

    /// <summary>The preference store of the saved records.</summary>
    public IPreferences? Preferences { get; }

    /// <summary>The limits in force (the remote record's, or those given at construction).</summary>
    public MasterPopUpBEConfig Config => _config;

    /// <summary>The pop-up open now, if any.</summary>
    public PopUp? OpenPopUp => current;

    /// <summary>The id of the last pop-up opened after the start-of-session window (diagnostics).</summary>
    public string MidSessionId => midSessionID;

    /// <summary>The version text of the app for every pop-up; the native app plug-in's unless set.</summary>
    public Func<string>? AppVersionSource
    {
        set
        {
            for (int i = 0; i < Popups.Count; i++)
            {
                Popups[i].VersionSource = value;
            }
        }
    }

    /// <summary>The whole gate for one pop-up on a transition; on refusal at most one reason is appended.</summary>
    public bool CanShow(PopUp popUp, string from, string to, StringBuilder? failReason)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        if (!CanShow(popUp.GetId(), failReason))
        {
            return false;
        }

        PopulateTransitionStateNamesAndGroups(fromPreallocated, from);
        PopulateTransitionStateNamesAndGroups(toPreallocated, to);
        return popUp.CanShow(fromPreallocated, toPreallocated, failReason);
    }

    /// <summary>The limits of all pop-ups together (the id takes no part in the answer).</summary>
    public bool CanShow(string dialogID, StringBuilder? failReason)
    {
        _ = dialogID;
        double seconds = AppSession.CurrentSessionRunningDuration.TotalSeconds;
        if (seconds < _config.StartSessionTimeWindowDurationSeconds)
        {
            return prefs.OpenedPopUpCount < _config.StartSessionPopUpCountLimit || PopUp.Fail(failReason, "popup-start-limit-reached");
        }

        if (openedInStartSession && _config.MidSessionCooldownDurationSeconds > 0)
        {
            // A pop-up opened within the window is still open: refused without a reason.
            return false;
        }

        return !IsMidSessionCooldownActive() || PopUp.Fail(failReason, "popup-mid-time-window-active");
    }

    /// <summary>Whether the pop-up's content may be prepared now.</summary>
    public bool CanPrepare(PopUp popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        return popUp.CanPrepare();
    }

    /// <summary>The caller reports that the pop-up is on screen.</summary>
    public void OnPopUpOpened(PopUp popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        current = popUp;
        popUp.OnPopUpShow();
        prefs.OpenedPopUpCount++;
        if (AppSession.CurrentSessionRunningDuration.TotalSeconds < _config.StartSessionTimeWindowDurationSeconds)
        {
            openedInStartSession = true;
        }
        else
        {
            openedInStartSession = false;
            midSessionID = popUp.GetId();
        }

        Save();
    }

    /// <summary>The caller reports that the pop-up is gone: the cooldown starts.</summary>
    public void OnPopUpClosed(PopUp popUp)
    {
        ArgumentNullException.ThrowIfNull(popUp);
        TimeSpan now = AppSession.CurrentSessionRunningDuration;
        prefs.MidSessionTimeWindowStartTime = now > TimeSpan.Zero ? now : new TimeSpan(1);
        Save();
        popUp.OnPopUpClose();
        current = null;
        openedInStartSession = false;
    }

    private bool IsMidSessionCooldownActive()
    {
        int cooldown = _config.MidSessionCooldownDurationSeconds;
        if (current is not null)
        {
            return cooldown > 0;
        }

        TimeSpan start = prefs.MidSessionTimeWindowStartTime;
        return start > TimeSpan.Zero && (AppSession.CurrentSessionRunningDuration - start).TotalSeconds <= cooldown;
    }

    private void PopulateTransitionStateNamesAndGroups(List<string> into, string? stateName)
    {
        into.Clear();
        stateName ??= string.Empty;
        into.Add(stateName);
        var groups = _config.TransitionStateGroups;
        if (groups is null)
        {
            return;
        }

        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i] is not { } group || group.StateNames is not { } names || group.GroupName is not { } name)
            {
                continue;
            }

            for (int j = 0; j < names.Count; j++)
            {
                if (string.Equals(names[j], stateName, StringComparison.Ordinal))
                {
                    into.Add(name);
                    break;
                }
            }
        }
    }

    private void OnNewSession(int sessionId)
    {
        _ = sessionId;
        prefs.MidSessionTimeWindowStartTime = TimeSpan.Zero;
        prefs.OpenedPopUpCount = 0;
        Save();
        for (int i = 0; i < Popups.Count; i++)
        {
            Popups[i].ResetSessionParameters();
        }
    }

    private void UpdateGridData(CommonBackendConfiguration configuration)
    {
        var ext = configuration?.Ext;
        _config = ext?.PopUpConfig ?? _defaultConfig;
        var remote = ext?.PopUps;
        for (int i = 0; i < Popups.Count; i++)
        {
            var popUp = Popups[i];
            if (remote is null)
            {
                popUp.UpdateGrid(null);
                continue;
            }

            PopUpBEConfig? match = null;
            for (int j = 0; j < remote.Count; j++)
            {
                if (remote[j] is { } record && string.Equals(record.Id, popUp.config.Id, StringComparison.Ordinal))
                {
                    match = record;
                    break;
                }
            }

            popUp.UpdateGrid(match);
        }
    }

    private void Save() => SavedPopUpRecord.Save(Preferences, PrefKey, prefs);
}
