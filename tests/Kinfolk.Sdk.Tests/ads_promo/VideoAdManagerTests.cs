/*
 * Checks the whole life of a rewarded-video placement: availability, daily cap, cooldown, failure
 * reasons, completion and timeout. Make builds a manager over hand-driven fakes and records what
 * its listener hears in _heard, while Watch plays one show to its end. Tests raise plugin events,
 * move the runtime's clock and call OnUpdate, which re-evaluates availability. Counts live in
 * preferences under a temporary folder, so a second manager in the same test can stand for a
 * restart.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Sdk.AdsPromo.PopUps;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using System.Linq;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class VideoAdManagerTests : IDisposable
{
    private const VideoAdPlacementId Band = VideoAdPlacementId.Band;

    /// <summary>
    /// A fresh folder per test instance keeps saved counts from leaking between tests. Dispose
    /// deletes it after the runtime has been shut down.
    /// </summary>
    private readonly string _data = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kinfolk-videos-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessRuntime _rt;
    private readonly AnalyticsJournal _journal;
    private readonly Corvane.Keystone.Persistence.Preferences _prefs;
    private readonly FakeVideo _video = new();
    private readonly FakeDialogs _dialogs = new();
    private readonly FakeAds _ads = new();
    private readonly PopUpTestSession _session = new() { SessionId = 5 };
    /// <summary>
    /// Fed by the listener that Make registers. It is shared by all managers a test makes, so the
    /// restart test clears it before building the second one.
    /// </summary>
    private readonly List<VideoAdAvailabilityStatus> _heard = new();

    public VideoAdManagerTests()
    {
        _rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), dataPath: _data);
        // Created after the runtime, which is what receives the test's data path.
        _prefs = new Corvane.Keystone.Persistence.Preferences("videos");
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        _journal = new AnalyticsJournal(_rt.Engine, "ads");
    }

    public void Dispose()
    {
        _journal.Dispose();
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
        if (System.IO.Directory.Exists(_data))
        {
            System.IO.Directory.Delete(_data, recursive: true);
        }
    }

    private VideoAdManager<VideoAdPlacementId> Make(int cap = 3, int cooldown = 0)
    {
        var positions = new[] { new VideoAdPlacementPosition<VideoAdPlacementId>(Band, new BaseVideoPlacementConfig { _dailyCap = cap, _cooldown = cooldown }, "band") };
        var manager = new VideoAdManager<VideoAdPlacementId>(_prefs, _video, _dialogs, _session, null, null, positions, _ads);
        // Registering also reports the current status at once, so _heard already has one entry
        // when Make returns.
        manager.RegisterAndTriggerVideoAvailabilityDelegate(Band, d => _heard.Add(d.Status));
        return manager;
    }

    /// <summary>
    /// The second event parameter carries the reason; the list keeps the order of posting, so the
    /// last element is the latest failure.
    /// </summary>
    private List<string?> FailReasons() => _journal.EventsOf("ads", "video-opportunity-fail").ConvertAll(e => e.P2);

    private static VideoAdStatus Watch(VideoAdManager<VideoAdPlacementId> manager, FakeVideo video, string close = "{\"reward\":true,\"adProvider\":\"sim\"}")
    {
        // A start value that no test expects. If the show brings no completion, the caller's
        // comparison fails.
        var status = (VideoAdStatus)(-1);
        // Must be attached before the show. The manager drops completion listeners after their
        // show, so repeated calls to Watch do not pile up.
        manager.OnVideoClipCompletion += (_, _, s) => status = s;
        manager.ShowVideoClip(Band);
        video.Close(close);
        return status;
    }

    [Fact]
    public void A_cap_of_three_closes_the_placement_until_the_next_local_day_and_the_counts_are_saved()
    {
        var manager = Make(cap: 3);
        _video.Load();
        manager.OnUpdate();
        Assert.Equal(VideoAdAvailabilityStatus.Available, _heard[^1]);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(VideoAdStatus.Success, Watch(manager, _video));
            // Each show uses up its video, so another is loaded before the update. After the third
            // show a video is therefore at hand, and the cap alone makes the placement
            // unavailable.
            _video.Load();
            manager.OnUpdate();
        }

        Assert.Equal(VideoAdAvailabilityStatus.Unavailable, _heard[^1]);
        Assert.Equal("daily-cap-reached", FailReasons()[^1]);
        Assert.Equal(3, _prefs.GetInt("vid-placement-VideoAdPlacementType-shown-count-" + (int)Band + "-", 0));

        // A restart keeps the count; the first frame of the next local day clears it.
        LifecycleEventHandler.UnregisterAll();
        _heard.Clear();
        // The new manager shares _prefs with the first, so its count of 3 can only have been read
        // back from there.
        var restarted = Make(cap: 3);
        Assert.Equal(3, restarted.GetShownCount(Band));
        // Starting at noon UTC, a full day crosses local midnight whatever the machine's time zone
        // is.
        _rt.StepSeconds(24 * 3600);
        _video.Load();
        restarted.OnUpdate();
        Assert.Equal(0, restarted.GetShownCount(Band));
        // The fallback is -1 here, so reading 0 proves that the cleared count was written and that
        // the key is not just missing.
        Assert.Equal(0, _prefs.GetInt("vid-placement-VideoAdPlacementType-shown-count-" + (int)Band + "-", -1));
        Assert.Equal(VideoAdAvailabilityStatus.Available, _heard[^1]);
    }

    [Fact]
    public void Only_a_rewarded_show_starts_the_ten_minute_cooldown()
    {
        // A cap of 10 keeps the daily limit out of the way. The cooldown is given in minutes, so
        // 10 means 600 seconds.
        var manager = Make(cap: 10, cooldown: 10);
        _video.Load();
        Assert.Equal(VideoAdStatus.NoReward, Watch(manager, _video, "{\"reward\":false}"));
        _video.Load();
        manager.OnUpdate();
        Assert.Equal(VideoAdAvailabilityStatus.Available, _heard[^1]);

        Assert.Equal(VideoAdStatus.Success, Watch(manager, _video));
        _video.Load();
        manager.OnUpdate();
        Assert.Equal("on-cooldown", FailReasons()[^1]);
        // At 599 seconds the cooldown still holds; two more make 601, just past its end.
        _rt.StepSeconds(599);
        manager.OnUpdate();
        Assert.Equal(VideoAdAvailabilityStatus.Unavailable, _heard[^1]);
        _rt.StepSeconds(2);
        manager.OnUpdate();
        Assert.Equal(VideoAdAvailabilityStatus.Available, _heard[^1]);
    }

    [Fact]
    public void Ads_switched_on_reset_every_count_and_the_paying_pair_applies()
    {
        var manager = Make(cap: 1);
        _video.Load();
        Watch(manager, _video);
        Assert.Equal(1, manager.GetShownCount(Band));
        Assert.Equal(1, manager.GetCap(Band));

        // The fake raises its event here, and the count falls from 1 to 0 without an update. The
        // cap of 9999 belongs to the paying pair, and switching ads off again brings back the
        // configured 1.
        _ads.SetEnabled(true);
        Assert.Equal(0, manager.GetShownCount(Band));
        Assert.Equal(9999, manager.GetCap(Band));
        _ads.SetEnabled(false);
        Assert.Equal(1, manager.GetCap(Band));
    }

    /// <summary>
    /// The order of the rows matters: a disabled placement is reported before a reached cap, then
    /// cooldown, then missing network, and a missing video comes last.
    /// </summary>
    public static TheoryData<string, string?> FailCases => new()
    {
        { "cap 0", "placement-disabled" },
        { "at cap", "daily-cap-reached" },
        { "cooldown", "on-cooldown" },
        { "offline", "no-internet" },
        { "loaded", null },
        { "no video", "no-fill" },
    };

    [Theory]
    [MemberData(nameof(FailCases))]
    public void Fail_reasons_come_in_order_and_none_is_posted_when_a_video_is_loaded(string situation, string? reason)
    {
        var manager = Make(cap: situation == "cap 0" ? 0 : situation == "at cap" ? 1 : 5, cooldown: situation == "cooldown" ? 10 : 0);
        // One rewarded show is enough for both rows: it reaches a cap of 1, or starts the cooldown
        // while a count of 1 stays under the cap of 5.
        if (situation is "at cap" or "cooldown")
        {
            _video.Load();
            Watch(manager, _video);
        }

        // The other rows end up without a loaded video, so "no-fill" would fit them all. Getting a
        // different reason shows that it was checked earlier.
        if (situation == "loaded")
        {
            _video.Load();
        }

        _journal.Phone.SetNetworkReachable(situation != "offline");
        _rt.Step();
        // Registration and the setup show may have posted failures of their own; clearing leaves
        // just the event of the explicit report.
        _journal.Clear();

        manager.ReportVideoOpportunityFailEvent(Band);

        Assert.Equal(reason is null ? Array.Empty<string?>() : new[] { reason }, FailReasons());
    }

    [Fact]
    public void Listeners_hear_only_changes_and_a_show_ends_once_whatever_arrives_after()
    {
        var manager = Make(cap: 5);
        // The first status is heard on registration, before any update. The two updates that
        // follow find nothing changed and stay silent.
        Assert.Equal(new[] { VideoAdAvailabilityStatus.UnavailableDueToNoFill }, _heard);
        manager.OnUpdate();
        manager.OnUpdate();
        Assert.Single(_heard);

        var statuses = new List<VideoAdStatus>();
        manager.OnVideoClipCompletion += (_, _, s) => statuses.Add(s);
        _video.Load();
        manager.ShowVideoClip(Band);
        // The cancel ends the show first, so the reward in the later close adds neither a
        // completion nor a count.
        _dialogs.Cancel();
        _video.Close("{\"reward\":true}");
        Assert.Equal(new[] { VideoAdStatus.NativeCancel }, statuses);
        Assert.Equal(0, manager.GetShownCount(Band));

        // The listener was dropped after its show: the next show completes without it.
        manager.ShowVideoClip(Band);
        // A payload that is not an object still ends the show, which is why ShowingVideoClip is
        // false below.
        _video.Close("[1]");
        Assert.Single(statuses);
        Assert.False(manager.ShowingVideoClip);
    }

    /// <summary>
    /// Once a placement's status has settled, something must still prompt a new look at it. The
    /// rows cover the inputs that can change it: the ads flag, the configured limits, the clock and
    /// a new listener.
    /// </summary>
    [Theory]
    [InlineData("ads switched off", VideoAdAvailabilityStatus.Unavailable)]
    [InlineData("remote limits replaced", VideoAdAvailabilityStatus.Unavailable)]
    [InlineData("clock set back into the cooldown", VideoAdAvailabilityStatus.Unavailable)]
    [InlineData("listener added", VideoAdAvailabilityStatus.Available)]
    public void A_settled_placement_is_told_again_after_any_change_its_availability_reads(string change, VideoAdAvailabilityStatus expected)
    {
        var manager = Make(cap: 1, cooldown: 10);
        _video.Load();
        // Ads are switched on for the first row alone, so that its one show counts against the
        // paying cap and the placement stays available until ads go off.
        _ads.SetEnabled(change == "ads switched off");
        if (change is "ads switched off" or "clock set back into the cooldown")
        {
            Watch(manager, _video);
            _video.Load();
        }

        // Eleven minutes outlast the ten-minute cooldown. In the clock row the single show has
        // still reached the cap of 1, hence Unavailable below.
        _rt.StepSeconds(11 * 60);
        manager.OnUpdate();
        Assert.Equal(change == "clock set back into the cooldown" ? VideoAdAvailabilityStatus.Unavailable : VideoAdAvailabilityStatus.Available, _heard[^1]);
        if (change == "clock set back into the cooldown")
        {
            // At the cap: give the day one more show so only the cooldown decides.
            manager.SetVideoAdPlacementConfig(Band, new BaseVideoPlacementConfig { _dailyCap = 2, _cooldown = 10 });
            manager.OnUpdate();
            Assert.Equal(VideoAdAvailabilityStatus.Available, _heard[^1]);
        }

        manager.OnUpdate();
        // Marks where the settled history ends, so that just the statuses heard after the change
        // are compared.
        int heard = _heard.Count;
        var added = new List<VideoAdAvailabilityStatus>();
        switch (change)
        {
            case "ads switched off":
                // The count of 1 now meets the ordinary cap of 1, so the placement closes although
                // a video is loaded.
                _ads.SetEnabled(false);
                break;
            case "remote limits replaced":
                manager.SetVideoAdPlacementConfig(Band, new BaseVideoPlacementConfig { _dailyCap = 0 });
                break;
            case "clock set back into the cooldown":
                // Eleven minutes less five leaves six since the show, which is inside the cooldown
                // again.
                _rt.Clock!.SetUtcNow(_rt.Clock.UtcNow.AddMinutes(-5));
                break;
            case "listener added":
                // The new listener writes to its own list and hears the current status, although
                // nothing about the placement has changed.
                manager.RegisterAndTriggerVideoAvailabilityDelegate(Band, d => added.Add(d.Status));
                break;
        }

        manager.OnUpdate();
        var told = change == "listener added" ? added : _heard.GetRange(heard, _heard.Count - heard);
        // Exactly one status is expected, so a change announced twice fails as much as one not
        // announced.
        Assert.Equal(new[] { expected }, told);
    }

    [Fact]
    public void A_show_whose_close_never_comes_times_out_five_seconds_and_150_frames_after_a_resume()
    {
        var manager = Make(cap: 5);
        var statuses = new List<VideoAdStatus>();
        manager.OnVideoClipCompletion += (_, _, s) => statuses.Add(s);
        _video.Load();
        manager.ShowVideoClip(Band);
        manager.OnResume();
        int resumed = _rt.Engine.Time.FrameCount;
        // The loop ends on the first completion, or after 1000 frames so that a missing timeout
        // fails the test and does not hang it.
        while (statuses.Count == 0 && _rt.Engine.Time.FrameCount < resumed + 1000)
        {
            _rt.Step();
            manager.OnUpdate();
        }

        Assert.Equal(new[] { VideoAdStatus.TimeOut }, statuses);
        // The frame count must pass 150 on its own, so a few long frames cannot use up the wait by
        // elapsed time alone.
        Assert.True(_rt.Engine.Time.FrameCount > resumed + 150);
        // A timeout completes the show for its listeners, but the manager still treats the video
        // as showing until the plugin's close arrives.
        Assert.True(manager.ShowingVideoClip);

        // A late close is no second completion and grants nothing.
        _video.Close("{\"reward\":true}");
        Assert.Single(statuses);
        Assert.Equal(0, manager.GetShownCount(Band));
        Assert.False(manager.ShowingVideoClip);
    }

    [Fact]
    public void The_initial_silence_holds_below_both_thresholds_and_stays_open_once_one_is_reached()
    {
        // Both values start below their limits: 60 of 120 seconds, and session 1 of 3.
        var timing = new Timing { FirstStartRunningDuration = TimeSpan.FromSeconds(60) };
        _session.SessionId = 1;
        var manager = new VideoAdManager<VideoAdPlacementId>(_prefs, _video, _dialogs, _session, timing, null, Array.Empty<VideoAdPlacementPosition<VideoAdPlacementId>>(), _ads);
        manager.GlobalConfiguration.InitialSilence = 120;
        manager.GlobalConfiguration.InitialSessionSilence = 3;
        Assert.False(manager.IsInitialConditionMet);
        // Reaching the limit exactly is enough, and one of the two limits suffices, as the session
        // is still 1.
        timing.FirstStartRunningDuration = TimeSpan.FromSeconds(120);
        Assert.True(manager.IsInitialConditionMet);
        timing.FirstStartRunningDuration = TimeSpan.Zero;
        // Both limits are unmet again at this point, with zero seconds against 1000 and session 1
        // against 3, so the true result must have been remembered.
        manager.GlobalConfiguration.InitialSilence = 1000;
        Assert.True(manager.IsInitialConditionMet);
    }

    [Fact]
    public void Ad_labels_follow_the_remote_list()
    {
        var labels = new AdLabelManager(null);
        // "ad" and "on" give the same style. An unknown type such as "x" and an id missing from
        // the list, "none", both fall back to Default.
        labels.UpdateGridConfig(new CommonBackendConfiguration
        {
            Ext = new Ext
            {
                AdLabelPlacementConfiguration = new List<AdLabelPlacementConfiguration?>
                {
                    new() { Id = "a", Type = "caru" }, new() { Id = "b", Type = "ad" }, new() { Id = "c", Type = "on" }, new() { Id = "d", Type = "caru_ad" }, new() { Id = "e", Type = "x" },
                },
            },
        });
        Assert.Equal(
            new[] { VideoButtonStyle.Caru, VideoButtonStyle.AdLabel, VideoButtonStyle.AdLabel, VideoButtonStyle.CaruAdLabel, VideoButtonStyle.Default, VideoButtonStyle.Default },
            new[] { "a", "b", "c", "d", "e", "none" }.Select(labels.GetVideoButtonStyle));
        // A configuration that carries no label list leaves the earlier labels in force.
        labels.UpdateGridConfig(new CommonBackendConfiguration { Ext = new Ext() });
        Assert.Equal(VideoButtonStyle.Caru, labels.GetVideoButtonStyle("a"));
    }

    private sealed class FakeVideo : IVideoAdPlugin
    {
        public event Action? OnRewardedAdLoaded;

        public event Action<string?>? OnRewardedAdClosed;

        /// <summary>
        /// Does nothing, so a video requested by the manager does not appear by itself. Tests
        /// decide when one is there by calling Load.
        /// </summary>
        public void LoadRewardedAd()
        {
        }

        public void ShowRewardedAd()
        {
        }

        public void Load() => OnRewardedAdLoaded?.Invoke();

        public void Close(string? payload) => OnRewardedAdClosed?.Invoke(payload);
    }

    private sealed class FakeDialogs : IDialogsPlugin
    {
        public event Action? OnNativeDialogCanceled;

        public void Cancel() => OnNativeDialogCanceled?.Invoke();
    }

    private sealed class FakeAds : IAdPlugin
    {
        public event Action<bool>? OnAdsEnabledChanged;

        public event Action<bool>? OnInterstitialAdStatusChanged { add { } remove { } }

        public event Action<string?>? OnOfflineBannerAdClicked { add { } remove { } }

        public event Action<int>? OnBannerAdHeightChanged { add { } remove { } }

        public event Action<int>? OnBannerAdWidthChanged { add { } remove { } }

        public bool AdsEnabled { get; private set; }

        /// <summary>
        /// The flag is set before the event is raised, so a listener that reads AdsEnabled during
        /// the call sees the new value.
        /// </summary>
        public void SetEnabled(bool enabled)
        {
            AdsEnabled = enabled;
            OnAdsEnabledChanged?.Invoke(enabled);
        }

        public void SetBannerAdVisible(bool visible)
        {
        }

        public void LoadInterstitialAd()
        {
        }

        public void ShowInterstitialAd()
        {
        }
    }

    /// <summary>
    /// Supplies fixed answers except for FirstStartRunningDuration, which the initial-silence test
    /// moves by hand in place of letting time pass.
    /// </summary>
    private sealed class Timing : IAppTiming
    {
        public int ActiveDaysSinceInstall => 1;

        public DateTime FirstStartTime => default;

        public bool IsFirstStart => false;

        public TimeSpan FirstStartRunningDuration { get; set; }

        public TimeSpan ActiveDuration => TimeSpan.Zero;

        public TimeSpan GetRunningTime(string timeId, TimeSpan fallbackTime) => fallbackTime;

        public TimeSpan ResetRunningTime(string timeId) => TimeSpan.Zero;

        public void CheckAndUpdateActiveDays()
        {
        }
    }
}
