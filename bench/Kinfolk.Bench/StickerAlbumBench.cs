/*
 * Boots the whole game headless on a temporary data folder and drives it to the sticker album hub,
 * ready for the hub and page benchmarks. The constructor does the boot and the first transition;
 * `StepUntilSettled` is then reused by a caller that moves on to another album screen. The
 * managers are static, so they are reset both before the boot and on disposal, and two instances
 * must not be alive at once.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.Stores;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>A game booted on a fresh folder into the shipped album's hub, Rufo's cover centred and its entry over.</summary>
internal sealed class StickerAlbumBench : IDisposable
{
    public StickerAlbumBench()
    {
        Data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        Runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, Data);
        Runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(Runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        // 300 steps at 30 frames a second give the boot 10 simulated seconds before the state
        // machine is used.
        Runtime.Step(30 * 10);

        var states = ManagerSystem.StateMachineManager ?? throw new InvalidOperationException("the game did not start");
        states.QueueStateChange(SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData("bench", StickerAlbumType.Rufo));
        Hub = StepUntilSettled<StickerAlbumSelectionState>("the hub did not open");
    }

    public HeadlessRuntime Runtime { get; }

    public string Data { get; }

    public StickerAlbumSelectionState Hub { get; }

    /// <summary>Steps until the base layer's screen is a <typeparamref name="T"/> that takes input.</summary>
    public T StepUntilSettled<T>(string problem)
        where T : class
    {
        var layer = ManagerSystem.StateMachineManager!.GetLayerState(0);
        // Waits at most 600 steps, 20 simulated seconds. The input check knows just the hub and
        // page states, so another screen type needs its own pattern here or the loop runs to its
        // limit.
        for (int i = 0; i < 600 && !(layer.CurrentSceneComponent is T and (StickerAlbumSelectionState { IsInputBlocked: false } or StickerAlbumPageState { IsInputBlocked: false })); i++)
        {
            Runtime.Step(1);
        }

        // A different screen after the wait ends the benchmark with the caller's message.
        var screen = layer.CurrentSceneComponent as T ?? throw new InvalidOperationException(problem);
        // Another 90 steps, 3 simulated seconds, let the entry finish before measuring.
        Runtime.Step(30 * 3);
        return screen;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ManagerSystem.ResetStatics();
        // The folder is the runtime's data path, so it is deleted after the runtime is disposed.
        Directory.Delete(Data, true);
    }
}
