/*
 * Drives the ad scroller over a headless runtime with a hand-built list and cell template, and
 * checks which cells get views, which item each one shows and whom a tap reaches. Setup hands the
 * items and the tap listener to the scroller, the list makes views for the window, and a click on
 * a view comes back to the listener as the item's id. A second Setup with no listener then checks
 * that the earlier one has been dropped.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Activities.Shared;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.Shared;

/// <summary>The item list over the recycling list: cells show their items and a tap reports the item's id.</summary>
public sealed class AdsScrollerControllerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private sealed class Item : ICellViewData
    {
        public Item(string id) => Id = id;

        public string Id { get; }

        public string GetId() => Id;

        public void Dispose()
        {
        }
    }

    private sealed class Content : CellViewContent
    {
        /// <summary>
        /// Keeps the last item handed to the cell, so the test can compare it by reference with the
        /// one in the list.
        /// </summary>
        public ICellViewData? Shown;

        public override void SetData(ICellViewData? data) => Shown = data;
    }

    [Fact]
    public void Cells_show_their_items_and_a_tap_reports_the_items_id_only_to_a_listener()
    {
        var list = new SceneObject("List").AddComponent<RecyclingList>();
        // With cells of 168 the third spans 336 to 504 and is cut by the edge at 400, so it still
        // needs a view, while the fourth starts at 504, outside the window.
        list._viewportSize = 400f;
        var template = new SceneObject("Cell");
        var cell = template.AddComponent<AdsButtonCellView>();
        cell._content = template.AddComponent<Content>();
        template.SetActive(false);
        var scroller = new SceneObject("Scroller").AddComponent<AdsScrollerController>();
        scroller._scroller = list;
        scroller._cellViewPrefab = cell;
        var items = new List<ICellViewData> { new Item("sticker-star"), new Item("sticker-moon"), new Item("sticker-sun"), new Item("sticker-cloud") };
        var tapped = new List<string>();

        scroller.Setup(items, tapped.Add);

        // 168 a cell in a window of 400: three cells have views.
        Assert.Equal((0, 2), (list.StartDataIndex, list.EndDataIndex));
        var second = (AdsButtonCellView)list.GetCellViewAtDataIndex(1)!;
        Assert.Same(items[1], ((Content)second._content!).Shown);
        second.OnPointerClick(new PointerEventData());
        Assert.Equal(new[] { "sticker-moon" }, tapped);

        scroller.Setup(items, null);
        ((AdsButtonCellView)list.GetCellViewAtDataIndex(0)!).OnPointerClick(new PointerEventData());
        // The count is still one from the first tap: the tap after the second Setup neither throws
        // nor reaches the listener given before.
        Assert.Single(tapped);
    }
}
