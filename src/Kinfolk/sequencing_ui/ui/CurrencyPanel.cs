namespace Corvane.Kinfolk.Ui;

/// <summary>The coin counter: follows the coin balance and counts every change, the whole balance or only what was gained since a reset.</summary>
public sealed class CurrencyPanel : RewardFlyPanel
{
    /// <summary>The counted item; the inventory's coins when unset.</summary>
    public IItem? _currencyItem;

    /// <summary>Whether the panel shows only what was gained since <see cref="ResetStartingAmount"/>.</summary>
    public bool _showOnlyDeltaAmount;

    /// <summary>Played when coins are added with effects.</summary>
    public EventReference _sfx;

    private InventoryManager? _inventory;
    private InventoryManager.OnItemAmountChangedDelegate? _onItemAmountChanged;

    /// <inheritdoc />
    protected override long CurrentTotal => CurrencyItem is { } item && ManagerSystem.InventoryManager is { } inventory ? inventory.GetItemBalance(item) : 0;

    private IItem? CurrencyItem => _currencyItem ?? ManagerSystem.InventoryManager?.CoinCurrencyItem;

    /// <summary>Starts counting from the current balance: shows 0 in delta mode, the balance otherwise.</summary>
    public void ResetStartingAmount()
    {
        long balance = CurrentTotal;
        _startingAmount = _showOnlyDeltaAmount ? balance : 0;
        Show(balance);
    }

    /// <summary>Shows an amount exactly, without the starting amount.</summary>
    public void UpdateTextWithoutAddingToInventory(long newAmount)
    {
        long starting = _startingAmount;
        _startingAmount = 0;
        Show(newAmount);
        _startingAmount = starting;
    }

    /// <summary>Adds coins to the inventory; the counter counts up through the change. Nothing below 1.</summary>
    public void AddCoinsToInventory(int amount, string reason)
    {
        if (amount > 0 && CurrencyItem is { } item && ManagerSystem.InventoryManager is { } inventory)
        {
            inventory.AddItem(item, amount, reason);
        }
    }

    /// <summary>Plays the coin sound and, when asked, flies up to five icons in; nothing below 1.</summary>
    public void PlayAddCoinsFx(int amount, bool playFlyAnimation, Vector3 origin, Camera? originCamera)
    {
        if (amount < 1)
        {
            return;
        }

        if (!_sfx.IsNull)
        {
            AudioManager.PlayEvent(_sfx, true);
        }

        if (playFlyAnimation)
        {
            Fly(amount, origin, originCamera);
        }
    }

    /// <summary>Adds coins to the inventory, then plays their effects.</summary>
    public void AddCoinsWithFx(int amount, string reason, bool playFlyAnimation, Vector3 origin, Camera? originCamera)
    {
        AddCoinsToInventory(amount, reason);
        PlayAddCoinsFx(amount, playFlyAnimation, origin, originCamera);
    }

    /// <summary>Shows or hides the coin panel, at once when <paramref name="instant"/>.</summary>
    public void ToggleCoinPanel(bool enable, bool instant) => TogglePanel(enable, instant);

    /// <summary>
    /// Flies sticker icons in and counts the unopened packs: up to the current number, or, before the reward is
    /// claimed, from the current number up by the amount. Nothing below 1.
    /// </summary>
    public void AnimateStickersWithoutAdding(int amount, Vector3 origin, Camera? originCamera, bool preReward)
    {
        if (amount <= 0)
        {
            return;
        }

        long unopened = StickerPacksPanel.GetUnopenedStickerCount();
        Fly(amount, origin, originCamera);
        if (preReward)
        {
            Count(unopened, unopened + amount);
        }
        else
        {
            Count(unopened - amount, unopened);
        }
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        InitOwnLoader();
        if (!_autoUpdate)
        {
            return;
        }

        ResetStartingAmount();
        _inventory = ManagerSystem.InventoryManager;
        if (_inventory is not null)
        {
            _onItemAmountChanged = OnItemAmountChanged;
            _inventory.OnItemAmountChanged += _onItemAmountChanged;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        ReleaseOwnLoader();
        if (_inventory is not null && _onItemAmountChanged is not null)
        {
            _inventory.OnItemAmountChanged -= _onItemAmountChanged;
        }
    }

    private void OnItemAmountChanged(IItem item, long oldAmount, long newAmount)
    {
        if (ReferenceEquals(item, CurrencyItem))
        {
            Count(oldAmount, newAmount);
        }
    }
}
