/*
 * Checks how a CurrencyPanel counts its shown amount towards a new balance, and how it behaves in
 * delta mode and with flying icons. Panels get no inventory from the tests: the constructor puts
 * it in the static ManagerSystem registry, which is cleared before and after each test so that
 * none sees another's managers. Time moves only through the runtime's steps or direct OnUpdate
 * calls, so a count can be caught halfway.
 */
using System;
using System.Globalization;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

public sealed class CurrencyPanelTests : IDisposable
{
    /// <summary>
    /// Each step is 0.125 of simulated time: three steps make 0.375, inside a count, and ten more
    /// bring it to 1.625, past its end.
    /// </summary>
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.125);
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CurrencyItem _coins = new() { _id = "coins" };
    private readonly InventoryManager _inventory;

    public CurrencyPanelTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        ManagerSystem.ClearRegistry();
        var catalog = new ItemCatalog { _items = new Item[] { _coins } };
        catalog.Init();
        _inventory = new InventoryManager(catalog, new GamePersistenceManager(), _coins);
        ManagerSystem.InventoryManager = _inventory;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        ManagerSystem.ClearRegistry();
        _rt.Dispose();
    }

    /// <summary>
    /// The fields are set before the one step that gives the panel its first frame. Coins already
    /// in the inventory are then on display without a count, as 1,234 is in the first test.
    /// </summary>
    private CurrencyPanel Panel(bool deltaOnly = false)
    {
        var panel = new SceneObject("Coins").AddComponent<CurrencyPanel>();
        panel._text = panel.SceneObject.AddComponent<UiText>();
        panel._showOnlyDeltaAmount = deltaOnly;
        _rt.Step();
        return panel;
    }

    [Fact]
    public void A_coin_change_counts_up_over_the_fly_duration_and_ends_exactly_on_the_new_balance()
    {
        _inventory.AddItem(_coins, 1_234, "start");
        var panel = Panel();
        Assert.Equal("1,234", panel._text!.Text);

        _inventory.AddItem(_coins, 6, "task");
        _rt.Step(3);
        Assert.InRange(panel.ShownAmount, 1_235, 1_239);
        _rt.Step(10);

        Assert.Equal("1,240", panel._text.Text);
        Assert.False(panel.IsCounting);
    }

    /// <summary>
    /// 16,777,217 is 2^24 + 1, the first whole number a float cannot hold, and 2^40 + 3 is far
    /// beyond that. 4,294,967,301 is 2^32 + 5, whose low 32 bits equal the starting 5, so a
    /// comparison cut to 32 bits would see no change.
    /// </summary>
    [Theory]
    [InlineData(16_777_217L, 16_777_219L)]
    [InlineData(100L, 1_099_511_627_779L)]
    [InlineData(5L, 4_294_967_301L)]
    public void Counts_past_single_precision_end_on_the_new_amount_and_see_changes_beyond_32_bits(long from, long to)
    {
        var panel = Panel();

        panel.Count(from, to);
        Assert.True(panel.IsCounting);
        long previous = from;
        for (int i = 0; i < 10; i++)
        {
            _rt.Step();
            // The lower bound moves up with each frame, so the count may neither step back nor
            // overshoot the target.
            Assert.InRange(panel.ShownAmount, previous, to);
            previous = panel.ShownAmount;
        }

        Assert.Equal(to, panel.ShownAmount);
    }

    [Fact]
    public void In_delta_mode_the_panel_shows_only_what_was_gained_since_the_reset()
    {
        _inventory.AddItem(_coins, 500, "start");
        var panel = Panel(deltaOnly: true);
        Assert.Equal(0, panel.ShownAmount);

        // The balance goes from 500 to 525 while the panel goes from 0 to 25; adding zero coins
        // changes neither.
        panel.AddCoinsToInventory(25, "game");
        panel.AddCoinsToInventory(0, "nothing");
        _rt.Step(10);

        Assert.Equal("25", panel._text!.Text);
        Assert.Equal(525, _inventory.GetItemBalance(_coins));
    }

    [Fact]
    public void Flying_rewards_send_at_most_five_icons_and_arrive_when_the_count_ends()
    {
        _inventory.AddItem(_coins, 40, "start");
        var panel = Panel();
        int arrived = 0;
        panel.RegisterOnFinishFlyingCallback(() => arrived++);

        // The 12 coins are already part of the balance of 40, so the display is first set back to
        // 28. The animation then counts up to 40 again without touching the inventory.
        panel.SetAmountPreAnimation(12);
        Assert.Equal(28, panel.ShownAmount);
        panel.AnimateCoinsWithoutAdding(12, default, null);
        Assert.Equal(5, panel.LastFlownAmount);
        _rt.Step(3);
        Assert.Equal(0, arrived);
        _rt.Step(10);

        Assert.Equal(1, arrived);
        Assert.Equal(40, panel.ShownAmount);
        panel.AnimateCoinsWithoutAdding(3, default, null);
        Assert.Equal(3, panel.LastFlownAmount);
    }

    [Fact]
    public void A_counting_frame_allocates_nothing()
    {
        var panel = Panel();
        panel._autoUpdate = false;
        panel.Count(1_000, 2_000_000_000);
        // One update runs before the measurement, so that one-time allocations of a first frame
        // are not counted against the fifty that follow.
        panel.OnUpdate(0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            panel.OnUpdate(0.01f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
