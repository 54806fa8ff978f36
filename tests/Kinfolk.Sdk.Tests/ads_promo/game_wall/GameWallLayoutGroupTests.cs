using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Keystone.Samples.GameWall;
using Corvane.Kinfolk.GameWall.Common.Cell;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class GameWallLayoutGroupTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public GameWallLayoutGroupTests() => Screen.SetResolution(1080, 2340);

    public void Dispose()
    {
        Screen.SetResolution(1920, 1080);
        _rt.Dispose();
    }

    private GameWallLayoutGroup Group(float width, params (int x, int y)[] sizes)
    {
        var group = new SceneObject("Content").AddComponent<GameWallLayoutGroup>();
        group.Rect.Size = new Vector2(width, 100f);
        for (int i = 0; i < sizes.Length; i++)
        {
            var tile = new SceneObject("Tile" + i);
            tile.AddComponent<RectTransform>();
            tile.AddComponent<GameWallItem>().GridSize = new Vector2Int(sizes[i].x, sizes[i].y);
            tile.Transform.SetParent(group.Transform, false);
        }

        _rt.Step();
        return group;
    }

    private static (int x, int y)[] Tiles(int count, int x = 1, int y = 1)
    {
        var sizes = new (int, int)[count];
        Array.Fill(sizes, (x, y));
        return sizes;
    }

    // The tile's cell from its centred rectangle: the group is as wide as its grid, so the grid starts at x = 0.
    private static (int column, int row) CellOf(GameWallLayoutGroup group, int child)
    {
        var rect = group.Transform.GetChild(child).SceneObject.GetComponent<RectTransform>()!;
        return ((int)((rect.AnchoredPosition.X - (rect.Size.X / 2f)) / 220f), (int)((-rect.AnchoredPosition.Y - (rect.Size.Y / 2f)) / 220f));
    }

    // Screens by aspect ratio (height over width) and content: the breakpoint's ideal count, fewer columns only while
    // they need no more rows and stay at least half full, never fewer than four.
    [Theory]
    [InlineData(2340, 1080, 12, 1, 6)] // aspect 0.4615: ideal 6; R(4) = 4 > R(6) = 2
    [InlineData(2400, 1000, 16, 1, 8)] // aspect 0.4167: ideal 8; R(6) = 4 > 2
    [InlineData(2400, 1000, 4, 2, 8)] // four 2 x 2: R(8) = 2, R(6) = 3
    [InlineData(2340, 1080, 4, 2, 6)] // four 2 x 2 with an ideal of 6: R(4) = 4 > 3
    [InlineData(2400, 1000, 4, 1, 4)] // four singles: 6 is too empty, 4 and 2 are taken, 2 is raised to 4
    [InlineData(1080, 2340, 5, 1, 4)] // portrait: aspect 2.17 from 1.777 on gives 4
    [InlineData(1000, 600, 3, 1, 4)] // aspect 0.6 gives 4
    [InlineData(1000, 700, 12, 1, 6)] // aspect 0.7 gives 6; R(4) = 4 > 2
    [InlineData(1000, 700, 8, 1, 4)] // eight singles fill four columns in as few rows
    public void The_column_count_follows_the_aspect_ratio_and_the_content(int width, int height, int count, int side, int columns)
    {
        Screen.SetResolution(width, height);
        var group = Group(columns * 220f, Tiles(count, side, side));

        Assert.Equal(columns, group.CurrentColumns);
    }

    // Small tiles complete each 2 x 2 block before starting the next; a larger tile leaves a block being filled alone;
    // a tile wider than the grid is narrowed to it.
    [Theory]
    [MemberData(nameof(Placements))]
    public void Tiles_are_packed_in_order_with_small_ones_in_blocks(string sizes, string cells)
    {
        var group = Group(4 * 220f, Parse(sizes));

        var placed = new List<string>();
        for (int i = 0; i < group.Transform.ChildCount; i++)
        {
            var (column, row) = CellOf(group, i);
            placed.Add(column + "," + row);
        }

        Assert.Equal(4, group.CurrentColumns);
        Assert.Equal(cells, string.Join(" ", placed));
    }

    public static TheoryData<string, string> Placements() => new()
    {
        { "1x1 1x1 1x1 1x1 1x1 1x1", "0,0 1,0 0,1 1,1 2,0 3,0" },
        { "1x1 1x2", "0,0 2,0" },
        { "1x1 2x2 1x1", "0,0 2,0 1,0" },
        { "2x2 2x2 1x1", "0,0 2,0 0,2" },
        { "6x1 1x1", "0,0 0,1" },
    };

    private static (int x, int y)[] Parse(string sizes)
    {
        var parts = sizes.Split(' ');
        var result = new (int, int)[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var xy = parts[i].Split('x');
            result[i] = (int.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        return result;
    }

    // Four columns of 220 in a group 1000 wide start at 60 (centred); in a group 800 wide at the padding, overflowing.
    [Theory]
    [InlineData(1000f, 60f)]
    [InlineData(800f, 0f)]
    public void A_grid_narrower_than_the_group_is_centred(float width, float left)
    {
        var group = Group(width, Tiles(1));

        var rect = group.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(left + 110f, -110f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(220f, 220f), rect.Size);
    }

    // The height spans the used rows, spacing and padding; with no tiles it is the padding alone. A tile without rows
    // keeps its old rectangle and takes no cell.
    [Fact]
    public void The_height_covers_the_used_rows_and_a_tile_without_rows_is_left_alone()
    {
        var group = Group(4 * 220f, (1, 1), (1, 0), (2, 2), (1, 1), (1, 1), (1, 1), (1, 1));
        var empty = Group(880f);
        empty.Padding = new UiPadding(5, 5, 10, 20);
        empty.ForceLayout();
        group.Spacing = new Vector2(0f, 10f);
        group.Padding = new UiPadding(0, 0, 10, 20);
        _rt.Step();

        var skipped = group.Transform.GetChild(1).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(100f, 100f), skipped.Size);
        // singles fill the block at (0, 0), the 2 x 2 goes to (2, 0), the fifth single starts the block at (0, 2)
        Assert.Equal(30f + (3 * 220f) + (2 * 10f), group.CalculatedHeight);
        Assert.Equal(group.CalculatedHeight, group.PreferredHeight);
        Assert.Equal(30f, empty.CalculatedHeight);
    }

    // A child added while the group runs is arranged by the end of the frame; frames in which nothing changed run no
    // pass; a new width arranges again.
    [Fact]
    public void The_group_arranges_again_only_when_its_children_or_width_change()
    {
        var group = Group(880f, Tiles(2));
        int passes = group.LayoutPasses;
        _rt.Step(5);
        Assert.Equal(passes, group.LayoutPasses);

        var late = new SceneObject("Late");
        late.AddComponent<RectTransform>();
        late.AddComponent<GameWallItem>();
        late.Transform.SetParent(group.Transform, false);
        _rt.Step();
        Assert.Equal((0, 1), CellOf(group, 2));

        passes = group.LayoutPasses;
        group.Rect.Size = new Vector2(1000f, group.Rect.Size.Y);
        _rt.Step();
        Assert.Equal(passes + 1, group.LayoutPasses);
        Assert.Equal(60f + 110f, group.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X);
    }
}
