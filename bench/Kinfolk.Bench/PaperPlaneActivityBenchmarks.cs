using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The paper-plane activity's flight frame with its window of tiles full: the plane flies level through a 6 × 3 window
/// of three layouts (coins, a cloud, a bird each), crossing cells so tiles come from and go back to their pools, coins
/// are collected with their effects and birds hop tiles; a landed plane is thrown again. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class PaperPlaneActivityBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private PaperPlaneWorld _world = null!;
    private PaperPlane _plane = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var settings = new PaperPlanePlanSharedSettings { _coinVfxPrefab = Effect("CoinEffect") };
        var data = new PaperPlaneData { _settings = settings, _tilePrefabs = [Tile("A", -1f), Tile("B", 0f), Tile("C", 1f)] };
        var bird = new SceneObject("Bird");
        bird.SetActive(false);
        bird.AddComponent<PaperPlaneInteractable>()._type = PaperPlaneInteractableType.Bird;

        _world = new SceneObject("World").AddComponent<PaperPlaneWorld>();
        _plane = new SceneObject("Plane").AddComponent<PaperPlane>();
        _plane._gravity = 0f;
        _plane._airResistance = 0f;
        _plane._speed = 10f;
        _plane._throwMultiplier = 3f;
        _plane._minDragDeltaMagnitudeForRotation = 100f;
        _world._paperPlane = _plane;
        _world._tilesGridSize = new PaperPlaneWorld.GridSize(6, 3);
        _world._birdPrefab = bird;
        _world.Init(Model(), data);
        for (int i = 0; i < 3000; i++)
        {
            FlightFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of flight: the plane, the contacts, the tile window, the birds and the effects, then the engine's frame.</summary>
    [Benchmark]
    public int FlightFrame()
    {
        if (!_plane.IsFlying || _plane.Transform.Position.X > 400f)
        {
            _world.InitNextThrow();
            Throw();
        }

        _world.OnUpdate(1f / 30f);
        _runtime.Step();
        return _world.LiveTileCount;
    }

    // A flick straight ahead from the plane's grip, then up to the middle of the window's rows.
    private void Throw()
    {
        _plane.OnTouchBegan(Vector3.Zero, new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
        _plane.OnTouchMoved(new Vector3(0.3f, 0f, 0f));
        _plane.OnTouchEnded();
        _plane.Transform.Position = new Vector3(0f, 6f, 0f);
    }

    private static SceneObject Model()
    {
        var model = new SceneObject("Model");
        model.SetActive(false);
        var look = model.AddComponent<PaperPlaneModel>();
        var grip = new SceneObject("Grip");
        grip.Transform.SetParent(model.Transform, false);
        grip.AddComponent<Kinfolk.Platform.Physics.BoxCollider>();
        look._dragColliderTransform = grip.Transform;
        return model;
    }

    private static SceneObject Effect(string name)
    {
        var effect = new SceneObject(name);
        effect.SetActive(false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Duration = 0.1f;
        particles.StartLifetime = 0.2f;
        return effect;
    }

    private static SceneObject Tile(string name, float coinY)
    {
        var tile = new SceneObject(name);
        tile.SetActive(false);
        var layout = tile.AddComponent<PaperPlaneWorldTile>();
        var items = new PaperPlaneInteractable[3];
        for (int i = 0; i < items.Length; i++)
        {
            var item = new SceneObject("Item" + i);
            item.Transform.SetParent(tile.Transform, false);
            item.Transform.LocalPosition = new Vector3(-1f + i, coinY, 0f);
            items[i] = item.AddComponent<PaperPlaneInteractable>();
            items[i]._type = i == 2 ? PaperPlaneInteractableType.Cloud : PaperPlaneInteractableType.Coin;
        }

        layout._interactables = items;
        var spawn = new SceneObject("BirdSpawn");
        spawn.Transform.SetParent(tile.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(-1.5f, 1.5f, 0f);
        layout._birdSpawnPoints = [spawn.Transform];
        return tile;
    }
}
