using Corvane.Kinfolk.Sdk;
using Corvane.Keystone.Ads;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The shared reward button of a rewarded-video placement. It follows the placement's availability: while a
/// video can be shown a tap plays it and the owner hears whether to grant the reward; otherwise it shows its
/// coin alternative (a <see cref="CurrencyButtonUi"/> that follows the coin balance) or tells its owner that
/// no video can be shown. It reports the offers to analytics.
/// </summary>
public sealed partial class WatchAdButtonUi : Component
{
    /// <summary>Seconds a no-fill spinner waits before the try-later message.</summary>
    public const float TryAgainMessageDelay = 3f;

    /// <summary>The coin alternative; optional.</summary>
    public CurrencyButtonUi? _currencyButtonUi;

    /// <summary>Blocks touches behind the video button while the coin alternative is hidden; optional.</summary>
    public TouchBlockerComponent? _touchBlockerComponent;

    /// <summary>The video button itself.</summary>
    public ButtonUi? _buttonUi;

    /// <summary>Shown while a video request waits.</summary>
    public SceneObject? _spinner;

    /// <summary>Dims the button while the spinner shows.</summary>
    public SceneObject? _dimmedOverlay;

    /// <summary>The try-again and try-later message animations.</summary>
    public TryAgainMessageComponent? _tryAgainMessageComponent;

    /// <summary>Show the reward's sprite.</summary>
    public UiImage[] _rewardIcons = Array.Empty<UiImage>();

    /// <summary>Shows the placement's count beside the coin alternative; optional.</summary>
    public UiText? _videoCapInfoText;

    private bool _isRegistered;
    private bool _isRegisteredToVideoAvailabilityDelegate;
    private bool _isFallbackActive;
    private double _timeOfSpinnerShow;
    private string? _currentGameStateName;
    private int _frameCountOfLastShowEventSent = -1;
    private GameVideoAdManager? _gameVideoAdManager;
    private StateMachineManager? _stateMachineManager;
    private SimpleTimer _showTryAgainMessageTimer;
    private SpinnerState _spinnerState = SpinnerState.Hidden;
    private VideoAdPlacementId _placementId = VideoAdPlacementId.None;
    private OnRewardedVideoCompleted? _onRewardedVideoCompleted;
    private OnCanShowVideoChanged? _onCanShowVideoChanged;
    private VideoAdAvailabilityStatus _currentVideoAdAvailabilityStatus = VideoAdAvailabilityStatus.Available;
    private Action<LayerState, LayerState, State, State, StateData?>? _onWaterfallStateChange;
    private Func<bool>? _isFallbackShown;
    private Action? _tryLater;
    private OnRewardedVideoCompletionDelegate? _onVideoCompletion;
    private Action<VideoAdTypeDescriptor<VideoAdPlacementId>>? _onVideoAvailabilityChanged;
    private bool? _lastCanShowVideo;

    /// <summary>Told whether the owner should grant the reward once a video ended.</summary>
    public delegate void OnRewardedVideoCompleted(bool shouldReceiveReward);

    /// <summary>Told whether a video can be shown now.</summary>
    public delegate void OnCanShowVideoChanged(bool canShowVideo);

    /// <summary>Raised just before a video is requested.</summary>
    public event Action? OnBeforeShowVideo;

    /// <summary>Raised after the no-internet pop-up is queued.</summary>
    public event Action? OnNoInternetConnectionShown;

    /// <summary>Raised when the try-later message plays.</summary>
    public event Action? OnTryAgainMessageShown;

    /// <summary>Raised on every spinner change, true while it shows.</summary>
    public event Action<bool>? OnSpinnerStateChanged;

    /// <summary>Whether the button is registered for video availability.</summary>
    public bool IsRegistered => _isRegistered;

    /// <summary>Whether the coin alternative is shown.</summary>
    public bool IsFallbackActive => _isFallbackActive;

    /// <summary>What the spinner shows.</summary>
    public SpinnerState CurrentSpinnerState => _spinnerState;

    /// <summary>The placement.</summary>
    public VideoAdPlacementId PlacementId => _placementId;

    /// <summary>Real time (seconds since start) when the spinner was last shown.</summary>
    public double TimeOfSpinnerShow => _timeOfSpinnerShow;

    /// <summary>The video button's flag; setting it lets the coin button react only while it is available.</summary>
    public bool Interactable
    {
        get => _buttonUi?.Interactable ?? false;
        set
        {
            if (_buttonUi is not null)
            {
                _buttonUi.Interactable = value;
            }

            if (_currencyButtonUi is not null)
            {
                _currencyButtonUi.Interactable = value;
            }
        }
    }

    /// <summary>Keeps the managers, follows the state changes and hands the inventory and audio to the coin button.</summary>
    public void Init(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _gameVideoAdManager = gameVideoAdManager;
        _onWaterfallStateChange ??= OnWaterfallStateChange;
        if (_stateMachineManager is not null)
        {
            _stateMachineManager.OnWaterfallStateChange -= _onWaterfallStateChange;
        }

        _stateMachineManager = stateMachineManager;
        if (stateMachineManager is not null)
        {
            stateMachineManager.OnWaterfallStateChange -= _onWaterfallStateChange;
            stateMachineManager.OnWaterfallStateChange += _onWaterfallStateChange;
        }

        _currencyButtonUi?.Init(inventoryManager, audioManager);
    }

    /// <summary>Sets the button up for a placement on the current screen of the base layer.</summary>
    public void Register(VideoAdPlacementId videoAdPlacementId, OnRewardedVideoCompleted? onRewardedVideoCompleted, OnCanShowVideoChanged? onCanShowVideoChanged, bool ignored, int fallbackCurrencyButtonPriceInCoins, object? fallbackCurrencyButtonEventData)
    {
        string? screen = _stateMachineManager is { } manager ? manager.GetCurrentState((int)SceneSM.Layer.Base)?.Name : null;
        Register(screen, videoAdPlacementId, onRewardedVideoCompleted, onCanShowVideoChanged, ignored, fallbackCurrencyButtonPriceInCoins, fallbackCurrencyButtonEventData);
    }

    /// <summary>
    /// Sets the button up for a placement on a named screen. The first registration subscribes to the placement's
    /// availability, which is reported at once and on every change: while a video can be shown the video button
    /// shows; otherwise the coin alternative (when the owner gave no availability callback) or the owner is told
    /// that no video can be shown. A later registration keeps the subscription and reports the last availability.
    /// Without a video manager no video is ever offered.
    /// </summary>
    public void Register(string? currentGameStateName, VideoAdPlacementId videoAdPlacementId, OnRewardedVideoCompleted? onRewardedVideoCompleted, OnCanShowVideoChanged? onCanShowVideoChanged, bool ignored, int fallbackCurrencyButtonPriceInCoins, object? fallbackCurrencyButtonEventData)
    {
        _currentGameStateName = currentGameStateName;
        if (videoAdPlacementId != VideoAdPlacementId.None)
        {
            _placementId = videoAdPlacementId;
        }

        _onRewardedVideoCompleted = onRewardedVideoCompleted;
        _onCanShowVideoChanged = onCanShowVideoChanged;

        // The coin button keeps its balance rule while the coin alternative is shown, so it never
        // offers a purchase the player cannot pay for.
        _isFallbackShown ??= IsFallbackShown;
        _currencyButtonUi?.Initialize(fallbackCurrencyButtonPriceInCoins, fallbackCurrencyButtonEventData, _isFallbackShown);
        if (_gameVideoAdManager is not { } videoAds)
        {
            ApplyCanShowVideo(false);
            return;
        }

        if (_isRegistered)
        {
            ApplyCanShowVideo(CanShowVideoNow());
            return;
        }

        _isRegistered = true;
        _isRegisteredToVideoAvailabilityDelegate = true;
        _onVideoAvailabilityChanged ??= OnVideoAvailabilityChanged;
        videoAds.RegisterAndTriggerVideoAvailabilityDelegate(_placementId, SceneObject, _onVideoAvailabilityChanged);
    }

    /// <summary>Stops listening for video availability; nothing happens unless the button is registered.</summary>
    public void Unregister()
    {
        if (!_isRegistered)
        {
            return;
        }

        if (_isRegisteredToVideoAvailabilityDelegate)
        {
            _gameVideoAdManager?.UnregisterVideoAvailabilityDelegate(_placementId, SceneObject);
            _isRegisteredToVideoAvailabilityDelegate = false;
        }

        _isRegistered = false;
        _lastCanShowVideo = null;
        _currentVideoAdAvailabilityStatus = VideoAdAvailabilityStatus.Available;
    }

    /// <summary>Stops both message animations and hides the spinner.</summary>
    public void ResetVisuals()
    {
        _tryAgainMessageComponent?.StopPlaying();
        SetSpinnerState(SpinnerState.Hidden);
    }

    /// <summary>Shows or hides the coin alternative, sending the shown event first when asked.</summary>
    public void ToggleCurrencyFallback(bool show, bool sendShowEvent)
    {
        if (sendShowEvent)
        {
            SendShowEvent();
        }

        if (_onCanShowVideoChanged is not null)
        {
            // The owner decides what to show.
            return;
        }

        _isFallbackActive = show;
        if (_currencyButtonUi is not null)
        {
            if (show)
            {
                _currencyButtonUi.SetPriceInCoins(_currencyButtonUi.PriceInCoins);
            }
            else
            {
                _currencyButtonUi.EnableCurrencyButton(false);
            }

            _currencyButtonUi.SceneObject.SetActive(show);
        }

        if (_touchBlockerComponent is not null)
        {
            _touchBlockerComponent.Enabled = !show;
        }

        if (_buttonUi is not null)
        {
            // Before its first frame a button without an authored root animates its own object.
            (_buttonUi.AnimationRootTransform ?? _buttonUi.Transform).SceneObject.SetActive(!show);
        }
        if (_videoCapInfoText is not null)
        {
            if (show)
            {
                _videoCapInfoText.Text = CapText();
            }

            _videoCapInfoText.SceneObject.SetActive(show);
        }
    }

    /// <summary>Acts as if the shown button had been tapped.</summary>
    public void TryToManuallyTriggerButtonOrFallback()
    {
        if (_isFallbackActive && _currencyButtonUi is not null)
        {
            // The balance may have changed without a notification this button saw: check it again first.
            _currencyButtonUi.SetPriceInCoins(_currencyButtonUi.PriceInCoins);
            SendNoVideoOffersClick();
            if (_currencyButtonUi.TryToManuallyTriggerButton())
            {
                SendNoVideoOffersComplete();
            }

            return;
        }

        RequestVideo();
    }

    /// <summary>Wobbles the coin alternative when it is shown, else the video button.</summary>
    public void Wobble()
    {
        if (_isFallbackActive && _currencyButtonUi is not null)
        {
            _currencyButtonUi.Wobble();
        }
        else
        {
            _buttonUi?.PlayAnimation(ButtonUi.AnimationType.Wobble);
        }
    }

    /// <summary>Shows a sprite on every reward icon, the coin button's included.</summary>
    public void SetRewardIcon(Sprite? sprite)
    {
        for (int i = 0; i < _rewardIcons.Length; i++)
        {
            if (_rewardIcons[i] is { } icon)
            {
                icon.Sprite = sprite;
            }
        }

        _currencyButtonUi?.SetRewardIcon(sprite);
    }

    /// <summary>Sets the placement.</summary>
    public void SetVideoAdPlacementId(VideoAdPlacementId placement) => _placementId = placement;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_currencyButtonUi is not null)
        {
            _currencyButtonUi.RegisterOnTouchDownCallback(OnCurrencyButtonTouchDown);
            _currencyButtonUi.RegisterOnClickCallback(OnCurrencyButtonClick);
        }

        if (_buttonUi is not null)
        {
            _buttonUi.OnClick += OnVideoButtonClick;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // The try-later wait runs whenever a no-fill spinner shows: nothing else would ever take the spinner down.
        _showTryAgainMessageTimer.Update(Engine.Time.DeltaTime);
        if (_spinnerState == SpinnerState.ActiveDueToNoFill && !IsNetworkAvailable())
        {
            SetSpinnerState(SpinnerState.Hidden);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_stateMachineManager is not null && _onWaterfallStateChange is not null)
        {
            _stateMachineManager.OnWaterfallStateChange -= _onWaterfallStateChange;
        }

        Unregister();
    }

    private bool IsFallbackShown() => _isFallbackActive;

    // A video is offered only while one is loaded for the placement and its cap (or a developer override) allows it.
    private bool CanShowVideoNow() =>
        _currentVideoAdAvailabilityStatus == VideoAdAvailabilityStatus.Available && _gameVideoAdManager?.CanVideoBeShown(_placementId) == true;

    private void OnVideoAvailabilityChanged(VideoAdTypeDescriptor<VideoAdPlacementId> descriptor)
    {
        _currentVideoAdAvailabilityStatus = descriptor.Status;
        bool canShow = CanShowVideoNow();
        if (_lastCanShowVideo == canShow)
        {
            return;
        }

        ApplyCanShowVideo(canShow);
    }

    // The owner hears the value; without an owner's callback the coin alternative stands in while no video is offered.
    private void ApplyCanShowVideo(bool canShowVideo)
    {
        _lastCanShowVideo = canShowVideo;
        ToggleCurrencyFallback(!canShowVideo, !canShowVideo && _onCanShowVideoChanged is null);
        _onCanShowVideoChanged?.Invoke(canShowVideo);
    }

    private string CapText()
    {
        int cap = _gameVideoAdManager?.GetVideoCap(_placementId) ?? 0;
        int left = _gameVideoAdManager?.GetCurrentVideoTriesLeft(_placementId) ?? 0;
        return (cap - left).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + cap.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnWaterfallStateChange(LayerState previousLayer, LayerState currentLayer, State previousState, State currentState, StateData? data)
    {
        if (_isRegistered && currentState is not null && currentState.Name == _currentGameStateName)
        {
            SendShowEvent();
        }
    }

    private void OnCurrencyButtonTouchDown(object? data) => SendNoVideoOffersClick();

    private void OnCurrencyButtonClick(object? data) => SendNoVideoOffersComplete();

    private void OnVideoButtonClick(object? data) => RequestVideo();
}
