using System.Globalization;
using System.Text;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;
using Corvane.Keystone.PopUpLogic.Data;
using Kinfolk.Platform.Assets;

namespace Corvane.Keystone.PopUpLogic;

/// <summary>
/// An authored system pop-up with its rules: its silences, caps and transitions, and the saved record of
/// its shows under "InternalPopUp." and its id.
/// </summary>
public sealed class PopUp : DataAsset
{
    /// <summary>The one-element list holding "*", the wildcard side of the transition checks.</summary>
    public static readonly IReadOnlyList<string> anyTransition = new[] { "*" };

    /// <summary>The active rules: the authored ones, or a remote record of the same id.</summary>
    public PopUpBEConfig config = new();

    /// <summary>The authored rules, kept at <see cref="Init"/> to fall back to.</summary>
    public PopUpBEConfig defaultConfig = new();

    /// <summary>The saved show record.</summary>
    public PopUpPrefs prefs = new();

    /// <summary>True while the first-start silence holds.</summary>
    public bool logFirstStartSilence;

    /// <summary>The session service, given at <see cref="Init"/>.</summary>
    public IAppSession? AppSession { get; private set; }

    /// <summary>The preference store, given at <see cref="Init"/>.</summary>
    public IPreferences? Preferences { get; private set; }

    /// <summary>The app's version text; the native app plug-in's unless set.</summary>
    internal Func<string>? VersionSource { get; set; }

    /// <summary>The preference key of a pop-up's saved record.</summary>
    public static string GetPrefKey(string? id) => "InternalPopUp." + id;

    /// <summary>The pop-up's identity.</summary>
    public string GetId() => config.Id ?? string.Empty;

    /// <summary>Keeps the services and the authored rules, loads the saved record and turns a stale close time into now.</summary>
    public void Init(IAppSession appSession, IPreferences? preferences)
    {
        AppSession = appSession ?? throw new ArgumentNullException(nameof(appSession));
        Preferences = preferences;
        defaultConfig = config;
        prefs = SavedPopUpRecord.Load<PopUpPrefs>(preferences, GetPrefKey(config.Id));
        TimeSpan now = appSession.CurrentSessionRunningDuration;
        if (prefs.LastClosedSessionTime > now)
        {
            // A close never reported (the still-open marker) or one from a longer earlier session: closed now.
            prefs.LastClosedSessionTime = now;
        }

        ResetSessionParameters();
    }

    /// <summary>Takes a remote record for this pop-up, or the authored one when none.</summary>
    public void UpdateGrid(PopUpBEConfig? record) => config = record ?? defaultConfig;

    /// <summary>The silences and caps, in their fixed order; the first that holds appends its reason.</summary>
    public bool CanShow(StringBuilder? failReason)
    {
        if (IsFirstStartSilence())
        {
            return Fail(failReason, "first-start-silence");
        }

        if (IsSessionSilence())
        {
            return Fail(failReason, "session-silence");
        }

        if (SessionTime.TotalSeconds < config.ShowSessionSilenceDuration)
        {
            return Fail(failReason, "session-time-silence");
        }

        if (prefs.LastClosedSessionTime > TimeSpan.Zero && GetTimeSinceClose().TotalSeconds < config.ShowLastShowSilenceDuration)
        {
            return Fail(failReason, "last-show-time");
        }

        if (config.DailyCap > 0 && prefs.TodayShowCount >= config.DailyCap && !IsNewDay())
        {
            return Fail(failReason, "daily-cap");
        }

        if (config.FirstStartCap >= 1 && prefs.TotalShowCount >= config.FirstStartCap)
        {
            return Fail(failReason, "first-start-cap");
        }

        if (config.AppUpdateCap >= 1 && prefs.SinceAppUpdateShowCount >= config.AppUpdateCap && !IsNewVersion())
        {
            return Fail(failReason, "app-update-cap");
        }

        return true;
    }

    /// <summary>The silences and caps, then the transition rules over the names and groups of both states.</summary>
    public bool CanShow(IReadOnlyList<string> from, IReadOnlyList<string> to, StringBuilder? failReason)
    {
        if (!CanShow(failReason))
        {
            return false;
        }

        if (config.Transitions is null || config.Transitions.Count == 0)
        {
            return true;
        }

        if (!IsTransitionInRules(config.ProhibitedTransitions, from, to) && IsTransitionInRules(config.Transitions, from, to))
        {
            return true;
        }

        return Fail(failReason, "transition-disabled");
    }

    /// <summary>Whether the pop-up's content may be prepared now.</summary>
    public bool CanPrepare()
    {
        if (IsFirstStartSilence() || SessionTime.TotalSeconds < config.PrepareSessionSilenceDuration)
        {
            return false;
        }

        return prefs.LastClosedSessionTime <= TimeSpan.Zero || GetTimeSinceClose().TotalSeconds >= config.PrepareLastShowSilenceDuration;
    }

    /// <summary>Records a show: the day's, the version's and the total count, the session, and the still-open marker.</summary>
    public void OnPopUpShow()
    {
        DateTime today = LocalNow().Date;
        if (IsNewDay())
        {
            prefs.LastShowDay = DateTime.SpecifyKind(today, DateTimeKind.Local);
            prefs.TodayShowCount = 0;
        }

        prefs.TodayShowCount++;
        string version = GetVersion();
        if (!string.Equals(version, prefs.LastShowAppVersion, StringComparison.Ordinal))
        {
            prefs.LastShowAppVersion = version;
            prefs.SinceAppUpdateShowCount = 0;
        }

        prefs.SinceAppUpdateShowCount++;
        prefs.LastShowSessionID = AppSession?.SessionId ?? 0;
        prefs.TotalShowCount++;
        prefs.LastClosedSessionTime = PopUpPrefs.StillOpen;
        Save();
    }

    /// <summary>Records a close at the current session running time.</summary>
    public void OnPopUpClose()
    {
        prefs.LastClosedSessionTime = SessionTime;
        ResetSessionParameters();
        Save();
    }

    /// <summary>Clears the close time of a show from an earlier session (and saves).</summary>
    public void ResetSessionParameters()
    {
        if (prefs.LastShowSessionID != (AppSession?.SessionId ?? 0) && prefs.LastClosedSessionTime > TimeSpan.Zero)
        {
            prefs.LastClosedSessionTime = TimeSpan.Zero;
            Save();
        }
    }

    /// <summary>The app version's major and minor numbers, "{0}.{1}" (missing parts 0).</summary>
    public string GetVersion()
    {
        return GetVersion(VersionSource?.Invoke() ?? (NativePlatformContext.IsInitialized ? AppPlugin.AppVersion : string.Empty));
    }

    /// <summary>The major and minor numbers of an app version text, "{0}.{1}" (missing or unreadable parts 0).</summary>
    public static string GetVersion(string? text)
    {
        text ??= string.Empty;
        Version version;
        try
        {
            version = VersionUtils.ParseMissingToZero(text.IndexOf('.', StringComparison.Ordinal) < 0 && text.Length > 0 ? text + ".0" : text);
        }
        catch (FormatException)
        {
            version = new Version(0, 0);
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", version.Major, version.Minor);
    }

    /// <summary>Whether today's local date differs from the last show's (the first show ever included).</summary>
    public bool IsNewDay() => LocalNow().Date != prefs.LastShowDay.Date;

    /// <summary>The items joined with ", " (diagnostic text).</summary>
    public static string GetTransitionsString(IEnumerable<string?>? items) => items is null ? string.Empty : string.Join(", ", items);

    private TimeSpan SessionTime => AppSession?.CurrentSessionRunningDuration ?? TimeSpan.Zero;

    private bool IsNewVersion() => !string.Equals(GetVersion(), prefs.LastShowAppVersion, StringComparison.Ordinal);

    private bool IsFirstStartSilence()
    {
        int duration = config.FirstStartSilenceDuration;
        int sessions = config.FirstStartSilenceSessionCount;
        bool silent = !(duration < 0 && sessions < 0)
            && (duration < 0 || SessionTime.TotalSeconds <= duration)
            && (sessions < 0 || (AppSession?.SessionId ?? 0) < sessions);
        logFirstStartSilence = silent;
        return silent;
    }

    private bool IsSessionSilence()
    {
        if (prefs.LastShowSessionID == -1)
        {
            return false;
        }

        return Math.Max(0, (AppSession?.SessionId ?? 0) - prefs.LastShowSessionID) < config.LastShowSilenceSessionCount;
    }

    // The still-open marker gives the smallest duration, so an open pop-up never passes the close silence.
    private TimeSpan GetTimeSinceClose() => prefs.LastClosedSessionTime == PopUpPrefs.StillOpen ? TimeSpan.MinValue : SessionTime - prefs.LastClosedSessionTime;

    private static bool IsTransitionInRules(List<PopUpTransition?>? rules, IReadOnlyList<string> from, IReadOnlyList<string> to)
    {
        return IsTransitionInRule(rules, from, to) || IsTransitionInRule(rules, anyTransition, to)
            || IsTransitionInRule(rules, from, anyTransition) || IsTransitionInRule(rules, anyTransition, anyTransition);
    }

    private static bool IsTransitionInRule(List<PopUpTransition?>? rules, IReadOnlyList<string> from, IReadOnlyList<string> to)
    {
        if (rules is null)
        {
            return false;
        }

        for (int i = 0; i < rules.Count; i++)
        {
            if (rules[i] is { } rule && Contains(from, rule.From) && Contains(to, rule.To))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(IReadOnlyList<string> names, string? name)
    {
        for (int i = 0; i < names.Count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static DateTime LocalNow() => DeviceTimeZone.ToLocal(Engine.Current.Clock.UtcNow);

    private void Save() => SavedPopUpRecord.Save(Preferences, GetPrefKey(config.Id), prefs);

    internal static bool Fail(StringBuilder? reasons, string reason)
    {
        if (reasons is not null)
        {
            if (reasons.Length > 0)
            {
                reasons.Append('_');
            }

            reasons.Append(reason);
        }

        return false;
    }
}
