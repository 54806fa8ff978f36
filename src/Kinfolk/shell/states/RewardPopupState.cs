using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>The cinema's reward: packs on the first watch, coins afterwards, flown into their panels.</summary>
public sealed class RewardPopupState : PopupState
{
    /// <summary>The coin and sticker-pack panels.</summary>
    public CurrencyPanel? _coinsPanel;

    /// <summary>The sticker-packs panel.</summary>
    public StickerPacksPanel? _stickersPanel;

    /// <summary>The two reward pictures.</summary>
    public SceneObject? _coinReward, _stickerReward;

    /// <summary>The left panel's show/hide tween.</summary>
    public ShowHideTweenAnimator? _leftPanelShowHideTween;

    /// <summary>Where flying rewards start.</summary>
    public SceneObject? _flyFromAnchor;

    private RewardPopupStateData _data = new();
    private bool _isProcessingClose;
    private bool _isBeingClosed;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        _data = stateData as RewardPopupStateData ?? new RewardPopupStateData();
        _isProcessingClose = false;
        _isBeingClosed = false;
        _stickerReward?.SetActive(_data._firstWatch);
        _coinReward?.SetActive(!_data._firstWatch);
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Dialog/Close":
            case "Dialog/Confirm":
                if (!_isProcessingClose)
                {
                    _isProcessingClose = true;
                    GiveReward();
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    /// <summary>Gives the reward and flies it into its panel; the pop-up closes once it arrived.</summary>
    public void GiveReward()
    {
        _leftPanelShowHideTween?.PlayShow(false, 0f);
        var origin = _flyFromAnchor != null ? _flyFromAnchor.Transform.Position : default;
        if (_data._firstWatch && _stickersPanel != null)
        {
            _stickersPanel.SceneObject.SetActive(true);
            _stickersPanel.Init(StateAssetLoader);
            _coinsPanel?.SetAmountPreAnimation(0);
            int packs = _stickersPanel.AddStickers(_data._stickerRewardAmount, "Cinema");
            OnGranted(packs > 0, packs + " sticker pack");
            _stickersPanel.SetAmountPreAnimation(packs);
            _stickersPanel.RegisterOnFinishFlyingCallback(Close);
            StartRoutine(AfterSeconds(0.5f, () => _stickersPanel.AnimateCoinsWithoutAdding(packs, origin, null)));
        }
        else if (!_data._firstWatch)
        {
            if (ManagerSystem.InventoryManager is { CoinCurrencyItem: { } coin } inventory && _data._coinRewardAmount > 0)
            {
                inventory.AddItem(coin, _data._coinRewardAmount, "Cinema");
                OnGranted(true, _data._coinRewardAmount + " coins");
            }
            else
            {
                OnGranted(false, _data._coinRewardAmount + " coins");
            }

            _coinsPanel?.SceneObject.SetActive(true);
            _stickersPanel?.SetAmountPreAnimation(0);
            if (_coinsPanel != null)
            {
                _coinsPanel.SetAmountPreAnimation(_data._coinRewardAmount);
                _coinsPanel.RegisterOnFinishFlyingCallback(Close);
                int coins = _data._coinRewardAmount;
                StartRoutine(AfterSeconds(0.5f, () => _coinsPanel.AnimateCoinsWithoutAdding(coins, origin, null)));
            }
        }
    }

    // The cinema's reward stays saved as pending until it reached the inventory, so that quitting before the claim
    // gives it on the next visit; a reward that could not be granted stays pending.
    private static void OnGranted(bool granted, string what)
    {
        if (granted && ManagerSystem.GamePersistenceManager is { } persistence)
        {
            persistence.DiskSavedUserData._cinemaData._pendingReward = false;
            persistence.Save();
        }
        else if (!granted)
        {
            PlatformLog.Error("[RewardPopupState] the reward of " + what + " could not be granted; it stays pending");
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cinema, granted ? "the reward pop-up grants " + what : "the reward pop-up could not grant " + what);
        }
    }

    /// <summary>Closes once: after 0.8 s the left panel hides and the pop-up hides.</summary>
    public void Close()
    {
        if (_isBeingClosed)
        {
            return;
        }

        _isBeingClosed = true;
        StartRoutine(AfterSeconds(0.8f, () =>
        {
            _leftPanelShowHideTween?.PlayHide(false, 0f);
            CloseAnimated();
        }));
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        _coinsPanel?.UnregisterOnFinishFlyingCallback(Close);
        _stickersPanel?.UnregisterOnFinishFlyingCallback(Close);
    }

    private static System.Collections.IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return new global::Kinfolk.Platform.Routines.WaitForSeconds(seconds);
        action();
    }
}
