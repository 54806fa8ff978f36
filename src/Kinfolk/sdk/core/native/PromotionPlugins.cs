using System;
using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The game wall of the studio's other games, as the game's managers use it.</summary>
public interface IGameWallPlugin
{
    /// <summary>The icon ads arrived (JSON array of "aId", "icU", "n").</summary>
    event Action<string?>? OnGameWallAdsLoaded;

    /// <summary>An app was just installed; the argument is its id.</summary>
    event Action<string?>? OnAppInstalled;

    /// <summary>Asks for the icon ads; they arrive as <see cref="OnGameWallAdsLoaded"/>.</summary>
    void LoadGameWallIconAds();
}

/// <summary>The promotional news.</summary>
public interface INewsPlugin
{
    /// <summary>Automatic news is ready (true) or not.</summary>
    event Action<bool>? OnAutoNewsReady;

    /// <summary>The manual news button changed (JSON with "img").</summary>
    event Action<string?>? OnManualNewsButtonUpdate;

    /// <summary>News was closed; true when it was the manual one.</summary>
    event Action<bool>? OnNewsClosed;

    /// <summary>Manual news is ready (true) or not.</summary>
    event Action<bool>? OnManualNewsReady;

    /// <summary>Starts the news.</summary>
    void InitNews();

    /// <summary>Opens the manual news.</summary>
    void OpenManualNews();

    /// <summary>Opens the automatic news.</summary>
    void OpenAutoNews();
}

/// <summary>The cross-promotion welcome screen (no operations).</summary>
public interface ICrossPromoPlugin
{
}

/// <summary>The game wall; sits alone on the receiver object "GameWallPlugin".</summary>
public sealed class GameWallPlugin : NativeReceiver, IGameWallPlugin
{
    /// <summary>The activity getter of the Java game-wall object.</summary>
    public const string AndroidGetter = "getGameWallPlugin";

    /// <summary>The wall became available (true) or not.</summary>
    public event Action<bool>? OnGameWallAvailabilityChanged;

    /// <summary>A mini-game was opened from the wall; the argument is its id.</summary>
    public event Action<string?>? OnMiniGameOpen;

    /// <summary>The wall was closed.</summary>
    public event Action? OnGameWallClose;

    /// <summary>A wall reward became available (true) or not.</summary>
    public event Action<bool>? OnGameWallRewardAvailabilityChanged;

    /// <summary>An instant reward was claimed; the argument is the reward data.</summary>
    public event Action<string?>? OnInstantRewardClaimed;

    /// <inheritdoc />
    public event Action<string?>? OnGameWallAdsLoaded;

    /// <summary>An icon ad was closed; the argument is the result JSON.</summary>
    public event Action<string?>? OnGameWallAdClosed;

    /// <inheritdoc />
    public event Action<string?>? OnAppInstalled;

    /// <inheritdoc />
    public void LoadGameWallIconAds() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "LoadGameWallIconAds");

    /// <summary>Hands the mini-game list (JSON, unchanged) to the wall.</summary>
    public void UpdateMiniGames(string jsonString) => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "UpdateMinigames", jsonString);

    /// <summary>Turns the wall's sound effects on or off.</summary>
    public void ToggleSfxSound(bool enable) => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "ToggleSfxSound", enable);

    /// <summary>Shows the wall.</summary>
    public void Open() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "ShowGameWall");

    /// <summary>Shows one icon ad.</summary>
    public void ShowGameWallIconAd(string adId) => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "ShowGameWallIconAd", adId);

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "GameWallAvailable":
                OnGameWallAvailabilityChanged?.Invoke(NativeText.Flag(payload));
                return true;
            case "OpenMinigame":
                OnMiniGameOpen?.Invoke(payload);
                return true;
            case "CloseGameWall":
                OnGameWallClose?.Invoke();
                return true;
            case "GameWallRewardAvailable":
                OnGameWallRewardAvailabilityChanged?.Invoke(NativeText.Flag(payload));
                return true;
            case "OnInstantRewardClaim":
                OnInstantRewardClaimed?.Invoke(payload);
                return true;
            case "OnGameWallIconAdsLoaded":
                OnGameWallAdsLoaded?.Invoke(payload);
                return true;
            case "OnGameWallIconAdClosed":
                OnGameWallAdClosed?.Invoke(payload);
                return true;
            case "_OnAppInstalled":
                OnAppInstalled?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>The promotional news; sits alone on the receiver object "PromoNewsPlugin".</summary>
public sealed class NewsPlugin : NativeReceiver, INewsPlugin
{
    /// <summary>The activity getter of the Java promo-news object.</summary>
    public static readonly string AndroidGetter = "getPromoNewsManager";

    /// <inheritdoc />
    public event Action<bool>? OnAutoNewsReady;

    /// <inheritdoc />
    public event Action<string?>? OnManualNewsButtonUpdate;

    /// <inheritdoc />
    public event Action<bool>? OnNewsClosed;

    /// <inheritdoc />
    public event Action<bool>? OnManualNewsReady;

    /// <inheritdoc />
    public void InitNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "initNews");

    /// <inheritdoc />
    public void OpenManualNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "openManualNews");

    /// <inheritdoc />
    public void OpenAutoNews() => AndroidPluginManager.Instance.CallAnActivityRef(AndroidGetter, "openAutoNews");

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "SetNewsReady":
                OnAutoNewsReady?.Invoke(NativeText.Flag(payload));
                return true;
            case "UpdateManualNewsButton":
                OnManualNewsButtonUpdate?.Invoke(payload);
                return true;
            case "SetNewsClosed":
                OnNewsClosed?.Invoke(NativeText.Flag(payload));
                return true;
            case "SetManualNewsReady":
                OnManualNewsReady?.Invoke(NativeText.Flag(payload));
                return true;
            default:
                return false;
        }
    }
}

/// <summary>The cross-promotion welcome screen's notices.</summary>
public sealed class CrossPromoPlugin : NativeReceiver, ICrossPromoPlugin
{
    /// <summary>The welcome screen opened.</summary>
    public event Action? OnWelcomeScreenOpened;

    /// <summary>The welcome screen closed; the argument is the target name.</summary>
    public event Action<string?>? OnWelcomeScreenClosed;

    /// <inheritdoc />
    public override bool ReceiveNativeMessage(string message, string? payload)
    {
        switch (message)
        {
            case "_OnWelcomeScreenOpened":
                OnWelcomeScreenOpened?.Invoke();
                return true;
            case "_OnWelcomeScreenClosed":
                OnWelcomeScreenClosed?.Invoke(payload);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>The system's in-app review dialog.</summary>
public static class RateThisAppPlugin
{
    /// <summary>Opens the system's review dialog.</summary>
    public static void OpenSystemRateThisAppDialog() => AndroidPluginManager.Instance.ActivityCall("launchInAppReview");
}
