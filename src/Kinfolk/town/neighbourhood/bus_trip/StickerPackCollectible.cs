using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The sticker pack offered at the bus trip's stop: free (with sparkles) once per trip, otherwise for a watched
/// rewarded video of placement <see cref="VideoAdPlacementId.BusTripStickerPack"/> or its 10-coin fallback.
/// </summary>
public sealed class StickerPackCollectible : Component
{
    /// <summary>The coin price when no video can be shown.</summary>
    public const int FallbackPriceInCoins = 10;

    /// <summary>The free pack's button.</summary>
    public ButtonUi? _button;

    /// <summary>The rewarded-video button.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>The pedestal the pack lies on.</summary>
    public SceneObject? _pedestalObject;

    /// <summary>The free pack's sparkles.</summary>
    public SceneObject? _stickerPackSparkles;

    private GameVideoAdManager? _gameVideoAdManager;
    private StateMachineManager? _stateMachineManager;
    private InventoryManager? _inventoryManager;
    private AudioManager? _audioManager;
    private Action? _onAwardStickerPack;
    private Action<object?>? _onFreeClick;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onVideoCompleted;
    private bool _freePackArmed;

    /// <summary>Offers the pack: free or for a video when one can be awarded; otherwise hides the pedestal and both buttons.</summary>
    public void Init(bool isFree, bool isAnyStickerPackAwardable, GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager, Action? onAwardStickerPack)
    {
        _gameVideoAdManager = gameVideoAdManager;
        _stateMachineManager = stateMachineManager;
        _inventoryManager = inventoryManager;
        _audioManager = audioManager;
        _onAwardStickerPack = onAwardStickerPack;
        if (!isAnyStickerPackAwardable)
        {
            _watchAdButtonUi?.SceneObject.SetActive(false);
            _button?.SceneObject.SetActive(false);
            _pedestalObject?.SetActive(false);
            return;
        }

        _stickerPackSparkles?.SetActive(isFree);
        if (isFree)
        {
            SetupFreeButton();
        }
        else
        {
            SetupWatchAdButton();
        }
    }

    /// <summary>A tap on the free button collects the pack, once.</summary>
    public void SetupFreeButton()
    {
        _freePackArmed = true;
        if (_button is not null)
        {
            _onFreeClick ??= CollectFreeStickerPack;
            _button.OnClick -= _onFreeClick;
            _button.OnClick += _onFreeClick;
            _button.SceneObject.SetActive(true);
        }

        _watchAdButtonUi?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the video button (with its coin fallback) instead of the free one.</summary>
    public void SetupWatchAdButton()
    {
        _button?.SceneObject.SetActive(false);
        if (_watchAdButtonUi is not { } video)
        {
            return;
        }

        video.SceneObject.SetActive(true);
        video.Init(_gameVideoAdManager, _stateMachineManager, _inventoryManager, _audioManager);
        _onVideoCompleted ??= OnRewardedVideoCompleted;
        video.Register(VideoAdPlacementId.BusTripStickerPack, _onVideoCompleted, null, false, FallbackPriceInCoins, null);
    }

    /// <summary>
    /// The free pack is collected: the award runs once and the button is disarmed and hidden, so a second tap gives
    /// nothing more.
    /// </summary>
    public void CollectFreeStickerPack(object? obj)
    {
        if (!_freePackArmed)
        {
            return;
        }

        _freePackArmed = false;
        if (_button is not null && _onFreeClick is not null)
        {
            _button.OnClick -= _onFreeClick;
            _button.SceneObject.SetActive(false);
        }

        _stickerPackSparkles?.SetActive(false);
        _onAwardStickerPack?.Invoke();
    }

    /// <summary>A watched video (or its coins) awards the pack; a failed one nothing.</summary>
    public void OnRewardedVideoCompleted(bool success)
    {
        if (success)
        {
            _onAwardStickerPack?.Invoke();
        }
    }

    /// <summary>The stop is left: the video button lets go of its placement.</summary>
    public void DeInit()
    {
        if (_watchAdButtonUi is { IsRegistered: true } video)
        {
            video.Unregister();
        }

        _freePackArmed = false;
    }
}
