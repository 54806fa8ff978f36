/*
 * Opens two states in a state machine and then measures frames in which it has nothing left to do.
 * Setup registers a detached template for each state in an in-memory asset table, builds the
 * layers, queues both states and steps the engine until they are active. The manager finds a
 * template through a Key, whose string TemplateTable looks up, so the keys in the state
 * definitions must match those added to the table. IdleFrame and IdleManagerStep both run on that
 * settled machine and queue nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A frame with an idle state machine: a location state on the bottom layer and a pop-up over it,
/// nothing queued. Both the whole engine frame and the manager's own step must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class StateMachineBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private StateMachineManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated();
        var assets = new TemplateTable();
        assets.Add("town", Template<TownState>("town"));
        assets.Add("popup", Template<PopupState>("popup"));
        // A layer's place in this array is its index: Base 0, Dialog 1, NativeDialog 2, Popup 3.
        // The modal overlay index and the state ids used below depend on this order.
        var machine = new StateMachine(
            new[]
            {
                new Layer("Base", new[] { new Context("TownContext", new[] { new State(typeof(TownState).FullName!, "Town", 1, templatesToLoad: new IAssetReference[] { new Key("town") }) }) }),
                new Layer("Dialog"),
                new Layer("NativeDialog"),
                new Layer("Popup", new[] { new Context("PopupsContext", new[] { new State(typeof(PopupState).FullName!, "Popup", 2, templatesToLoad: new IAssetReference[] { new Key("popup") }) }) }),
            },
            modalOverlayLayerIndex: 2);
        _manager = _runtime.Add<StateMachineManager>("Main");
        _manager.Initialize(machine, assets, cacheStateData: true);
        _manager.QueueStateChange(1, null, SceneStateLoadFlags.Default);
        // The id carries the layer index in its top byte and the state's number below it: layer 3
        // and state 2 give 0x03000002. For the Base layer the index is 0, so the town state's id
        // is plain 1.
        _manager.QueueStateChange((3u << 24) | 2, null, SceneStateLoadFlags.Default);
        _runtime.Step(10);
        // Queued changes are carried out during the steps above, so this check keeps an empty or
        // half-opened machine from being measured as an idle one.
        if (!_manager.IsStateActive(1) || !_manager.IsStateActive((3u << 24) | 2))
        {
            throw new InvalidOperationException("The benchmark's states did not open.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The manager is destroyed while its runtime is still there.
        _manager.Destroy();
        _runtime.Dispose();
    }

    /// <summary>One whole engine frame with the idle state machine in it.</summary>
    [Benchmark]
    public void IdleFrame() => _runtime.Step();

    /// <summary>The manager's own per-frame step alone.</summary>
    [Benchmark]
    public void IdleManagerStep() => _manager.UpdateStateMachine();

    /// <summary>
    /// Makes a detached object holding one state component, whose type has to be the one named in
    /// the matching State.
    /// </summary>
    private static SceneObject Template<T>(string name) where T : Component, new()
    {
        var template = SceneObject.CreateDetached(name);
        template.AddComponent<T>();
        return template;
    }

    /// <summary>The town state of the benchmark.</summary>
    public sealed class TownState : KinfolkStateComponent
    {
    }

    /// <summary>The pop-up state of the benchmark.</summary>
    public sealed class PopupState : KinfolkStateComponent
    {
    }

    /// <summary>
    /// An asset reference that is nothing but its string; two references are equal when their
    /// runtime keys are.
    /// </summary>
    private sealed class Key : IAssetReference
    {
        public Key(string key) => RuntimeKey = key;

        public string RuntimeKey { get; }

        public bool RuntimeKeyIsValid => true;

        public bool Equals(IAssetReference? other) => other is not null && other.RuntimeKey == RuntimeKey;

        public override bool Equals(object? obj) => obj is IAssetReference other && Equals(other);

        /// <summary>
        /// Ordinal hashing agrees with the ordinal == in Equals, so equal keys get equal hashes.
        /// </summary>
        public override int GetHashCode() => RuntimeKey.GetHashCode(StringComparison.Ordinal);
    }

    /// <summary>
    /// Serves templates from a dictionary, with no loading, reference counting or unloading, so
    /// asset work adds little to the benchmark.
    /// </summary>
    private sealed class TemplateTable : IAssetManager
    {
        private readonly Dictionary<string, object> _assets = new();
        private ulong _owner;

        /// <summary>
        /// Adding a key again replaces its asset.
        /// </summary>
        public void Add(string key, object asset) => _assets[key] = asset;

        /// <summary>
        /// Hands out 0 first, then 1, and so on; the table itself ignores owner ids.
        /// </summary>
        public ulong GetNewOwnerId() => _owner++;

        /// <summary>
        /// Gives null both for an unknown key and for an asset that is not a T.
        /// </summary>
        public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class => _assets.TryGetValue(reference.RuntimeKey, out var a) ? a as T : null;

        /// <summary>
        /// The task is already completed on return, so there is never a pending load for the cancel
        /// methods to stop.
        /// </summary>
        public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class => Task.FromResult(Load<T>(reference, ownerId));

        public void AddReference(IAssetReference reference, ulong ownerId)
        {
        }

        /// <summary>
        /// Does nothing, so an asset stays available for later loads.
        /// </summary>
        public void Unload(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAllAsync(ulong ownerId)
        {
        }
    }
}
