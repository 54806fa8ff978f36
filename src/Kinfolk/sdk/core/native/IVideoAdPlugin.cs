namespace Corvane.Keystone.NativePlatform;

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
