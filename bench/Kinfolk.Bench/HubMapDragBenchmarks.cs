/*
 * Measures the hub map controller's step while one simulated finger drags the map. Setup wires
 * camera, bounds and controller by hand, enters the state, waits until the map is interactive and
 * only then puts the finger down. Each DragFrame publishes a moved touch and steps the controller
 * directly, without an engine frame. The finger is never lifted, so the measured frames all
 * continue the drag that Setup began.
 */
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.HubMap;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>The hub map's frame step while a finger drags the map: input, pan and clamp, camera, poll and sounds. It allocates nothing.</summary>
[MemoryDiagnoser]
public class HubMapDragBenchmarks
{
    /// <summary>
    /// Reused by every frame, so publishing a touch needs no new array.
    /// </summary>
    private readonly Touch[] _touches = new Touch[1];
    private HeadlessRuntime _runtime = null!;
    private HubMapController _controller = null!;
    private Vector2 _down;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Screen.SetResolution(1920, 1080);
        var root = new SceneObject("Hub");
        _controller = root.AddComponent<HubMapController>();
        var cameraObject = new SceneObject("MapCamera");
        cameraObject.Transform.Position = new Vector3(0f, 30f, 30f);
        // A half turn about a tilted axis: it takes +Z to about (0, -0.707, -0.707), a line that
        // from (0, 30, 30) meets the ground at the origin. It also takes +X to -X, which is why
        // the left bound below has the positive x and the top bound the negative z.
        cameraObject.Transform.Rotation = new Quaternion(0f, 0.92388f, -0.382683f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        var touch = root.AddComponent<HubMapTouchHandler>();
        touch._leftBound = Point("Left", 40f, 0f);
        touch._rightBound = Point("Right", -40f, 0f);
        touch._topBound = Point("Top", 0f, -30f);
        touch._bottomBound = Point("Bottom", 0f, 30f);
        touch._leftIntroBound = touch._leftBound;
        touch._rightIntroBound = touch._rightBound;
        touch._topIntroBound = touch._topBound;
        touch._bottomIntroBound = touch._bottomBound;
        var cameraController = cameraObject.AddComponent<HubMapCameraController>();
        cameraController._worldCamera = camera;
        cameraController._touchHandler = touch;
        // Kept short so that the intro can end within the 200 frames allowed below.
        cameraController._panDuration = 0.1f;
        cameraController._introZoomDuration = 0.1f;
        cameraController._cameraZoomedInSizeParams = Table(8f);
        cameraController._cameraZoomedOutSizeParams = Table(12f);
        cameraController._cameraIntroSizeParams = Table(14f);
        var building = new SceneObject("Building").AddComponent<HubMapBuilding>();
        _controller._worldCamera = camera;
        _controller._touchHandler = touch;
        _controller._cameraController = cameraController;
        _controller._buildingData = new List<HubBuildingData> { new() { _appTitle = "Kinfolk", _buildingType = HubBuildingType.Kinfolk, _building = building } };
        _controller.HandleStateEnter(null, null, key => key, () => { }, () => { }, HubMapOrientation.Landscape, HubBuildingType.Kinfolk, HubMapEntryPoint.GridButton);
        _runtime.StepUntil(() => _controller.IsInteractive, maxFrames: 200);

        _down = new Vector2(900f, 400f);
        // The touch must begin before it moves; DragFrame keeps the same id 0 and start position,
        // so its moves belong to this finger.
        _touches[0] = new Touch(0, TouchPhase.Began, _down, _down, Vector2.Zero);
        TouchInput.Publish(_touches, false);
        _controller.Step(1f / 60f);
        for (int i = 0; i < 100; i++)
        {
            DragFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Touch input is static and would otherwise keep the last published finger after this
        // benchmark.
        TouchInput.Reset();
        _controller.HandleStateExit();
        _runtime.Dispose();
    }

    /// <summary>One frame of the map with the finger moving.</summary>
    [Benchmark]
    public bool DragFrame()
    {
        _frame++;
        // The offset runs from 100 to 139 and wraps, so x stays between 1000 and 1039, on the 1920
        // wide screen, however many frames run. Frame 101, for example, gives 121 and x = 1021.
        _touches[0] = new Touch(0, TouchPhase.Moved, _down + new Vector2(100f + (_frame % 40), 0f), _down, new Vector2(1f, 0f));
        TouchInput.Publish(_touches, false);
        _controller.Step(1f / 60f);
        return _controller.IsInteractive;
    }

    private static Transform Point(string name, float x, float z)
    {
        var point = new SceneObject(name);
        point.Transform.Position = new Vector3(x, 0f, z);
        return point.Transform;
    }

    /// <summary>
    /// Both aspect ratios get the same size, so the choice between the 4:3 and 16:9 entries does
    /// not affect the camera.
    /// </summary>
    private static HubMapAspectRatioToCameraSize Table(float size) => new()
    {
        _params = new List<CameraAspectData> { new() { _aspectRatio = new Vector2(4f, 3f), _cameraSize = size }, new() { _aspectRatio = new Vector2(16f, 9f), _cameraSize = size } },
    };
}
