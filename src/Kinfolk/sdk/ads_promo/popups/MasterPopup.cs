using System;
using System.Collections.Generic;
using Corvane.Keystone.MasterPopupLogic.Data;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Core;

namespace Corvane.Keystone.MasterPopupLogic;

/// <summary>
/// A master pop-up: its rules counted in seconds, sessions and active days, three show caps, its
/// transitions, and the saved record of its shows under "InternalMasterPopUp." and its id.
/// </summary>
public sealed class MasterPopup : DataAsset
{
    /// <summary>The prefix of the saved record's preference key.</summary>
    public const string PrefKeyPrefix = "InternalMasterPopUp.";

    /// <summary>The rules, authored with the asset.</summary>
    public MasterPopupConfiguration _masterPopupConfiguration = new();

    /// <summary>The saved show record, loaded at <see cref="Init"/>.</summary>
    public MasterPopupData _masterPopupData = new();

    /// <summary>The app's version text; the native app plug-in's unless set.</summary>
    internal Func<string>? VersionSource { get; set; }

    private string PrefKey => PrefKeyPrefix + _masterPopupConfiguration._id;

    /// <summary>Loads the saved record (a fresh one when absent or unreadable); the configuration must have an id.</summary>
    public void Init(IPreferences preferences)
    {
        if (string.IsNullOrEmpty(_masterPopupConfiguration._id))
        {
            throw new InvalidOperationException("_masterPopupConfiguration._id is null or empty.");
        }

        _masterPopupData = SavedPopUpRecord.Load<MasterPopupData>(preferences, PrefKey);
    }

    /// <summary>Rolls the daily counters over on a later day and the per-version count over on another version (not saved).</summary>
    public void CheckAndSetConfigurationDefaults()
    {
        if (Today() > _masterPopupData._lastShowDate.Date)
        {
            _masterPopupData._dailyShowCount = 0;
            _masterPopupData._lastShowDailySessionId = -1;
        }

        if (!string.Equals(Version(), _masterPopupData._lastShowAppVersion, StringComparison.Ordinal))
        {
            _masterPopupData._sinceAppUpdateShowCount = 0;
        }
    }

    /// <summary>The two conditions counted from the install and from the session start.</summary>
    public bool ArePopupSessionConditionsSatisfied(IAppSession session, IAppTiming timing)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(timing);
        var c = _masterPopupConfiguration;
        return timing.FirstStartRunningDuration.TotalSeconds >= c._secondsCooldownAfterCleanInstall
            && session.CurrentSessionRunningDuration.TotalSeconds >= c._secondsCooldownAfterStartOfNewSession;
    }

    /// <summary>The cooldown and cap conditions, checked in a fixed order; the first that holds refuses.</summary>
    public bool ArePopupConditionsSatisfied(IAppSession session, IAppTiming timing)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(timing);
        var c = _masterPopupConfiguration;
        var d = _masterPopupData;
        long sessionId = session.SessionId;
        int activeDays = timing.ActiveDaysSinceInstall;
        int dailySession = session.SessionIdForCurrentDate;
        return !(
            (d._lastShowSessionId == sessionId && d._appTotalRunningDurationAtTimeOfLastClose != TimeSpan.Zero
                && (timing.FirstStartRunningDuration - d._appTotalRunningDurationAtTimeOfLastClose).TotalSeconds < c._secondsCooldownAfterLastShow)
            || (c._globalSessionsCooldownAfterLastShow >= 1 && d._lastShowSessionId >= 0 && sessionId - d._lastShowSessionId < c._globalSessionsCooldownAfterLastShow)
            || (c._activeDaysCooldownAfterCleanInstall >= 1 && activeDays - 1 < c._activeDaysCooldownAfterCleanInstall)
            || (c._activeDaysCooldownAfterLastShow >= 1 && d._activeDaysSinceInstallOnLastShow >= 1 && activeDays - d._activeDaysSinceInstallOnLastShow < c._activeDaysCooldownAfterLastShow)
            || (c._dailySessionsCooldownAfterNewActiveDay >= 1 && dailySession < c._dailySessionsCooldownAfterNewActiveDay)
            || (c._dailySessionsCooldownAfterLastShow >= 1 && d._lastShowDailySessionId >= 0 && dailySession - d._lastShowDailySessionId < c._dailySessionsCooldownAfterLastShow)
            || (c._dailyShowCap >= 1 && d._dailyShowCount >= c._dailyShowCap)
            || (c._lifetimeShowCap >= 1 && d._lifetimeShowCount >= c._lifetimeShowCap)
            || (c._currentVersionShowCap >= 1 && d._sinceAppUpdateShowCount >= c._currentVersionShowCap));
    }

    /// <summary>Whether an allowed rule matches the transition and no prohibited one does; no allowed rule opens on nothing.</summary>
    public bool CanOpenOnTransition(string? fromStateName, string? toStateName, List<StateGroup?>? stateGroups)
    {
        return Matches(_masterPopupConfiguration._allowedTransitions, fromStateName, toStateName, stateGroups)
            && !Matches(_masterPopupConfiguration._prohibitedTransitions, fromStateName, toStateName, stateGroups);
    }

    /// <summary>Records a show and saves the record.</summary>
    public void OnOpen(IAppSession session, IAppTiming timing, IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(timing);
        var d = _masterPopupData;
        d._lastShowDate = DateTime.SpecifyKind(Today(), DateTimeKind.Local);
        d._dailyShowCount++;
        d._lifetimeShowCount++;
        d._lastShowAppVersion = Version();
        d._lastShowTestGroupId = _masterPopupConfiguration._testGroupId;
        d._sinceAppUpdateShowCount++;
        d._lastShowSessionId = session.SessionId;
        d._activeDaysSinceInstallOnLastShow = timing.ActiveDaysSinceInstall;
        d._lastShowDailySessionId = session.SessionIdForCurrentDate;
        SavedPopUpRecord.Save(preferences, PrefKey, d);
    }

    /// <summary>Records the close at the total running time now and saves the record.</summary>
    public void OnClose(IAppTiming timing, IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(timing);
        _masterPopupData._appTotalRunningDurationAtTimeOfLastClose = timing.FirstStartRunningDuration;
        SavedPopUpRecord.Save(preferences, PrefKey, _masterPopupData);
    }

    /// <summary>Whether the last show's test group differs from the given one.</summary>
    public bool IsDifferentTestGroupId(string? newTestGroupId) => !string.Equals(_masterPopupData._lastShowTestGroupId, newTestGroupId, StringComparison.Ordinal);

    /// <summary>The last show's test group id.</summary>
    public string? GetTestGroupId() => _masterPopupData._lastShowTestGroupId;

    /// <summary>Replaces the record in memory by a fresh one (not saved).</summary>
    public void ResetPreferences() => _masterPopupData = new MasterPopupData();

    private static bool Matches(List<MasterPopupTransition?>? rules, string? from, string? to, List<StateGroup?>? groups)
    {
        if (rules is null)
        {
            return false;
        }

        foreach (var rule in rules)
        {
            if (rule is not null && SideMatches(rule._from, from, groups) && SideMatches(rule._to, to, groups))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SideMatches(string? rule, string? state, List<StateGroup?>? groups)
    {
        return string.Equals(rule, state, StringComparison.Ordinal) || string.Equals(rule, "*", StringComparison.Ordinal) || IsStatePartOfGroup(rule, state, groups);
    }

    private static bool IsStatePartOfGroup(string? groupName, string? state, List<StateGroup?>? groups)
    {
        if (groups is null)
        {
            return false;
        }

        foreach (var group in groups)
        {
            if (group is not null && string.Equals(group._groupName, groupName, StringComparison.Ordinal))
            {
                return group.IsStatePartOfThisGroup(state);
            }
        }

        return false;
    }

    private static DateTime Today() => DeviceTimeZone.ToLocal(Engine.Current.Clock.UtcNow).Date;

    private string Version() => PopUp.GetVersion(VersionSource?.Invoke() ?? (NativePlatformContext.IsInitialized ? AppPlugin.AppVersion : string.Empty));
}
