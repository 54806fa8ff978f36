/*
 * Exercises the make-up activity's parts one by one, without running the whole activity. Small
 * builders (Pose, Palette, Palettes and the local functions) assemble scene objects and fill in
 * the fields a scene would otherwise supply, then each test calls Init or a touch method and reads
 * the visible result. Poses are read from the animation controller's selections and trigger,
 * positions by projecting them back to the screen, and colour choices from a recorded list. Tests
 * that change the screen size must reset it, because that setting is shared.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Activities;

/// <summary>The make-up pieces around the painter: the pose, the tools, the palettes, the carousel order and the selections.</summary>
public sealed class MakeupActivityTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// runtime and scene.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private static MakeupAction Pose(out Corvane.Kinfolk.Game.Animation.CharacterAnimationController animation)
    {
        var character = AddCharacter("Odalie", CharacterId.Odalie);
        animation = Anim(character);
        var action = new SceneObject("Pose").AddComponent<MakeupAction>();
        action.Init();
        // The character and its animation controller are handed over directly after Init, so a
        // test can read back what the pose wrote.
        action._actionObject = character;
        action._characterAnimationController = animation;
        return action;
    }

    // Selection 1 starts at 7 so that "unchanged" shows.
    [Theory]
    [InlineData(ToolType.Blush, true, 0, 1)]
    [InlineData(ToolType.Blush, false, 0, 2)]
    [InlineData(ToolType.Eyeliner, true, 1, 1)]
    [InlineData(ToolType.Mascara, false, 1, 2)]
    [InlineData(ToolType.Facepaint, false, 0, 2)]
    [InlineData(ToolType.Lipstick, true, 7, 0)]
    [InlineData(ToolType.Cleaner, false, 7, 3)]
    public void The_pose_follows_the_tool_and_the_side_of_the_face(ToolType tool, bool left, int selection1, int selection2)
    {
        // In the rows with a side, selection 2 is 1 for left and 2 for right, while selection 1
        // tells the tool group: 0 for blush and face paint, 1 for eyeliner and mascara. Lipstick
        // and cleaner leave selection 1 at 7 and put 0 and 3 into selection 2.
        var pose = Pose(out var animation);
        animation.SetSelection1(7);
        pose._state._tool = tool;

        pose.SetAnimationState(left);

        Assert.Equal(selection1, animation.GetSelection1());
        Assert.Equal(selection2, animation.GetSelection2());
    }

    [Fact]
    public void A_stroke_signals_its_start_on_its_first_move_only_and_a_tap_only_its_end()
    {
        var pose = Pose(out var animation);

        // Touching down only arms the stroke; the start signal waits for a move, so a tap does not
        // set off the stroke animation.
        pose.TouchStarted();
        Assert.Equal(0, animation.GetTrigger1());
        pose.TouchMoved(true);
        Assert.Equal(MakeupAction.StrokeStarted, animation.GetTrigger1());
        // Cleared by hand, so that a second start signal from the next move would show up as a
        // non-zero trigger.
        animation.SetTrigger1(0);
        pose.TouchMoved(false);
        Assert.Equal(0, animation.GetTrigger1());
        pose.TouchFinished();
        Assert.Equal(MakeupAction.StrokeEnded, animation.GetTrigger1());

        animation.SetTrigger1(0);
        pose.TouchStarted();
        // No move came between start and finish, so the end is the only signal of this tap.
        pose.TouchFinished();
        pose.TouchMoved(true); // a move after the end starts nothing
        Assert.Equal(MakeupAction.StrokeEnded, animation.GetTrigger1());
    }

    // The row runs from x 0 to 1: the mascara only for Odalie and Ysolde, the others spread evenly, no end taken.
    [Theory]
    [InlineData(false, 0.2f, 0.4f, 0.6f, 0.8f)]
    [InlineData(true, 100f, 0.25f, 0.5f, 0.75f)]
    public void The_tools_spread_evenly_along_their_row_without_the_mascara_for_a_male_character(bool male, float mascara, float eyeliner, float blush, float lipstick)
    {
        // With n tools on a row from 0 to 1, tool i stands at i / (n + 1): four tools give 0.2,
        // 0.4, 0.6 and 0.8, three give 0.25, 0.5 and 0.75.
        var panel = new SceneObject("Panel");
        Transform Child(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(panel.Transform, false);
            o.Transform.LocalPosition = new Vector3(x, 0.5f, 0f);
            return o.Transform;
        }

        Transform Tool(string name)
        {
            var model = new SceneObject(name);
            // Each model hangs in a slot of its own at x -3, off the row, so a slot that Init
            // failed to move would be noticed.
            model.Transform.SetParent(Child(name + "Slot", -3f), false);
            return model.Transform;
        }

        var tools = panel.AddComponent<MakeupToolController>();
        tools._toolPanelStart = Child("Start", 0f);
        tools._toolPanelEnd = Child("End", 1f);
        tools._mascaraTransform = Tool("Mascara");
        tools._eyelinerTransform = Tool("Eyeliner");
        tools._blushTransform = Tool("Blush");
        tools._lipstickTransform = Tool("Lipstick");

        tools.Init(null, male);

        // For a male character the mascara model itself is moved away to x 100, whereas a tool in
        // use has its parent slot moved.
        Assert.Equal(mascara, male ? tools._mascaraTransform.LocalPosition.X : tools._mascaraTransform.Parent!.LocalPosition.X, 4);
        Assert.Equal(eyeliner, tools._eyelinerTransform.Parent!.LocalPosition.X, 4);
        Assert.Equal(blush, tools._blushTransform.Parent!.LocalPosition.X, 4);
        Assert.Equal(lipstick, tools._lipstickTransform.Parent!.LocalPosition.X, 4);
        Assert.Equal(0.5f, tools._lipstickTransform.Parent!.LocalPosition.Y);
        Assert.Same(tools._defaultTool, tools.SelectedTool);
    }

    // The panel and the cleaner stand where their placeholders are seen, at the panel's depth: the authored one on a
    // wide screen, 2 at an aspect of 1.25 or less (5:4).
    [Theory]
    [InlineData(1920, 1080, 3f)]
    [InlineData(1350, 1080, 2f)]
    public void The_panel_and_the_cleaner_follow_their_placeholders_at_a_depth_that_comes_nearer_on_a_narrow_screen(int width, int height, float depth)
    {
        // 1920 by 1080 is an aspect of about 1.78 and keeps the authored depth 3; 1350 by 1080 is
        // exactly 1.25, the border case, and already gives 2.
        Kinfolk.Platform.Rendering.Screen.SetResolution(width, height);
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            RectTransform Placeholder(string name, Vector2 at)
            {
                var rect = new SceneObject(name).AddComponent<RectTransform>();
                // The placeholder's position is read as screen pixels, which is why it can be
                // compared with a projected point below.
                rect.Transform.Position = new Vector3(at, 0f);
                return rect;
            }

            var tools = new SceneObject("Tools").AddComponent<MakeupToolController>();
            tools._toolPanelZOffset = 3f;
            tools._worldCamera = camera;
            tools._toolPanel = new SceneObject("Panel");
            tools._cleanerTransform = new SceneObject("Cleaner").Transform;
            tools._toolPanelPlaceholder = Placeholder("PanelSpot", new Vector2(400f, 150f));
            tools._cleanerPlaceholder = Placeholder("CleanerSpot", new Vector2(120f, 150f));
            tools.Init(null, false);

            // The models are placed by the update, not by Init, so one update has to run before
            // they are measured.
            tools.OnUpdate();

            foreach (var (model, spot) in new[] { (tools._toolPanel.Transform, new Vector2(400f, 150f)), (tools._cleanerTransform, new Vector2(120f, 150f)) })
            {
                // Projecting the model back to the screen checks pixel position and depth
                // together: X and Y must match the placeholder, Z is the distance from the camera.
                Vector3 seen = camera.WorldToScreenPoint(model.Position);
                Assert.Equal(spot.X, seen.X, 2);
                Assert.Equal(spot.Y, seen.Y, 2);
                Assert.Equal(depth, seen.Z, 3);
            }
        }
        finally
        {
            // The resolution is static state; left changed, it would alter the screen that later
            // tests see.
            Kinfolk.Platform.Rendering.Screen.Reset();
        }
    }

    private static MakeupPaletteItem Palette(string id, bool facepaint, params string[] colours)
    {
        var palette = new MakeupPaletteItem { _id = id, _itemType = ItemType.MakeupPalette, IsFacepaint = facepaint };
        foreach (var colour in colours)
        {
            palette.Items.Add(new ColorPaletteItem { Id = colour });
        }

        return palette;
    }

    // Make-up palettes around a face-paint one, a 3D palette of three swatches and a vertical list with room for two cells.
    private static MakeupColorSelectionController Palettes(Camera camera, List<string> chosen)
    {
        // The face-paint palette sits second and a character item last, so list index 1 must mean
        // palette b and not the second catalogue entry.
        var catalog = new ItemCatalog
        {
            _items = new Item[] { Palette("a", false, "a1", "a2"), Palette("paint", true, "p1"), Palette("b", false, "b1", "b2", "b3"), Palette("c", false, "c1"), new CharacterItem() },
        };
        var palette = new SceneObject("PaletteTemplate");
        var holder = palette.AddComponent<MakeupColorPaletteHolder>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot" + i);
            slot.Transform.SetParent(palette.Transform, false);
            slot.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            var swatch = new SceneObject("Swatch" + i);
            // The swatch stays at its slot's origin, so swatch and slot share one world position;
            // the test of the selection mark relies on that.
            swatch.Transform.SetParent(slot.Transform, false);
            holder._gestureReceivers.Add(swatch.AddComponent<ProxyGestureReceiver>());
        }

        var mark = new SceneObject("Selected");
        mark.Transform.SetParent(palette.Transform, false);
        holder._selectionIndicator = mark;
        // The palette and the cell below are only templates to copy from, so they are switched off
        // and do not appear themselves.
        palette.SetActive(false);

        var cell = new SceneObject("CellTemplate");
        cell.AddComponent<RectTransform>().Size = new Vector2(200f, 200f);
        // The palette follows a point 20 pixels to the left of its cell's centre; the position
        // test subtracts the same 20.
        cell.AddComponent<MakeupColorCellView>()._rectCenterXFollowOffset = 20f;
        cell.SetActive(false);

        var list = new SceneObject("List");
        list.Transform.Position = new Vector3(1700f, 900f, 0f);
        list.AddComponent<RectTransform>().Size = new Vector2(200f, 600f);
        var scroller = list.AddComponent<Kinfolk.Platform.Ui.RecyclingList>();
        scroller._vertical = true;
        scroller._viewportSize = 600f;

        var colours = new SceneObject("Colours").AddComponent<MakeupColorSelectionController>();
        colours._itemCatalog = catalog;
        colours._scroller = scroller;
        colours._cellViewPrefab = cell;
        colours._palettePrefab = palette;
        colours._paletteContainer = new SceneObject("Palettes").Transform;
        colours._worldCamera = camera;
        colours._paletteOffset = new Vector3(0f, 0f, 0.5f);
        // Each choice is written as palette and colour id, with " focus" added when scrolling made
        // it and not a tap. The callback and the fields above must be ready by now, because Init
        // already chooses the first colour.
        colours.Init(data => chosen.Add(data is ColorSelectionData c ? c._palette.Id + "_" + c._colorPaletteItem.Id + (c._fromFocus ? " focus" : string.Empty) : "?"));
        return colours;
    }

    [Fact]
    public void Palettes_of_their_kind_open_on_the_first_colour_a_focus_picks_the_colour_nearest_the_way_in_and_swatches_wait_for_the_list()
    {
        var chosen = new List<string>();
        var colours = Palettes(new SceneObject("Camera").AddComponent<Camera>(), chosen);
        var list = colours.Scroller!;
        // Palette b, the second make-up palette; its object can be fetched before the list has
        // travelled to it.
        var second = colours.GetPaletteObject(1)!;

        colours.FocusPalette(new PaletteSelectionData(1)); // forwards: its first colour, and the list travels there
        // The poke is reported as handled although no colour is chosen, so the return value alone
        // does not tell whether a tap counted.
        Assert.True(second._gestureReceivers[1]!.Poke(default)); // the list still moves: refused
        colours.FocusPalette(new PaletteSelectionData(0)); // the list still moves: ignored
        // Finishes the list's travel by hand. Until then taps and further focus calls are dropped.
        list.AdvanceJump(0.2f);
        Assert.Equal(1, colours.CurrentPaletteIndex);
        second._gestureReceivers[1]!.Poke(default); // settled: a tap chooses
        colours.FocusPalette(new PaletteSelectionData(1)); // the current one: nothing
        // Coming from index 1 down to 0 enters palette a from its far end, hence a2 and not a1.
        colours.FocusPalette(new PaletteSelectionData(0)); // backwards: its last colour
        list.AdvanceJump(0.2f);
        colours.FocusPalette(new PaletteSelectionData(5)); // none there: nothing

        Assert.Equal(new[] { "a", "b", "c" }, new[] { colours.Items[0].Id, colours.Items[1].Id, colours.Items[2].Id });
        // The first entry comes from Init and has no focus mark; the refused tap, the ignored
        // focus, the repeated focus and the index out of range leave no entry.
        Assert.Equal(new[] { "a_a1", "b_b1 focus", "b_b2", "a_a2 focus" }, chosen);

        // A make-up palette marks the swatch's slot; clearing the selection hides every mark.
        var first = colours.GetPaletteObject(0)!;
        // The last choice was a2, so the mark has to be on palette a, at the swatch with index 1.
        Assert.True(first._selectionIndicator!.ActiveSelf);
        Assert.Equal(first._gestureReceivers[1]!.Transform.Position, first._selectionIndicator.Transform.Position);
        colours.DisableSelection();
        Assert.False(first._selectionIndicator.ActiveSelf || second._selectionIndicator!.ActiveSelf);
    }

    [Theory]
    [InlineData(1920, 1080, 10f, 0f, 0f)]
    [InlineData(1350, 1080, 2f, 0.13f, -0.203f)]
    [InlineData(1200, 1000, 2f, 0.116f, -0.21f)]
    public void The_palettes_float_at_their_cells_and_come_nearer_on_a_narrow_screen(int width, int height, float depth, float offsetX, float offsetY)
    {
        Kinfolk.Platform.Rendering.Screen.SetResolution(width, height);
        try
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            var colours = Palettes(camera, new List<string>());
            // Palettes are moved to their cells in the update, so one frame must run before
            // positions mean anything.
            colours.OnUpdate(0.016f);

            var cell = colours.Scroller!.GetCellViewAtDataIndex(1)!;
            var palette = colours.GetPaletteObject(1)!;
            // Takes the offsets off again to get the point the palette was hung from: the authored
            // 0.5 in depth, plus the sideways and vertical shift that the narrow rows expect. What
            // remains must project onto the cell.
            Vector3 place = palette.Transform.Position - new Vector3(offsetX, offsetY, 0.5f);
            Vector3 seen = camera.WorldToScreenPoint(place);
            Assert.Equal(cell.Transform.Position.X - 20f, seen.X, 1);
            Assert.Equal(cell.Transform.Position.Y, seen.Y, 1);
            Assert.Equal(depth, seen.Z, 3);
            Assert.True(palette.SceneObject.ActiveSelf);
            Assert.False(colours.GetPaletteObject(2)!.SceneObject.ActiveSelf); // its cell is out of view
        }
        finally
        {
            Kinfolk.Platform.Rendering.Screen.Reset();
        }
    }

    [Theory]
    [InlineData(CharacterId.Odalie, null, "Odalie Rufo Quill Milo")]
    [InlineData(CharacterId.Milo, CharacterId.Quill, "Milo Quill Rufo Odalie")]
    [InlineData(null, null, "Rufo Odalie Quill Milo")]
    public void The_carousel_puts_the_station_characters_first_and_the_others_by_id(CharacterId? primary, CharacterId? secondary, string order)
    {
        // The input order differs from each expected one, so an unsorted result would fail. With
        // no station characters the last row shows the plain id order: Rufo, Odalie, Quill, Milo.
        // A primary character moves to the front, a secondary one comes next, and the rest keep
        // that order.
        var sorted = MakeupCharacterSelectionState.SortCharacters(new[] { CharacterId.Milo, CharacterId.Quill, CharacterId.Odalie, CharacterId.Rufo }, primary, secondary);
        Assert.Equal(order, string.Join(" ", sorted));
    }

    [Fact]
    public void The_carousel_moves_within_its_ends_and_hides_the_arrow_that_leads_nowhere()
    {
        var root = new SceneObject("Carousel");
        var carousel = root.AddComponent<CharacterCarousel>();
        Transform Arrow(string name)
        {
            // The carousel scales the arrow's parent, so each arrow needs a holder of its own.
            var holder = new SceneObject(name + "Holder");
            var arrow = new SceneObject(name);
            arrow.Transform.SetParent(holder.Transform, false);
            return arrow.Transform;
        }

        carousel._leftArrow = Arrow("Left");
        carousel._rightArrow = Arrow("Right");
        var places = new List<CharacterItemController>();
        for (int i = 0; i < 3; i++)
        {
            places.Add(new SceneObject("Place" + i).AddComponent<CharacterItemController>());
        }

        carousel.Init(new[] { CharacterId.Odalie, CharacterId.Rufo, CharacterId.Quill }, places, null);
        // An arrow is hidden by scaling its holder to zero; its active flag is not what to look
        // at.
        Assert.Equal(Vector3.Zero, carousel._leftArrow.Parent!.LocalScale);
        // Already at the first character: the call must neither wrap round to Quill nor fail.
        carousel.OnPrevious();
        Assert.Equal(CharacterId.Odalie, carousel.Current);

        carousel.OnNext();
        carousel.OnNext();
        // Three steps in a row of three: indices 1, 2 and 2 again, since the third step meets the
        // end.
        carousel.OnNext();
        Assert.Equal(CharacterId.Quill, carousel.Current);
        Assert.Equal(Vector3.Zero, carousel._rightArrow.Parent!.LocalScale);
        Assert.Equal(Vector3.One, carousel._leftArrow.Parent!.LocalScale);
        Assert.Equal(0f, places[2].Transform.LocalPosition.X); // the one on show stands at the middle

        // Jumps straight to a named character without going through the arrows.
        carousel.Center(CharacterId.Rufo);
        Assert.Equal(CharacterId.Rufo, carousel.Current);
    }

    [Fact]
    public void A_colour_gives_the_brush_its_id_and_leaves_the_cleaner_for_the_default_tool()
    {
        var state = new SceneObject("Makeup").AddComponent<MakeupState>();
        var palette = Palette("classic", false, "rose");
        // Before any colour is chosen the id is the text "-1", not null or empty.
        Assert.Equal("-1", state.GetColorId());

        state.HandleSelection(new ToolSelectionData(new MakeupTool { Type = ToolType.Cleaner, Region = MaskRegion.All }, true));
        Assert.Equal(ToolType.Cleaner, state._meshPainter.SelectedTool!.Type);
        // The cleaner is still in hand here. Choosing a colour has to swap it for the default
        // tool, or the new colour could not be painted with.
        state.HandleSelection(new ColorSelectionData(palette, palette.Items[0], false));

        // The id joins palette and colour with an underscore, so the same colour name in two
        // palettes stays distinct.
        Assert.Equal("classic_rose", state.GetColorId());
        Assert.Same(state._defaultTool, state._meshPainter.SelectedTool);

        // A record of no selection kind changes nothing.
        state.HandleSelection("something else");
        Assert.Same(state._defaultTool, state._meshPainter.SelectedTool);
    }

    // Inches a second on a 100-DPI screen: a still finger keeps the loop at its floor, a fast one at its top; a
    // frame with no time passed gives no value at all (a still finger would make 0 / 0 of it).
    [Theory]
    [InlineData(0f, 0.1f, 0.1f)]
    [InlineData(2f, 0.04f, 0.5f)]
    [InlineData(50f, 0.1f, 1f)]
    [InlineData(0f, 0f, null)]
    [InlineData(5f, 0f, null)]
    public void The_brush_loop_runs_at_the_strokes_speed_within_its_bounds_and_a_frame_without_time_leaves_it(float pixels, float seconds, float? intensity)
    {
        // The value is pixels / DPI / seconds, held between 0.1 and 1: 2 pixels in 0.04 s at 100
        // DPI is 0.02 / 0.04 = 0.5, while 50 pixels in 0.1 s is 5 and is cut to 1.
        bool has = MeshPainter.TryGetBrushIntensity(new Vector2(pixels, 0f), seconds, 100f, out float value);
        Assert.Equal(intensity is not null, has);
        // Holds for the refused frames too: the out value must be a real number even when the
        // method returns false.
        Assert.True(float.IsFinite(value));
        if (intensity is { } expected)
        {
            Assert.Equal(expected, value, 4);
        }
    }

    [Fact]
    public void The_painted_side_switches_only_past_the_triggers_and_ends_with_the_stroke()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Three units back along Z, so the face and its triggers at z 0 lie in front of the
        // camera.
        camera.Transform.Position = new Vector3(0f, 0f, -3f);
        var face = new SceneObject("Face");
        Transform Trigger(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(face.Transform, false);
            o.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return o.Transform;
        }

        var pose = Pose(out var animation);
        // The triggers stand at x -0.5 and 0.5. Between them is a dead band in which the current
        // side is kept, so a stroke wavering around the nose does not flip the pose.
        var painter = new MeshPainter { _worldCamera = camera, _makeupAction = pose, _leftSideSwitchTrigger = Trigger("L", -0.5f), _rightSideSwitchTrigger = Trigger("R", 0.5f) };
        painter.SetTool(new MakeupTool { Type = ToolType.Blush });
        // Turns a world x on the face into the screen point a finger would touch, so the strokes
        // can be written in the triggers' own units.
        Vector2 At(float x)
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0f, 0f));
            return new Vector2(p.X, p.Y);
        }

        painter.OnTouchBegan(new TouchData(0, At(0.2f))); // between the triggers, right of the face's middle
        Assert.Equal(MeshPainter.Side.Right, painter.CurrentSide);
        painter.OnTouchMoved(new DragData(0, At(-0.3f), At(0.2f), Vector2.One)); // across the middle, not past the left trigger
        Assert.Equal(MeshPainter.Side.Right, painter.CurrentSide);
        Assert.Equal(2, animation.GetSelection2());
        // -0.8 is beyond the left trigger at -0.5, so now the side changes and the pose follows,
        // from selection 2 to 1.
        painter.OnTouchMoved(new DragData(0, At(-0.8f), At(0.2f), Vector2.One));
        Assert.Equal(MeshPainter.Side.Left, painter.CurrentSide);
        Assert.Equal(1, animation.GetSelection2());

        // The side falls back to Center, so the next stroke picks its side afresh and does not
        // inherit Left.
        painter.OnTouchEnded(new TouchData(0, At(-0.8f)), false);
        Assert.Equal(MeshPainter.Side.Center, painter.CurrentSide);
        Assert.Equal(MakeupAction.StrokeEnded, animation.GetTrigger1());
    }
}
