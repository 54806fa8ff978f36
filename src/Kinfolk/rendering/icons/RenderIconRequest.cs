using Corvane.Packwright;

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

    /// <summary>Makes the caller's data for the subject just before it is instantiated.</summary>
    public delegate object? OnUserDataGenerationDelegate(RenderIconRequest request, AssetLoader? assetLoader);

    internal RenderIconRequest(ulong id, IAssetReference? asset, IconConfigType configType, int width, int height, OnIconRenderedDelegate? onRendered, object? userData, IconRenderManager owner)
    {
        _id = id;
        _renderTextureSize = new System.Numerics.Vector2(width, height);
        _cleanupAction = owner.CleanupAndFree;
        _prefabAssetReference = asset;
        _itemConfigType = configType;
        _renderTextureWidth = width;
        _renderTextureHeight = height;
        OnIconRendered = onRendered;
        _userData = userData;
    }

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
    public object? _userData;

    /// <summary>The size asked, each side clamped to 1 .. 512.</summary>
    public readonly System.Numerics.Vector2 _renderTextureSize;

    /// <summary>The template to render instead of loading the asset; none.</summary>
    public global::Kinfolk.Platform.Scene.SceneObject? _prefab;

    /// <summary>Whether the assets load asynchronously.</summary>
    public bool _async;

    /// <summary>Makes the user data just before instantiation, when given.</summary>
    public OnUserDataGenerationDelegate? _onUserDataGeneration;

    /// <summary>Releases the request: the manager's clean-up and free.</summary>
    public readonly System.Action<RenderIconRequest> _cleanupAction;

    /// <summary>Whether the texture is ready.</summary>
    public bool _done;

    /// <summary>Whether the request was cancelled before its render finished.</summary>
    public bool _canceled;

    /// <summary>The icon once done, owned by the request until freed.</summary>
    public RenderTexture? _texture;

    /// <summary>Called once when the texture is ready; not called for a request freed before.</summary>
    public OnIconRenderedDelegate? OnIconRendered;

    /// <summary>Cancels the render if it is still queued or in progress and releases the texture; harmless when repeated.</summary>
    public void Free() => _cleanupAction(this);
}
