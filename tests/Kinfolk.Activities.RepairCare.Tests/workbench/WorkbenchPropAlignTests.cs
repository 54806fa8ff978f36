/*
 * Checks the animated turn that brings a prop to face the camera and the move that returns it to
 * its old pose. BeginPropAlign hands the starting pose to the caller, waits a short delay and then
 * moves the root; EndPropAlign needs that same pose passed back. Time passes only through the
 * fixture's runtime, in frames of 1/60 second, so the step counts decide which phase is being
 * looked at.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>The prop turned towards the player while a tool works on one of its parts, and put back afterwards.</summary>
public sealed class WorkbenchPropAlignTests
{
    [Fact]
    public void The_worked_part_faces_the_player_below_the_middle_of_the_screen_and_the_prop_returns_after()
    {
        using var fixture = new WorkbenchPropFixture();
        var camera = new SceneObject("BenchCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -3f);
        var root = fixture.Root.Transform;
        root.Position = new Vector3(0.3f, 0.8f, 0.2f);
        // The start is off the origin and tilted by 0.4 radians, so a return that merely reset the
        // pose would fail the last checks.
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var startPosition = root.Position;
        var startRotation = root.Rotation;
        var screw = fixture.Part("Screw", PartType.Default, PartCondition.Original, fixture.Root);
        screw.Transform.LocalPosition = new Vector3(0.4f, 0.1f, -0.1f);

        // A screw on the body: the body itself is what is turned towards the player.
        WorkbenchInteractionUtility.BeginPropAlign(screw, camera, out var savedPosition, out var savedRotation);
        Assert.Equal(startPosition, savedPosition);
        Assert.Equal(startRotation, savedRotation);

        // Nothing moves during the short delay, and the prop counts as moving from the start.
        fixture.Runtime.Step(1);
        fixture.Runtime.Step(6);
        // Seven frames, about 0.12 seconds, have passed and the delay is still running.
        Assert.Equal(startPosition, root.Position);
        Assert.True(WorkbenchInteractionUtility.IsAnimating);

        // This makes 47 frames in all, about 0.78 seconds, enough for both the delay and the turn.
        fixture.Runtime.Step(40);
        Assert.False(WorkbenchInteractionUtility.IsAnimating);
        AssertClose(WorkbenchInteractionUtility.AlignedUp, root.Up);
        // The point measured is the root's position, not the screw's, since the body is what gets
        // placed on the screen. One pixel of error is allowed.
        var screen = camera.WorldToScreenPoint(root.Position);
        Assert.Equal(0.5f * Screen.Width, screen.X, 1f);
        Assert.Equal(0.4f * Screen.Height, screen.Y, 1f);

        WorkbenchInteractionUtility.EndPropAlign(screw, savedPosition, savedRotation);
        fixture.Runtime.Step(20);
        AssertClose(startPosition, root.Position);
        // The up axis is compared rather than the quaternion, because a quaternion and its
        // negative describe the same rotation.
        AssertClose(Vector3.Transform(Vector3.UnitY, startRotation), root.Up);
    }

    [Fact]
    public void Ending_during_the_delay_drops_the_pending_turn()
    {
        using var fixture = new WorkbenchPropFixture();
        var camera = new SceneObject("BenchCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -3f);
        var root = fixture.Root.Transform;
        var start = root.Position;

        WorkbenchInteractionUtility.BeginPropAlign(fixture.Broken, camera, out var position, out var rotation);
        // Three frames are 0.05 seconds, well within the delay, so the prop has not moved when the
        // turn is ended.
        fixture.Runtime.Step(3);
        WorkbenchInteractionUtility.EndPropAlign(fixture.Broken, position, rotation);
        // A full second is longer than the whole turn takes in the test above, so a turn still
        // waiting would have shown itself by now.
        fixture.Runtime.Step(60);

        AssertClose(start, root.Position);
        AssertClose(Vector3.UnitY, root.Up);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // Animated poses carry rounding error, so points within a thousandth of a unit count as
        // equal.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
