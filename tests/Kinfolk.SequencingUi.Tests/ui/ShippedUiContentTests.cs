/*
 * Reads the shipped JSON bundles and checks that templates refer only to objects and assets that
 * exist, then plays the coin panel template through a simulated second. The first tests work on
 * raw JSON: Components finds each component of a given type together with its template root and
 * path, and Resolves and AssetExists follow the references stored in its fields. The hand test
 * also loads timelines through ShippedBundleResolver, and the last one instantiates real objects
 * from it.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Corvane.Kinfolk.Ui;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.SequencingUi.Ui;

/// <summary>The interface kit's shipped content: every template and asset file under the built-in bundles, read as authored.</summary>
public sealed class ShippedUiContentTests
{
    private static readonly string Bundles = Path.Combine(BootFixture.RepositoryContent(), "Bundles", "android");

    /// <summary>Every template in the shipped bundles with its file, and every component in it with the component's path.</summary>
    private static IEnumerable<(string File, JsonElement Root, string Path, JsonElement Component)> Components(string type)
    {
        foreach (string file in Directory.EnumerateFiles(Bundles, "*.json", SearchOption.AllDirectories))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Files without a template, such as other kinds of asset, are passed over.
            if (!doc.RootElement.TryGetProperty("template", out var root))
            {
                continue;
            }

            var found = new List<(string, JsonElement, string, JsonElement)>();
            // The elements are cloned because callers may keep them, as the hand test does in a
            // list, after the document they were parsed from is disposed.
            Walk(root.Clone(), root.Clone(), string.Empty, type, file, found);
            foreach (var item in found)
            {
                yield return item;
            }
        }
    }

    /// <summary>
    /// Goes depth first and adds a node's own components before those of its children. The root
    /// passes down unchanged, so that each match can later resolve references from the top of its
    /// template.
    /// </summary>
    private static void Walk(JsonElement root, JsonElement node, string path, string type, string file, List<(string, JsonElement, string, JsonElement)> found)
    {
        if (node.TryGetProperty("components", out var components))
        {
            foreach (var component in components.EnumerateArray())
            {
                if (component.GetProperty("type").GetString() == type)
                {
                    found.Add((file, root, path, component));
                }
            }
        }

        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                string name = child.GetProperty("name").GetString()!;
                // The root's own name is left out: a child "A" of the root has the path "A", and
                // its child "B" has "A/B". Resolves reads paths in the same form.
                Walk(root, child, path.Length == 0 ? name : path + "/" + name, type, file, found);
            }
        }
    }

    // An object path inside a template ("" the root), as references inside a template are written.
    private static bool Resolves(JsonElement root, string path)
    {
        JsonElement node = root;
        // Empty entries are dropped, so an empty path skips the loop and resolves to the root
        // itself.
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            bool next = false;
            if (node.TryGetProperty("children", out var children))
            {
                foreach (var child in children.EnumerateArray())
                {
                    if (child.GetProperty("name").GetString() == name)
                    {
                        node = child;
                        next = true;
                        // The first child with the name is followed and there is no going back, so
                        // a path through a later sibling of the same name is not found.
                        break;
                    }
                }
            }

            if (!next)
            {
                return false;
            }
        }

        return true;
    }

    // Asset ids are paths inside a bundle, unique across the bundles.
    private static bool AssetExists(string id)
    {
        // An id "a/b" is looked for as a/b.json directly under each bundle's directory, and one
        // hit is enough.
        foreach (string bundle in Directory.EnumerateDirectories(Bundles))
        {
            if (File.Exists(Path.Combine(bundle, id + ".json")))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void Every_shipped_camera_transform_animation_has_an_end_target_in_its_template()
    {
        // Counted because a loop over no components would pass without checking anything, for
        // instance after the type is renamed.
        int found = 0;
        foreach (var (file, root, path, component) in Components("Corvane.Tweening.CameraTransformAnimator"))
        {
            var fields = component.GetProperty("fields");
            Assert.False(fields.TryGetProperty("_dataRef", out _), file + ": " + path + " takes shared settings, which cannot name an end target in a scene");
            // The target must be non-empty before it is resolved, because Resolves accepts an
            // empty path as the root.
            Assert.True(fields.TryGetProperty("_data", out var data) && data.TryGetProperty("_endTarget", out var end) && end.GetString() is { Length: > 0 } target && Resolves(root, target), file + ": " + path + " has no end target in its template");
            found++;
        }

        Assert.True(found > 0, "no camera transform animation is shipped");
    }

    [Fact]
    public void Every_shipped_fly_to_has_an_icon_for_every_resource_type_and_its_anchors()
    {
        int found = 0;
        foreach (var (file, root, path, component) in Components("Corvane.Kinfolk.Ui.UiResourceFlyToComponent"))
        {
            var fields = component.GetProperty("fields");
            var icons = new Dictionary<string, string>();
            foreach (var entry in fields.GetProperty("_resourceTypePrefabs").EnumerateArray())
            {
                // Should a type be listed twice, the later entry replaces the earlier one, and
                // only its icon is checked.
                icons[entry.GetProperty("_type").GetString()!] = entry.GetProperty("_prefabReference").GetProperty("m_AssetGUID").GetString()!;
            }

            // The names come from the enum, so adding a resource type makes this fail until each
            // shipped fly-to has an icon for it.
            foreach (string type in Enum.GetNames<UiResourceFlyToComponent.ResourceType>())
            {
                Assert.True(icons.TryGetValue(type, out var id) && AssetExists(id), file + ": " + path + " has no icon for " + type);
            }

            foreach (string anchor in new[] { "_originAnchor", "_destinationAnchor", "_container", "_destination" })
            {
                // A missing field throws in GetProperty, while an empty path passes and means the
                // template's root.
                Assert.True(Resolves(root, fields.GetProperty(anchor).GetString()!), file + ": " + path + "." + anchor);
            }

            found++;
        }

        Assert.True(found >= 2, "the coin panel template and the town's counter fly icons in");
    }

    /// <summary>
    /// The strings after the asset name are gathered into the bookmarks array.
    /// </summary>
    [Theory]
    [InlineData("TutorialHandTimeline", "ClickStart", "DragStart", "HandHide")]
    [InlineData("TutorialHandCookingTimeline", "Cutting", "Mixing")]
    public void The_shipped_hand_sequences_carry_the_bookmarks_the_hand_plays(string asset, params string[] bookmarks)
    {
        var sequence = new ShippedBundleResolver().Read<Corvane.Timeline.TimelineAsset>(asset);
        var names = new List<string>();
        foreach (var track in sequence.OutputTracks)
        {
            foreach (var bookmark in track.Markers)
            {
                names.Add(bookmark.Name);
            }
        }

        // Compares order and number as well as names, so an additional or moved bookmark in the
        // asset fails here too.
        Assert.Equal(bookmarks, names);

        // Every shipped hand plays its sequences.
        var hands = new List<(string File, JsonElement Root, string Path, JsonElement Component)>(Components("Corvane.Kinfolk.Ui.TutorialHand"));
        // Assert.All passes on an empty list, so the presence of hands is asserted first.
        Assert.NotEmpty(hands);
        Assert.All(hands, hand => Assert.True(hand.Component.GetProperty("fields").TryGetProperty("_tutorialHandTimeline", out _)
            && hand.Component.GetProperty("fields").TryGetProperty("_cuttingMixingTimeline", out _), hand.File));
    }

    [Fact]
    public void The_coin_panel_template_counts_flies_icons_and_pops_in_frame_by_frame()
    {
        using var rt = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated(frameStep: 0.05);
        // An exception thrown inside an engine callback should fail the test instead of staying
        // within the runtime.
        rt.Engine.RethrowCallbackExceptions = true;
        var resolver = new ShippedBundleResolver();
        var panel = Kinfolk.Platform.Scene.SceneObject.Instantiate(resolver.Read<Kinfolk.Platform.Scene.SceneObject>("Ui/CoinPanel"));
        var coins = panel.GetComponentInChildren<CurrencyPanel>()!;
        // The panel's count is advanced by hand in the loop below, by the same 0.05 as a runtime
        // frame, so icons and number move in step.
        coins._autoUpdate = false;
        var fly = panel.GetComponentInChildren<UiResourceFlyToComponent>()!;
        var assets = new Kinfolk.Tests.Shell.StateMachine.FakeAssetManager();
        // The icons are registered under the ids "Ui/FlyIcon" plus the type name, before the
        // fly-to is given the loader.
        foreach (string type in Enum.GetNames<UiResourceFlyToComponent.ResourceType>())
        {
            assets.Add("Ui/FlyIcon" + type, resolver.Read<Kinfolk.Platform.Scene.SceneObject>("Ui/FlyIcon" + type));
        }

        using var loader = new Corvane.Kinfolk.Utils.StateAssetLoader(assets);
        fly.Init(loader);
        var eye = new Kinfolk.Platform.Scene.SceneObject("Eye").AddComponent<Kinfolk.Platform.Rendering.Camera>();
        eye.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        int arrived = 0;
        coins.RegisterOnFinishFlyingCallback(() => arrived++);

        coins.ToggleCoinPanel(true, false);
        coins.Count(1_234, 1_240);
        coins.PlayAddCoinsFx(12, true, System.Numerics.Vector3.Zero, eye);
        // Twelve coins send out five icons, and the finish callback is later expected five times,
        // once for each.
        Assert.Equal(5, fly.FlyingResources.Count);
        var visual = coins.Transform;
        var scales = new List<float>();
        var counts = new List<long>();
        // Twenty frames of 0.05 make 1.0 of simulated time, by which the pop-in, the flights and
        // the count must all be over.
        for (int frame = 0; frame < 20; frame++)
        {
            rt.Step();
            coins.OnUpdate(0.05f);
            scales.Add(visual.LocalScale.X);
            counts.Add(coins.ShownAmount);
        }

        Assert.Equal(5, arrived);
        Assert.Equal(1f, visual.LocalScale.X, 3);
        // A scale above 1.01 in some frame, together with a final scale of 1, shows that the
        // pop-in overshoots and settles.
        Assert.Contains(scales, s => s > 1.01f);
        Assert.Equal(1_240, coins.ShownAmount);
        // Starts at the second sample, since each is compared with the one before: the count may
        // stand still but not fall.
        for (int i = 1; i < counts.Count; i++)
        {
            Assert.True(counts[i] >= counts[i - 1]);
        }
    }
}
