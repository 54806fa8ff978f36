/*
 * Checks when a banner may show, what size it reports and which calls reach the ad plugin. Each
 * test builds a BannerAdManager over a FakeAdPlugin, whose flag and events the test drives by
 * hand, and then reads the answers from the manager and the recorded calls from the fake. Tests of
 * remote lists also pass a BackendConfigurationManager, whose downloads finish while the headless
 * runtime is stepped. The allowed and disabled state sets come from the constructor and are
 * replaced by remote lists.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class BannerAdManagerTests : IDisposable
{
    /// <summary>
    /// The runtime starts at a fixed UTC time and lives as long as the test instance. The download
    /// test steps it to let the backend's task finish.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(true, "NeighbourhoodState", true)]
    [InlineData(true, "HubMapState", false)]
    [InlineData(true, "CharacterIntroStoryState", false)]
    [InlineData(false, "NeighbourhoodState", false)]
    public void The_default_sets_allow_every_state_not_disabled_while_ads_are_enabled(bool adsEnabled, string state, bool allowed)
    {
        var plugin = new FakeAdPlugin { AdsEnabled = adsEnabled };
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, KeystoneContext.DefaultBannerAllowedStates, KeystoneContext.DefaultBannerDisabledStates);

        // Pins the size of the default disabled set, so adding or removing a default state means
        // changing this number too.
        Assert.Equal(12, banner.DisabledStates.Count);
        Assert.Equal(allowed, banner.IsBannerAllowedInState(state));

        // Asking for the banner reaches the plugin as visible just when ads are enabled. With ads
        // off, Visible keeps its initial false.
        banner.BannerEnabled = true;
        Assert.Equal(adsEnabled, plugin.Visible);
    }

    [Fact]
    public void A_star_in_the_disabled_set_disables_every_state()
    {
        var plugin = new FakeAdPlugin { AdsEnabled = true };
        // The state is named in the allowed set as well, so the result shows that the disabled set
        // wins.
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, new[] { "NeighbourhoodState" }, new[] { "*" });
        Assert.False(banner.IsBannerAllowedInState("NeighbourhoodState"));
    }

    /// <summary>
    /// In these rows sOSs replaces the allowed set and sOSsd the disabled set. Allowing
    /// SettingsState through sOSs still gives false, because the default disabled set holds it. An
    /// empty sOSsd gives true, because nothing is disabled any more and the default allowed set
    /// admits it. An empty sOSs is a real list that allows nothing, unlike a missing one.
    /// </summary>
    [Theory]
    [InlineData("{}", "NeighbourhoodState", true)]
    [InlineData("{}", "SettingsState", false)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSs\":[\"NeighbourhoodState\"]}}}}", "NeighbourhoodState", true)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSs\":[\"NeighbourhoodState\"]}}}}", "FoodStoreState", false)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSs\":[\"SettingsState\"]}}}}", "SettingsState", false)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSsd\":[]}}}}", "SettingsState", true)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSs\":[],\"sOSsd\":[]}}}}", "NeighbourhoodState", false)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSsd\":[\"NeighbourhoodState\"]}}}}", "NeighbourhoodState", false)]
    [InlineData("{\"ad\":{\"aC\":{\"b\":{\"sOSsd\":[\"NeighbourhoodState\"]}}}}", "SettingsState", true)]
    public void Each_remote_list_replaces_its_own_set_and_a_missing_one_keeps_the_defaults(string remote, string state, bool allowed)
    {
        var plugin = new FakeAdPlugin { AdsEnabled = true };
        // The starting configuration allows nothing and disables everything, so a row that expects
        // true passes only if the download took effect. The "{}" rows also show that a missing
        // list returns to the defaults and does not keep the previous remote list.
        var backend = new BackendConfigurationManager("{\"ad\":{\"aC\":{\"b\":{\"sOSs\":[],\"sOSsd\":[\"*\"]}}}}", null, null);
        var banner = new BannerAdManager(new AdManager(plugin), plugin, backend, KeystoneContext.DefaultBannerAllowedStates, KeystoneContext.DefaultBannerDisabledStates);
        Assert.False(banner.IsBannerAllowedInState("NeighbourhoodState"));

        backend.FreshDataDownload(remote);
        // The download completes through a task, so frames are stepped, ten at most, before the
        // manager is asked again.
        _rt.StepUntil(() => backend.LastTask.IsCompleted, maxFrames: 10);

        Assert.Equal(allowed, banner.IsBannerAllowedInState(state));
    }

    [Fact]
    public void The_shipped_configuration_keeps_banners_out_of_the_consent_dialog_settings_and_hub_map()
    {
        var plugin = new FakeAdPlugin { AdsEnabled = true };
        string shipped = System.IO.File.ReadAllText(System.IO.Path.Combine(Kinfolk.Tests.Persistence.SavedGameFixture.RepositoryContent(), "Config", "DefaultBackendConfiguration.json"));
        var banner = new BannerAdManager(new AdManager(plugin), plugin, new BackendConfigurationManager(shipped, null, null), KeystoneContext.DefaultBannerAllowedStates, KeystoneContext.DefaultBannerDisabledStates);

        foreach (string state in KeystoneContext.DefaultBannerDisabledStates)
        {
            // The state is passed as the assertion message, so a failure names the state that was
            // let through.
            Assert.False(banner.IsBannerAllowedInState(state), state);
        }

        Assert.True(banner.IsBannerAllowedInState("NeighbourhoodState"));
    }

    [Fact]
    public void Sizes_read_zero_while_off_and_are_announced_only_on_change_from_the_first_check()
    {
        var plugin = new FakeAdPlugin { AdsEnabled = true };
        // A star in the allowed set and no disabled set leave the state rules out of this test, so
        // the sizes depend on the enabled flags alone.
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, new[] { "*" }, null);
        var heights = new List<int>();
        var widths = new List<int>();
        banner.OnAdHeightChanged += heights.Add;
        banner.OnAdWidthChanged += widths.Add;

        // The banner is still off, so both reports read as zero. The first one announces that 0
        // and the second adds nothing, as the visible size has not changed.
        plugin.ReportSize(150, 720);
        plugin.ReportSize(150, 720);
        Assert.Equal((0, 0), (banner.BannerHeightInPx, banner.BannerWidthInPx));
        Assert.Equal(new[] { 0 }, heights);
        Assert.Equal(new[] { 0 }, widths);

        // Enabling brings out the size reported earlier, 150 by 720, without a new report. The
        // second assignment changes nothing, so there is one plugin call and one announcement.
        banner.BannerEnabled = true;
        banner.BannerEnabled = true;
        Assert.Equal((150, 720), (banner.BannerHeightInPx, banner.BannerWidthInPx));
        Assert.Equal(new[] { 0, 150 }, heights);
        Assert.Equal(new[] { 0, 720 }, widths);
        Assert.Equal(1, plugin.VisibilityCalls);

        // The fake raises no event for this change, so the manager must read the flag afresh for
        // BannerEnabled and the height to drop at once.
        plugin.AdsEnabled = false;
        Assert.False(banner.BannerEnabled);
        Assert.Equal(0, banner.BannerHeightInPx);
        banner.BannerEnabled = false;
        Assert.Equal(new[] { 0, 150, 0 }, heights);
        Assert.Equal(new[] { 0, 720, 0 }, widths);
        Assert.False(plugin.Visible);

        // The hide above was the second call to the plugin. With ads off, this request to show
        // adds no third one.
        banner.BannerEnabled = true;
        Assert.Equal(2, plugin.VisibilityCalls);
        Assert.False(plugin.Visible);
    }

    [Fact]
    public void A_tap_on_the_offline_banner_reaches_the_listeners_with_its_id()
    {
        // Neither enabled ads nor state sets are needed for a tap to be passed on: ads are off and
        // both sets are null.
        var plugin = new FakeAdPlugin { AdsEnabled = false };
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, null, null);
        var taps = new List<string?>();
        banner.OnOfflineBannerAdClicked += taps.Add;

        plugin.TapOfflineBanner("house-ad-3");

        Assert.Equal(new[] { "house-ad-3" }, taps);
        Assert.False(banner.IsBannerAllowedInState("NeighbourhoodState"));
    }
}

/// <summary>An ad plugin whose flag the test sets and whose banner visibility it reads.</summary>
internal sealed class FakeAdPlugin : IAdPlugin
{
    /// <summary>
    /// Subscriptions are accepted and dropped, so a change to AdsEnabled is noticed only by code
    /// that reads the property.
    /// </summary>
    public event Action<bool>? OnAdsEnabledChanged { add { } remove { } }

    public event Action<bool>? OnInterstitialAdStatusChanged { add { } remove { } }

    public event Action<string?>? OnOfflineBannerAdClicked;

    public event Action<int>? OnBannerAdHeightChanged;

    public event Action<int>? OnBannerAdWidthChanged;

    public bool AdsEnabled { get; set; }

    public bool InterstitialReady { get; set; }

    public bool Visible { get; private set; }

    /// <summary>
    /// Counts repeated calls with the same value too, which lets a test tell a suppressed call from
    /// a redundant one that Visible would hide.
    /// </summary>
    public int VisibilityCalls { get; private set; }

    public void SetBannerAdVisible(bool visible)
    {
        Visible = visible;
        VisibilityCalls++;
    }

    /// <summary>
    /// Height and width go out as two separate events, height first, so a listener handles the new
    /// height before the new width arrives.
    /// </summary>
    public void ReportSize(int height, int width)
    {
        OnBannerAdHeightChanged?.Invoke(height);
        OnBannerAdWidthChanged?.Invoke(width);
    }

    public void TapOfflineBanner(string id) => OnOfflineBannerAdClicked?.Invoke(id);

    public void LoadInterstitialAd()
    {
    }

    public void ShowInterstitialAd()
    {
    }
}
