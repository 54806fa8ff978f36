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

    /// <summary>The in-flight opening of a bundle: the current engine request and who waits for it.</summary>
    internal sealed class InFlightBundle
    {
        public InFlightBundle(AssetBundleCreateRequest request) => Request = request;

        public AssetBundleCreateRequest Request { get; set; }

        public List<Action<AssetBundle?, Exception?>> Waiters { get; } = new(2);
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
        RunAssetLoad(load);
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

    /// <summary>
    /// Runs one shared load: opens the bundles, then reads the asset. Every step continues from an
    /// engine callback on the main thread (never through task continuations, which could resume
    /// on another thread), so the manager's maps are only ever touched there.
    /// </summary>
    private void RunAssetLoad(AsyncAssetLoad load)
    {
        LoadBundleWithDependenciesAsync(load, error =>
        {
            if (error is not null)
            {
                EndLoad(load, null, error);
                return;
            }

            var bundle = _loadedBundles.TryGetValue(load.Bundle, out var info) ? info.Bundle : null;
            if (bundle is null)
            {
                EndLoad(load, null, new InvalidOperationException("Trying to complete load for an unloaded bundle '" + load.Bundle + "' for '" + load.Id + "'."));
                return;
            }

            var request = bundle.LoadAssetAsync(load.Id);
            request.Priority = 0;
            request.Completed += r =>
            {
                object? asset = null;
                Exception? readError = null;
                try
                {
                    asset = r.Asset;
                }
                catch (Exception e)
                {
                    readError = e;
                }

                EndLoad(load, asset, readError);
            };
        });
    }

    private void EndLoad(AsyncAssetLoad load, object? asset, Exception? error)
    {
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

    /// <summary>Opens the dependencies all at once, then the bundle itself when it was not among them; then calls back.</summary>
    private void LoadBundleWithDependenciesAsync(AsyncAssetLoad load, Action<Exception?> done)
    {
        var deps = _assetCatalog.GetAllDependencies(load.Bundle);
        bool selfListed = false;
        foreach (var dep in deps)
        {
            selfListed |= string.Equals(dep, load.Bundle, StringComparison.Ordinal);
        }

        int pending = deps.Length + 1;
        Exception? firstError = null;
        void OneDone(Exception? error)
        {
            firstError ??= error;
            if (--pending > 0)
            {
                return;
            }

            if (firstError is not null || selfListed)
            {
                done(firstError);
                return;
            }

            LoadBundleWithoutDependenciesAsync(load.Bundle, done);
        }

        foreach (var dep in deps)
        {
            LoadBundleWithoutDependenciesAsync(dep, OneDone);
        }

        // The extra count keeps a dependency that is already open from finishing the walk early.
        OneDone(null);
    }

    private void LoadBundleWithoutDependenciesAsync(string name, Action<Exception?> done)
    {
        if (_loadedBundles.TryGetValue(name, out var info) && info.Bundle is not null)
        {
            done(null);
            return;
        }

        LoadBundleFromFileAsync(name, (bundle, error) =>
        {
            if (bundle is not null && _loadedBundles.TryGetValue(name, out var record) && record.Bundle is null)
            {
                record.Bundle = bundle;
            }

            done(error);
        });
    }

    private void LoadBundleFromFileAsync(string name, Action<AssetBundle?, Exception?> done)
    {
        if (_asyncLoadingBundles.TryGetValue(name, out var inFlight))
        {
            inFlight.Waiters.Add(done);
            return;
        }

        string? path1 = GetAssetBundlePath(name, false);
        var request = AssetBundle.LoadFromFileAsync(OpenablePath(name, path1));
        inFlight = new InFlightBundle(request);
        inFlight.Waiters.Add(done);
        _asyncLoadingBundles.Add(name, inFlight);
        request.Completed += r => OnBundleOpened(name, r, path1, inFlight);
    }

    /// <summary>The path to open, or null for a downloaded copy that does not pass the download check.</summary>
    private string? OpenablePath(string name, string? path) =>
        path is null || (IsInDownloadLocation(name, path) && !IsDlcFileValid(name, null)) ? null : path;

    private void OnBundleOpened(string name, AssetBundleCreateRequest request, string? path1, InFlightBundle inFlight)
    {
        var bundle = OpenedOrKnown(name, request);
        if (bundle is null)
        {
            string? path2 = GetAssetBundlePath(name, true);
            var second = AssetBundle.LoadFromFileAsync(OpenablePath(name, path2));
            inFlight.Request = second;
            second.Completed += r =>
            {
                var other = OpenedOrKnown(name, r);
                EndOpening(name, inFlight, other, other is null
                    ? new InvalidOperationException("Unable to load bundle '" + name + "' at '" + path1 + "' or '" + path2 + "'.")
                    : null);
            };
            return;
        }

        EndOpening(name, inFlight, bundle, null);
    }

    private AssetBundle? OpenedOrKnown(string name, AssetBundleCreateRequest request)
    {
        var bundle = request.AssetBundle;
        if (bundle is null && _loadedBundles.TryGetValue(name, out var info) && info.Bundle is not null)
        {
            bundle = info.Bundle;
        }

        if (bundle is not null)
        {
            bundle.Resolver = this;
        }

        return bundle;
    }

    private void EndOpening(string name, InFlightBundle inFlight, AssetBundle? bundle, Exception? error)
    {
        // A failed opening forgets its in-flight record too, so a later load tries the files again.
        _asyncLoadingBundles.Remove(name);
        foreach (var waiter in inFlight.Waiters)
        {
            waiter(bundle, error);
        }
    }
}
