/*
 * Checks how a vivarium layout is written to disk and read back, down to damaged files and failed
 * writes. A test builds a layout in the first fixture or writes raw text to its save path, then
 * usually calls Reload, which opens a second fixture on the same folder so that loading starts
 * from the file. Results are read from that second grid, from the files beside the save path and
 * from the platform log, whose messages are collected in a list. Reloaded fixtures are disposed
 * inside the test, before Dispose releases the first one.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium.Grid;

public sealed class VivariumGridSaveTests : IDisposable
{
    private readonly GridFixture _fx = new();
    private readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because Dispose must hand the event the same delegate; a second lambda with
    /// the same body would leave the first subscribed.
    /// </summary>
    private readonly LogMessageHandler _listen;

    /// <summary>
    /// Field initialisers run before this body, so what the first fixture logs while it is built
    /// stays out of the list. The tests that compare the whole log depend on that.
    /// </summary>
    public VivariumGridSaveTests()
    {
        _listen = (message, _, _) =>
        {
            lock (_log)
            {
                _log.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _listen;
    }

    public void Dispose()
    {
        // Unsubscribing comes first, so messages from the fixture's own disposal are not recorded
        // and the static event stops holding this instance.
        PlatformLog.MessageReceivedThreaded -= _listen;
        _fx.Dispose();
    }

    private GridFixture Reload(bool tutorialDone = true) => new(tutorialDone, folder: _fx.Folder, sharing: _fx);

    /// <summary>
    /// Tuples compare by value, so Assert.Equal on two results checks the order of the records and
    /// all four values, with floats matched exactly rather than within a tolerance.
    /// </summary>
    private static (VivariumBlockType, int, Vector3, Quaternion)[] Records(VivariumBlockData[] records) =>
        Array.ConvertAll(records, r => (r._blockId, r._gridIndex, r._worldPos, r._rotation));

    [Fact]
    public void A_layout_comes_back_with_its_waterfall_rebuilt_and_critters_on_their_cells()
    {
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        _fx.Place(0, 1, 0, 1);
        _fx.Place(12, 1, 1, 1, turned);
        _fx.Place(0, 2, 0, 2);
        _fx.Place(19, 2, 1, 2);
        _fx.Place(20, 5, 0, 5);
        _fx.Place(0, 4, 0, 4);
        _fx.Place(21, 4, 1, 4);
        _fx.Spawn(VivariumCritterType.Frog, new Vector3(0.13f, 0.2f, -0.3f));
        Assert.True(_fx.Grid.Save());

        string json = File.ReadAllText(_fx.Grid.SavePath);
        Assert.Contains("\"groundLevel\":null", json);
        // The lower waterfall piece is derived from its top: the file must not name it, yet the
        // reloaded grid has it at (2, 0, 3), one cell down and one along z from the top at (2, 1,
        // 2).
        Assert.DoesNotContain("WaterfallBottom", json);
        Assert.DoesNotContain("Ghost", json);
        Assert.Contains("\"blockId\":\"StairsBasic\"", json);
        Assert.Contains("\"critterType\":\"Frog\"", json);
        Assert.False(File.Exists(_fx.Grid.SavePath + ".tmp"));

        using GridFixture back = Reload();
        Assert.Equal(Records(_fx.Grid.GetGridData()), Records(back.Grid.GetGridData()));
        Assert.Equal(VivariumBlockType.WaterfallBottom, back.Block(2, 0, 3)!.BlockType);
        Assert.Equal((VivariumBlockType)20, back.Tile(5, 0, 5)!.BlockType);
        Assert.Equal((VivariumBlockType)21, back.Tile(4, 1, 4)!.BlockType);
        Assert.False(back.Tile(4, 0, 4)!.IsActive);
        // The stairs standing on this cube lock its rotation. The flag is not among the compared
        // record values, so it is checked on the reloaded block itself.
        Assert.False(back.Block(1, 0, 1)!.IsRotationAllowed);
        VivariumCritterController frog = Assert.Single(back.Ai.ActiveCritters);
        Assert.Equal(VivariumCritterType.Frog, frog.Type);
        // The frog was spawned off centre and comes back at the exact position of its cell (3, 1,
        // 2), so loading snaps critters to the grid.
        Assert.Equal(back.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 1, 2)), frog.Transform.Position);
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_saved_layout_is_ignored_and_kept()
    {
        _fx.Place(0, 1, 0, 1);
        _fx.Grid.Save();
        // The block ends this fixture before the next one opens, so the last assertion also proves
        // that neither loading nor disposing it emptied the file.
        using (GridFixture early = Reload(tutorialDone: false))
        {
            Assert.Equal(0, early.Grid.GetGridCellViewsCount());
        }

        using GridFixture later = Reload();
        Assert.Equal(1, later.Grid.GetGridCellViewsCount());
    }

    [Fact]
    public void Bad_records_are_logged_and_skipped_and_good_ones_load()
    {
        // Two records are meant to survive: index 10 as CubeBasic2, because the first record of a
        // cell wins over the later Bush, and index 20, whose numeric blockId 12 is read as
        // StairsBasic. "cubebasic" fails because names are matched with their case.
        File.WriteAllText(_fx.Grid.SavePath, """
            {"grid":[null,
              {"gridIndex":999,"blockId":"CubeBasic"},
              {"gridIndex":3,"blockId":"Tornado"},
              {"gridIndex":4,"blockId":"WaterfallBottom"},
              {"gridIndex":5,"blockId":"Banana"},
              {"gridIndex":6,"blockId":"cubebasic"},
              {"gridIndex":10,"blockId":"CubeBasic2","worldPos":{"x":99,"y":99,"z":99}},
              {"gridIndex":10,"blockId":"Bush"},
              {"gridIndex":20,"blockId":12}],
             "groundLevel":[{"gridIndex":1,"blockId":"Tree"}],
             "overlay":[{"gridIndex":30,"blockId":"CubeBasic"}],
             "critters":[null,{"critterType":"Dragon"},{"critterType":"Mouse","worldPos":{"x":0,"y":0,"z":0}}],
             "extra":{"nested":[1,2,{"a":null}]}}
            """);
        using GridFixture back = Reload();
        VivariumBlockData[] grid = back.Grid.GetGridData();
        Assert.Equal(new[] { (VivariumBlockType.CubeBasic2, 10), (VivariumBlockType.StairsBasic, 20) }, Array.ConvertAll(grid, r => (r._blockId, r._gridIndex)));
        // The saved worldPos of 99 is ignored; the position is worked out again from the grid
        // index.
        Assert.Equal(back.Grid.GetWorldPositionForGridCoords(back.Grid.GetGridCoordsForGridIndex(10)), grid[0]._worldPos);
        Assert.Equal(VivariumCritterType.Mouse, Assert.Single(back.Ai.ActiveCritters).Type);
        Assert.Empty(back.Grid.GetOverlayGridData(false));
        lock (_log)
        {
            // One line for each kind of record, counting the bad ones by reason.
            Assert.Equal(
                "5 saved vivarium blocks are skipped (its record is unreadable: 1; its cell is outside the grid: 1; a tornado is never kept: 1; waterfall pieces are rebuilt from their top: 1; its cell is taken twice: 1).",
                Assert.Single(_log, m => m.Contains("vivarium blocks", StringComparison.Ordinal)));
            Assert.Single(_log, m => m == "1 saved vivarium tiles are skipped (it is not a tile: 1).");
            Assert.Single(_log, m => m == "1 saved vivarium critters are skipped (its record or its kind is unknown: 1).");
        }
    }

    [Fact]
    public void A_layout_of_many_bad_records_gives_one_warning_with_their_count()
    {
        var records = new System.Text.StringBuilder("{\"grid\":[");
        for (int i = 0; i < 8000; i++)
        {
            // Indices run from 1000 to 8999, all outside the grid. Even entries have a known type
            // and fail on their cell, odd ones fail on their name, which gives 4,000 of each and
            // makes grid[1] the first unknown name.
            records.Append(i == 0 ? string.Empty : ",").Append("{\"gridIndex\":").Append(1000 + i).Append(",\"blockId\":\"").Append(i % 2 == 0 ? "CubeBasic" : "Banana").Append("\"}");
        }

        File.WriteAllText(_fx.Grid.SavePath, records.Append("]}").ToString());
        using GridFixture back = Reload();

        Assert.Equal(0, back.Grid.GetGridCellViewsCount());
        lock (_log)
        {
            Assert.Equal(
                new[]
                {
                    "[WARN] Saved data: the value of 'grid[1]' is unknown ('Banana' is not a VivariumBlockType); it and 3,999 more entries of the list are dropped and the rest is read.",
                    "4,000 saved vivarium blocks are skipped (its cell is outside the grid: 4,000).",
                },
                _log);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(VivariumLayoutFile.MaxBytes + 1)]
    public void An_empty_or_oversized_layout_is_set_aside_with_one_warning(int size)
    {
        var bytes = new byte[size];
        Array.Fill(bytes, (byte)' ');
        File.WriteAllBytes(_fx.Grid.SavePath, bytes);

        using GridFixture back = Reload();

        Assert.Equal(0, back.Grid.GetGridCellViewsCount());
        Assert.False(File.Exists(_fx.Grid.SavePath));
        // The length shows that the file was moved aside whole, not cut or rewritten.
        Assert.Equal(size, new FileInfo(_fx.Grid.SavePath + ".damaged").Length);
        lock (_log)
        {
            string warning = Assert.Single(_log);
            Assert.Contains(size == 0 ? "it is empty" : "its 1,048,577 bytes are more than the 1,048,576", warning, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_unreadable_layout_is_set_aside_and_survives_the_next_save()
    {
        File.WriteAllText(_fx.Grid.SavePath, "{\"grid\":[{\"gridIndex\":");
        using GridFixture back = Reload();
        // The board still gets its 49 overlay cells when the file cannot be parsed.
        Assert.Equal(49, back.Grid.OverlayCellViews.Count);
        string aside = _fx.Grid.SavePath + ".damaged";
        Assert.True(File.Exists(aside));
        back.Place(0, 0, 0, 0);
        Assert.True(back.Grid.Save());
        Assert.Equal("{\"grid\":[{\"gridIndex\":", File.ReadAllText(aside));
        using GridFixture again = Reload();
        Assert.Equal(1, again.Grid.GetGridCellViewsCount());
        lock (_log)
        {
            Assert.Contains(_log, m => m.Contains("is damaged", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(".tmp")] // the temporary file cannot be written
    [InlineData("")] // a folder stands at the layout's own name, so the temporary file cannot be moved there
    public void A_failed_save_is_told_once_keeps_what_was_there_and_leaves_no_temporary_file(string inTheWay)
    {
        _fx.Place(0, 1, 0, 1);
        _fx.Grid.Save();
        string before = File.ReadAllText(_fx.Grid.SavePath);
        if (inTheWay.Length == 0)
        {
            // A directory cannot be created where a file of that name exists, so the good layout
            // has to go first in this case.
            File.Delete(_fx.Grid.SavePath);
        }

        Directory.CreateDirectory(Path.Combine(_fx.Grid.SavePath + inTheWay, "x"));
        _fx.Place(0, 2, 0, 2);
        Assert.False(_fx.Grid.Save());

        // File.Exists is false for a directory, so the case with a folder at the layout's own name
        // expects null, and the other expects the old text unchanged.
        Assert.Equal(inTheWay.Length == 0 ? null : before, File.Exists(_fx.Grid.SavePath) ? File.ReadAllText(_fx.Grid.SavePath) : null);
        Assert.True(Directory.Exists(Path.Combine(_fx.Grid.SavePath + inTheWay, "x")));
        Assert.Equal(inTheWay.Length > 0, Directory.Exists(_fx.Grid.SavePath + ".tmp"));
        // This matters when the move fails: the temporary file was already written by then and has
        // to be removed again.
        Assert.False(File.Exists(_fx.Grid.SavePath + ".tmp"));
        lock (_log)
        {
            Assert.Single(_log, m => m.Contains("could not be written", StringComparison.Ordinal));
        }
    }
}
