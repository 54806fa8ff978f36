/*
 * Sets up one kite under a camera looking straight down and times two steps of making it.
 * CuttingFrame keeps a finger ahead of the scissors along a ring of waypoints and starts a new cut
 * through StartCut when one ends; PaintingFrame sweeps a held finger over the kite. Setup creates
 * the camera and kite first, since both steps project world points on the kite to screen points,
 * and then runs both frames to warm them up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Kite;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// Kite making's steady frames: the cutting step with a finger on the line and the scissors travelling, and the
/// painting step with a finger dragging a brush over the kite. Both allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class KiteBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private KiteController _kite = null!;
    private KiteCuttingStepController _cutting = null!;
    private ScissorsController _scissors = null!;
    private KitePaintingStepController _painting = null!;
    private Camera _camera = null!;
    private Vector2 _onKite;
    /// <summary>
    /// The data and the two delegates are kept in fields so that each restart of the cut passes the
    /// same objects instead of creating new ones.
    /// </summary>
    private readonly KiteData _cutData = new();
    private System.Func<KiteController?> _getKite = null!;
    private readonly System.Func<bool> _finish = static () => true;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        // Reads the field when called, so it can be created before the kite is.
        _getKite = () => _kite;
        var cameraObject = new SceneObject("KiteCamera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, 0f);
        // A quarter turn about X takes forward (+Z) to -Y, pointing the camera down at the kite at
        // the origin.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        _camera = cameraObject.AddComponent<Camera>();

        _kite = new SceneObject("Kite").AddComponent<KiteController>();
        var waypoints = new SceneObject("Waypoints");
        waypoints.Transform.SetParent(_kite.Transform);
        for (int i = 0; i < 8; i++)
        {
            // Eight waypoints 45 degrees apart on a circle of radius 0.5: index 0 lies at (0, 0,
            // 0.5), index 2 at (0.5, 0, 0).
            float a = i * System.MathF.PI / 4f;
            var waypoint = new SceneObject("Waypoint" + i);
            waypoint.Transform.SetParent(waypoints.Transform);
            waypoint.Transform.Position = new Vector3(0.5f * System.MathF.Sin(a), 0f, 0.5f * System.MathF.Cos(a));
        }

        _kite._cuttingWaypointsParent = waypoints.Transform;
        _kite._sectors.Add(new KiteSector { _color = new Vector4(1f, 0f, 0f, 1f) });
        var surface = new SceneObject("PaintSurface");
        surface.Transform.SetParent(_kite.Transform);
        surface.Transform.LocalScale = new Vector3(2f, 0.02f, 2f);
        surface.AddComponent<BoxCollider>();

        _scissors = new SceneObject("Scissors").AddComponent<ScissorsController>();
        _cutting = new SceneObject("CuttingStep").AddComponent<KiteCuttingStepController>();
        _cutting._scissorsController = _scissors;
        // Needs the camera, the waypoints and the scissors, so it comes after all three.
        StartCut();

        var data = new PaintingData { _paintingTextureResolution = 256 };
        var collection = new BrushCollection();
        // Glitter is enabled so that the painting frame includes the glitter pass as well as the
        // paint.
        collection._brushes.Add(new BrushDescriptor { _color = new Color(0.2f, 0.5f, 0.9f, 1f), _enableGlitter = true });
        data._brushCollections.Add(collection);
        var paintCamera = new SceneObject("KitePaintCamera");
        paintCamera.Transform.Position = new Vector3(0f, 5f, 0f);
        var painter = new KitePaintingController(new PaintControllerInfo(_camera, paintCamera.AddComponent<Camera>(), data, _kite.Transform));
        var brushObject = new SceneObject("KiteMainBrush");
        brushObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, System.MathF.PI / 2f);
        brushObject.Transform.LocalScale = new Vector3(0.25f);
        var brush = brushObject.AddComponent<Brush>();
        brush._renderer = brushObject.AddComponent<MeshRenderer>();
        _painting = new SceneObject("PaintingStep").AddComponent<KitePaintingStepController>();
        _painting._mainBrush = brush;
        _painting.Init(new KiteData(), () => _kite, _camera, () => true, painter, null, null);
        _painting.StartStepAnimation(null);
        // This point is about 0.36 from the centre, inside the ring of waypoints and over the
        // paint surface.
        var screen = _camera.WorldToScreenPoint(new Vector3(0.3f, 0f, 0.2f));
        _onKite = new Vector2(screen.X, screen.Y);
        // The finger stays down from here on; PaintingFrame only moves it.
        _painting.OnTouchBegan(new TouchData(0, _onKite));

        for (int i = 0; i < 64; i++)
        {
            CuttingFrame();
            PaintingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A finger on the line at the scissors' next waypoint, the scissors travelling; a new cut once one is done.</summary>
    [Benchmark]
    public void CuttingFrame()
    {
        var waypoints = _kite.GetCuttingWaypoints();
        // Without the restart, later iterations would time a finished cut instead of travelling
        // scissors.
        if (_cutting.CuttingDone || _scissors.IsDone)
        {
            StartCut();
        }

        // Aims one waypoint past the current target and wraps to the start: with eight waypoints,
        // target 6 gives 7, while 7 and 8 both give 0. The Min caps the index at the length, which
        // the remainder turns into 0.
        int next = System.Math.Min(_scissors.TargetIndex + 1, waypoints.Length) % waypoints.Length;
        var screen = _camera.WorldToScreenPoint(waypoints[next].Position);
        _cutting.OnTouchMoved(new DragData(0, new Vector2(screen.X, screen.Y), _onKite, Vector2.Zero));
        _cutting.OnUpdate(1f / 60f);
    }

    /// <summary>
    /// Begins a cut from the start: the step is initialised, its animation started, and only then
    /// is the finger put down on waypoint 0. Used by Setup and again by CuttingFrame whenever a cut
    /// is over.
    /// </summary>
    private void StartCut()
    {
        _cutting.Init(_cutData, _getKite, _camera, _finish, null, null, null);
        _cutting.StartStepAnimation(null);
        var first = _camera.WorldToScreenPoint(_kite.GetCuttingWaypoints()[0].Position);
        _cutting.OnTouchBegan(new TouchData(0, new Vector2(first.X, first.Y)));
    }

    /// <summary>
    /// A brush dragged over the kite: rendered into the brush target, then written through the mask into the paint
    /// and again into the glitter.
    /// </summary>
    [Benchmark]
    public void PaintingFrame()
    {
        _frame++;
        // Sweeps 0 to 39 pixels to the right of the starting point, then jumps back: frame 39 is
        // at +39, frame 40 at +0.
        var at = _onKite + new Vector2(_frame % 40, 0f);
        _painting.OnTouchMoved(new DragData(0, at, _onKite, Vector2.One));
    }
}
