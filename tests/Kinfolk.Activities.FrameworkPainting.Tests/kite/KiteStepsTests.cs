/*
 * Checks the kite steps against real scene objects in a simulated runtime: mirroring, painting,
 * the brush carousel, sector lines, the side panel, tail decorations and saving. Most painting
 * tests share a path: `TopDownCamera` and `TwoSectorKite` build the scene, the step gets its brush
 * and is initialized, and touches aimed with `TexelCentre` and `Screen` are checked by reading
 * texels back. Each test opens its own `HeadlessRuntime` before creating any scene object, and the
 * class keeps no fields, so nothing carries over between tests. Animated results appear only after
 * the runtime has been stepped.
 */
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Kite;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The mirror point, painting within a sector and in mirror mode, the tail's replacement order and what a painted kite saves.</summary>
public sealed class KiteStepsTests
{
    /// <summary>
    /// Each row gives a point, the two ends of the axis and the expected image, as x and z pairs.
    /// The rows cover an axis along z (0.3 becomes -0.3), a point on the axis that stays put, the
    /// diagonal x = z that swaps the coordinates (0.4, 0 becomes 0, 0.4), and an axis along x that
    /// flips z.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.2f, 0f, 1f, 0f, -1f, -0.3f, 0.2f)]
    [InlineData(0f, 0.7f, 0f, 1f, 0f, -1f, 0f, 0.7f)]
    [InlineData(0.4f, 0f, 0f, 0f, 1f, 1f, 0f, 0.4f)]
    [InlineData(0.5f, -0.2f, -1f, 0f, 1f, 0f, 0.5f, 0.2f)]
    public void A_mirrored_stroke_lands_on_the_other_side_of_the_axis_as_the_camera_sees_it(float px, float pz, float ax, float az, float bx, float bz, float ex, float ez)
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = TopDownCamera();

        var mirrored = KitePaintingStepController.GetMirrorScreenPosition(camera, Screen(camera, new Vector3(px, 0f, pz)), new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz));

        // The expected world point goes through the same camera, so both sides are compared in
        // screen units, to one decimal.
        var expected = Screen(camera, new Vector3(ex, 0f, ez));
        Assert.Equal(expected.X, mirrored.X, 1);
        Assert.Equal(expected.Y, mirrored.Y, 1);
    }

    [Fact]
    public void A_stroke_paints_only_its_first_sector_until_mirror_mode_lifts_the_limit_with_half_size_brushes()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = TopDownCamera();
        var kite = TwoSectorKite();
        // The brush is opaque blue, unlike either sector colour, so a painted texel can be told
        // apart; its glitter is what writes to the effects texture checked below.
        var painter = KitePaintingFixture.Painter(camera, kite, KitePaintingFixture.Data(KitePaintingFixture.Brush(new Vector4(0f, 0f, 1f, 1f), glitter: true)));
        var step = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        step._mainBrush = KitePaintingFixture.MainBrush();
        step.Init(new Corvane.Kinfolk.Kite.KiteData(), () => kite, camera, () => true, painter, null, null);
        step.StartStepAnimation(null);

        // Texel (4, 8) lies in the first sector, (10, 8) in the second: the stroke begun in the first stays there.
        step.OnTouchBegan(new TouchData(0, Screen(camera, TexelCentre(4, 8))));
        // Texel 10 has u = 10.5 / 16, about 0.66, which is past the sector border at 0.5.
        step.OnTouchMoved(new DragData(0, Screen(camera, TexelCentre(10, 8)), default, Vector2.Zero));
        step.OnTouchEnded(new TouchData(0, Screen(camera, TexelCentre(10, 8))));

        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), kite.PaintingRT!.GetTexel(4, 8));
        Assert.Equal(1f, kite.PaintingFxRT!.GetTexel(4, 8).X, 2);
        // Zero alpha means the texel was never painted, although the finger passed over it and was
        // lifted there.
        Assert.Equal(0f, kite.PaintingRT.GetTexel(10, 8).W);
        Assert.Equal(1, step.UsedBrushCount);

        // Toggled between strokes; the next touch begins with both brushes at size 0.125.
        step.OnMirrorToggled();
        Assert.Equal(0.125f, step._mainBrush.GetSize(), 4);
        Assert.Equal(0.125f, step.MirrorBrush!.GetSize(), 4);
        step.OnTouchBegan(new TouchData(0, Screen(camera, TexelCentre(4, 4))));
        step.OnTouchEnded(new TouchData(0, Screen(camera, TexelCentre(4, 4))));

        Assert.Equal(1f, kite.PaintingRT.GetTexel(4, 4).W);
        // The axis lies at x = 0, so texel x maps to 15 - x: 4 becomes 11. That texel is in the
        // second sector, which shows the limit is lifted.
        Assert.Equal(1f, kite.PaintingRT.GetTexel(11, 4).W);
        // The direct neighbour stays empty, so the reduced brush covers texel 4 without spilling
        // sideways.
        Assert.Equal(0f, kite.PaintingRT.GetTexel(5, 4).W);
        // Still 1 after a second stroke with the same brush, so this number does not grow with
        // every stroke.
        Assert.Equal(1, step.UsedBrushCount);
    }

    /// <summary>
    /// The box collider still lies under the removed half, so a touch there hits the surface and
    /// only the sector list can reject it.
    /// </summary>
    [Fact]
    public void A_touch_on_the_square_outside_the_kite_shape_paints_nothing_and_counts_no_stroke()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = TopDownCamera();
        var kite = TwoSectorKite();
        kite._sectors.RemoveAt(1); // the half u ≥ 0.5 is outside the shape now
        var painter = KitePaintingFixture.Painter(camera, kite, KitePaintingFixture.Data(KitePaintingFixture.Brush(new Vector4(0f, 0f, 1f, 1f))));
        var step = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        step._mainBrush = KitePaintingFixture.MainBrush();
        step._nextButton = new SceneObject("KitePaintingNext");
        step.Init(new Corvane.Kinfolk.Kite.KiteData(), () => kite, camera, () => true, painter, null, null);

        // Texel 12 has u = 12.5 / 16, about 0.78, inside the half that no longer has a sector.
        step.OnTouchBegan(new TouchData(0, Screen(camera, TexelCentre(12, 8))));
        step.OnTouchEnded(new TouchData(0, Screen(camera, TexelCentre(12, 8))));

        Assert.Equal(0f, kite.PaintingRT!.GetTexel(12, 8).W);
        Assert.False(kite.IsPainted);
        // The way onward stays hidden as long as nothing has been painted.
        Assert.False(step._nextButton.ActiveSelf);
        Assert.Equal(0, step.UsedBrushCount);
    }

    [Fact]
    public void The_carousel_slides_in_from_its_own_start_and_leaves_the_shared_painting_data_as_authored()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = TopDownCamera();
        var kite = TwoSectorKite();
        var data = KitePaintingFixture.Data(KitePaintingFixture.Brush(new Vector4(1f, 0f, 0f, 1f)), KitePaintingFixture.Brush(new Vector4(0f, 1f, 0f, 1f)));
        // `Vector3` is a struct, so this is a copy that keeps the authored value even if the step
        // were to write to the shared data.
        var authored = data._rootStartPosition;
        var step = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        step._mainBrush = KitePaintingFixture.MainBrush();
        step._locatorBrushSelectionRoot = new SceneObject("KiteBrushSelection").Transform;
        step.Init(new Corvane.Kinfolk.Kite.KiteData(), () => kite, camera, () => true, KitePaintingFixture.Painter(camera, kite, data), null, null);

        // `Init` alone places the root at its start, before the animation begins, so the carousel
        // does not jump when it starts to slide.
        Assert.Equal(new Vector3(1f, 0f, 0f), step._locatorBrushSelectionRoot.Position);
        // With two brushes in the collection, the one at index 1 is selected from the beginning.
        Assert.Same(data._brushCollections[0]._brushes[1], step.BrushSelection!.SelectedBrush);
        step.StartStepAnimation(null);
        // 1.5 seconds is enough for the slide to end, and the root must then rest exactly at zero.
        rt.StepSeconds(1.5);

        Assert.Equal(Vector3.Zero, step._locatorBrushSelectionRoot.Position);
        Assert.Equal(authored, data._rootStartPosition);
    }

    [Fact]
    public void A_sector_line_keeps_its_points_on_the_turned_and_scaled_kite_piece()
    {
        using var rt = HeadlessRuntime.Simulated();
        var line = new SceneObject("SectorLine").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 0.5f, 0f) });
        var piece = new SceneObject("Body");
        var sector = line.SceneObject.AddComponent<KiteSectorLine>();
        sector._lineRenderer = line;
        sector._attachedObject = piece;
        // The piece is still at its initial pose during this step, so the line's points equal
        // their offsets from the piece.
        rt.Step();

        // Scale, then rotation, then position apply: (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0),
        // then (2, 2, 0), while (0, 0.5, 0) becomes (0, 1, 0), then (-1, 0, 0), then (1, 0, 0).
        piece.Transform.Position = new Vector3(2f, 0f, 0f);
        piece.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, System.MathF.PI / 2f);
        piece.Transform.LocalScale = new Vector3(2f);
        rt.Step();

        Assert.Equal(2f, line.GetPosition(0).X, 4);
        Assert.Equal(2f, line.GetPosition(0).Y, 4);
        Assert.Equal(1f, line.GetPosition(1).X, 4);
        Assert.Equal(0f, line.GetPosition(1).Y, 4);
    }

    [Fact]
    public void The_right_panel_slides_in_and_out_with_the_step_and_the_knob_follows_the_mirror_toggle()
    {
        using var rt = HeadlessRuntime.Simulated();
        var camera = TopDownCamera();
        var kite = TwoSectorKite();
        var step = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        step._mainBrush = KitePaintingFixture.MainBrush();
        step._rightPanel = new SceneObject("RightPanel").AddComponent<RectTransform>();
        // The panel begins at its hidden x; the y of 30 is there to show that the slide leaves the
        // vertical position alone.
        step._rightPanel.AnchoredPosition = new Vector2(KitePaintingStepController.RightPanelHiddenX, 30f);
        step._toggleKnobImage = new SceneObject("Knob").AddComponent<Kinfolk.Platform.Ui.UiImage>();
        step._toggleKnobSpriteFree = new Kinfolk.Platform.Ui.Sprite("KnobFree", new Kinfolk.Platform.Ui.Texture("KnobFree", 4, 4));
        step._toggleKnobSpriteMirror = new Kinfolk.Platform.Ui.Sprite("KnobMirror", new Kinfolk.Platform.Ui.Texture("KnobMirror", 4, 4));
        // The knob's image and both sprites are assigned before this call because `Init` already
        // shows the free sprite.
        step.Init(new Corvane.Kinfolk.Kite.KiteData(), () => kite, camera, () => true, KitePaintingFixture.Painter(camera, kite, KitePaintingFixture.Data()), null, null);
        Assert.Same(step._toggleKnobSpriteFree, step._toggleKnobImage.Sprite);

        step.StartStepAnimation(null);
        rt.StepSeconds(0.5);
        float midway = step._rightPanel.AnchoredPosition.X;
        rt.StepSeconds(1.0);
        // Half a second in, the panel must be at least 1 unit from both ends, which rules out a
        // jump to the final place.
        Assert.InRange(midway, 1f, KitePaintingStepController.RightPanelHiddenX - 1f);
        Assert.Equal(new Vector2(0f, 30f), step._rightPanel.AnchoredPosition);

        step.OnMirrorToggled();
        Assert.Same(step._toggleKnobSpriteMirror, step._toggleKnobImage.Sprite);
        step.OnMirrorToggled();
        Assert.Same(step._toggleKnobSpriteFree, step._toggleKnobImage.Sprite);

        // Finishing runs the slide the other way, and the panel has to end exactly at the hidden
        // position it came from.
        step.FinishStepAnimation(() => { });
        rt.StepSeconds(1.5);
        Assert.Equal(KitePaintingStepController.RightPanelHiddenX, step._rightPanel.AnchoredPosition.X);
    }

    /// <summary>
    /// Reads the kites from the shipped bundles, so changing the number of sector lines in a kite
    /// asset means changing the count in its row.
    /// </summary>
    [Theory]
    [InlineData("KiteDeltoid", 2)]
    [InlineData("KiteFish", 1)]
    public void A_shipped_kite_draws_its_authored_sector_lines_on_its_body(string shape, int lines)
    {
        using var rt = HeadlessRuntime.Simulated();
        var template = new Kinfolk.Tests.Shell.Core.ShippedBundleResolver().Read<SceneObject>(shape);
        var kite = SceneObject.Instantiate(template);
        rt.Step();

        var borders = kite.Transform.Find("SectorBorders")!;
        Assert.Equal(lines, borders.ChildCount);
        var line = borders.GetChild(0).SceneObject.GetComponent<LineRenderer>()!;
        Assert.True(line.PositionCount >= 2);
        var authored = line.GetPosition(0);

        // The position is set, not added, so the expected shift of (0, 1, 0) holds only while the
        // asset's body starts at the origin.
        kite.Transform.Find("Body")!.Position = new Vector3(0f, 1f, 0f);
        rt.Step();

        Assert.Equal(authored + new Vector3(0f, 1f, 0f), line.GetPosition(0));
    }

    /// <summary>
    /// With three points, A, B and C fill them in order, D then replaces the first and E the
    /// second, so the tail ends as D, E, C.
    /// </summary>
    [Fact]
    public void Tapped_decorations_fill_the_free_points_then_replace_them_in_turn()
    {
        using var rt = HeadlessRuntime.Simulated();
        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._decorParent = new SceneObject("Tail").Transform;
        for (int i = 0; i < 3; i++)
        {
            new SceneObject("TailPoint" + i).Transform.SetParent(kite._decorParent);
        }

        var step = new SceneObject("TailStep").AddComponent<KiteTailDecorStepController>();
        step._decorData = new KiteTailDecorData();
        foreach (string id in new[] { "A", "B", "C", "D", "E" })
        {
            // A tap is matched by the name of the `Prefab` object: the rig itself is called
            // "ARig", and "A" appears nowhere else on the element.
            var rig = new SceneObject(id + "Rig").AddComponent<TailDecorationScrollElement>();
            rig.Prefab = new SceneObject(id);
            step._decorData.Decorations.Add(new TailDecorScrollerData { _tailDecorPrefab = rig });
        }

        var locator = new SceneObject("Marker");
        // The marker prefab is inactive, yet the marker of a free point is expected to be active,
        // so the step has to switch on the ones it shows.
        locator.SetActive(false);
        step._kiteDecorLocatorPrefab = locator.AddComponent<KiteDecorLocator>();
        step._canvasRectTransform = new SceneObject("Canvas").AddComponent<RectTransform>();

        var data = new Corvane.Kinfolk.Kite.KiteData();
        step.Init(data, () => kite, TopDownCamera(), () => true, null, null, null);
        // A tap between `Init` and the opening animation hangs nothing, so it must not use up the
        // first point either.
        step.OnCellClicked("A");
        Assert.Equal(string.Empty, step.AttachedId(0));

        // Once the opening has played, every point has its marker; a hung decoration hides its point's marker.
        step.StartStepAnimation(null);
        rt.Step();
        step.OnCellClicked("A");
        Assert.False(step.LocatorOf(0)!.SceneObject.ActiveSelf);
        Assert.True(step.LocatorOf(1)!.SceneObject.ActiveSelf);
        // The last point's marker is the first child of the canvas, so the order of markers under
        // the canvas does not follow the order of points.
        Assert.Same(step.LocatorOf(2)!.Transform, step._canvasRectTransform.Transform.GetChild(0));
        step.OnCellClicked("B");
        step.OnCellClicked("C");
        step.OnCellClicked("D");
        Assert.Equal(new[] { "D", "B", "C" }, new[] { step.AttachedId(0), step.AttachedId(1), step.AttachedId(2) });

        step.OnCellClicked("E");
        // An unknown id is ignored: it neither hangs anything nor takes away C, whose turn would
        // be next.
        step.OnCellClicked("missing");
        step.FinishStepAnimation(() => { });
        rt.Step();
        // The ids are read from the data object given to `Init`, after the step has been told to
        // finish.
        Assert.Equal(new[] { "D", "E", "C" }, data.TailDecorIds);
        // One child per point shows that A and B were removed when D and E took their places, not
        // merely covered.
        Assert.Equal(new[] { 1, 1, 1 }, new[] { kite._decorParent.GetChild(0).ChildCount, kite._decorParent.GetChild(1).ChildCount, kite._decorParent.GetChild(2).ChildCount });
    }

    /// <summary>
    /// Saves straight after the painting step, with no stickers step created, so the picture has to
    /// come from the painting texture itself.
    /// </summary>
    [Fact]
    public void A_kite_left_before_its_stickers_step_saves_its_paint_not_an_empty_picture()
    {
        using var rt = HeadlessRuntime.Simulated();
        var persistence = new GamePersistenceManager();
        var manager = new KiteManager(persistence);
        var camera = TopDownCamera();
        var kite = TwoSectorKite();
        var painter = KitePaintingFixture.Painter(camera, kite, KitePaintingFixture.Data(KitePaintingFixture.Brush(new Vector4(0f, 0f, 1f, 1f))));
        var step = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        step._mainBrush = KitePaintingFixture.MainBrush(0.5f);
        step.Init(new Corvane.Kinfolk.Kite.KiteData(), () => kite, camera, () => true, painter, null, null);
        // The touch paints right after `Init`, without the start animation having been played.
        step.OnTouchBegan(new TouchData(0, Screen(camera, TexelCentre(5, 8))));
        step.OnTouchEnded(new TouchData(0, Screen(camera, TexelCentre(5, 8))));
        Assert.Equal(1f, kite.PaintingRT!.GetTexel(5, 8).W, 2);

        Assert.True(kite.SaveData(manager, KiteShape.Fish, new[] { "Bow" }));

        // A separate texture of the kite's 16 × 16 size receives the file, so the texel checked
        // below comes from disk and not from the live kite.
        var saved = new RenderTexture(16, 16, GraphicsFormat.R8G8B8A8_UNorm, false);
        saved.Create();
        Assert.True(RenderTexturePersistence.Load(saved, KiteManager.GetTexturePath(KiteManager.Painting, 1)));
        Assert.Equal(1f, saved.GetTexel(5, 8).W, 2);
        Assert.True(File.Exists(KiteManager.GetTexturePath(KiteManager.Paintingfx, 1)));
        // The first saved kite uses number 1 in its texture paths but index 0 in the list; its
        // shape, passed as `Fish`, is stored as 1.
        Assert.Equal(1, persistence.DiskSavedUserData._minigamesData!._kiteData!._createdKites![0]._shape);
    }

    /// <summary>
    /// A quarter turn about X points +Z down, so from a height of 4 the camera sees the kite's
    /// plane at y = 0 face on.
    /// </summary>
    private static Camera TopDownCamera()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, 0f);
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        return cameraObject.AddComponent<Camera>();
    }

    // A 16 × 16 kite over the 2 × 2 square at the origin: the half u < 0.5 (x > 0) is the red sector, the rest
    // green; its mirror axis runs along z.
    private static KiteController TwoSectorKite()
    {
        var kite = new SceneObject("Kite").AddComponent<KiteController>();
        kite._paintingTextureWidth = kite._paintingTextureHeight = 16;
        // The two sectors meet at u = 0.5 without a gap, so each of the 16 texel columns belongs
        // to one of them: 0 to 7 red, 8 to 15 green.
        kite._sectors.Add(new KiteSector { _color = new Vector4(1f, 0f, 0f, 1f), _min = Vector2.Zero, _max = new Vector2(0.5f, 1f) });
        kite._sectors.Add(new KiteSector { _color = new Vector4(0f, 1f, 0f, 1f), _min = new Vector2(0.5f, 0f), _max = Vector2.One });
        var surface = new SceneObject("PaintSurface");
        surface.Transform.SetParent(kite.Transform);
        surface.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
        surface.AddComponent<BoxCollider>();
        // Both ends of the axis lie at x = 0, so mirroring negates x and keeps z.
        kite._mirrorLinePointA = new SceneObject("MirrorA").Transform;
        kite._mirrorLinePointA.Position = new Vector3(0f, 0f, 1f);
        kite._mirrorLinePointB = new SceneObject("MirrorB").Transform;
        kite._mirrorLinePointB.Position = new Vector3(0f, 0f, -1f);
        return kite;
    }

    // The point of the brush square over a texel's centre of a 16 × 16 texture: u = 0 at +x, v = 0 at +z.
    private static Vector3 TexelCentre(int x, int y) => new(1f - (2f * (x + 0.5f) / 16f), 0f, 1f - (2f * (y + 0.5f) / 16f));

    /// <summary>
    /// Drops the depth that the projection also returns, since touches carry only two coordinates.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
