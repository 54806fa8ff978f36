using Corvane.Keystone.Ads;
using Corvane.Keystone.DisplayObstructions;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Promo.Hub;
using Corvane.Keystone.Promo.Hub.Data;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Rendering;

namespace Corvane.HubMap;

/// <summary>
/// The hub map of the studio's games while its screen is shown: a building per game, matched by title to the
/// remote game list; installed games show a play button and play an idle action, the others send the player to
/// their store. The map polls every 2 seconds for games installed meanwhile, tracks impressions and clicks, and
/// reports opening, leaving, building taps and installs in the analytics group "hub".
/// </summary>
public sealed partial class HubMapController : Component
{
    /// <summary>The download button's text.</summary>
    public const string DownloadLocalizationKey = "common.cn-migration-ios.download-popup.button";

    /// <summary>The play button's text.</summary>
    public const string PlayLocalizationKey = "hub.play";

    /// <summary>The advertisement tag's text.</summary>
    public const string AdLocalizationKey = "common.ads.ad.cn-only";

    /// <summary>Seconds between two install polls.</summary>
    public const float InstallPollSeconds = 2f;

    /// <summary>The map's screen layer.</summary>
    public HubMapUi? _ui;

    /// <summary>The map's orthographic camera.</summary>
    public Camera? _worldCamera;

    /// <summary>The map's touch handler.</summary>
    public HubMapTouchHandler? _touchHandler;

    /// <summary>The map camera's animations.</summary>
    public HubMapCameraController? _cameraController;

    /// <summary>The buildings, in authored order.</summary>
    public List<HubBuildingData> _buildingData = new();

    /// <summary>The sound banks of the map, loaded on entry and unloaded on exit.</summary>
    public List<string> _banksToLoad = new();

    /// <summary>The ambience event.</summary>
    public string _ambienceSfxPath = string.Empty;

    /// <summary>The shader of the map's shadow casters.</summary>
    public Material? _shadowCasterShader;

    private readonly List<AppStatusData> _appStatus = new();
    private readonly List<string> _loadedBanks = new();
    private List<HubAppConfig?>? _appListConfig;
    private HubMapInputManager? _inputManager;
    private HubMapAudioManager? _audioManager;
    private HubMapTimer _tickTimer;
    private HubBuildingType _currentApp = HubBuildingType.None;
    private Action? _exitStateAction;
    private Action? _showNoInternetDialogAction;
    private bool _actionsRegistered;

    /// <summary>The shader of the map's shadow casters.</summary>
    public Material? ShadowCasterShader => _shadowCasterShader;

    /// <summary>Whether the map is shown: from its screen's entry to its exit.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Where the map shown now was opened from.</summary>
    public HubMapEntryPoint EntryPoint { get; private set; }

    /// <summary>The building of the game that is running.</summary>
    public HubBuildingType CurrentApp => _currentApp;

    /// <summary>How the map is laid out.</summary>
    public HubMapOrientation Orientation { get; private set; }

    /// <summary>Whether the camera intro has ended and the map takes touches.</summary>
    public bool IsInteractive => _inputManager?.IsSubscribed() == true;

    /// <summary>The buildings, in authored order.</summary>
    public IReadOnlyList<HubBuildingData> BuildingData => _buildingData;

    /// <summary>Shows the map with what the game hands it: its services, how to word a key, how to leave, how to report no connection, and where it was opened from.</summary>
    public void HandleStateEnter(BannerAdManager? bannerAdManager, DisplayObstructionsInfo? displayObstructions, Func<string, string> localizationProvider, Action exitStateAction, Action showNoInternetDialogAction, HubMapOrientation orientation, HubBuildingType currentApp, HubMapEntryPoint entryPoint)
    {
        ArgumentNullException.ThrowIfNull(localizationProvider);
        _ = displayObstructions;

        // 1. What the game hands over, and the remote game list.
        _currentApp = currentApp;
        _exitStateAction = exitStateAction ?? throw new ArgumentNullException(nameof(exitStateAction));
        _showNoInternetDialogAction = showNoInternetDialogAction;
        EntryPoint = entryPoint;
        Orientation = orientation;
        var house = HubMapManager.GetHubHouseConfig();
        _appListConfig = house?._appList;

        // 2. Touches, timing, input and sound.
        if (_worldCamera is not null)
        {
            _touchHandler?.Init(_worldCamera);
        }

        HubMapAppTiming.StartTiming(Now());
        _inputManager = new HubMapInputManager();
        _audioManager = new HubMapAudioManager();

        // 3. The buildings, with what the phone says of their games.
        _appStatus.Clear();
        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            var record = GetHubAppBackendConfig(entry._buildingType);
            entry._isBackendConfigAvailable = record is not null;
            if (record is not null)
            {
                entry._backendAppId = record._appId;
                entry._isAppInstalledCached = IsInstalled(record._appId);
            }

            if (entry._buildingType == currentApp)
            {
                entry._isAppInstalledCached = true;
            }

            entry._building?.Init(entry._isAppInstalledCached);
            _appStatus.Add(new AppStatusData(entry._appTitle, entry._isAppInstalledCached));
        }

        // 4–5. The labels' texts, the layer and the camera.
        string download = localizationProvider(DownloadLocalizationKey);
        string play = localizationProvider(PlayLocalizationKey);
        string ad = localizationProvider(AdLocalizationKey);
        _ui?.Init(bannerAdManager, _buildingData, _worldCamera, download, play, ad, orientation);
        if (_cameraController is not null)
        {
            _cameraController.Init(_ui);
            _cameraController.OnIntroAnimationComplete -= OnIntroComplete;
            _cameraController.OnIntroAnimationComplete += OnIntroComplete;
        }

        // 6. Wiring and the sound banks, waited for here.
        RegisterActions();
        LoadBanks();

        // 7. The install poll.
        _tickTimer = default;
        _tickTimer.OnLoopComplete = _onTick ??= Tick;
        _tickTimer.Start(InstallPollSeconds, true, -1);

        // 8. The intro toward the prioritized game, or the second Rufo game.
        string prioritized = house?._prioritizedAppId ?? string.Empty;
        var target = prioritized.Length == 0 ? HubBuildingType.Rufo2 : GetBuildingType(prioritized);
        IsShown = true;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map shows, opened from " + entryPoint.ToString() + ", its intro flying to " + TitleOf(target));
        }

        if (_cameraController is not null)
        {
            _cameraController.PlayIntroAnimation(GetCameraEndPosition(target));
        }
        else
        {
            OnIntroComplete();
        }

        // 9. "open" and the ambience.
        HubMapAnalyticsHelper.AddHubOpenEvent(entryPoint, _appStatus);
        HubMapAudioManager.PlayEvent(_ambienceSfxPath, true);
    }

    /// <summary>Takes the map down: its sounds stop, its banks go and "exit" tells the time on screen.</summary>
    public void HandleStateExit()
    {
        if (!IsShown)
        {
            return;
        }

        HubMapAudioManager.StopAllEvents();
        UnregisterActions();
        _inputManager?.UnsubscribeFromInputEvents();
        UnloadBanks();
        _appStatus.Clear();
        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            _appStatus.Add(new AppStatusData(entry._appTitle, entry._isBackendConfigAvailable && IsInstalled(entry._backendAppId)));
        }

        HubMapAnalyticsHelper.AddHubExitEvent(HubMapAppTiming.GetDurationOnScreen(Now()), _appStatus);
        _tickTimer.Stop();
        IsShown = false;
        _exitStateAction = null;
        _showNoInternetDialogAction = null;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map closes");
        }
    }

    /// <summary>The frame's step: labels, camera, install poll, input, then sound positions.</summary>
    public void Step(float deltaTime)
    {
        if (!IsShown)
        {
            return;
        }

        _ui?.OnUpdate(deltaTime);
        _cameraController?.OnUpdate(deltaTime);
        _tickTimer.Update(deltaTime);
        _inputManager?.OnUpdate();
        _audioManager?.OnUpdate();
    }

    /// <inheritdoc/>
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <inheritdoc/>
    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            HubMapAppTiming.OnPause(Now());
        }
        else
        {
            HubMapAppTiming.OnResume(Now());
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        _inputManager?.UnsubscribeFromInputEvents();
        UnregisterActions();
        base.OnDestroy();
    }

    private static double Now() => global::Kinfolk.Platform.Core.Engine.HasCurrent ? global::Kinfolk.Platform.Core.Engine.Current.Time.RealtimeSinceStartup : 0d;

    private static bool IsInstalled(string? appId) =>
        !string.IsNullOrEmpty(appId) && NativePlatformContext.IsInitialized && AppPlugin.IsAppInstalled(appId);

    private void OnIntroComplete()
    {
        if (_touchHandler is not null)
        {
            _inputManager?.SubscribeToInputEvents(_touchHandler);
        }

        _ui?.ShowUi();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map's intro ends and the map takes touches");
        }
    }

    private void LoadBanks()
    {
        _loadedBanks.Clear();
        if (AudioSystem.Current is not { } audio || _banksToLoad.Count == 0)
        {
            return;
        }

        for (int i = 0; i < _banksToLoad.Count; i++)
        {
            // Only banks this visit loaded are unloaded on exit, so a bank the game shares stays.
            if (audio.LoadBank(_banksToLoad[i], false) == AudioResult.Ok)
            {
                _loadedBanks.Add(_banksToLoad[i]);
            }
        }

        audio.FlushSampleLoading();
    }

    private void UnloadBanks()
    {
        if (AudioSystem.Current is { } audio)
        {
            for (int i = 0; i < _loadedBanks.Count; i++)
            {
                audio.UnloadBank(_loadedBanks[i]);
            }
        }

        _loadedBanks.Clear();
    }

    private string TitleOf(HubBuildingType type) => GetBuildingData(type)?._appTitle ?? type.ToString();
}
