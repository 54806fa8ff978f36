using Corvane.Keystone.DisplayObstructions;
using System;
using Corvane.Keystone.NativePlatform;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Keystone.Ads;

/// <summary>
/// Runs the hub map of the studio's other games while its screen is shown. The map's buildings come from the
/// network: without a connection the controller asks its screen to tell the player so. The map's own back button
/// leaves through the screen's exit action.
/// </summary>
public sealed class HubMapController : Component
{
    private Action? _exitAction;
    private Action? _noInternetAction;
    private Func<string, string>? _localize;
    private BannerAdManager? _bannerAdManager;

    /// <summary>The banner ad manager handed over by the screen, while the map is shown.</summary>
    public BannerAdManager? BannerAdManager => _bannerAdManager;

    /// <summary>Whether the map is shown: from its screen's entry to its exit.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Where the map shown now was opened from.</summary>
    public HubMapEntryPoint EntryPoint { get; private set; }

    /// <summary>The building of the game the map is shown in.</summary>
    public HubBuildingType CurrentBuilding { get; private set; }

    /// <summary>How the map is laid out.</summary>
    public HubMapOrientation Orientation { get; private set; }

    /// <summary>The screen areas the map keeps its buttons out of, as the display reported them on entry.</summary>
    public DisplayObstructionsInfo Obstructions { get; private set; } = DisplayObstructionsInfo.Empty;

    /// <summary>Shows the map with what the game hands it: its services, how to word a key, how to leave, how to report no connection, and where it was opened from.</summary>
    public void HandleStateEnter(BannerAdManager? bannerAdManager, DisplayObstructionsInfo? displayObstructions, Func<string, string> localizationProvider, Action exitAction, Action noInternetAction, HubMapOrientation orientation, HubBuildingType currentAppBuildingType, HubMapEntryPoint entryPoint)
    {
        ArgumentNullException.ThrowIfNull(localizationProvider);
        ArgumentNullException.ThrowIfNull(exitAction);
        ArgumentNullException.ThrowIfNull(noInternetAction);
        _localize = localizationProvider;
        _exitAction = exitAction;
        _noInternetAction = noInternetAction;
        _bannerAdManager = bannerAdManager;

        Obstructions = displayObstructions ?? DisplayObstructionsInfo.Empty;
        Orientation = orientation;
        CurrentBuilding = currentAppBuildingType;
        EntryPoint = entryPoint;
        IsShown = true;
        bool online = NativePlatformContext.IsInitialized && NativePlatformContext.NetworkPlugin.IsNetworkAvailable;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map shows, opened from " + EntryPoint.ToString() + (online ? string.Empty : " without a connection, so it shows no games"));
        }

        if (!online)
        {
            _noInternetAction();
        }
    }

    /// <summary>The localized text of one of the map's keys, through the game's wording; the key itself before the map is shown.</summary>
    public string GetText(string key) => _localize is null ? key : _localize(key);

    /// <summary>The map's own back button: leaves through the screen's exit action; nothing while the map is not shown.</summary>
    public void OnBackButtonClicked()
    {
        if (IsShown)
        {
            _exitAction?.Invoke();
        }
    }

    /// <summary>Takes the map down and forgets the screen's actions.</summary>
    public void HandleStateExit()
    {
        if (!IsShown)
        {
            return;
        }

        _bannerAdManager = null;
        _exitAction = null;
        _noInternetAction = null;
        _localize = null;
        IsShown = false;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map closes");
        }
    }
}
