/*
 * Covers what a visit leaves behind: the layout file, the global multi-touch switch, the visit
 * list of the analytics and the critter positions picked from the finished build. The first tests
 * enter and leave a whole state through VivariumStateRig, whose constructor performs the entry and
 * whose disposal performs an exit. The locator tests need only a grid, so they call the static
 * ChooseLocators on a bare GridFixture.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Activities.Vivarium.Grid;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>What a visit leaves behind: the layout written only after a change (also when the game is paused), and the critter positions chosen on the build.</summary>
public sealed class VivariumStateSaveTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void The_layout_is_written_only_when_the_player_changed_something(bool change, bool pauseFirst, bool written)
    {
        using var rig = new VivariumStateRig();
        // The path is read while the visit is open, because the rig reaches the grid through the
        // state's current controller.
        string path = rig.Grid.SavePath;
        if (change)
        {
            rig.Drag(new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic });
            rig.State.UpdateDragPosition(rig.DownOnColumn(2, 2));
            rig.State.ReleaseDown(rig.DownOnColumn(2, 2));
        }

        if (pauseFirst)
        {
            // A kill in the background would skip the exit: the pause alone must have written the change.
            rig.State.OnPause();
            Assert.Equal(written, File.Exists(path));
            // Returning here leaves the exit to the rig's disposal, after the assert, so the file
            // can only have come from the pause.
            return;
        }

        // The rig's disposal calls OnExit once more, so leaving must tolerate being repeated.
        rig.State.OnExit();
        Assert.Equal(written, File.Exists(path));
    }

    [Fact]
    public void Multi_touch_is_off_during_the_visit_and_back_as_it_was_after_it()
    {
        // The switch is static and the rig's constructor already enters the state, so the value to
        // be restored has to be set first. The using block ends the visit before the last assert.
        TouchInput.MultiTouchEnabled = true;
        using (var rig = new VivariumStateRig())
        {
            Assert.False(TouchInput.MultiTouchEnabled);
            Assert.Equal(0, rig.State.CurrentBiomeFinishData!.BlocksPlaced);
        }

        Assert.True(TouchInput.MultiTouchEnabled);
    }

    [Fact]
    public void Every_entry_of_the_same_state_starts_a_visit_list_of_its_own()
    {
        using var rig = new VivariumStateRig();
        rig.State.OnExit();
        rig.State.OnEnter(null);

        // Two entries have happened by now. A list carried over from the first would hold two
        // sessions.
        Assert.Single(rig.State.Analytics.FinishData!.VivariumSessions!);
    }

    /// <summary>
    /// The text only labels a failure. On the untouched board (0, 0, 0) is taken first, (0, 0, 1)
    /// is too close, and (0, 0, 2) is the next that fits, so z runs before x. Height comes before
    /// scan order: the column of two cubes at (4, 2) gives (4, 2, 2) first, then the ground at (0,
    /// 0, 0). Equal columns keep the scan order, so x = 1 comes before x = 5.
    /// </summary>
    public static TheoryData<string, Vector3Int[], Vector3Int[]> LocatorCases => new()
    {
        // blocks (type encoded in the cell list's order: cubes), expected locator cells
        { "untouched board", new Vector3Int[0], new[] { new Vector3Int(0, 0, 0), new Vector3Int(0, 0, 2) } },
        { "one tall column", new[] { new Vector3Int(4, 0, 2), new Vector3Int(4, 1, 2) }, new[] { new Vector3Int(4, 2, 2), new Vector3Int(0, 0, 0) } },
        { "two equal columns", new[] { new Vector3Int(5, 0, 5), new Vector3Int(1, 0, 6) }, new[] { new Vector3Int(1, 1, 6), new Vector3Int(5, 1, 5) } },
    };

    [Theory]
    [MemberData(nameof(LocatorCases))]
    public void The_critter_positions_stand_on_the_highest_free_supported_cells_two_apart(string board, Vector3Int[] cubes, Vector3Int[] expected)
    {
        using var fx = new GridFixture(size: new Vector3Int(7, 5, 7));
        foreach (var c in cubes)
        {
            fx.Place(VivariumBlockType.CubeBasic, c.X, c.Y, c.Z);
        }

        var locators = new List<Vector3>();
        VivariumState.ChooseLocators(fx.Grid, locators);

        Assert.True(expected.Length == locators.Count, board);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(fx.Grid.GetWorldPositionForGridCoords(expected[i]), locators[i]);
        }
    }

    [Fact]
    public void A_column_topped_by_a_decoration_is_passed_over_and_a_board_of_decorations_saves_no_position()
    {
        using (var fx = new GridFixture(size: new Vector3Int(7, 1, 7)))
        {
            fx.Place(VivariumBlockType.CubeBasic, 1, 0, 1);
            // Ground cells (0, 0, 0) to (0, 0, 2) are too near the cube's top and (0, 0, 3) holds
            // this bush, which leaves (0, 0, 4) as the second position. The grid is one level
            // high, so the first position (1, 1, 1) stands above its top level and is still
            // accepted.
            fx.Place(VivariumBlockType.Bush, 0, 0, 3);
            var locators = new List<Vector3>();

            VivariumState.ChooseLocators(fx.Grid, locators);

            // The bush's column is as tall and scanned first, but nothing stands on a bush; the second cell is the
            // first ground cell at least 2 cells from the cube's top.
            Assert.Equal(new[] { fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(1, 1, 1)), fx.Grid.GetWorldPositionForGridCoords(new Vector3Int(0, 0, 4)) }, locators);
        }

        using (var fx = new GridFixture(size: new Vector3Int(3, 1, 3)))
        {
            for (int x = 0; x < 3; x++)
            {
                for (int z = 0; z < 3; z++)
                {
                    fx.Place(VivariumBlockType.Bush, x, 0, z);
                }
            }

            // The list starts with a stale entry, so an empty result also shows that
            // ChooseLocators clears what it is given.
            var locators = new List<Vector3> { Vector3.One };
            VivariumState.ChooseLocators(fx.Grid, locators);

            Assert.Empty(locators);
        }
    }
}
