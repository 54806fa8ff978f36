using Corvane.Tweening;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The last step: the kite's coins (and a sticker pack when one is due) are paid into the inventory at once, and
/// their icons fly to the panels a moment later, so a back press meanwhile loses nothing.
/// </summary>
public sealed class KiteFinishStep : KiteCreationStepController
{
    /// <summary>How long after the step starts the rewards fly to their panels.</summary>
    public const float FlyDelay = 1.5f;

    /// <summary>The coins paid for a kite.</summary>
    public int _coinsGained;

    /// <summary>The sticker-pack panel.</summary>
    public StickerPacksPanel? _stickerPacksPanel;

    /// <summary>The coin panel.</summary>
    public CurrencyPanel? _currencyPanel;

    /// <summary>The canvas whose camera the flying icons start from.</summary>
    public Canvas? _canvas;

    /// <summary>Where the coins and packs fly from.</summary>
    public Transform? _startStikersFlyLocator;

    /// <inheritdoc />
    public override void Init(StateAssetLoader? assetLoader)
    {
        SceneObject.SetActive(true);
        if (assetLoader is not null)
        {
            _stickerPacksPanel?.Init(assetLoader);
        }
    }

    /// <inheritdoc />
    public override void StartStepAnimation(Action? onComplete)
    {
        Vector3 origin = _startStikersFlyLocator?.Position ?? Vector3.Zero;
        Camera? camera = _canvas?.WorldCamera;
        int coins = _coinsGained;
        _currencyPanel?.SetAmountPreAnimation(coins);
        ManagerSystem.GameCurrencyManager?.AddCoins(coins, KiteStory.RewardReason);
        if (KiteStory.IsHeard)
        {
            KiteStory.Tell("the kite is finished: " + coins + " coins " + KiteStory.RewardReason, coins);
        }
        if (_currencyPanel is { } panel)
        {
            Tweens.DelayedCall(FlyDelay, () => panel.PlayAddCoinsFx(coins, true, origin, camera));
        }

        if (_stickerPacksPanel is { } stickers && stickers.IsRewardAvailable())
        {
            int claimed = stickers.AddStickers(1, KiteStory.RewardReason);
            stickers.SetAmountPreAnimation(1);
            Tweens.DelayedCall(FlyDelay, () => stickers.AnimateCoinsWithoutAdding(1, origin, camera));
            if (KiteStory.IsHeard)
            {
                KiteStory.Tell("the kite's sticker pack is claimed: " + claimed, claimed);
            }
        }
        else
        {
            _stickerPacksPanel?.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void FinishStepAnimation(Action onComplete)
    {
    }

    /// <inheritdoc />
    public override void DeInit() => SceneObject.SetActive(false);
}
