using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Cleaning;
using Corvane.Kinfolk.Activities.Shared;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The frames the activities share: a swipe (begin, drags, a tap and the release) driving a receiver, the camera
/// shake kept shaking, and the cleaning game's paint gun rubbing across its plate (a ray against the plate and a
/// brush stamp into the 128 × 128 mask). None allocates once warm.
/// </summary>
[MemoryDiagnoser]
public class ActivityFrameBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private SwipeInputComponent _swipe = null!;
    private CameraScreenShakeController _shake = null!;
    private PaintGun _gun = null!;
    private Camera _camera = null!;
    private float _x;

    private sealed class Receiver : ISwipeReceiver
    {
        public float Dragged;
        public int Gestures;

        public bool IsInputEnabled => true;

        public void OnDrag(float delta) => Dragged += delta;

        public void OnClick(Vector2 screenPosition) => Gestures++;

        public void OnNext() => Gestures++;

        public void OnPrevious() => Gestures++;

        public void OnReposition() => Gestures++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        _swipe = new SceneObject("Swipe").AddComponent<SwipeInputComponent>();
        _swipe.SetReceiver(new Receiver());
        _shake = new SceneObject("ShakeCamera").AddComponent<CameraScreenShakeController>();

        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0f, 0f, -3f);
        var plate = new SceneObject("Plate");
        var filter = plate.AddComponent<MeshFilter>();
        filter.SharedMesh = new Mesh("Plate")
        {
            Vertices = new[] { new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f) },
            Uv = new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) },
            Triangles = new[] { 0, 2, 1, 0, 3, 2 },
        };
        var mask = plate.AddComponent<PaintableMask>();
        mask._renderers.Add(filter);
        _gun = new SceneObject("Gun").AddComponent<PaintGun>();
        _gun._maskToPaintInto = mask;
        _gun._camera = _camera;
        for (int i = 0; i < 200; i++)
        {
            Swipe();
            Shake();
            PaintGunFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One swipe gesture: a begin, three drags, a tap and the release.</summary>
    [Benchmark]
    public float Swipe()
    {
        _swipe.BeginDrag(new Vector2(500f, 500f));
        _swipe.Drag(new Vector2(-20f, 1f));
        _swipe.Drag(new Vector2(-20f, 0f));
        _swipe.Drag(new Vector2(-5f, 0f));
        _swipe.Click(new Vector2(455f, 501f));
        _swipe.EndDrag();
        return _swipe._dragDistance;
    }

    /// <summary>One frame of the camera shake, started again whenever it has ended.</summary>
    [Benchmark]
    public Vector3 Shake()
    {
        if (_shake._shakeTimer <= 0f)
        {
            _shake.Shake(0.5f, 0.3f, 10f, 10f, 40f);
        }

        _shake.OnUpdate(1f / 60f);
        return _shake._offset;
    }

    /// <summary>One frame of the paint gun held down and moving across the plate.</summary>
    [Benchmark]
    public Quaternion PaintGunFrame()
    {
        _x += 0.02f;
        if (_x > 0.9f)
        {
            _x = -0.9f;
        }

        Vector3 screen = _camera.WorldToScreenPoint(new Vector3(_x, 0.3f * _x, 0f));
        _gun.Step(true, new Vector2(screen.X, screen.Y));
        return _gun._lastBrushRotation;
    }
}
