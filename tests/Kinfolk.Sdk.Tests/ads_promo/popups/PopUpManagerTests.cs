/*
 * Checks when a PopUpManager and its pop-ups allow a show or a preparation, which reason a refusal
 * gives, and what is saved about it. Most tests build a pop-up with PopUpOf, hand it to a manager
 * through Gate, set the session time, report an opening or a close themselves and then compare the
 * answer. Gate or PopUp.Init has to run before a pop-up is asked, because that is where it gets
 * its session and store. The session, store, reason builder and app version are fields shared by
 * the helpers; xUnit makes a new instance for each case, so nothing carries over.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Corvane.Keystone.PopUpLogic;
using Corvane.Keystone.PopUpLogic.Data;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;
using MemoryPreferences = Kinfolk.Tests.AssetBundles.MemoryPreferences;

namespace Kinfolk.Tests.Sdk.AdsPromo.PopUps;

public sealed class PopUpManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly PopUpTestSession _session = new();
    /// <summary>
    /// Outlives the managers made in one test, which is how a second manager over the same store
    /// can stand for an app restart.
    /// </summary>
    private readonly MemoryPreferences _prefs = new();
    private readonly StringBuilder _reason = new();
    private string _version = "2.3.1";

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The opening at 5 s uses the single start slot, so 20 s, still inside the 30 s window, is
    /// refused by the count. Later the cooldown runs from the close, not the opening: 25 s plus 15
    /// s gives 40 s, refused at exactly 40.0 and allowed at 40.1.
    /// </summary>
    [Fact]
    public void The_game_limits_allow_one_at_the_start_then_hold_the_cooldown_inclusively()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "news" });
        var gate = Gate(GameLimits(), popUp);

        Assert.Equal((true, ""), Ask(gate, popUp, 5));
        gate.OnPopUpOpened(popUp);
        Assert.Equal((false, "popup-start-limit-reached"), Ask(gate, popUp, 20));
        _session.Seconds = 25;
        gate.OnPopUpClosed(popUp);
        Assert.Equal((false, "popup-mid-time-window-active"), Ask(gate, popUp, 35));
        Assert.Equal((false, "popup-mid-time-window-active"), Ask(gate, popUp, 40.0));
        Assert.Equal((true, ""), Ask(gate, popUp, 40.1));
    }

    /// <summary>
    /// At 31 s the start window is over and the pop-up is still open, so the cooldown has no close
    /// to run from. The answer is a refusal with an empty reason, so an empty reason alone does not
    /// mean that showing is allowed.
    /// </summary>
    [Fact]
    public void A_pop_up_opened_late_in_the_window_and_still_open_is_refused_without_a_reason()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "news" });
        var gate = Gate(GameLimits(), popUp);
        _session.Seconds = 28;
        gate.OnPopUpOpened(popUp);

        Assert.Equal((false, ""), Ask(gate, popUp, 31));

        // With no cooldown an open pop-up does not hold the next one back after the window.
        var free = Gate(new MasterPopUpBEConfig { StartSessionPopUpCountLimit = 1, StartSessionTimeWindowDurationSeconds = 30, MidSessionCooldownDurationSeconds = 0 }, popUp);
        // 40 s lies past the 30 s window, where the used-up count no longer applies; only the
        // cooldown could refuse, and it is zero.
        _session.Seconds = 40;
        free.OnPopUpOpened(popUp);
        Assert.True(free.CanShow("other", _reason));
    }

    [Fact]
    public void A_new_session_resets_the_count_and_the_cooldown()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "news" });
        var gate = Gate(GameLimits(), popUp);
        _session.Seconds = 5;
        gate.OnPopUpOpened(popUp);
        gate.OnPopUpClosed(popUp);
        Assert.Equal((false, "popup-start-limit-reached"), Ask(gate, popUp, 6));

        // Moves to the next session id at zero seconds and calls the registered listeners. Without
        // that call the count would stay used up and the question at 1 s would be refused.
        _session.NewSession();

        Assert.Equal((true, ""), Ask(gate, popUp, 1));
        Assert.Equal("{\"oPUC\":0,\"mSTW\":0}", _prefs.Values[PopUpManager.PrefKey]);
    }

    /// <summary>
    /// An empty reason means the pop-up may show. The edges differ: the first-start silence still
    /// refuses at exactly 60 s of 60, while a session silence of 1 after a show in session 4 is
    /// over in session 5, as 5 - 4 = 1. The lambdas run inside the test, so Today reads that test's
    /// clock and not the one present when the rows are listed.
    /// </summary>
    public static TheoryData<string, Action<PopUpBEConfig, PopUpPrefs, PopUpTestSession>, string> Checks() => new()
    {
        { "first start, both halves", (c, _, s) => { c.FirstStartSilenceDuration = 60; c.FirstStartSilenceSessionCount = 2; s.SessionId = 1; s.Seconds = 60; }, "first-start-silence" },
        { "first start, later session", (c, _, s) => { c.FirstStartSilenceDuration = 60; c.FirstStartSilenceSessionCount = 2; s.SessionId = 2; s.Seconds = 5; }, "" },
        { "first start, every session", (c, _, s) => { c.FirstStartSilenceDuration = 60; s.SessionId = 9; s.Seconds = 5; }, "first-start-silence" },
        { "first start, both off", (_, _, s) => s.Seconds = 0, "" },
        { "session silence", (c, p, s) => { c.LastShowSilenceSessionCount = 1; p.LastShowSessionID = 4; s.SessionId = 4; }, "session-silence" },
        { "session silence over", (c, p, s) => { c.LastShowSilenceSessionCount = 1; p.LastShowSessionID = 4; s.SessionId = 5; }, "" },
        { "session time", (c, _, s) => { c.ShowSessionSilenceDuration = 30; s.Seconds = 29; }, "session-time-silence" },
        { "since close", (c, p, s) => { c.ShowLastShowSilenceDuration = 30; p.LastClosedSessionTime = TimeSpan.FromSeconds(100); s.Seconds = 129; }, "last-show-time" },
        { "open, no silence set", (_, p, s) => { p.LastClosedSessionTime = PopUpPrefs.StillOpen; s.Seconds = 129; }, "last-show-time" },
        { "daily cap today", (c, p, _) => { c.DailyCap = 2; p.TodayShowCount = 2; p.LastShowDay = Today(); }, "daily-cap" },
        { "daily cap yesterday", (c, p, _) => { c.DailyCap = 2; p.TodayShowCount = 2; p.LastShowDay = Today().AddDays(-1); }, "" },
        { "lifetime cap", (c, p, _) => { c.FirstStartCap = 3; p.TotalShowCount = 3; }, "first-start-cap" },
        { "version cap, patch update", (c, p, _) => { c.AppUpdateCap = 1; p.SinceAppUpdateShowCount = 1; p.LastShowAppVersion = "2.3"; }, "app-update-cap" },
        { "version cap, minor update", (c, p, _) => { c.AppUpdateCap = 1; p.SinceAppUpdateShowCount = 1; p.LastShowAppVersion = "2.2"; }, "" },
        { "the first that holds", (c, p, s) => { c.ShowSessionSilenceDuration = 30; c.FirstStartCap = 1; p.TotalShowCount = 1; s.Seconds = 1; }, "session-time-silence" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Each_check_refuses_with_its_reason_in_order(string name, Action<PopUpBEConfig, PopUpPrefs, PopUpTestSession> arrange, string reason)
    {
        _ = name;
        var popUp = PopUpOf(new PopUpBEConfig { Id = "p" });
        // Longer than the silences in the rows, so a row that sets no time is not refused by one
        // of them.
        _session.Seconds = 1000;
        popUp.Init(_session, _prefs);
        popUp.VersionSource = () => _version;
        // Runs after Init, so its values are the ones CanShow compares and not ones loaded from
        // the store.
        arrange(popUp.config, popUp.prefs, _session);

        Assert.Equal(reason.Length == 0, popUp.CanShow(_reason));
        Assert.Equal(reason, _reason.ToString());
    }

    /// <summary>
    /// An empty allow list does not restrict; a filled one permits only what it matches, and a
    /// prohibited match wins over it. Rules have a direction, so A&gt;B does not permit B to A.
    /// RestoreState is listed in both G and H and matches through either group.
    /// </summary>
    [Theory]
    [InlineData("", "", "A", "B", true)]
    [InlineData("", "*>*", "A", "B", true)]
    [InlineData("*>*", "SettingsState>*", "SettingsState", "B", false)]
    [InlineData("*>*", "SettingsState>*", "A", "SettingsState", true)]
    [InlineData("G>*", "", "RestoreState", "B", true)]
    [InlineData("H>*", "", "RestoreState", "B", true)]
    [InlineData("G>*", "", "Other", "B", false)]
    [InlineData("A>B", "", "A", "B", true)]
    [InlineData("A>B", "", "B", "A", false)]
    [InlineData("*>H", "", "A", "RestoreState", true)]
    public void Transitions_match_names_groups_and_the_wildcard_with_prohibited_first(string allowed, string prohibited, string from, string to, bool shown)
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "p", Transitions = Rules(allowed), ProhibitedTransitions = Rules(prohibited) });
        var limits = new MasterPopUpBEConfig
        {
            StartSessionTimeWindowDurationSeconds = 0,
            TransitionStateGroups = new() { Group("G", "RestoreState"), Group("H", "SettingsState", "RestoreState") },
        };
        var gate = Gate(limits, popUp);

        Assert.Equal(shown, gate.CanShow(popUp, from, to, _reason));
        Assert.Equal(shown ? "" : "transition-disabled", _reason.ToString());
    }

    [Fact]
    public void A_show_left_open_becomes_a_close_at_the_next_start_and_is_cleared_in_a_new_session()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "news", ShowLastShowSilenceDuration = 10 });
        var gate = Gate(GameLimits(), popUp);
        _session.Seconds = 40;
        gate.OnPopUpOpened(popUp);
        // An open show is saved with the largest 64-bit value in place of a close time, so it can
        // be told apart after the process has died.
        Assert.Contains("\"lST\":9223372036854775807", _prefs.Values["InternalPopUp.news"], StringComparison.Ordinal);

        // The app is killed; it starts again in the same session, at 45 s of its running time.
        _session.Seconds = 45;
        // The new pop-up finds the still-open mark in the store and takes the running time at the
        // start, 45 s, as the close. At 50 s only 5 of the 10 silent seconds have passed, hence
        // the refusal.
        var restarted = PopUpOf(new PopUpBEConfig { Id = "news", ShowLastShowSilenceDuration = 10 });
        var again = Gate(GameLimits(), restarted);
        Assert.Equal(TimeSpan.FromSeconds(45), restarted.prefs.LastClosedSessionTime);
        Assert.Null(again.OpenPopUp);
        _session.Seconds = 50;
        Assert.False(restarted.CanShow(_reason));
        Assert.Equal("last-show-time", _reason.ToString());

        // Close times are measured in the running time of a session, so one from the previous
        // session means nothing in the next and goes back to zero.
        _session.NewSession();
        Assert.Equal(TimeSpan.Zero, restarted.prefs.LastClosedSessionTime);
        Assert.Contains("\"lST\":0}", _prefs.Values["InternalPopUp.news"], StringComparison.Ordinal);
    }

    [Fact]
    public void A_show_counts_by_day_and_version_and_the_caps_lift_on_a_new_day_or_minor_version()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "p", DailyCap = 2 });
        var gate = Gate(new MasterPopUpBEConfig { StartSessionPopUpCountLimit = 99 }, popUp);
        gate.AppVersionSource = () => _version;
        // Two shows reach the daily cap of 2. The version is stored as major and minor only, 2.3
        // from 2.3.1, so a patch update does not restart the per-version count.
        for (int i = 0; i < 2; i++)
        {
            gate.OnPopUpOpened(popUp);
            gate.OnPopUpClosed(popUp);
        }

        Assert.False(popUp.CanShow(_reason));
        Assert.Equal("daily-cap", _reason.ToString());
        Assert.Equal((2, 2, 2, "2.3"), (popUp.prefs.TodayShowCount, popUp.prefs.TotalShowCount, popUp.prefs.SinceAppUpdateShowCount, popUp.prefs.LastShowAppVersion));

        // A day later the two shows belong to another date, so the cap no longer holds. CanShow
        // accepts null when the caller does not want the reason.
        _runtime.Clock!.Advance(TimeSpan.FromDays(1));
        Assert.True(popUp.CanShow(null));
        _version = "2.4.0";
        gate.OnPopUpOpened(popUp);
        Assert.Equal((1, 3, 1, "2.4"), (popUp.prefs.TodayShowCount, popUp.prefs.TotalShowCount, popUp.prefs.SinceAppUpdateShowCount, popUp.prefs.LastShowAppVersion));
    }

    /// <summary>
    /// With a close at 100 s and 30 s of silence, preparing is refused at 129.9 and allowed at
    /// exactly 130, whereas the mid-session cooldown still refuses at its end.
    /// </summary>
    [Fact]
    public void Preparing_waits_out_the_close_silence_and_never_runs_while_open()
    {
        var popUp = PopUpOf(new PopUpBEConfig { Id = "ad", PrepareLastShowSilenceDuration = 30 });
        var gate = Gate(GameLimits(), popUp);
        _session.Seconds = 100;
        Assert.True(gate.CanPrepare(popUp));
        gate.OnPopUpOpened(popUp);
        Assert.False(gate.CanPrepare(popUp));
        gate.OnPopUpClosed(popUp);
        _session.Seconds = 129.9;
        Assert.False(gate.CanPrepare(popUp));
        _session.Seconds = 130;
        Assert.True(gate.CanPrepare(popUp));
    }

    /// <summary>
    /// The key names are the saved format, so renaming one would lose the values already stored
    /// under it. The last show session starts at -1 because 0 can be a real session id.
    /// </summary>
    [Fact]
    public void Fresh_records_are_written_with_every_key_in_order()
    {
        Assert.Equal("{\"tSC\":0,\"lSD\":0,\"sAUS\":0,\"lSAV\":\"\",\"ttSC\":0,\"lSSI\":-1,\"lST\":0}", JsonRecords.SerializeToString(new PopUpPrefs()));
        Assert.Equal("{\"oPUC\":0,\"mSTW\":0}", JsonRecords.SerializeToString(new MasterPopUpPrefs()));
        Assert.Equal("{\"f\":\"\",\"t\":\"\"}", JsonRecords.SerializeToString(new PopUpTransition()));

        // The unknown key is skipped with its nested content, and the two settings absent from the
        // text keep their defaults of 10 and 15.
        var limits = JsonRecords.Deserialize<MasterPopUpBEConfig>("{\"x\":[1,{}],\"sL\":1}");
        Assert.Equal("[MasterPopUpBEConfig: StartSessionPopUpCountLimit=1, StartSessionTimeWindowDurationSeconds=10, MidSessionCooldownDurationSeconds=15, PopUpTransitionStateGroups=]", limits.ToString());
        limits.TransitionStateGroups = new() { Group("G", "A", "B"), Group("H") };
        Assert.EndsWith("PopUpTransitionStateGroups=(G: { A,B})(H: { })]", limits.ToString(), StringComparison.Ordinal);
        Assert.Null(JsonRecords.Deserialize<PopUpBEConfig>("{}").Id);
    }

    [Fact]
    public void A_damaged_saved_record_is_kept_aside_with_one_log_line_and_a_fresh_one_used()
    {
        _prefs.Values["InternalPopUp.news"] = "{\"tSC\":";
        var lines = new List<string>();
        LogMessageHandler handler = (message, _, _) => { lock (lines) { lines.Add(message); } };
        PlatformLog.MessageReceivedThreaded += handler;
        PopUp popUp;
        try
        {
            popUp = PopUpOf(new PopUpBEConfig { Id = "news" });
            Gate(GameLimits(), popUp);
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting lines from later
            // tests.
            PlatformLog.MessageReceivedThreaded -= handler;
        }

        // -1 is the value of a fresh record, so the damaged text was not used; it is found
        // unchanged under its own key.
        Assert.Equal(-1, popUp.prefs.LastShowSessionID);
        Assert.Equal("{\"tSC\":", _prefs.Values["InternalPopUp.news.damaged"]);
        Assert.Single(lines, l => l.Contains("InternalPopUp.news", StringComparison.Ordinal));
    }

    /// <summary>
    /// Clears the shared builder before asking, so the returned reason belongs to this question
    /// alone.
    /// </summary>
    private (bool Shown, string Reason) Ask(PopUpManager gate, PopUp popUp, double seconds)
    {
        _session.Seconds = seconds;
        _reason.Clear();
        bool shown = gate.CanShow(popUp, "A", "B", _reason);
        return (shown, _reason.ToString());
    }

    /// <summary>
    /// The saved records are read during construction, so another call over the same store acts as
    /// a new start. The version lambda reads the field at each call, so a later change of _version
    /// reaches an existing manager.
    /// </summary>
    private PopUpManager Gate(MasterPopUpBEConfig limits, params PopUp[] popUps) => new(null, _session, null, _prefs, popUps, limits) { AppVersionSource = () => _version };

    private static MasterPopUpBEConfig GameLimits() => new() { StartSessionPopUpCountLimit = 1, StartSessionTimeWindowDurationSeconds = 30, MidSessionCooldownDurationSeconds = 15 };

    private static PopUp PopUpOf(PopUpBEConfig config) => new() { config = config };

    /// <summary>
    /// The local date by the simulated clock; DateTime.Today would give the machine's date instead.
    /// </summary>
    private static DateTime Today() => Corvane.Keystone.DeviceTimeZone.ToLocal(Kinfolk.Platform.Core.Engine.Current.Clock.UtcNow).Date;

    private static PopUpTransitionStateGroup Group(string name, params string[] states) => new() { GroupName = name, StateNames = new List<string?>(states) };

    /// <summary>
    /// Spaces part the rules and &gt; parts the sides, so A&gt;B C&gt;* gives two rules and an
    /// empty text gives an empty list, not null. A rule without &gt; fails at the second index.
    /// </summary>
    private static List<PopUpTransition?> Rules(string rules)
    {
        var list = new List<PopUpTransition?>();
        foreach (var rule in rules.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var sides = rule.Split('>');
            list.Add(new PopUpTransition { From = sides[0], To = sides[1] });
        }

        return list;
    }
}
