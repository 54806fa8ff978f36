using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Xunit;
using static Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumState;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>Picking up a critter that walks on the board: the nearest one under the finger that may be taken.</summary>
public sealed class VivariumDragHandlerTests
{
    // Two critters under one ray, the upper one nearer the finger: it is taken unless it is still in its grace period,
    // when the one below is taken instead; with neither out of its grace period nothing is lifted.
    [Theory]
    [InlineData(false, false, "upper")]
    [InlineData(true, false, "lower")]
    [InlineData(true, true, null)]
    public void The_nearest_critter_under_the_finger_that_may_be_taken_is_lifted(bool upperInGrace, bool lowerInGrace, string? lifted)
    {
        using var rig = new VivariumStateRig();
        Vector3 cell = rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 0, 3));
        VivariumCritterController lower = Critter(rig, VivariumCritterType.Crab, cell);
        VivariumCritterController upper = Critter(rig, VivariumCritterType.Frog, cell + new Vector3(0f, 0.12f, 0f));
        if (!upperInGrace)
        {
            PassGrace(upper);
        }

        if (!lowerInGrace)
        {
            PassGrace(lower);
        }

        var handler = new VivariumDragHandler(rig.State);
        handler.StartDrag(null!, VivariumStateRig.Down(cell.X, cell.Z), cell, ReceiverBehaviour.InstantReveal);

        VivariumCritterController? expected = lifted switch { "upper" => upper, "lower" => lower, _ => null };
        Assert.Same(expected, handler.TargetCritter?.ItemController);
        Assert.Equal(expected is null ? TouchState.None : TouchState.DragCritter, rig.State.CurrentTouchState);
        if (expected is not null)
        {
            Assert.False(expected.IsPathfindingEnabled);
            handler.ReleaseCancel(null!, default, default);
            Assert.Null(handler.TargetCritter);
        }
    }

    private static void PassGrace(VivariumCritterController critter)
    {
        for (int i = 0; i < 4; i++)
        {
            critter.OnUpdate(0.01f);
        }

        Assert.False(critter.IsGracePeriod);
    }

    private static VivariumCritterController Critter(VivariumStateRig rig, VivariumCritterType type, Vector3 position)
    {
        VivariumCritterController critter = rig.Fx.Ai.CreateCritter(rig.Fx.CritterItems[type], position);
        critter.SetCollision(true);
        critter.SceneObject.Layer = VivariumStateRig.PooledLayer;
        critter.Collider!.Size = new Vector3(0.1f, 0.1f, 0.1f);
        if (critter.GetComponent<VivariumItemActionObjectTag>() is null)
        {
            critter.SceneObject.AddComponent<VivariumItemActionObjectTag>()._itemController = critter;
        }

        return critter;
    }
}
