/*
 * Opens the shipped red door and follows its parts through the opening sequence at 60 frames a
 * second. The door stays shut and solid for the first half second, then its block gives way while
 * the timeline folds the inner halves and slides the outer ones apart. The recorded story lines
 * show that the motion came from the timeline.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Maze;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Maze;

/// <summary>The shipped door module, opened as a key opens it in a level.</summary>
public sealed class MazeDoorContentTests : IDisposable
{
    private readonly ShippedContentRuntime _runtime = new(frameStep: 1.0 / 60.0);
    private readonly StoryRecording _story = new();

    public void Dispose()
    {
        _story.Dispose();
        _runtime.Dispose();
    }

    [Fact]
    public void An_opened_door_folds_its_inner_halves_and_slides_its_outer_halves_out_through_its_sequence_as_the_ball_may_pass()
    {
        var door = _runtime.Make("MazeDoorRed").GetComponent<MazeDoorModuleComponent>()!;
        door.Place(new MazeModulePlacementTransform { _start = Vector3.Zero, _end = Vector3.UnitX });
        var leftInner = door.Transform.Find("Left/Inner")!;
        var leftOuter = door.Transform.Find("Left/Outer")!;
        var rightOuter = door.Transform.Find("Right/Outer")!;
        var block = door.Transform.Find("Center/Block")!.SceneObject.GetComponent<BoxCollider>()!;

        door.UpdateState(true, true);
        // Twenty frames are a third of a second, still inside the shut half second; the sixty
        // below bring the total to about 1.33 seconds.
        _runtime.Step(20);

        // Shut for the first half second: the sequence starts as the colliders give way.
        Assert.Equal((1f, 0f), (leftInner.LocalScale.X, leftOuter.LocalPosition.X));
        Assert.True(block.Enabled);

        _runtime.Step(60);
        Assert.False(block.Enabled);
        Assert.Equal(0f, leftInner.LocalScale.X, 3);
        // Rounded first, because comparing tuples allows no tolerance. The halves move equally far
        // in opposite directions.
        Assert.Equal((0.176f, -0.176f), (MathF.Round(leftOuter.LocalPosition.X, 3), MathF.Round(rightOuter.LocalPosition.X, 3)));
        Assert.Contains(_story.Lines, l => l.StartsWith("the sequence MazeDoorTimeline tweens ", StringComparison.Ordinal));
    }
}
