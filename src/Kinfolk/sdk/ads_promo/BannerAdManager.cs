using System;
using System.Collections.Generic;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The banner: which states allow it (two sets of state names, "*" standing for every state) and its
/// visibility through the ad plugin; the plugin's size and offline-banner reports are passed on.
/// </summary>
public sealed class BannerAdManager
{
    /// <summary>The name standing for every state.</summary>
    public const string AnyState = "*";

    private readonly AdManager _adManager;
    private readonly IAdPlugin? _adPlugin;
    private bool _bannerEnabled;

    /// <summary>Keeps the ad manager, the plugin and the default state lists as sets.</summary>
    public BannerAdManager(AdManager adManager, IAdPlugin? adPlugin, object? backendConfigurationManager, IEnumerable<string> allowedStates, IEnumerable<string> disabledStates)
    {
        _adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        _adPlugin = adPlugin;
        _ = backendConfigurationManager;
        AllowedStates = new HashSet<string>(allowedStates, StringComparer.Ordinal);
        DisabledStates = new HashSet<string>(disabledStates, StringComparer.Ordinal);
        if (adPlugin is not null)
        {
            adPlugin.OnOfflineBannerAdClicked += url => OnOfflineBannerAdClicked?.Invoke(url);
            adPlugin.OnBannerAdHeightChanged += height => OnAdHeightChanged?.Invoke(height);
            adPlugin.OnBannerAdWidthChanged += width => OnAdWidthChanged?.Invoke(width);
        }
    }

    /// <summary>Raised when the offline banner is tapped, with its address.</summary>
    public event Action<string?>? OnOfflineBannerAdClicked;

    /// <summary>Raised when the banner's height changes.</summary>
    public event Action<int>? OnAdHeightChanged;

    /// <summary>Raised when the banner's width changes.</summary>
    public event Action<int>? OnAdWidthChanged;

    /// <summary>The states that allow the banner.</summary>
    public HashSet<string> AllowedStates { get; }

    /// <summary>The states that never show it.</summary>
    public HashSet<string> DisabledStates { get; }

    /// <summary>Whether the banner is shown; enabling is ignored while ads are disabled.</summary>
    public bool BannerEnabled
    {
        get => _bannerEnabled;
        set
        {
            bool shown = value && _adManager.AdsEnabled;
            _bannerEnabled = shown;
            _adPlugin?.SetBannerAdVisible(shown);
        }
    }

    /// <summary>Whether a state allows the banner: not while ads are disabled or the state is disabled; else when allowed.</summary>
    public bool IsBannerAllowedInState(string stateName)
    {
        if (!_adManager.AdsEnabled || DisabledStates.Contains(AnyState) || DisabledStates.Contains(stateName))
        {
            return false;
        }

        return AllowedStates.Contains(AnyState) || AllowedStates.Contains(stateName);
    }
}
