/*
 * Tests how RecyclingList chooses, places and reuses cell views, and how it scrolls by jump, fling
 * and drag. The constructor builds a list with a window 5 units long over 20 cells of 2 units
 * each, and its event handlers append to one shared record, so tests can check the order of events
 * as well as their content. Movement is mostly driven by calling AdvanceJump and AdvanceScroll
 * with chosen time steps, which makes positions computable by hand. Tests that change layout
 * settings do so before ReloadData, which lays the cells out.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class RecyclingListTests : IDisposable
{
    /// <summary>
    /// Supplies equally sized cells, so without spacing cell n starts at 2n. Count can be changed
    /// between reloads.
    /// </summary>
    private sealed class Source : IRecyclingListDataSource
    {
        public int Count = 20;
        public SceneObject Template = null!;

        public int GetNumberOfCells(RecyclingList list) => Count;

        public float GetCellViewSize(RecyclingList list, int dataIndex) => 2f;

        /// <summary>
        /// Asks the list for the view, which lets it hand back a recycled one before copying the
        /// template.
        /// </summary>
        public RecyclingListCellView? GetCellView(RecyclingList list, int dataIndex, int cellIndex) => list.GetCellView(Template);
    }

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly RecyclingList _list;
    private readonly Source _source = new();
    private readonly List<string> _told = new();

    public RecyclingListTests()
    {
        _list = new SceneObject("List").AddComponent<RecyclingList>();
        _list._viewportSize = 5f;
        var template = new SceneObject("Cell");
        template.AddComponent<RecyclingListCellView>();
        // The template is kept inactive so that it does not itself act as a visible cell; the list
        // has to show the views it makes from it.
        template.SetActive(false);
        _source.Template = template;
        _list.DataSource = _source;
        _list.CellViewWillRecycle += (_, view) => _told.Add("recycle " + view.DataIndex);
        // Records whether the view was active when the event was raised, so a hidden view must
        // already be inactive by then.
        _list.CellViewVisibilityChanged += (_, view) => _told.Add((view.Active ? "shown " : "hidden ") + view.DataIndex);
        _list.Scrolled += (_, normalized, _) => _told.Add("scrolled " + normalized.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Only_the_cells_in_the_window_have_views_and_views_leaving_it_are_recycled_and_reused()
    {
        _list.ReloadData();
        // Cells 0 to 2 cover 0 to 6 and so reach across the window from 0 to 5.
        Assert.Equal(new[] { "shown 0", "shown 1", "shown 2", "scrolled 0" }, _told);
        Assert.Equal((0, 2), (_list.StartDataIndex, _list.EndDataIndex));
        var first = _list.GetCellViewAtDataIndex(0)!;

        _told.Clear();
        // The window is now 4.5 to 9.5, touching cells 2 (4 to 6), 3 and 4 (8 to 10). The
        // normalized position is 4.5 / 35, about 0.129.
        _list.ScrollPosition = 4.5f;
        Assert.Equal(new[] { "recycle 0", "hidden 0", "recycle 1", "hidden 1", "shown 3", "shown 4", "scrolled 0.129" }, _told);
        Assert.Equal((2, 4), (_list.StartDataIndex, _list.EndDataIndex));

        // The first recycled view shows a new cell again instead of a new copy; views sit at their cell's centre.
        Assert.Contains(first, new[] { _list.GetCellViewAtDataIndex(3), _list.GetCellViewAtDataIndex(4) });
        // Two views were released and two were needed, so the list still has just three children.
        Assert.Equal(3, _list.Transform.ChildCount);
        // Cell 3 starts at 6 and has its centre at 7, which is 2.5 from the window's start.
        Assert.Equal(2f * 3 + 1f - 4.5f, _list.GetCellViewAtDataIndex(3)!.Transform.LocalPosition.X, 4);
        // Twenty cells take 40 units, less the 5 that are visible at once.
        Assert.Equal(35f, _list.ScrollSize);
    }

    [Fact]
    public void A_jump_centres_the_cell_easing_in_and_out_over_its_duration()
    {
        _list._spacing = 1f;
        _list.ReloadData();
        bool done = false;

        // Cell 10 starts at 30 (size 2, spacing 1): its centre, 31, meets the window's centre, 2.5 in.
        _list.JumpToDataIndex(10, 0.5f, 0.5f, true, RecyclingListEase.EaseInOutSine, 2f, () => done = true, RecyclingListJumpDirection.Closest);
        Assert.True(_list.IsJumping);
        _list.AdvanceJump(0.5f);
        // A quarter of the duration has passed, so the sine easing gives (1 - cos(45°)) / 2, about
        // 0.146, and the list stands near 4.17 of the 28.5 to go.
        Assert.Equal(28.5f * (1f - MathF.Cos(MathF.PI * 0.25f)) * 0.5f, _list.ScrollPosition, 3);
        _list.AdvanceJump(1.5f);
        Assert.True(done);
        Assert.False(_list.IsJumping);
        Assert.Equal(28.5f, _list.ScrollPosition, 4);
        Assert.Equal(10, _list.GetCellViewAtDataIndex(10)!.DataIndex);

        // A jump past the end stops at the end.
        _list.JumpToDataIndex(19, 0f, 0f, false, RecyclingListEase.Immediate, 0f, null, RecyclingListJumpDirection.Closest);
        // Cell 19 starts at 57, but 40 units of cells plus 19 of spacing less the window leave 54
        // as the furthest position. The immediate jump gets there without AdvanceJump.
        Assert.Equal(_list.ScrollSize, _list.ScrollPosition);
        Assert.Equal(1f, _list.NormalizedScrollPosition);
    }

    [Fact]
    public void A_reload_with_fewer_cells_recycles_every_view_first()
    {
        _list.ReloadData();
        // Brings cells 15, 16 and 17 into view, at 30 to 36.
        _list.ScrollPosition = 30f;
        _source.Count = 2;
        _told.Clear();
        _list.ReloadData();
        // All old views are released before any new one is shown, so none keeps an index that no
        // longer exists.
        Assert.Equal(new[] { "recycle 15", "hidden 15", "recycle 16", "hidden 16", "recycle 17", "hidden 17", "shown 0", "shown 1", "scrolled 0" }, _told);
        // Two cells take 4 units and fit in the window, so there is nothing to scroll, and the
        // normalized position is reported as 0 despite the zero range.
        Assert.Equal(0f, _list.ScrollSize);
    }

    [Fact]
    public void A_flung_list_glides_on_slowing_down_and_snaps_to_the_cell_nearest_its_snap_point()
    {
        _list._snapping = true;
        _list.ReloadData();
        var snapped = new List<int>();
        _list.Snapped += (_, index) => snapped.Add(index);
        _rt.Step(2); // frames have passed, so the drag has a speed

        _list.OnBeginDrag(new PointerEventData { Position = new System.Numerics.Vector2(10f, 0f) });
        // The finger moves one unit left, which scrolls the list one unit forward.
        _list.OnDrag(new PointerEventData { Position = new System.Numerics.Vector2(9f, 0f) });
        Assert.Equal(1f, _list.ScrollPosition, 4);
        _list.OnEndDrag(new PointerEventData());
        Assert.True(_list.IsScrolling);

        // At most 200 steps of 0.05, ten seconds of list time, so a list that fails to settle
        // fails the test and does not hang it. The glide is advanced before the jump that does the
        // snapping.
        for (int i = 0; i < 200 && snapped.Count == 0; i++)
        {
            _list.AdvanceScroll(0.05f);
            _list.AdvanceJump(0.05f);
        }

        // It went on past where the finger left it and settled with a cell's centre at the window's centre.
        Assert.Single(snapped);
        Assert.True(_list.ScrollPosition > 1f);
        // The cell's start plus 1 is its centre, and half the window, 2.5, is taken off to get the
        // scroll position.
        Assert.Equal(_list.GetCellStart(snapped[0]) + 1f - 2.5f, _list.ScrollPosition, 3);
        Assert.False(_list.IsScrolling || _list.IsJumping);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_fling_glides_no_faster_than_the_lists_top_speed(float maxVelocity)
    {
        _list._maxVelocity = maxVelocity;
        _list.ReloadData();
        _rt.Step(2);
        float frame = _rt.Engine.Time.UnscaledDeltaTime;

        _list.OnBeginDrag(new PointerEventData { Position = new System.Numerics.Vector2(10f, 0f) });
        _list.OnDrag(new PointerEventData { Position = new System.Numerics.Vector2(9f, 0f) });
        _list.OnEndDrag(new PointerEventData());
        // The first step after release covers speed times time with no slowing yet: with a top
        // speed of 5 the list goes from 1 to 1.5.
        _list.AdvanceScroll(0.1f);

        // One unit in one frame is a fling of 1 / frame units a second; the top speed, when set, holds it back.
        float speed = maxVelocity > 0f ? maxVelocity : 1f / frame;
        Assert.Equal(1f + (speed * 0.1f), _list.ScrollPosition, 3);
    }

    [Fact]
    public void A_vertical_list_runs_its_cells_downwards_and_a_finger_moving_up_scrolls_it_on()
    {
        _list._vertical = true;
        _list.ReloadData();
        // Cell 1 has its centre 3 units along the list, and downwards is negative Y.
        Assert.Equal(-3f, _list.GetCellViewAtDataIndex(1)!.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, _list.GetCellViewAtDataIndex(1)!.Transform.LocalPosition.X, 4);

        _list.OnBeginDrag(new PointerEventData { Position = new System.Numerics.Vector2(0f, 0f) });
        _list.OnDrag(new PointerEventData { Position = new System.Numerics.Vector2(0f, 2f) });
        // The release event carries no position of its own, and the list must still stand at 2, so
        // ending a drag does not count as another move.
        _list.OnEndDrag(new PointerEventData());
        Assert.Equal(2f, _list.ScrollPosition, 4);
        Assert.Equal(-1f, _list.GetCellViewAtDataIndex(1)!.Transform.LocalPosition.Y, 4);
    }

    // A centred container rectangle used to start the first cell at its middle, half a window past its start edge.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_cell_starts_at_the_start_edge_of_the_container_rectangle_and_no_two_cells_overlap(bool vertical)
    {
        var container = new SceneObject("Rows");
        container.Transform.SetParent(_list.Transform, worldPositionStays: false);
        var rect = container.AddComponent<RectTransform>();
        rect.Size = vertical ? new Vector2(3f, 5f) : new Vector2(5f, 3f);
        // An off-centre pivot puts the start edge, the middle and the origin at different places,
        // so confusing them shows up in the numbers.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        _list._container = container.Transform;
        _list._vertical = vertical;
        _list._spacing = 0.25f;
        _list.ReloadData();

        // Along the list, growing from the start edge: down for a vertical list, right for a sideways one.
        Rect area = rect.LocalRect;
        float Along(Vector3 p) => vertical ? -p.Y : p.X;
        // For the vertical case the rectangle reaches from Y -3.75 to 1.25, so its top edge lies
        // at -1.25 when measured downwards. The sideways case starts at X -1.25, the same distance
        // along.
        float edge = vertical ? -(area.Y + area.Height) : area.X;
        float across = vertical ? area.X + (area.Width * 0.5f) : area.Y + (area.Height * 0.5f);
        // With spacing the cells start at 0, 2.25 and 4.5, all before the window's end at 5.
        Assert.Equal(3, _list.ActiveCellViewCount);
        float end = edge;
        for (int i = 0; i < _list.ActiveCellViewCount; i++)
        {
            var at = _list.GetActiveCellView(i).Transform.LocalPosition;
            // Views are placed by their centre, so half the cell size is taken off to get the
            // start.
            float start = Along(at) - 1f;
            Assert.Equal(i == 0 ? edge : end + 0.25f, start, 4);
            Assert.Equal(across, vertical ? at.X : at.Y, 4);
            end = start + 2f;
        }

        // One cell and one gap, which brings cell 1 exactly to the start edge.
        _list.ScrollPosition = 2.25f;
        Assert.Equal(edge, Along(_list.GetCellViewAtDataIndex(1)!.Transform.LocalPosition) - 1f, 4);
    }
}
