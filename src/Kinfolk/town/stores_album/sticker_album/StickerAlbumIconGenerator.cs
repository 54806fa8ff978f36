using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.StickerAlbum;

/// <summary>
/// Renders the pictures of the album's model stickers: one render per model, whose finished request every asker gets,
/// in the order they asked (at once when it is finished already), until the generator releases it.
/// </summary>
public sealed class StickerAlbumIconGenerator
{
    /// <summary>Width of a sticker picture, in pixels.</summary>
    public const int IconSizeX = 256;

    /// <summary>Height of a sticker picture, in pixels.</summary>
    public const int IconSizeY = 256;

    private IconRenderManager? _iconRenderManager;
    private List<RenderIconRequest> _requests = new();
    private Dictionary<IAssetReference, List<Action<RenderIconRequest>>> _pendingCallbacks = new();
    private RenderIconRequest.OnIconRenderedDelegate? _onRenderIconComplete;
    private bool _initialized;

    /// <summary>The renders held, in the order queued.</summary>
    public IReadOnlyList<RenderIconRequest> Requests => _requests;

    /// <summary>Takes the icon renderer, once.</summary>
    public void Init(IconRenderManager iconRenderManager)
    {
        if (_initialized)
        {
            return;
        }

        _iconRenderManager = iconRenderManager;
        _requests = new List<RenderIconRequest>();
        _pendingCallbacks = new Dictionary<IAssetReference, List<Action<RenderIconRequest>>>();
        _onRenderIconComplete = OnRenderIconComplete;
        _initialized = true;
    }

    /// <summary>
    /// Hands the model's picture to <paramref name="onTextureRenderCompleteCallback"/>: at once when it is rendered,
    /// else when the one render of that model finishes.
    /// </summary>
    public void QueueRenderIcon(IAssetReference assetReference, Action<RenderIconRequest> onTextureRenderCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(assetReference);
        ArgumentNullException.ThrowIfNull(onTextureRenderCompleteCallback);
        bool inFlight = false;
        foreach (var request in _requests)
        {
            if (request._prefabAssetReference is not { } asset || !asset.Equals(assetReference))
            {
                continue;
            }

            if (request._canceled)
            {
                throw new InvalidOperationException("Failed reusing iconRenderRequest: request was canceled");
            }

            if (request._done)
            {
                onTextureRenderCompleteCallback(request);
                return;
            }

            inFlight = true;
        }

        if (!_pendingCallbacks.TryGetValue(assetReference, out var waiting))
        {
            waiting = new List<Action<RenderIconRequest>>();
            _pendingCallbacks.Add(assetReference, waiting);
        }

        waiting.Add(onTextureRenderCompleteCallback);
        if (inFlight)
        {
            return;
        }

        var renderer = _iconRenderManager ?? throw new InvalidOperationException("Failed queueing an album icon: the icon generator is not initialised");
        _requests.Add(renderer.QueueRenderIcon(assetReference, IconConfigType.ProgressionReward, IconSizeX, IconSizeY, _onRenderIconComplete, null));
    }

    /// <summary>
    /// Releases every render but those of <paramref name="exceptions"/> (every render without a list): each is
    /// cancelled and its picture freed, and whoever still waited for it is forgotten.
    /// </summary>
    public void Dispose(IReadOnlyCollection<IAssetReference>? exceptions = null)
    {
        for (int i = _requests.Count - 1; i >= 0; i--)
        {
            var request = _requests[i];
            if (exceptions is not null && request._prefabAssetReference is { } asset && Contains(exceptions, asset))
            {
                continue;
            }

            _requests.RemoveAt(i);
            _iconRenderManager?.CleanupAndFree(request);
            request.Free();
            if (request._prefabAssetReference is { } released)
            {
                _pendingCallbacks.Remove(released);
            }
        }
    }

    private void OnRenderIconComplete(RenderIconRequest request)
    {
        if (request._prefabAssetReference is not { } asset || !_pendingCallbacks.TryGetValue(asset, out var waiting))
        {
            throw new InvalidOperationException("Failed triggering OnRenderIconComplete: request for asset '" + request._prefabAssetReference?.RuntimeKey + "' has no pending callbacks");
        }

        _pendingCallbacks.Remove(asset);
        foreach (var callback in waiting)
        {
            callback(request);
        }
    }

    private static bool Contains(IReadOnlyCollection<IAssetReference> references, IAssetReference reference)
    {
        foreach (var candidate in references)
        {
            if (candidate.Equals(reference))
            {
                return true;
            }
        }

        return false;
    }
}
