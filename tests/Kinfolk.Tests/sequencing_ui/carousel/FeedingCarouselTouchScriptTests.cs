using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Carousel;

/// <summary>The shipped touch script played into the shipped feeding carousel, then an insertion, a removal, a consumption and the redirects.</summary>
public sealed class FeedingCarouselTouchScriptTests : IDisposable
{
    private readonly FeedingCarouselFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_shipped_script_moves_the_row_both_ways_and_buys_the_carrot_with_coins_then_the_row_takes_loses_and_consumes_items_and_comes_back_as_redirects()
    {
        var script = TouchScript.Parse(File.ReadAllText(Path.Combine(BootFixture.RepositoryContent(), "Tests", "feeding-carousel.touch")), "feeding-carousel.touch");
        _f.SetCoins(25);
        var moves = new List<string>();
        var awarded = new List<string>();
        _f.Carousel.OnMoveStart += () => moves.Add("start");
        _f.Carousel.OnMoveComplete += () => moves.Add("complete");
        _f.Carousel.OnItemAwarded += item => awarded.Add(item!._id);

        // Start-up: the apple waits left of the window, the plum right of it; the carrot, offered for a video, shows its coin alternative.
        _f.Init();
        var player = TouchScriptPlayer.AttachTo(_f.Boot.Runtime.Engine, script);
        _f.Step();
        Assert.Equal("apple|carrot|cupcake|pear|plum", _f.Row());
        var carrot = _f.Carousel.FindItemHolder(_f.Foods[1])!;
        Assert.Equal(BaseCarouselWheelItemUi.CarouselType.AdButton, carrot.ItemUi!.Type);
        Assert.Equal(new[] { "no-video-offers/show" }, _f.OfferEventNames());
        var show = _f.Events("no-video-offers")[0];
        Assert.Equal(("rv-food-plate", "FeedingSubscene"), (show.P1, show.P5));
        Assert.Contains("\"price\":10", show.CustomData, StringComparison.Ordinal);

        for (int frame = 0; !player.Finished && frame < 400; frame++)
        {
            _f.Step();
            if (frame == 60)
            {
                // The left arrow brought the apple in.
                Assert.Equal("|apple|carrot|cupcake|pear", _f.Row());
                Assert.False(_f.Carousel.CanMoveLeft);
                Assert.Equal(-1, _f.Carousel.PositionOffset);
            }
        }

        _f.Settle();
        Assert.True(player.Finished);
        Assert.Equal("apple|carrot|cupcake|pear|plum", _f.Row());
        Assert.Equal(new[] { "Common/Left", "Common/Right", FeedingCarouselFixture.BuyPlateEvent }, _f.Told);
        Assert.Equal(new[] { "start", "complete", "start", "complete" }, moves);
        Assert.Equal(2, _f.Carousel.SwipeCount);
        Assert.Equal(new[] { "food_carrot" }, awarded);

        // The coin alternative took the price and the carrot reached the inventory, as its display now shows.
        Assert.Equal(15, _f.Inventory.GetItemBalance(_f.Coins));
        Assert.Equal(1, _f.Inventory.GetItemBalance(_f.Foods[1]));
        Assert.Equal(BaseCarouselWheelItemUi.CarouselType.Available, carrot.ItemUi.Type);
        var offers = _f.OfferEventNames();
        Assert.Equal(new[] { "no-video-offers/click", "no-video-offers/complete" }, offers.GetRange(offers.Count - 2, 2));
        Assert.Contains(_f.Events("inventory"), e => e.P1 == "food_carrot" && e.P5 == "video-reward");

        // A new food slides in at slot 1; the row grows to twice its entries less the window in slots.
        var inserted = _f.Carousel.InsertItem(_f.Foods[3], 1);
        _f.Settle();
        Assert.NotNull(inserted);
        Assert.Equal((2 * 6) - 3, _f.Carousel._itemLocators.Count);
        Assert.Equal("apple|pear|carrot|cupcake|pear", _f.Row());

        // Removing a visible food while one waits left of the window slides the left-hand neighbours into the gap.
        _f.Carousel.RemoveItem(_f.Carousel.GetHolderWithTargetIndex(2)!);
        _f.Settle();
        Assert.Equal("|apple|pear|cupcake|pear", _f.Row());
        Assert.Equal(-1, _f.Carousel.PositionOffset);

        // Eating an apple takes it from the inventory and its plate shows what is left.
        _f.Carousel.ConsumeItem(_f.Foods[0]);
        Assert.Equal(2, _f.Inventory.GetItemBalance(_f.Foods[0]));
        Assert.Equal("2", _f.Carousel.FindItemHolder(_f.Foods[0])!.ItemUi!._amountText!.Text);
        Assert.Contains(_f.Events("inventory"), e => e.P1 == "food_apple" && e.P5 == "carousel-consume");

        // Left and entered again with only foods the player has none of, the row offers the two redirects beside them.
        _f.Carousel.Dispose();
        Assert.Empty(_f.Carousel.ItemHolders);
        _f.Init(new List<Corvane.Kinfolk.Items.FoodItem?> { _f.Foods[3], _f.Foods[4] });
        _f.Settle();
        Assert.Equal("pear|plum|Redirect1|Redirect2", _f.Row(4));
        Assert.Equal(BaseCarouselWheelItemUi.CarouselType.Plus, _f.Carousel.GetHolderWithTargetIndex(2)!.ItemUi!.Type);
        Assert.Equal(1, _f.Carousel.GetHolderWithTargetIndex(2)!.ItemUi!._plusButtonUi!.GetEventData());
    }
}
