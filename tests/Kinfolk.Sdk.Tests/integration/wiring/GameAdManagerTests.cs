/*
 * Exercises GameAdManager together with real banner, interstitial and ad managers over a fake
 * plugin, whose Visible flag shows what reached the platform. Banner visibility depends on the
 * last state passed in, the loading screen, the forced hide and the developer switch, so the order
 * of calls in the test matters. xUnit builds a new instance for each test, so no state carries
 * over.
 */
using System.Text;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Sdk.AdsPromo;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Wiring;

public sealed class GameAdManagerTests
{
    private readonly FakeAdPlugin _plugin = new() { AdsEnabled = true };
    private readonly GameAdManager _ads;
    private readonly InterstitialAdManager _interstitial;
    private readonly State _town = new(string.Empty, "NeighbourhoodState", SceneSM.Base.NeighbourhoodState);
    private readonly State _settings = new(string.Empty, "SettingsState", 1);

    public GameAdManagerTests()
    {
        var adManager = new AdManager(_plugin);
        var banner = new BannerAdManager(adManager, _plugin, null, KeystoneContext.DefaultBannerAllowedStates, KeystoneContext.DefaultBannerDisabledStates);
        _interstitial = new InterstitialAdManager(_plugin, null, adManager);
        _ads = new GameAdManager(_interstitial, banner, adManager, null, null, null);
    }

    [Fact]
    public void The_banner_waits_for_the_loading_screen_then_follows_each_state_and_the_forced_hide()
    {
        _ads.AdjustBannerVisibility(_town);
        Assert.False(_plugin.Visible);

        // No state is passed here: the banner appears because the town state given earlier was
        // remembered while the loading screen held it back.
        _ads.HideLoadingScreenDelay();
        Assert.True(_plugin.Visible);
        Assert.True(_ads.IsBannerVisible());

        _ads.AdjustBannerVisibility(_settings);
        Assert.False(_plugin.Visible);
        _ads.AdjustBannerVisibility(_town);
        Assert.True(_plugin.Visible);

        // With false as second argument the hide only takes effect at the next adjustment; with
        // true, as in the release below, it applies at once.
        _ads.ForceHideBanner(true, false);
        Assert.True(_plugin.Visible);
        _ads.AdjustBannerVisibility(_town);
        Assert.False(_plugin.Visible);
        _ads.ForceHideBanner(false, true);
        Assert.True(_plugin.Visible);

        _ads.DeveloperMenuForceDisableAllAds = true;
        _ads.RefreshBannerVisibility();
        Assert.False(_plugin.Visible);
    }

    [Fact]
    public void An_interstitial_without_an_ad_ready_appends_one_line_per_ask()
    {
        var reasons = new StringBuilder();

        Assert.False(_ads.CanShowInterstitial("A", "B", reasons));
        Assert.False(_ads.CanShowInterstitial("A", "B", reasons));

        // Split yields one piece more than there are matches, so two refusals give three pieces.
        Assert.Equal(2, reasons.ToString().Split(GameAdManager.InterstitialCannotShowText).Length - 1);
        Assert.Contains("not-ready", reasons.ToString(), System.StringComparison.Ordinal);
    }
}
