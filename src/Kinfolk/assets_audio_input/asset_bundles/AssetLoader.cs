using System.Globalization;
using System.Threading.Tasks;

namespace Corvane.Packwright;

/// <summary>
/// One owner's handle on the asset manager: it has its own owner id, remembers what it holds and
/// what it is still loading, and gives everything back when disposed. Within one loader a reference
/// is held once however often it is loaded.
/// </summary>
public class AssetLoader : IDisposable
{
    private readonly AssetManager _assetManager;
    private readonly ulong _assetOwnerId;
    private readonly HashSet<IAssetReference> _loadedReferences = new();
    private readonly HashSet<IAssetReference> _asyncLoadingReferences = new();
    private readonly HashSet<IAssetReference> _asyncLoadingAllReferences = new();
    private bool _disposedValue;

    /// <summary>A loader with the manager's next owner id.</summary>
    public AssetLoader(AssetManager assetManager)
    {
        _assetManager = assetManager ?? throw new ArgumentNullException(nameof(assetManager));
        _assetOwnerId = assetManager.GetNewOwnerId();
    }

    /// <summary>The loader's owner id.</summary>
    public ulong OwnerId => _assetOwnerId;

    /// <summary>Whether the loader holds a reference (a finished load).</summary>
    public bool IsLoaded(IAssetReference reference) => _loadedReferences.Contains(reference);

    /// <summary>Loads an asset synchronously and holds it.</summary>
    public T? Load<T>(IAssetReference reference) where T : class
    {
        ThrowIfDisposed();
        bool added = _loadedReferences.Add(reference);
        try
        {
            return _assetManager.Load<T>(reference, _assetOwnerId);
        }
        catch
        {
            // The manager kept no hold for a failed load, so neither does the loader.
            if (added)
            {
                _loadedReferences.Remove(reference);
            }

            throw;
        }
    }

    /// <summary>Loads an asset asynchronously and holds it once loaded; an asset already held comes at once.</summary>
    public Task<T?> LoadAsync<T>(IAssetReference reference) where T : class
    {
        if (_disposedValue)
        {
            return Task.FromException<T?>(DisposedError());
        }

        if (_loadedReferences.Contains(reference))
        {
            try
            {
                return Task.FromResult(Load<T>(reference));
            }
            catch (Exception e)
            {
                return Task.FromException<T?>(e);
            }
        }

        bool isNew = _asyncLoadingReferences.Add(reference);
        return WaitForLoadAsync<T>(reference, _assetManager.LoadAsync<T>(reference, _assetOwnerId), isNew);
    }

    private Task<T?> WaitForLoadAsync<T>(IAssetReference reference, Task<T?> load, bool isNew) where T : class
    {
        // Runs synchronously where the manager ends the load (the main thread), whatever context the caller has.
        return load.ContinueWith(
            done =>
            {
                if (!isNew)
                {
                    return done;
                }

                _asyncLoadingReferences.Remove(reference);
                if (!done.IsCompletedSuccessfully)
                {
                    // Cancelled or failed: nothing is held for this load.
                    return done;
                }

                if (_disposedValue)
                {
                    // Finished after the loader was given up: hand the fresh hold straight back.
                    if (!_assetManager.IsQuitting)
                    {
                        _assetManager.Unload(reference, _assetOwnerId);
                    }

                    return Task.FromCanceled<T?>(new System.Threading.CancellationToken(true));
                }

                _loadedReferences.Add(reference);
                return done;
            },
            System.Threading.CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default).Unwrap();
    }

    /// <summary>Adds the owner's provisional hold on the asset's bundles; the loader records nothing.</summary>
    public void AddReference(IAssetReference reference)
    {
        ThrowIfDisposed();
        _assetManager.AddReference(reference, _assetOwnerId);
    }

    /// <summary>Releases a held reference.</summary>
    /// <exception cref="InvalidOperationException">The loader does not hold it.</exception>
    public void Unload(IAssetReference reference)
    {
        ThrowIfDisposed();
        if (!_loadedReferences.Remove(reference))
        {
            throw new InvalidOperationException("Asset '" + reference.RuntimeKey + "' not loaded!");
        }

        if (!_assetManager.IsQuitting)
        {
            _assetManager.Unload(reference, _assetOwnerId);
        }
    }

    /// <summary>Releases a reference when the loader holds it; otherwise does nothing.</summary>
    public void UnloadIfLoaded(IAssetReference reference)
    {
        ThrowIfDisposed();
        if (_loadedReferences.Remove(reference) && !_assetManager.IsQuitting)
        {
            _assetManager.Unload(reference, _assetOwnerId);
        }
    }

    /// <summary>Releases everything held and cancels every load in flight.</summary>
    public void UnloadAllAndCancelAsyncLoads()
    {
        ThrowIfDisposed();
        if (!_assetManager.IsQuitting)
        {
            foreach (var reference in _loadedReferences)
            {
                _assetManager.Unload(reference, _assetOwnerId);
            }
        }

        _loadedReferences.Clear();

        // Copy first: a cancelled wait resumes code that edits the set.
        var loading = new List<IAssetReference>(_asyncLoadingReferences);
        _asyncLoadingReferences.Clear();
        foreach (var reference in loading)
        {
            _assetManager.CancelLoadAsync(reference, _assetOwnerId);
        }

        _asyncLoadingAllReferences.Clear();
    }

    /// <summary>Gives everything back, once; afterwards every operation fails with the object-disposed error.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The disposal step: once, releasing everything when <paramref name="disposing"/>.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (_disposedValue)
        {
            return;
        }

        if (disposing)
        {
            UnloadAllAndCancelAsyncLoads();
        }

        _disposedValue = true;
    }

    private void ThrowIfDisposed()
    {
        if (_disposedValue)
        {
            throw DisposedError();
        }
    }

    private ObjectDisposedException DisposedError() =>
        new(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "AssetLoader", _assetOwnerId));
}
