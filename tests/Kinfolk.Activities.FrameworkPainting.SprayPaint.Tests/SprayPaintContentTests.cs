using System;
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.Timeline;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.SprayPaint;

/// <summary>The shipped spray-paint data, read as the game's bundles read it (each asset once).</summary>
public sealed class SprayPaintContentTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_shipped_collections_are_of_one_size_with_one_glitter_brush_and_every_picture_stencil_brush_is_offered()
    {
        var data = (PaintingData)new Bundle().Resolve("SprayPaintData", typeof(PaintingData))!;

        Assert.True(data._brushCollections.Count >= 2);
        int size = data._brushCollections[0]._brushes.Count;
        var offered = new List<BrushDescriptor>();
        foreach (var collection in data._brushCollections)
        {
            Assert.Equal(size, collection._brushes.Count);
            offered.AddRange(collection._brushes);
        }

        Assert.Single(offered, b => b._enableGlitter);
        // More pictures than a page holds, so the gallery pages; every picture's own guid names its files.
        Assert.True(data._paintings.Count > SprayPaintSelectionState.ElementsPerPage);
        Assert.Contains(data._paintings, p => !p._isFreeForm && p._stencilDescriptors.Count == 3);
        Assert.Contains(data._paintings, p => p._isFreeForm && p._stencilDescriptors.Count == 0);
        var guids = new HashSet<string?>();
        foreach (var picture in data._paintings)
        {
            Assert.True(guids.Add(picture._guid), picture._name + " shares its guid");
            foreach (var stencil in picture._stencilDescriptors)
            {
                Assert.NotNull(stencil._stencilMask?.GetComponent<StencilMask>());
                Assert.Contains(stencil._brush!, offered);
            }
        }

        Assert.NotNull(data._paintingStencilPrefab);
        Assert.NotNull(data._paintingToolPrefab);
    }

    [Fact]
    public void The_shipped_stencil_and_can_templates_play_their_authored_sequences()
    {
        var data = (PaintingData)new Bundle().Resolve("SprayPaintData", typeof(PaintingData))!;
        var stencil = data._paintingStencilPrefab!.GetComponent<PaintingStencil>()!;
        var can = data._paintingToolPrefab!.GetComponent<SprayCan>()!;

        // The flight in and out last as long as their sequences, which the column's timing follows.
        Assert.Equal(0.5f, stencil.InAnimationDuration, 3);
        Assert.Equal(0.3f, stencil.OutAnimationDuration, 3);
        stencil.PlayNextStencilReadyAnimation();
        Assert.True(stencil.IsTapTargetOn);
        Assert.Equal(GraphPlaybackState.Playing, stencil._timelineNextStencilReady!.Player.State);
        stencil.StopNextStencilReadyAnimation();
        Assert.False(stencil.IsTapTargetOn);
        Assert.NotEqual(GraphPlaybackState.Playing, stencil._timelineNextStencilReady.Player.State);

        can.Select();
        Assert.Equal(GraphPlaybackState.Playing, can._timelineSelect!.Player.State);
        can.Deselect();
        Assert.NotEqual(GraphPlaybackState.Playing, can._timelineSelect.Player.State);
        Assert.Equal(GraphPlaybackState.Playing, can._timelineDeselect!.Player.State);
    }

    // Reads shipped assets from the built-in bundles' folders, each once, handing a template's root component to a
    // component field and a material asset's material to a material field, as the bundles do.
    private sealed class Bundle : IAssetResolver
    {
        private readonly string _bundles = Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android");
        private readonly Dictionary<string, object> _read = new();

        public object? Resolve(string key, Type type)
        {
            if (!_read.TryGetValue(key, out object? asset))
            {
                foreach (string bundle in Directory.GetDirectories(_bundles))
                {
                    string file = Path.Combine(bundle, key + ".json");
                    if (File.Exists(file))
                    {
                        asset = AuthoredReader.ReadAsset(File.ReadAllText(file), key + ".json", this);
                        _read[key] = asset;
                        break;
                    }
                }
            }

            if (asset is SceneObject root && typeof(Component).IsAssignableFrom(type))
            {
                for (int i = 0; i < root.ComponentCount; i++)
                {
                    if (type.IsInstanceOfType(root.GetComponentAt(i)))
                    {
                        return root.GetComponentAt(i);
                    }
                }

                return null;
            }

            // A material is authored as a material asset and handed out as the material it makes, as bundles do.
            if (asset is Kinfolk.Platform.Rendering.MaterialAsset material && type == typeof(Kinfolk.Platform.Compute.Material))
            {
                return material.Material;
            }

            return asset is not null && type.IsInstanceOfType(asset) ? asset : null;
        }
    }
}
