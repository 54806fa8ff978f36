using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.AssetBundles;
using Kinfolk.Tests.Persistence;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The places of the shipped town's spots, fountain and toys, where characters stand to use them.</summary>
public sealed class ShippedTownPlacesTests : IDisposable
{
    // The seasonal places' records (the cauldron and the rink), so their actions can join the world.
    private readonly ActionSystemFixture _fx = new(Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations((5006, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f), (5005, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f)));

    public void Dispose() => _fx.Dispose();

    // A place is a child of its object and stands beside it: one authored in town coordinates under the object's
    // own space ends up as far off again as the object is from the town's origin.
    [Theory]
    [InlineData("World/Bench", 2)]
    [InlineData("World/Swing", 1)]
    [InlineData("World/Fountain", 4)]
    [InlineData("Props/Kite/Kite", 1)]
    [InlineData("Props/Maze/Maze", 4)]
    [InlineData("Props/PaperPlanes/PaperPlanes", 3)]
    [InlineData("Props/Skateboard/Skateboard", 2)]
    public void Every_place_of_a_town_spot_or_toy_stands_beside_it(string path, int places)
    {
        _fx.Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var town = loader.Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var action = town.Transform.Find(path)!;
        var groups = new List<ObjectLocatorGroup>();
        action.SceneObject.GetComponentsInChildren(groups, includeInactive: true);

        int found = 0;
        foreach (var group in groups)
        {
            foreach (var locator in group._locators)
            {
                var place = locator._locator!.Position;
                float apart = Vector2.Distance(new Vector2(place.X, place.Z), new Vector2(action.Position.X, action.Position.Z));
                Assert.True(apart <= 2f, path + ": " + locator._locator.SceneObject.Name + " stands " + apart + " m away at " + place);
                found++;
            }
        }

        Assert.Equal(places, found);
    }

    // Every place authored anywhere in the town (the stations', spots' and toys' alike) stands within reach of the
    // object whose group lists it: a place written in town coordinates under its object's space would not.
    [Fact]
    public void Every_authored_place_of_the_town_stands_within_reach_of_its_object()
    {
        _fx.Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var loader = new AssetLoader(new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() }));
        var town = loader.Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var groups = new List<ObjectLocatorGroup>();
        town.GetComponentsInChildren(groups, includeInactive: true);

        var far = new List<string>();
        int places = 0;
        foreach (var group in groups)
        {
            var owner = group.Transform.Position;
            foreach (var locator in group._locators)
            {
                if (locator._locator is not { } place)
                {
                    continue;
                }

                places++;
                float apart = Vector2.Distance(new Vector2(place.Position.X, place.Position.Z), new Vector2(owner.X, owner.Z));
                if (apart > 3f)
                {
                    far.Add(group.SceneObject.Name + "/" + place.SceneObject.Name + " " + apart + " m away");
                }
            }
        }

        Assert.True(places > 20, places + " places");
        Assert.Empty(far);
    }

    // The town's seasonal dressing puts up the season's own place, with its seasonal action started from the
    // template's list: the rink in winter, the cauldron at Halloween, nothing out of season.
    [Theory]
    [InlineData("Winter", "IceRink", typeof(IceRinkAction))]
    [InlineData("Halloween", "HalloweenCauldron", typeof(HalloweenCauldronAction))]
    [InlineData("Christmas", null, null)]
    public void The_towns_seasonal_dressing_puts_up_the_seasons_place(string season, string? spawned, Type? action)
    {
        _fx.Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        var town = new AssetLoader(assets).Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var dressing = town.GetComponent<NeighbourhoodStateSharedReferences>()!._seasonalEventController!;
        _fx.World._seasonalEventManager = Seasons.Announce(season);

        dressing.Init(new StateAssetLoader(assets), introStory: false);

        if (spawned is null)
        {
            Assert.Empty(dressing._spawnedSeasonalObjects);
            return;
        }

        Assert.Equal(spawned, Assert.Single(dressing._spawnedSeasonalObjects).Name);
        var started = Assert.Single(Assert.Single(dressing._seasonalEventTemplateControllers)._liveOpsActions);
        Assert.IsType(action!, started);
        dressing.DeInit();
        Assert.Empty(dressing._spawnedSeasonalObjects);
    }
}
