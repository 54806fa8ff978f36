using Corvane.Kinfolk.Sdk;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// A mini-game mode button tied to a rewarded-video placement. No video is offered, so it shows the mode
/// as unlocked and a tap on it completes the reward.
/// </summary>
public sealed class MinigameAdsLockedModeButton : Component
{
    /// <summary>The mode button.</summary>
    public ButtonUi? _button;

    /// <summary>The watch-ad button on the mode.</summary>
    public WatchAdButtonUi? _watchAdButtonUi;

    /// <summary>The mode's title.</summary>
    public TextStyleUi? _titleText;

    /// <summary>The title's look while locked.</summary>
    public UiText? _lockedTextStyle;

    /// <summary>The title's look while unlocked.</summary>
    public UiText? _unlockedTextStyle;

    /// <summary>The bottom picture while locked.</summary>
    public Sprite? _lockedBottomSprite;

    /// <summary>The bottom picture while unlocked.</summary>
    public Sprite? _unlockedBottomSprite;

    /// <summary>Shows the bottom picture.</summary>
    public UiImage? _bottomImage;

    private StateMachineManager? _stateMachineManager;
    private WatchAdButtonUi.OnRewardedVideoCompleted? _onRewardedVideoCompleted;
    private WatchAdButtonUi.OnCanShowVideoChanged? _onCanShowVideoChanged;
    private System.Action<object?>? _onModeButtonClick;

    /// <summary>Keeps the state machine and sets the watch-ad button up.</summary>
    public void Init(GameVideoAdManager? gameVideoAdManager, StateMachineManager? stateMachineManager, InventoryManager? inventoryManager, AudioManager? audioManager)
    {
        _stateMachineManager = stateMachineManager;
        _watchAdButtonUi?.Init(gameVideoAdManager, stateMachineManager, inventoryManager, audioManager);
    }

    /// <summary>Sets the mode up for a placement; either way it ends unlocked, its tap granting the reward.</summary>
    public void SetupAds(bool isEnabled, VideoAdPlacementId videoAdPlacementId, WatchAdButtonUi.OnRewardedVideoCompleted? onRewardedVideoCompleted)
    {
        _onRewardedVideoCompleted = onRewardedVideoCompleted;
        if (!isEnabled)
        {
            OnCanShowVideoChanged(false);
            return;
        }

        if (_watchAdButtonUi is { IsRegistered: false } watchAd)
        {
            _onCanShowVideoChanged ??= OnCanShowVideoChanged;
            watchAd.Register(videoAdPlacementId, onRewardedVideoCompleted, _onCanShowVideoChanged, false, 0, null);
        }
        else if (_watchAdButtonUi is null)
        {
            OnCanShowVideoChanged(false);
        }
    }

    /// <summary>Drops the tap handler and unregisters the watch-ad button.</summary>
    public void DeInit()
    {
        if (_button is not null && _onModeButtonClick is not null)
        {
            _button.OnClick -= _onModeButtonClick;
        }

        _watchAdButtonUi?.Unregister();
    }

    private void OnCanShowVideoChanged(bool canShowVideo)
    {
        if (_watchAdButtonUi is not null)
        {
            _watchAdButtonUi.SceneObject.SetActive(canShowVideo);
            if (!canShowVideo)
            {
                _watchAdButtonUi.ResetVisuals();
            }
        }

        if (_bottomImage is not null)
        {
            _bottomImage.Sprite = canShowVideo ? _lockedBottomSprite : _unlockedBottomSprite;
        }

        _titleText?.SetStyle(canShowVideo ? _lockedTextStyle : _unlockedTextStyle);
        if (canShowVideo)
        {
            return;
        }

        if (_button is not null)
        {
            _onModeButtonClick ??= OnModeButtonClick;
            _button.OnClick -= _onModeButtonClick;
            _button.OnClick += _onModeButtonClick;
        }

        _watchAdButtonUi?.Unregister();
    }

    private void OnModeButtonClick(object? data) => _onRewardedVideoCompleted?.Invoke(true);
}
