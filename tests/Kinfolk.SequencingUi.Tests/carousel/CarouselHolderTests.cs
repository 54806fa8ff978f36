/*
 * Checks what a single carousel plate shows: its item interface, shadow, scale, timeline bindings
 * and the video decoration shared by the row. The constructor starts the carousel and lets it come
 * to rest, and each test then takes a holder by slot or by food, changes one input and reads the
 * scene objects. Where a test calls OnUpdate or SetItem itself, no frame is stepped in between, so
 * the result comes from that call.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Kinfolk.Items;
using Xunit;
using Display = Corvane.Kinfolk.Game.Carousel.Presentation.BaseCarouselWheelItemUi.CarouselType;

namespace Kinfolk.Tests.SequencingUi.Carousel;

/// <summary>The shipped holder and item-interface templates: the one display shown, the shadow, the scale, the bindings and the decoration.</summary>
public sealed class CarouselHolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so inventory and holder changes
    /// do not carry over to the next one.
    /// </summary>
    private readonly FeedingCarouselFixture _f = new();

    public CarouselHolderTests()
    {
        _f.Init();
        _f.Settle();
    }

    public void Dispose() => _f.Dispose();

    private BaseCarouselWheelItemHolder Holder(int slot) => _f.Carousel.GetHolderWithTargetIndex(slot)!;

    /// <summary>
    /// With an amount of 0 the acquisition type picks the display; with 3 the same video food shows
    /// as available. A rental goes ahead of the amount, and a redirect entry carries no food.
    /// </summary>
    [Theory]
    [InlineData(CarouselWheelItemType.Item, true, 0, Item.ItemAcquisitionType.VideoAd, false, Display.AdButton)]
    [InlineData(CarouselWheelItemType.Item, true, 0, Item.ItemAcquisitionType.Currency, false, Display.Currency)]
    [InlineData(CarouselWheelItemType.Item, true, 3, Item.ItemAcquisitionType.VideoAd, false, Display.Available)]
    [InlineData(CarouselWheelItemType.Item, true, 3, Item.ItemAcquisitionType.Custom, true, Display.RentTimer)] // rented, whatever the amount
    [InlineData(CarouselWheelItemType.Redirect1, true, 0, Item.ItemAcquisitionType.VideoAd, false, Display.Plus)]
    [InlineData(CarouselWheelItemType.Item, false, 3, Item.ItemAcquisitionType.VideoAd, false, Display.None)] // the UI flag off shows nothing
    public void An_item_interface_shows_exactly_the_one_display_its_entry_and_the_inventory_call_for(CarouselWheelItemType kind, bool uiFlag, long amount, Item.ItemAcquisitionType acquisition, bool rented, Display expected)
    {
        var food = new FoodItem { _id = "food_test", _acquisitionType = acquisition, _canBeRented = rented };
        if (rented)
        {
            // The rental must be in the inventory before SetItem runs, since the display is chosen
            // during that call.
            _f.Inventory.RentItem(food);
        }

        var ui = Holder(2).ItemUi!;
        ui.SetItem(new BaseCarouselWheelItem(null, kind == CarouselWheelItemType.Item ? food : null, uiFlag, kind), amount);

        Assert.Equal(expected, ui.Type);
        var displays = new (Display Type, Kinfolk.Platform.Scene.SceneObject Object)[]
        {
            (Display.AdButton, ui._adButton!.SceneObject), (Display.Available, ui._amountUi!.SceneObject), (Display.RentTimer, ui._timerUi!.SceneObject),
            (Display.Currency, ui._currencyUi!.SceneObject), (Display.Plus, ui._plusUi!.SceneObject),
        };
        // Checks the five objects and not just the type, so a display left on from the holder's
        // earlier item would fail. None is not in the list, so that case requires all five to be
        // off.
        foreach (var (type, obj) in displays)
        {
            Assert.Equal(type == expected, obj.ActiveSelf);
        }

        // The amount text is filled in even when the amount display is hidden.
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), ui._amountText!.Text);
    }

    /// <summary>
    /// The rows fit 1 - height / 0.2, held at zero: 0.1 gives 0.5, 0.2 gives 0, and 0.35 would give
    /// -0.75 without the limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.35f, 0f)]
    public void The_shadow_shrinks_as_the_item_rises_above_its_anchor(float height, float scale)
    {
        var holder = Holder(2);
        holder.Item!.WheelItemGameObject!.Transform.LocalPosition = new Vector3(0f, height, 0f);

        holder.OnUpdate();

        Assert.Equal(scale, holder.Shadow!.LocalScale.X, 4);
    }

    /// <summary>
    /// The expected value is the smaller of the holder's scale and 1, so 1.3 gives 1 and the
    /// interface does not grow with an enlarged plate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.3f, 1f)]
    public void An_item_interface_takes_its_holder_s_scale_up_to_one(float holderScale, float uiScale)
    {
        var holder = Holder(2);
        holder.Transform.LocalScale = new Vector3(holderScale);

        holder.OnUpdate();

        Assert.Equal(new Vector3(uiScale), holder.ItemUi!._view!.Transform.LocalScale);
    }

    [Fact]
    public void The_plate_sequences_bind_the_plate_track_to_the_plate_s_first_child_and_the_item_track_to_the_anchor()
    {
        var holder = Holder(1);
        foreach (var director in new[] { holder._shakePlateTimelineLeft!, holder._shakePlateTimelineRight!, holder._respawnTimeline!, holder._returnTimeline! })
        {
            // Bindings are stored per track, so they are gathered by track name first; a renamed
            // track would make the lookups below fail.
            var tracks = director.TimelineAsset!.OutputTracks;
            var bound = new Dictionary<string, object?>();
            foreach (var track in tracks)
            {
                bound[track.Name] = director.TimelineBinder.GetGenericBinding(track);
            }

            Assert.Same(holder.Plate!.GetChild(0), bound["Plate"]);
            Assert.Same(holder.ItemHolder, bound["ItemHolder"]);
        }

        // The binding goes by child position, so putting another object ahead of the rim in the
        // template would animate the wrong part.
        Assert.Equal("Rim", holder.Plate!.GetChild(0).SceneObject.Name);
        Assert.True(holder.Plate.SceneObject.GetComponent<CookingPlate>()!._shadow!.ActiveSelf);
    }

    [Fact]
    public void The_shared_decoration_hangs_under_the_last_plate_offering_a_video_and_leaves_when_that_plate_shows_something_else()
    {
        var decoration = _f.Carousel._extraWatchAdGameObject!;
        var plum = _f.Carousel.FindItemHolder(_f.Foods[4])!;
        Assert.Same(plum.Transform, decoration.Transform.Parent);
        Assert.True(decoration.ActiveSelf);

        // The plate is not expected to follow the inventory by itself: setting the same item again
        // makes it read the new balance of 2, which turns it from a video offer into an available
        // food and releases the decoration.
        _f.Inventory.AddItem(_f.Foods[4], 2, "test");
        _f.Carousel.SetItem(plum, plum.Item!);

        Assert.Equal(Display.Available, plum.ItemUi!.Type);
        Assert.False(decoration.ActiveSelf);
    }
}
