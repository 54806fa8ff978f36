/*
 * Exercises a football pitch without a visible game: clearing obstacles round a point, reusing
 * placed objects between levels, finding areas, moving the advertising boards and playing pooled
 * effects. The constructor fills in templates, areas and board timings and only then initialises
 * the world, so every test begins with a ready pitch that has no level loaded. Tests build levels
 * with the Level helper and move time on by passing explicit steps to OnUpdate, which makes the
 * results repeatable. Disposal takes the world down while its runtime still exists, then resets
 * the physics scene that the tests share.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The pitch's placed objects, its areas and its advertising boards.</summary>
public sealed class FootballWorldTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FootballWorld _world;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own world
    /// and no level carries over. Cone, Coin and MovableDummy are the kinds with a template; the
    /// clearing test relies on StaticDummy having none.
    /// </summary>
    public FootballWorldTests()
    {
        _world = new SceneObject("Pitch").AddComponent<FootballWorld>();
        _world._placeableTemplates.Add(Template(FootballPlaceableId.Cone));
        _world._placeableTemplates.Add(Template(FootballPlaceableId.Coin));
        _world._placeableTemplates.Add(Template(FootballPlaceableId.MovableDummy));
        _world._areas.Add(new FootballWorld.FootballFieldArea { _type = FieldAreaType.Start, _center = new Vector3(0f, 0f, 1f), _size = new Vector3(2f, 0f, 1f) });
        // Two flags on one box let the area test ask for Finish alone and still expect this box,
        // whose centre lies at z = 10.
        _world._areas.Add(new FootballWorld.FootballFieldArea { _type = FieldAreaType.Challenge | FieldAreaType.Finish, _center = new Vector3(0f, 0f, 10f), _size = new Vector3(7f, 0f, 18f) });
        // Short timings keep the board test brief: its 70 steps of 0.1 s make 7 s, enough for four
        // changes.
        _world._adsChangeInterval = 1f;
        _world._adsChangeDuration = 0.5f;
        _world.Init();
    }

    public void Dispose()
    {
        // The world goes first because its objects live in the runtime that the next call
        // disposes.
        _world.DeInit();
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Fact]
    public void Clearing_round_the_ball_takes_obstacles_up_to_one_unit_away_and_leaves_coins()
    {
        _world.LoadLevel(Level(
            (FootballPlaceableId.Cone, new Vector3(1f, 0f, 5f)), // exactly 1 away
            (FootballPlaceableId.Cone, new Vector3(1.1f, 0f, 5f)),
            (FootballPlaceableId.Coin, new Vector3(0.2f, 0f, 5f)),
            (FootballPlaceableId.StaticDummy, new Vector3(0f, 0f, 5f)))); // a kind without a template places nothing

        Assert.Equal(3, _world.Placeables.Count);
        _world.DisablePlaceableAtPosition(new Vector3(0f, 0f, 5f));

        // Of the three placed objects, the cone at distance 1 is gone, so the limit is inclusive.
        // The cone at 1.1 is out of reach, and the coin stays though it is only 0.2 away, so its
        // kind protects it.
        Assert.Equal(2, _world.Placeables.Count);
        Assert.Contains(_world.Placeables, p => p.Id == FootballPlaceableId.Coin);
        Assert.Contains(_world.Placeables, p => p.Transform.Position.X == 1.1f);
    }

    [Fact]
    public void Unloading_gives_every_object_back_and_the_next_level_reuses_them()
    {
        _world.LoadLevel(Level((FootballPlaceableId.Coin, new Vector3(0f, 0f, 3f))));
        var coin = (FootballCoin)_world.Placeables[0];
        // Calls the pick-up directly with the coin's own collider; no ball is needed for the coin
        // to become unavailable.
        coin.OnImpact(null!, default, coin._collider!);
        Assert.False(coin.IsAvailable);

        _world.UnloadLevels();
        Assert.Empty(_world.Placeables);
        // The object is switched off and kept, not destroyed, which is what lets the next load
        // hand out the same instance.
        Assert.False(coin.SceneObject.ActiveSelf);
        _world.LoadLevel(Level((FootballPlaceableId.Coin, new Vector3(0f, 0f, 8f))));

        // The same instance must come back with its state renewed: available again, and at z = 8
        // from the second level, not at z = 3 from the first.
        Assert.Same(coin, _world.Placeables[0]);
        Assert.True(coin.IsAvailable); // placed again, it can be picked up again
        Assert.Equal(new Vector3(0f, 0f, 8f), coin.Transform.Position);
    }

    /// <summary>
    /// None shares no bit with either box, so its expected 0 is the centre of the bounds returned
    /// when nothing matches.
    /// </summary>
    [Theory]
    [InlineData(FieldAreaType.Start, 1f)]
    [InlineData(FieldAreaType.Finish, 10f)] // shares a bit with the second box
    [InlineData(FieldAreaType.None, 0f)]
    public void An_area_is_the_first_box_sharing_a_bit_with_it(FieldAreaType type, float centreZ) =>
        Assert.Equal(centreZ, _world.GetBoundsForArea(type).Center.Z);

    [Fact]
    public void The_boards_glide_down_a_quarter_at_every_change()
    {
        // The offset each time it rests between two changes.
        var offsets = new List<float>();
        float previous = 0f;
        for (int i = 0; i < 70; i++)
        {
            _world.OnUpdate(0.1f);
            float now = _world.AdsOffset;
            // An offset that is equal in two successive steps means the boards are at rest. The
            // starting 0 is left out, and the comparison with the last entry records a rest once,
            // however many steps it lasts: staying at -0.25 for several steps adds a single -0.25.
            if (now == previous && now != 0f && (offsets.Count == 0 || offsets[^1] != now))
            {
                offsets.Add(now);
            }

            previous = now;
        }

        Assert.Equal([-0.25f, -0.5f, -0.75f, -1f], offsets);
    }

    [Fact]
    public void A_knocked_cone_stays_displaced_until_placed_again_and_a_dummy_swings_between_two_points_beside_its_spot()
    {
        var level = Level((FootballPlaceableId.Cone, new Vector3(2f, 0f, 5f)), (FootballPlaceableId.MovableDummy, new Vector3(0f, 0f, 8f)));
        _world.LoadLevel(level);
        var cone = (FootballCone)_world.Placeables[0];
        // Runs the end of the hit animation directly, without playing it. The cone is left 0.4
        // further along z, from 5 to 5.4.
        cone.OnHitTimelineCompleted();
        Assert.Equal(new Vector3(2f, 0f, 5.4f), cone.Transform.Position);

        var dummy = (FootballMovingPlaceable)_world.Placeables[1];
        Vector3 far = dummy.Points[1];
        // The two points lie 1.5 apart. Since the next check finds no difference along z, the
        // swing runs across the pitch.
        Assert.Equal(1.5f, Vector3.Distance(dummy.Points[0], far), 4);
        Assert.Equal(0f, far.Z - 8f, 4); // to the side, not along the pitch
        // Starts at the largest value so that the last check fails if the far point is never
        // reached and no distance is taken.
        float nearestBackAfter = float.MaxValue;
        bool reachedFar = false;
        // 120 steps of 0.1 s give the dummy 12 s to go across and come back.
        for (int i = 0; i < 120; i++)
        {
            _world.OnUpdate(0.1f);
            float toFar = Vector3.DistanceSquared(dummy.Transform.Position, far);
            reachedFar |= toFar <= FootballMovingPlaceable.ArrivalSqrDistance;
            // The way back counts only after the far point has been reached. The dummy is placed
            // at (0, 0, 8), so measuring from the first step could pass without any swing.
            if (reachedFar)
            {
                nearestBackAfter = Math.Min(nearestBackAfter, Vector3.DistanceSquared(dummy.Transform.Position, new Vector3(0f, 0f, 8f)));
            }
        }

        Assert.True(reachedFar);
        Assert.True(nearestBackAfter <= FootballMovingPlaceable.ArrivalSqrDistance);

        // Placed again for the next attempt, the cone stands on its spot.
        _world.UnloadLevels();
        // Loads the same level data again: the earlier knock moved the placed cone only, so the
        // data still holds z = 5.
        _world.LoadLevel(level);
        Assert.Equal(new Vector3(2f, 0f, 5f), _world.Placeables[0].Transform.Position);
    }

    [Fact]
    public void Hits_and_cleared_obstacles_play_pooled_effects_that_go_back_once_they_end()
    {
        // The controller is never handed to the world or to the cones, yet their effects are
        // expected from its pools.
        var vfx = new SceneObject("Vfx").AddComponent<FootballVfxController>();
        var hitTemplate = new SceneObject("HitFx").AddComponent<ParticleSystem>();
        var poofTemplate = new SceneObject("PoofFx").AddComponent<ParticleSystem>();
        vfx._prefabs.Add(new FootballVfxController.VfxToPrefabKey { _type = FootballVfxController.VfxType.Hit, _fxPrefab = hitTemplate, _defaultCapacity = 2, _maxSize = 4 });
        vfx._prefabs.Add(new FootballVfxController.VfxToPrefabKey { _type = FootballVfxController.VfxType.Poof, _fxPrefab = poofTemplate, _defaultCapacity = 2, _maxSize = 4 });
        vfx.Init();
        try
        {
            _world.LoadLevel(Level((FootballPlaceableId.Cone, new Vector3(3f, 0f, 5f)), (FootballPlaceableId.Cone, new Vector3(0f, 0f, 9f))));
            var cone = _world.Placeables[0];
            // Serves as the struck collider. The cone counts its effects by collider, so passing
            // this one twice must leave the count at 1.
            var side = cone.SceneObject.AddComponent<SphereCollider>();
            var ball = new SceneObject("Ball").AddComponent<Corvane.Kinfolk.Neighbourhood.BallNew>();
            // The ball stands a little apart from the cone at (3, 0, 5), so the position check
            // below can tell an effect placed at the ball from one placed at the cone.
            ball.Transform.Position = new Vector3(3f, 0.1f, 4.8f);

            cone.OnImpact(ball, default, side);
            cone.OnImpact(ball, default, side); // the same collider again: its effect starts over, not a second one
            Assert.Equal(1, cone.HitEffectCount);
            var hit = FindPlaying("HitFx");
            Assert.Equal(ball.Transform.Position, hit.Transform.Position);

            // An effect that is still playing must survive an update.
            _world.OnUpdate(0.1f);
            Assert.Equal(1, cone.HitEffectCount);
            // Stopping and clearing brings the effect to its end at once. The cone lets go of it
            // only in the next update, so the count is read after OnUpdate.
            hit.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            _world.OnUpdate(0.1f);
            Assert.Equal(0, cone.HitEffectCount);
            Assert.False(hit.SceneObject.ActiveSelf);

            // The point is the second cone's own position, and the first cone is too far away to
            // be cleared with it.
            _world.DisablePlaceableAtPosition(new Vector3(0f, 0f, 9f));
            var poof = FindPlaying("PoofFx");
            Assert.Equal(new Vector3(0f, 0f, 9f), poof.Transform.Position);
            poof.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            _world.OnUpdate(0.1f);
            Assert.False(poof.SceneObject.ActiveSelf);
        }
        finally
        {
            // Dispose knows nothing of this controller, so it is taken down here even when a check
            // has failed.
            vfx.DeInit();
            SceneObject.Destroy(vfx.SceneObject);
        }

        // Looks through the objects under the controller, where the pooled copies are found.
        // Testing IsPlaying skips copies waiting in the pool, and matching the start of the name
        // allows for a suffix on a copy. It throws when nothing matches, so a missing effect is
        // reported by name.
        ParticleSystem FindPlaying(string name)
        {
            var effects = new List<ParticleSystem>();
            vfx.SceneObject.GetComponentsInChildren(effects);
            foreach (var p in effects)
            {
                if (p.IsPlaying && p.SceneObject.Name.StartsWith(name, StringComparison.Ordinal))
                {
                    return p;
                }
            }

            throw new InvalidOperationException("no " + name + " effect plays");
        }
    }

    /// <summary>
    /// Builds one template with the component that its kind needs. A coin also gets a collider,
    /// because the pick-up test passes it to OnImpact. The object is switched off at the end so
    /// that the template itself takes no part in the scene.
    /// </summary>
    private static FootballPlaceable Template(FootballPlaceableId id)
    {
        var so = new SceneObject(id + "Template");
        FootballPlaceable placeable;
        if (id == FootballPlaceableId.Coin)
        {
            var coin = so.AddComponent<FootballCoin>();
            coin._collider = so.AddComponent<SphereCollider>();
            placeable = coin;
        }
        else if (id == FootballPlaceableId.Cone)
        {
            placeable = so.AddComponent<FootballCone>();
        }
        else if (id == FootballPlaceableId.MovableDummy)
        {
            placeable = so.AddComponent<FootballMovingPlaceable>();
        }
        else
        {
            placeable = so.AddComponent<FootballPlaceable>();
        }

        placeable.Id = id;
        so.SetActive(false);
        return placeable;
    }

    /// <summary>
    /// Puts the objects into a single cell in the order given. The tests depend on that order when
    /// they read Placeables by index.
    /// </summary>
    private static FootballLevelData Level(params (FootballPlaceableId Id, Vector3 Position)[] objects)
    {
        var cell = new FootballCellData();
        foreach (var (id, position) in objects)
        {
            cell._placeables.Add(new FootballPlaceableData { _id = id, _position = position, _rotation = Quaternion.Identity });
        }

        return new FootballLevelData { _cells = [cell] };
    }
}
