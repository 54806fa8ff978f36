/*
 * Tests CharacterController alone against a few box colliders, with no gameplay controller around
 * it. Rider puts the shared rider object in place and wraps it in a new controller, and Box builds
 * an obstacle whose collider has a chosen layer and surface list. The tests then call the slide,
 * the contact check, the classification or the whole Update, which takes the path's position, its
 * movement since the last step, its direction and the time passed. Physics and tweens are static,
 * so they are reset before and after every test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.SkateRun;
using Corvane.Tweening;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The rider on small collider sets: the slide, the contact classes, the path as a floor, hearts and the last crash.</summary>
public sealed class RiderMotionTests : IDisposable
{
    /// <summary>
    /// Colliders on this layer stop the slide; those on TouchLayer are reported as contacts but let
    /// the rider through.
    /// </summary>
    private const int SolidLayer = 29;
    private const int TouchLayer = 30;
    private const float Step = 1f / 60f;
    private readonly HeadlessRuntime _runtime;
    private readonly SceneObject _rider;

    public RiderMotionTests()
    {
        PhysicsScene.Reset();
        Tweens.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _rider = new SceneObject("Rider");
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Tweens.ResetForBoot();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Three hearts and 1.5 seconds of invincibility set the timing of the hearts test, and the two
    /// dot thresholds of 0.7 decide how squarely a face must be met to count as a crash. The impact
    /// thresholds are out of reach at these speeds.
    /// </summary>
    private static CharacterControllerConfig Config() => new()
    {
        _health = 3,
        _speed = 5f,
        _gravity = -25f,
        _invincibilityDurationInSeconds = 1.5f,
        _pathDetachFactor = 2f,
        _collisionSkinWidth = 0.02f,
        _capsuleHeight = 0.8f,
        _capsuleRadius = 0.25f,
        _capsuleOffsetY = 0.05f,
        _duckSphereRadius = 0.2f,
        _duckSphereOffset = new Vector2(0.2f, 1.2f),
        _jumpVelocityThreshold = 1f,
        _impactVelocityThreshold = 1000f,
        _maxImpactVelocity = 2000f,
        _frontCollisionDotThreshold = 0.7f,
        _bottomCollisionDotThreshold = 0.7f,
    };

    /// <summary>
    /// Every controller made here moves the same _rider object. A second call in a test therefore
    /// also puts the rider back, and the earlier controller should not be used afterwards.
    /// </summary>
    private CharacterController Rider(Vector3 at)
    {
        _rider.Transform.Position = at;
        return new CharacterController(_rider.Transform, null, Config());
    }

    // A box obstacle at a place; its collider is on the given layer and listed as the given surface ("collision", "grind", "pickup" or "none").
    private static (ObstacleComponent Obstacle, Collider Collider) Box(Vector3 centre, Vector3 size, int layer, string surface)
    {
        var root = new SceneObject("Obstacle");
        var obstacle = root.AddComponent<ObstacleComponent>();
        var part = new SceneObject("Surface") { Layer = layer };
        part.Transform.SetParent(root.Transform, false);
        // Set after the parent, as a world position, so centre is the box's place in the scene.
        part.Transform.Position = centre;
        var collider = part.AddComponent<BoxCollider>();
        collider.Size = size;
        Collider[] listed = { collider };
        switch (surface)
        {
            case "collision": obstacle._collisionSurfaces = listed; break;
            case "grind": obstacle._grindSurfaces = listed; break;
            case "pickup": obstacle._pickupSurfaces = listed; break;
        }

        return (obstacle, collider);
    }

    [Fact]
    public void The_slide_stops_at_a_wall_short_of_its_skin_and_moves_freely_without_one()
    {
        var rider = Rider(Vector3.Zero);
        // Velocity in the result is a speed and not a distance, so it is multiplied by the 0.1
        // seconds below to get the way travelled.
        var free = rider.CollideAndSlide(Vector3.Zero, new Vector3(5f, 0f, 0f), 0.1f, 0);
        Assert.False(free.IsHit);
        Assert.Equal(5f, free.Velocity.X, 3);

        Box(new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f), SolidLayer, "collision");
        // Unhindered, this would carry the rider 1 unit. The wall's face is at 1 - 0.1 = 0.9,
        // which leaves 0.9 - 0.25 - 0.02 = 0.63; the range of 0.6 to 0.65 admits that without
        // allowing any overlap.
        var blocked = rider.CollideAndSlide(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.1f, 0);
        Assert.True(blocked.IsHit);
        // The capsule's front (radius 0.25) stops the skin width (0.02) before the wall's face at 0.9.
        Assert.InRange(blocked.Velocity.X * 0.1f, 0.9f - 0.25f - 0.05f, 0.9f - 0.25f);

        // A collider on the contact-only layer does not hold the rider back.
        PhysicsScene.Reset();
        Box(new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 2f, 2f), TouchLayer, "pickup");
        Assert.False(Rider(Vector3.Zero).CollideAndSlide(Vector3.Zero, new Vector3(10f, 0f, 0f), 0.1f, 0).IsHit);
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f)]       // standing still
    [InlineData(5f, 0f, 0f)]         // no time passed
    [InlineData(5f, 0f, -0.1f)]      // time running backwards
    public void A_slide_without_motion_or_time_moves_nothing(float vx, float vy, float deltaTime)
    {
        var result = Rider(Vector3.Zero).CollideAndSlide(Vector3.Zero, new Vector3(vx, vy, 0f), deltaTime, 0);
        Assert.Equal(Vector3.Zero, result.Velocity);
        Assert.False(result.IsHit);
    }

    [Fact]
    public void A_step_with_no_time_passed_moves_nothing_and_yields_no_nan()
    {
        var rider = Rider(new Vector3(0f, 0.05f, 0f));
        // The path moved a full unit in no time, so dividing movement by time would give infinity.
        rider.Update(Vector3.Zero, new Vector3(0f, 1f, 0f), Vector3.UnitX, 0f);
        Assert.Equal(new Vector3(0f, 0.05f, 0f), _rider.Transform.Position);
        Assert.Equal(Vector3.Zero, rider.Velocity);
        // A normal step afterwards shows that no bad value was kept from the one before.
        rider.Update(new Vector3(1f, 0f, 0f), Vector3.Zero, Vector3.UnitX, Step);
        Assert.False(float.IsNaN(rider.Velocity.Y));
    }

    public static IEnumerable<object[]> Contacts() => new[]
    {
        // listed as, hit normal, crash?, grind?, pickup?
        new object[] { "collision", new Vector3(0f, 1f, 0f), true, false, false },
        new object[] { "pickup", new Vector3(-1f, 0f, 0f), false, false, true },
        new object[] { "grind", new Vector3(0f, 1f, 0f), false, true, false },
        new object[] { "grind", new Vector3(-1f, 0f, 0f), true, true, false },      // a rail hit squarely from the front
        new object[] { "none", new Vector3(0f, -1f, 0f), true, false, false },      // a ceiling hit from below
        new object[] { "none", new Vector3(-0.6f, 0.8f, 0f), false, false, false }, // a slope below both thresholds
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void Contacts_are_classified_by_their_lists_and_by_how_squarely_they_face_the_rider(string listedAs, Vector3 normal, bool crash, bool grind, bool pickup)
    {
        var (obstacle, collider) = Box(new Vector3(5f, 0f, 0f), Vector3.One, SolidLayer, listedAs);
        // The rider moves along +x, so a normal of (-1, 0, 0) scores 1 as a front hit. The slope
        // (-0.6, 0.8, 0) scores 0.6, under the threshold of 0.7, and faces up, so it passes.
        var info = Rider(Vector3.Zero).Classify(obstacle, collider, Vector3.Zero, normal);
        Assert.Equal(crash, info.IsCollisionSurface);
        Assert.Equal(grind, info.IsGrindSurface);
        Assert.Equal(pickup, info.IsPickupSurface);
        Assert.Same(obstacle, info.Obstacle);
    }

    // A rail landed on from above while riding on is ground, whatever slant the rider falls at: only a face turned
    // against the ride or down on the rider is a crash.
    [Theory]
    [InlineData(5f, -5f, false)]
    [InlineData(5f, -1f, false)]
    [InlineData(5f, 0f, true)]
    public void A_rail_met_from_above_is_ridden_and_one_met_head_on_is_a_crash(float vx, float vy, bool crash)
    {
        // Below and ahead of the rider for a fall; level with it, and ahead, for a ride straight into it.
        var (_, rail) = vy < 0f ? Box(new Vector3(0.5f, -0.15f, 0f), new Vector3(3f, 0.2f, 1f), TouchLayer, "grind") : Box(new Vector3(0.6f, 0.5f, 0f), new Vector3(0.2f, 1f, 1f), TouchLayer, "grind");
        var infos = new CharacterController.CollisionInfo[CharacterController.MaxContacts];
        var rider = Rider(Vector3.Zero);
        Assert.Equal(1, rider.CheckCollisions(Vector3.Zero, new Vector3(vx, vy, 0f), 0.1f, infos));
        Assert.True(infos[0].IsGrindSurface);
        Assert.Equal(crash, infos[0].IsCollisionSurface);
    }

    [Fact]
    public void At_most_four_contacts_are_classified_and_colliders_without_an_obstacle_are_skipped()
    {
        for (int i = 0; i < 6; i++)
        {
            // The near faces run from 0.55 to 0.60, all within the 0.75 the capsule's front
            // reaches, so the limit and not the distance holds the count at four.
            Box(new Vector3(0.6f + (i * 0.01f), 0.5f, 0f), new Vector3(0.1f, 1f, 1f), TouchLayer, "pickup");
        }

        var rider = Rider(Vector3.Zero);
        var infos = new CharacterController.CollisionInfo[CharacterController.MaxContacts];
        Assert.Equal(4, rider.CheckCollisions(Vector3.Zero, new Vector3(5f, 0f, 0f), 0.1f, infos));

        PhysicsScene.Reset();
        // Even on the solid layer this box is not reported, because no ObstacleComponent stands
        // above it.
        var bare = new SceneObject("Bare") { Layer = SolidLayer };
        bare.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
        bare.AddComponent<BoxCollider>();
        Assert.Equal(0, Rider(Vector3.Zero).CheckCollisions(Vector3.Zero, new Vector3(5f, 0f, 0f), 0.1f, infos));
    }

    [Fact]
    public void The_rider_rises_with_a_path_drawn_upwards_and_falls_under_gravity_from_one_that_drops_away()
    {
        var rider = Rider(new Vector3(0f, 0.05f, 0f));
        var path = Vector3.Zero;
        rider.Update(path, Vector3.Zero, Vector3.UnitX, Step);
        Assert.Equal(CharacterState.Riding, rider.CharacterState);
        Assert.True(rider.IsSnappedToPath);

        // The path rises at 3 units a second: the rider leaves it with that upward speed.
        path += new Vector3(5f * Step, 3f * Step, 0f);
        rider.Update(path, new Vector3(5f * Step, 3f * Step, 0f), Vector3.Normalize(new Vector3(5f, 3f, 0f)), Step);
        Assert.Equal(3f, rider.Velocity.Y, 3);
        Assert.False(rider.IsSnappedToPath);

        // Back on a flat path, then the path drops faster than two frames of gravity: the rider falls from it.
        var flat = Rider(new Vector3(0f, 0.05f, 0f));
        flat.Update(Vector3.Zero, Vector3.Zero, Vector3.UnitX, Step);
        // One unit in a frame is 60 units a second downwards, far beyond two frames of gravity, 25
        // / 60 * 2 = 0.83. The rider starts its fall with that 0.83 and gains another 0.42 in the
        // next step.
        var drop = new Vector3(0f, -1f, 0f);
        flat.Update(drop, drop, Vector3.Normalize(new Vector3(1f, -1f, 0f)), Step);
        Assert.False(flat.IsSnappedToPath);
        Assert.Equal(-25f * Step * 2f, flat.Velocity.Y, 3);
        float before = flat.Velocity.Y;
        flat.Update(drop, Vector3.Zero, Vector3.UnitX, Step);
        Assert.Equal(before - (25f * Step), flat.Velocity.Y, 3);
    }

    [Fact]
    public void Hearts_are_lost_once_per_invincibility_time_and_the_last_crash_eases_to_a_stop_over_two_seconds()
    {
        var rider = Rider(new Vector3(0f, 0.05f, 0f));
        // Placed at x = 50, beyond what the rider covers in about five seconds at speed 5, so the
        // crashes come from the direct HandleCollision calls alone.
        var (obstacle, _) = Box(new Vector3(50f, 0f, 0f), Vector3.One, SolidLayer, "collision");
        var info = new CharacterController.CollisionInfo { Obstacle = obstacle, IsCollisionSurface = true };
        var crashes = new List<bool>();
        int finals = 0;
        // Raised on every HandleCollision here, with false when invincibility spared the heart, so
        // the five calls below give five entries.
        rider.OnCrash += (_, lost) => crashes.Add(lost);
        rider.OnCrashFinal += () => finals++;
        void Ride(float seconds)
        {
            for (float t = 0f; t < seconds; t += Step)
            {
                // Keeps a flat path one unit ahead of the rider, so it stays on the ground while
                // time passes.
                rider.Update(new Vector3(_rider.Transform.Position.X + 1f, 0f, 0f), Vector3.Zero, Vector3.UnitX, Step);
            }
        }

        Ride(0.1f);
        Assert.Equal(CharacterState.Colliding, rider.HandleCollision(info, CharacterState.Riding));
        Assert.Equal(CharacterState.Riding, rider.HandleCollision(info, CharacterState.Riding));
        Assert.Equal(2, rider.Health);
        // 1.4 seconds after the first hit the 1.5 are not yet over and the heart is spared. The
        // further 0.2 makes 1.6, and the next hit counts.
        Ride(1.4f);
        Assert.Equal(CharacterState.Riding, rider.HandleCollision(info, CharacterState.Riding));
        Assert.Equal(2, rider.Health);
        Ride(0.2f);
        Assert.Equal(CharacterState.Colliding, rider.HandleCollision(info, CharacterState.Riding));
        Assert.Equal(1, rider.Health);
        Ride(1.6f);
        Assert.Equal(CharacterState.Crashed, rider.HandleCollision(info, CharacterState.Riding));
        Assert.Equal(new[] { true, false, false, true, true }, crashes);

        // HandleCollision just returns the new state. The slowdown starts when the controller is
        // told of the change, which the test does by hand.
        rider.StateChanged(new CharacterStateChange { Previous = CharacterState.Riding, Current = CharacterState.Crashed });
        // The easing advances with the rider's own Update, since nothing else runs in this loop.
        // After 1.9 seconds the speed is nearly gone and the final event is still due; 0.2 more
        // passes the two-second mark.
        Ride(1.9f);
        Assert.Equal(0, finals);
        Assert.InRange(rider.SpeedMultiplier, 0f, 0.1f);
        Ride(0.2f);
        Assert.Equal(1, finals);
        Assert.Equal(0f, rider.SpeedMultiplier);
    }
}
