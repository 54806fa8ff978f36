using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone.Backend;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.GameWall.Data;
using Corvane.Keystone.NativePlatform;

namespace Corvane.Keystone.GameWall;

/// <summary>
/// The SDK side of the game wall: it keeps the remote game-wall configuration, the game's mini-game offers, the
/// native plugin's icon ads and the promoted apps' installed state; it orders them into one list of offers by the
/// configured layout plan, prefetches their icons into the download cache and carries out taps on other apps.
/// </summary>
public sealed partial class GameWallManager
{
    /// <summary>The largest icon a prefetch takes.</summary>
    public const long MaxIconBytes = 1024 * 1024;

    private readonly IGameWallPlugin? _gameWallPlugin;
    private bool _hubOfferActive;

    /// <summary>Builds the manager: lists, lifecycle callbacks, the configuration listener, the plugin's messages, then asks for icon ads.</summary>
    public GameWallManager(IGameWallPlugin? gameWallPlugin, BackendConfigurationManager? backendConfigurationManager, IDownloadManager? downloadManager, List<GameWallMiniGame>? miniGameOffers)
    {
        _gameWallPlugin = gameWallPlugin;
        DownloadManager = downloadManager;
        BackendConfigurationManager = backendConfigurationManager;
        MiniGameOffers = miniGameOffers ?? new List<GameWallMiniGame>();
        LifecycleEventHandler.RegisterOnPause(OnPause);
        LifecycleEventHandler.RegisterOnResume(OnResume);
        backendConfigurationManager?.RegisterAndTriggerConfigurationChanged<CommonBackendConfiguration>(OnBackendConfigurationChanged);
        if (gameWallPlugin is not null)
        {
            gameWallPlugin.OnAppInstalled += OnAppInstalled;
            gameWallPlugin.OnGameWallAdsLoaded += OnGameWallAdsLoaded;
            gameWallPlugin.LoadGameWallIconAds();
        }
    }

    /// <summary>The remote-configuration service.</summary>
    public BackendConfigurationManager? BackendConfigurationManager { get; }

    /// <summary>The cached downloads, where icons are prefetched.</summary>
    public IDownloadManager? DownloadManager { get; }

    /// <summary>Icon addresses whose download failed; tried again when the app resumes.</summary>
    public List<string> DownloadFileRetryUrls { get; } = new();

    /// <summary>The game's mini-game offers, in the game's order.</summary>
    public List<GameWallMiniGame> MiniGameOffers { get; }

    /// <summary>The icon ads of the native plugin.</summary>
    public List<GameWallAd> AdOffers { get; private set; } = new();

    /// <summary>The promo record of the current common configuration; none until one arrives.</summary>
    public Pc? PromoConfiguration { get; private set; }

    /// <summary>The impression and click tracker.</summary>
    public GameWallEventManager GameWallEventManager { get; } = new();

    /// <summary>The offers of the last regeneration, in display order.</summary>
    public List<GameWallOffer> GameWallOffers { get; } = new();

    /// <summary>Whether the hub entry offer may be placed.</summary>
    public bool IsHubOfferActive => _hubOfferActive;

    /// <summary>Whether app tiles show the download icon with the ad label.</summary>
    public bool IsAdLabelOnGameWall => PromoConfiguration?.GameWallConfiguration?.ShowAdLabel ?? false;

    private GameWallBEConfig? Configuration => PromoConfiguration?.GameWallConfiguration;

    /// <summary>Replaces the mini-game offers with the given ones, in order (the list kept is the manager's own).</summary>
    public void SetMiniGameOffers(List<GameWallMiniGame> offers)
    {
        ArgumentNullException.ThrowIfNull(offers);
        if (ReferenceEquals(offers, MiniGameOffers))
        {
            return;
        }

        MiniGameOffers.Clear();
        MiniGameOffers.AddRange(offers);
    }

    /// <summary>Sets what the tile of the first mini-game with the id shows; an id no offer has is ignored.</summary>
    public void UpdateMiniGameProperties(string miniGameId, RuntimeProperties? runtimeProperties)
    {
        for (int i = 0; i < MiniGameOffers.Count; i++)
        {
            if (string.Equals(MiniGameOffers[i].Id, miniGameId, StringComparison.Ordinal))
            {
                MiniGameOffers[i].RuntimeProperties = runtimeProperties;
                return;
            }
        }
    }

    /// <summary>Allows or forbids the hub entry offer; a change regenerates the offers.</summary>
    public void SetHubOfferActive(bool active)
    {
        if (active == _hubOfferActive)
        {
            return;
        }

        _hubOfferActive = active;
        RegenerateGameWallOffers();
    }

    /// <summary>The wall was taken down: the batched impressions are sent, the tracker forgets the visit, icon ads are asked for again.</summary>
    public void GameWallUIClosed()
    {
        _ = GameWallEventManager.SendImpressionEvents();
        GameWallEventManager.Clear();
        _gameWallPlugin?.LoadGameWallIconAds();
    }

    /// <summary>A tap on an offer: the tracker posts its analytics event.</summary>
    public void OnOfferClick(GameWallOffer offer, int row, int column) => GameWallEventManager.OnOfferClick(new GameWallEventData(offer, row, column));

    /// <summary>An offer came into sight; none is ignored.</summary>
    public void HandleImpressionsTrackingEvent(GameWallEventData? eventData)
    {
        if (eventData is not null)
        {
            GameWallEventManager.AddImpressionEvent(eventData);
        }
    }

    /// <summary>Opens the offer's app when it is installed; whether it was.</summary>
    public static bool CheckAndOpenInstalledApp(GameWallOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (offer.Id is not { Length: > 0 } id || !NativePlatformContext.IsInitialized || !AppPlugin.IsAppInstalled(id))
        {
            return false;
        }

        AppPlugin.OpenApp(id);
        return true;
    }

    /// <summary>
    /// A tap on a cross-promotion offer while the network is there: the click is tracked with the tile's row and
    /// column, then the store overlay is asked for the app, or the offer's address is opened.
    /// </summary>
    public void HandleGameWallCrossPromoOffer(GameWallOffer offer, int rowId, int colId)
    {
        if (offer is not GameWallCrossPromoOffer crossPromo || !NativePlatformContext.IsInitialized || !AppPlugin.IsNetworkAvailable)
        {
            return;
        }

        _ = GameWallEventManager.SendClickTrackingEvent(new GameWallEventData(offer, rowId, colId));
        if (Configuration is { UseStoreOverlay: true })
        {
            AppPlugin.OpenStoreOverlayWith(crossPromo.AdvertisedAppIdPrefix ?? string.Empty, crossPromo.ActionUrl ?? string.Empty);
        }
        else if (crossPromo.ActionUrl is { Length: > 0 } url)
        {
            AppPlugin.ResolveAndOpenUrl(url);
        }
    }

    /// <summary>A new common configuration: installed flags refreshed, icons prefetched, the impression address taken.</summary>
    public void OnBackendConfigurationChanged(CommonBackendConfiguration? common)
    {
        PromoConfiguration = common?.PromoConfiguration;
        if (PromoConfiguration is null)
        {
            return;
        }

        var configuration = PromoConfiguration.GameWallConfiguration;
        if (configuration is not null)
        {
            ForEachExternal(configuration, static o => o.CheckAppInstalled());
        }

        if (configuration is not null)
        {
            ForEachExternal(configuration, o => StartIconDownload(o.IconUrl));
        }

        GameWallEventManager.UpdateImpressionEventsUrl(configuration?.ImpressionsUrl);
    }

    /// <summary>The plugin's icon ads (a JSON array): they replace the previous ones and their icons are prefetched; unreadable text keeps the previous ads.</summary>
    public void OnGameWallAdsLoaded(string? adsJson)
    {
        List<GameWallAd?>? ads;
        try
        {
            ads = string.IsNullOrEmpty(adsJson) ? null : JsonRecords.Deserialize<List<GameWallAd?>>(adsJson);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PlatformLog.Warning("GameWallManager: the icon ads could not be read: " + e.Message);
            return;
        }

        if (ads is null)
        {
            PlatformLog.Warning("GameWallManager: the icon ads were empty; the previous ones stay");
            return;
        }

        var kept = new List<GameWallAd>(ads.Count);
        for (int i = 0; i < ads.Count; i++)
        {
            if (ads[i] is { } ad)
            {
                kept.Add(ad);
            }
        }

        AdOffers = kept;
        for (int i = 0; i < kept.Count; i++)
        {
            StartIconDownload(kept[i].IconUrl);
        }
    }

    /// <summary>The plugin reports an installed app: the first app offer with its id, else the first cross-promotion offer, is marked installed and the offers regenerated.</summary>
    public void OnAppInstalled(string? appId)
    {
        if (Configuration is not { } configuration)
        {
            return;
        }

        if (Find(configuration.GameWallAppOffers, appId) is { } app)
        {
            app.IsAppOfferAppInstalled = true;
            RegenerateGameWallOffers();
            return;
        }

        if (Find(configuration.GameWallCrossPromoOffers, appId) is { } crossPromo)
        {
            crossPromo.IsCrossPromoAppInstalled = true;
            RegenerateGameWallOffers();
        }
    }

    /// <summary>The app paused: the batched impressions are sent.</summary>
    public void OnPause() => _ = GameWallEventManager.SendImpressionEvents();

    /// <summary>The app resumed: the icons whose download failed are tried again.</summary>
    public void OnResume()
    {
        if (DownloadFileRetryUrls.Count == 0)
        {
            return;
        }

        var urls = DownloadFileRetryUrls.ToArray();
        DownloadFileRetryUrls.Clear();
        for (int i = 0; i < urls.Length; i++)
        {
            StartIconDownload(urls[i]);
        }
    }

    private static T? Find<T>(List<T?>? offers, string? id)
        where T : GameWallOffer
    {
        if (offers is null)
        {
            return null;
        }

        for (int i = 0; i < offers.Count; i++)
        {
            if (offers[i] is { } offer && string.Equals(offer.Id, id, StringComparison.Ordinal))
            {
                return offer;
            }
        }

        return null;
    }

    private static void ForEachExternal(GameWallBEConfig configuration, Action<GameWallOfferExternalApp> action)
    {
        if (configuration.GameWallAppOffers is { } apps)
        {
            for (int i = 0; i < apps.Count; i++)
            {
                if (apps[i] is { } app)
                {
                    action(app);
                }
            }
        }

        if (configuration.GameWallCrossPromoOffers is { } offers)
        {
            for (int i = 0; i < offers.Count; i++)
            {
                if (offers[i] is { } offer)
                {
                    action(offer);
                }
            }
        }
    }

    private void StartIconDownload(string? url)
    {
        if (DownloadManager is null || string.IsNullOrEmpty(url))
        {
            return;
        }

        _ = DownloadIcon(DownloadManager, url);
    }

    private async Task DownloadIcon(IDownloadManager downloads, string url)
    {
        try
        {
            await downloads.DownloadFileWithoutRead(url, false, MaxIconBytes, CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            PlatformLog.Log("GameWallManager: the icon " + url + " could not be downloaded (" + e.Message + "); it is tried again at the next resume");
            DownloadFileRetryUrls.Add(url);
        }
    }
}
