/*
 * Loads the shipped progression screen into a simulated runtime, gives it twenty levels with one
 * reward each and times a single UpdateCells call. Setup builds from the outside in: runtime,
 * asset loader, screen, world context, icon generator, then the path, which takes the generator
 * and the rewards. Sixty updates run before measuring, which keeps the first frames out of the
 * result. Cleanup releases these in the opposite order.
 */
using System.Collections.Generic;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>The shipped progression screen's level path with twenty levels: a steady frame of its visible cells and ropes.</summary>
[MemoryDiagnoser]
public class ProgressionScreenBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private StateAssetLoader _loader = null!;
    private ProgressionScrollViewController _path = null!;
    private ProgressionIconGenerator _icons = null!;

    [GlobalSetup]
    public void Setup()
    {
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        _loader = ShippedAssets.Open(_runtime);
        var screen = SceneObject.Instantiate(_loader.Load<SceneObject>(new AssetReference("ProgressionState"))!);
        WorldContext.Instance = new WorldContext(null, null, null, null, null, null);
        // The camera registers with the context just put in Instance, so that assignment has to
        // come first.
        screen.GetComponentInChildren<WorldCamera>()!.Register(WorldContext.Instance);
        _path = screen.GetComponentInChildren<ProgressionScrollViewController>()!;
        var rewards = new LevelRewardsConfiguration { _rewards = new List<LevelReward?>() };
        for (int level = 0; level < 20; level++)
        {
            // Levels count from 0 to 19, so the focus level 3 given to the path below has an
            // entry.
            rewards._rewards.Add(new LevelReward { _level = level, _rewards = new List<LevelRewardEntry?> { new LevelRewardEntry { _id = "unknown", _amount = 1 } } });
        }

        _icons = new ProgressionIconGenerator();
        _icons.Init(_loader, new IconRenderManager(null, null), null, null, null, null, null);
        _path.Init(_icons, rewards, new ProgressionStateData { _focusRewardLevel = 3, _lastSeenXp = 20, _targetXp = 60 });
        for (int i = 0; i < 60; i++)
        {
            _path.UpdateCells();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _path.Deinit();
        _icons.Deinit();
        // Instance is static and outlives this object, so it is cleared to keep the old context
        // from reaching later code.
        WorldContext.Instance = null;
        _loader.Dispose();
        _runtime.Dispose();
    }

    /// <summary>One frame of the visible cells: flags, float, in-front parts, balloons and the ropes between them.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        _path.UpdateCells();
        return _path._scroller!.ActiveCellViewCount;
    }
}
