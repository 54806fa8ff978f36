using System;
using System.Collections.Generic;
using Corvane.Packwright;
using Kinfolk.Platform.Compute;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Renders icons of assets on demand: a request is queued and returned at once, the requests are rendered one at a
/// time in the order queued (one is taken in a frame's step and finished in that frame's late step), and each
/// finished request gets its own texture and its callback. Rendering is headless here: the icon texture is made at
/// the asked size and holds no drawn picture.
/// </summary>
public sealed class IconRenderManager
{
    /// <summary>The largest icon side, in pixels.</summary>
    public const int MaxRenderTextureSize = 512;

    private readonly List<RenderIconRequest> _renderIconRequests = new();
    private readonly List<RenderIconRequest> _currentRenderRequests = new(32);
    private ulong _renderRequestCounter = 1;
    private RenderIconRequest? _rendering;

    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public IconRenderManager(object? assetManager, object? renderCamera)
    {
        Arguments = new object?[] { assetManager, renderCamera };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>How many requests wait to be rendered.</summary>
    public int QueuedCount => _renderIconRequests.Count;

    /// <summary>How many finished icons still hold their texture.</summary>
    public int RenderedCount => _currentRenderRequests.Count;

    /// <summary>Queues a render of the asset at the asked size (each side clamped to 1 .. 512) and returns the request.</summary>
    public RenderIconRequest QueueRenderIcon(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, object? userData)
    {
        var request = new RenderIconRequest(
            _renderRequestCounter++,
            asset,
            configType,
            Math.Clamp(sizeX, 1, MaxRenderTextureSize),
            Math.Clamp(sizeY, 1, MaxRenderTextureSize),
            callback,
            userData,
            this);
        _renderIconRequests.Add(request);
        return request;
    }

    /// <summary>Cancels a request by id: dropped from the queue or abandoned in progress; true when something was cancelled.</summary>
    public bool CancelRenderIconRequest(ulong id)
    {
        for (int i = 0; i < _renderIconRequests.Count; i++)
        {
            if (_renderIconRequests[i]._id == id)
            {
                _renderIconRequests[i]._canceled = true;
                _renderIconRequests.RemoveAt(i);
                return true;
            }
        }

        if (_rendering is { } current && current._id == id)
        {
            current._canceled = true;
            _rendering = null;
            return true;
        }

        return false;
    }

    /// <summary>Releases a finished request's texture; nothing without one.</summary>
    public void FreeRenderedIcon(RenderIconRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request._texture is not { } texture)
        {
            return;
        }

        texture.Release();
        request._texture = null;
        _currentRenderRequests.Remove(request);
    }

    /// <summary>Cancels the request by id, then releases its texture.</summary>
    public void CleanupAndFree(RenderIconRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CancelRenderIconRequest(request._id);
        FreeRenderedIcon(request);
    }

    /// <summary>Starts the next queued icon render when idle.</summary>
    public void OnUpdate()
    {
        if (_rendering is null && _renderIconRequests.Count > 0)
        {
            _rendering = _renderIconRequests[0];
            _renderIconRequests.RemoveAt(0);
        }
    }

    /// <summary>Finishes the render in progress: its texture is made and its callback runs.</summary>
    public void OnLateUpdate()
    {
        if (_rendering is not { } request)
        {
            return;
        }

        _rendering = null;
        var texture = new RenderTexture(request._renderTextureWidth, request._renderTextureHeight, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false);
        texture.Create();
        request._texture = texture;
        request._done = true;
        _currentRenderRequests.Add(request);
        request.OnIconRendered?.Invoke(request);
    }
}
