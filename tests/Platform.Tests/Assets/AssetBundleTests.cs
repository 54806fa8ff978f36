/*
 * Checks loading from asset bundles that are real folders on disk. Each test opens a headless
 * runtime, writes a few JSON files into a temporary folder of its own, opens it with
 * AssetBundle.LoadFromFile and asks for assets by their path without the extension. Between them
 * the tests cover picture files, typed loads of templates and materials, references between
 * assets, and what unloading does to loaded objects. The folder is deleted in a finally block, so
 * a failed check leaves nothing behind.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Assets;

public sealed class AssetBundleTests
{
    public sealed class NativeHolder : DataAsset, IDisposable
    {
        /// <summary>
        /// A count and not a flag, so that a second disposal would be noticed too.
        /// </summary>
        public int Disposals;

        public void Dispose() => Disposals++;
    }

    /// <summary>
    /// Carries no data; the test needs a component type that it can name in content and ask for.
    /// </summary>
    public sealed class Marker : Kinfolk.Platform.Scene.Component
    {
    }

    /// <summary>
    /// Answers asset references out of the same bundle, so that one file of a bundle can name
    /// another.
    /// </summary>
    private sealed class SelfResolver(AssetBundle bundle) : IAssetResolver
    {
        public object? Resolve(string key, Type type) => bundle.LoadAsset(key, type);
    }

    // A texture asset naming a picture file of its bundle takes the picture's size and texels; a file that is missing,
    // damaged or named outside the bundle gets one warning and leaves the texture with its authored size and no texels.
    [Theory]
    [InlineData("Pictures/Brush.png", "good", true)]
    [InlineData("Pictures/Brush.png", null, false)]
    [InlineData("Pictures/Brush.png", "damaged", false)]
    [InlineData("../Brush.png", "good", false)]
    public void A_texture_asset_reads_its_picture_file_from_its_bundle_or_stays_as_it_was(string picture, string? file, bool loaded)
    {
        using var rt = HeadlessRuntime.Simulated();
        // The bundle lies one level below this folder, which leaves room for a picture outside the
        // bundle. The random name keeps runs apart.
        string root = Path.Combine(Path.GetTempPath(), "kinfolk-bundle-" + Guid.NewGuid().ToString("N"));
        string folder = Path.Combine(root, "bundle");
        Directory.CreateDirectory(Path.Combine(folder, "Textures", "Pictures"));
        var warnings = new List<string>();
        // Held in a variable because the finally block must remove this same delegate from the
        // static event; otherwise it would go on collecting messages after the test.
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            // Two texels across, one down: opaque red, then clear.
            byte[] png = PngEncoder.Encode(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, 2, 1, 4);
            // Twenty bytes hold the PNG signature and the start of its header but no texels, so
            // the file exists and still cannot be decoded.
            byte[]? bytes = file switch { "good" => png, "damaged" => png[..20], _ => null };
            if (bytes is not null)
            {
                File.WriteAllBytes(Path.Combine(folder, "Textures", "Pictures", "Brush.png"), bytes);
                // These two copies lie where "../Brush.png" leads, counted from the Textures
                // folder or from the bundle folder. The path is thus refused even though a good
                // picture is there.
                File.WriteAllBytes(Path.Combine(folder, "Brush.png"), bytes);
                File.WriteAllBytes(Path.Combine(root, "Brush.png"), bytes);
            }

            // The authored size of 8 by 8 differs from the picture's 2 by 1, so the size alone
            // tells which of the two the texture took.
            File.WriteAllText(Path.Combine(folder, "Textures", "Brush.json"), "{\"type\": \"" + typeof(TextureAsset).FullName + "\", \"fields\": {\"_name\": \"Brush\", \"_width\": 8, \"_height\": 8, \"_picture\": \"" + picture + "\"}}");
            var bundle = AssetBundle.LoadFromFile(folder)!;

            var texture = Assert.IsType<TextureAsset>(bundle.LoadAsset("Textures/Brush")).Texture;

            Assert.Equal(loaded ? (2, 1) : (8, 8), (texture.Width, texture.Height));
            Assert.Equal(loaded, texture.Rgba is not null);
            // Across two texels, 0.25 is the middle of the first and 0.75 the middle of the
            // second. A loaded picture gives alpha 1, then 0; a texture without texels gives 0 at
            // both.
            Assert.Equal(loaded ? 1f : 0f, texture.SampleNearest(new(0.25f, 0.5f)).W);
            Assert.Equal(0f, texture.SampleNearest(new(0.75f, 0.5f)).W);
            // Counts the warnings that mention the picture, since the event may also carry
            // unrelated ones.
            Assert.Equal(loaded ? 0 : 1, warnings.FindAll(w => w.Contains("Brush", StringComparison.Ordinal)).Count);
            bundle.Unload(true);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
            Directory.Delete(root, recursive: true);
        }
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
            // Loading the same key again gives the same object, so the component found before
            // belongs to the very template that an untyped load returns.
            Assert.Same(bundle.LoadAsset("Toy"), marker.SceneObject);
            // The template has no camera, and the answer is null and not an exception.
            Assert.Null(bundle.LoadAsset("Toy", typeof(Kinfolk.Platform.Rendering.Camera)));
            bundle.Unload(true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A material is authored as a material asset: a load typed as a material, and a renderer's list naming it, get the
    // one material it builds, with its colour, number and texture properties in place.
    [Fact]
    public void A_material_asset_answers_loads_typed_as_a_material_and_fills_a_renderers_list()
    {
        using var rt = HeadlessRuntime.Simulated();
        string folder = Path.Combine(Path.GetTempPath(), "kinfolk-bundle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Food.json"), "{\"type\": \"Kinfolk.Platform.Rendering.MaterialAsset\", \"fields\": {\"_shaderName\": \"Food\", \"_colors\": [{\"_name\": \"_Tint\", \"_color\": [0.25, 0.5, 0.75, 1]}], \"_floats\": [{\"_name\": \"_Gloss\", \"_value\": 0.3}], \"_textureProperties\": [\"_PaintMap\"]}}");
            // The renderer names its material by key through $asset, which has to be resolved
            // while the template is read.
            File.WriteAllText(Path.Combine(folder, "Plate.json"), "{\"template\": {\"name\": \"Plate\", \"components\": [{\"type\": \"Kinfolk.Platform.Rendering.MeshRenderer\", \"fields\": {\"_shared\": [{\"$asset\": \"Food\"}]}}]}}");
            var bundle = AssetBundle.LoadFromFile(folder)!;
            // Must be set before Plate is loaded, because its reference to Food is answered
            // through this resolver.
            bundle.Resolver = new SelfResolver(bundle);

            var material = Assert.IsType<Kinfolk.Platform.Compute.Material>(bundle.LoadAsset("Food", typeof(Kinfolk.Platform.Compute.Material)));
            // The property is declared by name alone and no texture is given, yet the material
            // must report that it has it.
            Assert.True(material.HasProperty(Kinfolk.Platform.Compute.Shader.PropertyToID("_PaintMap")));
            Assert.Equal(new Kinfolk.Platform.Rendering.Color(0.25f, 0.5f, 0.75f, 1f), material.GetColor("_Tint"));
            Assert.Equal(0.3f, material.GetFloat("_Gloss"));
            var renderer = Assert.IsType<Kinfolk.Platform.Rendering.MeshRenderer>(bundle.LoadAsset("Plate", typeof(Kinfolk.Platform.Rendering.MeshRenderer)));
            // Compares references: the typed load and the renderer's list must share one material,
            // so that a change made through one is seen through the other.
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
            // Two bundles are opened on the same folder, each loading its own holder, so the two
            // ways of unloading can be compared on equal content.
            var kept = AssetBundle.LoadFromFile(folder)!;
            var keptAsset = (NativeHolder)kept.LoadAsset("Holder")!;
            // With false the bundle lets go of its loaded objects without destroying them, so the
            // holder stays undisposed.
            kept.Unload(false);
            var bundle = AssetBundle.LoadFromFile(folder)!;
            var asset = (NativeHolder)bundle.LoadAsset("Holder")!;
            bundle.Unload(true);

            // Checked after both unloads, so this also shows that unloading the second bundle
            // leaves the first one's asset alone.
            Assert.Equal(0, keptAsset.Disposals);
            Assert.Equal(1, asset.Disposals);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
