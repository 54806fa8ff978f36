using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Keystone.Samples.GameWall;
using Corvane.Kinfolk.GameWall.Common.Cell;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The game wall's grid layout over 40 tiles (every fifth one big): a full layout pass (column choice, packing of the
/// small tiles into blocks, placing every tile) and a steady frame in which nothing changed. Neither allocates.
/// </summary>
[MemoryDiagnoser]
public class GameWallLayoutBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private GameWallLayoutGroup _group = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        Screen.SetResolution(1920, 1080);
        _group = new SceneObject("Content").AddComponent<GameWallLayoutGroup>();
        _group.Rect.Size = new Vector2(1920f, 1080f);
        _group.FitHeightToContent = true;
        for (int i = 0; i < 40; i++)
        {
            var tile = new SceneObject("Tile" + i);
            tile.AddComponent<RectTransform>();
            tile.AddComponent<GameWallItem>().GridSize = i % 5 == 0 ? new Vector2Int(2, 2) : Vector2Int.One;
            tile.Transform.SetParent(_group.Transform, false);
        }

        for (int i = 0; i < 10; i++)
        {
            _runtime.Step();
            LayoutPass();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One layout pass that arranges all 40 tiles again.</summary>
    [Benchmark]
    public float LayoutPass()
    {
        _group.MarkDirty();
        _group.ForceLayout();
        return _group.CalculatedHeight;
    }

    /// <summary>One frame of the wall's content in which no tile changed: no pass runs.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        _runtime.Step();
        return _group.LayoutPasses;
    }
}
