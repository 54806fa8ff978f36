/*
 * Checks when an interstitial ad is loaded, when it may be shown and which analytics events are
 * posted. The tests drive the manager by calling OnUpdate and by raising plugin events through
 * FakeAds and FakeDialogs. They then read the load and show counts from the fake and the posted
 * events from an AnalyticsJournal. A typical path is an update that asks for a load, a report that
 * the ad is ready, a show, and then a close or cancel that lets the next update load again.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Tests.Sdk.Integration.Analytics;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class InterstitialAdManagerTests : IDisposable
{
    private static readonly ScreenTransition HouseToTown = new("HouseState", "NeighbourhoodState");

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly AnalyticsJournal _journal;
    private readonly FakeAds _ads = new();
    private readonly FakeDialogs _dialogs = new();
    private readonly InterstitialAdManager _manager;

    public InterstitialAdManagerTests()
    {
        // Lifecycle handlers and the native context are static, so leftovers from other tests are
        // cleared before the journal and the manager are created.
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        _journal = new AnalyticsJournal(_rt.Engine, "ads");
        // The same fake serves as the manager's plugin and as the source of the AdManager's
        // enabled flag, so setting AdsEnabled once reaches both.
        _manager = new InterstitialAdManager(_ads, _dialogs, new AdManager(_ads));
    }

    public void Dispose()
    {
        _journal.Dispose();
        LifecycleEventHandler.UnregisterAll();
        NativePlatformContext.ResetForBoot();
        _rt.Dispose();
    }

    /// <summary>
    /// Joins both event parameters into one string, so a single list comparison checks the number,
    /// order and content of the events.
    /// </summary>
    private List<string> Events(string name) => _journal.EventsOf("ads", name).ConvertAll(e => e.P1 + "|" + e.P2);

    [Fact]
    public void With_ads_off_nothing_loads_and_a_reported_ad_is_not_ready()
    {
        _manager.OnUpdate();
        // A ready report that arrives while ads are off does not make the ad ready, and no load is
        // asked for either.
        _ads.Report(true);
        Assert.Equal(0, _ads.Loads);
        Assert.False(_manager.AdReady);
        Assert.Equal("not-ready", _manager.CannotShowReason()!.ToString());
    }

    [Fact]
    public void A_load_is_asked_once_the_rule_allows_it_and_not_again_until_answered_then_after_a_close()
    {
        _ads.AdsEnabled = true;
        bool allowed = false;
        // The lambda captures the local variable, so changing it later changes the rule without
        // assigning CanPrepare again.
        _manager.CanPrepare = () => allowed;
        _manager.OnUpdate();
        Assert.Equal(0, _ads.Loads);

        allowed = true;
        _manager.OnUpdate();
        // The first request is still unanswered here, so this second update must not ask again.
        // After Report(true) an ad is in hand, and the count stays at 1 as well.
        _manager.OnUpdate();
        Assert.Equal(1, _ads.Loads);
        _ads.Report(true);
        _manager.OnUpdate();
        Assert.Equal(1, _ads.Loads);
        Assert.Null(_manager.CannotShowReason());

        // A not-ready report stands for the ad having closed, which frees the manager to load the
        // next one.
        _ads.Report(false);
        _manager.OnUpdate();
        Assert.Equal(2, _ads.Loads);
    }

    [Fact]
    public void Identical_misses_post_once_until_another_intervenes()
    {
        var elsewhere = new ScreenTransition("NeighbourhoodState", "KitchenState");
        // A miss is compared with the one posted just before it, not with the whole history. The
        // sequence A, A, B, A therefore posts A, B, A.
        _manager.ReportOpportunityMissReason(HouseToTown, "not-ready");
        _manager.ReportOpportunityMissReason(HouseToTown, "not-ready");
        _manager.ReportOpportunityMissReason(elsewhere, "not-ready");
        _manager.ReportOpportunityMissReason(HouseToTown, "not-ready");

        Assert.Equal(
            new[] { "HouseState_NeighbourhoodState|not-ready", "NeighbourhoodState_KitchenState|not-ready", "HouseState_NeighbourhoodState|not-ready" },
            Events("interstitial-opportunity-fail"));
        Assert.Equal("[HouseState -> NeighbourhoodState]", HouseToTown.ToString());
    }

    [Fact]
    public void A_show_posts_its_transition_and_a_native_cancel_while_shown_is_one_miss()
    {
        _ads.AdsEnabled = true;
        _manager.OnUpdate();
        _ads.Report(true);
        // No ad is being shown yet, so this cancel belongs to some other dialog and must not count
        // as a miss.
        _dialogs.Cancel();
        Assert.Empty(Events("interstitial-opportunity-fail"));

        _manager.ShowInterstitial(HouseToTown);
        Assert.Equal(1, _ads.Shows);
        _dialogs.Cancel();
        // The first cancel already ended the show, so the second finds nothing to report.
        _dialogs.Cancel();

        Assert.Equal(new[] { "HouseState|NeighbourhoodState" }, Events("interstitial-transition"));
        Assert.Equal(new[] { "HouseState_NeighbourhoodState|canceled-by-native" }, Events("interstitial-opportunity-fail"));
        // The cancel alone uses up the ad: the fake has not reported not-ready, yet the next
        // update asks for load number two.
        Assert.False(_manager.AdReady);
        _manager.OnUpdate();
        Assert.Equal(2, _ads.Loads);
    }

    private sealed class FakeDialogs : IDialogsPlugin
    {
        public event Action? OnNativeDialogCanceled;

        public void Cancel() => OnNativeDialogCanceled?.Invoke();
    }

    private sealed class FakeAds : IAdPlugin
    {
        /// <summary>
        /// Drops its subscribers, so the manager has to read AdsEnabled itself to notice that a
        /// test switched ads on after construction.
        /// </summary>
        public event Action<bool>? OnAdsEnabledChanged { add { } remove { } }

        public event Action<bool>? OnInterstitialAdStatusChanged;

        public event Action<string?>? OnOfflineBannerAdClicked { add { } remove { } }

        public event Action<int>? OnBannerAdHeightChanged { add { } remove { } }

        public event Action<int>? OnBannerAdWidthChanged { add { } remove { } }

        public bool AdsEnabled { get; set; }

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        public void Report(bool ready) => OnInterstitialAdStatusChanged?.Invoke(ready);

        public void SetBannerAdVisible(bool visible)
        {
        }

        /// <summary>
        /// Counts the request without answering it. The answer comes when the test calls Report,
        /// which keeps a load pending for as long as a test needs.
        /// </summary>
        public void LoadInterstitialAd() => Loads++;

        public void ShowInterstitialAd() => Shows++;
    }
}
