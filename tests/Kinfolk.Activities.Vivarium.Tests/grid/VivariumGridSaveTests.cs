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
    private readonly LogMessageHandler _listen;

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
        PlatformLog.MessageReceivedThreaded -= _listen;
        _fx.Dispose();
    }

    private GridFixture Reload(bool tutorialDone = true) => new(tutorialDone, folder: _fx.Folder, sharing: _fx);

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
        Assert.False(back.Block(1, 0, 1)!.IsRotationAllowed);
        VivariumCritterController frog = Assert.Single(back.Ai.ActiveCritters);
        Assert.Equal(VivariumCritterType.Frog, frog.Type);
        Assert.Equal(back.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 1, 2)), frog.Transform.Position);
    }

    [Fact]
    public void Before_the_tutorial_is_done_the_saved_layout_is_ignored_and_kept()
    {
        _fx.Place(0, 1, 0, 1);
        _fx.Grid.Save();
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
        Assert.Equal(back.Grid.GetWorldPositionForGridCoords(back.Grid.GetGridCoordsForGridIndex(10)), grid[0]._worldPos);
        Assert.Equal(VivariumCritterType.Mouse, Assert.Single(back.Ai.ActiveCritters).Type);
        Assert.Empty(back.Grid.GetOverlayGridData(false));
        lock (_log)
        {
            // One line for each of the ten bad records.
            Assert.Equal(10, _log.FindAll(m => m.Contains("skipped", StringComparison.Ordinal) || m.Contains("dropped", StringComparison.Ordinal)).Count);
        }
    }

    [Fact]
    public void An_unreadable_layout_is_set_aside_and_survives_the_next_save()
    {
        File.WriteAllText(_fx.Grid.SavePath, "{\"grid\":[{\"gridIndex\":");
        using GridFixture back = Reload();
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

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_old_file()
    {
        _fx.Place(0, 1, 0, 1);
        _fx.Grid.Save();
        string before = File.ReadAllText(_fx.Grid.SavePath);
        Directory.CreateDirectory(_fx.Grid.SavePath + ".tmp"); // the temporary name cannot be written
        _fx.Place(0, 2, 0, 2);
        Assert.False(_fx.Grid.Save());
        Assert.Equal(before, File.ReadAllText(_fx.Grid.SavePath));
        lock (_log)
        {
            Assert.Contains(_log, m => m.Contains("could not be saved", StringComparison.Ordinal));
        }
    }
}
