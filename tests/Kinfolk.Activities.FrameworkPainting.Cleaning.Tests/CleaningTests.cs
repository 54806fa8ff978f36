using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Cleaning;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cleaning;

/// <summary>The cleaning game's mask, gun, mix and steps on a 2 × 2 plate facing a camera three units away.</summary>
public sealed class CleaningTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.5);
    private readonly Camera _camera;
    private readonly PaintableMask _mask;

    public CleaningTests()
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -3f);
        var plate = new SceneObject("Plate");
        var filter = plate.AddComponent<MeshFilter>();
        filter.SharedMesh = PlateMesh("Plate", 1f);
        _mask = plate.AddComponent<PaintableMask>();
        _mask._renderers.Add(filter);

        // A tenth of the plate's texture across, as the game's plates take it.
        _mask._brushSize = new Vector2(0.2f, 0.2f);
    }

    public void Dispose() => _runtime.Dispose();

    // A 2 × 2 plate in the x-y plane whose texture island runs from u = 0 to uRight.
    private static Mesh PlateMesh(string name, float uRight) => new(name)
    {
        Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
        Uv = new[] { new Vector2(0f, 0f), new Vector2(uRight, 0f), new Vector2(uRight, 1f), new Vector2(0f, 1f) },
        Triangles = new[] { 0, 2, 1, 0, 3, 2 },
    };

    private Vector2 Screen(float x, float y)
    {
        Vector3 p = _camera.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    private float PaintedAt(float u, float v) => _mask.RuntimeTexture!.GetTexel((int)(u * 128), (int)(v * 128)).X;

    // Rubs the plate row by row: one paint a point, rows a brush radius apart.
    private void PaintRows(float fromV, float toV)
    {
        for (float v = fromV; v <= toV; v += 0.04f)
        {
            for (float u = 0f; u <= 1f; u += 0.04f)
            {
                _mask.Paint(new Vector3((2f * u) - 1f, (2f * v) - 1f, 0f), Quaternion.Identity);
            }
        }
    }

    [Fact]
    public void The_island_map_marks_the_plate_and_a_paint_stamps_the_brush_at_its_texture_coordinate()
    {
        _mask.Build();
        Assert.Equal(GraphicsFormat.R8_UNorm, _mask.RuntimeTexture!.Format);
        Assert.Equal((128, 128), (_mask.RuntimeTexture.Width, _mask.RuntimeTexture.Height));
        Assert.Equal(1f, _mask.Mask!.GetTexel(5, 120).X);

        _mask.Paint(new Vector3(0.5f, -0.5f, 0f), Quaternion.Identity);

        Assert.Equal(1f, PaintedAt(0.75f, 0.25f));
        Assert.Equal(0f, PaintedAt(0.75f, 0.35f));
        Assert.Equal(0f, PaintedAt(0.25f, 0.25f));
        Assert.Equal(1, _mask.Generation);
    }

    [Fact]
    public void A_brush_with_a_picture_paints_its_opaque_texels_and_not_a_disc()
    {
        // A 4 × 4 brush picture (rows from the top) opaque in its top-left quarter only.
        var rgba = new byte[4 * 4 * 4];
        foreach ((int x, int y) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
        {
            rgba[(((y * 4) + x) * 4) + 3] = 255;
        }

        _mask._brush = new TextureAsset { _name = "QuarterBrush" };
        _mask._brush.Texture.LoadImage(PngEncoder.Encode(rgba, 4, 4, 4));
        _mask._brushSize = new Vector2(1f, 1f);

        _mask.Paint(Vector3.Zero, Quaternion.Identity);

        // The stamp spans u and v from 0.25 to 0.75; its top-left quarter is painted up to the square's corner,
        // which a round brush would leave bare, and the other three quarters stay clean.
        Assert.Equal((1f, 1f), (PaintedAt(0.375f, 0.625f), PaintedAt(0.27f, 0.73f)));
        Assert.Equal((0f, 0f, 0f), (PaintedAt(0.625f, 0.625f), PaintedAt(0.375f, 0.375f), PaintedAt(0.625f, 0.375f)));
    }

    // The shipped brush reads its texels from its picture file: a round head whose rim is bristle tufts with gaps,
    // so a stamp leaves the gaps clean where a disc would paint them.
    [Fact]
    public void The_shipped_brush_paints_the_shape_of_its_picture()
    {
        var bundle = AssetBundle.LoadFromFile(System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android", "states"))!;
        _mask._brush = Assert.IsType<TextureAsset>(bundle.LoadAsset("Texture_CleaningBrush"));
        Texture picture = _mask._brush.Texture;
        Assert.NotNull(picture.Rgba);
        _mask._brushSize = new Vector2(1f, 1f);

        _mask.Paint(Vector3.Zero, Quaternion.Identity);

        // The stamp spans u and v from 0.25 to 0.75: every texel inside the head's circle follows the picture's alpha.
        int inside = 0, clear = 0;
        for (int y = 33; y < 95; y++)
        {
            for (int x = 33; x < 95; x++)
            {
                var brushUv = new Vector2(((x + 0.5f) / 128f - 0.25f) * 2f, ((y + 0.5f) / 128f - 0.25f) * 2f);
                if (Vector2.Distance(brushUv, new Vector2(0.5f)) >= 0.47f)
                {
                    continue;
                }

                bool opaque = picture.SampleNearest(brushUv).W > 0.5f;
                Assert.Equal(opaque ? 1f : 0f, _mask.RuntimeTexture!.GetTexel(x, y).X);
                inside++;
                clear += opaque ? 0 : 1;
            }
        }

        Assert.True(clear > inside / 20, "the shipped brush has no gaps in its rim");
        bundle.Unload(true);
    }

    [Fact]
    public void Paint_spreads_one_texel_past_the_edge_of_an_island_and_no_further()
    {
        // A plate whose texture island covers the left half of the texture only.
        var half = new SceneObject("Half");
        var filter = half.AddComponent<MeshFilter>();
        filter.SharedMesh = PlateMesh("Half", 0.5f);
        var mask = half.AddComponent<PaintableMask>();
        mask._renderers.Add(filter);
        mask._brushSize = new Vector2(1f, 1f);

        mask.Paint(new Vector3(0.9f, 0f, 0f), Quaternion.Identity);

        float At(int x) => mask.RuntimeTexture!.GetTexel(x, 64).X;
        Assert.Equal((1f, 0f), (mask.Mask!.GetTexel(63, 64).X, mask.Mask.GetTexel(64, 64).X));
        Assert.Equal((1f, 1f, 0f), (At(63), At(64), At(65)));
    }

    [Fact]
    public void The_gun_paints_only_when_this_and_the_previous_frame_hit_the_plate()
    {
        var gun = new SceneObject("Gun").AddComponent<PaintGun>();
        gun._maskToPaintInto = _mask;
        gun._camera = _camera;

        // Held off the plate: nothing is painted and the brush keeps a real rotation.
        gun.Step(true, Screen(3f, 0f));
        gun.Step(true, Screen(3f, 0.2f));
        Assert.Equal(0, _mask.Generation);
        Assert.True(float.IsPositiveInfinity(gun._lastBrushPosition.X));

        // Back on the plate: the first frame only takes the point, the next paints there.
        gun.Step(true, Screen(0f, 0f));
        Assert.Equal(0, _mask.Generation);
        gun.Step(true, Screen(0.1f, 0f));
        Assert.Equal(1, _mask.Generation);
        Assert.Equal(1f, PaintedAt(0.5f, 0.5f));
        Quaternion q = gun._lastBrushRotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W));

        // Lifted, nothing more is painted.
        gun.Step(false, default);
        gun.Step(false, default);
        Assert.Equal(1, _mask.Generation);
    }

    [Fact]
    public void The_gun_aims_through_the_plates_own_mesh_collider_which_takes_the_renderers_mesh()
    {
        // Authored bare, as the content's plates carry it: the mask hands it the renderer's mesh and adds no other.
        var collider = _mask.SceneObject.AddComponent<MeshCollider>();
        var gun = new SceneObject("Gun").AddComponent<PaintGun>();
        gun._maskToPaintInto = _mask;
        gun._camera = _camera;

        gun.Step(true, Screen(0.5f, 0.5f));
        gun.Step(true, Screen(0.6f, 0.5f));

        Assert.Same(_mask._renderers[0].SharedMesh, collider.SharedMesh);
        var colliders = new List<MeshCollider>();
        _mask.SceneObject.GetComponents(colliders);
        Assert.Single(colliders);
        Assert.Equal(1, _mask.Generation);
        Assert.Equal(1f, PaintedAt(0.75f, 0.75f));

        // The collider follows the plate: moved aside, the same screen point misses it.
        _mask.Transform.Position = new Vector3(5f, 0f, 0f);
        gun.Step(true, Screen(0.6f, 0.5f));
        gun.Step(true, Screen(0.7f, 0.5f));
        Assert.Equal(1, _mask.Generation);
    }

    [Fact]
    public void The_mix_follows_the_paint_and_is_redrawn_only_for_a_new_generation()
    {
        var dirt = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        dirt.Create();
        dirt.Clear(new Vector4(0.4f, 0.2f, 0f, 1f));
        var clean = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        clean.Create();
        clean.Clear(Vector4.One);
        var compose = _mask.SceneObject.AddComponent<ComposeTexture>();
        compose._mask = _mask;
        compose._layer0Texture = dirt;
        compose._layer1Texture = clean;

        compose.Refresh();
        compose.Refresh();
        Assert.Equal(1, compose.DrawCount);
        Assert.Equal(dirt.GetTexel(0, 0), compose.ComposedTexture!.GetTexel(0, 0));

        _mask.Paint(new Vector3(-0.8f, -0.8f, 0f), Quaternion.Identity);
        compose.Refresh();
        compose.Refresh();
        Assert.Equal(2, compose.DrawCount);
        Assert.Equal(Vector4.One, compose.ComposedTexture.GetTexel(0, 0));
        Assert.Equal(dirt.GetTexel(3, 3), compose.ComposedTexture.GetTexel(3, 3));
    }

    [Theory]
    [InlineData(0.95f, 0f, 0.5f, false)]
    [InlineData(0.95f, 0f, 1f, true)]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0.5f, 0f, 0.52f, true)]
    public void A_paint_step_finishes_once_the_painted_share_passes_its_threshold(float threshold, float fromV, float toV, bool finished)
    {
        var step = new SceneObject("Rub").AddComponent<PaintStep>();
        step._mask = _mask;
        step._threshold = threshold;
        step.OnStart();
        step.Measure();
        Assert.Equal(threshold == 0f, step.IsFinished);

        if (toV > 0f)
        {
            PaintRows(fromV, toV);
        }

        step.Measure();
        step.Advance();
        Assert.Equal(finished, step.IsFinished);
        Assert.Equal(finished ? CleaningLevelStepState.Finished : CleaningLevelStepState.Interaction, step.State);
    }

    [Fact]
    public void A_mask_with_nothing_to_paint_counts_as_painted()
    {
        var empty = new RenderTexture(128, 128, GraphicsFormat.R8_UNorm, false);
        empty.Create();
        _mask._mask = empty;
        var step = new SceneObject("Rub").AddComponent<PaintStep>();
        step._mask = _mask;
        step.OnStart();

        step.Measure();

        Assert.Equal(1f, step.Progress);
        Assert.True(step.IsFinished);
    }

    [Fact]
    public void A_level_runs_its_steps_in_order_and_tells_when_its_last_is_finished()
    {
        var level = new SceneObject("Level").AddComponent<CleaningLevel>();
        var wait = new SceneObject("Wait").AddComponent<DurationStep>();
        wait._duration = 2f;
        var rub = new SceneObject("Rub").AddComponent<PaintStep>();
        rub._mask = _mask;
        rub._threshold = 0f;
        level._steps.Add(wait);
        level._steps.Add(rub);
        int finishes = 0;
        level._onFinish += () => finishes++;

        level.StartLevel();
        Assert.Equal(CleaningLevelStepState.Interaction, wait.State);
        Assert.False(rub.SceneObject.ActiveSelf);

        // Half-second frames: the wait ends in the first frame more than two seconds after its start.
        double start = _runtime.Engine.Time.Time;
        double finishedAt = double.NaN;
        for (int i = 0; i < 10 && double.IsNaN(finishedAt); i++)
        {
            _runtime.Step();
            level.Advance();
            if (level._currentStepIndex == 1)
            {
                finishedAt = _runtime.Engine.Time.Time - start;
            }
        }

        Assert.InRange(finishedAt, 2.0001, 2.5);
        Assert.Equal(CleaningLevelStepState.Finished, wait.State);
        Assert.Equal(1, level._currentStepIndex);
        Assert.True(rub.SceneObject.ActiveSelf);
        Assert.False(wait.SceneObject.ActiveSelf);

        rub.Measure();
        level.Advance();
        level.Advance();
        Assert.True(level._finished);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void A_warm_gun_frame_rubbing_across_the_plate_allocates_nothing()
    {
        var gun = new SceneObject("Gun").AddComponent<PaintGun>();
        gun._maskToPaintInto = _mask;
        gun._camera = _camera;
        var points = new Vector2[20];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = Screen(-0.9f + (0.09f * i), 0.2f);
        }

        for (int i = 0; i < 40; i++)
        {
            gun.Step(true, points[i % points.Length]);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            gun.Step(true, points[i % points.Length]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_mask.Generation > 200);
    }
}
