/*
 * Measures food painting and box fitting on synthetic data. Setup resets the static graphics and
 * paint state, builds three flat foods in a row, starts the painter and generates a fixed vertex
 * cloud. PainterFrame queues one stroke per food and then runs the render pipeline, while
 * ComputeObb works on the cloud alone. The paintables share static state that outlives the
 * runtime, so it is reset both before setup and after cleanup.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The kitchen's food painting: a rendered frame of the painter with strokes over three foods (one stroke mixing
/// and blurring), and the oriented box of a cut piece's vertices. Both allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class FoodPaintingBenchmarks
{
    private static readonly Color Sauce = new(0.8f, 0.3f, 0.1f, 1f);

    private HeadlessRuntime _runtime = null!;
    private CookingPainter _painter = null!;
    private Vector3[] _piece = null!;

    [GlobalSetup]
    public void Setup()
    {
        GraphicsDevice.Reset();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        // Clears the static paint state first; the shared context assigned below would be lost if
        // this ran later.
        CookingPaintable.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        new SceneObject("Camera").AddComponent<Kinfolk.Platform.Rendering.Camera>(); // a frame is drawn only with a camera
        var ratings = new Ratings();
        CookingPaintable.SharedContext = ratings;
        for (int i = 0; i < 3; i++)
        {
            // Foods sit at x 0, 0.6 and 1.2. Each is 0.5 wide, so a gap of 0.1 separates
            // neighbours; PainterFrame aims its rays with the same 0.6 spacing.
            Food(new Vector3(i * 0.6f, 0f, 5f));
        }

        _painter = new SceneObject("painter").AddComponent<CookingPainter>();
        _painter._paintCS = CookingPaintPrograms.CreatePaintShader();
        _painter._uvOutputMaterial = CookingPaintPrograms.CreateEncodeMaterial("uv output");
        _painter._uvOutputMaterialZReversed = _painter._uvOutputMaterial;
        _painter.Init(ratings);
        // Raised after Init because the event reaches only handlers that are already subscribed.
        ratings.Raise();

        // A piece's worth of vertices: a squashed, turned cloud.
        var random = new Random(7);
        // The fixed seed gives the same 400 points in every run, so results stay comparable. They
        // fill a 0.2 by 0.05 by 0.1 box that is then rotated off the world axes.
        _piece = new Vector3[400];
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.4f);
        for (int i = 0; i < _piece.Length; i++)
        {
            var p = new Vector3((float)random.NextDouble() * 0.2f, (float)random.NextDouble() * 0.05f, (float)random.NextDouble() * 0.1f);
            _piece[i] = Vector3.Transform(p, turn);
        }

        // Two frames run before measuring so that first-use work is not counted.
        PainterFrame();
        PainterFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The painter is shut down while the runtime still exists; the static state is cleared
        // last.
        _painter.Deinit();
        _runtime.Dispose();
        CookingPaintable.ResetForBoot();
    }

    /// <summary>Three strokes queued and painted in one rendered frame.</summary>
    [Benchmark]
    public int PainterFrame()
    {
        for (int i = 0; i < 3; i++)
        {
            // Starts one unit in front of food i and points straight at its centre: for i = 2,
            // from (1.2, 0, 4) towards (1.2, 0, 5). Only the first stroke passes the mixing flag
            // and a blur count of 1.
            var ray = new Ray(new Vector3(i * 0.6f, 0f, 4f), Vector3.UnitZ);
            _painter.PaintFromRay(ray, 0.2f, Sauce, default, i == 0, false, i == 0 ? 1 : 0, CookingPainter.BlurType.Weak);
        }

        // The strokes above are only queued; this call renders the frame. The queue length is read
        // afterwards and returned, which also gives the benchmark a result to consume.
        CustomRenderPipeline.Instance.OnUpdate();
        return _painter.QueuedStrokes;
    }

    /// <summary>The oriented box of a 400-vertex piece.</summary>
    [Benchmark]
    public Vector3 ComputeObb() => OrientedBoundingBoxGenerator.ComputeObb(_piece)._extents;

    /// <summary>
    /// Builds a 0.5 by 0.5 quad whose second UV set spans 0 to 1, so its centre, where the rays
    /// point, maps to (0.5, 0.5).
    /// </summary>
    private static void Food(Vector3 position)
    {
        var mesh = new Mesh("food")
        {
            Vertices = new[] { new Vector3(-0.25f, -0.25f, 0), new Vector3(-0.25f, 0.25f, 0), new Vector3(0.25f, 0.25f, 0), new Vector3(0.25f, -0.25f, 0) },
            Uv2 = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        var food = new SceneObject("food");
        food.Transform.Position = position;
        MeshFilter filter = food.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        MeshRenderer renderer = food.AddComponent<MeshRenderer>();
        var material = new Material("food");
        material.SetTexture(Shader.PropertyToID(CookingPaintable.PaintMapProperty), null);
        renderer.SharedMaterials = new Material?[] { material };
        // Matches the quad's size, with a depth of 0.01 so that the bounds of the flat mesh are
        // not empty along z.
        renderer.LocalBounds = new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.01f));
        CookingPaintable paintable = food.AddComponent<CookingPaintable>();
        // The filter and renderer are assigned before Init, once the mesh, material and bounds are
        // complete.
        paintable._meshFilter = filter;
        paintable._meshRenderer = renderer;
        paintable.Init(null, true);
    }

    /// <summary>
    /// Reports fixed High ratings. Nothing raises the change event on its own, so Setup must call
    /// Raise to announce them.
    /// </summary>
    private sealed class Ratings : ICookingHardwareRatings
    {
        public HardwareRating CpuRating => HardwareRating.High;

        public HardwareRating GpuRating => HardwareRating.High;

        public event CookingStateShared.OnHardwareRatingChangedDelegate? OnHardwareRatingChanged;

        public void Raise() => OnHardwareRatingChanged?.Invoke(CpuRating, GpuRating);
    }
}
