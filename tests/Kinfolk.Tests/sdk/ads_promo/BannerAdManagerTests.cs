/*
 * Checks where banner ads may appear, given the ads flag and the sets of allowed and disabled
 * states. Each test builds a BannerAdManager over a FakeAdPlugin, which is handed both to the
 * AdManager and to the banner itself, so both see the flag the test set. Permission is asked
 * through IsBannerAllowedInState, while the visibility requested by the manager is read back from
 * the fake.
 */
using System;
using Corvane.Keystone.Ads;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Sdk;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo;

public sealed class BannerAdManagerTests
{
    [Theory]
    [InlineData(true, "NeighbourhoodState", true)]
    [InlineData(true, "HubMapState", false)]
    [InlineData(true, "CharacterIntroStoryState", false)]
    [InlineData(false, "NeighbourhoodState", false)]
    public void The_default_sets_allow_every_state_not_disabled_while_ads_are_enabled(bool adsEnabled, string state, bool allowed)
    {
        var plugin = new FakeAdPlugin { AdsEnabled = adsEnabled };
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, KeystoneContext.DefaultBannerAllowedStates, KeystoneContext.DefaultBannerDisabledStates);

        Assert.Equal(12, banner.DisabledStates.Count);
        Assert.Equal(allowed, banner.IsBannerAllowedInState(state));

        banner.BannerEnabled = true;
        // The state asked about above has no effect here: the HubMapState row expects a visible
        // banner although that state is refused one.
        Assert.Equal(adsEnabled, plugin.Visible);
    }

    [Fact]
    public void A_star_in_the_disabled_set_disables_every_state()
    {
        var plugin = new FakeAdPlugin { AdsEnabled = true };
        var banner = new BannerAdManager(new AdManager(plugin), plugin, null, new[] { "NeighbourhoodState" }, new[] { "*" });
        // The state is also named in the allowed set, so the star must win over an explicit entry.
        Assert.False(banner.IsBannerAllowedInState("NeighbourhoodState"));
    }
}

/// <summary>An ad plugin whose flag the test sets and whose banner visibility it reads.</summary>
internal sealed class FakeAdPlugin : IAdPlugin
{
    /// <summary>
    /// Empty accessors accept a subscription and drop it, so changing AdsEnabled later notifies
    /// nobody.
    /// </summary>
    public event Action<bool>? OnAdsEnabledChanged { add { } remove { } }

    public event Action<bool>? OnInterstitialAdStatusChanged { add { } remove { } }

    public event Action<string?>? OnOfflineBannerAdClicked { add { } remove { } }

    public event Action<int>? OnBannerAdHeightChanged { add { } remove { } }

    public event Action<int>? OnBannerAdWidthChanged { add { } remove { } }

    public bool AdsEnabled { get; set; }

    public bool InterstitialReady { get; set; }

    public bool Visible { get; private set; }

    public void SetBannerAdVisible(bool visible) => Visible = visible;

    public void LoadInterstitialAd()
    {
    }

    public void ShowInterstitialAd()
    {
    }
}
