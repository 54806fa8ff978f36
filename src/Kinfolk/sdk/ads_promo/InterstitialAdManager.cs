using System;
using System.Text;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>The interstitial ad: loaded only while the game allows it, ready when the plugin says so.</summary>
public sealed class InterstitialAdManager
{
    private readonly IAdPlugin? _adPlugin;
    private bool _ready;
    private ScreenTransition _lastMissedTransition;
    private string? _lastMissReason;

    /// <summary>Follows the plugin's ready reports.</summary>
    public InterstitialAdManager(IAdPlugin? adPlugin, IDialogsPlugin? dialogsPlugin, AdManager adManager)
    {
        _adPlugin = adPlugin;
        _ = dialogsPlugin;
        AdManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        if (adPlugin is not null)
        {
            adPlugin.OnInterstitialAdStatusChanged += ready => _ready = ready;
        }
    }

    /// <summary>The ad manager.</summary>
    public AdManager AdManager { get; }

    /// <summary>Whether an ad may be loaded now; none allows it.</summary>
    public Func<bool>? CanPrepare { get; set; }

    /// <summary>Whether an ad is ready to show.</summary>
    public bool IsReady => _ready;

    /// <summary>Why no ad can show: "not-ready" while none is ready; none when one is.</summary>
    public StringBuilder? CannotShowReason() => _ready ? null : new StringBuilder("not-ready");

    /// <summary>
    /// Posts the missed-opportunity event ("ads", "interstitial-opportunity-fail") for a transition and reason,
    /// unless both equal the last ones posted.
    /// </summary>
    public void ReportOpportunityMissReason(ScreenTransition transition, string reason)
    {
        if (_lastMissedTransition == transition && _lastMissReason == reason)
        {
            return;
        }

        _lastMissedTransition = transition;
        _lastMissReason = reason;
        Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Post("ads", "interstitial-opportunity-fail", 0, transition.ToString(), reason);
    }

    /// <summary>Asks the plugin for an ad when loading is allowed and none is ready.</summary>
    public void Prepare()
    {
        if (!_ready && (CanPrepare?.Invoke() ?? true))
        {
            _adPlugin?.LoadInterstitialAd();
        }
    }

    /// <summary>Shows the ready ad for a transition; answers whether one was shown.</summary>
    public bool Show(ScreenTransition transition)
    {
        _ = transition;
        return Show();
    }

    /// <summary>Hides the interstitial; the native side closes it by itself, so nothing is left to do here.</summary>
    public void Hide()
    {
    }

    /// <summary>Shows the ready ad; answers whether one was shown.</summary>
    public bool Show()
    {
        if (!_ready || _adPlugin is null)
        {
            return false;
        }

        _ready = false;
        _adPlugin.ShowInterstitialAd();
        return true;
    }
}
