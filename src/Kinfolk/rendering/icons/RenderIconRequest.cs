using Corvane.Packwright;
using Kinfolk.Platform.Compute;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// One icon render asked of <see cref="IconRenderManager"/>: what to render, how big, and, once done, the texture
/// it owns until it is freed. Freeing cancels a render still queued or in progress and releases a finished texture;
/// freeing again does nothing.
/// </summary>
public sealed class RenderIconRequest
{
    /// <summary>Called once when a request's texture is ready.</summary>
    public delegate void OnIconRenderedDelegate(RenderIconRequest request);

    internal RenderIconRequest(ulong id, IAssetReference? asset, IconConfigType configType, int width, int height, OnIconRenderedDelegate? onRendered, object? userData, IconRenderManager owner)
    {
        _id = id;
        _prefabAssetReference = asset;
        _itemConfigType = configType;
        _renderTextureWidth = width;
        _renderTextureHeight = height;
        OnIconRendered = onRendered;
        _userData = userData;
        _owner = owner;
    }

    private readonly IconRenderManager _owner;

    /// <summary>The request's identity, from the manager's counter.</summary>
    public readonly ulong _id;

    /// <summary>The asset to render.</summary>
    public readonly IAssetReference? _prefabAssetReference;

    /// <summary>Which of the object's icon configurations to use.</summary>
    public readonly IconConfigType _itemConfigType;

    /// <summary>The width of the icon in pixels (1 .. 512).</summary>
    public readonly int _renderTextureWidth;

    /// <summary>The height of the icon in pixels (1 .. 512).</summary>
    public readonly int _renderTextureHeight;

    /// <summary>The caller's data handed to the rendered object.</summary>
    public readonly object? _userData;

    /// <summary>Whether the texture is ready.</summary>
    public bool _done;

    /// <summary>Whether the request was cancelled before its render finished.</summary>
    public bool _canceled;

    /// <summary>The icon once done, owned by the request until freed.</summary>
    public RenderTexture? _texture;

    /// <summary>Called once when the texture is ready; not called for a request freed before.</summary>
    public OnIconRenderedDelegate? OnIconRendered;

    /// <summary>Cancels the render if it is still queued or in progress and releases the texture; harmless when repeated.</summary>
    public void Free() => _owner.CleanupAndFree(this);
}
