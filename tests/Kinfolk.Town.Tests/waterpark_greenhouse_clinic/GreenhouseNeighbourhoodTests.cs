using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Greenhouse;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class GreenhouseNeighbourhoodTests : IDisposable
{
    private readonly GreenhouseScene _s = new();
    private readonly GreenhouseNeighbourhoodModifier _town;
    private readonly List<Transform> _walkers = new();

    public GreenhouseNeighbourhoodTests()
    {
        Tweens.ResetForBoot();
        _town = new SceneObject("Garden").AddComponent<GreenhouseNeighbourhoodModifier>();
        var bushRoot = new SceneObject("BushRoot");
        bushRoot.Transform.Position = new Vector3(5f, 0f, 5f);
        var bush = new SceneObject("Bush").AddComponent<GreenhouseBushAction>();
        bush.Transform.SetParent(bushRoot.Transform, false);
        for (int i = 0; i < 12; i++)
        {
            bush._bushReferences.Add(null);
            bush._bushNames.Add("shape" + i);
        }

        _town._greenhouseBush = bush;
        _town._flowerBudPrefab = new SceneObject("Bud");
        _town._flowerBudPrefab.AddComponent<GreenhouseFlowerBud>();
        foreach (var colour in new[] { "Red", "Purple", "Yellow" })
        {
            var flower = new SceneObject("Flower" + colour);
            flower.AddComponent<GreenhouseFlower>();
            _town._flowerPrefabs.Add(flower);
        }

        _town._flowerLocators.Add(new SceneObject("FlowerPlace").Transform);
        _town._budLocators.Add(new SceneObject("BudPlace").Transform);
        for (int i = 0; i < 2; i++)
        {
            _town._neighbourhoodTallFlowers.Add(NewTallFlower("Tall" + i, new Vector3(i * 3f, 0f, 0f)));
        }

        _walkers.Add(new SceneObject("Rufo").Transform);
        _walkers.Add(new SceneObject("Odalie").Transform);
        foreach (var walker in _walkers)
        {
            walker.Position = new Vector3(0f, 0f, 10f);
        }
    }

    public void Dispose()
    {
        Tweens.ResetForBoot();
        _s.Dispose();
    }

    private NeighbourhoodTallFlower Tall(int i) => _town._neighbourhoodTallFlowers[i]!;

    private static NeighbourhoodTallFlower NewTallFlower(string name, Vector3 position)
    {
        var tall = new SceneObject(name).AddComponent<NeighbourhoodTallFlower>();
        tall.Transform.Position = position;
        tall._animationHolder = new SceneObject(name + "Holder").Transform;
        tall._animationHolder.SetParent(tall.Transform, false);
        tall._defaultFlower = new SceneObject(name + "Default");
        tall._locator = tall._animationHolder;
        return tall;
    }

    [Theory]
    [InlineData(-1, 0, false)] // an empty pot: no flowers or buds, the tall flowers keep their own
    [InlineData(2, 2, true)] // a yellow pot plant: yellow flowers, a bud and yellow tall flowers
    public void The_town_shows_the_pot_plants_colour_and_the_bush_in_its_saved_shape(int colour, int placed, bool tallShowsPotColour)
    {
        _town.SetupGreenhouseObjects(null, 7, Vector3.Zero, colour, _walkers);

        Assert.Equal(7, _town._greenhouseBush!.CurrentBushIndex);
        Assert.Equal(new Vector3(5f, 0f, 5f), _town.GetGreenhouseBushPosition()); // never moved: where the scene has it
        Assert.Equal(placed, _town._flowerLocators[0]!.ChildCount + _town._budLocators[0]!.ChildCount);
        Assert.Equal(!tallShowsPotColour, Tall(0)._defaultFlower!.ActiveSelf);
        Assert.Equal(tallShowsPotColour, Tall(0).Flower is not null);
    }

    [Fact]
    public void A_walker_squashes_a_tall_flower_once_until_it_has_turned_back_and_never_an_inactive_one()
    {
        _town.SetupGreenhouseObjects(null, 0, Vector3.Zero, -1, _walkers);
        Tall(1).SceneObject.SetActive(false);
        _walkers[0].Position = new Vector3(0.2f, 0f, 0.2f); // squared distance 0.08: close enough
        _walkers[1].Position = new Vector3(-0.2f, 0f, 0.2f); // both in the same frame: one squash
        _town.OnUpdate(0f);
        float yaw = Tall(0).SquashYaw;
        Assert.True(Tall(0).IsRunningTweenAlive());
        Assert.InRange(yaw, 0f, 180f);

        _walkers[0].Position = new Vector3(3f, 0f, 0f); // on the inactive flower
        _s.Run(0.05f);
        _town.OnUpdate(0f);
        Assert.Equal(yaw, Tall(0).SquashYaw); // still springing back: not squashed again
        Assert.False(Tall(1).IsRunningTweenAlive());
        Assert.True(Tall(0)._animationHolder!.LocalScale.Y < 1f); // going flat

        _s.Run(2f);
        Assert.False(Tall(0).IsRunningTweenAlive());
        Assert.Equal(Vector3.One, Tall(0)._animationHolder!.LocalScale);
        _town.OnUpdate(0f);
        Assert.True(Tall(0).IsRunningTweenAlive()); // turned back: squashed again by the walker still on it
    }

    // The flowers' activity and places are read once per step for all the walkers: a flower moved onto a walker, or
    // switched off under one, between two steps must count at the next, with the frame caches on as off.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_step_squashes_by_where_the_flowers_stand_and_whether_they_are_active_then(bool caches)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
        try
        {
            _town.SetupGreenhouseObjects(null, 0, Vector3.Zero, -1, _walkers);
            _walkers[0].Position = new Vector3(0.2f, 0f, 0.2f);
            _walkers[1].Position = new Vector3(3.2f, 0f, 0.2f); // one walker on each flower: both squashed in one step
            _town.OnUpdate(0f);
            Assert.True(Tall(0).IsRunningTweenAlive());
            Assert.True(Tall(1).IsRunningTweenAlive());

            _s.Run(2f);
            Tall(0).Transform.Position = new Vector3(7f, 0f, 7f); // moved away from the first walker...
            _walkers[1].Position = new Vector3(7f, 0f, 7.2f); // ...onto the second
            _walkers[0].Position = new Vector3(3f, 0f, 0.1f);
            Tall(1).SceneObject.SetActive(false); // switched off under the first walker
            _town.OnUpdate(0f);
            Assert.True(Tall(0).IsRunningTweenAlive());
            Assert.False(Tall(1).IsRunningTweenAlive());

            SceneObject.Destroy(_walkers[1].SceneObject); // a walker gone: the other still squashes
            _s.Run(2f);
            Tall(1).SceneObject.SetActive(true);
            _town.OnUpdate(0f);
            Assert.False(Tall(0).IsRunningTweenAlive());
            Assert.True(Tall(1).IsRunningTweenAlive());
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    // Walker places around the two tall flowers (at x 0 and x 3): just within and just beyond the squash distance
    // along each axis and past either end of the row, between the flowers, and places that are no number.
    public static TheoryData<float, float, float, int> Walker_places => new()
    {
        { 0.31f, 0f, 0f, 0 }, // squared distance 0.0961
        { 0.33f, 0f, 0f, -1 }, // 0.1089
        { -0.31f, 0f, 0f, 0 },
        { 3.31f, 0f, 0f, 1 },
        { 3.33f, 0f, 0f, -1 },
        { 0f, 0.31f, 0f, 0 },
        { 3f, -0.31f, 0f, 1 },
        { 0f, 0f, 0.31f, 0 },
        { 3f, 0f, -0.33f, -1 },
        { 0.18f, 0.18f, -0.18f, 0 }, // 0.0972
        { 3.2f, 0.2f, 0.2f, -1 }, // 0.12
        { 1.5f, 0f, 0f, -1 },
        { -3e38f, 0f, 0f, -1 },
        { float.NaN, 0f, 0f, -1 },
        { float.PositiveInfinity, 0f, 0f, -1 },
        { 0f, float.NegativeInfinity, float.NaN, -1 },
    };

    [Theory]
    [MemberData(nameof(Walker_places))]
    public void A_walker_squashes_the_flower_within_reach_and_no_other_with_the_frame_caches_on_as_off(float x, float y, float z, int squashed)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        try
        {
            foreach (bool caches in new[] { true, false })
            {
                Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
                Tweens.ResetForBoot();
                _town.SetupGreenhouseObjects(null, 0, Vector3.Zero, -1, _walkers);
                _walkers[0].Position = new Vector3(x, y, z);
                _town.OnUpdate(0f);
                Assert.Equal(squashed == 0, Tall(0).IsRunningTweenAlive());
                Assert.Equal(squashed == 1, Tall(1).IsRunningTweenAlive());
            }
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    // The first flower and a spare stand in a row that was moved last, so both nodes carry the row's world version.
    // Between two steps the row moves, or is switched off, or the flower's component is disabled (its object still
    // active), or the spare takes the first flower's place in the list; the next step must squash by the change.
    [Theory]
    [InlineData("row moved", true)]
    [InlineData("row switched off", false)]
    [InlineData("flower disabled", true)]
    [InlineData("spare in its place", true)]
    public void A_flower_moved_or_switched_by_what_it_hangs_from_squashes_as_it_stands_now_with_the_frame_caches_on_as_off(string change, bool squashed)
    {
        bool was = Kinfolk.Platform.Core.FrameCaches.Enabled;
        try
        {
            foreach (bool caches in new[] { true, false })
            {
                Kinfolk.Platform.Core.FrameCaches.Enabled = caches;
                Tweens.ResetForBoot();
                var row = new SceneObject("Row" + caches);
                var first = NewTallFlower("First" + caches, Vector3.Zero);
                var spare = NewTallFlower("Spare" + caches, new Vector3(6f, 0f, 6f));
                first.Transform.SetParent(row.Transform, true);
                spare.Transform.SetParent(row.Transform, true);
                row.Transform.Position = new Vector3(0f, 1f, 0f);
                _town._neighbourhoodTallFlowers.Clear();
                _town._neighbourhoodTallFlowers.Add(first);
                _town._neighbourhoodTallFlowers.Add(spare);
                _town.SetupGreenhouseObjects(null, 0, Vector3.Zero, -1, _walkers);
                _walkers[0].Position = new Vector3(0f, 1f, 10f);
                _town.OnUpdate(0f); // nobody near: the flowers' places and activity are read
                Assert.False(first.IsRunningTweenAlive() || spare.IsRunningTweenAlive());

                var target = first;
                switch (change)
                {
                    case "row moved":
                        row.Transform.Position = new Vector3(7f, 1f, 7f);
                        _walkers[0].Position = new Vector3(7.2f, 1f, 7f);
                        break;
                    case "row switched off":
                        row.SetActive(false);
                        _walkers[0].Position = new Vector3(0.2f, 1f, 0f);
                        break;
                    case "flower disabled":
                        first.Enabled = false;
                        _walkers[0].Position = new Vector3(0.2f, 1f, 0f);
                        break;
                    default:
                        Assert.Equal(first.Transform.WorldVersion, spare.Transform.WorldVersion);
                        _town._neighbourhoodTallFlowers[0] = spare;
                        _town._neighbourhoodTallFlowers[1] = first;
                        _walkers[0].Position = new Vector3(6.2f, 1f, 6f);
                        target = spare;
                        break;
                }

                _town.OnUpdate(0f);
                Assert.Equal(squashed, target.IsRunningTweenAlive());
            }
        }
        finally
        {
            Kinfolk.Platform.Core.FrameCaches.Enabled = was;
        }
    }

    [Fact]
    public void A_saved_bush_place_is_kept_unless_it_is_no_number()
    {
        _town.SetupGreenhouseObjects(null, 0, new Vector3(1f, 0f, 2f), -1, _walkers);
        Assert.Equal(new Vector3(1f, 0f, 2f), _town.GetGreenhouseBushPosition()); // no walkable floor here: the saved place

        _town.SetupGreenhouseObjects(null, 0, new Vector3(float.NaN, 0f, 0f), -1, _walkers);
        Assert.Equal(new Vector3(1f, 0f, 2f), _town.GetGreenhouseBushPosition());
    }
}
