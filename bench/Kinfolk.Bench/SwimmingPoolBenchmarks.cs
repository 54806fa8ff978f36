/*
 * Simulates a swimming pool on a small generated navigation mesh, stepping floating objects and
 * swimmers directly through the pool's own lists. Setup lays the mesh first, since the pool and
 * the swimmers' agents move on it, then adds the floating objects and the swimmers and runs
 * `Frame` as the warm-up. `Frame` counts its calls in `_frames`, which carries on from the warm-up
 * into the measured calls, so the shoves keep their rhythm.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A pool of a navigation mesh with four swimmers, three floaties and a beach ball: the swimmers idle, choose free
/// spots and swim there, the floating objects push each other, bounce off the rim and are given a new shove every
/// few simulated seconds. A frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class SwimmingPoolBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private SwimInPoolAction _pool = null!;
    private int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        GameTime.Init(new AppSession(), new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // Navigation data is static, so leftovers are removed before the pool's mesh is added;
        // `Cleanup` removes it again.
        NavMesh.RemoveAllNavMeshData();
        // The mesh spans 0 to 6 on x and z. The start positions below all lie inside it, and the
        // pool is centred on it at (3, 0, 3).
        NavMesh.AddNavMeshData(Square(6));
        _pool = new SceneObject("Pool").AddComponent<SwimInPoolAction>();
        Floating<HoldableFloatyTag>("Floaty0", new Vector3(1f, 0f, 1f));
        Floating<HoldableFloatyTag>("Floaty1", new Vector3(1.5f, 0f, 1.2f));
        Floating<HoldableFloatyTag>("Floaty2", new Vector3(4f, 0f, 4f));
        Floating<HoldableBeachBallTag>("BeachBall", new Vector3(3f, 0.2f, 2f));
        _pool.SceneObject.Transform.Position = new Vector3(3f, 0f, 3f);
        for (int i = 0; i < 4; i++)
        {
            Swimmer("Swimmer" + i, new Vector3(1f + i, 0f, 2.5f));
        }

        // 500 frames at 1/30 are about 16.7 seconds and include five shoves, at frames 90, 180,
        // 270, 360 and 450.
        for (int i = 0; i < 500; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        NavMesh.RemoveAllNavMeshData();
        _runtime.Dispose();
    }

    /// <summary>One frame of drift for every floating object, with a shove every three simulated seconds.</summary>
    [Benchmark]
    public Vector2 Frame()
    {
        var objects = _pool._swimmingObjects;
        if (++_frames % 90 == 0)
        {
            // Each shove goes to the next object in turn: with four objects, frame 90 picks index
            // 1 and frame 360 wraps to index 0. The y speed varies with the frame number between
            // 1.5 and -1.5; frame 90 has remainder 6 and gives -1.5, frame 180 has remainder 5 and
            // gives -1.
            objects[_frames / 90 % objects.Count]._velocity = new Vector2(2f, 1.5f - (_frames % 7) * 0.5f);
        }

        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].OnUpdate(1f / 30f);
        }

        var swimmers = _pool._states;
        for (int i = 0; i < swimmers.Count; i++)
        {
            swimmers[i].OnUpdate(1f / 30f);
        }

        return objects[0]._velocity;
    }

    private void Floating<T>(string name, Vector3 at) where T : HoldableActionObjectTag, new()
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<T>();
        tag._actionObject = actionObject;
        actionObject._objectReadonlyData.Add(tag);
        // Registration returns the pool's swimming object for this action object, which gets a
        // first velocity so that it drifts before any shove.
        _pool.RegisterSwimmingObject(actionObject)!._velocity = new Vector2(1f, 0.5f);
    }

    private void Swimmer(string name, Vector3 at)
    {
        var so = new SceneObject(name);
        so.Transform.Position = at;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = actionObject;
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._actionObject = actionObject;
        actionObject._objectReadonlyData.Add(tag);
        actionObject._objectReadonlyData.Add(movement);
        // One day ahead, so the activity does not run out during the benchmark.
        actionObject._actionEndTime = TimeSpan.FromDays(1);
        // The state is built and added to the pool by hand, with its context and owner set before
        // `Start`. `Frame` finds it through `_pool._states`.
        var state = new SwimInPoolActionState { _ctx = _pool, _owner = actionObject };
        _pool._states.Add(state);
        state.Start();
    }

    // A square of one-unit cells, all of them water.
    internal static NavMeshData Square(int size)
    {
        // A grid of n cells has n + 1 vertices a side: size 6 gives 49 vertices and 36 polygons.
        var vertices = new Vector3[(size + 1) * (size + 1)];
        for (int z = 0; z <= size; z++)
        {
            for (int x = 0; x <= size; x++)
            {
                vertices[z * (size + 1) + x] = new Vector3(x, 0, z);
            }
        }

        var polygons = new NavMeshPolygon[size * size];
        for (int z = 0; z < size; z++)
        {
            for (int x = 0; x < size; x++)
            {
                // `v` is the cell's corner with the lowest x and z, and the others follow around
                // the edge. With size 6, cell (0, 0) has the indices 0, 1, 8, 7, since the next
                // row starts 7 vertices later.
                int v = z * (size + 1) + x;
                polygons[z * size + x] = new NavMeshPolygon { _indices = new[] { v, v + 1, v + size + 2, v + size + 1 }, _area = 0 };
            }
        }

        return new NavMeshData { _areaNames = new[] { "Water" }, _vertices = vertices, _polygons = polygons };
    }
}
