/*
 * Checks how DragAndTapTouchController turns touches into taps, pickups, releases and shakes on
 * props, and how the camera rig behind it reacts. Most tests place props with CameraRigFixture,
 * move simulated fingers and run frames, then compare the gesture log and the rig's camera mode.
 * Touches that no prop accepts go on to the rig, which may pan with them. The last test covers
 * SmallList2, a list with room for two items.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Core.Input;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

public sealed class DragAndTapTouchControllerTests : IDisposable
{
    private readonly CameraRigFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Presses in one frame and moves in the next, so that the press is handled before the move.
    /// The finger stays down, and tests that need a release do it themselves.
    /// </summary>
    private void Drag(int finger, Vector2 from, Vector2 to)
    {
        _f.Touches.Down(finger, from);
        _f.Frame();
        _f.Touches.MoveTo(finger, to);
        _f.Frame();
    }

    [Fact]
    public void Overlapping_receivers_offer_the_tap_to_the_higher_priority_first_even_when_farther()
    {
        _f.Prop("near", new Vector3(0, 0.5f, 0), priority: 0);
        _f.Prop("far", new Vector3(0, 0.3f, 0.5f), priority: 5);
        // The ray through the near prop's centre passes about 0.2 from the far one's centre,
        // inside its radius of 0.5, so the tap hits both. The far prop takes the poke, and so the
        // near one is never asked.
        Vector2 point = _f.ScreenOf(new Vector3(0, 0.5f, 0));

        _f.Touches.Down(0, point);
        _f.Frame();
        _f.Touches.Up(0);
        _f.Frame();

        Assert.Equal(new[] { "far poke" }, _f.Log);
    }

    [Fact]
    public void A_tap_on_nothing_or_on_a_refusing_object_is_a_tap_on_the_ground()
    {
        var taps = new System.Collections.Generic.List<Vector3>();
        _f.Controller.OnTap += taps.Add;
        _f.Prop("shy", new Vector3(3, 0.5f, 0), takesPoke: false);

        // The camera stands 10 up and 10 back, looking down at 45°, so the middle of the screen
        // meets the ground at the origin.
        _f.Touches.Down(0, new Vector2(960, 540));
        _f.Frame();
        _f.Touches.Up(0);
        _f.Frame();
        _f.Touches.Down(0, _f.ScreenOf(new Vector3(3, 0.5f, 0)));
        _f.Frame();
        _f.Touches.Up(0);
        _f.Frame();

        // The refused poke is logged and still counts as the second ground tap. Neither touch may
        // leave the rig panning.
        Assert.Equal(2, taps.Count);
        Assert.Equal(0f, taps[0].Y, 4);
        Assert.Equal(0f, taps[0].X, 3);
        Assert.Equal(new[] { "shy poke" }, _f.Log);
        Assert.False(_f.Rig.DragInfo.IsDragging);
    }

    [Fact]
    public void A_receiver_held_by_one_finger_declines_another_which_then_pans_the_camera()
    {
        _f.Prop("toy", new Vector3(0, 0.5f, 0));
        Vector2 toy = _f.ScreenOf(new Vector3(0, 0.5f, 0));
        Drag(0, toy, toy + new Vector2(100, 0));
        Assert.Equal(1, _f.Controller.DraggedCount);

        // Finger 1 lands where finger 0 has dragged the toy, so it does touch the receiver. Since
        // that is already held, the touch falls through to the rig.
        _f.Touches.Down(1, toy + new Vector2(100, 0));
        _f.Frame();
        Assert.True(_f.Rig.DragInfo.IsDragging);
        Assert.Equal(1, _f.Rig.DragInfo.FingerId);
    }

    [Fact]
    public void A_canceled_drag_releases_by_cancel_and_the_camera_stops_following()
    {
        var ends = 0;
        _f.Controller.OnDragEnd += () => ends++;
        _f.Prop("toy", new Vector3(0, 0.5f, 0));
        Vector2 toy = _f.ScreenOf(new Vector3(0, 0.5f, 0));
        // The drag ends at x = 100, near the left edge, which is what makes the camera follow the
        // toy.
        Drag(0, toy, new Vector2(100, 300));
        Assert.Equal(CameraMode.FollowDraggedObject, _f.Rig.CameraMode);

        // The cancel takes effect in the next frame. The prop hears releaseCancel instead of
        // releaseDown, and OnDragEnd stays silent.
        _f.Input.CancelAllTouchesDelayed();
        _f.Frame();

        Assert.Equal(new[] { "toy pickup", "toy releaseCancel" }, _f.Log);
        Assert.Equal(0, ends);
        Assert.Equal(CameraMode.Stationary, _f.Rig.CameraMode);
        float x = _f.X;
        _f.Frame(10);
        Assert.Equal(x, _f.X);
    }

    [Fact]
    public void A_dragged_object_that_vanishes_leaves_the_camera_stationary()
    {
        var toy = _f.Prop("toy", new Vector3(0, 0.5f, 0));
        Drag(0, _f.ScreenOf(new Vector3(0, 0.5f, 0)), new Vector2(100, 300));
        Assert.Equal(CameraMode.FollowDraggedObject, _f.Rig.CameraMode);

        // Destroyed at once, without a release, so the following frame has to notice that the
        // followed object is gone.
        Kinfolk.Platform.Scene.SceneObject.DestroyImmediate(toy.SceneObject);
        _f.Frame();

        Assert.Equal(CameraMode.Stationary, _f.Rig.CameraMode);
    }

    [Fact]
    public void Releasing_a_character_near_the_edge_keeps_it_in_view_until_out_of_the_band()
    {
        _f.Prop("character", new Vector3(0, 0.5f, 0));
        Drag(0, _f.ScreenOf(new Vector3(0, 0.5f, 0)), new Vector2(100, 300));
        _f.Touches.Up(0);
        _f.Frame();

        Assert.Equal(new[] { "character pickup", "character releaseDown" }, _f.Log);
        // Dropped near the left edge, the character is not abandoned: the rig changes from
        // following the drag to keeping the dropped object in view.
        Assert.Equal(CameraMode.KeepDroppedObjectInView, _f.Rig.CameraMode);
    }

    [Fact]
    public void DeInit_withdraws_the_drags_still_in_progress()
    {
        _f.Prop("toy", new Vector3(0, 0.5f, 0));
        Drag(0, _f.ScreenOf(new Vector3(0, 0.5f, 0)), new Vector2(900, 300));
        Assert.Equal(1, _f.Controller.DraggedCount);

        // No frame runs after DeInit, so the cancel has to reach the prop within the call itself.
        _f.Controller.DeInit(_f.Input);

        Assert.Equal(new[] { "toy pickup", "toy releaseCancel" }, _f.Log);
        Assert.Equal(0, _f.Controller.DraggedCount);
    }

    [Fact]
    public void Four_reversing_checks_shake_once_and_three_leave_the_intensity_at_2_7()
    {
        _f.Prop("toy", new Vector3(0, 0.5f, 0));
        Vector2 toy = _f.ScreenOf(new Vector3(0, 0.5f, 0));
        _f.Controller.OnTouchBegan(new TouchData(0, toy));
        float w = Kinfolk.Platform.Rendering.Screen.Width;
        // The finger goes 0.5, 0.6, 0.5, 0.6, 0.5 of the screen width. The second position sets a
        // direction and the next three reverse it, leaving the intensity at 2.7 with no shake yet.
        // The steps between moves let time pass.
        for (int i = 0; i < 5; i++)
        {
            float fx = i % 2 == 0 ? 0.5f : 0.6f;
            _f.Controller.OnTouchMoved(new DragData(0, new Vector2(fx * w, 300), toy, Vector2.Zero));
            _f.Runtime.Step(2);
        }

        Assert.Equal(2.7f, _f.Controller.ShakeIntensityOf(0), 3);
        Assert.DoesNotContain("toy shake", _f.Log);

        // Going back to 0.6 is the fourth reversal. It fires the shake once and resets the
        // intensity to 0.
        _f.Controller.OnTouchMoved(new DragData(0, new Vector2(0.6f * w, 300), toy, Vector2.Zero));
        Assert.Single(_f.Log, "toy shake");
        Assert.Equal(0f, _f.Controller.ShakeIntensityOf(0));
    }

    [Fact]
    public void A_list_of_two_refuses_a_third_item_and_bad_slots()
    {
        // The constructor fills slot 0 and Add fills slot 1, so a third item, or slot 2 in Get or
        // Set, is out of range.
        var list = new SmallList2<int>(7);
        list.Add(8);
        Assert.Equal(8, list.Get(1));
        Assert.Throws<IndexOutOfRangeException>(() => list.Add(9));
        Assert.Throws<IndexOutOfRangeException>(() => list.Set(2, 1));
        Assert.Throws<IndexOutOfRangeException>(() => new SmallList2<int>(1).Get(2));
    }
}
