/*
 * Measures one frame of a cooking batter simulation under constant input. Setup lays a flat quad
 * under a camera looking straight down, hands both to the simulation and leaves a touch open,
 * which Frame then drags back and forth between two screen points. The compute helpers and the
 * graphics device are static state that outlives an instance, so Setup resets them before building
 * anything and Cleanup clears them last.
 */
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A steady frame of the mixing bowl's batter on its 64 × 64 grid at each quality: a finger stirring it, a drop of
/// milk, the flow sampled under eight floating items, the engine's frame and one simulation step.
/// </summary>
[MemoryDiagnoser]
public class BatterSimulationBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private CookingStationBatterSimulation _sim = null!;
    private readonly List<Transform> _items = new();
    private Vector2 _a, _b;
    private int _frame;

    /// <summary>The quality stepped.</summary>
    [Params(CookingStationBatterSimulation.QualityLevel.Low, CookingStationBatterSimulation.QualityLevel.High)]
    public CookingStationBatterSimulation.QualityLevel Quality { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GraphicsDevice.Reset();
        ComputeUtils.Init(ComputeTestShaders.CreateWriteTestShader(), ComputeTestShaders.CreateValidationMaterial());
        _runtime = HeadlessRuntime.Simulated();
        var camera = new SceneObject("SimCamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 3f, 0f);
        // A quarter turn about X points the camera's +Z forward down the world's -Y, at the quad
        // three units below.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        var surface = new SceneObject("Batter");
        var collider = surface.AddComponent<MeshCollider>();
        // Both triangles are listed in both windings, so the quad faces up as well as down. Uv
        // runs from 0 to 1 while x and z run from -1 to 1: x = -0.3 gives u = 0.35.
        collider.SharedMesh = new Mesh("BatterGrid")
        {
            Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3 },
        };
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("BatterSurface");
        _sim = surface.AddComponent<CookingStationBatterSimulation>();
        _sim._computeShader = CookingBatterPrograms.CreateBatterShader();
        _sim._renderer = renderer;
        _sim._simCamera = camera;
        _sim._simCollider = collider;
        // Quality is used only here; BenchmarkDotNet runs Setup again for each parameter value.
        _sim.Init(Quality, false, true);
        for (int i = 0; i < 8; i++)
        {
            var item = new SceneObject("Item" + i);
            item.Transform.Position = new Vector3(-0.6f + 0.15f * i, 0f, 0.2f);
            _items.Add(item.Transform);
        }

        Vector3 a = camera.WorldToScreenPoint(new Vector3(-0.3f, 0f, 0f)), b = camera.WorldToScreenPoint(new Vector3(0.3f, 0f, 0.1f));
        _a = new Vector2(a.X, a.Y);
        _b = new Vector2(b.X, b.Y);
        // Frame sends only moves, so the touch has to begin here. It starts at _a, and frame 1 is
        // odd, so the first move goes to _b and covers a real distance.
        _sim.OnTouchBegin(_a);
        for (int i = 0; i < 4; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _sim.DeInit();
        _runtime.Dispose();
        ComputeUtils.Init(null, null);
        GraphicsDevice.Reset();
    }

    /// <summary>One frame of the stirred batter.</summary>
    [Benchmark]
    public void Frame()
    {
        _frame++;
        _sim.OnTouchMoved((_frame & 1) == 0 ? _a : _b, 1f / 30f);
        if ((_frame & 7) == 0)
        {
            _sim.AddDropRipple(new Vector3(0.1f, 0f, -0.2f), 0.05f, new Color(1f, 1f, 1f, 1f), true, true);
        }

        // Sampled before this frame's OnUpdate, so the items see the flow as earlier simulation
        // steps left it.
        _sim.ReadVelocities(_items);
        _runtime.Step();
        _sim.OnUpdate(1f / 30f);
    }
}
