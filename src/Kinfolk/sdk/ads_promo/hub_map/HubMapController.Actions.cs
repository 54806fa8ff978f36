using System.Threading.Tasks;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Promo.Hub;
using Corvane.Keystone.Promo.Hub.Data;

namespace Corvane.HubMap;

/// <summary>The hub map's taps, downloads, plays, installs and impressions.</summary>
public sealed partial class HubMapController
{
    private Action? _onTick;
    private Action<HubMapBuilding>? _onBuildingTapped;
    private Action? _onHoldTouchEnd;
    private Action? _onCancelCamera;
    private Action<bool>? _onZoom;
    private Action? _onClose;
    private Action<HubBuildingData>? _onPlay;
    private Action<HubBuildingData>? _onDownload;

    /// <summary>A poke hit a building: an installed game shows its play button and the camera frames it; any other downloads.</summary>
    public void HandleBuildingTapped(HubMapBuilding building)
    {
        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            if (entry._building != building)
            {
                continue;
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the player taps " + entry._appTitle + " on the hub map");
            }

            if (entry._isAppInstalledCached)
            {
                bool shown = _ui?.IsPlayButtonShown(entry._buildingType) ?? false;
                HubMapAnalyticsHelper.AddHubBuildingClickEvent(entry._appTitle, shown ? HubMapAnalyticsHelper.ResolutionEnum.Wobble : HubMapAnalyticsHelper.ResolutionEnum.PlayButton);
                _ui?.EnablePlayButton(entry._buildingType);
                _cameraController?.MoveToPosition(GetCameraEndPosition(entry._buildingType));
                entry._building?.PlayIdleAction();
            }
            else
            {
                HandleDownloadAction(entry);
            }
        }
    }

    /// <summary>A game that is not installed: without a network or a hub record the no-internet notice, otherwise the store.</summary>
    public void HandleDownloadAction(HubBuildingData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        bool online = NativePlatformContext.IsInitialized && NativePlatformContext.NetworkPlugin.IsNetworkAvailable;
        if (!online || HubMapManager.GetHubHouseConfig() is null)
        {
            _showNoInternetDialogAction?.Invoke();
            HubMapAnalyticsHelper.AddHubBuildingClickEvent(entry._appTitle, HubMapAnalyticsHelper.ResolutionEnum.NoInternet);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the hub map cannot open the store of " + entry._appTitle + ": no connection");
            }

            return;
        }

        HubMapAnalyticsHelper.AddHubBuildingClickEvent(entry._appTitle, HubMapAnalyticsHelper.ResolutionEnum.DownloadOverlay);
        if (entry._isBackendConfigAvailable && GetHubAppBackendConfig(entry._buildingType) is { } record)
        {
            HandleHubMapPromoOfferClick(record);
        }
    }

    /// <summary>Tracks the click and opens the game's store: the platform's store overlay or the action address.</summary>
    public void HandleHubMapPromoOfferClick(HubAppConfig record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _ = SendClickingTrackingEvent(record._clickUrl);
        if (!NativePlatformContext.IsInitialized)
        {
            return;
        }

        bool overlay = HubMapManager.GetHubHouseConfig()?._useStoreOverlay == true;
        if (overlay)
        {
            AppPlugin.OpenStoreOverlayWith(record._appId ?? string.Empty, record._actionUrl ?? string.Empty);
        }
        else
        {
            AppPlugin.ResolveAndOpenUrl(record._actionUrl ?? string.Empty);
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, (overlay ? "the hub map asks the store overlay for " : "the hub map opens the store page of ") + record._appTitle);
        }
    }

    /// <summary>Requests the record's impression-tracking address.</summary>
    public void HandleHubMapPromoOfferImpression(HubAppConfig record) => _ = SendImpressionTrackingEvent(record?._impressionUrl);

    /// <summary>The play button: this game's building leaves the map, another installed game is opened.</summary>
    public void HandlePlayAction(HubBuildingData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        HubMapAnalyticsHelper.AddHubBuildingClickEvent(entry._appTitle, HubMapAnalyticsHelper.ResolutionEnum.OpenGame);
        if (entry._buildingType == _currentApp)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the player plays " + entry._appTitle + " from the hub map and goes back to it");
            }

            _exitStateAction?.Invoke();
        }
        else if (entry._isBackendConfigAvailable && NativePlatformContext.IsInitialized)
        {
            AppPlugin.OpenApp(entry._backendAppId ?? string.Empty);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.HubMap, "the hub map opens " + entry._appTitle);
            }
        }
    }

    /// <summary>The install poll: a game installed since entry is upgraded once, and "install" posted.</summary>
    public void Tick()
    {
        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            if (!entry._isAppInstalledCached && entry._isBackendConfigAvailable && IsInstalled(entry._backendAppId))
            {
                OnAppInstalled(entry._buildingType);
            }
        }
    }

    /// <summary>A game was installed: its building and label take the installed look and "install" is posted.</summary>
    public void OnAppInstalled(HubBuildingType type)
    {
        var entry = GetBuildingData(type);
        if (entry is null || entry._isAppInstalledCached)
        {
            return;
        }

        entry._building?.Upgrade();
        _ui?.UpgradeBuilding(type);
        entry._isAppInstalledCached = true;
        HubMapAnalyticsHelper.AddHubInstallEvent(entry._appTitle);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, entry._appTitle + " was installed while the hub map shows");
        }
    }

    /// <summary>A game with this platform id was installed.</summary>
    public void HandleAppInstalled(string appId) => OnAppInstalled(GetBuildingType(appId));

    /// <summary>After a drag or hold: a not-installed building with a record that came on screen sends its impression, once per appearance.</summary>
    public void SendImpressionEvents()
    {
        if (_worldCamera is null)
        {
            return;
        }

        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            if (entry._isAppInstalledCached || !entry._isBackendConfigAvailable || entry._building is not { } building)
            {
                continue;
            }

            var viewport = _worldCamera.WorldToViewportPoint(building.ImpressionPosition);
            bool onScreen = viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
            if (onScreen && !building.WasOnScreen)
            {
                _ = SendImpressionTrackingEvent(GetHubAppBackendConfig(entry._buildingType)?._impressionUrl);
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.HubMap, "the hub map tracks an impression of " + entry._appTitle);
                }
            }

            building.WasOnScreen = onScreen;
        }
    }

    /// <summary>A zoom button.</summary>
    public void Zoom(bool zoomIn) => _cameraController?.PlayZoomAnimation(zoomIn);

    /// <summary>The close button leaves the map.</summary>
    public void CloseButtonClicked() => _exitStateAction?.Invoke();

    /// <summary>A touch stops the intro and the focus.</summary>
    public void CancelCameraMoveAnimations() => _cameraController?.CancelMoveAnimations();

    /// <summary>The building entry of a type, or none.</summary>
    public HubBuildingData? GetBuildingData(HubBuildingType type)
    {
        for (int i = 0; i < _buildingData.Count; i++)
        {
            if (_buildingData[i]._buildingType == type)
            {
                return _buildingData[i];
            }
        }

        return null;
    }

    /// <summary>The remote record whose title equals the title of the entry of that type, or none.</summary>
    public HubAppConfig? GetHubAppBackendConfig(HubBuildingType type)
    {
        if (_appListConfig is null || GetBuildingData(type) is not { } entry)
        {
            return null;
        }

        for (int i = 0; i < _appListConfig.Count; i++)
        {
            if (_appListConfig[i] is { } record && string.Equals(record._appTitle, entry._appTitle, StringComparison.Ordinal))
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The type of the first matched entry with that platform id; the second Rufo game when none has it.</summary>
    public HubBuildingType GetBuildingType(string? backendAppId)
    {
        for (int i = 0; i < _buildingData.Count; i++)
        {
            var entry = _buildingData[i];
            if (entry._isBackendConfigAvailable && string.Equals(entry._backendAppId, backendAppId, StringComparison.Ordinal))
            {
                return entry._buildingType;
            }
        }

        return HubBuildingType.Rufo2;
    }

    /// <summary>The framing camera position of the first entry of that type that has one; the zero vector otherwise.</summary>
    public Vector3 GetCameraEndPosition(HubBuildingType type)
    {
        for (int i = 0; i < _buildingData.Count; i++)
        {
            if (_buildingData[i]._buildingType == type && _buildingData[i]._building?.CameraEndTransform is { } end)
            {
                return end.Position;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>Requests a click-tracking address.</summary>
    public Task SendClickingTrackingEvent(string? clickUrl) => TrackingRequest.Get(clickUrl, "hub click");

    /// <summary>Requests an impression-tracking address.</summary>
    public Task SendImpressionTrackingEvent(string? impressionUrl) => TrackingRequest.Get(impressionUrl, "hub impression");

    /// <summary>Nothing: installed games are asked for by id.</summary>
    public void UpdateInstalledAppIdentifiers()
    {
    }

    private void RegisterActions()
    {
        if (_actionsRegistered)
        {
            return;
        }

        _actionsRegistered = true;
        if (_touchHandler is not null)
        {
            _touchHandler.OnBuildingTapped += _onBuildingTapped ??= HandleBuildingTapped;
            _touchHandler.OnHoldTouchEnd += _onHoldTouchEnd ??= SendImpressionEvents;
            _touchHandler.CancelCameraAnimations += _onCancelCamera ??= CancelCameraMoveAnimations;
        }

        if (_ui is not null)
        {
            _ui.ZoomButtonClicked += _onZoom ??= Zoom;
            _ui.CloseButtonClicked += _onClose ??= CloseButtonClicked;
            _ui.PlayButtonClicked += _onPlay ??= HandlePlayAction;
            _ui.DownloadButtonClicked += _onDownload ??= HandleDownloadAction;
        }
    }

    private void UnregisterActions()
    {
        if (!_actionsRegistered)
        {
            return;
        }

        _actionsRegistered = false;
        _tickTimer.OnLoopComplete = null;
        if (_touchHandler is not null)
        {
            _touchHandler.OnBuildingTapped -= _onBuildingTapped;
            _touchHandler.OnHoldTouchEnd -= _onHoldTouchEnd;
            _touchHandler.CancelCameraAnimations -= _onCancelCamera;
        }

        if (_ui is not null)
        {
            _ui.ZoomButtonClicked -= _onZoom;
            _ui.CloseButtonClicked -= _onClose;
            _ui.PlayButtonClicked -= _onPlay;
            _ui.DownloadButtonClicked -= _onDownload;
        }
    }
}
