using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.Stores;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The shipped album hub entered from the booted town, its entry over and nothing touched: the hub's frame step
/// (swipe sound, scroll timer, progress bar, tray, covers and the centred cover).
/// </summary>
[MemoryDiagnoser]
public class StickerAlbumHubBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;
    private StickerAlbumSelectionState _hub = null!;

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, _data);
        _runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(_runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        _runtime.Step(30 * 10);

        var states = ManagerSystem.StateMachineManager ?? throw new InvalidOperationException("the game did not start");
        states.QueueStateChange(SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData("bench", StickerAlbumType.Rufo));
        for (int i = 0; i < 600 && states.GetLayerState(0).CurrentSceneComponent is not StickerAlbumSelectionState { IsInputBlocked: false }; i++)
        {
            _runtime.Step(1);
        }

        _hub = states.GetLayerState(0).CurrentSceneComponent as StickerAlbumSelectionState ?? throw new InvalidOperationException("the hub did not open");
        _runtime.Step(30 * 3);
        if (_hub.StickerAlbumCovers.Count == 0)
        {
            throw new InvalidOperationException("the hub shows no cover");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One steady frame of the hub with no touch.</summary>
    [Benchmark]
    public bool HubFrame()
    {
        _hub.OnUpdate(1f / 30f);
        return _hub.IsInputBlocked;
    }
}
