/*
 * Checks a water gun's projectiles without a fight: the ring of five streams, the arc, the growing
 * particles, the report to the shooter and the aiming cone. Gun builds a complete gun from bare
 * scene objects and is also used by the fight tests; Fly moves the world and the gun on together.
 * Shots are read back through the gun's current projectile index, which points at the latest one.
 * The list of guns is static on WatergunAction, so it is reset before and after each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class WatergunProjectileTests : IDisposable
{
    private readonly ActionSystemFixture _fx = new(frameStep: 0.05);
    private readonly List<(CharacterId Who, bool Hit)> _told = new();

    /// <summary>
    /// Clears the static state first, so guns registered by earlier tests do not count here.
    /// </summary>
    public WatergunProjectileTests() => WatergunAction.ResetForBoot();

    public void Dispose()
    {
        WatergunAction.ResetForBoot();
        _fx.Dispose();
    }

    /// <summary>A gun at the origin aiming along +z, its tip at height 0.</summary>
    internal static WatergunData Gun(string name = "Watergun", SceneObject? on = null)
    {
        // Adds the gun to the given object, or to a new one when none is given. SetUp comes last
        // because it works from the effects and the ray prefab assigned before it.
        var gun = (on ?? new SceneObject(name)).AddComponent<WatergunData>();
        gun._shootVFX = new SceneObject(name + "Tip").AddComponent<ParticleSystem>();
        gun._impactVFX = new SceneObject(name + "Splash").AddComponent<ParticleSystem>();
        var holder = new SceneObject(name + "Rays");
        var ray = new SceneObject(name + "Ray").AddComponent<ParticleSystem>();
        ray.Transform.SetParent(holder.Transform);
        ray.StartLifetime = 1f;
        gun._rayVFXPrefab = ray;
        gun._rayVelocityMultiplier = 4f;
        gun.SetUp();
        return gun;
    }

    /// <summary>
    /// The gun is updated by hand after each step, so that it sees the game time that the step has
    /// just moved on.
    /// </summary>
    private void Fly(WatergunData gun, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _fx.Step();
            gun.OnUpdate();
        }
    }

    [Fact]
    public void A_gun_taken_down_destroys_its_stream_copies_and_leaves_the_guns()
    {
        var gun = Gun();
        var streams = new List<SceneObject>();
        // The streams are collected first, as they are to be checked after the gun is gone; the
        // step afterwards lets the destruction take effect.
        foreach (var projectile in gun._projectiles)
        {
            streams.Add(projectile._rayVFX!.SceneObject);
        }

        SceneObject.Destroy(gun.SceneObject);
        _fx.Step();

        Assert.All(streams, s => Assert.True(s.IsDestroyed));
        Assert.DoesNotContain(gun, WatergunAction._guns);
    }

    /// <summary>
    /// Two frames between shots let the first stream grow beyond one particle. The sixth shot must
    /// reuse that projectile with a count of 1 and the new landing point, which shows that nothing
    /// of the old stream is left.
    /// </summary>
    [Fact]
    public void Six_shots_go_round_the_ring_of_five_and_the_sixth_restarts_the_oldest_from_empty()
    {
        var gun = Gun();
        var launched = new List<WatergunProjectile>();
        for (int i = 0; i < 5; i++)
        {
            gun.Shoot(new Vector3(0, 0, 2), Quaternion.Identity, null);
            launched.Add(gun._projectiles[gun._currentProjectileIndex]);
            Fly(gun, 2);
        }

        Assert.Equal(5, new HashSet<WatergunProjectile>(launched).Count);
        Assert.True(launched[0]._rayVFX!.ParticleCount > 1);

        gun.Shoot(new Vector3(1, 0, 3), Quaternion.Identity, null);

        var sixth = gun._projectiles[gun._currentProjectileIndex];
        Assert.Same(launched[0], sixth);
        Assert.Equal((WatergunProjectile.State.Going, 1, new Vector3(1, 0, 3)), (sixth._state, sixth._rayVFX!.ParticleCount, sixth._toPosition));
    }

    /// <summary>
    /// The height is the smaller of half the distance and 1: a distance of 4 would give 2 and is
    /// cut to 1, while 0.4 gives 0.2.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.4f, 0.2f)]
    public void The_arc_is_half_the_distance_high_and_never_above_one(float distance, float height)
    {
        var gun = Gun();

        gun.Shoot(new Vector3(0, 0, distance), Quaternion.Identity, null);

        Assert.Equal(height, gun._projectiles[gun._currentProjectileIndex]._curvature, 4);
    }

    [Fact]
    public void A_stream_leaves_the_tip_one_particle_per_frame_up_to_its_maximum_and_rises_along_its_arc()
    {
        var gun = Gun();
        // Slowed from 4 to 1 so that the shot is still in flight through all four frames counted.
        gun._rayVelocityMultiplier = 1f;
        _fx.Step();
        gun.Shoot(new Vector3(0, 0, 4), Quaternion.Identity, null);
        var shot = gun._projectiles[gun._currentProjectileIndex];
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Fly(gun, 1);
            counts.Add(shot._rayVFX!.ParticleCount);
        }

        // The shot itself puts out the first particle, so the count after the first frame is
        // already 2. Index 0 is the oldest particle and therefore the head.
        Assert.Equal(new[] { 2, 3, 4, 5 }, counts);
        var head = new Particle[gun._maxParticles];
        shot._rayVFX!.GetParticles(head);
        Assert.True(head[0].Position.Y > 0f, "the head rises on its arc");
        Assert.True(head[0].Position.Z > head[1].Position.Z, "the head leads the stream");
    }

    /// <summary>Where the target stands while a shot aimed at (0, 0, 2) flies, and what the shooter is told.</summary>
    [Theory]
    [InlineData(0f, 2f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(0f, 1f, true)]
    public void The_shooter_hears_a_hit_when_the_head_passes_over_the_target_else_a_miss_at_the_impact_point(float x, float z, bool hit)
    {
        // A target at the aim point is hit at z = 2, and one at z = 1 is hit on the way, so the
        // splash comes there and not at 2. A target 3 units aside is reported as missed once the
        // water lands.
        var gun = Gun();
        var target = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        target.Transform.Position = new Vector3(x, 0, z);
        gun._onTargetGotHit = (who, wasHit) => _told.Add((who._item!._characterId, wasHit));

        gun.Shoot(new Vector3(0, 0, 2), Quaternion.Identity, target);
        Fly(gun, 40);

        // Exactly one report is expected, although the head may be near the target for several
        // frames.
        Assert.Equal(new[] { (CharacterId.Rufo, hit) }, _told);
        var shot = gun._projectiles[gun._currentProjectileIndex];
        Assert.Equal(WatergunProjectile.State.Dead, shot._state);
        Assert.Equal(0, shot._rayVFX!.ParticleCount);
        Assert.True(gun._impactVFX!.IsPlaying);
        Vector3 splash = gun._impactVFX.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(splash.X, splash.Z), new Vector2(0, z == 1f ? 1f : 2f)) < 0.4f);
    }

    /// <summary>
    /// With no target the callback stays silent, but the splash must still play.
    /// </summary>
    [Fact]
    public void A_shot_at_nobody_splashes_and_calls_nobody()
    {
        var gun = Gun();
        gun._onTargetGotHit = (who, wasHit) => _told.Add((who._item!._characterId, wasHit));

        gun.Shoot(new Vector3(0, 0, 1.5f), Quaternion.Identity, null);
        Fly(gun, 40);

        Assert.Empty(_told);
        Assert.True(gun._impactVFX!.IsPlaying);
    }

    /// <summary>
    /// The points lie 2 units away in the level plane and 5 units up; the height must not count, or
    /// the target at 20 degrees would fall outside the cone.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(-29f, true)]
    [InlineData(31f, false)]
    [InlineData(180f, false)]
    public void A_target_is_shootable_only_within_thirty_degrees_of_the_aim(float degrees, bool shootable)
    {
        var gun = Gun();
        float rad = degrees * MathF.PI / 180f;

        Assert.Equal(shootable, gun.CanShootTarget(new Vector3(MathF.Sin(rad) * 2f, 5f, MathF.Cos(rad) * 2f)));
        // Straight above the tip no level direction remains, and the gun must still accept the
        // target.
        Assert.True(gun.CanShootTarget(gun.GetTip() + Vector3.UnitY), "a target right at the tip counts as straight ahead");
    }
}
