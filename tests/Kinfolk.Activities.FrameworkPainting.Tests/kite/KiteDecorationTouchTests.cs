/*
 * Plays touches on a KiteStickersStepController and checks which stickers end up on the kite, in
 * which order, and what its textures hold. The constructor lays out the scene under a downward
 * camera, and Screen turns world points into the touch positions that Tap, Hold and the tests
 * send. Time passes for the step when OnUpdate is called, so a press becomes a long one by calling
 * it between touch began and touch ended. Some tests call OnStickerDrop directly to place stickers
 * without going through the drag from the list.
 */
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Activities.Shared;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Corvane.Timeline;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The decoration steps' touch rules, played on the stickers step over a kite seen from above.</summary>
public sealed class KiteDecorationTouchTests : System.IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime is up before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Camera _camera;
    private readonly KiteController _kite;
    private readonly KiteStickersStepController _step;
    /// <summary>
    /// This is the icon inside the list's first cell, not the cell itself; tests press on it and
    /// watch it hide while its sticker is being dragged.
    /// </summary>
    private readonly SceneObject _cell;

    public KiteDecorationTouchTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, 0f);
        // A quarter turn about X tips the view from +Z to straight down, so the kite's X and Z
        // plane fills the screen.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        _camera = cameraObject.AddComponent<Camera>();

        _kite = new SceneObject("Kite").AddComponent<KiteController>();
        // The size must be set before ConfigurePaintingTextures below, and the texel positions in
        // the glitter test depend on it being 16.
        _kite._paintingTextureWidth = _kite._paintingTextureHeight = 16;
        _kite._sectors.Add(new KiteSector { _color = new Vector4(1f, 0f, 0f, 1f) });
        var surface = new SceneObject("PaintSurface");
        // The paint surface reaches one unit from the centre along X and Z, so (-0.4, -0.2) is on
        // the kite and x = -3.5 is off it.
        surface.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
        surface.AddComponent<BoxCollider>();
        var spot = new SceneObject("Spot0");
        spot.Transform.Position = new Vector3(0.3f, 0f, 0.3f);
        _kite._stickersPredefinedTransforms.Add(spot.Transform);
        _kite.ConfigurePaintingTextures();

        _step = new SceneObject("StickersStep").AddComponent<KiteStickersStepController>();
        // Stickers, floating sticker and list have to be in place before Init. Star becomes data
        // index 0 and Heart index 1, which the cell lookups rely on.
        _step._stickers.Add(new StickerScrollerData { _id = "Star" });
        _step._stickers.Add(new StickerScrollerData { _id = "Heart" });
        _step._draggableSticker = new SceneObject("Floating").AddComponent<DraggableSticker>();
        _step._scroller = KiteDecorListFixture.List<KiteDecorCellContent>("Sticker", "KiteSticker_");
        var painter = new KitePaintingController(new PaintControllerInfo(_camera, null, null, _kite.Transform));
        _step.Init(new KiteData(), () => _kite, _camera, () => true, painter, null, null);
        _cell = _step._scroller._scroller!.GetCellViewAtDataIndex(0)!.Transform.GetChild(0).SceneObject;
    }

    public void Dispose() => _runtime.Dispose();

    private Vector2 Screen(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// No OnUpdate runs between the two calls, so the press has no duration and cannot count as a
    /// long one.
    /// </summary>
    private void Tap(Vector2 at, int finger = 0)
    {
        _step.OnTouchBegan(new TouchData(finger, at));
        _step.OnTouchEnded(new TouchData(finger, at));
    }

    /// <summary>
    /// The finger is left down on return, about 15 frames later for 0.25 s, so the caller must end
    /// the touch itself.
    /// </summary>
    private void Hold(Vector2 at, float seconds)
    {
        _step.OnTouchBegan(new TouchData(0, at));
        for (float t = 0f; t < seconds; t += 1f / 60f)
        {
            _step.OnUpdate(1f / 60f);
        }
    }

    /// <summary>
    /// The drag need not be more sideways than vertical: 20 across with 30 up still pulls the
    /// sticker out, while 10 across with 30 up does not.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f, true)]
    [InlineData(20f, 30f, true)]
    [InlineData(10f, 30f, false)]
    [InlineData(0f, 40f, false)]
    public void A_mostly_sideways_drag_pulls_a_sticker_out_of_the_list_and_drops_it_above_the_finger(float dx, float dy, bool pulled)
    {
        var press = Screen(_cell.Transform.Position);
        var onKite = Screen(new Vector3(-0.4f, 0f, -0.2f));
        // The sticker floats at TouchingOffset from the finger, so the finger is let go that much
        // short of the target for the sticker itself to land on it.
        var release = onKite - _step._draggableSticker!.TouchingOffset;
        _step.OnTouchBegan(new TouchData(0, press));
        _step.OnTouchMoved(new DragData(0, press + new Vector2(dx, dy), press, new Vector2(dx, dy)));

        Assert.Equal(pulled, _step._draggableSticker.IsActive);
        Assert.Equal(pulled, !_cell.ActiveSelf);
        _step.OnTouchMoved(new DragData(0, release, press, Vector2.Zero));
        _step.OnTouchEnded(new TouchData(0, release));

        // The icon comes back to the list whether or not a sticker was pulled out, so the same
        // sticker can be used again.
        Assert.True(_cell.ActiveSelf);
        Assert.False(_step._draggableSticker.IsActive);
        Assert.Equal(pulled ? new[] { "Star" } : System.Array.Empty<string>(), _step.PlacedIds.ToArray());
    }

    [Fact]
    public void After_five_moves_the_touch_can_no_longer_pull_a_sticker_out()
    {
        var press = Screen(_cell.Transform.Position);
        _step.OnTouchBegan(new TouchData(0, press));
        for (int i = 0; i < 5; i++)
        {
            // These moves are purely vertical, so none of them pulls; they just use up the moves
            // in which a pull may begin. The sixth, 500 sideways, would be more than enough
            // otherwise.
            _step.OnTouchMoved(new DragData(0, press, press, new Vector2(0f, 20f)));
        }

        _step.OnTouchMoved(new DragData(0, press, press, new Vector2(500f, 0f)));
        Assert.False(_step._draggableSticker!.IsActive);
    }

    [Fact]
    public void A_sticker_dropped_off_the_kite_is_not_placed()
    {
        var press = Screen(_cell.Transform.Position);
        _step.OnTouchBegan(new TouchData(0, press));
        _step.OnTouchMoved(new DragData(0, press + new Vector2(30f, 0f), press, new Vector2(30f, 0f)));
        var offKite = Screen(new Vector3(-3.5f, 0f, 0f));
        _step.OnTouchEnded(new TouchData(0, offKite));

        Assert.Empty(_step.PlacedIds);
        Assert.True(_cell.ActiveSelf);
    }

    [Fact]
    public void The_sticker_texture_holds_exactly_the_stickers_on_the_kite_and_erases_the_glitter_under_them()
    {
        // The constructor's painter has no paint camera or data. This test needs one with a brush
        // texture to draw with, so the kite is given that texture and the step is initialised
        // again.
        var painter = KitePaintingFixture.Painter(_camera, _kite, KitePaintingFixture.Data());
        _kite.SetBrushRenderTexture(painter.BrushRT);
        _step._decorRemoveVFXTransform = new SceneObject("Puff").Transform;
        _step.Init(new KiteData(), () => _kite, _camera, () => true, painter, null, null);
        // One glitter texel lies under the spot and one far from it, to tell erasing under a
        // sticker from clearing the whole texture.
        _kite.PaintingFxRT!.SetTexel(5, 5, Vector4.One);
        _kite.PaintingFxRT.SetTexel(12, 12, Vector4.One);

        // The spot (0.3, 0, 0.3) lies over texel (5, 5) of the kite's 16 × 16 textures.
        var spot = Screen(_kite._stickersPredefinedTransforms[0].Position);
        _step.OnStickerDrop(spot, _step._stickers[0]);
        // The spot's 0.3 maps to (1 - 0.3) / 2 × 16 = 5.6, hence texel 5 on both axes.
        Assert.Equal(Vector4.One, _kite.StickersRT!.GetTexel(5, 5));
        Assert.Equal(0f, _kite.StickersRT.GetTexel(12, 12).W);
        Assert.Equal(0f, _kite.StickersFxRT!.GetTexel(5, 5).X);
        Assert.Equal(1f, _kite.StickersFxRT.GetTexel(12, 12).X);
        Assert.Same(_kite.StickersFxRT, _kite.CurrentFxTexture);

        Tap(spot);
        Assert.Empty(_step.PlacedIds);
        Assert.Equal(0f, _kite.StickersRT.GetTexel(5, 5).W);
        // The glitter returns when the sticker goes, so erasing affects StickersFxRT while the
        // painted glitter is kept in PaintingFxRT.
        Assert.Equal(1f, _kite.StickersFxRT.GetTexel(5, 5).X);
        // The removal effect is moved to the sticker's place and raised by 0.2. X and Z get a
        // looser tolerance because they have been through screen coordinates.
        Assert.Equal(0.3f, _step._decorRemoveVFXTransform.Position.X, 2);
        Assert.Equal(0.2f, _step._decorRemoveVFXTransform.Position.Y, 3);
        Assert.Equal(0.3f, _step._decorRemoveVFXTransform.Position.Z, 2);
    }

    [Fact]
    public void A_tap_takes_off_the_older_sticker_and_a_long_press_picks_up_the_newer()
    {
        var spot = Screen(_kite._stickersPredefinedTransforms[0].Position);
        // Dropped stickers pile up on one place, unlike tapped cells, which replace what is on the
        // spot. The pile is Star, Heart, Star from oldest to newest.
        _step.OnStickerDrop(spot, _step._stickers[0]);
        _step.OnStickerDrop(spot, _step._stickers[1]);
        _step.OnStickerDrop(spot, _step._stickers[0]);

        Tap(spot);
        // The first Star is gone. Had the newest been taken, the order would read Star, Heart.
        Assert.Equal(new[] { "Heart", "Star" }, _step.PlacedIds.ToArray());

        Hold(spot, 0.25f);
        Assert.Equal(new[] { "Heart" }, _step.PlacedIds.ToArray());
        Assert.True(_step._draggableSticker!.IsActive);
        Assert.Equal("Star", _step._draggableSticker.Sticker!._id);
        // Letting go over the same spot puts the held Star back at the end of the order, as the
        // newest.
        _step.OnTouchEnded(new TouchData(0, spot - _step._draggableSticker.TouchingOffset));
        Assert.Equal(new[] { "Heart", "Star" }, _step.PlacedIds.ToArray());
    }

    [Fact]
    public void Moving_first_cancels_the_long_press_and_a_second_finger_starts_nothing()
    {
        var spot = Screen(_kite._stickersPredefinedTransforms[0].Position);
        _step.OnStickerDrop(spot, _step._stickers[0]);

        _step.OnTouchBegan(new TouchData(0, spot));
        // A single pixel of movement is enough to cancel the long press. The 30 frames that follow
        // are half a second, twice the hold that picks a sticker up in the test above.
        _step.OnTouchMoved(new DragData(0, spot, spot, new Vector2(0f, 1f)));
        for (int i = 0; i < 30; i++)
        {
            _step.OnUpdate(1f / 60f);
        }

        _step.OnTouchEnded(new TouchData(0, spot));
        // The same tap with finger 0 would remove the sticker.
        Tap(spot, finger: 1);

        Assert.Equal(new[] { "Star" }, _step.PlacedIds.ToArray());
        Assert.False(_step._draggableSticker!.IsActive);
    }

    [Fact]
    public void Tapped_cells_fill_the_spots_in_turn_replacing_a_sticker_on_the_spot()
    {
        var cell = Screen(_cell.Transform.Position);
        Tap(cell);
        // The kite has one predefined spot, so the second tap comes round to it again and replaces
        // the Star instead of adding another.
        Tap(cell);

        Assert.Equal(new[] { "Star" }, _step.PlacedIds.ToArray());
        // Stickers alone count as painting, with no brush stroke made.
        Assert.True(_kite.IsPainted);
        Assert.True(_kite.CurrentFxTexture == _kite.StickersFxRT);

        var heart = _step._scroller!._scroller!.GetCellViewAtDataIndex(1)!.SceneObject;
        Assert.Equal("KiteSticker_Heart", heart.Name);
        Tap(Screen(heart.Transform.Position));
        Assert.Equal(new[] { "Heart" }, _step.PlacedIds.ToArray());
    }

    [Fact]
    public void Closing_pierces_the_kite_and_the_next_step_waits_once_for_the_closing_sequence()
    {
        var closing = new SceneObject("StickersFinish").AddComponent<TimelineDirector>();
        closing.TimelineAsset = new TimelineAsset(0.5, new TimelineTrack("Markers", TimelineTrackKind.Marker));
        _step._finishStepTimeline = closing;
        var pierce = new SceneObject("Pierce").AddComponent<ParticleSystem>();
        _step._pierceKitePS = pierce;
        int finished = 0;

        _step.FinishStepAnimation(() => finished++);
        Assert.True(pierce.IsPlaying);
        _runtime.StepSeconds(0.25);
        Assert.Equal(0, finished);
        // The two steps add up to 0.75 s, past the 0.5 s sequence, while the first stopped
        // half-way through it.
        _runtime.StepSeconds(0.5);
        Assert.Equal(1, finished);

        _step.FinishStepAnimation(() => finished += 10);
        _runtime.StepSeconds(1.0);
        // 11 is 1 + 10: the second callback ran once and the first was not called again, which
        // would have made 12.
        Assert.Equal(11, finished);
    }
}
