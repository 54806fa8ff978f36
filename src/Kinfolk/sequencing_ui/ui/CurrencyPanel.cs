using System;
using Corvane.Kinfolk.Managers;

namespace Corvane.Kinfolk.Ui;

/// <summary>The coin balance panel.</summary>
public sealed class CurrencyPanel : RewardFlyPanel
{
    /// <inheritdoc />
    protected override int CurrentTotal => ManagerSystem.InventoryManager is { CoinCurrencyItem: { } coin } inventory ? (int)Math.Min(int.MaxValue, inventory.GetItemBalance(coin)) : 0;
}
