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

    public sealed class Marker : Kinfolk.Platform.Scene.Component
    {
    }

    private sealed class SelfResolver(AssetBundle bundle) : IAssetResolver
    {
        public object? Resolve(string key, Type type) => bundle.LoadAsset(key, type);
    }

    // A field typed as a component can name a template: the template's root component of that type answers, and a
    // type the root does not carry answers nothing (the reader then reports the asset missing).
    [Fact]
    public void A_template_loaded_as_a_component_answers_its_roots_component_of_that_type()
    {
        using var rt = HeadlessRuntime.Simulated();
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-bundle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Toy.json"), "{\"template\": {\"name\": \"Toy\", \"components\": [{\"type\": \"" + typeof(Marker).FullName + "\"}]}}");
            var bundle = AssetBundle.LoadFromFile(folder)!;

            var marker = Assert.IsType<Marker>(bundle.LoadAsset("Toy", typeof(Marker)));
            Assert.Same(bundle.LoadAsset("Toy"), marker.SceneObject);
            Assert.Null(bundle.LoadAsset("Toy", typeof(Kinfolk.Platform.Rendering.Camera)));
            bundle.Unload(true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A material is authored as a material asset: a load typed as a material, and a renderer's list naming it, get the
    // one material it builds, with its texture properties in place.
    [Fact]
    public void A_material_asset_answers_loads_typed_as_a_material_and_fills_a_renderers_list()
    {
        using var rt = HeadlessRuntime.Simulated();
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-bundle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Food.json"), "{\"type\": \"Kinfolk.Platform.Rendering.MaterialAsset\", \"fields\": {\"_shaderName\": \"Food\", \"_textureProperties\": [\"_PaintMap\"]}}");
            File.WriteAllText(Path.Combine(folder, "Plate.json"), "{\"template\": {\"name\": \"Plate\", \"components\": [{\"type\": \"Kinfolk.Platform.Rendering.MeshRenderer\", \"fields\": {\"_shared\": [{\"$asset\": \"Food\"}]}}]}}");
            var bundle = AssetBundle.LoadFromFile(folder)!;
            bundle.Resolver = new SelfResolver(bundle);

            var material = Assert.IsType<Kinfolk.Platform.Compute.Material>(bundle.LoadAsset("Food", typeof(Kinfolk.Platform.Compute.Material)));
            Assert.True(material.HasProperty(Kinfolk.Platform.Compute.Shader.PropertyToID("_PaintMap")));
            var renderer = Assert.IsType<Kinfolk.Platform.Rendering.MeshRenderer>(bundle.LoadAsset("Plate", typeof(Kinfolk.Platform.Rendering.MeshRenderer)));
            Assert.Same(material, renderer.SharedMaterial);
            bundle.Unload(true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
