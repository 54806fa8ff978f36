using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;

namespace Kinfolk.Bench;

/// <summary>The repository's shipped content opened on a runtime, as a screen's own loader reads it.</summary>
internal static class ShippedAssets
{
    /// <summary>Points <paramref name="runtime"/> at the repository's content, installs the simulated phone and returns a state loader over it.</summary>
    public static StateAssetLoader Open(HeadlessRuntime runtime)
    {
        runtime.Engine.Paths.ContentPath = TownBenchmarks.RepositoryContent();
        Corvane.Keystone.NativePlatform.SimulatedPhone.Install(runtime.Engine);
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new Corvane.Keystone.Persistence.Preferences("com.corvane.kinf2.packwright") });
        return new StateAssetLoader(assets);
    }
}
