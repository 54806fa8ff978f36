using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>Whether ads may show at all: the native ad plugin's flag, with a notification when it changes.</summary>
public sealed class AdManager
{
    private readonly IAdPlugin? _adPlugin;

    /// <summary>Follows the plugin's flag and its changes.</summary>
    public AdManager(IAdPlugin? adPlugin)
    {
        _adPlugin = adPlugin;
        if (adPlugin is not null)
        {
            adPlugin.OnAdsEnabledChanged += enabled => OnAdsEnabledChanged?.Invoke(enabled);
        }
    }

    /// <summary>Raised when the plugin reports a change of the flag.</summary>
    public event Action<bool>? OnAdsEnabledChanged;

    /// <summary>The plugin's ads-enabled flag; false without a plugin.</summary>
    public bool AdsEnabled => _adPlugin?.AdsEnabled ?? false;
}
