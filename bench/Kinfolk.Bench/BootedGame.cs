using System;
using System.IO;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>The shipped game booted on a fresh folder and stepped through its first ten seconds in the town, for benchmarks that open a screen over it.</summary>
internal sealed class BootedGame : IDisposable
{
    public BootedGame()
    {
        Data = Directory.CreateTempSubdirectory("kinfolk-bench-").FullName;
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        Runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 6, 0, 0, DateTimeKind.Utc), 1.0 / 30.0, TimeSpan.Zero, 1, Data);
        Runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(Runtime.Engine);
        _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
        Runtime.Step(30 * 10);
    }

    public HeadlessRuntime Runtime { get; }

    public string Data { get; }

    /// <summary>Queues the base layer's state <paramref name="stateId"/> and steps until it is the current screen.</summary>
    public T Open<T>(uint stateId, StateData? data, string problem)
        where T : class
    {
        var states = ManagerSystem.StateMachineManager ?? throw new InvalidOperationException("the game did not start");
        states.QueueStateChange(stateId, data, SceneStateLoadFlags.Default);
        for (int i = 0; i < 300 && states.GetLayerState(0).CurrentSceneComponent is not T; i++)
        {
            Runtime.Step(1);
        }

        return states.GetLayerState(0).CurrentSceneComponent as T ?? throw new InvalidOperationException(problem);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ManagerSystem.ResetStatics();
        Directory.Delete(Data, true);
    }
}
