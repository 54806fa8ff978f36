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
