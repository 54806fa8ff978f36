/*
 * Drives the plate carousel without a game: the fixture supplies foods, coins, inventory and
 * loader, and time passes only when Frames calls OnUpdate. Each test stocks the inventory first,
 * then calls Enter, which links a food manager and shows the given list, and then steps the clock
 * to just before or just after the moment it checks. Purchases and servings go through the
 * carousel, and the inventory balances show their effect.
 */
using System;
using System.Collections.Generic;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.SequencingUi.Carousel;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Feeding;

/// <summary>The feeding screen's plate carousel on a test clock: its first step, the coin purchase and the video food that follows, the last serving.</summary>
public sealed class FoodCarouselTests : IDisposable
{
    private readonly FeedingCarouselFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_row_steps_once_by_itself_half_a_second_after_entry()
    {
        Enter(new List<FoodItem?>(_f.Foods));
        _f.Carousel.InitialMove();

        // 14 frames are 0.47 s, just short of the half second; the 3 below make 17 frames, 0.57 s,
        // just past it.
        Frames(14);
        Assert.False(_f.Carousel.InitialMoveCompleted);
        Assert.Equal(0, _f.Carousel.SwipeCount);

        Frames(3);
        Assert.True(_f.Carousel.InitialMoveCompleted);
        Assert.Equal(1, _f.Carousel.SwipeCount);

        // Asked again, it does not step a second time.
        _f.Carousel.InitialMove();
        // Two more seconds give a second step ample time to show if the repeated call had started
        // one.
        Settle();
        Assert.Equal(1, _f.Carousel.SwipeCount);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(4, false)]
    public void A_plate_bought_with_coins_is_paid_and_granted_in_one_and_refused_when_the_coins_fall_short(long coins, bool bought)
    {
        _f.SetCoins(coins);
        var carrot = _f.Foods[1];
        var plum = _f.Foods[4];
        // The plum is left out of the row, so a holder found for it later can only come from the
        // purchase.
        Enter(new List<FoodItem?> { _f.Foods[0], carrot, _f.Foods[3] });
        Settle();
        var holder = _f.Carousel.FindItemHolder(carrot)!;

        Assert.Equal(bought, _f.Carousel.PurchaseFood(holder, _f.Coins, "test-purchase"));

        // Payment and grant are checked together: on a refusal neither the coins nor the carrot's
        // balance may change.
        Assert.Equal(bought ? 1 : 0, _f.Inventory.GetItemBalance(carrot));
        Assert.Equal(bought ? coins - carrot.Price : coins, _f.Inventory.GetItemBalance(_f.Coins));

        // A purchase brings a plate of the one video food not owned 0.3 s later; a refusal brings none.
        Frames(8);
        Assert.Null(_f.Carousel.FindItemHolder(plum));
        Frames(3);
        Assert.Equal(bought, _f.Carousel.FindItemHolder(plum) is not null);
    }

    [Fact]
    public void The_last_serving_takes_its_plate_away_the_arrows_hide_at_three_plates_and_no_food_left_is_reported()
    {
        // The feeding and inventory event groups are switched on first, so that the no-food event
        // can be recorded at all.
        KeystoneContext.BigQueryManager!.ApplyActiveGroups(new CommonBackendConfiguration { ActiveBqEventGroups = new List<string?> { "feeding", "inventory" } });
        var apple = _f.Foods[0];
        var pear = _f.Foods[3];
        // Adding 1 minus the present balance leaves exactly one apple whatever the fixture started
        // with, so a single serving uses it up.
        _f.Inventory.AddItem(apple, 1 - _f.Inventory.GetItemBalance(apple), "test");
        _f.Inventory.AddItem(pear, 1, "test");
        Enter(new List<FoodItem?> { apple, pear, _f.Foods[2], _f.Foods[4] });
        Settle();
        Assert.True(_f.Carousel.AreArrowsVisible);

        _f.Carousel.ConsumeItem(pear);
        Settle();

        Assert.Null(_f.Carousel.FindItemHolder(pear));
        Assert.Equal(3, _f.Carousel.ItemWheelItems.Count);
        Assert.False(_f.Carousel.AreArrowsVisible);
        // One apple is still owned after the last pear, so nothing may be reported yet.
        Assert.Empty(_f.Events("feeding"));

        _f.Carousel.ConsumeItem(apple);

        Assert.Equal(0, _f.Inventory.GetItemBalance(apple));
        Assert.Single(_f.Events("feeding"), e => e.Name == "no-food");
    }

    // The shipped pear lies on its plate tilted, a little raised and smaller; the apple has no plate pose and keeps the
    // one its holder gave it.
    [Fact]
    public void A_food_takes_its_authored_plate_pose_on_entry_and_one_without_keeps_its_own()
    {
        var apple = _f.Foods[0];
        var pear = _f.Foods[3];
        _f.Inventory.AddItem(pear, 1, "test");
        Enter(new List<FoodItem?> { apple, pear, _f.Foods[2] });

        var pearFood = Food(pear);
        Assert.Equal(new System.Numerics.Vector3(0f, 0.02f, 0f), pearFood.Transform.LocalPosition);
        // The quaternion is a turn of 30 degrees about z: sin 15° is 0.258819 and cos 15° is
        // 0.965926. The dot product of two equal unit quaternions is 1, so the limit allows only
        // rounding error.
        Assert.True(System.Numerics.Quaternion.Dot(new System.Numerics.Quaternion(0f, 0f, 0.258819f, 0.965926f), pearFood.Transform.LocalRotation) > 0.99999f, "pear turned " + pearFood.Transform.LocalRotation);
        Assert.Equal(new System.Numerics.Vector3(0.9f), pearFood.Transform.LocalScale);
        var appleFood = Food(apple);
        Assert.Null(appleFood._plateTransform);
        Assert.Equal(System.Numerics.Quaternion.Identity, appleFood.Transform.LocalRotation);
        Assert.Equal(System.Numerics.Vector3.One, appleFood.Transform.LocalScale);
    }

    private FoodItemController Food(FoodItem item) =>
        _f.Carousel.FindItemHolder(item)!.Item!.WheelItemGameObject!.GetComponent<FoodItemController>()!;

    private void Enter(List<FoodItem?> foods)
    {
        // No persistence and no seasons are passed, so neither a food obtained last nor an active
        // event influences the manager; the fixed seed makes its random choices repeatable.
        var manager = new FoodItemManager(_f.Foods.ConvertAll(f => (IItem)f), _f.Inventory, null, null, new Kinfolk.Platform.Core.RandomSource(5));
        _f.Carousel.LinkManagers(null, null, _f.Inventory, null, null, manager);
        _f.Carousel.Enter(_f.Loader, foods, null, null, null, 0.5f, true, true);
    }

    /// <summary>
    /// 60 frames are two seconds, longer than the half-second first step and the 0.3 s wait for the
    /// video food.
    /// </summary>
    private void Settle() => Frames(60);

    // Frames of the test clock, thirty to the second.
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _f.Carousel.OnUpdate(1f / 30f);
        }
    }
}
