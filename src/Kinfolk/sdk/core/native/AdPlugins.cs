using System;
using Corvane.Native.AndroidInterface;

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

/// <summary>Rewarded video ads.</summary>
public interface IVideoAdPlugin
{
    /// <summary>A rewarded video is ready.</summary>
    event Action? OnRewardedAdLoaded;

    /// <summary>A rewarded video was closed; the argument is its JSON ("result", "reward", "adProvider").</summary>
    event Action<string?>? OnRewardedAdClosed;

    /// <summary>Starts loading a rewarded video.</summary>
    void LoadRewardedAd();

    /// <summary>Shows the loaded rewarded video.</summary>
    void ShowRewardedAd();
}

/// <summary>The native video gallery.</summary>
public interface IVideoGalleryPlugin
{
    /// <summary>The gallery became ready (true) or not.</summary>
    event Action<bool>? OnStatusChanged;

    /// <summary>A full-screen gallery video was closed; the argument is its JSON.</summary>
    event Action<string?>? OnFullScreenVideoClose;

    /// <summary>Opens the gallery at an address, naming where it was opened from.</summary>
    void OpenVideoGallery(string url, string source);

    /// <summary>Tells the Java layer the gallery was entered from a source ("vg-button", "dream-bubble", "how-to-play", "cinema").</summary>
    void VideoGalleryEnter(string source);

    /// <summary>Tells the Java layer the gallery was left.</summary>
    void VideoGalleryExit();
}

/// <summary>Banner and interstitial ads; keeps the ads-enabled flag once known.</summary>
public sealed class AdPlugin : NativeReceiver, IAdPlugin
{
    /// <summary>The activity getter of the Java ad manager.</summary>
    public const string ActivityGetter = "getAdManager";

    private bool? adsEnabled;

    /// <inheritdoc />
    public event Action<bool>? OnAdsEnabledChanged;

    /// <inheritdoc />
    public event Action<bool>? OnInterstitialAdStatusChanged;

    /// <inheritdoc />
    public event Action<string?>? OnOfflineBannerAdClicked;

    /// <inheritdoc />
    public event Action<int>? OnBannerAdHeightChanged;

    /// <inheritdoc />
    public event Action<int>? OnBannerAdWidthChanged;

    /// <inheritdoc />
    public bool AdsEnabled
    {
        get
        {
            adsEnabled ??= AndroidPluginManager.Instance.CallAnActivityRef<bool>(ActivityGetter, "isAdsEnabled");
            return adsEnabled.Value;
        }
    }

    /// <inheritdoc />
    public void SetBannerAdVisible(bool visible) => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "setBannerAdVisible", visible);

    /// <summary>Moves the banner to a position number.</summary>
    public void SetBannerAdPosition(int position) => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "setBannerAdPosition", position);

    /// <inheritdoc />
    public void LoadInterstitialAd() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "loadInterstitialAd");

    /// <inheritdoc />
    public void ShowInterstitialAd() => AndroidPluginManager.Instance.CallAnActivityRef(ActivityGetter, "showInterstitialAd");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnAdsEnabled":
                // Kept whether or not anyone listens, so a later read needs no Java call.
                adsEnabled = NativeText.Flag(payload);
                OnAdsEnabledChanged?.Invoke(adsEnabled.Value);
                return true;
            case "_SetBannerAdHeight":
                RaiseNumber(OnBannerAdHeightChanged, message, payload);
                return true;
            case "_SetBannerAdWidth":
                RaiseNumber(OnBannerAdWidthChanged, message, payload);
                return true;
            case "_OnOfflineBannerAdClicked":
                OnOfflineBannerAdClicked?.Invoke(payload);
                return true;
            case "_OnInterstitialAdLoaded":
                OnInterstitialAdStatusChanged?.Invoke(true);
                return true;
            case "_OnInterstitialAdClosed":
                OnInterstitialAdStatusChanged?.Invoke(false);
                return true;
            default:
                return false;
        }
    }

    private static void RaiseNumber(Action<int>? handler, string message, string? payload)
    {
        // Parsed only for a listener; an unreadable size is dropped with a warning.
        if (handler is not null && NativeText.TryParseInt(payload, message, out int pixels))
        {
            handler(pixels);
        }
    }
}

/// <summary>Rewarded video ads; shares the Java ad manager with <see cref="AdPlugin"/>.</summary>
public sealed class VideoAdPlugin : NativeReceiver, IVideoAdPlugin
{
    /// <inheritdoc />
    public event Action? OnRewardedAdLoaded;

    /// <inheritdoc />
    public event Action<string?>? OnRewardedAdClosed;

    /// <inheritdoc />
    public void LoadRewardedAd() => AndroidPluginManager.Instance.CallAnActivityRef(AdPlugin.ActivityGetter, "loadRewardedAd");

    /// <inheritdoc />
    public void ShowRewardedAd() => AndroidPluginManager.Instance.CallAnActivityRef(AdPlugin.ActivityGetter, "showRewardedAd");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnRewardedAdLoaded":
                OnRewardedAdLoaded?.Invoke();
                return true;
            case "_OnRewardedAdClosed":
                OnRewardedAdClosed?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>The native video gallery.</summary>
public sealed class VideoGalleryPlugin : NativeReceiver, IVideoGalleryPlugin
{
    /// <inheritdoc />
    public event Action<bool>? OnStatusChanged;

    /// <inheritdoc />
    public event Action<string?>? OnFullScreenVideoClose;

    /// <inheritdoc />
    public void OpenVideoGallery(string url, string source) => AndroidPluginManager.Instance.ActivityCall("openVideoGallery", url, source);

    /// <inheritdoc />
    public void VideoGalleryEnter(string source) => AndroidPluginManager.Instance.ActivityCall("onEnterVideoGallery", source);

    /// <inheritdoc />
    public void VideoGalleryExit() => AndroidPluginManager.Instance.ActivityCall("onExitVideoGallery");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_SetVideoGalleryReady":
                OnStatusChanged?.Invoke(NativeText.Flag(payload));
                return true;
            case "_OnFullscreenVideoClose":
                OnFullScreenVideoClose?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}
