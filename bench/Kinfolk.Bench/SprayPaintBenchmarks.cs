/*
 * Drags a simulated finger along a row of precomputed screen points over a painting controller
 * that has a wall, cameras and a masked stencil. Setup prepares the picture, lets controller and
 * engine run for a while and paints the first point; PaintingFrame relies on that order, as it
 * only continues the stroke. The index of the current point is kept between calls and wraps round,
 * so the finger's path repeats every 32 frames.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One spray-paint frame with a finger moving across the active stencil at the shipped sizes: a stretched stamp into
/// the 1024² wall, the 512² effects and the 256² coverage targets through the stencil's mask, then the painter's
/// frame with its coverage read-back. Nothing is allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class SprayPaintBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private PaintingController _controller = null!;
    private BrushDescriptor _brush = null!;
    private Vector2[] _points = null!;
    /// <summary>
    /// Index of the last painted point; it stays 0 through Setup, so the first measured frame
    /// paints point 1.
    /// </summary>
    private int _i;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var camera = _runtime.Add<Camera>("GameCamera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var painting = _runtime.Add<Camera>("PaintingCamera");
        painting.Transform.Position = new Vector3(0f, 0f, -10f);
        var stencil = SceneObject.CreateDetached("Stencil");
        stencil.AddComponent<PaintingStencil>();
        var mask = SceneObject.CreateDetached("Mask");
        mask.AddComponent<StencilMask>();
        mask.Transform.LocalScale = new Vector3(4f, 1.2f, 1f);
        _brush = new BrushDescriptor { _color = new Color(1f, 0f, 0f, 1f) };
        var picture = new PaintingDescriptor { _name = "Bench", _guid = "bench" };
        // Both stencils use the same mask and brush, so the picture has a second stencil after the
        // active one at no extra setup.
        picture._stencilDescriptors.Add(new StencilDescriptor { _stencilMask = mask, _brush = _brush });
        picture._stencilDescriptors.Add(new StencilDescriptor { _stencilMask = mask, _brush = _brush });
        var wall = _runtime.Add<MeshRenderer>("Wall");
        wall.SharedMaterial = new Material("Wall");
        var active = new SceneObject("ActiveStencil").Transform;
        // Slightly nearer the camera at z -10 than the plane z 0 on which the finger's points lie.
        active.Position = new Vector3(0f, 0f, -0.05f);
        _controller = new PaintingController(new PaintingControllerCreateInfo
        {
            _data = new PaintingData { _paintingStencilPrefab = stencil.GetComponent<PaintingStencil>() },
            _gameCamera = camera,
            _uiCamera = camera,
            _paintingCamera = painting,
            _paintingPreviewRenderer = wall,
            _brush = _runtime.Add<Brush>("Brush"),
            _activeStencilRoot = active,
            _locatorPaintingStencilsRoot = new SceneObject("Stencils").Transform,
            _locatorPaintingStencils = new SceneObject("Column").Transform,
            _locatorPaintingTarget = new SceneObject("Target").Transform,
            _stencilProgressThreshold = 2f,
            _lastStencilProgressThreshold = 2f,
        });
        _controller.PreparePainting(picture, 0, null);
        // 45 updates of 1/30 s give the controller 1.5 seconds after PreparePainting before the
        // first paint.
        for (int i = 0; i < 45; i++)
        {
            _controller.Update(1f / 30f, false);
            _runtime.Step();
        }

        _points = new Vector2[32];
        for (int i = 0; i < _points.Length; i++)
        {
            // Paint takes screen positions, so world points are projected once here to keep that
            // cost out of the measured frame. x runs from -1.8 to -1.8 + 0.12 * 31 = 1.92 at a
            // constant height.
            Vector3 s = camera.WorldToScreenPoint(new Vector3(-1.8f + (0.12f * i), 0.2f, 0f));
            _points[i] = new Vector2(s.X, s.Y);
        }

        // Only this first sample passes true; the measured samples pass false and carry on from
        // it.
        _controller.Paint(_points[0], _brush, true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The controller goes first, while the runtime it was built on still exists.
        _controller.Dispose();
        _runtime.Dispose();
    }

    /// <summary>One frame of a finger moving: a spray sample and the painter's frame.</summary>
    [Benchmark]
    public float PaintingFrame()
    {
        // After point 31 comes point 0, so one frame in 32 jumps back across the whole row instead
        // of moving 0.12 units.
        _i = (_i + 1) % _points.Length;
        _controller.Paint(_points[_i], _brush, false);
        _controller.Update(1f / 30f, true);
        // Returning the progress gives the benchmark a result that depends on the painting work.
        return _controller.ProgressTracker.Progress;
    }
}
