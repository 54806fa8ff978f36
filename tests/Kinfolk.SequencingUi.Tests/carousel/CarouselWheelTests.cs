/*
 * Drives the feeding carousel through whole operations: start-up, moves in both directions,
 * insertion, removal, redirect plates, video awards and idle frames. A test starts the row from a
 * list of foods, steps single frames to look at a move midway or settles to look at its end, and
 * then compares holders, slots and raised events. Slots are fixed places, the first five forming
 * the window and the extra ones lying hidden beyond it, while holders travel between them;
 * TargetPositionIndex tells which slot a holder is bound for.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.Carousel.Presentation;
using Corvane.Kinfolk.Items;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Carousel;

/// <summary>The shipped feeding carousel: start-up, moves, insertions, removals, redirects and awards.</summary>
public sealed class CarouselWheelTests : IDisposable
{
    private readonly FeedingCarouselFixture _f = new();

    public void Dispose() => _f.Dispose();

    // Foods by the first letter of each name ("acp" is apple, carrot, pear), "_" for no food.
    private List<FoodItem?> Foods(string letters)
    {
        var foods = new List<FoodItem?>();
        foreach (char c in letters)
        {
            // The character after "food_" is compared. Pear and plum share a first letter, and
            // Find returns the earlier one, so 'p' means pear. A letter with no match also gives
            // null, the same as '_'.
            foods.Add(c == '_' ? null : _f.Foods.Find(food => food._id["food_".Length] == c));
        }

        return foods;
    }

    /// <summary>
    /// Starts again from the first food when count passes the end of the list, so the same FoodItem
    /// object can then sit on several plates.
    /// </summary>
    private List<FoodItem?> Repeated(int count)
    {
        var foods = new List<FoodItem?>();
        for (int i = 0; i < count; i++)
        {
            foods.Add(_f.Foods[i % _f.Foods.Count]);
        }

        return foods;
    }

    /// <summary>
    /// Both rows fit 2 * (foods - 5) + 2 extra slots: 5 foods give 2, and 10 foods give 12, for 17
    /// slots in total.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(10, 12)]
    public void Start_up_adds_extra_slots_at_scale_zero_and_every_holder_reaches_its_slot_on_the_first_frame(int foods, int extras)
    {
        _f.Init(Repeated(foods));
        _f.Step();

        var slots = _f.Carousel._itemLocators;
        Assert.Equal(5 + extras, slots.Count);
        // Extra slots run from the last window slot in steps of 0.5 along negative X, so the first
        // lies 0.5 away and the twelfth 6 away.
        var anchor = slots[4].Position;
        for (int i = 0; i < extras; i++)
        {
            var slot = slots[5 + i];
            Assert.Equal("extraLocator(" + i + ")", slot.SceneObject.Name);
            Assert.Equal(Vector3.Zero, slot.LocalScale);
            Assert.True(Vector3.Distance(anchor + ((i + 1) * 0.5f * new Vector3(-1f, 0f, 0f)), slot.Position) < 1e-4f);
        }

        var holders = _f.Carousel.ItemHolders;
        Assert.Equal(foods, holders.Count);
        for (int i = 0; i < holders.Count; i++)
        {
            Assert.Equal(i, holders[i].TargetPositionIndex);
            // The comparison is exact because holders are placed on their slots at start-up, with
            // no animation towards them.
            Assert.Equal(slots[i].Position, holders[i].Transform.Position);
            Assert.Equal(slots[i].LocalScale, holders[i].Transform.LocalScale);
        }

        Assert.Equal(3, _f.Carousel.UniqueItemsSeen);
        Assert.True(_f.Carousel.CanMoveLeft);
        Assert.True(_f.Carousel.AreArrowsVisible);
    }

    [Fact]
    public void A_move_left_staggers_the_plates_entering_the_window_and_jumps_the_rest()
    {
        _f.Init(Repeated(10));
        _f.Step();
        var holders = _f.Carousel.ItemHolders;
        var from = new Vector3[holders.Count];
        for (int i = 0; i < holders.Count; i++)
        {
            from[i] = holders[i].Transform.Position;
        }

        Assert.True(_f.Carousel.OnEvent(new StateEvent("Common/Left", null)));
        _f.Step();

        // Arriving at slot 4 started one stagger step early and slot 3 at once; slots 2 and 1 still wait.
        float Progress(int h) => Vector3.Distance(from[h], holders[h].Transform.Position) / Vector3.Distance(from[h], _f.Carousel._itemLocators[h + 1].Position);
        // Progress is 0 at the old place and 1 on arrival, and holder h is bound for slot h + 1.
        // Holders 0 and 1 have not started, and holder 2 has started but must trail holder 3.
        Assert.Equal(0f, Progress(0));
        Assert.Equal(0f, Progress(1));
        Assert.InRange(Progress(2), 0.01f, Progress(3) - 0.01f);
        // Holders 4 to 9 are bound for slots 5 to 10, which have scale zero, so they can jump
        // there unseen.
        for (int h = 4; h < 10; h++)
        {
            Assert.Equal(_f.Carousel._itemLocators[h + 1].Position, holders[h].Transform.Position);
            Assert.False(holders[h].IsInTransition);
        }

        Assert.Equal(1, _f.Carousel.SwipeCount);
        // Left counts as negative: one move left from the start gives -1, and the row then has no
        // further plate to bring in from that side.
        Assert.Equal(-1, _f.Carousel.PositionOffset);
        Assert.False(_f.Carousel.CanMoveLeft);
        Assert.False(_f.Carousel.CarouselWheelUi!.LeftArrow!.SceneObject.ActiveSelf);

        // The event is handled even where the row cannot go; other events are not the wheel's.
        Assert.True(_f.Carousel.OnEvent(new StateEvent("Common/Left", null)));
        // The swipe count follows the requests, so it rises even when the row stays where it is.
        Assert.Equal(2, _f.Carousel.SwipeCount);
        Assert.False(_f.Carousel.OnEvent(new StateEvent("Common/BackButton", null)));
    }

    [Fact]
    public void A_move_right_sends_the_hidden_left_plate_to_the_last_slot_and_a_second_move_first_completes_the_first()
    {
        _f.Init(Repeated(10));
        _f.Step();
        var told = new List<string>();
        _f.Carousel.OnMoveStart += () => told.Add("start");
        _f.Carousel.OnMoveComplete += () => told.Add("complete");

        _f.Carousel.Move(UtilTypes.TransitionDirection.Right, 1);
        var first = _f.Carousel.ItemHolders[0];
        // Ten foods make 17 slots, so the last index is 16. The plate leaves at slot 0 and waits
        // there at scale zero.
        Assert.Equal(16, first.TargetPositionIndex);
        Assert.Equal(Vector3.Zero, first.Transform.LocalScale);
        for (int h = 1; h <= 4; h++)
        {
            Assert.Equal(h - 1, _f.Carousel.ItemHolders[h].TargetPositionIndex);
            Assert.True(_f.Carousel.ItemHolders[h].IsInTransition);
        }

        // Two frames leave the move unfinished, so the next call has something to complete.
        _f.Step(2);
        Assert.False(_f.Carousel.IsIdle);
        _f.Carousel.Move(UtilTypes.TransitionDirection.Right, 1);

        // The second move raises the first one's completion before its own start, so listeners see
        // matched pairs and not two starts in a row.
        Assert.Equal(new[] { "start", "complete", "start" }, told);
        var slot = _f.Carousel._itemLocators[2];
        // Holder 3 went to slot 2 in the first move and is now bound for slot 1. It stands exactly
        // on slot 2 because the first move was completed at once and no frame of the second has
        // run.
        Assert.Equal(1, _f.Carousel.ItemHolders[3].TargetPositionIndex);
        Assert.Equal(slot.Position, _f.Carousel.ItemHolders[3].Transform.Position);
        _f.Settle();
        Assert.True(_f.Carousel.IsIdle);
        Assert.Equal(new[] { "start", "complete", "start", "complete" }, told);
        Assert.Equal(2, _f.Carousel.PositionOffset);
    }

    /// <summary>
    /// Row joins the slots with bars from slot 0. "Empty" is a plate without food, and nothing
    /// after the last bar is a fourth slot with no name to show.
    /// </summary>
    [Theory]
    [InlineData("", "Empty|Redirect1|Redirect2|")] // nothing at all: both redirects slide in from the next slot
    [InlineData("__p", "Empty|Redirect2|pear|Redirect1")] // the only food left, not usable, on slot 2
    [InlineData("ap", "apple|pear|Empty|")] // a usable food keeps the row as it is
    public void A_row_without_usable_food_turns_into_redirect_plates(string foods, string row)
    {
        _f.Init(Foods(foods));
        _f.Settle();

        Assert.Equal(row, _f.Row(4));
        // This holds just for the case with no food at all, as the other two keep the pear; there
        // Redirect1 stands on slot 1.
        if (_f.Carousel.FindItemHolder(h => h._id == "food_pear") is null && row.Contains("Redirect1", StringComparison.Ordinal))
        {
            var redirect = _f.Carousel.GetHolderWithTargetIndex(1)!;
            Assert.Equal(BaseCarouselWheelItemUi.CarouselType.Plus, redirect.ItemUi!.Type);
            // The redirect has its own scene object, which is hung under the holder while the
            // normal plate is hidden.
            Assert.Same(redirect.Transform, _f.Carousel._redirect1Object!.Transform.Parent);
            Assert.False(redirect.Plate!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void An_insertion_takes_an_empty_plate_and_shifts_only_the_plates_before_it()
    {
        _f.Init(Foods("ac"));
        _f.Settle();
        Assert.Equal("apple|carrot|Empty", _f.Row(3));

        // The carrot moves from slot 1 to slot 2, where the empty plate was, and the apple stays.
        // The holder count remains 3 because that empty plate is used up instead of a new one
        // being added.
        var pear = _f.Carousel.InsertItem(_f.Foods[3], 1);
        _f.Settle();

        Assert.NotNull(pear);
        Assert.Equal("apple|pear|carrot", _f.Row(3));
        Assert.Equal(3, _f.Carousel.ItemHolders.Count);
        Assert.Equal(_f.Carousel._itemLocators[1].Position, _f.Carousel.GetHolderWithTargetIndex(1)!.Transform.Position);
    }

    [Fact]
    public void Removing_a_visible_food_from_a_short_row_leaves_an_empty_plate_in_place()
    {
        _f.Init(Foods("ac"));
        _f.Settle();

        _f.Carousel.RemoveItem(_f.Carousel.GetHolderWithTargetIndex(1)!);

        Assert.Equal("apple|Empty|Empty", _f.Row(3));
        // No frame is stepped after the removal, so being idle here shows that a short row is
        // changed in place without starting a move.
        Assert.True(_f.Carousel.IsIdle);
        Assert.Equal(3, _f.Carousel.ItemHolders.Count);
    }

    [Fact]
    public void A_removal_that_would_leave_more_entries_than_holders_is_refused_before_anything_changes()
    {
        // Ten entries share five holders here, unlike the usual start, where each entry has its
        // own.
        _f.InitWithWindowHolders(Repeated(10));
        _f.Settle();
        Assert.Equal(5, _f.Carousel.ItemHolders.Count);

        var error = Assert.Throws<InvalidOperationException>(() => _f.Carousel.RemoveItem(_f.Carousel.GetHolderWithTargetIndex(2)!));

        // Removing one would leave 9 entries for 5 holders. The count of 10 checked next shows
        // that the refusal comes before the list is touched.
        Assert.Equal("We should never get here : _itemWheelItems.Count -1 < NumOfItemHolders : 10 -1 < 5", error.Message);
        Assert.Equal(10, _f.Carousel.ItemWheelItems.Count);
    }

    [Fact]
    public void A_food_without_an_object_is_left_out_of_the_row_with_one_warning()
    {
        var warnings = new List<string>();
        // Filters on the kind and the food's id, so other messages logged during start-up do not
        // upset the count.
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.Contains("food_ghost", StringComparison.Ordinal))
            {
                warnings.Add(message);
            }
        };
        var ghost = new FoodItem { _id = "food_ghost", _itemType = Corvane.Kinfolk.Persistence.ItemType.Food };
        // The log event is static and outlives the test, so the listener is removed in the finally
        // block.
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            _f.Init(new List<FoodItem?> { _f.Foods[0], ghost, _f.Foods[1] });
            _f.Settle();
            Assert.Single(warnings);
            // The skipped food leaves no gap: the carrot takes slot 1, and the row is filled up
            // with an empty plate as for two foods.
            Assert.Equal("apple|carrot|Empty", _f.Row(3));

            // A refused insertion returns null, logs its own second warning and leaves the row
            // alone.
            Assert.Null(_f.Carousel.InsertItem(ghost, 1));
            Assert.Equal(2, warnings.Count);
            Assert.Equal("apple|carrot|Empty", _f.Row(3));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }
    }

    [Fact]
    public void A_row_whose_can_move_left_test_fails_does_not_move_and_logs_what_failed()
    {
        var errors = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                errors.Add(message);
            }
        };
        _f.Init(Repeated(10));
        _f.Step();

        // A holder lost from the row (a destroyed plate): the test cannot be answered.
        ((List<BaseCarouselWheelItemHolder>)_f.Carousel.ItemHolders).Insert(0, null!);
        // Listening starts after the row has been damaged, so the single error counted below comes
        // from reading CanMoveLeft. The property must return false and log the exception, not let
        // it reach the caller.
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            Assert.False(_f.Carousel.CanMoveLeft);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        var error = Assert.Single(errors);
        Assert.Contains("can move left", error, StringComparison.Ordinal);
        Assert.Contains(nameof(NullReferenceException), error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_result_awards_the_plate_s_food_before_telling_the_owner_and_lights_its_effect(bool rewarded)
    {
        _f.Init();
        _f.Settle();
        var told = new List<string>();
        // Both events write to one list, which makes their order relative to each other visible.
        _f.Carousel.OnItemAwarded += item => told.Add("awarded " + item!._id);
        _f.Carousel.OnRewardedVideoCompleteCallback += (r, item, amount) => told.Add("video " + r + " " + item!._id + " " + amount);
        var carrot = _f.Carousel.FindItemHolder(_f.Foods[1])!;

        // Calls the completion handler directly, so no video has to run.
        carrot.ItemUi!.OnRewardedVideoCompleted(rewarded);

        var expected = rewarded ? new[] { "awarded food_carrot", "video True food_carrot 1" } : new[] { "video False food_carrot 1" };
        Assert.Equal(expected, told);
        Assert.Equal(rewarded ? 1 : 0, _f.Inventory.GetItemBalance(_f.Foods[1]));
        // The award raises the balance from 0 to 1, and the plate must show that at once; without
        // a reward it keeps offering the video.
        Assert.Equal(rewarded ? BaseCarouselWheelItemUi.CarouselType.Available : BaseCarouselWheelItemUi.CarouselType.AdButton, carrot.ItemUi.Type);
        // The effect is expected after either result, not just after a reward.
        Assert.True(carrot.Item!.WheelItemGameObject!.GetComponent<FoodItemController>()!._vfx!.ActiveSelf);
    }

    [Fact]
    public void Watching_an_ad_for_a_food_does_nothing_while_the_row_moves_and_at_rest_buys_it_with_the_coin_alternative()
    {
        _f.SetCoins(30);
        _f.Init();
        _f.Settle();
        var carrot = _f.Foods[1];

        // No frame is stepped after this call, so the row is still moving when the request arrives
        // and the request must be dropped without a purchase.
        _f.Carousel.Move(UtilTypes.TransitionDirection.Left, 1);
        _f.Carousel.WatchAdForItem(carrot);
        Assert.Equal(0, _f.Inventory.GetItemBalance(carrot));

        _f.Settle();
        _f.Carousel.WatchAdForItem(carrot);

        // The coin alternative costs the carrot's own price.
        Assert.Equal(1, _f.Inventory.GetItemBalance(carrot));
        Assert.Equal(30 - carrot.Price, _f.Inventory.GetItemBalance(_f.Coins));
        var offers = _f.OfferEventNames();
        // Looks at the last two events alone, since start-up may have logged offers before them.
        Assert.Equal(new[] { "no-video-offers/click", "no-video-offers/complete" }, offers.GetRange(offers.Count - 2, 2));
    }

    [Fact]
    public void The_steady_frame_allocates_nothing()
    {
        _f.Init();
        _f.Settle();
        // One call before measuring lets first-time work, such as filling caches, happen outside
        // the count.
        _f.Carousel.OnUpdate(0.016f);

        // The counter belongs to the current thread, so work on other threads does not disturb it.
        // Even one small object per frame would show up over the 100 frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _f.Carousel.OnUpdate(0.016f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
