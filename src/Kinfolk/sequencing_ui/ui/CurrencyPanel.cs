using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.Ui;

/// <summary>The coin counter: follows the coin balance and counts every change, the whole balance or only what was gained since a reset.</summary>
public sealed class CurrencyPanel : RewardFlyPanel
{
    /// <summary>The counted item; the inventory's coins when unset.</summary>
    public IItem? _currencyItem;

    /// <summary>Whether the panel shows only what was gained since <see cref="ResetStartingAmount"/>.</summary>
    public bool _showOnlyDeltaAmount;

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

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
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
