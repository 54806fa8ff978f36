/*
 * Times a heap, an object pool and a grid search on state that Setup builds once and the
 * benchmarks reuse. Each benchmark leaves that state ready for its next call: the heap ends empty,
 * both pooled items go back, and the path list is cleared before a search. Fixed keys and costs
 * give each run the same input.
 */
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Activities.SkateRun;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The path-finding kit and the rides' pool: a heap filled, lowered and emptied (nothing allocated), a pool's take
/// and give-back once warm (nothing allocated), and a grid search, which allocates only its nodes.
/// </summary>
[MemoryDiagnoser]
public class PathfindingKitBenchmarks
{
    private const int Nodes = 64;
    private readonly AStarMinHeap<NavigationNode> _heap = new(Nodes);
    private readonly NavigationNode[] _nodes = new NavigationNode[Nodes];
    private readonly float[] _grid = new float[32 * 32];
    private readonly NavigationPath _path = new();
    private HeadlessRuntime _runtime = null!;
    private ObjectPool<Obstacle> _pool = null!;
    private Obstacle _template = null!;

    private sealed class Obstacle : Component
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Nodes; i++)
        {
            _nodes[i] = new NavigationNode { _data = i };
        }

        for (int i = 0; i < _grid.Length; i++)
        {
            // 7919 leaves 2 when divided by 13, so cell i holds (2i mod 13) / 13: 0, 2/13, 4/13
            // and so on, below 1.
            _grid[i] = (i * 7919 % 13) / 13f;
        }

        _runtime = HeadlessRuntime.Simulated();
        _template = new SceneObject("Cone").AddComponent<Obstacle>();
        _pool = new ObjectPool<Obstacle>(new SceneObject("Pool").Transform, 4);
        _pool.Register(_template);
        _path._pathNodes.Capacity = 128;
        GridSearch();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public float HeapFillLowerAndEmpty()
    {
        for (int i = 0; i < Nodes; i++)
        {
            // 37 and 64 share no factor, so the keys are 0 to 63 shuffled without ties: 0, 37, 10,
            // 47 and so on.
            _nodes[i]._f = (i * 37) % Nodes;
            _heap.Add(_nodes[i]);
        }

        for (int i = 0; i < Nodes; i += 3)
        {
            _nodes[i]._f -= 10f;
            // The key changed inside the heap, so the node's place must be restored before
            // anything is extracted.
            _heap.BubbleUp(_nodes[i]);
        }

        float last = 0f;
        while (_heap.Count() > 0)
        {
            last = _heap.ExtractMin()!._f;
        }

        // This is 63, the key of node 19, which the step of 3 never lowers.
        return last;
    }

    [Benchmark]
    public bool PoolTakeAndReturn()
    {
        var a = _pool.Get(_template);
        var b = _pool.Get(_template);
        _pool.Return(a);
        _pool.Return(b);
        return ReferenceEquals(a._instance, b._instance);
    }

    [Benchmark]
    public int GridSearch()
    {
        _path._pathNodes.Clear();
        AStar.GetShortestPath(_grid, 32, 32, 0, 0, 31, 31, _path);
        return _path._pathNodes.Count;
    }
}
