using System.Collections;
using System.Threading.Tasks;
using Corvane.CvLogs;
using Corvane.Keystone;
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Host;

/// <summary>
/// The host's start-up object: it brings up the logging facade and the game clock, loads the main
/// object from the built-in bundles through the asset library, and keeps a repeating timer that
/// reports every simulated hour, proving the frame loop end to end.
/// </summary>
public sealed class HostBootstrap : Component
{
    private SimpleTimer _hourTimer;
    private AppSession? _session;
    private Preferences? _assetPreferences;
    private AssetLoader? _loader;

    /// <summary>The main object once it has been loaded and instantiated.</summary>
    public SceneObject? MainObject { get; private set; }

    /// <summary>How many simulated hours have been reported.</summary>
    public int HoursReported { get; private set; }

    protected override void OnCreate()
    {
        CvLog.Init();
        _session = new AppSession();
        GameTime.Init(_session, new DiskSavedGameTime());
        _hourTimer.OnLoopComplete += OnHour;
        _hourTimer.Start(3600f, loop: true, loopCount: -1);
        PlatformLog.Log("Bootstrap: logging and game clock started at " + GameTime.UtcNow.ToString("u", System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnFirstFrame() => StartRoutine(LoadMainObject());

    protected override void OnDestroy()
    {
        _loader?.Dispose();
        _assetPreferences?.Dispose();
    }

    private IEnumerator LoadMainObject()
    {
        _assetPreferences = new Preferences("com.corvane.kinf2.packwright");
        var manager = new AssetManager(new AssetManager.Parameters { _preferences = _assetPreferences });
        _loader = new AssetLoader(manager);
        Task<SceneObject?> load = _loader.LoadAsync<SceneObject>(new AlwaysLoadedAssetReference("MainObject"));
        yield return load;
        if (!load.IsCompletedSuccessfully || load.Result is null)
        {
            PlatformLog.Error("Bootstrap: the main object could not be loaded: " + (load.Exception?.InnerException?.Message ?? "no result"));
            yield break;
        }

        MainObject = SceneObject.Instantiate(load.Result);
        PlatformLog.Log("Bootstrap: loaded " + MainObject.Name + " with " + MainObject.Transform.ChildCount + " children");
    }

    protected override void OnFrame()
    {
        GameTime.Update();
        _hourTimer.Update(Engine.Time.DeltaTime);
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused)
        {
            GameTime.OnPause();
            _session?.OnPause(TimeUtils.UtcNow);
        }
        else
        {
            _session?.OnResume(TimeUtils.UtcNow);
            GameTime.OnResume();
        }
    }

    private void OnHour()
    {
        HoursReported++;
        PlatformLog.Log("Bootstrap: in-game time " + GameTime.InGameTime.ToString("c", System.Globalization.CultureInfo.InvariantCulture));
    }
}
