using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The physics queries of a town-sized scene: boxes and spheres spread over a square, a few of them
/// triggers; a ray cast, a ray cast that keeps every hit, a swept sphere, a sphere's overlaps as a ball's own step
/// asks for them (also while a tenth of the colliders, on a layer the ball does not collide with, move at every step,
/// as a character's bone colliders do, and as a resting ball that keeps its answer asks them), and a ball's trigger test.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly RaycastHit[] _hits = new RaycastHit[8];
    private readonly Collider?[] _overlaps = new Collider?[16];
    private readonly SphereOverlap _kept = new(16);
    private HeadlessRuntime _runtime = null!;
    private const int MoverLayer = 9;
    private const int BallMask = ~(1 << MoverLayer);
    private readonly List<Transform> _movers = new();
    private RigidSphere _ball = null!;
    private int _step;

    /// <summary>Colliders in the scene.</summary>
    [Params(40, 400)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        PhysicsScene.Reset();
        _runtime = HeadlessRuntime.Simulated();
        int side = (int)System.MathF.Ceiling(System.MathF.Sqrt(Colliders));
        for (int i = 0; i < Colliders; i++)
        {
            var position = new Vector3((i % side) * 2f, 0.5f, (i / side) * 2f);
            var o = new SceneObject("Collider" + i);
            o.Transform.Position = position;
            Collider collider = i % 2 == 0 ? o.AddComponent<BoxCollider>() : o.AddComponent<SphereCollider>();
            collider.IsTrigger = i % 10 == 0;
            if (i % 10 == 5)
            {
                o.Layer = MoverLayer;
                _movers.Add(o.Transform);
            }
        }

        _ball = new SceneObject("Ball").AddComponent<RigidSphere>();
        _ball.IsKinematic = true;
        _ball.Transform.Position = new Vector3(side, 0.5f, side);
        _runtime.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        PhysicsScene.Reset();
    }

    [Benchmark]
    public bool Raycast() => PhysicsScene.Raycast(new Ray(new Vector3(-1f, 0.5f, 1f), Vector3.UnitX), out _, 100f);

    [Benchmark]
    public int RaycastNonAlloc() => PhysicsScene.RaycastNonAlloc(new Ray(new Vector3(-1f, 0.5f, 1f), Vector3.UnitX), _hits, 100f);

    [Benchmark]
    public int SphereCastNonAlloc() => PhysicsSweeps.SphereCastNonAlloc(new Vector3(-1f, 0.5f, 3f), 0.3f, Vector3.UnitX, _hits, 10f);

    [Benchmark]
    public int OverlapSphereNonAlloc() => PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(3f, 0.5f, 3f), 1.5f, _overlaps);

    [Benchmark]
    public int OverlapSphereAmongMovers()
    {
        MoveMovers();
        return PhysicsOverlaps.OverlapSphereNonAlloc(new Vector3(3f, 0.5f, 3f), 1.5f, _overlaps, BallMask, QueryTriggerInteraction.Collide);
    }

    /// <summary>The same query as <see cref="OverlapSphereAmongMovers"/> asked by a resting ball, which keeps its answer.</summary>
    [Benchmark]
    public int KeptOverlapAmongMovers()
    {
        MoveMovers();
        int count = _kept.Query(new Vector3(3f, 0.5f, 3f), 1.5f, BallMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            _kept.ComputePenetration(i, new Vector3(3f, 0.5f, 3f), 1.5f, out _, out _);
        }

        return count;
    }

    [Benchmark]
    public void BallTriggers() => _ball.Step(1f / 30f);

    // The tenth of the colliders on the movers' layer go up or down a centimetre.
    private void MoveMovers()
    {
        float lift = (++_step & 1) * 0.01f;
        for (int i = 0; i < _movers.Count; i++)
        {
            Vector3 p = _movers[i].Position;
            _movers[i].Position = new Vector3(p.X, 0.5f + lift, p.Z);
        }
    }
}
