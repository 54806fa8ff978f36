using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Managers;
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
    private readonly ActionSystemFixture _fx = new();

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
}
