/*
 * Checks how a CurrencyButtonUi shows, hides and locks itself as the coin balance, its price and
 * an extra requirement change. The constructor builds one inventory over a single coin item, Buy
 * wires a button to it, and the tests then move the balance with AddItem and read the button back.
 * The invariant culture holds from construction to Dispose, so the expected "1,000" does not
 * depend on the machine's settings.
 */
using System;
using System.Globalization;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class CurrencyButtonUiTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CurrencyItem _coins = new() { _id = "coins" };
    private readonly InventoryManager _inventory;

    public CurrencyButtonUiTests()
    {
        // No game is booted here: the interface's blocker an earlier game left on is put down as a boot would.
        Corvane.Kinfolk.Core.UiState.SetGlobalTouchBlockerActive(false);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var catalog = new ItemCatalog { _items = new Item[] { _coins } };
        catalog.Init();
        _inventory = new InventoryManager(catalog, new GamePersistenceManager(), _coins);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _rt.Dispose();
    }

    /// <summary>
    /// The object is inactive while its components and references are filled in, so the button
    /// first comes alive with its inventory already set.
    /// </summary>
    private CurrencyButtonUi Buy(CurrencyButtonOnClickBehaviour behaviour = CurrencyButtonOnClickBehaviour.Purchase)
    {
        var obj = new SceneObject("Buy");
        obj.SetActive(false);
        var buy = obj.AddComponent<CurrencyButtonUi>();
        buy._onClickBehaviour = behaviour;
        buy._coinsItemReference = _coins;
        buy._buttonUi = obj.AddComponent<ButtonUi>();
        buy._buttonUi._stateEvent = new StateEventData(string.Empty, 0);
        buy._animationRoot = new SceneObject("Look");
        buy._textUi = obj.AddComponent<UiText>();
        buy.Init(_inventory, null);
        obj.SetActive(true);
        return buy;
    }

    [Fact]
    public void A_price_above_the_balance_hides_the_button_until_a_coin_more_arrives_unless_the_requirement_says_no()
    {
        _inventory.AddItem(_coins, 99, "start");
        var buy = Buy();
        bool allowed = true;

        buy.Initialize(1_000, "sofa", () => allowed);
        Assert.Equal("1,000", buy._textUi!.Text);
        Assert.False(buy._animationRoot!.ActiveSelf);
        Assert.False(buy.Interactable);

        // At 99 coins against a price of 100 the button is one short. The next coin makes the
        // balance equal to the price, which is enough, and the inventory change alone brings the
        // button back.
        buy.SetPriceInCoins(100);
        Assert.False(buy.IsAvailable);
        _inventory.AddItem(_coins, 1, "task");
        Assert.True(buy.IsAvailable);
        Assert.True(buy._animationRoot.ActiveSelf);
        Assert.Equal("sofa", buy._buttonUi!.GetEventData());

        // With the requirement refusing, a fall to 50 coins, half the price, does not hide the
        // button.
        allowed = false;
        _inventory.AddItem(_coins, -50, "spent");
        Assert.True(buy.IsAvailable);
    }

    [Fact]
    public void A_button_without_a_price_ignores_coin_changes_and_a_fading_one_stops_at_its_click()
    {
        var unpriced = Buy();
        _inventory.AddItem(_coins, 500, "start");
        Assert.False(unpriced.IsAvailable);

        // The 500 coins cover the price of 10. The click locks the button at once, but the object
        // goes inactive only at the animation's end, which the test reports by hand because it
        // steps no frames.
        var fading = Buy(CurrencyButtonOnClickBehaviour.PurchaseAndFadeAway);
        fading.SetPriceInCoins(10);
        fading.RegisterOnClickCallback(_ => { });
        Assert.True(fading._buttonUi!.Click());
        Assert.False(fading.Interactable);
        fading.OnAnimationEnd(null);
        Assert.False(fading.SceneObject.ActiveSelf);
    }
}
