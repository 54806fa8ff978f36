/*
 * Sets up a headless scene in which tests can paint on quads, and clears it away afterwards. The
 * constructor first brings the static state of the graphics device, compute helpers, paintables,
 * temporary textures and quality settings to a known start, and only then creates the runtime and
 * a camera. Tests then ask for painters and quads, aim rays at the quads, render a frame and count
 * painted texels. One ratings object serves the paintables and the painters alike, so a single Set
 * call can reach both. Dispose must run after each test, because the static state outlives the
 * fixture.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

/// <summary>The cooking activity's ratings as a test sets them.</summary>
internal sealed class TestRatings : ICookingHardwareRatings
{
    public HardwareRating CpuRating { get; private set; }

    public HardwareRating GpuRating { get; private set; }

    public event CookingStateShared.OnHardwareRatingChangedDelegate? OnHardwareRatingChanged;

    /// <summary>
    /// Both properties are stored before the event is raised, so a handler that reads them sees the
    /// same values as its arguments.
    /// </summary>
    public void Set(HardwareRating cpu, HardwareRating gpu)
    {
        CpuRating = cpu;
        GpuRating = gpu;
        OnHardwareRatingChanged?.Invoke(cpu, gpu);
    }
}

/// <summary>A headless kitchen of paintable quads and a painter with the shipped programs.</summary>
internal sealed class PaintingFixture : IDisposable
{
    public PaintingFixture()
    {
        // The device and caches are static, so what an earlier test denied or cached is dropped
        // before anything is built on them.
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        CookingPaintable.ResetForBoot();
        RenderTexture.ResetTemporaries();
        QualitySettings.VSyncCount = 1;
        QualitySettings.TargetFrameRate = -1;
        // Ratings comes from a property initialiser, which runs before the constructor body, so it
        // already exists here.
        CookingPaintable.SharedContext = Ratings;
        Runtime = HeadlessRuntime.Simulated();
        Runtime.Add<Camera>(); // the kitchen's camera: the pipeline draws a frame only with one
    }

    public HeadlessRuntime Runtime { get; }

    public TestRatings Ratings { get; } = new();

    private readonly System.Collections.Generic.List<CookingPainter> _painters = new();

    /// <summary>
    /// The shader and both encode materials are assigned before Init, so that it finds them in
    /// place. The painter is also remembered, because Dispose has to deinitialise it.
    /// </summary>
    public CookingPainter NewPainter()
    {
        CookingPainter painter = Runtime.Add<CookingPainter>();
        _painters.Add(painter);
        painter._paintCS = CookingPaintPrograms.CreatePaintShader();
        painter._uvOutputMaterial = CookingPaintPrograms.CreateEncodeMaterial("uv output");
        painter._uvOutputMaterialZReversed = CookingPaintPrograms.CreateEncodeMaterial("uv output reversed");
        painter.Init(Ratings);
        return painter;
    }

    /// <summary>A 1×1 quad in the x-y plane at a position, facing −z, its UV2 over the quad, with materials that show paint.</summary>
    public CookingPaintable Quad(Vector3 position, int materials = 1, bool uv2 = true, bool init = true)
    {
        var mesh = new Mesh("quad")
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0) },
        };
        if (uv2)
        {
            mesh.Uv2 = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) };
        }

        mesh.SubMeshCount = materials;
        // Every submesh gets the same two triangles, so each material covers the whole quad. With
        // materials = 2 the quad is there twice, once for each slot.
        for (int i = 0; i < materials; i++)
        {
            mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3 }, i);
        }

        var food = new SceneObject("food");
        food.Transform.Position = position;
        MeshFilter filter = food.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        MeshRenderer renderer = food.AddComponent<MeshRenderer>();
        var shown = new Material?[materials];
        for (int i = 0; i < materials; i++)
        {
            var material = new Material("food");
            material.SetTexture(Shader.PropertyToID(CookingPaintable.PaintMapProperty), null);
            shown[i] = material;
        }

        renderer.SharedMaterials = shown;
        renderer.LocalBounds = new Bounds(Vector3.Zero, new Vector3(1f, 1f, 0.01f));
        CookingPaintable paintable = food.AddComponent<CookingPaintable>();
        paintable._meshFilter = filter;
        paintable._meshRenderer = renderer;
        // Passing init: false leaves the paintable wired but not started, for a test that changes
        // it first and calls Init itself.
        if (init)
        {
            paintable.Init(null, true);
        }

        return paintable;
    }

    /// <summary>A ray from in front of a point straight at it (along +z).</summary>
    public static Ray At(Vector3 point) => new(point - new Vector3(0, 0, 1), Vector3.UnitZ);

    /// <summary>
    /// A texel counts as painted when its alpha is above zero, however faint; its colour plays no
    /// part.
    /// </summary>
    public static int PaintedTexels(RenderTexture texture)
    {
        int n = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                n += texture.GetTexel(x, y).W > 0f ? 1 : 0;
            }
        }

        return n;
    }

    public void Render() => Corvane.Kinfolk.Rendering.CustomRenderPipeline.Instance.OnUpdate();

    public void Dispose()
    {
        // Painters are deinitialised while the runtime that holds their components still exists;
        // the static state is reset only after both are gone.
        foreach (CookingPainter painter in _painters)
        {
            painter.Deinit();
        }

        Runtime.Dispose();
        CookingPaintable.ResetForBoot();
        RenderTexture.ResetTemporaries();
        GraphicsDevice.Reset();
        ComputeUtils.ClearCache();
        // Takes the test shader and material out of the static helper again, so that they do not
        // reach a later test.
        ComputeUtils.Init(null, null);
        QualitySettings.VSyncCount = 1;
        QualitySettings.TargetFrameRate = -1;
        PhysicsScene.Reset();
    }
}
