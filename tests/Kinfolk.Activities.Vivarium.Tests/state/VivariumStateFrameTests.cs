/*
 * Measures the managed memory that the vivarium's per-frame work allocates while four critters
 * walk and a block is dragged. Everything made once is forced to exist beforehand, then the same
 * frame routine runs for a warm-up and for a measured stretch.
 */
using System;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>The vivarium's frame: a built board with four critters walking and a block dragged over it.</summary>
public sealed class VivariumStateFrameTests
{
    [Fact]
    public void A_warm_frame_with_four_critters_and_a_drag_in_progress_allocates_nothing()
    {
        using var rig = new VivariumStateRig();
        rig.Place(VivariumBlockType.CubeBasic, 1, 0, 1);
        rig.Place(VivariumBlockType.CubeBasic, 5, 0, 5);
        for (int i = 0; i < 4; i++)
        {
            rig.Fx.Spawn((VivariumCritterType)i, 2 + i, 0, 3);
        }

        rig.Fx.Ai.ResetNodes();
        rig.Drag(new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic });
        // The rays are built before the measurement so that making them is not counted. Column (9,
        // 9) is off the board, which puts the out-of-board path into the measured frames too.
        var rays = new[] { rig.DownOnColumn(3, 3), rig.DownOnColumn(4, 2), rig.DownOnColumn(1, 1), rig.DownOnColumn(9, 9) };
        // Warm: every start cell's reachable list is made once, and the critters have walked a while.
        for (int i = 0; i < rig.Grid.GetGridcellDatasCount(); i++)
        {
            rig.Grid.ReachabilityCache.GetReachable(rig.Grid.GetGridCoordsForGridIndex(i));
        }

        for (int frame = 0; frame < 3000; frame++)
        {
            Frame(rig, rays[frame % rays.Length]);
        }

        // The counter covers this thread only. The 300 frames that follow use each of the four
        // rays 75 times.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            Frame(rig, rays[frame % rays.Length]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Four critters must still be active, or the frames would have measured less work than
        // intended.
        Assert.Equal(4, rig.Fx.Ai.ActiveCritters.Count);
    }

    private static void Frame(VivariumStateRig rig, Kinfolk.Platform.Rendering.Ray ray)
    {
        rig.State.UpdateDragPosition(ray);
        rig.State.OnUpdate(1f / 30f);
        rig.State.OnLateUpdate(1f / 30f);
    }
}
