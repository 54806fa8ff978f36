using Corvane.Keystone.Ads;
using Kinfolk.Platform.Ui;

namespace Corvane.HubMap;

/// <summary>
/// The hub map's screen layer: one label per building, the zoom-in, zoom-out and close buttons and the safe area.
/// Labels stay hidden until the camera intro ends; at most one play button shows at a time.
/// </summary>
public sealed class HubMapUi : Component
{
    /// <summary>The operating system's font the labels use.</summary>
    public const string SystemFontName = "Roboto";

    /// <summary>Its size.</summary>
    public const int SystemFontSize = 32;

    /// <summary>The layer's camera; none draws the layer straight on the screen.</summary>
    public Camera? _uiCamera;

    /// <summary>The layer's root rectangle, under which the labels are made.</summary>
    public Transform? _canvas;

    /// <summary>The layer's scaler.</summary>
    public CanvasScaler? _canvasScaler;

    /// <summary>The safe area.</summary>
    public HubMapSafeArea? _safeArea;

    /// <summary>The zoom-in button.</summary>
    public HubMapButton? _zoomInButton;

    /// <summary>The zoom-out button.</summary>
    public HubMapButton? _zoomOutButton;

    /// <summary>The close button.</summary>
    public HubMapButton? _closeButton;

    /// <summary>The label template.</summary>
    public SceneObject? _buildingUiViewPrefab;

    private readonly List<HubMapBuildingUiView> _buildingUiViews = new();
    private FontAsset? _font;

    /// <summary>A zoom button was clicked (true: zoom in).</summary>
    public event Action<bool>? ZoomButtonClicked;

    /// <summary>The close button was clicked.</summary>
    public event Action? CloseButtonClicked;

    /// <summary>A label's play button was clicked.</summary>
    public event Action<HubBuildingData>? PlayButtonClicked;

    /// <summary>A label's download button was clicked.</summary>
    public event Action<HubBuildingData>? DownloadButtonClicked;

    /// <summary>The labels, in building order.</summary>
    public IReadOnlyList<HubMapBuildingUiView> BuildingUiViews => _buildingUiViews;

    /// <summary>Builds the labels and sets the buttons, the safe area and the reference resolution up.</summary>
    public void Init(BannerAdManager? bannerAdManager, List<HubBuildingData> buildingData, Camera? worldCamera, string downloadText, string playText, string adText, HubMapOrientation orientation)
    {
        ArgumentNullException.ThrowIfNull(buildingData);
        _font ??= GetSystemFont();
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            SceneObject.Destroy(_buildingUiViews[i].SceneObject);
        }

        _buildingUiViews.Clear();
        if (_buildingUiViewPrefab is not null)
        {
            for (int i = 0; i < buildingData.Count; i++)
            {
                var label = SceneObject.Instantiate(_buildingUiViewPrefab, _canvas ?? Transform);
                label.Name = "Label-" + buildingData[i]._appTitle;
                var view = label.GetComponent<HubMapBuildingUiView>();
                if (view is null)
                {
                    SceneObject.Destroy(label);
                    continue;
                }

                label.SetActive(true);
                view.Init(buildingData[i], worldCamera, _uiCamera, downloadText, playText, adText, _font, OnPlayButtonClick, OnDownloadButtonClick);
                label.SetActive(false);
                _buildingUiViews.Add(view);
            }
        }

        _zoomInButton?.SceneObject.SetActive(false);
        _zoomOutButton?.SceneObject.SetActive(false);
        if (_safeArea is not null)
        {
            _safeArea.Init(bannerAdManager, orientation);
            _safeArea.Transform.SetAsLastSibling();
        }

        _closeButton?.RegisterClick(OnCloseButtonClick);
        _zoomInButton?.RegisterClick(OnZoomButtonClick, true);
        _zoomOutButton?.RegisterClick(OnZoomButtonClick, false);
        if (_canvasScaler is not null)
        {
            _canvasScaler.ReferenceResolution = orientation == HubMapOrientation.Landscape ? new System.Numerics.Vector2(1920f, 1080f) : new System.Numerics.Vector2(1080f, 1920f);
        }
    }

    /// <summary>The intro has ended: the labels appear and the zoom-out button shows.</summary>
    public void ShowUi()
    {
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            _buildingUiViews[i].EnableView();
        }

        _zoomOutButton?.SceneObject.SetActive(true);
    }

    /// <summary>Advances every label's animations.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            _buildingUiViews[i].OnUpdate(deltaTime);
        }
    }

    /// <summary>Scales every label with a zoom.</summary>
    public void PlayZoomAnimation(bool zoomIn, float duration, AnimationCurve curve)
    {
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            _buildingUiViews[i].PlayZoomAnimation(zoomIn, duration, curve);
        }
    }

    /// <summary>Switches the first label of the type to its installed look.</summary>
    public void UpgradeBuilding(HubBuildingType buildingType) => Find(buildingType)?.UpgradeBuilding();

    /// <summary>Shows the play button of the type's labels and hides every other.</summary>
    public void EnablePlayButton(HubBuildingType buildingType)
    {
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            _buildingUiViews[i].EnablePlayButton(_buildingUiViews[i].BuildingType == buildingType);
        }
    }

    /// <summary>Whether the first label of the type shows its play button.</summary>
    public bool IsPlayButtonShown(HubBuildingType buildingType) => Find(buildingType)?.PlayButtonEnabled ?? false;

    /// <summary>The operating system's font of the labels.</summary>
    public static FontAsset GetSystemFont() => FontAsset.FromSystemFont(SystemFontName, SystemFontSize);

    /// <summary>A zoom button: the other one shows, this one hides, and the zoom is asked for.</summary>
    public void OnZoomButtonClick(object? data)
    {
        bool zoomIn = data is true;
        _zoomInButton?.SceneObject.SetActive(!zoomIn);
        _zoomOutButton?.SceneObject.SetActive(zoomIn);
        ZoomButtonClicked?.Invoke(zoomIn);
    }

    /// <summary>The close button.</summary>
    public void OnCloseButtonClick(object? data) => CloseButtonClicked?.Invoke();

    /// <summary>A label's play button.</summary>
    public void OnPlayButtonClick(object? data)
    {
        if (data is HubBuildingData building)
        {
            PlayButtonClicked?.Invoke(building);
        }
    }

    /// <summary>A label's download button.</summary>
    public void OnDownloadButtonClick(object? data)
    {
        if (data is HubBuildingData building)
        {
            DownloadButtonClicked?.Invoke(building);
        }
    }

    private HubMapBuildingUiView? Find(HubBuildingType buildingType)
    {
        for (int i = 0; i < _buildingUiViews.Count; i++)
        {
            if (_buildingUiViews[i].BuildingType == buildingType)
            {
                return _buildingUiViews[i];
            }
        }

        return null;
    }
}
