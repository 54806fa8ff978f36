namespace Corvane.Kinfolk.Managers;

/// <summary>How coins are added.</summary>
public sealed class GameCurrencyManager
{
    private readonly InventoryManager _inventory;
    private readonly Item? _currencyItem;

    /// <summary>Run with the amount whenever coins were added.</summary>
    public Action<int>? OnCoinsAdded;

    /// <summary>Makes the manager over the inventory and the coin item.</summary>
    public GameCurrencyManager(InventoryManager inventory, Item? currencyItem)
    {
        _inventory = inventory ?? throw new ArgumentNullException(nameof(inventory));
        _currencyItem = currencyItem;
    }

    /// <summary>The coin item, or none.</summary>
    public Item? CurrencyItem => _currencyItem;

    /// <summary>Adds coins with a reason; nothing for amounts below 1.</summary>
    public void AddCoins(int amount, string reason)
    {
        if (amount < 1 || _currencyItem is null)
        {
            return;
        }

        _inventory.AddItem(_currencyItem, amount, reason);
        OnCoinsAdded?.Invoke(amount);
    }
}
