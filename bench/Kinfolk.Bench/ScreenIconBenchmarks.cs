using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>Measures a tray cell's screen icon drawing its model into the cell, as it does every frame.</summary>
[MemoryDiagnoser]
public class ScreenIconBenchmarks
{
    private HeadlessRuntime? _runtime;
    private ScreenIconRenderer? _icon;
    private Camera? _camera;
    private RenderTexture? _target;
    private readonly RenderContext _context = new();

    /// <summary>Makes a 120-pixel cell on an interface camera with a square to draw, and a target a tenth of the screen.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _camera = new SceneObject("UiCamera").AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 540f;
        _camera.Transform.Position = new Vector3(960f, 540f, -10f);
        var place = new SceneObject("Icon");
        var rect = place.AddComponent<RectTransform>();
        rect.Size = new Vector2(120f, 120f);
        place.Transform.Position = new Vector3(600f, 300f, 0f);
        _icon = place.AddComponent<ScreenIconRenderer>();
        _icon._iconGenerationConfig = new IconGenerationConfig { _cameraPosition = new Vector3(0f, 0f, -5f) };
        _icon._camera = _camera;
        _icon._rectTransform = rect;
        var square = new Mesh("Square")
        {
            Vertices = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f) },
            Triangles = new[] { 0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2 },
        };
        _icon.AddDrawMesh(square, new Material("Unlit") { MeshProgram = Paint }, false, Matrix4x4.Identity);
        _target = new RenderTexture(192, 108, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        _target.Create();
        _icon.Render(_context, _target, _camera);
    }

    /// <summary>Stops the runtime.</summary>
    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    /// <summary>One frame's draw of the icon.</summary>
    [Benchmark]
    public void DrawIcon() => _icon!.Render(_context, _target!, _camera!);

    private static bool Paint(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.One;
        return true;
    }
}
