using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The conveyor belt: its trays' shifts, its limits and coasting, tray reservations, parking and pulling food, the video lock.</summary>
public sealed class KitchenConveyorTests : IDisposable
{
    private KitchenFixture? _k;

    public void Dispose() => _k?.Dispose();

    private KitchenFixture Kitchen(int ingredients, int controllers = 3, bool lastForVideo = false) =>
        _k = new KitchenFixture().WithBelt(ingredients, controllers, lastForVideo).AtFirstStation();

    private List<CookingConveyorBeltTrayInteractable> Trays => _k!.Shared.AvailableFoodIngredients;

    private Vector2 OverBelt => _k!.ScreenOf(_k.Belt!._collider!.Transform.Position);

    private Vector2 OffBelt => _k!.ScreenOf(new Vector3(_k.Camera.Transform.Position.X, 1.9f, 0f));

    private float[] Targets()
    {
        var targets = new float[Trays.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = Trays[i].TargetPosition;
        }

        return targets;
    }

    // Trays are kept from the highest x to the lowest, half a spacing (0.25) being one step of a shift.
    [Theory]
    [InlineData("insert", 0, new[] { -0.5f, -0.5f, -0.5f, -0.5f, -0.5f })] // at the high-x end: all move a full spacing to -x
    [InlineData("insert", 5, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f })] // at the low-x end: all move to +x
    [InlineData("insert", 2, new[] { 0.25f, 0.25f, -0.25f, -0.25f, -0.25f })] // between: half a spacing from each side
    [InlineData("remove", 0, new[] { 0.5f, 0.5f, 0.5f, 0.5f })]
    [InlineData("remove", 4, new[] { -0.5f, -0.5f, -0.5f, -0.5f })]
    [InlineData("remove", 2, new[] { -0.25f, -0.25f, 0.25f, 0.25f })]
    public void Trays_shift_to_make_room_and_to_close_gaps_over_a_quarter_second(string change, int index, float[] shifts)
    {
        var k = Kitchen(3);
        Assert.Equal(5, Trays.Count); // three ingredients and the two permanent trays
        k.Frames(seconds: 0.5f);
        var before = new List<CookingConveyorBeltTrayInteractable>(Trays);
        float[] start = Targets();
        if (change == "insert")
        {
            float x = index == 0 ? 1e4f : index == Trays.Count ? -1e4f : (Trays[index - 1].Transform.Position.X + Trays[index].Transform.Position.X) * 0.5f + 0.01f;
            Assert.NotNull(k.Belt!.SpawnTray(new Vector3(x, 0f, 0f), false));
            Assert.DoesNotContain(Trays[index], before);
        }
        else
        {
            k.Belt!.RemoveTray(Trays[index]);
            before.RemoveAt(index);
            var kept = new float[start.Length - 1];
            for (int i = 0, j = 0; i < start.Length; i++)
            {
                if (i != index)
                {
                    kept[j++] = start[i];
                }
            }

            start = kept;
        }

        var moved = new float[before.Count];
        for (int i = 0; i < before.Count; i++)
        {
            moved[i] = MathF.Round(before[i].TargetPosition - start[i], 3);
        }

        Assert.Equal(shifts, moved);
        k.Frames(seconds: 0.3f);
        foreach (var tray in Trays)
        {
            Assert.Equal(tray.TargetPosition, tray.Transform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void A_flick_coasts_halving_its_speed_about_every_third_of_a_second_and_stops_at_a_limit()
    {
        var k = Kitchen(6);
        var belt = k.Belt!;
        Vector2 p = OverBelt;
        belt.OnTouchBegin(new TouchData(0, p));
        for (int i = 0; i < 10; i++)
        {
            belt.OnTouchMoved(new DragData(0, p, p, new Vector2(-100f, 0f)));
        }

        belt.OnTouchEnded(new TouchData(0, p), false);
        Assert.Equal(CookingConveyorInteractable.InteractBehaviour.Coasting, belt.Behaviour);
        float speed = belt.AverageVelocity;
        Assert.True(speed > 0.5f, speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < 10; i++)
        {
            belt.OnUpdate(0.035f);
        }

        if (belt.AverageVelocity != 0f)
        {
            Assert.InRange(belt.AverageVelocity / speed, 0.45f, 0.55f);
        }

        for (int i = 0; i < 300; i++)
        {
            belt.OnUpdate(0.035f);
        }

        float camX = k.Camera.Transform.Position.X, p0 = Trays[0].TargetPosition;
        float upper = camX + 0.5f * (Trays.Count - 1) - p0 - 1f;
        Assert.Equal(upper, belt.TargetX, 3);
        Assert.Equal(0f, belt.AverageVelocity);
    }

    [Fact]
    public void With_few_trays_the_upper_limit_holds_the_belt()
    {
        var k = Kitchen(1);
        Assert.Equal(3, Trays.Count);
        k.Frames(seconds: 1f);
        float camX = k.Camera.Transform.Position.X, p0 = Trays[0].TargetPosition;
        Assert.Equal(camX + 0.5f * 2 - p0 - 1f, k.Belt!.Transform.Position.X + k.Belt._conveyor!.LocalPosition.X, 2);
    }

    // A food picked from the belt must leave it for 0.05 s (two frames of 1/30 s) before coming back reserves a tray.
    [Fact]
    public void A_drag_that_starts_on_the_belt_reserves_a_tray_only_after_leaving_it_for_a_twentieth_of_a_second()
    {
        var k = Kitchen(2);
        var food = k.Food("Tomato", new Vector3(k.Camera.Transform.Position.X, 1.5f, 0f));
        Vector2 on = OverBelt, off = OffBelt;
        food.OnTouchBegin(new TouchData(0, on));
        food.OnTouchMoved(new DragData(0, on + new Vector2(5f, 0f), on, new Vector2(5f, 0f)));
        Assert.NotNull(food.InputData._draggableParentController);
        Assert.Null(food.InputData._potentialTray);

        k.Frames();
        food.OnTouchMoved(new DragData(0, off, on, off - on)); // one frame off the belt
        food.OnTouchMoved(new DragData(0, on, on, on - off));
        Assert.Null(food.InputData._potentialTray);

        k.Frames();
        food.OnTouchMoved(new DragData(0, off, on, off - on)); // a second frame: 0.05 s reached
        food.OnTouchMoved(new DragData(0, on, on, on - off));
        CookingConveyorBeltTrayInteractable tray = Assert.IsType<CookingConveyorBeltTrayInteractable>(food.InputData._potentialTray);
        Assert.Equal(1, tray.PotentialReserveCount);

        food.OnTouchCanceled(new TouchData(0, off));
        Assert.Equal(0, tray.PotentialReserveCount);
    }

    // Dropped over the belt the food and its loose piece are parked on one tray, held still and out of touch; pulled up
    // again, the last one parked takes the finger and is dragged off with its body free again.
    [Fact]
    public void Food_dropped_on_the_belt_is_parked_with_its_group_and_pulled_up_again_from_its_tray()
    {
        var k = Kitchen(2);
        float x = k.Camera.Transform.Position.X;
        var food = k.Food("Tomato", new Vector3(x, 1.5f, 0f));
        var piece = k.Food("TomatoPiece", new Vector3(x + 0.5f, 1.5f, 0f), food.GroupID);
        var other = k.Food("Bun", new Vector3(x - 0.5f, 1.5f, 0f));
        Vector2 on = OverBelt;
        food.OnTouchBegin(new TouchData(0, on + new Vector2(0f, 40f)));
        food.OnTouchMoved(new DragData(0, on, on, new Vector2(0f, -40f)));
        food.OnTouchEnded(new TouchData(0, on), false);

        CookingConveyorBeltTrayInteractable tray = Assert.Single(Trays, t => t.ContainsFood(food));
        Assert.Equal(new[] { food, piece }, tray.FoodGroup);
        Assert.False(tray.ContainsFood(other));
        Assert.True(food._rigidbody!.IsKinematic && food.Transform.Parent == tray.Transform);
        Assert.Equal(CookingConveyorBeltTrayInteractable.ParkedLayer, food._collider!.Layer);
        Assert.Equal(food.GroupID, tray.GroupID);
        Assert.DoesNotContain(tray, k.Belt!.AvailableEmptyTrays);
        k.Frames(seconds: 0.5f);

        Vector2 at = k.ScreenOf(tray.Transform.Position);
        k.Input.OnTouchBegan(new TouchData(3, at));
        k.Frames();
        k.Input.OnTouchMoved(new DragData(3, at + new Vector2(0f, 30f), at, new Vector2(0f, 30f)));
        k.Frames();

        Assert.Equal(new[] { food }, tray.FoodGroup); // the piece, parked last, came up first
        Assert.True(piece.InputData._isInteracting && piece.InputData._draggableParentController is not null);
        Assert.False(piece._rigidbody!.IsKinematic);
        Assert.Equal(Corvane.Kinfolk.Game.Cooking.CookingInputHandler.InteractableLayer, piece._collider!.Layer);
    }

    // A watched video frees the ingredient for the rest of the visit, even when the next video loads.
    [Theory]
    [InlineData(true, false, true)] // a video loads while none was watched: locked
    [InlineData(false, false, false)] // no video to show: free
    [InlineData(true, true, false)] // watched, then a new video loads: still free
    public void A_video_ingredient_is_locked_only_while_a_video_can_be_shown_and_none_was_watched(bool canShowVideo, bool watched, bool locked)
    {
        Kitchen(2, lastForVideo: true);
        CookingConveyorBeltTrayInteractable tray = Assert.Single(Trays, t => t.FoodPlaceholder is { IsForVideo: true });
        tray.OnVideoChanged(true);
        Assert.False(tray.FoodPlaceholder!.IsUnlocked);
        if (watched)
        {
            tray.OnRewardedVideoCompleted(true);
            Assert.True(tray.FoodPlaceholder.IsUnlocked);
        }

        tray.OnVideoChanged(canShowVideo);
        Assert.Equal(locked, !tray.FoodPlaceholder.IsUnlocked);
    }

    // The belt coasting and gliding, its trays shifting, a food dragged by its spring over the belt and back: once
    // warm, a frame allocates nothing.
    [Fact]
    public void A_steady_frame_with_the_belt_moving_and_food_dragged_allocates_nothing()
    {
        var k = Kitchen(4);
        var food = k.Food("Tomato", new Vector3(k.Camera.Transform.Position.X, 1.5f, 0f));
        Vector2 on = OverBelt, off = OffBelt;
        k.Frames();
        k.Input.OnTouchBegan(new TouchData(0, k.ScreenOf(food.Transform.Position)));
        var belt = k.Belt!;
        int frame = 0;
        void Frame()
        {
            frame++;
            Vector2 at = frame % 20 < 10 ? on : off;
            k.Input.OnTouchMoved(new DragData(0, at + new Vector2(frame % 2, 0f), on, new Vector2(1f, 0f)));
            belt.OnTouchBegin(new TouchData(5, on));
            belt.OnTouchMoved(new DragData(5, on, on, new Vector2(frame % 3 - 1, 0f)));
            belt.OnTouchEnded(new TouchData(5, on), false);
            k.Runtime.Step();
            k.Kitchen.OnUpdate(KitchenFixture.Step);
            k.Kitchen.OnLateUpdate(KitchenFixture.Step);
        }

        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.NotNull(food.InputData._draggableParentController);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
