using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>The recycling lists of the shipped screens: where their cells are laid out on the screen.</summary>
public sealed class ShippedRecyclingListsTests : IDisposable
{
    private const float ScreenWidth = 1920f;
    private const float ScreenHeight = 1080f;

    private sealed class Rows : IRecyclingListDataSource
    {
        public SceneObject Template = null!;

        public float Size;

        public int GetNumberOfCells(RecyclingList list) => 12;

        public float GetCellViewSize(RecyclingList list, int dataIndex) => Size;

        public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex) => list.GetCellView(Template);
    }

    private readonly SavedGameFixture _fx = new();
    private readonly AssetLoader _assets;

    public ShippedRecyclingListsTests()
    {
        ManagerSystem.ClearRegistry();
        _fx.UseShippedContent();
        _assets = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.MemoryPreferences() }));
    }

    public void Dispose() => _fx.Dispose();

    // The lists used to start their first cell at their container's middle, so the shipped rectangles were placed
    // off by half their length: the make-up palettes' reached above the screen, the vivarium tray's past its left.
    [Theory]
    [InlineData("MakeupState", "Ui/PaletteList", 405f)]
    [InlineData("FacepaintState", "Ui/PaletteList", 405f)]
    [InlineData("VivariumState", "Hud/Tray/List/Cells", 120f)]
    [InlineData("SettingsState", "Templates/Countries/List", 90f)]
    public void A_shipped_list_lays_its_cells_from_its_start_edge_on_the_screen_one_after_another(string state, string path, float cellSize)
    {
        var screen = SceneObject.Instantiate(_assets.Load<SceneObject>(new AssetReference(state))!);
        var list = screen.Transform.Find(path)!.SceneObject.GetComponent<RecyclingList>()!;
        var template = new SceneObject("Row");
        template.AddComponent<RecyclingListCellView>();
        template.SetActive(false);
        list.DataSource = new Rows { Template = template, Size = cellSize };
        list.ReloadData();

        // On the screen, along the list from the start edge of the list's rectangle: down a vertical list, right along
        // a sideways one.
        var corners = new Vector3[4];
        list.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        float Along(Vector3 world) => list._vertical ? corners[1].Y - world.Y : world.X - corners[0].X;
        Assert.True(list.ActiveCellViewCount >= 2, state);
        float end = 0f;
        for (int i = 0; i < list.ActiveCellViewCount; i++)
        {
            Vector3 centre = list.GetActiveCellView(i).Transform.Position;
            float from = Along(centre) - (cellSize * 0.5f);
            Assert.True(i == 0 || from >= end, state + ": cell " + i + " overlaps the one before it");
            Assert.Equal(i == 0 ? 0f : end + list._spacing, from, 3);
            end = from + cellSize;
        }

        // The list's rectangle, where its cells show, lies on the screen.
        foreach (var corner in corners)
        {
            Assert.InRange(corner.X, 0f, ScreenWidth);
            Assert.InRange(corner.Y, 0f, ScreenHeight);
        }

        SceneObject.Destroy(screen);
    }
}
