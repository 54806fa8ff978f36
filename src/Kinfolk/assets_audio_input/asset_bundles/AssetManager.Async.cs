using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Kinfolk.Platform.Assets;

namespace Corvane.Packwright;

public sealed partial class AssetManager
{
    /// <summary>One owner's wait for an asynchronous load, ended with the asset, an error or cancelled.</summary>
    internal abstract class TaskCompletionSourceWrapperBase
    {
        protected TaskCompletionSourceWrapperBase(ulong owner) => Owner = owner;

        public ulong Owner { get; }

        public abstract bool IsPending { get; }

        public abstract void CancelTask();

        public abstract void Fail(Exception error);

        /// <summary>Ends with the asset cast to the request's type; false when the cast failed (the wait then ends failed).</summary>
        public abstract bool Complete(object? asset);
    }

    internal sealed class TaskCompletionSourceWrapper<T> : TaskCompletionSourceWrapperBase where T : class
    {
        public TaskCompletionSourceWrapper(ulong owner)
            : base(owner)
        {
        }

        public TaskCompletionSource<T?> TaskCompletionSource { get; } = new();

        public override bool IsPending => !TaskCompletionSource.Task.IsCompleted;

        public override void CancelTask() => TaskCompletionSource.TrySetCanceled();

        public override void Fail(Exception error) => TaskCompletionSource.TrySetException(error);

        public override bool Complete(object? asset)
        {
            try
            {
                return TaskCompletionSource.TrySetResult(CastBundleAsset<T>(asset));
            }
            catch (Exception e) when (e is ArgumentException or NullReferenceException)
            {
                TaskCompletionSource.TrySetException(e);
                return false;
            }
        }
    }

    /// <summary>The one in-flight load of an asset, shared by every owner that asks for it meanwhile.</summary>
    internal sealed class AsyncAssetLoad
    {
        public AsyncAssetLoad(string id, string bundle, List<string> walk)
        {
            Id = id;
            Bundle = bundle;
            Walk = walk;
        }

        public string Id { get; }

        public string Bundle { get; }

        public List<string> Walk { get; }

        public List<TaskCompletionSourceWrapperBase> Waiters { get; } = new(2);
    }

    /// <summary>The in-flight opening of a bundle: the task that yields it and the current engine request.</summary>
    internal sealed class InFlightBundle
    {
        public InFlightBundle(Task<AssetBundle> task, AssetBundleCreateRequest request)
        {
            Task = task;
            Request = request;
        }

        public Task<AssetBundle> Task { get; }

        public AssetBundleCreateRequest Request { get; set; }
    }

    /// <inheritdoc />
    public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class
    {
        string id;
        string bundle;
        try
        {
            id = GetOrAddAssetReferenceStringRemap(reference);
            bundle = _assetCatalog.GetBundleForAsset(id);
        }
        catch (Exception e)
        {
            return Task.FromException<T?>(e);
        }

        var waiter = new TaskCompletionSourceWrapper<T>(ownerId);
        if (_asyncLoadingAssets.TryGetValue(id, out var load))
        {
            // Joining: one engine request serves every owner; this owner only adds its claims.
            try
            {
                PlaceAsyncClaims(load.Walk, id, ownerId);
            }
            catch (Exception e)
            {
                return Task.FromException<T?>(e);
            }

            load.Waiters.Add(waiter);
            return waiter.TaskCompletionSource.Task;
        }

        load = new AsyncAssetLoad(id, bundle, GetWalk(bundle));
        load.Waiters.Add(waiter);
        _asyncLoadingAssets.Add(id, load);
        PlaceAsyncClaims(load.Walk, id, ownerId);
        _ = RunAssetLoadAsync(load);
        return waiter.TaskCompletionSource.Task;
    }

    /// <inheritdoc />
    /// <remarks>
    /// Only this owner's waits end cancelled; other owners waiting on the same asset go on. Cancelling
    /// again while the load is still in flight does nothing.
    /// </remarks>
    public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
    {
        string id = GetOrAddAssetReferenceStringRemap(reference);
        if (!_asyncLoadingAssets.TryGetValue(id, out var load))
        {
            throw new InvalidOperationException("_asyncLoadingAssets does not contain '" + id + "'. Bundle either already loaded or never started loading.");
        }

        foreach (var waiter in load.Waiters)
        {
            if (waiter.Owner == ownerId)
            {
                waiter.CancelTask();
            }
        }
    }

    /// <inheritdoc />
    public void CancelLoadAllAsync(ulong ownerId)
    {
        // Snapshot the loads: a cancelled wait can resume code that starts or joins another load.
        var loads = new List<AsyncAssetLoad>(_asyncLoadingAssets.Values);
        foreach (var load in loads)
        {
            foreach (var waiter in load.Waiters)
            {
                if (waiter.Owner == ownerId)
                {
                    waiter.CancelTask();
                }
            }
        }
    }

    /// <summary>Whole-bundle loads are never started, so there is never one to cancel.</summary>
    /// <exception cref="InvalidOperationException">Always.</exception>
    public void CancelLoadAllAsync(IAssetReference reference, ulong ownerId)
    {
        string bundle = _assetCatalog.GetBundleForAsset(GetOrAddAssetReferenceStringRemap(reference));
        throw new InvalidOperationException("_asyncLoadingAllAssets does not contain '" + bundle + "'. Bundle either already loaded or never started loading.");
    }

    /// <summary>Appends (owner, Async) on every bundle of the walk, making records for bundles not yet known.</summary>
    private void PlaceAsyncClaims(List<string> walk, string id, ulong ownerId)
    {
        var entry = new OwnerId(ownerId, OwnerType.Async);
        foreach (var name in walk)
        {
            if (!_loadedBundles.TryGetValue(name, out var info))
            {
                info = new BundleLoadInfo(null);
                _loadedBundles.Add(name, info);
            }

            var list = OwnersOf(info, id);
            if (!list.Contains(entry))
            {
                list.Add(entry);
            }
        }
    }

    private async Task RunAssetLoadAsync(AsyncAssetLoad load)
    {
        object? asset = null;
        Exception? error = null;
        try
        {
            await LoadBundleWithDependenciesAsync(load);
            var bundle = _loadedBundles.TryGetValue(load.Bundle, out var info) ? info.Bundle : null;
            if (bundle is null)
            {
                throw new InvalidOperationException("Trying to complete load for an unloaded bundle '" + load.Bundle + "' for '" + load.Id + "'.");
            }

            var request = bundle.LoadAssetAsync(load.Id);
            request.Priority = 0;
            var done = new TaskCompletionSource<object?>();
            request.Completed += r =>
            {
                try
                {
                    done.TrySetResult(r.Asset);
                }
                catch (Exception e)
                {
                    done.TrySetException(e);
                }
            };
            asset = await done.Task;
        }
        catch (Exception e)
        {
            error = e;
        }

        _asyncLoadingAssets.Remove(load.Id);
        FinishLoad(load, asset, error);
    }

    /// <summary>
    /// Hands the asset to every owner still waiting, turning its claims into holds; owners that
    /// cancelled, and every owner of a failed load, give their claims back so nothing stays held.
    /// </summary>
    private void FinishLoad(AsyncAssetLoad load, object? asset, Exception? error)
    {
        var owners = new List<ulong>(load.Waiters.Count);
        foreach (var waiter in load.Waiters)
        {
            if (!owners.Contains(waiter.Owner))
            {
                owners.Add(waiter.Owner);
            }
        }

        foreach (var owner in owners)
        {
            bool held = false;
            foreach (var waiter in load.Waiters)
            {
                if (waiter.Owner != owner || !waiter.IsPending)
                {
                    continue;
                }

                if (error is not null)
                {
                    waiter.Fail(error);
                }
                else if (waiter.Complete(asset))
                {
                    held = true;
                }
            }

            try
            {
                if (held)
                {
                    CompleteAsyncBundleLoadWithDependencies(load, owner);
                }
                else
                {
                    var entry = new OwnerId(owner, OwnerType.Async);
                    for (int i = load.Walk.Count - 1; i >= 0; i--)
                    {
                        ReleaseEntry(load.Walk[i], load.Id, entry, throwWhenMissing: false);
                    }
                }
            }
            catch (InvalidOperationException e)
            {
                foreach (var waiter in load.Waiters)
                {
                    if (waiter.Owner == owner)
                    {
                        waiter.Fail(e);
                    }
                }
            }
        }
    }

    private void CompleteAsyncBundleLoadWithDependencies(AsyncAssetLoad load, ulong owner)
    {
        var sync = new OwnerId(owner, OwnerType.Sync);
        foreach (var name in load.Walk)
        {
            if (!_loadedBundles.TryGetValue(name, out var info))
            {
                throw ReleaseError("Trying to complete load for an unloaded bundle '{0}' for '{1}' for owner {2}!", name, load.Id, owner);
            }

            if (!info.ReferenceToOwnersMap.TryGetValue(load.Id, out var list))
            {
                throw ReleaseError("Trying to complete load for an empty references bundle '{0}' for '{1}' for owner {2}!", name, load.Id, owner);
            }

            list.RemoveAll(o => o.Id == owner && o.Type != OwnerType.Sync);
            if (!list.Contains(sync))
            {
                list.Add(sync);
            }
        }
    }

    /// <summary>Opens the dependencies all at once, then the bundle itself when it was not among them.</summary>
    private async Task LoadBundleWithDependenciesAsync(AsyncAssetLoad load)
    {
        var deps = _assetCatalog.GetAllDependencies(load.Bundle);
        var openings = new List<Task>(deps.Length);
        bool selfListed = false;
        foreach (var dep in deps)
        {
            selfListed |= string.Equals(dep, load.Bundle, StringComparison.Ordinal);
            openings.Add(LoadBundleWithoutDependenciesAsync(dep));
        }

        await Task.WhenAll(openings);
        if (!selfListed)
        {
            await LoadBundleWithoutDependenciesAsync(load.Bundle);
        }
    }

    private async Task LoadBundleWithoutDependenciesAsync(string name)
    {
        if (_loadedBundles.TryGetValue(name, out var info) && info.Bundle is not null)
        {
            return;
        }

        var bundle = await LoadBundleFromFileAsync(name);
        if (_loadedBundles.TryGetValue(name, out info) && info.Bundle is null)
        {
            info.Bundle = bundle;
        }
    }

    private Task<AssetBundle> LoadBundleFromFileAsync(string name)
    {
        if (_asyncLoadingBundles.TryGetValue(name, out var inFlight))
        {
            return inFlight.Task;
        }

        string? path1 = GetAssetBundlePath(name, false);
        var request = AssetBundle.LoadFromFileAsync(OpenablePath(name, path1));
        var source = new TaskCompletionSource<AssetBundle>();
        inFlight = new InFlightBundle(source.Task, request);
        _asyncLoadingBundles.Add(name, inFlight);
        request.Completed += r => OnBundleOpened(name, r, path1, true, source, inFlight);
        return source.Task;
    }

    /// <summary>The path to open, or null for a downloaded copy that does not pass the download check.</summary>
    private string? OpenablePath(string name, string? path) =>
        path is null || (IsInDownloadLocation(name, path) && !IsDlcFileValid(name, null)) ? null : path;

    private void OnBundleOpened(string name, AssetBundleCreateRequest request, string? path1, bool mayTryOther, TaskCompletionSource<AssetBundle> source, InFlightBundle inFlight)
    {
        var bundle = request.AssetBundle;
        if (bundle is null && _loadedBundles.TryGetValue(name, out var info) && info.Bundle is not null)
        {
            bundle = info.Bundle;
        }

        if (bundle is null)
        {
            if (mayTryOther)
            {
                string? path2 = GetAssetBundlePath(name, true);
                var second = AssetBundle.LoadFromFileAsync(OpenablePath(name, path2));
                inFlight.Request = second;
                second.Completed += r => OnSecondPathOpened(name, r, path1, path2, source, inFlight);
                return;
            }

            return;
        }

        bundle.Resolver = this;
        _asyncLoadingBundles.Remove(name);
        source.TrySetResult(bundle);
    }

    private void OnSecondPathOpened(string name, AssetBundleCreateRequest request, string? path1, string? path2, TaskCompletionSource<AssetBundle> source, InFlightBundle inFlight)
    {
        var bundle = request.AssetBundle;
        if (bundle is null && _loadedBundles.TryGetValue(name, out var info) && info.Bundle is not null)
        {
            bundle = info.Bundle;
        }

        // A failed opening forgets its in-flight record, so a later load tries the files again.
        _asyncLoadingBundles.Remove(name);
        if (bundle is null)
        {
            source.TrySetException(new InvalidOperationException("Unable to load bundle '" + name + "' at '" + path1 + "' or '" + path2 + "'."));
            return;
        }

        bundle.Resolver = this;
        source.TrySetResult(bundle);
    }
}
