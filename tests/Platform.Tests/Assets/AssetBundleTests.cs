using System;
using System.IO;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Platform.Tests.Assets;

public sealed class AssetBundleTests
{
    public sealed class NativeHolder : DataAsset, IDisposable
    {
        public int Disposals;

        public void Dispose() => Disposals++;
    }

    [Fact]
    public void Unloading_a_bundle_with_its_objects_disposes_the_assets_that_hold_native_memory()
    {
        using var rt = HeadlessRuntime.Simulated();
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-bundle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Holder.json"), "{\"type\": \"" + typeof(NativeHolder).FullName + "\", \"fields\": {}}");
            var kept = AssetBundle.LoadFromFile(folder)!;
            var keptAsset = (NativeHolder)kept.LoadAsset("Holder")!;
            kept.Unload(false);
            var bundle = AssetBundle.LoadFromFile(folder)!;
            var asset = (NativeHolder)bundle.LoadAsset("Holder")!;
            bundle.Unload(true);

            Assert.Equal(0, keptAsset.Disposals);
            Assert.Equal(1, asset.Disposals);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
