using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.Waterslide;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Splines;

namespace Kinfolk.Bench;

/// <summary>
/// A waterslide race frame with five opponents: two fixed steps of every racer (speed, rubber-banding, sideways
/// spring), then the frame step (placement, objects spawned ahead and recycled behind from their pools, hits for
/// every racer, the tunnel check, bumps) and the late step. The slide is long and slow enough that the race never
/// ends while it is measured. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class WaterslideRaceBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private WaterslideGameplayController _controller = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var section = _runtime.Add<SplineContainer>("Section");
        section.SetKnots(new[] { new Vector3(-2.4f, 1.4f, 0f), new Vector3(-1.4f, 0.3f, 0f), Vector3.Zero, new Vector3(1.4f, 0.3f, 0f), new Vector3(2.4f, 1.4f, 0f) }, false);
        var obstacle = _runtime.Add<WaterslideSlowDownObstacle>("Obstacle");
        obstacle._type = WaterslideObjectType.Obstacle;
        var boost = _runtime.Add<WaterslideSpeedBoost>("Boost");
        boost._type = WaterslideObjectType.SpeedUp;
        var coin = _runtime.Add<WaterslidePickupCoin>("Coin");
        coin._type = WaterslideObjectType.Coin;
        const float length = 200_000f;
        var level = new WaterslideLevelData
        {
            _name = "bench",
            _slideKnots = { Vector3.Zero, new Vector3(0f, -1000f, length) },
            _objects = new[] { Group(WaterslideObjectType.Obstacle, 0.2f), Group(WaterslideObjectType.SpeedUp, 0.5f), Group(WaterslideObjectType.Coin, 0.8f) },
            _tunnels = new[] { new Vector2(0.001f, 0.002f), new Vector2(0.5f, 0.6f) },
        };
        var config = new WaterslideGameplayConfig
        {
            _waterSlideLevels = new WaterslideLevels { _objectPrefabs = { obstacle, boost, coin }, _levels = { level } },
            _springMovement = true,
            _movementSpeed = 20f,
            _idealSpeed = 3f,
            _startingSpeed = 3f,
            _minSpeed = 1f,
            _maxSpeed = 5f,
            _speedupBoostTotal = 1f,
            _obstacleSpeedLossTotal = 1f,
        };
        _controller = _runtime.Add<WaterslideGameplayController>("Race");
        _controller._gameConfig = config;
        _controller._sectionSpline = section;
        _controller._playerCharacterController = _runtime.Add<WaterslidePlayerCharacterController>("Player");
        _controller._waterslideObjectsManager = _runtime.Add<WaterslideObjectsManager>("Objects");
        _controller._waterslideTunnelsManager = _runtime.Add<WaterslideTunnelsManager>("Tunnels");
        _controller.Init(0);
        _controller._playerCharacterController.OnStart(null, config, null, false, 0f, -1, 0);
        for (int i = 0; i < 5; i++)
        {
            var opponent = _runtime.Add<WaterslideOpponentCharacterController>("Opponent" + i);
            opponent.OnStart(null, config, null, false, (i - 2) * 2f / length, i, 0);
            _controller._opponentCharacterControllers.Add(opponent);
        }

        WaterslideUtils.ActiveOpponents = 5;
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WaterslideUtils.ActiveOpponents = 0;
        _runtime.Dispose();
    }

    /// <summary>One race frame at 30 frames a second: two fixed steps of 1/60 s, the frame step and the late step.</summary>
    [Benchmark]
    public float Frame()
    {
        _controller.OnFixedUpdate(1f / 60f);
        _controller.OnFixedUpdate(1f / 60f);
        _controller.UpdateGame(1f / 30f);
        _controller.OnLateUpdate();
        return _controller.PlayerCharacterController!.SlidePosition;
    }

    // An object every 3 units along the whole slide, at one section position.
    private static WaterslideObjectData Group(WaterslideObjectType type, float section)
    {
        var positions = new WaterslidePosition[60_000];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = new WaterslidePosition { _posOnSpline = (i * 3f + 1f) / 200_000f, _horizontalPos = section };
        }

        return new WaterslideObjectData { _objectType = type, _positions = positions };
    }
}
