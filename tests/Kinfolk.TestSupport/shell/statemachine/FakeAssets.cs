using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Shell.StateMachine;

/// <summary>A reference compared by its runtime key, as the asset library compares them.</summary>
internal sealed class FakeAssetReference : IAssetReference
{
    public FakeAssetReference(string key)
    {
        RuntimeKey = key;
    }

    public string RuntimeKey { get; }

    public bool RuntimeKeyIsValid => RuntimeKey.Length > 0;

    public bool Equals(IAssetReference? other) => other is not null && other.RuntimeKey == RuntimeKey;

    public override bool Equals(object? obj) => obj is IAssetReference other && Equals(other);

    public override int GetHashCode() => RuntimeKey.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => RuntimeKey;
}

/// <summary>
/// An asset manager over a table of objects by key. It records every call, and its asynchronous
/// loads complete only after <see cref="AsyncFrames"/> calls of <see cref="Tick"/> (one per frame).
/// </summary>
internal sealed class FakeAssetManager : IAssetManager
{
    private readonly Dictionary<string, object?> _assets = new();
    private readonly List<(Action Complete, int FramesLeft)> _pending = new();
    private ulong _nextOwner;

    public FakeAssetManager(ulong firstOwnerId = 0)
    {
        _nextOwner = firstOwnerId;
    }

    public int AsyncFrames { get; set; } = 3;

    public List<string> Calls { get; } = new();

    public Func<string, Exception?>? FailLoad { get; set; }

    public int PendingAsyncCount => _pending.Count;

    public IAssetReference Add(string key, object? asset)
    {
        _assets[key] = asset;
        return new FakeAssetReference(key);
    }

    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    public ulong GetNewOwnerId() => _nextOwner++;

    public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class
    {
        Calls.Add("Load " + reference.RuntimeKey);
        var failure = FailLoad?.Invoke(reference.RuntimeKey);
        if (failure is not null)
        {
            throw failure;
        }

        return _assets.TryGetValue(reference.RuntimeKey, out var asset) ? (T?)asset : null;
    }

    public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class
    {
        Calls.Add("LoadAsync " + reference.RuntimeKey);
        var source = new TaskCompletionSource<T?>();
        string key = reference.RuntimeKey;
        _pending.Add((() => source.SetResult(_assets.TryGetValue(key, out var asset) ? (T?)asset : null), AsyncFrames));
        return source.Task;
    }

    public void AddReference(IAssetReference reference, ulong ownerId) => Calls.Add("AddReference " + reference.RuntimeKey);

    public void Unload(IAssetReference reference, ulong ownerId) => Calls.Add("Unload " + reference.RuntimeKey);

    public void CancelLoadAsync(IAssetReference reference, ulong ownerId) => Calls.Add("CancelLoadAsync " + reference.RuntimeKey);

    public void CancelLoadAllAsync(ulong ownerId) => Calls.Add("CancelLoadAllAsync");

    /// <summary>Counts one frame down on every pending load and completes those that are due.</summary>
    public void Tick()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (complete, left) = _pending[i];
            if (left > 1)
            {
                _pending[i] = (complete, left - 1);
                continue;
            }

            _pending.RemoveAt(i);
            complete();
        }
    }
}

/// <summary>Advances the fake asset manager's asynchronous loads once per frame, before other frame work.</summary>
[ExecutionOrder(-1000)]
internal sealed class FakeAssetTicker : Component
{
    public FakeAssetManager? Assets;

    protected override void OnFrame() => Assets?.Tick();
}
