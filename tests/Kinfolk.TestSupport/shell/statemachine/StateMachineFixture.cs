/*
 * Builds a small state machine whose controllers and manager write into one ordered log, so a test
 * can check the exact sequence of a transition. The fixture registers templates with the fake
 * asset manager, starts the manager on the machine, then subscribes to the manager's events. Show
 * queues a state and steps frames until it has settled. The controllers reach the log through a
 * static field, which the constructor sets and Dispose clears, so only one fixture should be live
 * at a time.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using Machine = Corvane.SceneStateMachine.StateMachine;

namespace Kinfolk.Tests.Shell.StateMachine;

/// <summary>A state controller that writes what happens to it into the fixture's shared log.</summary>
public abstract class RecordingState : KinfolkStateComponent
{
    /// <summary>
    /// Static because the fixture hands over templates and type names, not the live controllers;
    /// while it is null, the states log nothing.
    /// </summary>
    public static List<string>? Log;

    public StateData? EnteredWith;

    public Action? OnExitAction;

    /// <summary>
    /// Decides whether the event counts as handled; when unset, OnEvent returns false.
    /// </summary>
    public Func<StateEvent, bool>? Handles;

    /// <summary>
    /// The concrete class name, so the states B and Warm, which share a controller, both log as
    /// "StateB".
    /// </summary>
    private string Tag => GetType().Name;

    public override void OnEnter(StateData? stateData)
    {
        EnteredWith = stateData;
        Log?.Add("Enter " + Tag);
    }

    public override void OnExit()
    {
        // Logged before the action runs, so whatever the action logs comes after the Exit line.
        Log?.Add("Exit " + Tag);
        OnExitAction?.Invoke();
    }

    public override void OnFocusChanged(bool focused) => Log?.Add("Focus " + focused + " " + Tag);

    public override void OnPause() => Log?.Add("Pause " + Tag);

    public override void OnResume() => Log?.Add("Resume " + Tag);

    public override bool OnEvent(StateEvent stateEvent)
    {
        Log?.Add("Event " + stateEvent.EventType + " " + Tag);
        return Handles?.Invoke(stateEvent) ?? false;
    }
}

public sealed class StateA : RecordingState
{
}

public sealed class StateB : RecordingState
{
}

public sealed class StateC : RecordingState
{
}

public sealed class DialogState : RecordingState
{
}

public sealed class NativeState : RecordingState
{
}

public sealed class PopupStateP : RecordingState
{
}

/// <summary>A shader collection whose every variant takes a tenth of a second of (simulated) real time.</summary>
internal sealed class SlowShaderCollection : ShaderVariantCollection
{
    private readonly HeadlessRuntime _runtime;

    public SlowShaderCollection(HeadlessRuntime runtime, string name, int variants)
        : base(name, variants)
    {
        _runtime = runtime;
    }

    /// <summary>
    /// Moves the simulated clock instead of waiting: a collection of four variants costs 0.4
    /// seconds.
    /// </summary>
    protected override void WarmUpVariant(int index) => _runtime.Clock!.Advance(TimeSpan.FromSeconds(0.1));
}

/// <summary>
/// A small four-layer machine (Base, Dialog, NativeDialog, Popup) on a headless engine with fake
/// assets. Base has A (template "a"), B ("b" and "shared"), C ("shared" and "c"), a state with a
/// missing controller and an async state with two shader collections; the other layers have one state each.
/// </summary>
internal sealed class StateMachineFixture : IDisposable
{
    /// <summary>
    /// In Base, which is layer 0, the constant equals the state's own id.
    /// </summary>
    public const uint A = 1, B = 2, C = 3, Missing = 4, Warm = 5;
    /// <summary>
    /// The layer index sits from bit 24 upwards with the state's id below it: Dialog is layer 1, id
    /// 10, which gives 16777226.
    /// </summary>
    public const uint Dialog = (1u << 24) | 10, Native = (2u << 24) | 20, Popup = (3u << 24) | 30;
    /// <summary>
    /// The same layout with id 0, so DialogDefault is 16777216.
    /// </summary>
    public const uint DialogDefault = 1u << 24, NativeDefault = 2u << 24, PopupDefault = 3u << 24;

    private readonly LogMessageHandler _logHandler;

    /// <summary>
    /// The default of 2 is the index of the NativeDialog layer.
    /// </summary>
    public StateMachineFixture(int modalLayerIndex = 2)
    {
        Runtime = HeadlessRuntime.Simulated();
        Runtime.Engine.RethrowCallbackExceptions = true;

        // A touch blocker an earlier test left on would refuse every tap these states and buttons are given.
        global::Corvane.Kinfolk.Core.UiState.SetGlobalTouchBlockerActive(false);
        RecordingState.Log = Log;
        _logHandler = (message, _, kind) =>
        {
            // Only the Error kind is collected; messages logged as Exception do not reach Errors.
            if (kind == LogKind.Error)
            {
                Errors.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += _logHandler;

        Assets.Add("a", Template<StateA>("a"));
        Assets.Add("b", Template<StateB>("b"));
        Assets.Add("c", Template<StateC>("c"));
        // Has no controller component, and is listed by B, C and Missing, so moves between them
        // involve an asset that both states need.
        Assets.Add("shared", SceneObject.CreateDetached("shared"));
        Assets.Add("dialog", Template<DialogState>("dialog"));
        Assets.Add("native", Template<NativeState>("native"));
        Assets.Add("popup", Template<PopupStateP>("popup"));
        Assets.Add("shaders1", new SlowShaderCollection(Runtime, "shaders1", 4));
        Assets.Add("shaders2", new SlowShaderCollection(Runtime, "shaders2", 4));
        // Pending asynchronous loads complete only through this ticker; with the default of three
        // frames, a load finishes on the third tick.
        Runtime.Add<FakeAssetTicker>().Assets = Assets;

        // The states take ids local to their layer, such as 10, while tests queue the full
        // constants. Missing names a type that does not exist, and C lists "shared" ahead of the
        // template that carries its controller.
        var machine = new Machine(
            new[]
            {
                new Layer("Base", new[]
                {
                    new Context("TownContext", new[]
                    {
                        new State(typeof(StateA).FullName!, "A", A, templatesToLoad: Refs("a")),
                        new State(typeof(StateB).FullName!, "B", B, templatesToLoad: Refs("b", "shared")),
                        new State(typeof(StateC).FullName!, "C", C, templatesToLoad: Refs("shared", "c"), customData: new Corvane.Kinfolk.Managers.KinsfolkStateCustomData(Corvane.Kinfolk.Managers.CharacterAutoLoadType.Loaded, Corvane.Kinfolk.Audio.WalkParams.Gravel)),
                        new State("Game.States.NotThere", "Missing", Missing, templatesToLoad: Refs("shared")),
                        new State(typeof(StateB).FullName!, "Warm", Warm, templatesToLoad: Refs("b"), shaderVariantCollectionsToPrewarm: Refs("shaders1", "shaders2")),
                    }),
                }),
                new Layer("Dialog", new[] { new Context("DialogsContext", new[] { new State(typeof(DialogState).FullName!, "Dialog", 10, templatesToLoad: Refs("dialog")) }) }),
                new Layer("NativeDialog", new[] { new Context("NativeContext", new[] { new State(typeof(NativeState).FullName!, "Native", 20, templatesToLoad: Refs("native")) }) }),
                new Layer("Popup", new[] { new Context("PopupsContext", new[] { new State(typeof(PopupStateP).FullName!, "Popup", 30, allowsAutoOpening: true, templatesToLoad: Refs("popup")) }) }),
            },
            modalLayerIndex);

        Manager = Runtime.Add<StateMachineManager>("Main");
        Manager.Initialize(machine, Assets, cacheStateData: true);
        // Logs the full constant in decimal, so Dialog appears as "Queued 16777226", while the
        // other state lines use the name.
        Manager.OnQueuedState += id => Log.Add("Queued " + id);
        Manager.OnStateStartsLoading += (l, s) => Log.Add("StartsLoading " + s.Name);
        Manager.OnBeforeStateExit += (l, s) => Log.Add("BeforeExit " + s.Name);
        Manager.OnAfterStateExit += (l, s) => Log.Add("AfterExit " + s.Name);
        Manager.OnPreSceneDestroy += () => Log.Add("PreSceneDestroy");
        Manager.OnAfterStateLoadingComplete += (l, s, _) => Log.Add("LoadingComplete " + s.Name);
        Manager.OnWaterfallStateChange += (_, _, from, to, _) => Log.Add("Waterfall " + from.Name + ">" + to.Name);
        Manager.OnBeforeStateEnter += (l, s) => Log.Add("BeforeEnter " + s.Name);
        Manager.OnAfterStateEnter += (l, s) => Log.Add("AfterEnter " + s.Name);
        Manager.OnAsyncSceneLoadStarted += () => Log.Add("AsyncStarted");
    }

    public HeadlessRuntime Runtime { get; }

    public FakeAssetManager Assets { get; } = new();

    public StateMachineManager Manager { get; }

    public List<string> Log { get; } = new();

    public List<string> Errors { get; } = new();

    public LayerState Base => Manager.GetLayerState(0);

    /// <summary>
    /// Makes new references on each call; they still match registered assets because lookup and
    /// equality go by key.
    /// </summary>
    public static IAssetReference[] Refs(params string[] keys) => Array.ConvertAll(keys, k => (IAssetReference)new FakeAssetReference(k));

    /// <summary>
    /// Gives null, despite the non-null return type, when the layer's current controller is not a
    /// T.
    /// </summary>
    public T Current<T>(int layer = 0) where T : class => (Manager.GetLayerState(layer).CurrentSceneComponent as T)!;

    /// <summary>Queues a state and steps until it is current and its entry has run.</summary>
    public void Show(uint stateId, StateData? data = null, SceneStateLoadFlags flags = SceneStateLoadFlags.Default)
    {
        Assert.True(Manager.QueueStateChange(stateId, data, flags));
        // The layer comes from the constant itself, so Popup waits on layer 3.
        var layer = Manager.GetLayerState((int)Layer.StateConstantToLayerIndex(stateId));
        // Being current is not enough: the layer must also be idle with no entry pending. The wait
        // is limited to 100 frames.
        Runtime.StepUntil(() => layer.IsCurrentState(stateId) && layer.IsIdle && !layer.HasPendingEntry, 100);
    }

    public void Dispose()
    {
        // The log event is static, so a handler left attached would keep collecting errors from
        // later tests.
        PlatformLog.MessageReceivedThreaded -= _logHandler;
        // Cleared before the manager is destroyed, so controller callbacks during teardown add
        // nothing to the log.
        RecordingState.Log = null;
        Manager.Destroy();
        Runtime.Dispose();
    }

    public static SceneObject Template<T>(string name) where T : Component, new()
    {
        var template = SceneObject.CreateDetached(name);
        template.AddComponent<T>();
        return template;
    }
}
