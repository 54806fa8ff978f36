using Corvane.Native.AndroidInterface;

namespace Corvane.Keystone.NativePlatform;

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
