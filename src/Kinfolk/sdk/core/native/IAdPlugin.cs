namespace Corvane.Keystone.NativePlatform;

/// <summary>Banner and interstitial ads and the ads-enabled flag.</summary>
public interface IAdPlugin
{
    /// <summary>The ads-enabled flag was reported.</summary>
    event Action<bool>? OnAdsEnabledChanged;

    /// <summary>An interstitial became ready (true) or was closed (false).</summary>
    event Action<bool>? OnInterstitialAdStatusChanged;

    /// <summary>An offline banner was tapped; the argument is the ad id.</summary>
    event Action<string?>? OnOfflineBannerAdClicked;

    /// <summary>The banner's height in pixels.</summary>
    event Action<int>? OnBannerAdHeightChanged;

    /// <summary>The banner's width in pixels.</summary>
    event Action<int>? OnBannerAdWidthChanged;

    /// <summary>Whether ads are enabled, as the Java layer last reported it.</summary>
    bool AdsEnabled { get; }

    /// <summary>Shows or hides the banner.</summary>
    void SetBannerAdVisible(bool visible);

    /// <summary>Starts loading an interstitial.</summary>
    void LoadInterstitialAd();

    /// <summary>Shows the loaded interstitial.</summary>
    void ShowInterstitialAd();
}
