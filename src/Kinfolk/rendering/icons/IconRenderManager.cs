using Corvane.Packwright;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Renders icons of assets on demand: a request is queued and returned at once, the requests are rendered one at a
/// time in the order queued by <see cref="IconRendererStateMachine"/> with the icon camera, which sees only the
/// "IconGeneration" layer, and each finished request gets its own texture and its callback.
/// </summary>
public sealed class IconRenderManager
{
    /// <summary>The room made for live icon textures.</summary>
    public const int MaxRenderTextures = 32;

    /// <summary>The largest icon side, in pixels.</summary>
    public const int MaxRenderTextureSize = 512;

    /// <summary>The layer the icon camera sees and the subjects are moved to.</summary>
    public const string IconLayerName = "IconGeneration";

    /// <summary>The name of the shared anti-aliased target.</summary>
    public const string MainTargetName = "IconRenderTexture main";

    private readonly List<RenderIconRequest> _renderIconRequests = new();
    private readonly IconRendererStateMachine _iconRendererStateMachine;
    private readonly List<RenderIconRequest> _currentRenderRequests = new(MaxRenderTextures);
    private readonly Camera _renderCamera;
    private RenderTexture? _mainRenderTexture;
    private ulong _renderRequestCounter = 1;

    /// <summary>
    /// Makes the manager over the asset manager and the icon camera (one is made when none is authored): the camera
    /// always renders into a texture and sees only the icon layer, on which its own object also stands.
    /// </summary>
    public IconRenderManager(IAssetManager? assetManager, Camera? renderCamera)
    {
        _iconRendererStateMachine = new IconRendererStateMachine(this, assetManager);
        _renderCamera = renderCamera ?? new SceneObject("IconRenderCamera").AddComponent<Camera>();
        int layer = Math.Max(0, LayerMask.NameToLayer(IconLayerName));
        _renderCamera.CullingMask = 1 << layer;
        _renderCamera.SceneObject.Layer = layer;
        _renderCamera.ClearFlags = CameraClearFlags.SolidColor;
        _renderCamera.BackgroundColor = new Color(0f, 0f, 0f, 0f);
        _renderCamera.SceneObject.SetActive(false);
    }

    /// <summary>How many requests wait to be rendered.</summary>
    public int QueuedCount => _renderIconRequests.Count;

    /// <summary>How many finished icons still hold their texture.</summary>
    public int RenderedCount => _currentRenderRequests.Count;

    /// <summary>How many times the shared target was made.</summary>
    public int MainTargetsMade { get; private set; }

    /// <summary>The icon camera.</summary>
    public Camera RenderCamera => _renderCamera;

    /// <summary>The shared anti-aliased target, once made.</summary>
    public RenderTexture? MainRenderTexture => _mainRenderTexture;

    /// <summary>Queues a render of the asset at the asked size (each side clamped to 1 .. 512) and returns the request.</summary>
    public RenderIconRequest QueueRenderIcon(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, object? userData) =>
        Queue(asset, configType, sizeX, sizeY, callback, userData, null, false);

    /// <summary>Queues a render whose user data is made just before the subject is instantiated.</summary>
    public RenderIconRequest QueueRenderIcon(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, RenderIconRequest.OnUserDataGenerationDelegate? userDataGeneration) =>
        Queue(asset, configType, sizeX, sizeY, callback, null, userDataGeneration, false);

    /// <summary>Queues a render whose assets load asynchronously.</summary>
    public RenderIconRequest QueueRenderIconAsync(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, object? userData) =>
        Queue(asset, configType, sizeX, sizeY, callback, userData, null, true);

    /// <summary>Queues a render whose assets load asynchronously and whose user data is made just before instantiation.</summary>
    public RenderIconRequest QueueRenderIconAsync(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, RenderIconRequest.OnUserDataGenerationDelegate? userDataGeneration) =>
        Queue(asset, configType, sizeX, sizeY, callback, null, userDataGeneration, true);

    private RenderIconRequest Queue(IAssetReference? asset, IconConfigType configType, int sizeX, int sizeY, RenderIconRequest.OnIconRenderedDelegate? callback, object? userData, RenderIconRequest.OnUserDataGenerationDelegate? generation, bool async)
    {
        var request = new RenderIconRequest(
            _renderRequestCounter++,
            asset,
            configType,
            Math.Clamp(sizeX, 1, MaxRenderTextureSize),
            Math.Clamp(sizeY, 1, MaxRenderTextureSize),
            callback,
            userData,
            this)
        {
            _async = async,
            _onUserDataGeneration = generation,
        };
        _renderIconRequests.Add(request);
        return request;
    }

    /// <summary>Cancels a request.</summary>
    public void CancelRenderIconRequest(RenderIconRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        CancelRenderIconRequest(request._id);
    }

    /// <summary>Cancels a request by id: dropped from the queue or cleaned up in progress; true when something was cancelled.</summary>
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

        if (_iconRendererStateMachine.IsWorking && _iconRendererStateMachine.Request is { } current && current._id == id)
        {
            current._canceled = true;
            _iconRendererStateMachine.Cleanup();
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

    /// <summary>Starts the next queued request when idle, then runs the renderer's per-frame step.</summary>
    public void OnUpdate()
    {
        if (!_iconRendererStateMachine.IsWorking && _renderIconRequests.Count > 0)
        {
            RenderIconRequest next = _renderIconRequests[0];
            _renderIconRequests.RemoveAt(0);
            _iconRendererStateMachine.Start(next);
        }

        _iconRendererStateMachine.Update(_renderCamera);
    }

    /// <summary>The renderer's late step: a placed subject is rendered and its request completed.</summary>
    public void OnLateUpdate() => _iconRendererStateMachine.LateUpdate(_renderCamera);

    /// <summary>
    /// Renders the camera once into the shared target (remade at a new size: 4 samples, 24-bit depth) and copies the
    /// picture into a new texture that the request owns.
    /// </summary>
    internal RenderTexture RenderWithCamera(Camera camera, RenderIconRequest request)
    {
        int width = (int)request._renderTextureSize.X, height = (int)request._renderTextureSize.Y;
        if (_mainRenderTexture is null || _mainRenderTexture.Width != width || _mainRenderTexture.Height != height)
        {
            _mainRenderTexture?.Release();
            _mainRenderTexture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, RenderTexture.DefaultDepthStencilFormat) { Name = MainTargetName, AntiAliasing = 4 };
            _mainRenderTexture.Create();
            MainTargetsMade++;
        }

        camera.TargetTexture = _mainRenderTexture;
        camera.SceneObject.SetActive(true);
        camera.Render();
        var texture = new RenderTexture(width, height, GraphicsFormat.R8G8B8A8_UNorm, enableRandomWrite: false) { Name = "Icon " + request._id };
        texture.Create();
        _currentRenderRequests.Add(request);
        texture.CopyFrom(_mainRenderTexture);
        camera.SceneObject.SetActive(false);
        RenderTexture.Active = null;
        return texture;
    }
}
