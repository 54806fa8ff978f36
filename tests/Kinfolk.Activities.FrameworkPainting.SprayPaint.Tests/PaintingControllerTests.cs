/*
 * Paints through a PaintingController in a simulated headless runtime and judges the result by
 * reading texels back from its render textures. A test builds a picture with Picture, passes it to
 * Open, which creates the scene and the controller, then alternates Paint calls with Run, which
 * advances controller and runtime together. Open has to come first, because it sets the controller
 * and painting camera that the other helpers rely on. In stencil pictures a Run is also needed
 * before painting, since paint is refused while the stencil is still arriving, and another before
 * progress is read. Completion events gather in one list that tests compare by value.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>
/// A picture painted on a small wall: a camera 10 in front of it, stencils that are unit squares, and a stamp of
/// diameter 1. Stencil pictures paint only inside the active stencil, and stencils follow one another by tap.
/// </summary>
public sealed class PaintingControllerTests : IDisposable
{
    /// <summary>
    /// Simulated time per controller update, so one second of Run is about thirty updates.
    /// </summary>
    private const float Frame = 1f / 30f;
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly Camera _camera;
    private readonly PaintingData _data;
    private readonly BrushDescriptor _red = new() { _color = new Color(1f, 0f, 0f, 1f) };
    private readonly List<PaintingProgress> _completed = new();
    /// <summary>
    /// Stays null until Open runs. The Controller property assumes it is set, while Dispose accepts
    /// null because the stamp placement test never opens a picture.
    /// </summary>
    private PaintingController? _controller;
    private Camera? _painting;

    public PaintingControllerTests()
    {
        _camera = _runtime.Add<Camera>("GameCamera");
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var stencil = SceneObject.CreateDetached("Stencil");
        var template = stencil.AddComponent<PaintingStencil>();
        template._touchCollider = stencil.AddComponent<BoxCollider>();
        var mask = SceneObject.CreateDetached("Mask");
        mask.AddComponent<StencilMask>();
        // The painting resolution of 64 is repeated as a literal in WallAt and in the paper test's
        // texel positions, so they must change together.
        _data = new PaintingData
        {
            _paintingStencilPrefab = template,
            _paintingTextureResolution = 64,
            _paintingFxTextureResolution = 32,
            _progressTextureResolution = 32,
        };
        Mask = mask;
    }

    private SceneObject Mask { get; }

    private PaintingController Controller => _controller!;

    public void Dispose()
    {
        // The controller goes first, while the runtime holding its cameras and renderers is still
        // alive.
        _controller?.Dispose();
        _runtime.Dispose();
    }

    /// <summary>
    /// All stencils share one mask and the red brush, so they differ only by index. Free-form
    /// pictures are made with zero stencils.
    /// </summary>
    private PaintingDescriptor Picture(int stencils, bool freeForm = false)
    {
        var picture = new PaintingDescriptor { _name = "p", _guid = "p", _isFreeForm = freeForm };
        for (int i = 0; i < stencils; i++)
        {
            picture._stencilDescriptors.Add(new StencilDescriptor { _stencilMask = Mask, _brush = _red });
        }

        return picture;
    }

    private void Open(PaintingDescriptor picture)
    {
        var painting = _painting = _runtime.Add<Camera>("PaintingCamera");
        painting.Transform.Position = new Vector3(0f, 0f, -10f);
        painting.Orthographic = true;
        // Half the view height: the square view spans 5 world units, from -2.5 to 2.5, which is
        // 12.8 texels per unit at 64 texels.
        painting.OrthographicSize = 2.5f;
        painting.Enabled = false;
        var wall = _runtime.Add<MeshRenderer>("Wall");
        wall.SharedMaterial = new Material("Wall");
        var active = new SceneObject("ActiveStencil").Transform;
        // Slightly nearer the camera than the wall at z = 0, because the camera looks from z =
        // -10.
        active.Position = new Vector3(0f, 0f, -0.01f);
        var column = new SceneObject("Column").Transform;
        column.Position = new Vector3(4f, 0f, 0f);
        _controller = new PaintingController(new PaintingControllerCreateInfo
        {
            _data = _data,
            _gameCamera = _camera,
            _uiCamera = _camera,
            _paintingCamera = painting,
            _paintingPreviewRenderer = wall,
            _brush = _runtime.Add<Brush>("Brush"),
            _activeStencilRoot = active,
            _locatorPaintingStencilsRoot = new SceneObject("Stencils").Transform,
            _locatorPaintingStencils = column,
            _locatorPaintingTarget = new SceneObject("Target").Transform,
            _inOutAnimationDuration = 0.3f,
            _stencilProgressThreshold = 0.6f,
            _lastStencilProgressThreshold = 0.6f,
        });
        // Subscribed before the picture is prepared, so no completion can be missed.
        _controller.OnStencilPaintingCompleted += _completed.Add;
        _controller.PreparePainting(picture, 0, null);
    }

    /// <summary>
    /// The finger state is held for the whole span, which lets a test separate what happens during
    /// a touch from what happens once it lifts.
    /// </summary>
    private void Run(float seconds, bool fingerDown = false)
    {
        for (float t = 0f; t < seconds; t += Frame)
        {
            Controller.Update(Frame, fingerDown);
            _runtime.Step();
        }
    }

    /// <summary>
    /// Paint takes screen points, so wall positions are projected through the game camera, not the
    /// painting camera.
    /// </summary>
    private Vector2 Screen(float x, float y)
    {
        Vector3 s = _camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(s.X, s.Y);
    }

    // The wall's texel under a world point: 64 texels across the painting camera's square view, centred.
    private Vector4 WallAt(float x, float y)
    {
        // For example, x = 0 gives 2.5 / 5 × 64 = texel 32, and x = 1.6 gives 52.48, cut to 52.
        // Points must lie inside ±2.5 to land on the texture.
        float s = _painting!.OrthographicSize;
        return Controller.PaintingRenderTexture.GetTexel((int)((x + s) / (2f * s) * 64f), (int)((y + s) / (2f * s) * 64f));
    }

    private void SprayStencilArea()
    {
        // Only the first of the 25 samples starts a stroke; the others continue it. Steps of 0.25
        // are well below the stamp's diameter of 1, so the whole unit square is covered, and they
        // are exact in binary, so the loops do reach 0.5.
        bool first = true;
        for (float y = -0.5f; y <= 0.5f; y += 0.25f)
        {
            for (float x = -0.5f; x <= 0.5f; x += 0.25f)
            {
                Controller.Paint(Screen(x, y), _red, first);
                first = false;
            }
        }
    }

    [Fact]
    public void A_first_touch_stamps_unturned_and_a_later_sample_stretches_over_the_segment_from_its_midpoint()
    {
        var stamp = _runtime.Add<Brush>().Transform;
        // The previous point (5, 5, 0) is far away on purpose: a first touch must ignore it.
        PaintingController.PlaceStamp(stamp, new Vector3(5f, 5f, 0f), new Vector3(1f, 2f, 0f), true);
        Assert.Equal((new Vector3(1f, 2f, 0f), Quaternion.Identity, Vector3.One), (stamp.LocalPosition, stamp.LocalRotation, stamp.LocalScale));

        PaintingController.PlaceStamp(stamp, new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f), false);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0f, 0f), stamp.LocalPosition) < 1e-4f);
        // The segment is 3 long and only Y stretches, to 7, which agrees with 1 + 2 × 3. Width and
        // depth stay 1.
        Assert.Equal(new Vector3(1f, 7f, 1f), stamp.LocalScale);
        Assert.True(Vector3.Distance(Vector3.UnitX, stamp.Up) < 1e-4f, "the stamp's up axis runs along the stroke");
        Assert.True(Vector3.Distance(Vector3.UnitZ, stamp.Forward) < 1e-4f);
    }

    [Fact]
    public void In_a_stencil_picture_paint_lands_only_inside_the_active_stencil_and_only_that_area_counts()
    {
        Open(Picture(2));
        // Painted straight after opening, while the stencil is still on its way, so the wall must
        // stay clean.
        Controller.Paint(Screen(0f, 0f), _red, true);
        Assert.Equal(Vector4.Zero, WallAt(0f, 0f));

        Run(1f);
        Assert.False(Controller.IsAnyAnimationInProgress);
        // The point (1.6, 1.6) is outside the unit stencil but inside the camera's view, so only
        // the stencil can keep paint off it.
        Controller.Paint(Screen(1.6f, 1.6f), _red, true);
        Controller.Paint(Screen(0f, 0f), _red, true);

        Assert.Equal(Vector4.Zero, WallAt(1.6f, 1.6f));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), WallAt(0f, 0f));
        Run(1f);
        // A disc of diameter 1 covers about 0.785 of the unit stencil but only about 0.03 of the 5
        // by 5 view. Measuring over the whole wall would therefore fall below the lower bound.
        Assert.InRange(Controller.ProgressTracker.Progress, 0.05f, 0.95f);
    }

    // The spray reaches the active stencil's paper where the ray meets a surface with texture coordinates: a sheet
    // two wide, hit at three quarters of its width, is painted at three quarters of the paper target. A collider
    // without them in front (a box) leaves the paper clean rather than stamping its corner.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_paper_is_painted_where_the_ray_meets_its_texture_coordinates(bool boxInFront)
    {
        var sheet = _runtime.Add<MeshCollider>("Paper");
        // Nearer the camera than the active stencil root at z = -0.01, so the ray meets this sheet
        // first unless the box stands in front.
        sheet.Transform.Position = new Vector3(0f, 0f, -0.02f);
        sheet.SharedMesh = new Mesh("Paper")
        {
            Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(-1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, -1f, 0f) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) },
        };
        if (boxInFront)
        {
            _runtime.Add<BoxCollider>("Box").Transform.Position = new Vector3(0f, 0f, -1f);
        }

        Open(Picture(2));
        Run(1f);
        Controller.Paint(Screen(0.5f, 0f), _red, true);

        // 64 texels across the paper target: u = 0.75 lands at x = (2u − 1)·2.5 = 1.25, texel 48.
        RenderTexture paper = Controller.PaperRenderTexture;
        Assert.Equal(boxInFront ? Vector4.Zero : new Vector4(1f, 0f, 0f, 1f), paper.GetTexel(48, 32));
        // Texel 16 mirrors texel 48 (u = 0.25), so a flipped coordinate would show here. Texel (2,
        // 2) lies by the corner that zero coordinates would reach.
        Assert.Equal(Vector4.Zero, paper.GetTexel(16, 32));
        Assert.Equal(Vector4.Zero, paper.GetTexel(2, 2));
    }

    [Fact]
    public void In_a_free_form_picture_paint_lands_anywhere_on_the_wall()
    {
        Open(Picture(0, freeForm: true));
        // No Run is needed first: without stencils there is no arrival to wait for.
        Controller.Paint(Screen(1.6f, 1.6f), _red, true);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), WallAt(1.6f, 1.6f));
    }

    [Fact]
    public void Stencils_follow_by_tap_once_painted_and_the_last_completes_only_when_the_finger_lifts()
    {
        Open(Picture(2));
        var next = Controller.Stencils[1]!;
        // Nothing has been painted yet, so this tap must be ignored.
        next.OnPointerClick(null!);
        Assert.Empty(_completed);

        Run(1f);
        SprayStencilArea();
        // Gives progress time to pass the 0.6 threshold. The finger stays down, showing that the
        // next stencil becomes tappable without a lift.
        Run(1f, fingerDown: true);
        Assert.True(next.IsTapTargetOn);
        next.OnPointerClick(null!);
        // The second tap comes while the change is under way and must not report another
        // completion.
        next.OnPointerClick(null!);
        Assert.Equal(new[] { new PaintingProgress { _completedStencilIndex = 0, _isCompleted = false } }, _completed);

        // The change still runs after 0.3 seconds and has ended after one more second, when the
        // index has moved on.
        Run(0.3f);
        Assert.True(Controller.IsAnyAnimationInProgress);
        Run(1f);
        Assert.Equal(1, Controller.CurrentStencilIndex);
        Assert.False(Controller.IsAnyAnimationInProgress);

        SprayStencilArea();
        Run(1f, fingerDown: true);
        // The last stencil is fully sprayed, yet the list still holds just the first completion
        // until Run is called with the finger up.
        Assert.Single(_completed);
        Run(0.1f);
        Assert.Equal(new PaintingProgress { _completedStencilIndex = 1, _isCompleted = true }, _completed[^1]);
        Assert.True(Controller.IsPaintingCompleted);
    }

    [Fact]
    public void Colours_are_noted_in_the_order_of_first_use_in_a_run()
    {
        Open(Picture(0, freeForm: true));
        var blue = new BrushDescriptor { _color = new Color(0f, 0f, 1f, 1f) };
        foreach (var brush in new[] { _red, _red, blue, _red })
        {
            Controller.Paint(Screen(0f, 0f), brush, true);
        }

        // The repeated red adds nothing, but red after blue is noted again: only a change from the
        // previous colour adds an entry.
        Assert.Equal(new[] { _red._color, blue._color, _red._color }, Controller.ColorsUsed);
    }

    [Fact]
    public void A_painting_frame_with_a_finger_moving_allocates_nothing_once_warm()
    {
        Open(Picture(2));
        Run(1f);
        // Sixteen points from x = -0.45 to 0.45, all inside the stencil, are computed up front so
        // the projection stays out of the measured loop.
        var points = new Vector2[16];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Screen(-0.45f + (0.06f * i), 0.1f);
        }

        Controller.Paint(points[0], _red, true);
        // Sixty updates, two simulated seconds, let one-time allocations happen before counting
        // starts.
        for (int i = 0; i < 60; i++)
        {
            Controller.Paint(points[i % points.Length], _red, false);
            Controller.Update(Frame, true);
        }

        // Counts this thread only. The runtime is not stepped in the measured loop, so the figure
        // covers Paint and Update alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            Controller.Paint(points[i % points.Length], _red, false);
            Controller.Update(Frame, true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the strokes really painted, so the zero does not come from calls that did
        // nothing.
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), WallAt(0f, 0.1f));
    }
}
