using System.Collections;
using System.Threading.Tasks;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Packwright;
using Kinfolk.Platform.App;

namespace Corvane.Kinfolk.Managers;

/// <summary>
/// Present when the game launches: sets the engine-wide settings, starts the SDK, makes the asset
/// manager and loads the game's main object asynchronously, beating the watchdog every frame
/// until the load has ended. Instantiating the main object starts the manager system.
/// </summary>
public sealed class Bootstrap : Component
{
    /// <summary>The asset store's preference name.</summary>
    public const string AssetPreferencesName = "com.corvane.kinf2.packwright";

    /// <summary>Below this many MB of system memory the device gets the lighter settings.</summary>
    public const int LowMemoryThresholdMb = 2600;

    /// <summary>The main scene object's template.</summary>
    [Authored] public AlwaysLoadedAssetReference _mainTemplate = new("MainObject");

    private AssetLoader? _loader;
    private bool _loadingDone;
    private bool _started;
    private Preferences? _assetPreferences;

    /// <summary>The main object once it has been loaded and instantiated.</summary>
    public SceneObject? MainObject { get; private set; }

    /// <summary>Whether the main template's load has ended.</summary>
    public bool LoadingDone => _loadingDone;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        // A game starts as a fresh process does: nothing left in static fields by an earlier one.
        GameStatics.ResetForBoot();
        var settings = Engine.Settings;
        settings.PhysicsSimulationMode = SimulationMode.Script;
        settings.Physics2DSimulationMode = SimulationMode.Script;
        settings.AutoSyncTransforms = false;
        settings.AutoSyncTransforms2D = false;
        if (settings.SystemMemorySize < LowMemoryThresholdMb)
        {
            settings.SetQualityLevel(1, applyExpensiveChanges: true);
            settings.GlobalTextureMipmapLimit = 2;
        }
        else
        {
            settings.SetQualityLevel(0, applyExpensiveChanges: true);
            settings.GlobalTextureMipmapLimit = 0;
        }

        settings.JobWorkerCount = System.Math.Min(settings.JobWorkerMaximumCount, 4);
        KeystoneInitializer.Init();
        _assetPreferences = new Preferences(AssetPreferencesName);
        AssetManager assetManager;
        try
        {
            assetManager = new AssetManager(new AssetManager.Parameters { _preferences = _assetPreferences });
        }
        catch (InvalidOperationException e)
        {
            // Content without its asset catalogue (an empty or wrong content folder): nothing can be loaded, so the
            // game does not start, and says once what is missing.
            PlatformLog.Error("Bootstrap: the game cannot start: the content in " + Engine.Current.Paths.ContentPath
                + " has no readable asset catalogue (Resources/AssetCatalog.json): " + e.Message);
            _loadingDone = true;
            return;
        }

        ManagerSystem.AssetManager = assetManager;
        _loader = new AssetLoader(assetManager);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Routines can run only once the component is active, which is just after its creation.
        if (!_started)
        {
            _started = true;
            StartRoutine(Load());
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _loader?.Dispose();
        _loadingDone = true;
    }

    private IEnumerator Load()
    {
        yield return null;
        AnrWatchdogTracker.OnUpdate();
        yield return null;
        AnrWatchdogTracker.OnUpdate();
        if (_loader is null)
        {
            yield break;
        }

        Task<SceneObject?> load = _loader.LoadAsync<SceneObject>(_mainTemplate);
        load.ContinueWith(
            (task, state) =>
            {
                var self = (Bootstrap)state!;
                if (task.IsCompletedSuccessfully && task.Result is { } template)
                {
                    self.MainObject = SceneObject.Instantiate(template);
                    PlatformLog.Log("Bootstrap: instantiated " + self.MainObject.Name);
                }
                else
                {
                    PlatformLog.Error("Bootstrap: the main object could not be loaded: " + (task.Exception?.GetBaseException().Message ?? "no result"));
                }

                self._loadingDone = true;
            },
            this,
            TaskContinuationOptions.ExecuteSynchronously);
        while (!_loadingDone)
        {
            yield return null;
            AnrWatchdogTracker.OnUpdate();
        }
    }
}
