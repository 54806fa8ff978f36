using System;
using System.Linq;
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
        runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));

        var global = loader.Load<GlobalData>(new AssetReference("GlobalData"))!;
        var catalog = Assert.IsType<HoldablesCatalog>(global._holdablesCatalog);
        Assert.Equal(Enum.GetValues<HoldableType>().Where(t => t != HoldableType.Unknown), catalog._items.Select(i => i._holdableType));

        var template = loader.Load<SceneObject>(catalog.GetHoldableCatalogItem(type)._assetReference)!;
        var copy = SceneObject.Instantiate(template, null);
        var tag = copy.GetComponent<HoldableActionObjectTag>()!;
        Assert.IsType(kind, tag);
        Assert.Equal(type, tag.type);
        Assert.Contains(tag, copy.GetComponent<ActionObject>()!._objectReadonlyData);
        Assert.NotNull(copy.GetComponentInChildren<HoldableObjectInteractable>(includeInactive: true));
    }
}
