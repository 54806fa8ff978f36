using System;
using System.Collections.Generic;
using Corvane.Keystone;
using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Shell.Core;

/// <summary>Reads what start-up reported to the native loading screen from the simulated native layer's journal.</summary>
internal sealed class RecordingLoadingScreen
{
    private readonly SimulatedPhone _simulator;

    public RecordingLoadingScreen(SimulatedPhone simulator)
    {
        _simulator = simulator;
    }

    public List<float> Progress
    {
        get
        {
            var progress = new List<float>();
            foreach (var call in _simulator.CallsOf("setProgress"))
            {
                progress.Add((float)call.Arguments[0]!);
            }

            return progress;
        }
    }
}

/// <summary>A collection whose every variant costs simulated real time.</summary>
internal sealed class CostlyShaders : ShaderVariantCollection
{
    private readonly HeadlessRuntime _runtime;
    private readonly double _secondsPerVariant;

    public CostlyShaders(HeadlessRuntime runtime, int variants, double secondsPerVariant)
        : base("warmup", variants)
    {
        _runtime = runtime;
        _secondsPerVariant = secondsPerVariant;
    }

    protected override void WarmUpVariant(int index) => _runtime.Clock!.Advance(TimeSpan.FromSeconds(_secondsPerVariant));
}

/// <summary>Boots the manager system on a simulated engine, from a main template like the shipped one.</summary>
internal sealed class BootFixture : IDisposable
{
    private readonly LogMessageHandler _handler;

    public BootFixture(int memoryMb = 4000, ShaderVariantCollection? warmup = null, bool withAssetManager = true, Func<HeadlessRuntime, ShaderVariantCollection?>? makeWarmup = null)
    {
        ResetNative();
        Runtime = HeadlessRuntime.Simulated(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        Runtime.Engine.Paths.ContentPath = RepositoryContent();
        // The post-loading dialog stays up, so the start-up state stays the current Base state for the managers' tests.
        Simulator = SimulatedPhone.Install(Runtime.Engine, new SimulatedPhoneSettings { ClosePostLoadingDialog = false });
        LoadingScreen = new RecordingLoadingScreen(Simulator);
        Runtime.Engine.Settings.OverrideSystemMemorySize(memoryMb);
        _handler = (message, _, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Exception)
            {
                Errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
        if (withAssetManager)
        {
            ManagerSystem.AssetManager = new AssetManager(new AssetManager.Parameters
            {
                _preferences = new Preferences("com.corvane.kinf2.packwright"),
            });
        }

        GlobalData = new GlobalData
        {
            _warmupShaders = warmup ?? makeWarmup?.Invoke(Runtime),
            _audioConfiguration = ShippedAudioConfiguration(),
            _stateMachine = new ShippedBundleResolver().Read<Corvane.SceneStateMachine.StateMachine>("StateMachine"),
            _narratorData = new ShippedBundleResolver().Read<Corvane.Kinfolk.Narrator.NarratorData>("Narrator/NarratorData"),
        };
    }

    public HeadlessRuntime Runtime { get; }

    public GlobalData GlobalData { get; }

    public SimulatedPhone Simulator { get; }

    public RecordingLoadingScreen LoadingScreen { get; }

    public List<string> Errors { get; } = new();

    public List<uint> Queued { get; } = new();

    public ManagerSystem? System { get; private set; }

    /// <summary>The main text font the main object is authored with, or none.</summary>
    public Kinfolk.Platform.Ui.FontAsset? Font { get; set; }

    /// <summary>Instantiates the main object and runs frames until start-up queued its state (or gave up).</summary>
    public ManagerSystem Boot(int maxFrames = 4000)
    {
        System = Instantiate();
        var system = System;
        Runtime.StepUntil(() => system.StartupStateQueued || system.StartupFailure is not null, maxFrames);
        return system;
    }

    public ManagerSystem Instantiate()
    {
        var template = SceneObject.CreateDetached("Main");
        var sm = template.AddComponent<StateMachineManager>();
        var ms = template.AddComponent<ManagerSystem>();
        ms._stateMachineManager = sm;
        ms._globalData = GlobalData;
        ms._fontAsset = Font;
        var main = SceneObject.Instantiate(template);
        var system = main.GetComponent<ManagerSystem>()!;
        var manager = main.GetComponent<StateMachineManager>()!;
        manager.OnQueuedState += Queued.Add;
        return system;
    }

    /// <summary>The audio configuration the game ships with.</summary>
    public static Corvane.Kinfolk.Audio.AppAudioConfiguration ShippedAudioConfiguration()
    {
        string path = global::System.IO.Path.Combine(RepositoryContent(), "Bundles", "android", "main", "AppAudioConfiguration.json");
        return Kinfolk.Platform.Assets.AuthoredReader.ReadDataAsset<Corvane.Kinfolk.Audio.AppAudioConfiguration>(global::System.IO.File.ReadAllText(path), "AppAudioConfiguration.json");
    }

    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new global::System.IO.DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = global::System.IO.Path.Combine(dir.FullName, "content");
            if (global::System.IO.File.Exists(global::System.IO.Path.Combine(candidate, "Resources", "AssetCatalog.json")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("content folder not found");
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _handler;
        ManagerSystem.s_trace = null;
        Runtime.Dispose();

        // The sound system of this boot goes with its engine: a later boot must not reuse one nothing updates.
        Kinfolk.Platform.Audio.AudioSystem.Shutdown();
        ResetNative();
    }

    internal static void ResetNative()
    {
        FinalizeEarlierTasks();
        GameStatics.ResetForBoot();
        NativeBridge.Reset();
    }

    /// <summary>
    /// Lets the finalizers of tasks left by earlier tests run now, so a failure nobody observed there is
    /// reported to that game's handlers and never to the crash reporter of the game about to boot.
    /// </summary>
    internal static void FinalizeEarlierTasks()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
