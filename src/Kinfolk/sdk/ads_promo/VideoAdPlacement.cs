using System.Globalization;
using System.Runtime.CompilerServices;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;

namespace Corvane.Keystone.Ads;

/// <summary>
/// The video manager's record of one rewarded-video placement: its limits (the remote ones when set), and
/// its saved shown count of today and the end of its running cooldown. The cap and cooldown pair in force
/// follows the native ads-enabled flag on every question.
/// </summary>
public sealed class VideoAdPlacement
{
    private DateTime _nextShowTime;
    private int _shownCount;

    /// <summary>The key format of a placement's saved values: sub-tag, then the numeric id.</summary>
    public const string PrefsTagFormat = "vid-placement-{0}-{1}-";

    /// <summary>The sub-tag of the shown count.</summary>
    public const string ShownCountTag = "VideoAdPlacementType-shown-count";

    /// <summary>The sub-tag of the next show time.</summary>
    public const string NextShowTimeTag = "VideoAdPlacementType-next-show-time";

    /// <summary>Reads the saved values and follows the ads-enabled changes (switching on resets the count).</summary>
    public VideoAdPlacement(IPreferences? preferences, IAdPlugin? adPlugin, int id, BaseVideoPlacementConfig? defaultConfig, string? backendKey, string? placementName, string? labelOverrideKey)
    {
        Preferences = preferences;
        AdPlugin = adPlugin;
        Id = id;
        DefaultVideoPlacementConfig = defaultConfig ?? new BaseVideoPlacementConfig { _dailyCap = 0, _paidUserCap = 0 };
        BackendKey = backendKey ?? string.Empty;
        AdLabelKey = string.IsNullOrWhiteSpace(labelOverrideKey) ? BackendKey : labelOverrideKey;
        PlacementName = placementName ?? string.Empty;
        ShownCount = preferences?.GetInt(GetPrefsTag(ShownCountTag), 0) ?? 0;
        NextShowTime = preferences?.GetDateTime(GetPrefsTag(NextShowTimeTag), DateTime.MinValue) ?? DateTime.MinValue;
        if (adPlugin is not null)
        {
            adPlugin.OnAdsEnabledChanged += enabled =>
            {
                if (enabled)
                {
                    ResetShowCounter();
                }
            };
        }
    }

    /// <summary>The numeric placement id.</summary>
    public int Id { get; }

    /// <summary>The limits from the placement list.</summary>
    public BaseVideoPlacementConfig DefaultVideoPlacementConfig { get; }

    /// <summary>The remote limits; none until set.</summary>
    public BaseVideoPlacementConfig? VideoPlacementConfig { get; private set; }

    /// <summary>End of the running cooldown (UTC).</summary>
    public DateTime NextShowTime
    {
        get => _nextShowTime;
        private set
        {
            _nextShowTime = value;
            Changed();
        }
    }

    /// <summary>The position's name.</summary>
    public string BackendKey { get; }

    /// <summary>The key into the ad-label map.</summary>
    public string AdLabelKey { get; }

    /// <summary>The placement's name in analytics.</summary>
    public string PlacementName { get; }

    /// <summary>Rewarded shows counted today.</summary>
    public int ShownCount
    {
        get => _shownCount;
        private set
        {
            _shownCount = value;
            Changed();
        }
    }

    /// <summary>
    /// Counts every change of the limits, the count or the cooldown; the video manager shares one among its
    /// records, so its frame step can tell that no availability can have moved without asking each record.
    /// </summary>
    internal StrongBox<int>? ChangeCount { get; set; }

    /// <summary>The store of the saved values.</summary>
    public IPreferences? Preferences { get; }

    /// <summary>The native ad plug-in, asked for its ads-enabled flag.</summary>
    public IAdPlugin? AdPlugin { get; }

    private bool AdsEnabled => AdPlugin?.AdsEnabled ?? false;

    /// <summary>The preference key of a saved value.</summary>
    public string GetPrefsTag(string subtag) => string.Format(CultureInfo.InvariantCulture, PrefsTagFormat, subtag, Id);

    /// <summary>Replaces the remote limits.</summary>
    public void SetVideoPlacementConfig(BaseVideoPlacementConfig? config)
    {
        VideoPlacementConfig = config;
        Changed();
    }

    /// <summary>The limits in force.</summary>
    public BaseVideoPlacementConfig GetVideoPlacementConfig() => VideoPlacementConfig ?? DefaultVideoPlacementConfig;

    /// <summary>Shows allowed today: the paying pair's while ads are enabled.</summary>
    public int GetCap() => AdsEnabled ? GetVideoPlacementConfig()._paidUserCap : GetVideoPlacementConfig()._dailyCap;

    /// <summary>Rewarded shows counted today.</summary>
    public int GetShownCount() => ShownCount;

    /// <summary>Whether the placement is switched on (a cap above 0).</summary>
    public bool IsCapped() => GetCap() > 0;

    /// <summary>Whether today's shows reached the cap.</summary>
    public bool HasReachedDailyCap() => ShownCount >= GetCap();

    /// <summary>Whether the cooldown still runs.</summary>
    public bool IsOnCooldown() => NextShowTime > Engine.Current.Clock.UtcNow;

    /// <summary>Switched on, below the cap and off cooldown.</summary>
    public bool CanShow() => IsCapped() && !HasReachedDailyCap() && !IsOnCooldown();

    /// <summary>What <see cref="CanShow"/> answers at a given instant, the cap worked out once.</summary>
    internal bool CanShowAt(DateTime utcNow)
    {
        int cap = GetCap();
        return cap > 0 && ShownCount < cap && !(NextShowTime > utcNow);
    }

    /// <summary>Counts a show and writes the count.</summary>
    public void IncrementShowCounter()
    {
        ShownCount++;
        Preferences?.Set(GetPrefsTag(ShownCountTag), ShownCount);
    }

    /// <summary>Clears the count and writes it.</summary>
    public void ResetShowCounter()
    {
        ShownCount = 0;

        // A new day resets every placement's count; one already stored as nothing shown needs no new write.
        string tag = GetPrefsTag(ShownCountTag);
        if (Preferences is { } preferences && preferences.GetInt(tag, -1) != 0)
        {
            preferences.Set(tag, 0);
        }
    }

    /// <summary>Starts the cooldown from now and writes its end.</summary>
    public void RestartCooldown()
    {
        int minutes = AdsEnabled ? GetVideoPlacementConfig()._paidUserCooldown : GetVideoPlacementConfig()._cooldown;
        NextShowTime = Engine.Current.Clock.UtcNow.AddMinutes(minutes);
        Preferences?.Set(GetPrefsTag(NextShowTimeTag), NextShowTime);
    }

    /// <summary>A rewarded show: counted, and the cooldown restarted.</summary>
    public void SetVideoShown()
    {
        IncrementShowCounter();
        RestartCooldown();
    }

    private void Changed()
    {
        if (ChangeCount is { } count)
        {
            count.Value++;
        }
    }
}
