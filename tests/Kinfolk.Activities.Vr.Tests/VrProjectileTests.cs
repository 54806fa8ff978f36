/*
 * Follows pooled projectiles through flight, contact and reuse. A projectile is taken from the
 * board's pools, and the flight tests give it a start, a life and a velocity through Init before
 * the board is stepped. Contacts are fed in directly with NotifyCollision, so no physics has to
 * run, and those that pass the filter are read from the board's list of bullet hits.
 */
using System;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrProjectileTests : IDisposable
{
    /// <summary>
    /// Layer numbers serve as bit positions in the collision mask: layers 8 and 9 together give 256
    /// + 512 = 768.
    /// </summary>
    private const int BulletLayer = 3, EnemyLayer = 8, WallLayer = 9;
    private readonly VrBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(VfxType.Bullet, 10f)]
    [InlineData(VfxType.ShooterBullet, 3f)]
    public void A_projectile_that_hits_nothing_flies_straight_and_goes_back_when_its_life_ends(VfxType type, float life)
    {
        var projectile = _board.Pools.GetVfx<VrProjectile>(type)!;
        projectile.Init(new ProjectileInitialData(Vector3.Zero, life), new ProjectileLifeData(new Vector3(0f, 0f, -2f)));

        // Stops one step before the end: a life of 3 s gives 29 steps, 2.9 s, and a depth of -5.8
        // at speed -2.
        _board.Step(0.1f, (int)(life * 10) - 1);
        Assert.Contains(projectile, _board.Vfx.ActiveVfx);
        Assert.Equal(-2f * (life - 0.1f), projectile.Transform.Position.Z, 3);

        // Two steps, not one, carry the time clearly past the end in spite of rounding.
        _board.Step(0.1f, 2);
        Assert.DoesNotContain(projectile, _board.Vfx.ActiveVfx);
    }

    [Fact]
    public void Only_contacts_the_matrix_allows_with_something_damageable_reach_the_game()
    {
        var bullet = _board.Pools.GetVfx<VrGunProjectile>(VfxType.Bullet)!;
        bullet.SceneObject.Layer = BulletLayer;
        bullet._collisionMatrix = new VrCollisionMatrix();
        bullet._collisionMatrix._matrix.Add(new VrCollisionMatrix.CollisionMatrixEntry { _layer = BulletLayer, _allowCollisionMask = (1 << EnemyLayer) | (1 << WallLayer) });
        var enemyBullet = _board.Pools.GetVfx<VrShooterProjectile>(VfxType.ShooterBullet)!;
        enemyBullet.SceneObject.Layer = EnemyLayer;
        // Each rejected object fails one condition: the wall's layer is allowed but it has nothing
        // to damage, while the other carries a projectile on layer 12, outside the mask.
        var wall = new SceneObject("Wall") { Layer = WallLayer };
        var forbidden = new SceneObject("Forbidden") { Layer = 12 };
        forbidden.AddComponent<VrShooterProjectile>();

        bullet.NotifyCollision(bullet.SceneObject, wall);
        bullet.NotifyCollision(bullet.SceneObject, forbidden);
        bullet.NotifyCollision(bullet.SceneObject, enemyBullet.SceneObject);

        Assert.Equal(new IDamageable[] { enemyBullet }, _board.BulletHits);
        // An enemy bullet can itself be shot: one point of damage is enough, and it has left the
        // live list after the next step.
        Assert.True(enemyBullet.ApplyDamage(VrDamageDealer.Player, 1));
        _board.Step(0.01f);
        Assert.DoesNotContain(enemyBullet, _board.Vfx.ActiveVfx.ToList());
    }

    [Fact]
    public void Flags_test_every_bit_and_a_new_flight_clears_them()
    {
        var bullet = _board.Pools.GetVfx<VrGunProjectile>(VfxType.Bullet)!;
        bullet.SetFlag(ProjectileFlags.SplitShot | ProjectileFlags.Pierce);
        bullet.ClearFlag(ProjectileFlags.Pierce);

        Assert.True(bullet.HasFlag(ProjectileFlags.SplitShot));
        // Asking for two flags means both must be set; split shot alone is not enough.
        Assert.False(bullet.HasFlag(ProjectileFlags.SplitShot | ProjectileFlags.Pierce));

        // Pooled bullets are reused, so Init has to wipe the flags or the next shot would inherit
        // them.
        bullet.Init(new ProjectileInitialData(Vector3.Zero, 1f), new ProjectileLifeData(Vector3.Zero));
        Assert.False(bullet.HasFlag(ProjectileFlags.SplitShot));
    }
}
