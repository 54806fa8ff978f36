using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Dresses a location for the running seasonal event: spawns the event's templates and centrepiece, switches
/// objects off, swaps materials and meshes and overrides footstep surfaces; <see cref="DeInit"/> takes back what
/// it spawned and overrode.
/// </summary>
public sealed class SceneSeasonalEventController : Component
{
    // Controllers whose footstep overrides are in force; leaving a location clears them all.
    private static readonly List<SceneSeasonalEventController> s_withAudioOverrides = new();

    /// <summary>One config per event the location supports.</summary>
    public List<SeasonalEventSceneConfig> _configs = new();

    /// <summary>Controllers found on the instantiated objects.</summary>
    public List<SeasonalEventTemplateController> _seasonalEventTemplateControllers = new();

    /// <summary>The scene's default centrepiece.</summary>
    public SceneObject? _centerpiece;

    /// <summary>Every object the last Init instantiated.</summary>
    public List<SceneObject> _spawnedSeasonalObjects = new();

    /// <summary>The instantiated seasonal centrepiece.</summary>
    public SceneObject? _replacementCenterpiece;

    /// <summary>The footstep overrides the last Init applied.</summary>
    public List<SeasonalEventAudioSurfaceOverrideEntry> _appliedAudioOverrides = new();

    /// <summary>Raised for every object the controller instantiates.</summary>
    public event Action<SceneObject>? OnTemplateInstantiated;

    /// <summary>Applies the configs of the running event, loading through the state's asset loader.</summary>
    public void Init(StateAssetLoader assetLoader, bool introStory)
    {
        DestroySpawned();
        ForgetAudioOverrides();

        SeasonalEventType running = WorldContext.Instance?._seasonalEventManager?.ActiveEvent ?? SeasonalEventType.None;
        for (int c = 0; c < _configs.Count; c++)
        {
            var config = _configs[c];
            if (config is null || config._eventType != running)
            {
                continue;
            }

            if (_centerpiece is not null && _centerpiece != null && config._hideCenterpiece)
            {
                _centerpiece.SetActive(false);
            }

            if (config._staticAdditiveTemplate is { RuntimeKeyIsValid: true } additive && InstantiateTemplate(assetLoader, additive, Transform, introStory) is { } spawned)
            {
                _spawnedSeasonalObjects.Add(spawned);
            }

            if (config._replacementCenterpiece is { RuntimeKeyIsValid: true } centre && InstantiateTemplate(assetLoader, centre, Transform, introStory) is { } centrepiece)
            {
                _replacementCenterpiece = centrepiece;
                _spawnedSeasonalObjects.Add(centrepiece);
            }

            for (int i = 0; i < config._parentedAdditiveTemplates.Count; i++)
            {
                var entry = config._parentedAdditiveTemplates[i];
                if (InstantiateTemplate(assetLoader, entry._template, entry._parent?.Transform, introStory) is { } under)
                {
                    _spawnedSeasonalObjects.Add(under);
                }
            }

            for (int i = 0; i < config._objectsToDisable.Count; i++)
            {
                config._objectsToDisable[i]?.SetActive(false);
            }

            for (int i = 0; i < config._materialReplacements.Count; i++)
            {
                var entry = config._materialReplacements[i];
                var material = assetLoader.Load<Material>(entry._replacementMaterial);
                for (int r = 0; r < entry._renderers.Length; r++)
                {
                    entry._renderers[r].SharedMaterial = material;
                }
            }

            for (int i = 0; i < config._meshReplacements.Count; i++)
            {
                var entry = config._meshReplacements[i];
                if (entry._skinnedRenderer is not null && entry._skinnedRenderer != null)
                {
                    entry._skinnedRenderer.SharedMesh = entry._replacementMesh;
                }
                else if (entry._renderer is not null)
                {
                    entry._renderer.SharedMesh = entry._replacementMesh;
                }
            }

            var audio = config._audioSurfaceReplacements;
            for (int i = 0; i < audio.Length; i++)
            {
                GotoAction.SurfaceOverrides[audio[i]._sourceSurfaceType] = audio[i]._overridenSurfaceType;
                _appliedAudioOverrides.Add(audio[i]);
            }
        }

        if (_appliedAudioOverrides.Count > 0 && !s_withAudioOverrides.Contains(this))
        {
            s_withAudioOverrides.Add(this);
        }
    }

    /// <summary>Stops the seasonal actions, destroys what Init spawned and removes its footstep overrides.</summary>
    public void DeInit()
    {
        for (int i = 0; i < _seasonalEventTemplateControllers.Count; i++)
        {
            _seasonalEventTemplateControllers[i]?.Deinit();
        }

        _seasonalEventTemplateControllers.Clear();
        DestroySpawned();
        RemoveAudioOverrides();
    }

    /// <summary>Shows the default centrepiece and hides the seasonal one, or the reverse; each only when it exists.</summary>
    public void SetDefaultCenterpieceShown(bool showDefault)
    {
        if (_centerpiece is not null && _centerpiece != null)
        {
            _centerpiece.SetActive(showDefault);
        }

        if (_replacementCenterpiece is not null && _replacementCenterpiece != null)
        {
            _replacementCenterpiece.SetActive(!showDefault);
        }
    }

    /// <summary>
    /// Removes the footstep overrides of every controller. Called when a location is left, so a state that leaves
    /// without undoing its seasonal dressing does not carry snow-footsteps into the next location.
    /// </summary>
    public static void RemoveAllAudioOverrides()
    {
        for (int i = s_withAudioOverrides.Count - 1; i >= 0; i--)
        {
            s_withAudioOverrides[i].RemoveAudioOverrides();
        }

        s_withAudioOverrides.Clear();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => s_withAudioOverrides.Remove(this);

    private SceneObject? InstantiateTemplate(StateAssetLoader assetLoader, AssetReference reference, Transform? parent, bool introStory)
    {
        var template = assetLoader.Load<SceneObject>(reference);
        if (template is null)
        {
            PlatformLog.Error("Seasonal template " + reference.RuntimeKey + " of " + SceneObject.Name + " could not be loaded");
            return null;
        }

        var instance = SceneObject.Instantiate(template, parent);
        if (instance.TryGetComponent<SeasonalEventTemplateController>(out var controller))
        {
            controller!.Init(introStory);
            _seasonalEventTemplateControllers.Add(controller);
        }

        OnTemplateInstantiated?.Invoke(instance);
        return instance;
    }

    private void DestroySpawned()
    {
        for (int i = 0; i < _spawnedSeasonalObjects.Count; i++)
        {
            if (_spawnedSeasonalObjects[i] is { } spawned && spawned != null)
            {
                SceneObject.Destroy(spawned);
            }
        }

        _spawnedSeasonalObjects = new List<SceneObject>();
    }

    private void RemoveAudioOverrides()
    {
        for (int i = 0; i < _appliedAudioOverrides.Count; i++)
        {
            GotoAction.SurfaceOverrides.Remove(_appliedAudioOverrides[i]._sourceSurfaceType);
        }

        ForgetAudioOverrides();
    }

    private void ForgetAudioOverrides()
    {
        _appliedAudioOverrides.Clear();
        s_withAudioOverrides.Remove(this);
    }
}
