/*
 * Tests the checkout without the store's state: a cart and a belt are wired to each other and
 * moved only by explicit Step calls of 0.05 s. Buying sends a food flying to a cart slot and
 * raises the register; emptying the cart hands its foods to the belt object, which flies them to
 * the bag. A food put on the belt itself rides past the scanner, which reports it and lowers the
 * cart's register. Run counts the frames each of these takes, so durations are checked as frame
 * counts.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>The cart, the register and the belt as scene components, stepped by hand.</summary>
public sealed class FoodStoreCheckoutTests : System.IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.05);
    private const float Frame = 0.05f;
    private readonly FoodStoreItemBuying _cart;
    private readonly FoodStoreConveyorBelt _belt;
    private readonly SceneObject _source = new("ShelfCopy");
    private readonly FoodItem _pear = new() { _id = "food_pear", _price = 5, _prefab = new AssetReference("Food/Pear") };

    public FoodStoreCheckoutTests()
    {
        // The loader works from a single template model, so the prefab names in these tests need
        // no real assets.
        var loader = new StateAssetLoader(new OneTemplateAssetManager(new SceneObject("FoodModel")));
        _cart = new SceneObject("Cart").AddComponent<FoodStoreItemBuying>();
        _belt = new SceneObject("Belt").AddComponent<FoodStoreConveyorBelt>();
        _cart._shoppingCartLocators = new[] { Slot(0f), Slot(0.2f), Slot(0.4f), Slot(0.6f) };
        // Each side needs the other: the belt lowers the cart's register at a scan, and the cart
        // sends its foods to the belt when it is emptied.
        _belt._foodStoreItemBuying = _cart;
        _belt._beltStartTransform = new SceneObject("Start").Transform;
        _belt._beltEndTransform = new SceneObject("End").Transform;
        _belt._animationDuration = 2f;
        _cart.Init(loader, null, _belt);
        _belt.Init(loader);
        _source.Transform.Position = new Vector3(2f, 0f, 0f);
    }


    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_flight_takes_its_fixed_time_plus_its_distance_over_the_speed_and_the_last_slot_keeps_nothing()
    {
        // 2 units from the first slot: 0.3 s + 2 / 0.5 units per second.
        _cart.BuyFood(_pear, _source.Transform);
        Assert.Equal(5, _cart.CashRegisterPrice);
        // 0.3 s plus 2 / 0.5 s is 4.3 s, or 86 frames of 0.05 s; the 87th allows for rounding in
        // the summed time.
        Assert.InRange(Run(() => _cart.Step(Frame), () => _cart.FlightsInProgress == 0), 86, 87);

        // Four slots show at most three foods: the food sent to the last slot vanishes when it lands.
        for (int i = 0; i < 4; i++)
        {
            _cart.BuyFood(_pear, _source.Transform);
        }

        Run(() => _cart.Step(Frame), () => _cart.FlightsInProgress == 0);
        // Five pears are bought in all, but only the first three slots keep one. The register
        // still counts all five, 5 × 5 = 25, and the slot index stays on the last slot, 3.
        Assert.Equal(3, _cart.NumberOfItemsInCart());
        Assert.Equal(3, _cart.ShoppingCartLocatorIndex);
        Assert.Equal(25, _cart.CashRegisterPrice);
    }

    [Fact]
    public void Emptying_the_cart_sends_its_foods_to_the_bag_a_little_apart_and_tells_when_the_last_is_in()
    {
        for (int i = 0; i < 3; i++)
        {
            _cart.BuyFood(_pear, _source.Transform);
        }

        Run(() => _cart.Step(Frame), () => _cart.FlightsInProgress == 0);
        int last = 0;
        _belt._onLastItemBought += () => last++;
        _cart.EmptyShoppingCart();
        Assert.Equal(0, _cart.NumberOfItemsInCart());
        Assert.Equal(3, _belt.FoodOnTheWay);

        // 1 s to the bag each, 0.15 s apart; the belt is told done once, when the third is in, and no scan pays them.
        int bought = 0;
        _belt._onItemBought += _ => bought++;
        int frames = Run(() => _belt.Step(Frame), () => _belt.FoodOnTheWay == 0);
        // The third food leaves 2 × 0.15 s after the first and flies for 1 s, which makes 1.3 s;
        // up to two more frames are allowed.
        Assert.InRange(frames * Frame, 1.3f, 1.3f + (2 * Frame) + 0.001f);
        Assert.Equal(1, last);
        // The foods from the cart go straight to the bag, so the callback of the scanner stays
        // silent.
        Assert.Equal(0, bought);

        // The belt stands still once nothing is on it.
        float offset = _belt.ConveyorBeltXOffset;
        _belt.Step(Frame);
        Assert.Equal(offset, _belt.ConveyorBeltXOffset);
    }

    [Theory]
    [InlineData(Item.ItemAcquisitionType.Currency, 5)]
    [InlineData(Item.ItemAcquisitionType.VideoAd, 5)]
    [InlineData(Item.ItemAcquisitionType.Custom, 0)]
    public void A_ride_is_scanned_once_a_second_after_its_snap_and_takes_off_the_register_only_what_it_showed(Item.ItemAcquisitionType acquisition, int price)
    {
        var food = new FoodItem { _id = "food", _price = price, _acquisitionType = acquisition, _prefab = new AssetReference("Food/Any") };
        // The register starts at 3 plus whatever this kind of food shows on it, so the scan must
        // bring it back to 3 for each acquisition type.
        _cart.CashRegisterPrice = 3 + FoodStoreItemBuying.GetRegisterPrice(food);
        int scans = 0;
        // A scan of any other food object would add 100, so a count of 1 proves both the right
        // food and a single scan.
        _belt._onItemBought += bought => scans += ReferenceEquals(bought, food) ? 1 : 100;
        _belt.PutItemOnConveyorBelt(food, _source.Transform);

        // The snap onto the belt's start (0.05 s), then 1 s of the ride to the scanner.
        int frames = Run(() => _belt.Step(Frame), () => scans > 0);
        // 0.05 s and 1 s are 21 frames of 0.05 s; the scan is reported in the 22nd.
        Assert.Equal(22, frames);
        Assert.Equal(3, _cart.CashRegisterPrice);
        Assert.True(_belt.ConveyorBeltXOffset > 0f);

        // The ride goes on to its end after the scan, and the count must still be 1 by then.
        Run(() => _belt.Step(Frame), () => _belt.FoodOnTheWay == 0);
        Assert.Equal(1, scans);
    }

    [Fact]
    public void Taking_the_last_food_out_of_the_cart_leaves_the_register_and_never_goes_below_nothing()
    {
        _cart.BuyFood(_pear, _source.Transform);
        Run(() => _cart.Step(Frame), () => _cart.FlightsInProgress == 0);
        _cart.PutFoodOutOfShoppingCart();
        // The second call meets an empty cart and must leave the count and the slot index at 0.
        _cart.PutFoodOutOfShoppingCart();
        Assert.Equal(0, _cart.NumberOfItemsInCart());
        Assert.Equal(0, _cart.ShoppingCartLocatorIndex);

        // Only one pear at 5 was rung up, so taking off 8 would give -3; the register stops at 0.
        _cart.RemoveCashRegisterPrice(8);
        Assert.Equal(0, _cart.CashRegisterPrice);
    }

    private Transform Slot(float x)
    {
        var slot = new SceneObject("Slot" + x);
        slot.Transform.Position = new Vector3(x, 0f, 0f);
        return slot.Transform;
    }

    // Steps until done, at most a minute of frames; the frames it took.
    private static int Run(Action step, Func<bool> done)
    {
        // 1200 frames of 0.05 s are 60 s. The step comes before the check, so the count starts at
        // 1, and a condition that never comes true ends in an exception instead of an endless
        // loop.
        for (int frame = 1; frame <= 1200; frame++)
        {
            step();
            if (done())
            {
                return frame;
            }
        }

        throw new InvalidOperationException("not done within a minute");
    }
}
