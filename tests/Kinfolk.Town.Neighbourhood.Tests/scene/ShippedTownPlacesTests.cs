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
    // The seasonal places' records (the cauldron, the rink and the winter decorations), so their actions can join the world.
    private readonly ActionSystemFixture _fx = new(Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations(Seasonal(5006, 5005, 6840, 6841, 6842, 6843)));

    public void Dispose() => _fx.Dispose();

    private static (int, Corvane.Kinfolk.Core.Character.Need[], float)[] Seasonal(params int[] ids) =>
        Array.ConvertAll(ids, id => (id, Array.Empty<Corvane.Kinfolk.Core.Character.Need>(), 600f));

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

    // The town's seasonal dressing puts up the season's own places, with their seasonal actions started from each
    // template's list: the rink and the four decorations in winter, the cauldron at Halloween, nothing at Christmas.
    [Theory]
    [InlineData("Winter", "IceRink:IceRinkAction WinterDecorations:WinterDecoratableAction*4")]
    [InlineData("Halloween", "HalloweenCauldron:HalloweenCauldronAction")]
    [InlineData("Christmas", "")]
    public void The_towns_seasonal_dressing_puts_up_the_seasons_places(string season, string spawned)
    {
        _fx.Runtime.Engine.Paths.ContentPath = SavedGameFixture.RepositoryContent();
        var assets = new AssetManager(new AssetManager.Parameters { _preferences = new MemoryPreferences() });
        var town = new AssetLoader(assets).Load<SceneObject>(new AssetReference("NeighbourhoodState"))!;
        var dressing = town.GetComponent<NeighbourhoodStateSharedReferences>()!._seasonalEventController!;
        _fx.World._seasonalEventManager = Seasons.Announce(season);

        dressing.Init(new StateAssetLoader(assets), introStory: false);

        var told = new List<string>();
        for (int i = 0; i < dressing._spawnedSeasonalObjects.Count; i++)
        {
            var actions = dressing._seasonalEventTemplateControllers[i]._liveOpsActions;
            string types = actions.TrueForAll(a => a.GetType() == actions[0].GetType()) && actions.Count > 1
                ? actions[0].GetType().Name + "*" + actions.Count
                : string.Join(",", actions.ConvertAll(a => a.GetType().Name));
            told.Add(dressing._spawnedSeasonalObjects[i].Name + ":" + types);
        }

        Assert.Equal(spawned, string.Join(" ", told));
        dressing.DeInit();
        Assert.Empty(dressing._spawnedSeasonalObjects);
    }
}
