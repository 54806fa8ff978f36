using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.MasterPopupLogic;
using Corvane.Keystone.MasterPopupLogic.Data;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Xunit;
using MemoryPreferences = Kinfolk.Tests.AssetBundles.MemoryPreferences;

namespace Kinfolk.Tests.Sdk.AdsPromo.PopUps;

public sealed class MasterPopupTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly MemoryPreferences _prefs = new();
    private readonly PopUpTestSession _session = new();
    private readonly Timing _timing = new();

    public void Dispose() => _runtime.Dispose();

    private MasterPopup Make(Action<MasterPopupConfiguration> rules)
    {
        var config = new MasterPopupConfiguration { _id = "rate" };
        rules(config);
        var popup = new MasterPopup { _masterPopupConfiguration = config, VersionSource = () => "2.4.1" };
        popup.Init(_prefs);
        return popup;
    }

    public static TheoryData<string, int, bool> Conditions => new()
    {
        // One condition on; the situation after a show in session 3 on active day 2 with a close at 1000 s; a cap
        // row gives the cap itself.
        { "secondsCooldownAfterLastShow 60, 59 s later, same session", 1059, false },
        { "secondsCooldownAfterLastShow 60, 60 s later, same session", 1060, true },
        { "secondsCooldownAfterLastShow 60, new session", -4, true },
        { "globalSessionsCooldownAfterLastShow 1, same session", 3, false },
        { "globalSessionsCooldownAfterLastShow 1, next session", 4, true },
        { "activeDaysCooldownAfterCleanInstall 1, install day", 1, false },
        { "activeDaysCooldownAfterCleanInstall 1, second day", 2, true },
        { "activeDaysCooldownAfterLastShow 2, next day", 3, false },
        { "activeDaysCooldownAfterLastShow 2, two days later", 4, true },
        { "dailySessionsCooldownAfterNewActiveDay 2, daily session", 1, false },
        { "dailySessionsCooldownAfterNewActiveDay 2, daily session", 2, true },
        { "dailySessionsCooldownAfterLastShow 2, daily session", 1, false },
        { "dailySessionsCooldownAfterLastShow 2, daily session", 2, true },
        { "dailyShowCap", 1, false },
        { "dailyShowCap", 2, true },
        { "lifetimeShowCap", 1, false },
        { "lifetimeShowCap", 2, true },
        { "currentVersionShowCap", 1, false },
        { "currentVersionShowCap", 2, true },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_condition_refuses_inside_its_limit_and_passes_at_it(string condition, int value, bool satisfied)
    {
        var popup = Make(c =>
        {
            switch (condition.Split(' ')[0])
            {
                case "secondsCooldownAfterLastShow": c._secondsCooldownAfterLastShow = 60; break;
                case "globalSessionsCooldownAfterLastShow": c._globalSessionsCooldownAfterLastShow = 1; break;
                case "activeDaysCooldownAfterCleanInstall": c._activeDaysCooldownAfterCleanInstall = 1; break;
                case "activeDaysCooldownAfterLastShow": c._activeDaysCooldownAfterLastShow = 2; break;
                case "dailySessionsCooldownAfterNewActiveDay": c._dailySessionsCooldownAfterNewActiveDay = 2; break;
                case "dailySessionsCooldownAfterLastShow": c._dailySessionsCooldownAfterLastShow = 2; break;
                case "dailyShowCap": c._dailyShowCap = value; break;
                case "lifetimeShowCap": c._lifetimeShowCap = value; break;
                case "currentVersionShowCap": c._currentVersionShowCap = value; break;
            }
        });
        _session.SessionId = 3;
        _session.SessionIdForCurrentDate = 0;
        _timing.ActiveDaysSinceInstall = 2;
        _timing.FirstStartRunningDuration = TimeSpan.FromSeconds(990);
        popup.OnOpen(_session, _timing, _prefs);
        _timing.FirstStartRunningDuration = TimeSpan.FromSeconds(1000);
        popup.OnClose(_timing, _prefs);

        switch (condition.Split(' ')[0])
        {
            case "secondsCooldownAfterLastShow" when value < 0: _session.SessionId = 4; break;
            case "secondsCooldownAfterLastShow": _timing.FirstStartRunningDuration = TimeSpan.FromSeconds(value); break;
            case "globalSessionsCooldownAfterLastShow": _session.SessionId = value; break;
            case "activeDaysCooldownAfterCleanInstall": _timing.ActiveDaysSinceInstall = value; break;
            case "activeDaysCooldownAfterLastShow": _timing.ActiveDaysSinceInstall = value; break;
            case "dailySessionsCooldownAfterNewActiveDay": _session.SessionIdForCurrentDate = value; break;
            case "dailySessionsCooldownAfterLastShow": _session.SessionIdForCurrentDate = value; break;
            default:
                // A cap (the value) after one show.
                break;
        }

        Assert.Equal(satisfied, popup.ArePopupConditionsSatisfied(_session, _timing));
    }

    [Fact]
    public void The_daily_cap_holds_for_the_day_and_rolls_over_the_next_day_and_the_record_survives_a_restart()
    {
        var popup = Make(c => c._dailyShowCap = 2);
        popup.OnOpen(_session, _timing, _prefs);
        popup.OnOpen(_session, _timing, _prefs);
        popup.CheckAndSetConfigurationDefaults();
        Assert.False(popup.ArePopupConditionsSatisfied(_session, _timing));

        var restarted = Make(c => c._dailyShowCap = 2);
        Assert.Equal(2, restarted._masterPopupData._dailyShowCount);
        Assert.Equal("2.4", restarted._masterPopupData._lastShowAppVersion);
        _runtime.StepSeconds(24 * 3600);
        restarted.CheckAndSetConfigurationDefaults();
        Assert.True(restarted.ArePopupConditionsSatisfied(_session, _timing));
        Assert.Equal(-1, restarted._masterPopupData._lastShowDailySessionId);
        Assert.Equal(2, restarted._masterPopupData._lifetimeShowCount);
    }

    [Fact]
    public void Session_conditions_count_from_the_install_and_from_the_session_start()
    {
        var popup = Make(c =>
        {
            c._secondsCooldownAfterCleanInstall = 100;
            c._secondsCooldownAfterStartOfNewSession = 10;
        });
        _timing.FirstStartRunningDuration = TimeSpan.FromSeconds(99);
        _session.Seconds = 50;
        Assert.False(popup.ArePopupSessionConditionsSatisfied(_session, _timing));
        _timing.FirstStartRunningDuration = TimeSpan.FromSeconds(100);
        _session.Seconds = 9;
        Assert.False(popup.ArePopupSessionConditionsSatisfied(_session, _timing));
        _session.Seconds = 10;
        Assert.True(popup.ArePopupSessionConditionsSatisfied(_session, _timing));
    }

    [Theory]
    [InlineData("", "", "TownState", "ShopState", false)]
    [InlineData("*>*", "SettingsState>*", "SettingsState", "TownState", false)]
    [InlineData("*>*", "SettingsState>*", "TownState", "SettingsState", true)]
    [InlineData("homes>TownState", "", "KitchenState", "TownState", true)]
    [InlineData("homes>TownState", "", "ShopState", "TownState", false)]
    [InlineData("nogroup>*", "", "nogroup", "TownState", true)]
    [InlineData("missing>*", "", "KitchenState", "TownState", false)]
    public void Transitions_match_by_name_star_or_group_and_prohibited_rules_win(string allowed, string prohibited, string from, string to, bool opens)
    {
        var popup = Make(c =>
        {
            c._allowedTransitions = Rules(allowed);
            c._prohibitedTransitions = Rules(prohibited);
        });
        var groups = new List<StateGroup?> { new() { _groupName = "homes", _states = new List<string?> { "KitchenState", "BedroomState" } }, new() { _groupName = "homes" } };

        Assert.Equal(opens, popup.CanOpenOnTransition(from, to, groups));
    }

    [Fact]
    public void A_popup_without_an_id_does_not_start()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new MasterPopup().Init(_prefs));
        Assert.Equal("_masterPopupConfiguration._id is null or empty.", error.Message);
    }

    [Fact]
    public void Records_are_written_in_key_order_and_read_from_the_remote_section()
    {
        Assert.Equal(
            "{\"dls\":0,\"tlc\":0,\"dsc\":0,\"lsc\":0,\"sausc\":0,\"lsav\":\"\",\"lstgi\":\"\",\"lssi\":-1,\"adcls\":0,\"lsdsi\":-1}",
            JsonRecords.SerializeToString(new MasterPopupData()));

        var popup = Make(c => c._testGroupId = "B");
        _prefs.Values["InternalMasterPopUp.rate"] = "{\"lstgi\":\"A\",\"zz\":[1],\"lsc\":4}";
        popup.Init(_prefs);
        Assert.Equal(4, popup._masterPopupData._lifetimeShowCount);
        Assert.True(popup.IsDifferentTestGroupId("B"));
        popup.OnOpen(_session, _timing, _prefs);
        Assert.Equal("B", popup.GetTestGroupId());
        popup.ResetPreferences();
        Assert.Equal(0, popup._masterPopupData._lifetimeShowCount);

        var remote = JsonRecords.Deserialize<CommonBackendConfiguration>(
            "{\"c7\":{\"mpbc\":{\"masterPopupManagerBackendConfiguration\":{\"stateGroups\":[{\"groupName\":\"g\"}]},\"masterPopupConfigurations\":[{\"id\":\"rate\",\"dailyShowCap\":2,\"allowedTransitions\":[{\"f\":\"*\"}]}]}}}")!;
        var mpbc = remote._config7!._masterPopupBackendConfiguration!;
        Assert.Equal(15, mpbc._masterPopupManagerBackendConfiguration!._globalCooldownBetweenPopups);
        Assert.Null(mpbc._masterPopupManagerBackendConfiguration._stateGroups![0]!._states);
        var rate = mpbc._masterPopupConfigurations![0]!;
        Assert.Equal((2, -1, ""), (rate._dailyShowCap, rate._temporaryGlobalCooldownOverride, rate._allowedTransitions![0]!._to));
    }

    private static List<MasterPopupTransition?> Rules(string text)
    {
        var rules = new List<MasterPopupTransition?>();
        foreach (string rule in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] sides = rule.Split('>');
            rules.Add(new MasterPopupTransition { _from = sides[0], _to = sides[1] });
        }

        return rules;
    }

    private sealed class Timing : IAppTiming
    {
        public int ActiveDaysSinceInstall { get; set; } = 1;

        public DateTime FirstStartTime { get; set; }

        public bool IsFirstStart { get; set; }

        public TimeSpan FirstStartRunningDuration { get; set; }

        public TimeSpan ActiveDuration { get; set; }

        public TimeSpan GetRunningTime(string timeId, TimeSpan fallbackTime) => fallbackTime;

        public TimeSpan ResetRunningTime(string timeId) => TimeSpan.Zero;

        public void CheckAndUpdateActiveDays()
        {
        }
    }
}
