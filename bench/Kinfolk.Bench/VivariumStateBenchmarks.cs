/*
 * Measures the vivarium state with a drag in progress, using the rig's pool and critter AI under a
 * state of its own. Setup wires the state, enters it, places blocks and critters, picks up a piece
 * and warms everything up. Each Frame then moves the drag to the next of four fixed rays and runs
 * the state's update and late update. Cleanup leaves the state before the rig beneath it is
 * disposed.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The vivarium state's frame on a built board: four critters walking and a block from the tray dragged across the
/// board and off it, judged and shown by its translucent copy every frame. A warm frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class VivariumStateBenchmarks
{
    private VivariumRig _rig = null!;
    private VivariumState _state = null!;
    /// <summary>
    /// Holds exactly four rays, because Frame picks one with a mask of 3.
    /// </summary>
    private Ray[] _rays = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _rig = new VivariumRig(new VivariumWaterRulesSet());
        // GameTime is static, so time left by an earlier benchmark is cleared before a fresh start
        // is set.
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0f, -0.14f, 0f);
        // 1.96 is seven cells of 0.28, the width of the rig's grid, so the collider spans the
        // whole board.
        board.Transform.LocalScale = new Vector3(1.96f, 0.02f, 1.96f);
        _state = new SceneObject("Vivarium").AddComponent<VivariumState>();
        _state._poolController = _rig.Pool;
        _state._aiController = _rig.Ai;
        _state._gridSettings = new VivariumGridSettings { _waterRulesSet = new VivariumWaterRulesSet() };
        _state._boardCollider = board.AddComponent<BoxCollider>();
        // The mask is 1 + 512 = 513, that is layers 0 and 9. The carried piece sits on layer 12,
        // outside it.
        _state._placeableLayers = 1 | (1 << 9);
        _state._boardLayer = 1;
        _state._draggedObjectLocator = new SceneObject("Locator").AddComponent<MovableObject>();
        // Entered only after every reference above is set; the grid is read from the state after
        // this call.
        _state.OnEnter(null);
        var grid = _state.GridController!;
        foreach (var (x, z) in new[] { (1, 1), (5, 5) })
        {
            var c = new Kinfolk.Platform.Core.Vector3Int(x, 0, z);
            grid.CreateAndPlaceBlock(VivariumBlockType.CubeBasic, grid.GetWorldPositionForGridCoords(c), grid.GetGridIndexForGridCoords(c), c, Quaternion.Identity, false, false);
        }

        // Follows the block placement, so the critters' nodes are rebuilt with the blocks in place
        // before any critter is created.
        _rig.Ai.ResetNodes();
        for (int i = 0; i < 4; i++)
        {
            var item = new VivariumCritterItem { _id = "critter" + i, CritterType = (VivariumCritterType)i };
            // The critters start at x 2 to 5 on row z = 3, clear of the blocks at (1, 1) and (5,
            // 5).
            var critter = _rig.Ai.CreateCritter(item, grid.GetWorldPositionForGridCoords(new Kinfolk.Platform.Core.Vector3Int(i + 2, 0, 3)));
            critter.SetCollision(false);
            critter.Place();
        }

        var piece = new SceneObject("Piece") { Layer = 12 };
        var block = piece.AddComponent<VivariumBlockController>();
        block._collider = piece.AddComponent<BoxCollider>();
        var tag = piece.AddComponent<VivariumItemActionObjectTag>();
        tag._itemController = block;
        var actionObject = piece.AddComponent<ActionObject>();
        actionObject._objectReadonlyData.Add(tag);
        // The drag starts from the tray item first, and the scene piece is then picked up as the
        // object being carried.
        _state.OnStartDragging(new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic });
        _state.OnPickUp(actionObject);
        // The first three rays hit the centre and points one and two cells away from it; (3, 3)
        // lies well past the board's half width of 0.98, giving the off-board case.
        _rays = new[] { Down(0f, 0f), Down(0.28f, -0.28f), Down(-0.56f, -0.56f), Down(3f, 3f) };
        // Fills the reachability cache for each cell now, so that a critter reaching a new cell
        // does not build its list inside a measured frame.
        for (int i = 0; i < grid.GetGridcellDatasCount(); i++)
        {
            grid.ReachabilityCache.GetReachable(grid.GetGridCoordsForGridIndex(i));
        }

        // 3000 frames cover 50 simulated seconds and pass through the four rays 750 times.
        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }
    }

    /// <summary>One frame: the drag judged under the finger, then the state's step and late step.</summary>
    [Benchmark]
    public void Frame()
    {
        // The mask cycles 0, 1, 2, 3 and stays in that range even after the counter overflows to a
        // negative number.
        _state.UpdateDragPosition(_rays[_frame++ & 3]);
        _state.OnUpdate(1f / 60f);
        _state.OnLateUpdate(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state.OnExit();
        Corvane.Kinfolk.Game.GameTime.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// Starts at height 5 and points straight down, so x and z alone decide what is hit.
    /// </summary>
    private static Ray Down(float x, float z) => new(new Vector3(x, 5f, z), -Vector3.UnitY);
}
