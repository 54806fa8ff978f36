using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.SkateRun;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A skate-run frame: the drawn rail's head and its 1,804-vertex mesh rebuilt, the rider's slide, contact and duck
/// sweeps, the camera, two background strips, the distance and the ladder streaming segments of twelve coins each in
/// and out of their pool. The coins float above the rider's line, so the ride goes on for ever. A frame allocates
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class SkateRunBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private SkateRunGameplayController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        var coin = _runtime.Add<ObstacleComponent>("Coin");
        var surface = new SceneObject("Surface") { Layer = 30 };
        surface.Transform.SetParent(coin.Transform, false);
        coin._pickupSurfaces = new Collider?[] { surface.AddComponent<BoxCollider>() };
        var levels = new SkateRunLevelData?[] { Level(coin), Level(coin) };
        var strip = new DecorationConfig { _decorations = new[] { Decoration("House", 4f), Decoration("Tree", 2f) } };
        _controller = _runtime.Add<SkateRunGameplayController>("Ride");
        _controller._levels = levels;
        _controller._decorations = new[] { strip, strip };
        _controller._gameplayConfig = new SkateRunGameplayConfig
        {
            _cameraOffset = new Vector3(4f, 3.5f, -10f),
            _emptyLevelDistance = 2f,
            _cameraFollowSpeed = 5f,
            _segmentDefinitions = new[]
            {
                new SegmentDefinition { _distance = 50f, _speed = 6f, _difficultyWeights = new[] { new DifficultyWeight { _difficulty = LevelDifficulty.Easy, _weightRange = Vector2.One } } },
                new SegmentDefinition { _distance = 50f, _speed = 8f, _difficultyWeights = new[] { new DifficultyWeight { _difficulty = LevelDifficulty.Easy, _weightRange = Vector2.One } } },
            },
        };
        _controller._characterControllerConfig = new CharacterControllerConfig
        {
            _health = 3,
            _speed = 6f,
            _gravity = -25f,
            _pathDetachFactor = 2f,
            _collisionSkinWidth = 0.02f,
            _capsuleHeight = 0.8f,
            _capsuleRadius = 0.25f,
            _capsuleOffsetY = 0.05f,
            _duckSphereRadius = 0.2f,
            _duckSphereOffset = new Vector2(0.2f, 1.2f),
            _jumpVelocityThreshold = 1f,
            _impactVelocityThreshold = 1000f,
            _maxImpactVelocity = 2000f,
        };
        _controller._gameCamera = _runtime.Add<Camera>("Camera");
        var path = _runtime.Add<PathGenerator>("Path");
        path._meshFilter = path.SceneObject.AddComponent<MeshFilter>();
        _controller._pathGenerator = path;
        _controller._poolRoot = new SceneObject("Pool").Transform;
        _controller.StartGame(new SceneObject("Rider").Transform, null, new SkateRunData(), null);
        for (int i = 0; i < 20_000; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One ride frame at 60 frames a second, with the engine's own frame that switches pooled copies on and off.</summary>
    [Benchmark]
    public int Frame()
    {
        _controller.UpdateGame(1f / 60f);
        _runtime.Step();
        return _controller.Distance;
    }

    // A segment 24 wide with a coin every two units, four units above the ride.
    private static SkateRunLevelData Level(ObstacleComponent coin)
    {
        var level = new SkateRunLevelData { _bounds = new Bounds(new Vector3(12f, 0f, 0f), new Vector3(24f, 10f, 2f)) };
        for (int i = 0; i < 12; i++)
        {
            level._obstacles.Add(new ObstacleData { _component = coin, _transform = new ObstacleTransform { _position = new Vector3(i * 2f, 4f, 0f), _rotation = Quaternion.Identity } });
        }

        return level;
    }

    private static Decoration Decoration(string name, float width)
    {
        var template = new SceneObject(name).AddComponent<DecorationComponent>();
        template._bounds = new Bounds(Vector3.Zero, new Vector3(width, 3f, 1f));
        return new Decoration { _component = template, _weight = 1f, _positionY = -1f, _positionZ = 8f };
    }
}
