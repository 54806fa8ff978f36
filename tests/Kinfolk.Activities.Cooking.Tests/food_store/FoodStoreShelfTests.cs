/*
 * Checks a shelf built by hand from two items, an apple at x = 1 and a pear at x = 2, each with
 * two copies and a bound price label. One test takes copies from an item and watches the order.
 * The other loads a seasonal offer through an asset loader that serves a single pumpkin template,
 * then checks the shelf's slot, the label and the label's button, which must agree on the same
 * food.
 */
using System;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Food;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>A shelf's copies taken in turn and its seasonal offers.</summary>
public sealed class FoodStoreShelfTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated(frameStep: 0.05);
    private readonly FoodItem _apple = new() { _id = "food_apple", _price = 5, _acquisitionType = Item.ItemAcquisitionType.Currency };
    private readonly FoodItem _pumpkin = new() { _id = "food_pumpkin", _price = 7, _acquisitionType = Item.ItemAcquisitionType.Currency };
    private readonly FoodStoreShelf _shelf;

    public FoodStoreShelfTests()
    {
        _shelf = new SceneObject("Shelf").AddComponent<FoodStoreShelf>();
        // MakeItem parents each item to _shelf, so the shelf has to exist before this line runs.
        _shelf._shelfItems = new FoodStoreShelfItem?[] { MakeItem("Apple", _apple, 1f), MakeItem("Pear", new FoodItem { _id = "food_pear" }, 2f) };
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_shelf_item_hands_out_its_copies_in_turn_and_starts_again_after_the_last()
    {
        var item = _shelf._shelfItems[0]!;
        var taken = new[] { item.GetNextItemTransform(true), item.GetNextItemTransform(true), item.GetNextItemTransform(true) };

        Assert.Same(item._items[0], taken[0]);
        Assert.Same(item._items[1], taken[1]);
        Assert.Same(item._items[0], taken[2]);
        // Passing false only looks: after three takes from two copies the turn is back at the
        // second one, and asking twice gives that same copy.
        Assert.Same(item._items[1], item.GetNextItemTransform(false));
        Assert.Same(item._items[1], item.GetNextItemTransform(false));
    }

    /// <summary>
    /// An offer is taken only if its event equals the active one, None included, and it brings at
    /// least one replacement but not more than the shelf can hold: 1 works on this shelf of two
    /// items, 0 and 3 leave it as it was.
    /// </summary>
    [Theory]
    [InlineData(SeasonalEventType.Halloween, SeasonalEventType.Halloween, 1, true)]
    [InlineData(SeasonalEventType.None, SeasonalEventType.None, 1, true)]
    [InlineData(SeasonalEventType.None, SeasonalEventType.Halloween, 1, false)]
    [InlineData(SeasonalEventType.Halloween, SeasonalEventType.Halloween, 0, false)]
    [InlineData(SeasonalEventType.Halloween, SeasonalEventType.Halloween, 3, false)]
    public void An_offer_of_the_active_event_replaces_the_first_items_in_place_and_rebinds_their_label(SeasonalEventType offered, SeasonalEventType active, int replacements, bool replaced)
    {
        var template = new SceneObject("PumpkinItem");
        var pumpkin = template.AddComponent<FoodStoreShelfItem>();
        pumpkin._item = _pumpkin;
        pumpkin._items = new[] { new SceneObject("Copy0").Transform };
        pumpkin._items[0].SetParent(template.Transform, false);
        var loader = new StateAssetLoader(new OneTemplateAssetManager(template));
        var offer = new SeasonalOffer { _event = offered, _replacementItems = new AssetReference[replacements] };
        for (int i = 0; i < replacements; i++)
        {
            offer._replacementItems[i] = new AssetReference("FoodStoreShelfItem_Pumpkin");
        }

        _shelf._seasonalOffers = new[] { offer };
        // The label is kept from before the load, because the replacement has to take over this
        // very object and not bring its own.
        var label = _shelf._shelfItems[0]!._priceUi!;

        _shelf.LoadSeasonalOffers(active, loader);

        var first = _shelf._shelfItems[0]!;
        Assert.Equal(replaced ? _pumpkin : _apple, first._item);
        Assert.Equal("food_pear", _shelf._shelfItems[1]!._item!._id);
        // The pumpkin must stand where the apple stood, at x = 1, while the pear in the second
        // slot is left alone.
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 0f), first.Transform.Position);
        Assert.Same(label, first._priceUi);
        Assert.Equal(replaced ? _pumpkin : _apple, label.ShownItem);
        // The button's event data is what a tap buys, so a label showing the pumpkin while its
        // button still held the apple would sell the wrong food.
        Assert.Same(first._item, label._button!.GetEventData());
        Assert.Equal(replaced, _shelf.HasItem(_pumpkin));
    }

    private FoodStoreShelfItem MakeItem(string name, FoodItem food, float x)
    {
        var item = new SceneObject(name).AddComponent<FoodStoreShelfItem>();
        item.Transform.SetParent(_shelf.Transform, false);
        item.Transform.LocalPosition = new System.Numerics.Vector3(x, 0f, 0f);
        item._item = food;
        item._items = new[] { Copy(item, "Copy0"), Copy(item, "Copy1") };
        var label = new SceneObject(name + "Label").AddComponent<PriceUi>();
        label._button = label.SceneObject.AddComponent<Corvane.Kinfolk.Ui.ButtonUi>();
        label.Transform.SetParent(item.Transform, false);
        item._priceUi = label;
        // Binding comes last, once the food, the label and the label's button are all in place.
        item.BindPriceLabel();
        return item;
    }

    private static Transform Copy(FoodStoreShelfItem item, string name)
    {
        var copy = new SceneObject(name).Transform;
        copy.SetParent(item.Transform, false);
        return copy;
    }
}
