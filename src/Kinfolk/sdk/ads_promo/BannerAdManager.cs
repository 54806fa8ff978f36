using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The banner: which states allow it (two sets of state names, "*" standing for every state, each replaced on its
/// own by the remote "ad" → "aC" → "b" lists), its visibility through the ad plugin, and its size as the native
/// side reports it, announced on change and read as 0 while the banner is off.
/// </summary>
public sealed class BannerAdManager
{
    /// <summary>The name standing for every state.</summary>
    public const string AnyState = "*";

    private readonly AdManager _adManager;
    private readonly IAdPlugin? _adPlugin;
    private readonly HashSet<string> _defaultStatesWithBannersAllowed;
    private readonly HashSet<string> _defaultStatesWithBannersDisabled;
    private int _heightInPxChangeCheck = -1;
    private int _widthInPxChangeCheck = -1;
    private bool _bannerEnabled;
    private int _bannerHeightInPx;
    private int _bannerWidthInPx;

    /// <summary>
    /// Keeps the switch and plugin, follows the plugin's size and offline-banner reports, takes the default lists
    /// (null for none) and follows the remote configuration (read at once when one is known).
    /// </summary>
    public BannerAdManager(AdManager adManager, IAdPlugin? adPlugin, BackendConfigurationManager? backendConfigurationManager, IEnumerable<string>? allowedStates, IEnumerable<string>? disabledStates)
    {
        _adManager = adManager ?? throw new ArgumentNullException(nameof(adManager));
        _adPlugin = adPlugin;
        if (adPlugin is not null)
        {
            adPlugin.OnOfflineBannerAdClicked += TriggerOfflineBannerAdClicked;
            adPlugin.OnBannerAdHeightChanged += height => BannerHeightInPx = height;
            adPlugin.OnBannerAdWidthChanged += width => BannerWidthInPx = width;
        }

        _defaultStatesWithBannersAllowed = new HashSet<string>(allowedStates ?? Array.Empty<string>(), StringComparer.Ordinal);
        AllowedStates = new HashSet<string>(_defaultStatesWithBannersAllowed, StringComparer.Ordinal);
        _defaultStatesWithBannersDisabled = new HashSet<string>(disabledStates ?? Array.Empty<string>(), StringComparer.Ordinal);
        DisabledStates = new HashSet<string>(_defaultStatesWithBannersDisabled, StringComparer.Ordinal);
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(UpdateBackendData);
    }

    /// <summary>Raised when the offline banner is tapped, with its ad id.</summary>
    public event Action<string?>? OnOfflineBannerAdClicked;

    /// <summary>Raised with the visible banner height in pixels when it changes.</summary>
    public event Action<int>? OnAdHeightChanged;

    /// <summary>Raised with the visible banner width in pixels when it changes.</summary>
    public event Action<int>? OnAdWidthChanged;

    /// <summary>The states that allow the banner, in force.</summary>
    public HashSet<string> AllowedStates { get; }

    /// <summary>The states that never show it, in force.</summary>
    public HashSet<string> DisabledStates { get; }

    /// <summary>The banner height as a fraction of the screen height.</summary>
    public float BannerHeight { get; set; }

    /// <summary>The banner width as a fraction of the screen width.</summary>
    public float BannerWidth { get; set; }

    /// <summary>Whether the banner is on: switched on by the game while ads are enabled. Switching it on is ignored while ads are disabled.</summary>
    public bool BannerEnabled
    {
        get => _adManager.AdsEnabled && _bannerEnabled;
        set
        {
            if (value == _bannerEnabled || (value && !_adManager.AdsEnabled))
            {
                return;
            }

            _bannerEnabled = value;
            _adPlugin?.SetBannerAdVisible(value);
            CheckHeight();
            CheckWidth();
        }
    }

    /// <summary>The banner height in pixels the native side reports while the banner is on, else 0.</summary>
    public int BannerHeightInPx
    {
        get => BannerEnabled ? _bannerHeightInPx : 0;
        set
        {
            if (value == _bannerHeightInPx)
            {
                return;
            }

            _bannerHeightInPx = value;
            BannerHeight = Screen.Height > 0 ? (float)value / Screen.Height : 0f;
            CheckHeight();
        }
    }

    /// <summary>The banner width in pixels the native side reports while the banner is on, else 0.</summary>
    public int BannerWidthInPx
    {
        get => BannerEnabled ? _bannerWidthInPx : 0;
        set
        {
            if (value == _bannerWidthInPx)
            {
                return;
            }

            _bannerWidthInPx = value;
            BannerWidth = Screen.Width > 0 ? (float)value / Screen.Width : 0f;
            CheckWidth();
        }
    }

    /// <summary>Whether a state allows the banner: not while ads are disabled or the state is disabled; else when allowed.</summary>
    public bool IsBannerAllowedInState(string stateName) => _adManager.AdsEnabled && !IsDisabled(stateName) && IsAllowed(stateName);

    /// <summary>Whether the allowed set in force holds "*" or the name.</summary>
    public bool IsAllowed(string stateName) => AllowedStates.Contains(AnyState) || AllowedStates.Contains(stateName);

    /// <summary>Whether the disabled set in force holds "*" or the name.</summary>
    public bool IsDisabled(string stateName) => DisabledStates.Contains(AnyState) || DisabledStates.Contains(stateName);

    /// <summary>Replaces each set from the remote lists, each on its own: a missing list brings back its defaults, an empty one empties it.</summary>
    public void UpdateBackendData(CommonBackendConfiguration? configuration)
    {
        AdBannerConfig? remote = configuration?.Ad?.AdConfig?.AdBannerConfig;
        Replace(AllowedStates, remote?.ScreensWithBanners, _defaultStatesWithBannersAllowed);
        Replace(DisabledStates, remote?.ScreensWithBannersDisabled, _defaultStatesWithBannersDisabled);
    }

    /// <summary>Tells the offline-banner listeners of a tap.</summary>
    public void TriggerOfflineBannerAdClicked(string? adId) => OnOfflineBannerAdClicked?.Invoke(adId);

    private static void Replace(HashSet<string> inForce, List<string?>? remote, HashSet<string> defaults)
    {
        inForce.Clear();
        if (remote is null)
        {
            inForce.UnionWith(defaults);
            return;
        }

        foreach (string? name in remote)
        {
            if (name is not null)
            {
                inForce.Add(name);
            }
        }
    }

    private void CheckHeight()
    {
        int visible = BannerHeightInPx;
        if (visible != _heightInPxChangeCheck)
        {
            _heightInPxChangeCheck = visible;
            OnAdHeightChanged?.Invoke(visible);
        }
    }

    private void CheckWidth()
    {
        int visible = BannerWidthInPx;
        if (visible != _widthInPxChangeCheck)
        {
            _widthInPxChangeCheck = visible;
            OnAdWidthChanged?.Invoke(visible);
        }
    }
}
