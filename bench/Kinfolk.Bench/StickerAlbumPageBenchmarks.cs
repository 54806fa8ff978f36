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
/// The shipped album page of Rufo's album entered from the booted town through the hub, its entry over and nothing
/// touched: the page's frame step (scroll timer, progress bar, scroll view, slots).
/// </summary>
[MemoryDiagnoser]
public class StickerAlbumPageBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private string _data = null!;
    private StickerAlbumPageState _page = null!;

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

        var hub = states.GetLayerState(0).CurrentSceneComponent as StickerAlbumSelectionState ?? throw new InvalidOperationException("the hub did not open");
        hub.TransitionToStickerAlbumPage(StickerAlbumType.Rufo, null);
        for (int i = 0; i < 600 && states.GetLayerState(0).CurrentSceneComponent is not StickerAlbumPageState { IsInputBlocked: false }; i++)
        {
            _runtime.Step(1);
        }

        _page = states.GetLayerState(0).CurrentSceneComponent as StickerAlbumPageState ?? throw new InvalidOperationException("the page did not open");
        _runtime.Step(30 * 3);
        if (_page.AlbumPageStickers.Count == 0)
        {
            throw new InvalidOperationException("the page shows no slots");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(_data, true);
    }

    /// <summary>One steady frame of the page with no touch.</summary>
    [Benchmark]
    public bool PageFrame()
    {
        _page.OnUpdate(1f / 30f);
        return _page.IsInputBlocked;
    }
}
