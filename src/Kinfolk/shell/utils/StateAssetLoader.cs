using Corvane.Packwright;

namespace Corvane.Kinfolk.Utils;

/// <summary>
/// Loads and releases the assets of one owner, normally one scene state. It takes an owner id of
/// its own on the asset manager and counts loads per reference on top, so the owner may load an
/// asset many times and release it as often while the asset manager sees one load and one unload.
/// Main thread only.
/// </summary>
public sealed class StateAssetLoader : IDisposable
{
    private readonly IAssetManager _assetManager;
    private readonly ulong _assetOwnerId;
    private readonly Dictionary<IAssetReference, ReferenceCounter> _loadedReferences = new();
    private bool _disposedValue;

    /// <summary>Makes a loader with a new owner id of the asset manager.</summary>
    public StateAssetLoader(IAssetManager assetManager)
    {
        _assetManager = assetManager ?? throw new ArgumentNullException(nameof(assetManager));
        _assetOwnerId = assetManager.GetNewOwnerId();
    }

    /// <summary>The owner id under which this loader holds its assets.</summary>
    public ulong AssetOwnerId => _assetOwnerId;

    /// <summary>Number of distinct references held.</summary>
    public int LoadedReferenceCount => _loadedReferences.Count;

    /// <summary>
    /// Loads an asset, or counts one more load of an asset already held and returns the cached
    /// object (an object of another type raises an invalid-cast error).
    /// </summary>
    public T? Load<T>(IAssetReference reference) where T : class
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(reference);
        if (_loadedReferences.TryGetValue(reference, out var counter))
        {
            counter._count++;
            return (T?)counter._object;
        }

        // A failing load passes through and records nothing.
        T? loaded = _assetManager.Load<T>(reference, _assetOwnerId);
        _loadedReferences.Add(reference, new ReferenceCounter(loaded));
        return loaded;
    }

    /// <summary>Releases one load of a held asset; the last one unloads it from the asset manager.</summary>
    public void Unload(IAssetReference reference)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(reference);
        if (!TryUnload(reference))
        {
            throw new InvalidOperationException("Asset '" + reference.RuntimeKey + "' not loaded!");
        }
    }

    /// <summary>Like <see cref="Unload"/>, but a reference that is not held is ignored.</summary>
    public void UnloadIfLoaded(IAssetReference reference)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(reference);
        TryUnload(reference);
    }

    /// <summary>Unloads every held asset from the asset manager once, whatever its count.</summary>
    public void UnloadAll()
    {
        ThrowIfDisposed();
        foreach (var pair in _loadedReferences)
        {
            _assetManager.Unload(pair.Key, _assetOwnerId);
        }

        _loadedReferences.Clear();
    }

    /// <summary>Unloads everything and marks the loader disposed; later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposedValue)
        {
            return;
        }

        UnloadAll();
        _disposedValue = true;
    }

    private bool TryUnload(IAssetReference reference)
    {
        if (!_loadedReferences.TryGetValue(reference, out var counter))
        {
            return false;
        }

        if (counter._count > 1)
        {
            counter._count--;
            return true;
        }

        _loadedReferences.Remove(reference);
        _assetManager.Unload(reference, _assetOwnerId);
        return true;
    }

    private void ThrowIfDisposed()
    {
        if (_disposedValue)
        {
            throw new ObjectDisposedException(string.Format("{0}: {1}", "AssetLoader", _assetOwnerId));
        }
    }

    /// <summary>One held reference: the loaded object (may be null) and its outstanding loads.</summary>
    private sealed class ReferenceCounter
    {
        internal readonly object? _object;
        internal int _count;

        internal ReferenceCounter(object? loaded)
        {
            _object = loaded;
            _count = 1;
        }
    }
}
