/*
 * Works through one icon request over one or more frames, driven from outside by Start, then
 * Update per frame, then LateUpdate. Update carries the request from loading through instantiating
 * to placing, and LateUpdate renders it once the wanted step is Render, so a synchronous load can
 * go from Start to a finished icon within one frame. The request, instances, settings and lighting
 * live in shared fields that Cleanup resets, whether the request completes, is dropped or is
 * cancelled. OnIconRendered is raised from LateUpdate alone, so a dropped or cancelled request
 * gets no callback from here.
 */
using System.Globalization;
using System.Threading.Tasks;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// Renders one icon request at a time: loads the asset (or waits for its load), instantiates it on the icon layer with
/// its extra objects, places it, the camera and the light by the subject's configuration, renders once under the
/// icon's pushed lighting into the shared anti-aliased target, copies the picture into the request's own texture and
/// tears everything down. A load that fails, or a subject without a configuration, drops the request with a warning.
/// </summary>
public sealed class IconRendererStateMachine
{
    private readonly IAssetManager? _assetManager;
    /// <summary>
    /// Made when the asset manager is a concrete AssetManager; loads then go through it and it
    /// tracks what to unload. Otherwise loads go straight to the manager under _ownerId.
    /// </summary>
    private readonly AssetLoader? _assetLoader;
    private readonly ulong _ownerId;
    /// <summary>
    /// References loaded directly from the manager, one entry per load, so that UnloadAll can pair
    /// each with an Unload. Stays empty while a loader is in use.
    /// </summary>
    private readonly List<IAssetReference> _held = new();
    /// <summary>
    /// Parallel to the current settings' _additionalPrefabs: the task at index i loads the extra at
    /// index i, and PollAdditional relies on that order.
    /// </summary>
    private readonly List<Task<SceneObject?>> _additionalPrefabTasks = new();
    private readonly List<SceneObject> _additionalPrefabs = new();
    private readonly IconRenderManager _manager;
    private RenderIconRequest? _request;
    private Task<SceneObject?>? _mainTask;
    private SceneObject? _instantiatedPrefab;
    private IconGenerationController? _controller;
    private IconGenerationConfig? _currentSettings;
    private LightingConfiguration? _lightingConfiguration;
    /// <summary>
    /// The step last entered; it feeds CurrentState and IsWorking but does not steer the machine.
    /// </summary>
    private State _state;
    /// <summary>
    /// The step to run next, on which Update and LateUpdate branch. While the main asset loads
    /// asynchronously this is already Instantiate although _state is still Begin.
    /// </summary>
    private State _wantedState;

    internal IconRendererStateMachine(IconRenderManager manager, IAssetManager? assetManager)
    {
        _manager = manager;
        _assetManager = assetManager;
        _assetLoader = assetManager is AssetManager concrete ? new AssetLoader(concrete) : null;
        // The loader's id when there is one, else a fresh id from the manager, else 0 when there
        // is no manager and nothing can be loaded.
        _ownerId = _assetLoader?.OwnerId ?? assetManager?.GetNewOwnerId() ?? 0;
    }

    /// <summary>The machine's steps.</summary>
    public enum State
    {
        /// <summary>Idle.</summary>
        None = 0,

        /// <summary>Loading the main asset.</summary>
        Begin = 1,

        /// <summary>Instantiating the main asset.</summary>
        Instantiate = 2,

        /// <summary>Instantiating the extra objects.</summary>
        InstantiateAdditional = 3,

        /// <summary>Rendering.</summary>
        Render = 4,
    }

    /// <summary>Whether a request is being worked on.</summary>
    public bool IsWorking => _state != State.None || _wantedState != State.None;

    /// <summary>The request being worked on, or none.</summary>
    public RenderIconRequest? Request => _request;

    /// <summary>The step the machine is in.</summary>
    public State CurrentState => _state;

    /// <summary>Starts a request.</summary>
    internal void Start(RenderIconRequest request)
    {
        // Expects an idle machine, as nothing of an earlier request is cleaned up here; the
        // manager checks IsWorking first. Setting the wanted step makes IsWorking true at once,
        // before any loading.
        _request = request;
        _state = State.None;
        _wantedState = State.Begin;
    }

    /// <summary>The per-frame step: starts loads, polls them and instantiates.</summary>
    internal void Update(Camera camera)
    {
        // None and Render have no case: an idle machine does nothing, and a placed subject waits
        // for LateUpdate.
        switch (_wantedState)
        {
            case State.Begin:
                Begin(camera);
                break;
            case State.Instantiate:
                PollMain(camera);
                break;
            case State.InstantiateAdditional:
                PollAdditional(camera);
                break;
        }
    }

    /// <summary>The late step: renders a placed subject and completes the request.</summary>
    internal void LateUpdate(Camera camera)
    {
        // Copies the fields into locals because Cleanup clears them before the request is
        // completed below.
        if (_wantedState != State.Render || _request is not { } request || _currentSettings is not { } settings || _lightingConfiguration is not { } lighting)
        {
            return;
        }

        _state = State.Render;
        // A zero direction cannot be normalized, so it falls back to straight down.
        Vector3 direction = settings._lightDirection.LengthSquared() > 0f ? Vector3.Normalize(settings._lightDirection) : -Vector3.UnitY;
        // The up vector must not run parallel to the direction, or the rotation is undefined. For
        // (1, -2, 1) the normalized Y is about -0.82, so Y is up; for straight down it is -1,
        // beyond 0.99 in size, so Z is up.
        Matrix4x4 light = Matrix4x4.CreateFromQuaternion(EulerAngles.LookRotation(direction, MathF.Abs(direction.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
        lighting._mainLightShadowSettings.RecomputeDynamicSettings(light, camera.Aspect);
        lighting._mainLight._direction = direction;
        lighting._mainLightShadowSettings._shadowsEnabled = false;
        LightingManager manager = LightingManager.Instance;
        // The pushed lighting takes effect through SetupRender, which therefore runs before the
        // camera renders.
        manager.PushLighting(lighting, false);
        RenderTexture texture;
        try
        {
            manager.SetupRender();
            texture = _manager.RenderWithCamera(camera, request);
        }
        finally
        {
            // Runs even when the render throws, so the icon's light does not stay on the stack;
            // the second SetupRender applies the lighting that was there before.
            manager.PopLighting();
            manager.SetupRender();
        }

        request._texture = texture;
        request._done = true;
        // The text, including the texel read in CentreText, is built just when someone listens.
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.IconRendered, "an icon of " + (request._prefabAssetReference?.RuntimeKey ?? "a template") + " is rendered at " + texture.Width + " x " + texture.Height + CentreText(texture));
        }

        // Cleanup comes before the callback, so the machine is already idle when the callback
        // runs. It leaves the request's texture alone, which stays valid until the manager frees
        // it.
        Cleanup();
        request.OnIconRendered?.Invoke(request);
    }

    /// <summary>What the middle of an icon shows, as the story tells it (", its centre #RRGGBBAA"), or nothing while
    /// the texture holds no texels; the icon camera draws texels on either device.</summary>
    internal static string CentreText(RenderTexture texture)
    {
        if (!texture.IsCreated)
        {
            return string.Empty;
        }

        // Clamping keeps each channel within two hex digits. A texel of (1, 0.5, 0, 1) scales to
        // 255, 127.5, 0, 255 and reads #FF8000FF, since 127.5 rounds to the even 128.
        Vector4 c = Vector4.Clamp(texture.GetTexel(texture.Width / 2, texture.Height / 2), Vector4.Zero, Vector4.One) * 255f;
        return string.Create(CultureInfo.InvariantCulture, $", its centre #{(int)MathF.Round(c.X):X2}{(int)MathF.Round(c.Y):X2}{(int)MathF.Round(c.Z):X2}{(int)MathF.Round(c.W):X2}");
    }

    /// <summary>Destroys the instances, unloads what was loaded, forgets the request and goes idle.</summary>
    internal void Cleanup()
    {
        foreach (SceneObject extra in _additionalPrefabs)
        {
            SceneObject.DestroyImmediate(extra);
        }

        if (_instantiatedPrefab is { } main)
        {
            // The controller undoes its preparation while its object still exists, so this must
            // precede the destroy.
            _controller?.CleanupIconGeneration();
            SceneObject.DestroyImmediate(main);
        }

        // Assets are unloaded after the instances made from them are gone.
        UnloadAll();
        _request = null;
        _mainTask = null;
        _additionalPrefabTasks.Clear();
        _additionalPrefabs.Clear();
        _instantiatedPrefab = null;
        _controller = null;
        _currentSettings = null;
        _lightingConfiguration = null;
        _state = State.None;
        _wantedState = State.None;
    }

    private void Begin(Camera camera)
    {
        _state = State.Begin;
        RenderIconRequest request = _request!;
        // A request carrying its own template skips loading altogether.
        if (request._prefab is { } template)
        {
            InstantiateMain(template, camera);
            return;
        }

        if (request._prefabAssetReference is not { RuntimeKeyIsValid: true } asset)
        {
            Drop("it names no asset", warn: false);
            return;
        }

        if (request._async)
        {
            _mainTask = LoadAsync(asset);
            // Set before polling, because PollMain may move on to a later step or go idle, and
            // setting it afterwards would overwrite that.
            _wantedState = State.Instantiate;
            // A load that has already finished is handled now instead of a frame later.
            if (_mainTask.IsCompleted)
            {
                PollMain(camera);
            }

            return;
        }

        // No else is needed: LoadSync has already dropped the request when it returns null.
        if (LoadSync(asset) is { } loaded)
        {
            InstantiateMain(loaded, camera);
        }
    }

    private void PollMain(Camera camera)
    {
        if (_mainTask is not { IsCompleted: true } task)
        {
            return;
        }

        if (task.IsCanceled)
        {
            Cleanup();
        }
        else if (task.IsFaulted || task.Result is null)
        {
            // A faulted task wraps its cause in an AggregateException, so the inner message is the
            // one reported; a null result has no exception and adds nothing.
            Drop("its asset did not load" + (task.Exception?.InnerException is { } e ? ": " + e.Message : string.Empty));
        }
        else
        {
            InstantiateMain(task.Result, camera);
        }
    }

    private void PollAdditional(Camera camera)
    {
        // Checks all loads before instantiating any extra, so a failure drops the request before
        // an extra exists. Tasks are looked at in order, and the first unfinished one ends the
        // check until the next frame.
        for (int i = 0; i < _additionalPrefabTasks.Count; i++)
        {
            Task<SceneObject?> task = _additionalPrefabTasks[i];
            if (!task.IsCompleted)
            {
                return;
            }

            if (task.IsCanceled)
            {
                Cleanup();
                return;
            }

            if (task.IsFaulted || task.Result is null)
            {
                Drop("an extra object did not load");
                return;
            }
        }

        for (int i = 0; i < _additionalPrefabTasks.Count; i++)
        {
            InstantiateAdditional(_additionalPrefabTasks[i].Result!, _currentSettings!._additionalPrefabs[i], camera);
        }
    }

    private void InstantiateMain(SceneObject template, Camera camera)
    {
        _state = State.Instantiate;
        RenderIconRequest request = _request!;
        using (ForceUpdateNewProbesBatch.Create(LightProbeManager.Instance.GetDefaultProbe()))
        {
            if (request._onUserDataGeneration is { } generate)
            {
                // Must precede InitForIconGeneration, which receives this data.
                request._userData = generate(request, _assetLoader);
            }

            SceneObject instance = SceneObject.Instantiate(template);
            instance.SetActive(true);
            // Stored before the controller runs, so that Cleanup can find and destroy the copy if
            // the request is dropped below.
            _instantiatedPrefab = instance;
            _controller = instance.GetComponent<IconGenerationController>();
            _controller?.InitForIconGeneration(request._itemConfigType, _assetLoader, request._userData);
            // Comes after the controller's preparation, so children it adds to the copy are moved
            // to the icon layer too.
            SetLayerRecursively(instance, camera.SceneObject.Layer);
            if (_controller?.GetIconGenerationConfig(request._itemConfigType) is not { } settings)
            {
                Drop("its subject has no icon configuration");
                return;
            }

            _currentSettings = settings;
            ApplySettings(_controller, settings, request._userData, camera);
            List<AdditionalIconGenerationPrefab> extras = settings._additionalPrefabs;
            if (extras.Count == 0)
            {
                _wantedState = State.Render;
                return;
            }

            _additionalPrefabTasks.Clear();
            if (request._async)
            {
                foreach (AdditionalIconGenerationPrefab extra in extras)
                {
                    // An extra without an asset gets a finished null task, which keeps the indices
                    // aligned and makes PollAdditional drop the request.
                    _additionalPrefabTasks.Add(extra._prefab is { } reference ? LoadAsync(reference) : Task.FromResult<SceneObject?>(null));
                }

                _wantedState = State.InstantiateAdditional;
                PollAdditional(camera);
                return;
            }

            foreach (AdditionalIconGenerationPrefab extra in extras)
            {
                if (extra._prefab is not { } reference || LoadSync(reference) is not { } loaded)
                {
                    return;
                }

                InstantiateAdditional(loaded, extra, camera);
            }
        }
    }

    private void InstantiateAdditional(SceneObject template, AdditionalIconGenerationPrefab extra, Camera camera)
    {
        _state = State.InstantiateAdditional;
        SceneObject instance = SceneObject.Instantiate(template);
        SetLayerRecursively(instance, camera.SceneObject.Layer);
        instance.Transform.Position = extra._position;
        instance.Transform.Rotation = extra._rotation;
        SetOverallScale(instance.Transform, extra._scale);
        _additionalPrefabs.Add(instance);
        // Set again for each extra, but the callers place the extras within one call, so
        // LateUpdate does not run between them.
        _wantedState = State.Render;
    }

    private void ApplySettings(IconGenerationController controller, IconGenerationConfig settings, object? userData, Camera camera)
    {
        Transform root = controller.Transform;
        root.Position = settings._position;
        root.Rotation = settings._rotation;
        SetOverallScale(root, settings._scale);
        // The root is already placed here, while the camera and light are not yet.
        controller.OnSettingsTransformationsApplied(userData);
        camera.Transform.Position = settings._cameraPosition;
        camera.Transform.Rotation = settings._cameraRotation;
        camera.FieldOfView = settings._cameraFov;
        foreach (Renderer ignored in settings._ignoredRenderers)
        {
            // Switches off the renderer alone; its object and children stay active. The icon-only
            // renderers below have their whole object activated instead.
            ignored.Enabled = false;
        }

        foreach (Renderer only in settings._iconGenOnlyRenderers)
        {
            only.SceneObject.SetActive(true);
        }

        _lightingConfiguration = new LightingConfiguration { _mainLight = settings._lightSettings, _mainLightShadowSettings = settings._shadowSettings };
    }

    private static void SetOverallScale(Transform transform, Vector3 wanted)
    {
        if (transform.Parent is not { } parent)
        {
            transform.LocalScale = wanted;
            return;
        }

        // Divides out the parent's scale so the overall scale comes out as wanted: a wanted 1
        // under a parent scaled 2 gives a local 0.5.
        Vector3 lossy = parent.LossyScale;
        transform.LocalScale = new Vector3(wanted.X / lossy.X, wanted.Y / lossy.Y, wanted.Z / lossy.Z);
    }

    private static void SetLayerRecursively(SceneObject obj, int layer)
    {
        // The icon camera culls by layer, so a child left on another layer would be missing from
        // the picture.
        obj.Layer = layer;
        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            SetLayerRecursively(t.GetChild(i).SceneObject, layer);
        }
    }

    // A subject that could not be rendered is a warning; a request naming no asset (an item without a model) is
    // only told, as such items are shown without a picture.
    private void Drop(string why, bool warn = true)
    {
        RenderIconRequest? request = _request;
        // Built before Cleanup, which forgets the request the text names.
        string line = "IconRenderManager: the icon of " + (request?._prefabAssetReference?.RuntimeKey ?? "a request") + " is dropped: " + why + ".";
        if (warn)
        {
            PlatformLog.Warning(line);
        }
        else
        {
            PlatformLog.Log(line);
        }

        Cleanup();
    }

    private SceneObject? LoadSync(IAssetReference reference)
    {
        try
        {
            SceneObject? loaded = _assetLoader is { } loader ? loader.Load<SceneObject>(reference) : _assetManager?.Load<SceneObject>(reference, _ownerId);
            if (_assetLoader is null && _assetManager is not null)
            {
                // Recorded before the null check, because Drop unloads through Cleanup and needs
                // the entry by then.
                _held.Add(reference);
            }

            if (loaded is null)
            {
                Drop("its asset did not load");
            }

            // On null the request is already dropped and the machine idle, so callers must return
            // without touching its state.
            return loaded;
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or KeyNotFoundException or ArgumentException or System.IO.IOException)
        {
            Drop("its asset did not load: " + e.Message);
            return null;
        }
    }

    private Task<SceneObject?> LoadAsync(IAssetReference reference)
    {
        if (_assetLoader is { } loader)
        {
            return loader.LoadAsync<SceneObject>(reference);
        }

        if (_assetManager is not { } manager)
        {
            return Task.FromResult<SceneObject?>(null);
        }

        // Recorded as the load starts, so a cancel while it is still running releases it as well.
        _held.Add(reference);
        return manager.LoadAsync<SceneObject>(reference, _ownerId);
    }

    private void UnloadAll()
    {
        if (_assetLoader is { } loader)
        {
            loader.UnloadAllAndCancelAsyncLoads();
            return;
        }

        if (_assetManager is { } manager)
        {
            foreach (IAssetReference reference in _held)
            {
                manager.Unload(reference, _ownerId);
            }

            // Loads still running under this owner are cancelled after the held references are
            // released.
            manager.CancelLoadAllAsync(_ownerId);
        }

        _held.Clear();
    }
}
