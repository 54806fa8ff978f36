using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Ui;

namespace Corvane.HubMap;

/// <summary>
/// The label over one hub building: its logos (the China logo in the lower slot where the build is published in
/// China), the download button with its advertisement tag (greyed and still without a remote record) and the
/// play button, with their appear, play-button and zoom animations.
/// </summary>
public sealed class HubMapBuildingUiView : Component
{
    /// <summary>The download button.</summary>
    public HubMapButton? _downloadButton;

    /// <summary>The play button.</summary>
    public HubMapButton? _playButton;

    /// <summary>The download button's text.</summary>
    public UiText? _downloadText;

    /// <summary>The play button's text.</summary>
    public UiText? _playText;

    /// <summary>The advertisement tag's text.</summary>
    public UiText? _adText;

    /// <summary>The transform whose scale shows or hides the play button.</summary>
    public Transform? _playButtonParent;

    /// <summary>The game's logo.</summary>
    public UiImage? _logoImage;

    /// <summary>The China logo.</summary>
    public UiImage? _logoCnImage;

    /// <summary>The advertisement tag.</summary>
    public SceneObject? _adLabel;

    /// <summary>Keeps the label over its building.</summary>
    public HubMapUiFollowWorldObject? _uiFollowWorldObject;

    /// <summary>The label's scale when the map is zoomed out.</summary>
    public float _zoomedOutUiScale = 0.7f;

    /// <summary>The disabled look's download icon.</summary>
    public Sprite? _greyDownloadIconSprite;

    /// <summary>The disabled look's background.</summary>
    public Sprite? _greyBackgroundSprite;

    /// <summary>The disabled look's text colour.</summary>
    public Color _greyTextOutline = new(0.5f, 0.5f, 0.5f);

    /// <summary>The download icon, which takes the disabled look.</summary>
    public UiImage? _downloadIconImage;

    /// <summary>The download background, which takes the disabled look.</summary>
    public UiImage? _backgroundImage;

    /// <summary>The text outline, which takes the disabled look.</summary>
    public UiGraphic? _outlineComponent;

    /// <summary>The curve of the appear and play-button animations.</summary>
    public AnimationCurve _scaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The duration of the appear and play-button animations.</summary>
    public float _duration = 0.3f;

    private HubBuildingData? _buildingData;
    private HubMapTimer _buttonAnimationTimer;
    private HubMapTimer _animationTimer;
    private bool _showCnLogo;
    private bool _playButtonEnabled;
    private float _buttonFrom;
    private float _buttonTo;
    private float _labelFrom;
    private float _labelTo;
    private AnimationCurve? _labelCurve;
    private Action<float>? _onButtonStep;
    private Action<float>? _onLabelStep;

    /// <summary>The building's type.</summary>
    public HubBuildingType BuildingType => _buildingData?._buildingType ?? HubBuildingType.None;

    /// <summary>Whether the play button shows (or is appearing).</summary>
    public bool PlayButtonEnabled => _playButtonEnabled;

    /// <summary>The building the label stands for.</summary>
    public HubBuildingData? BuildingData => _buildingData;

    /// <summary>Whether the China logo shows.</summary>
    public bool ShowsCnLogo => _showCnLogo;

    /// <summary>Sets the label up for its building.</summary>
    public void Init(HubBuildingData buildingData, Camera? worldCamera, Camera? uiCamera, string downloadText, string playText, string adText, FontAsset? font, Action<object?> playClickAction, Action<object?> downloadClickAction)
    {
        _buildingData = buildingData ?? throw new ArgumentNullException(nameof(buildingData));
        _showCnLogo = NativePlatformContext.IsInitialized && Publishing.IsChina;
        if (_logoImage is not null)
        {
            _logoImage.Sprite = buildingData._logo;
        }

        if (_logoCnImage is not null)
        {
            _logoCnImage.Sprite = buildingData._logoCn;
        }

        SetLogoPositions();
        if (_uiFollowWorldObject is not null)
        {
            _uiFollowWorldObject.Init(worldCamera, uiCamera);
            _uiFollowWorldObject.SetFollowedObject(buildingData._building?.UiTargetTransform);
        }

        if (_playButtonParent is not null)
        {
            _playButtonParent.LocalScale = Vector3.Zero;
        }

        _playButtonEnabled = false;
        _downloadButton?.SceneObject.SetActive(!buildingData._isAppInstalledCached);
        _logoCnImage?.SceneObject.SetActive(_showCnLogo);
        _playButton?.RegisterClick(playClickAction, buildingData);
        _downloadButton?.RegisterClick(downloadClickAction, buildingData);
        SetDownloadButton(buildingData._isBackendConfigAvailable);
        SetText(_downloadText, font, downloadText);
        SetText(_playText, font, playText);
        SetText(_adText, font, adText);
    }

    /// <summary>Places the logos: the China logo in the lower slot and the main logo above it, or the main logo alone in the lower slot.</summary>
    public void SetLogoPositions()
    {
        float bottom = _buildingData?._bottomLogoOffset ?? 0f;
        float top = _buildingData?._topLogoOffset ?? 0f;
        if (_logoCnImage is not null)
        {
            _logoCnImage.Transform.LocalPosition = new Vector3(0f, bottom, 0f);
        }

        if (_logoImage is not null)
        {
            _logoImage.Transform.LocalPosition = new Vector3(0f, _showCnLogo ? top : bottom, 0f);
        }
    }

    /// <summary>With a remote record the tag shows and the button reacts; without one the button takes the grey look and does not react.</summary>
    public void SetDownloadButton(bool active)
    {
        _adLabel?.SetActive(active);
        if (_downloadButton is not null)
        {
            _downloadButton.Interactable = active;
        }

        if (active)
        {
            return;
        }

        if (_downloadIconImage is not null && _greyDownloadIconSprite is not null)
        {
            _downloadIconImage.Sprite = _greyDownloadIconSprite;
        }

        if (_backgroundImage is not null && _greyBackgroundSprite is not null)
        {
            _backgroundImage.Sprite = _greyBackgroundSprite;
        }

        if (_outlineComponent is not null)
        {
            _outlineComponent.Color = _greyTextOutline;
        }
    }

    /// <summary>Appears, then places itself over its building once.</summary>
    public void EnableView()
    {
        PlayAppearAnimation();
        _uiFollowWorldObject?.UpdateUiPosition();
    }

    /// <summary>Shows the label growing from nothing.</summary>
    public void PlayAppearAnimation()
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        StartLabelAnimation(0f, 1f, _duration, _scaleCurve);
    }

    /// <summary>The game was installed: the download button goes, the logos show.</summary>
    public void UpgradeBuilding()
    {
        _downloadButton?.SceneObject.SetActive(false);
        _logoImage?.SceneObject.SetActive(true);
        _logoCnImage?.SceneObject.SetActive(_showCnLogo);
    }

    /// <summary>Shows or hides the play button; the same request twice changes nothing.</summary>
    public void EnablePlayButton(bool enable)
    {
        if (enable == _playButtonEnabled)
        {
            return;
        }

        PlayButtonAnimation(enable ? 1f : 0f);
        _playButtonEnabled = enable;
    }

    /// <summary>Scales the play button to a target, replacing a button animation still running.</summary>
    public void PlayButtonAnimation(float targetScale)
    {
        _buttonFrom = _playButtonParent?.LocalScale.X ?? 0f;
        _buttonTo = targetScale;
        _buttonAnimationTimer = default;
        _buttonAnimationTimer.OnUpdate = _onButtonStep ??= OnButtonStep;
        _buttonAnimationTimer.Start(_duration, false, 0);
    }

    /// <summary>Scales the label to its zoomed-in or zoomed-out size, replacing an appear animation still running.</summary>
    public void PlayZoomAnimation(bool zoomIn, float duration, AnimationCurve curve) =>
        StartLabelAnimation(Transform.LocalScale.X, zoomIn ? 1f : _zoomedOutUiScale, duration, curve);

    /// <summary>Steps the button animation, then the label animation.</summary>
    public void OnUpdate(float deltaTime)
    {
        _buttonAnimationTimer.Update(deltaTime);
        _animationTimer.Update(deltaTime);
    }

    private static void SetText(UiText? text, FontAsset? font, string value)
    {
        if (text is null)
        {
            return;
        }

        text.Font = font;
        text.Text = value;
    }

    private void StartLabelAnimation(float from, float to, float duration, AnimationCurve curve)
    {
        _labelFrom = from;
        _labelTo = to;
        _labelCurve = curve;
        _animationTimer = default;
        _animationTimer.OnUpdate = _onLabelStep ??= OnLabelStep;
        _animationTimer.Start(duration, false, 0);
    }

    private void OnButtonStep(float progress)
    {
        if (_playButtonParent is not null)
        {
            float s = _buttonFrom + ((_buttonTo - _buttonFrom) * _scaleCurve.Evaluate(progress));
            _playButtonParent.LocalScale = new Vector3(s, s, s);
        }
    }

    private void OnLabelStep(float progress)
    {
        float s = _labelFrom + ((_labelTo - _labelFrom) * (_labelCurve ?? _scaleCurve).Evaluate(progress));
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
