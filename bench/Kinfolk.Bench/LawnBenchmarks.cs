using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Managers;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A lawn game's steady frame: the mower driven back and forth over the first lawn of a chain of three, its cutter drawn
/// into the lawn's mask and the cut measured, the lawn's blades drawn in quarters for the main camera, the mower's effects,
/// a timed boost and the lawn's pick-ups stepped, the ribbon behind the mower rewritten, with a read-back of the mask in flight (the frame that polls it) and with
/// one finished read-back processed.
/// </summary>
[MemoryDiagnoser]
public class LawnBenchmarks
{
    private const float Step = 1f / 30f;

    private HeadlessRuntime _runtime = null!;
    private LawnState _state = null!;
    private Kinfolk.Platform.Physics.Rigidbody _body = null!;
    private MowerController _mower = null!;
    private LawnAreaController _area = null!;
    private MeshTrail _trail = null!;
    private readonly byte[] _mask = new byte[64 * 16];
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        var root = new SceneObject("LawnState");
        _state = root.AddComponent<LawnState>();
        _mower = new SceneObject("Mower") { Tag = "Player" }.AddComponent<MowerController>();
        _mower.SceneObject.AddComponent<Kinfolk.Platform.Physics.SphereCollider>();
        _body = _mower.SceneObject.AddComponent<Kinfolk.Platform.Physics.Rigidbody>();
        _body.UseGravity = false;
        _body.Mass = 100f;
        _body.Drag = 3f;
        _mower._cutter = new SceneObject("Cutter").Transform;
        _mower._cutter.SetParent(_mower.Transform, false);
        _mower._cutter.LocalScale = new Vector3(1.5f);
        var effects = _mower.SceneObject.AddComponent<MowerVfxController>();
        effects._psCut = new SceneObject("Clippings").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        effects._dirtTireTracksLeft = new SceneObject("TrackLeft").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        effects._dirtTireTracksRight = new SceneObject("TrackRight").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        _mower._mowerVfxController = effects;
        var boosts = _mower.SceneObject.AddComponent<MowerPowerupController>();
        boosts._mowerController = _mower;
        _mower._mainCamera = new SceneObject("MainCamera").AddComponent<Kinfolk.Platform.Rendering.Camera>();
        _area = root.AddComponent<LawnAreaController>();
        _area._levelCompletionThreshold = 2f; // never complete: every frame stays a cutting frame
        var selection = root.AddComponent<LawnLevelSelectionController>();
        selection._maxLevel = 2;
        selection._levelPrefabs.Add(Lawn("LawnA", false));
        selection._levelPrefabs.Add(Lawn("LawnB", false));
        selection._levelPrefabs.Add(Lawn("LawnC", false));
        selection._endLevel = Lawn("LawnEnd", true);
        _state._mower = _mower;
        _state._areaController = _area;
        _state._levelSelectionController = selection;
        _state._mainCamera = _mower._mainCamera;
        effects._lawnAreaController = _area;
        var pickups = root.AddComponent<LawnPowerupController>();
        var coin = new SceneObject("Coin");
        coin.AddComponent<PickupCoin>()._autoDestroyOnTrigger = false;
        pickups._configurations.Add(new PowerupConfiguration { _pickupPrefab = coin, _pickupType = PickupType.Coin });
        _state._lawnPowerupController = pickups;
        var trail = new SceneObject("Trail");
        trail.AddComponent<Kinfolk.Platform.Rendering.MeshFilter>();
        trail.AddComponent<Kinfolk.Platform.Rendering.MeshRenderer>().SharedMaterial = new Kinfolk.Platform.Compute.Material("Lawn/Trail");
        _trail = trail.AddComponent<MeshTrail>();
        _trail._target = _mower.Transform;
        _trail._distanceBetweenPoints = 0.05f; // a point most frames
        _trail._duration = 1e6f;
        _runtime.Step(); // the trail starts
        var data = new LawnStateData();
        data.Analytics.Now = static () => TimeSpan.Zero;
        _state.OnEnter(data);
        _mower.OnTouchBegan(new(0, Vector2.Zero));
        _mower.Steer(new Vector2(100f, 0f));
        boosts.SetSpeedModifier(1f, 1e6f); // a boost that lasts the whole run
        for (int i = 0; i < 300; i++)
        {
            LawnFrameWithReadbackInFlight();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _state.OnExit();
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
    }

    private static SceneObject Lawn(string name, bool end)
    {
        var lawn = new SceneObject(name);
        var level = lawn.AddComponent<LawnLevelController>();
        level._isEnd = end;
        level._levelCamera = Child(lawn, "Camera", new Vector3(5f, 10f, 0f)).SceneObject.AddComponent<Kinfolk.Platform.Rendering.Camera>();
        level._levelStartLocator = Child(lawn, "LevelStart", Vector3.Zero);
        level._levelEndLocator = Child(lawn, "LevelEnd", new Vector3(10f, 0f, 0f));
        level._grassStartLocator = Child(lawn, "GrassStart", new Vector3(1f, 0f, -1f));
        level._grassEndLocator = Child(lawn, "GrassEnd", new Vector3(9f, 0f, 1f));
        level._renderTextureResolution = 16;
        var grass = lawn.AddComponent<GrassRenderer>();
        grass._levelController = level;
        grass._configurations.Add(new BladeConfiguration
        {
            _density = 16,
            _mesh = new Kinfolk.Platform.Rendering.MeshAsset { _vertices = new Vector3[3], _triangles = new[] { 0, 1, 2 } },
            _material = new Kinfolk.Platform.Rendering.MaterialAsset { _shaderName = "Lawn/Grass" },
        });
        level._grassRenderer = grass;
        var spot = Child(lawn, "Spot", new Vector3(5f, 0f, 3f)).SceneObject.AddComponent<PickupLocator>(); // a coin beside the mower's track
        spot._pickupConfigs.Add(new PickupConfig { _type = PickupType.Coin });
        return lawn;
    }

    private static Transform Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child.Transform;
    }

    /// <summary>One frame of play: the mower's physics step through its rigid body, the state's step and its late step; the read-back is polled, not finished.</summary>
    [Benchmark]
    public void LawnFrameWithReadbackInFlight()
    {
        // Back and forth over the first lawn, away from its gate.
        _frame++;
        _mower.Steer(new Vector2((_frame / 60) % 2 == 0 ? 100f : -100f, 0f));
        _mower.Move(Step);
        _body.Step(Step);
        _state.OnUpdate(Step);
        _state.OnLateUpdate(Step);
        _trail.UpdatePoints();
        _trail.GenerateMesh();
    }

    /// <summary>One finished read-back of the mask processed.</summary>
    [Benchmark]
    public void ReadbackProcessed() => _area.ProcessReadback(_mask, 64, 16);
}
