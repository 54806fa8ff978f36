using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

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
