/*
 * Checks how a MovableObject follows a target while dragged and returns to its origin when
 * released. Make builds an item under a parent, and each test then drives the states by hand:
 * Init, StartMoving, MoveToOrigin, with Step supplying the frame time. A simulated headless
 * runtime is opened before any scene object is made.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Carousel;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Carousel;

public sealed class MovableObjectTests
{
    private static MovableObject Make()
    {
        var parent = new SceneObject("Plate");
        var item = new SceneObject("Food");
        item.Transform.SetParent(parent.Transform, false);
        return item.AddComponent<MovableObject>();
    }

    /// <summary>
    /// The share is speed times frame, limited to 1. With a speed of 20, a frame of 1/60 s gives
    /// 1/3, 0.05 s gives exactly 1, and 0.1 s would give 2 but stops at the target.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f / 3f)]
    [InlineData(0.05f, 1f)] // at 20 frames a second or fewer it lands on the target in one frame
    [InlineData(0.1f, 1f)]
    public void A_dragged_object_closes_its_speed_times_the_frame_of_the_remaining_distance(float frame, float share)
    {
        using var rt = HeadlessRuntime.Simulated();
        var movable = Make();
        movable.Init();
        movable.StartMoving();
        movable.SetTarget(new Vector3(3, 0, 0));

        movable.Step(frame);

        Assert.Equal(3f * share, movable.Transform!.Position.X, 4);
        Assert.Equal(Vector3.Zero, movable.PreviousPosition);
    }

    [Fact]
    public void A_released_object_springs_back_along_a_quarter_sine_and_rests()
    {
        using var rt = HeadlessRuntime.Simulated();
        var movable = Make();
        movable.Init();
        movable.StartMoving();
        movable.Transform!.LocalPosition = new Vector3(1, 0, 0);
        movable.MoveToOrigin(false);
        Assert.Equal(MovableObject.State.Returning, movable.MovementState);

        movable.Step(0f);       // the first advance keeps the start and reports t = 0
        Assert.Equal(1f, movable.Transform.LocalPosition.X, 5);
        // Time passed to a step shows in the position only at the following step, hence the
        // Step(0f) after it.
        movable.Step(0.375f);   // half of 0.75 s
        movable.Step(0f);
        // At t = 0.5 about 0.707 of the offset is still left, so the return starts slowly and
        // speeds up.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), movable.Transform.LocalPosition.X, 4);
        movable.Step(0.375f);
        movable.Step(0f);
        Assert.Equal(0f, movable.Transform.LocalPosition.X, 5);
        Assert.True(movable.IsIdle);
    }

    [Fact]
    public void Releasing_while_not_dragged_and_stepping_before_init_change_nothing()
    {
        using var rt = HeadlessRuntime.Simulated();
        var movable = Make();
        // Neither the target nor a whole second of stepping may move the object until Init has
        // run.
        movable.SetTarget(new Vector3(5, 0, 0));
        movable.Step(1f); // before Init
        Assert.Equal(Vector3.Zero, movable.SceneObject.Transform.Position);

        movable.Init();
        movable.MoveToOrigin(false); // idle: nothing
        Assert.True(movable.IsIdle);
        movable.StartMoving();
        movable.Step(1f);
        movable.MoveToOrigin(false);
        movable.MoveToOrigin(false); // returning: nothing more
        Assert.Equal(MovableObject.State.Returning, movable.MovementState);
        // The argument true ends the return at once: idle and at the local origin without another
        // step.
        movable.MoveToOrigin(true);
        Assert.True(movable.IsIdle);
        Assert.Equal(Vector3.Zero, movable.Transform!.LocalPosition);
    }
}
