/*
 * Drives WorkbenchPropInteraction by hand with touch events and OnUpdate calls, and checks the
 * mode it ends up in. A test builds the fixture and a camera, gives one part a collider with
 * Touchable, starts a repair through Interaction, and touches the point where Screen projects that
 * part. Time is whatever is passed to OnUpdate, so holds can be measured exactly. The touch that
 * starts a hold also takes the static WorkbenchInputLock, which the fixture resets between tests.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Workbench;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using Mode = Corvane.Kinfolk.Activities.Workbench.WorkbenchPropInteraction.InputMode;

namespace Kinfolk.Tests.Activities.RepairCare.Workbench;

/// <summary>Holding a part until it comes loose, the hold's cancel into turning, and letting a carried wire end go.</summary>
public sealed class WorkbenchPropInteractionTests
{
    private static Camera Camera()
    {
        var camera = new SceneObject("BenchCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -3f);
        return camera;
    }

    /// <summary>
    /// The fixture's parts have no collider, so a touch could not hit them. This adds a small box
    /// as a child on layer 3, and also moves the part itself, so it must run before the part's
    /// screen point is worked out.
    /// </summary>
    private static void Touchable(WorkbenchPropPartComponent part, Vector3 at)
    {
        part.Transform.Position = at;
        var shape = new SceneObject(part.SceneObject.Name + "Shape") { Layer = 3 };
        shape.Transform.SetParent(part.Transform, false);
        shape.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.05f);
        shape.AddComponent<BoxCollider>();
    }

    private static WorkbenchPropInteraction Interaction(WorkbenchPropFixture f, Camera camera)
    {
        // The tests' numbers rest on these values: an attached part needs a hold of 0.75 seconds,
        // a loose one 0.25. The cancel distance of 2 is not in pixels, as a travel of 100 pixels
        // stays within it and 400 goes past.
        var interaction = new WorkbenchPropInteraction(
            new WorkbenchPropInteractionCreateInfo
            {
                _gameCamera = camera,
                _grabFollowSpeed = 10f,
                _inputDetachActivationTime = 0.75f,
                _inputAttachActivationTime = 0.25f,
                _inputDetachCancelDistance = 2f,
                _inputAutoPairDetachDistance = 100f,
                _inputGrabDistanceFromCamera = 1.8f,
                _inputRotationSensitivity = 0.2f,
            },
            null);
        interaction.StartRepair(f.Prop);
        return interaction;
    }

    private static Vector2 Screen(Camera camera, WorkbenchPropPartComponent part)
    {
        var p = camera.WorldToScreenPoint(part.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Two quarters give 0.5 seconds, short of 0.75, so the hold goes on; three reach it exactly,
    /// which already counts. A loose part needs just one quarter. Steps of 0.25 add up without
    /// rounding error, so the exact limit can be tested.
    /// </summary>
    [Theory]
    [InlineData(PlacementState.Attached, 2, Mode.Detaching)]
    [InlineData(PlacementState.Attached, 3, Mode.Dragging)]
    [InlineData(PlacementState.Detached, 1, Mode.Dragging)]
    public void A_held_part_comes_loose_after_its_hold_time(PlacementState placement, int quarterSeconds, Mode expected)
    {
        using var f = new WorkbenchPropFixture();
        var camera = Camera();
        Touchable(f.Broken, Vector3.Zero);
        if (placement == PlacementState.Detached)
        {
            WorkbenchInteractionUtility.Place(f.Broken, null, true);
            // Laying the part down may move it, so it is put back at the origin where the touch
            // will land.
            f.Broken.Transform.Position = Vector3.Zero;
        }

        var interaction = Interaction(f, camera);
        interaction.OnTouchBegan(new TouchData(0, Screen(camera, f.Broken)));
        // Even a part that is already loose starts in Detaching and is picked up only after its
        // shorter hold.
        Assert.Equal(Mode.Detaching, interaction.Mode);
        for (int i = 0; i < quarterSeconds; i++)
        {
            interaction.OnUpdate(0.25f);
        }

        Assert.Equal(expected, interaction.Mode);
        Assert.True(WorkbenchInputLock.IsLocked);
    }

    [Theory]
    [InlineData(100f, Mode.Detaching)]
    [InlineData(400f, Mode.Rotation)]
    public void A_hold_whose_finger_travels_past_the_cancel_distance_turns_the_prop_instead(float pixels, Mode expected)
    {
        using var f = new WorkbenchPropFixture();
        var camera = Camera();
        Touchable(f.Broken, Vector3.Zero);
        var interaction = Interaction(f, camera);
        var at = Screen(camera, f.Broken);
        interaction.OnTouchBegan(new TouchData(0, at));

        interaction.OnTouchMoved(new DragData(0, at + new Vector2(pixels, 0f), at, new Vector2(pixels, 0f)));
        // The 0.1 seconds are far below the 0.75 needed, so only the distance travelled can change
        // the mode here.
        interaction.OnUpdate(0.1f);

        Assert.Equal(expected, interaction.Mode);
        // Turning the hold into a rotation must leave the part on the prop.
        Assert.Equal(PlacementState.Attached, f.Broken.PlacementState);
    }

    [Fact]
    public void A_screw_cannot_be_held_loose_the_touch_turns_the_prop()
    {
        using var f = new WorkbenchPropFixture();
        var camera = Camera();
        Touchable(f.Broken, Vector3.Zero);
        // The tool type turns the part into a screw, which CanDetach refuses while it is attached.
        // The touch then falls through to turning the prop instead of being lost.
        f.Broken._toolType = ToolType.Screwdriver;
        var interaction = Interaction(f, camera);

        interaction.OnTouchBegan(new TouchData(0, Screen(camera, f.Broken)));

        Assert.Equal(Mode.Rotation, interaction.Mode);
        Assert.Null(interaction.HeldPart);
    }

    [Fact]
    public void A_released_wire_end_no_longer_pulls_its_mounted_other_end()
    {
        using var f = new WorkbenchPropFixture();
        var camera = Camera();
        // Only this end is mounted; the fixture leaves WireA loose, so it can be picked up with
        // the short hold.
        WorkbenchInteractionUtility.Attach(f.WireB, f.PortB, null, true);
        Touchable(f.WireA, new Vector3(1f, -0.5f, 0f));
        var interaction = Interaction(f, camera);
        var at = Screen(camera, f.WireA);

        interaction.OnTouchBegan(new TouchData(3, at));
        // 0.3 seconds is past the 0.25 for a loose part, so the wire end is now being dragged.
        interaction.OnUpdate(0.3f);
        Assert.Equal(Mode.Dragging, interaction.Mode);
        // Dragging one end while the other sits in a port marks the pair as detaching. Letting go
        // has to clear that mark, or the mounted end would go on being pulled.
        Assert.True(interaction.IsPairDetaching);

        interaction.OnTouchEnded(new TouchData(3, at));

        Assert.Equal(Mode.Released, interaction.Mode);
        Assert.False(interaction.IsPairDetaching);
        Assert.False(WorkbenchInputLock.IsLocked);
        // The drag was too short to pull the other end out, so it must still be in its port.
        Assert.Equal(PlacementState.Attached, f.WireB.PlacementState);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_the_first_holds_the_lock()
    {
        using var f = new WorkbenchPropFixture();
        var camera = Camera();
        Touchable(f.Broken, Vector3.Zero);
        var interaction = Interaction(f, camera);
        var at = Screen(camera, f.Broken);
        interaction.OnTouchBegan(new TouchData(1, at));

        // The second touch lands only 5 pixels from the first, so it is turned away because finger
        // 1 owns the lock, not for missing the part.
        interaction.OnTouchBegan(new TouchData(2, at + new Vector2(5f, 0f)));
        // 0.8 seconds completes the hold of 0.75, which shows that the second touch neither
        // restarted nor cancelled it.
        interaction.OnUpdate(0.8f);

        Assert.Equal(Mode.Dragging, interaction.Mode);
        Assert.False(WorkbenchInputLock.CanProcess(2));
        Assert.True(WorkbenchInputLock.CanProcess(1));
    }
}
