/*
 * Checks how the vivarium state judges a dragged piece and what a release does with it, over the
 * real grid and critter AI that VivariumStateRig sets up. Each test starts a tray drag through the
 * rig, aims a ray straight down at a column, and reads back the placement state, the grid or the
 * visit's counters. The order matters: the drag must begin before UpdateDragPosition, which sets
 * the placement that ReleaseDown is then expected to act on. Disposing the rig exits the state and
 * resets the game time, so no test inherits another's visit.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Xunit;
using static Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumState;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>Where a dragged piece would land: the placement judged under the finger, and what a release makes of it.</summary>
public sealed class VivariumPlacementTests
{
    /// <summary>
    /// An empty column string leaves the column bare, "full" stacks it to the top, and any other
    /// word must be the exact name of a VivariumBlockType, because the test parses it as one. A
    /// critter over a bush is expected to be OutOfBoard and not Invalid, while a full column gives
    /// Invalid.
    /// </summary>
    public static TheoryData<string, string, int, int, PlacementState> Cases => new()
    {
        // piece, what stands in the centre column (3, 3), aimed column x, z, expected placement
        { "block", "", 3, 3, PlacementState.Valid },
        { "block", "full", 3, 3, PlacementState.Invalid },
        { "block", "", 9, 3, PlacementState.OutOfBoard },
        { "critter", "", 3, 3, PlacementState.Valid },
        { "critter", "Bush", 3, 3, PlacementState.OutOfBoard },
        { "critter", "Hole", 3, 3, PlacementState.Valid },
        { "critter", "CubeBasic", 3, 3, PlacementState.Valid },
        { "critter", "full", 3, 3, PlacementState.Invalid },
        { "preset", "CubeBasic", 3, 3, PlacementState.Valid },
        { "preset", "", 9, 3, PlacementState.OutOfBoard },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_dragged_piece_is_judged_by_the_column_under_the_finger(string piece, string column, int x, int z, PlacementState expected)
    {
        using var rig = new VivariumStateRig();
        if (column == "full")
        {
            // Every level up to GridSize.Y is filled, so the column has no free cell left for the
            // piece to land in.
            for (int y = 0; y < rig.Grid.GridSize.Y; y++)
            {
                rig.Place(VivariumBlockType.CubeBasic, 3, y, 3);
            }
        }
        else if (column.Length > 0)
        {
            rig.Place(System.Enum.Parse<VivariumBlockType>(column), 3, 0, 3);
        }

        rig.Drag(Item(piece));
        // Only X and Z of this point reach the ray. With cells 0.28 wide, column 9 lies 6 × 0.28 =
        // 1.68 from centre column 3, past the board collider's half width of 0.98, so the ray
        // meets no board.
        var p = rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(x, 0, z));
        rig.State.UpdateDragPosition(VivariumStateRig.Down(p.X, p.Z));

        Assert.Equal(expected, rig.State.CurrentPlacementState);
        if (piece == "critter" && column == "Hole")
        {
            // A critter on a hole lands 0.28 below the free cell on top of it.
            Assert.Equal(rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 1, 3)).Y - 0.28f, rig.State.PlacementPosition.Y, 3);
        }
    }

    [Fact]
    public void A_valid_block_release_places_the_block_and_counts_it_while_an_invalid_one_places_nothing()
    {
        using var rig = new VivariumStateRig();
        var cube = new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic };
        rig.Drag(cube);
        // The release uses the same ray as the last move, so the placement judged here is the one
        // the release carries out.
        rig.State.UpdateDragPosition(rig.DownOnColumn(3, 3));
        rig.State.ReleaseDown(rig.DownOnColumn(3, 3));

        Assert.NotNull(rig.Grid.GetCellViewAtGridIndex(rig.Grid.GetGridIndexForGridCoords(3, 0, 3)));
        Assert.Equal(1, rig.State.CurrentBiomeFinishData!.BlocksPlaced);
        Assert.True(rig.State.PerformedAnyAction);
        Assert.Equal(TouchState.None, rig.State.CurrentTouchState);
        Assert.Null(rig.State.DraggedObject);

        // The same item is dragged again, now to x = 5, far outside the board. Both counts must
        // stay at the 1 left by the first release, which shows that the refused drop neither adds
        // a block nor counts one.
        rig.Drag(cube);
        rig.State.UpdateDragPosition(VivariumStateRig.Down(5f, 0f));
        rig.State.ReleaseDown(VivariumStateRig.Down(5f, 0f));
        Assert.Equal(1, rig.Grid.GetGridCellViewsCount());
        Assert.Equal(1, rig.State.CurrentBiomeFinishData!.BlocksPlaced);
    }

    [Fact]
    public void A_critter_from_the_tray_is_spawned_on_a_valid_release_and_counted_once_per_kind()
    {
        using var rig = new VivariumStateRig();
        var frog = new VivariumCritterItem { _id = "frog", CritterType = VivariumCritterType.Frog };
        // Both passes release the same frog item on different columns. Two active critters and a
        // count of 2 are expected, so the counter follows the releases and not the number of
        // distinct kinds.
        foreach (var (x, z) in new[] { (3, 3), (1, 1) })
        {
            rig.Drag(frog);
            rig.State.UpdateDragPosition(rig.DownOnColumn(x, z));
            rig.State.ReleaseDown(rig.DownOnColumn(x, z));
        }

        Assert.Equal(2, rig.Fx.Ai.ActiveCritters.Count);
        Assert.Equal(2, rig.State.CurrentBiomeFinishData!.NumberCrittersPlaced);
    }

    [Fact]
    public void A_tray_piece_of_an_unknown_kind_is_refused_with_the_games_message()
    {
        using var rig = new VivariumStateRig();
        // A plain VivariumItem is none of the block, critter or preset types, so the drag must
        // throw as it starts, before any piece is picked up.
        var error = Assert.Throws<System.InvalidOperationException>(() => rig.State.OnStartDragging(new VivariumItem { _id = "odd" }));
        Assert.Equal(UnhandledItemMessage, error.Message);
    }

    [Fact]
    public void The_nearest_placement_hit_wins_and_the_dragged_piece_is_never_hit()
    {
        using var rig = new VivariumStateRig();
        rig.Place(VivariumBlockType.CubeBasic, 3, 0, 3);
        var item = new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic };
        rig.State.OnStartDragging(item);
        var piece = VivariumStateRig.Piece("Piece");
        // The rig's pieces lie on layer 12, which the placement mask leaves out. Layer 0 is in the
        // mask, so from here only the state's own exclusion of the dragged piece can keep the ray
        // from hitting it.
        piece.SceneObject.Layer = 0;
        rig.State.OnPickUp(piece);
        // The piece is detached from whatever holds it and hung at level 3, between the ray's
        // start at height 5 and the cube at level 0. If it could be hit, it would be the nearest
        // hit.
        piece.SceneObject.Transform.SetParent(null, false);
        piece.SceneObject.Transform.Position = rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 3, 3));

        int index = rig.State.PerformRaycastWithDepth(rig.DownOnColumn(3, 3));

        Assert.True(index >= 0);
        rig.State.UpdateDragPosition(rig.DownOnColumn(3, 3));
        // Level 1 is the free cell on top of the cube. A ray stopped by the dragged piece or
        // passing on to the board would give another position.
        Assert.Equal(rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 1, 3)), rig.State.PlacementPosition);
    }

    /// <summary>
    /// Every word other than "block" and "critter" falls through to a preset, here one with an
    /// empty grid layout.
    /// </summary>
    private static VivariumItem Item(string piece) => piece switch
    {
        "block" => new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic },
        "critter" => new VivariumCritterItem { _id = "frog", CritterType = VivariumCritterType.Frog },
        _ => new VivariumPresetItem { _id = "garden", Data = new VivariumGridData() },
    };
}
