using System;
using System.Text;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The interstitial ad: kept prepared in the native ad system while ads are on and the game allows it,
/// shown on a change of screen, with the analytics of its transitions and of its missed opportunities.
/// </summary>
public sealed class InterstitialAdManager
{
    private bool _adReady;
    private ScreenTransition _lastMissedTransition = ScreenTransition.Empty;
    private string? _lastMissReason;

    /// <summary>Follows the plug-in's ready reports and prepares an ad on every frame that allows it.</summary>
    public InterstitialAdManager(IAdPlugin? adPlugin, IDialogsPlugin? dialogsPlugin, AdManager adManager)
    {
        AdPlugin = adPlugin;
        DialogsPlugin = dialogsPlugin;
        AdManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        if (adPlugin is not null)
        {
            adPlugin.OnInterstitialAdStatusChanged += HandleInterstitialAdStatusChanged;
        }

        LifecycleEventHandler.RegisterOnUpdate(OnUpdate);
    }

    /// <summary>Told the plug-in's readiness whenever it reports it.</summary>
    public event Action<bool>? InterstitialAvailabilityChanged;

    /// <summary>The ads switch.</summary>
    public AdManager AdManager { get; }

    /// <summary>The native ad plug-in.</summary>
    public IAdPlugin? AdPlugin { get; }

    /// <summary>The native dialogs plug-in, whose cancel ends a shown ad.</summary>
    public IDialogsPlugin? DialogsPlugin { get; }

    /// <summary>The transition of the ad being shown.</summary>
    public ScreenTransition ScreenTransition { get; private set; }

    /// <summary>A load was asked for and not answered yet.</summary>
    public bool AdPreparing { get; private set; }

    /// <summary>An ad is on screen.</summary>
    public bool AdShown { get; private set; }

    /// <summary>Whether an ad may be loaded now; none allows it.</summary>
    public Func<bool>? CanPrepare { get; set; }

    /// <summary>Ads are on and the plug-in reported an ad loaded; setting it ends a pending load.</summary>
    public bool AdReady
    {
        get => AdManager.AdsEnabled && _adReady;
        set
        {
            _adReady = value;
            AdPreparing = false;
        }
    }

    /// <summary>Whether an ad is ready to show.</summary>
    public bool IsReady => AdReady;

    /// <summary>Why no ad can show: "not-ready" while none is ready; none when one is.</summary>
    public StringBuilder? CannotShowReason() => AdReady ? null : new StringBuilder("not-ready");

    /// <summary>The frame step: asks for an ad while ads are on, nothing is pending or ready and the game's rule allows it.</summary>
    public void OnUpdate()
    {
        if (!AdManager.AdsEnabled || AdPreparing || _adReady || (CanPrepare is { } rule && !rule()))
        {
            return;
        }

        AdPreparing = true;
        AdPlugin?.LoadInterstitialAd();
    }

    /// <summary>Shows the ad for a transition; readiness is the caller's test.</summary>
    public void ShowInterstitial(ScreenTransition transition)
    {
        Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Post("ads", "interstitial-transition", 0, transition.From, transition.To);
        ScreenTransition = transition;
        AdShown = true;
        if (DialogsPlugin is not null)
        {
            DialogsPlugin.OnNativeDialogCanceled -= OnNativeDialogCanceled;
            DialogsPlugin.OnNativeDialogCanceled += OnNativeDialogCanceled;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Ads, "an interstitial ad is shown on " + transition);
        }

        AdPlugin?.ShowInterstitialAd();
    }

    /// <summary>The ad's dialog was left: nothing ready, pending or shown, the last miss forgotten; the next frame prepares anew.</summary>
    public void HideInterstitial()
    {
        _adReady = false;
        AdPreparing = false;
        AdShown = false;
        if (DialogsPlugin is not null)
        {
            DialogsPlugin.OnNativeDialogCanceled -= OnNativeDialogCanceled;
        }

        ResetLastMissOpportunity();
    }

    /// <summary>Shows the ready ad for a transition; answers whether one was ready to show.</summary>
    public bool Show(ScreenTransition transition)
    {
        if (!AdReady)
        {
            return false;
        }

        ShowInterstitial(transition);
        return true;
    }

    /// <summary>Hides the interstitial.</summary>
    public void Hide() => HideInterstitial();

    /// <summary>
    /// Posts the missed-opportunity event ("ads", "interstitial-opportunity-fail", p1 From_To) unless the
    /// transition and reason equal the last ones posted.
    /// </summary>
    public void ReportOpportunityMissReason(ScreenTransition transition, string? reason)
    {
        if (_lastMissedTransition == transition && string.Equals(_lastMissReason, reason, StringComparison.Ordinal))
        {
            return;
        }

        _lastMissedTransition = transition;
        _lastMissReason = reason;
        Corvane.Kinfolk.Sdk.BigQueryEventBuilder.Post("ads", "interstitial-opportunity-fail", 0, transition.From + "_" + transition.To, reason);
    }

    /// <summary>Forgets the last miss.</summary>
    public void ResetLastMissOpportunity()
    {
        _lastMissReason = null;
        _lastMissedTransition = ScreenTransition.Empty;
    }

    private void HandleInterstitialAdStatusChanged(bool ready)
    {
        AdReady = ready;
        InterstitialAvailabilityChanged?.Invoke(ready);
    }

    private void OnNativeDialogCanceled()
    {
        if (!AdShown)
        {
            return;
        }

        _adReady = false;
        AdPreparing = false;
        AdShown = false;
        ReportOpportunityMissReason(ScreenTransition, "canceled-by-native");
        ResetLastMissOpportunity();
    }
}
