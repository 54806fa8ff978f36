/*
 * Checks the content in the repository instead of objects built by hand. Both tests start a
 * simulated runtime, point it at the content folder and load the global data, whose catalogue
 * leads to the holdable templates. The first compares the catalogue and a copy of each named
 * template with the code's types; the second compares the floaty's masks with those of the pool in
 * the water park's scene file.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

public sealed class ShippedHoldablesTests
{
    /// <summary>
    /// Several types may share one kind of tag: the three kinds of trash all use HoldableTrashTag
    /// and differ only in the type stored on it.
    /// </summary>
    [Theory]
    [InlineData(HoldableType.BubbleWand, typeof(HoldableBubbleWandTag))]
    [InlineData(HoldableType.Watergun, typeof(HoldableWatergunTag))]
    [InlineData(HoldableType.IceCream, typeof(HoldableIceCreamTag))]
    [InlineData(HoldableType.Juice, typeof(HoldableJuiceTag))]
    [InlineData(HoldableType.TrashApple, typeof(HoldableTrashTag))]
    [InlineData(HoldableType.BeachBall, typeof(HoldableBeachBallTag))]
    [InlineData(HoldableType.Floaty, typeof(HoldableFloatyTag))]
    [InlineData(HoldableType.PaperCup, typeof(HoldableConsumableTag))]
    [InlineData(HoldableType.TrashBanana, typeof(HoldableTrashTag))]
    [InlineData(HoldableType.TrashSodaCan, typeof(HoldableTrashTag))]
    public void The_shipped_catalogue_has_a_template_of_its_kind_for_each_holdable_type(HoldableType type, Type kind)
    {
        using var runtime = HeadlessRuntime.Simulated();
        // The content path has to be set before the first load, which looks for the bundles there.
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));

        var global = loader.Load<GlobalData>(new AssetReference("GlobalData"))!;
        var catalog = Assert.IsType<HoldablesCatalog>(global._holdablesCatalog);
        // Sequences are compared in order, so a missing, repeated or misplaced item fails, even
        // when the type under test is itself present.
        Assert.Equal(Enum.GetValues<HoldableType>().Where(t => t != HoldableType.Unknown), catalog._items.Select(i => i._holdableType));

        var template = loader.Load<SceneObject>(catalog.GetHoldableCatalogItem(type)._assetReference)!;
        // The checks run on a copy, so they also show that the copied action object lists the
        // copy's own tag.
        var copy = SceneObject.Instantiate(template, null);
        var tag = copy.GetComponent<HoldableActionObjectTag>()!;
        // IsType wants the exact class; a derived tag would fail.
        Assert.IsType(kind, tag);
        Assert.Equal(type, tag.type);
        Assert.Contains(tag, copy.GetComponent<ActionObject>()!._objectReadonlyData);
        Assert.NotNull(copy.GetComponentInChildren<HoldableObjectInteractable>(includeInactive: true));
    }

    // The floaty tells water from land by its own masks: dropped by the pool it finds the closest point of the land
    // and the water together, and floats when that point is the pool's water.
    [Fact]
    public void The_shipped_floaty_knows_the_pools_water_by_its_own_mask()
    {
        using var runtime = HeadlessRuntime.Simulated();
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var global = loader.Load<GlobalData>(new AssetReference("GlobalData"))!;
        var template = loader.Load<SceneObject>(((HoldablesCatalog)global._holdablesCatalog!).GetHoldableCatalogItem(HoldableType.Floaty)._assetReference)!;
        var floaty = SceneObject.Instantiate(template, null).GetComponent<HoldableFloatyTag>()!;

        using var park = JsonDocument.Parse(File.ReadAllText(Path.Combine(SavedGameFixture.RepositoryContent(), "Bundles", "android", "town", "WaterparkState.json")));
        // First throws when the scene has no matching object, so a renamed field shows up as a
        // failure and not as an empty comparison.
        var pool = Masks(park.RootElement).First();

        // Without this check a pool mask of 0 would make the bit tests below pass for any floaty,
        // since anything & 0 is 0.
        Assert.NotEqual(0, pool.Water);
        Assert.Equal(pool.Water, floaty._waterMask);
        // The area mask may hold further bits; it only has to contain the pool's. For example,
        // with water 8 and land 1 a mask of 9 passes both tests, as 9 & 8 is 8 and 9 & 1 is 1.
        Assert.Equal(pool.Water, floaty._navmeshAreaMask & pool.Water);
        Assert.Equal(pool.Land, floaty._navmeshAreaMask & pool.Land);
    }

    // The pool action's water and land masks, wherever the park's scene holds them.
    private static System.Collections.Generic.IEnumerable<(int Water, int Land)> Masks(JsonElement element)
    {
        // TryGetProperty throws on anything but an object, so the kind is tested first. Plain
        // values match neither branch and yield nothing.
        if (element.ValueKind == JsonValueKind.Object)
        {
            // The edge mask is required only to recognise the object; its value is not used. The
            // search goes on into the properties after a match.
            if (element.TryGetProperty("_waterAreaMask", out var water) && element.TryGetProperty("_defaultMask", out var land) && element.TryGetProperty("_waterEdgeMask", out _))
            {
                yield return (water.GetInt32(), land.GetInt32());
            }

            foreach (var property in element.EnumerateObject())
            {
                foreach (var found in Masks(property.Value))
                {
                    yield return found;
                }
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                foreach (var found in Masks(item))
                {
                    yield return found;
                }
            }
        }
    }
}
