using System.IO;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Host;

/// <summary>Runs the game headless.</summary>
public static class HostRunner
{
    public static int Run(string[] args, TextWriter output)
    {
        output.WriteLine("kinfolk host");
        using var runtime = HeadlessRuntime.Simulated();

        // The main object comes out of the built-in bundles through the asset library, as on a device.
        var manager = new AssetManager(new AssetManager.Parameters { _preferences = new HostPreferences() });
        using var loader = new AssetLoader(manager);
        var load = loader.LoadAsync<SceneObject>(new AlwaysLoadedAssetReference("MainObject"));
        runtime.StepUntil(() => load.IsCompleted, 60);
        if (!load.IsCompletedSuccessfully || load.Result is null)
        {
            output.WriteLine("the main object could not be loaded: " + load.Exception?.InnerException?.Message);
            return 1;
        }

        var main = SceneObject.Instantiate(load.Result);
        runtime.Step();
        output.WriteLine("loaded " + main.Name + " with " + main.Transform.ChildCount + " children");
        return 0;
    }
}
