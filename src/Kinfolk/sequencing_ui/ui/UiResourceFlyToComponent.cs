using Corvane.Packwright;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Flies a handful of icons (coins, stickers, hearts, power-ups) from a point in the scene or on screen
/// to a counter: each icon takes off a little after the one before, follows the authored curves of its
/// normalised flight time for path, offsets, rotation and size, and sounds at take-off and arrival.
/// Its owner advances it with <see cref="OnUpdate"/>.
/// </summary>
public sealed partial class UiResourceFlyToComponent : Component
{
    /// <summary>The icons one fly sends unless told otherwise.</summary>
    public const int DefaultResourceCount = 7;

    /// <summary>The seconds from the first take-off to the last arrival.</summary>
    public const float DefaultDuration = 0.75f;

    /// <summary>The seconds over which the icons take off.</summary>
    public const float DefaultSpawnDuration = 0.25f;

    /// <summary>The icon template of each resource type.</summary>
    public ResourceTypePrefab[] _resourceTypePrefabs = Array.Empty<ResourceTypePrefab>();

    /// <summary>Placed at the start point of a fly.</summary>
    public RectTransform? _originAnchor;

    /// <summary>Placed at the end point of a fly.</summary>
    public RectTransform? _destinationAnchor;

    /// <summary>The parent of the flying icons.</summary>
    public Transform? _container;

    /// <summary>The canvas the icons fly on.</summary>
    public Canvas? _canvas;

    /// <summary>The counter that receives the icons.</summary>
    public Transform? _destination;

    /// <summary>The kind of icon flown.</summary>
    public ResourceType _resourceType = ResourceType.Coins;

    /// <summary>How many icons a fly sends.</summary>
    public int _resourceCount = DefaultResourceCount;

    /// <summary>The seconds from the first take-off to the last arrival.</summary>
    public float _duration = DefaultDuration;

    /// <summary>The seconds over which the icons take off.</summary>
    public float _spawnDuration = DefaultSpawnDuration;

    /// <summary>The share of the way flown over normalised flight time (0 to 1).</summary>
    public AnimationCurve _progressionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The sideways offset in scene units over normalised flight time.</summary>
    public AnimationCurve _xPosOffsetCurve = AnimationCurve.Constant(0f);

    /// <summary>The upward offset in scene units over normalised flight time.</summary>
    public AnimationCurve _yPosOffsetCurve = AnimationCurve.Constant(0f);

    /// <summary>The turn in degrees about z over normalised flight time.</summary>
    public AnimationCurve _zRotOffsetCurve = AnimationCurve.Constant(0f);

    /// <summary>The width scale over normalised flight time.</summary>
    public AnimationCurve _xSizeOffsetCurve = AnimationCurve.Constant(1f);

    /// <summary>The height scale over normalised flight time.</summary>
    public AnimationCurve _ySizeOffsetCurve = AnimationCurve.Constant(1f);

    /// <summary>Played when an icon takes off.</summary>
    public EventReference _resourceStartFlyingSfx;

    /// <summary>Played when an icon arrives.</summary>
    public EventReference _resourceFinishFlyingSfx;

    /// <summary>Invoked in order every time an icon arrives.</summary>
    public AuthoredEvent[] _onResourceReachedDestinationEvents = Array.Empty<AuthoredEvent>();

    private readonly List<FlyingResource> _flyingResources = new(DefaultResourceCount);
    private StateAssetLoader? _stateAssetLoader;
    private Action? _onFinishFlying;
    private Action<FlyingResource>? _onIconStart;
    private Action<FlyingResource>? _onIconFinish;

    /// <summary>The seconds from the first take-off to the last arrival.</summary>
    public float Duration => _duration;

    /// <summary>The icons waiting, flying or arrived and not yet removed.</summary>
    public IReadOnlyList<FlyingResource> FlyingResources => _flyingResources;

    /// <summary>Gives the loader through which icon templates are loaded and released.</summary>
    public void Init(StateAssetLoader stateAssetLoader) => _stateAssetLoader = stateAssetLoader;

    /// <summary>Sets what and how the next flies send; answers the component.</summary>
    public UiResourceFlyToComponent Configure(ResourceType resourceType, Canvas? canvas, int resourceCount = DefaultResourceCount, float duration = DefaultDuration, float spawnDuration = DefaultSpawnDuration)
    {
        _resourceType = resourceType;
        _canvas = canvas;
        _resourceCount = resourceCount;
        _duration = duration;
        _spawnDuration = spawnDuration;
        return this;
    }

    /// <summary>Flies <paramref name="amount"/> icons (kept for later flies) from a scene point to the counter.</summary>
    public void PlayFlyTo(int amount, Vector3 origin, Camera? cameraRenderingOrigin)
    {
        _resourceCount = amount;
        PlayFlyTo(origin, cameraRenderingOrigin);
    }

    /// <summary>Flies the current number of icons from a scene point to the counter.</summary>
    public void PlayFlyTo(Vector3 origin, Camera? cameraRenderingOrigin) =>
        PlayFlyTo(origin, cameraRenderingOrigin, _destination, _canvas != null ? _canvas.WorldCamera : null);

    /// <summary>
    /// Flies the current number of icons from a scene point seen by one camera to a target seen by another;
    /// nothing without the origin's camera or the destination, or on a camera-drawn canvas without its camera.
    /// </summary>
    public void PlayFlyTo(Vector3 origin, Camera? cameraRenderingOrigin, Transform? destination, Camera? cameraRenderingDestination)
    {
        if (cameraRenderingOrigin is null || destination is null || !HasCanvasCamera(cameraRenderingDestination))
        {
            return;
        }

        PlaceAnchor(_originAnchor, origin, cameraRenderingOrigin);
        PlaceAnchor(_destinationAnchor, destination.Position, cameraRenderingDestination);
        Spawn();
    }

    /// <summary>Removes arrived icons, then advances every other one by a frame's time.</summary>
    public void OnUpdate(float deltaTime)
    {
        for (int i = _flyingResources.Count - 1; i >= 0; i--)
        {
            FlyingResource icon = _flyingResources[i];
            if (icon.IsFinished)
            {
                SceneObject.Destroy(icon.Obj);
                _flyingResources.RemoveAt(i);
                _stateAssetLoader?.UnloadIfLoaded(icon.AssetReference);
            }
        }

        for (int i = 0; i < _flyingResources.Count; i++)
        {
            _flyingResources[i].Update(deltaTime);
        }
    }

    /// <summary>Changes the kind of icon the next flies send.</summary>
    public void ChangeResource(ResourceType newResourceType) => _resourceType = newResourceType;

    /// <summary>Destroys every child of the container and forgets every icon (their assets stay loaded).</summary>
    public void DespawnAllFlyingResources()
    {
        if (_container != null)
        {
            for (int i = _container.ChildCount - 1; i >= 0; i--)
            {
                SceneObject.Destroy(_container.GetChild(i).SceneObject);
            }
        }

        _flyingResources.Clear();
    }

    /// <summary>Adds a callback run every time an icon arrives.</summary>
    public void RegisterOnFinishFlyingCallback(Action callback) => _onFinishFlying += callback;

    /// <summary>Removes a callback added with <see cref="RegisterOnFinishFlyingCallback"/>.</summary>
    public void UnregisterOnFinishFlyingCallback(Action callback) => _onFinishFlying -= callback;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        for (int i = _flyingResources.Count - 1; i >= 0; i--)
        {
            FlyingResource icon = _flyingResources[i];
            SceneObject.DestroyImmediate(icon.Obj);
            _stateAssetLoader?.UnloadIfLoaded(icon.AssetReference);
        }

        _flyingResources.Clear();
    }

    private bool HasCanvasCamera(Camera? canvasCamera) =>
        canvasCamera is not null || _canvas == null || _canvas.RenderMode == RenderMode.ScreenSpaceOverlay || _canvas.RenderMode == RenderMode.WorldSpace;

    // The anchor sits where the point shows on the canvas, relative to this component, on the canvas plane;
    // a point without a camera is on an overlay canvas, where scene and screen coincide.
    private void PlaceAnchor(RectTransform? anchor, Vector3 scenePoint, Camera? sceneCamera)
    {
        if (anchor == null)
        {
            return;
        }

        Vector3 screen = sceneCamera is null ? scenePoint : sceneCamera.WorldToScreenPoint(scenePoint);
        RectTransform? canvasRect = _canvas != null ? _canvas.GetComponent<RectTransform>() : null;
        if (canvasRect is null)
        {
            anchor.Transform.Position = new Vector3(screen.X, screen.Y, Transform.Position.Z);
            return;
        }

        Camera? canvasCamera = _canvas!.RenderMode == RenderMode.ScreenSpaceOverlay ? null : _canvas.WorldCamera;
        RectTransform.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), canvasCamera, out Vector2 local);
        Vector3 own = canvasRect.Transform.InverseTransformPoint(Transform.Position);
        anchor.Transform.LocalPosition = new Vector3(local.X - own.X, local.Y - own.Y, 0f);
    }

    private void Spawn()
    {
        int count = _resourceCount;
        if (count < 1)
        {
            return;
        }

        Vector3 start = _originAnchor != null ? _originAnchor.Transform.Position : Transform.Position;
        Vector3 end = _destinationAnchor != null ? _destinationAnchor.Transform.Position : Transform.Position;
        _onIconStart ??= OnIconStart;
        _onIconFinish ??= OnIconFinish;
        for (int i = 0; i < count; i++)
        {
            AssetReference reference = PrefabReferenceOf(_resourceType);
            SceneObject? template = _stateAssetLoader?.Load<SceneObject>(reference);
            if (template is null)
            {
                global::Kinfolk.Platform.Logging.PlatformLog.Error("UiResourceFlyToComponent: the " + _resourceType.ToString() + " icon " + reference.ToString() + " could not be loaded; nothing flies");
                return;
            }

            SceneObject icon = SceneObject.Instantiate(template, _container ?? Transform);
            icon.SetActive(false);
            _flyingResources.Add(new FlyingResource(icon, reference, _spawnDuration / count * i, _duration - _spawnDuration, start, end, this));
        }
    }

    private AssetReference PrefabReferenceOf(ResourceType type)
    {
        for (int i = 0; i < _resourceTypePrefabs.Length; i++)
        {
            ResourceTypePrefab entry = _resourceTypePrefabs[i];
            if (entry._type == type && entry._prefabReference is { RuntimeKeyIsValid: true } reference)
            {
                return reference;
            }
        }

        throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failet getting resource type prefab: {0:G} prefab in not defined", type));
    }

    private void OnIconStart(FlyingResource icon)
    {
        if (!_resourceStartFlyingSfx.IsNull)
        {
            AudioManager.PlayEvent(_resourceStartFlyingSfx, true);
        }
    }

    private void OnIconFinish(FlyingResource icon)
    {
        _onFinishFlying?.Invoke();
        for (int i = 0; i < _onResourceReachedDestinationEvents.Length; i++)
        {
            _onResourceReachedDestinationEvents[i]?.Invoke();
        }

        if (!_resourceFinishFlyingSfx.IsNull)
        {
            AudioManager.PlayEvent(_resourceFinishFlyingSfx, true);
        }
    }
}
