/*
 * Takes enemies and effects out of the board's pools and sends them back through the pool, the AI
 * or the effects controller. After each move the count of inactive copies is compared with the
 * lists of live objects, since the two must change together. The last two tests end the pools,
 * once after the effects controller has been shut down and once with an enemy still in play.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The VR pools: filled before play, keeping the registries of live objects, and emptied at the end.</summary>
public sealed class VrPoolTests : IDisposable
{
    private readonly VrBoard _board = new(crushers: 3, explosions: 2);

    public void Dispose() => _board.Dispose();

    [Fact]
    public void Pools_are_filled_with_hidden_copies_before_play_and_grow_on_demand()
    {
        Assert.Equal(3, _board.Pools.CountInactive(EnemyType.Crusher));
        Assert.Equal(2, _board.Pools.CountInactive(VfxType.TexelExplosion));
        Assert.Empty(_board.Ai.ActiveEnemies);
        Assert.Empty(_board.Vfx.ActiveVfx);

        // One more than the three copies made beforehand, so the fourth spawn must make the pool
        // grow.
        var enemies = new VrEnemy[4];
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i] = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 0f));
            Assert.True(enemies[i].SceneObject.ActiveSelf);
        }

        Assert.Equal(0, _board.Pools.CountInactive(EnemyType.Crusher));
        Assert.Equal(enemies, _board.Ai.ActiveEnemies);

        // A return through the pool leaves the AI's list even when the AI did not remove it first.
        _board.Pools.ReturnEnemy(enemies[1]);
        Assert.DoesNotContain(enemies[1], _board.Ai.ActiveEnemies);
        Assert.False(enemies[1].SceneObject.ActiveSelf);
        // The copy is already back, so a second return is an error and not a silent repeat.
        Assert.Throws<InvalidOperationException>(() => _board.Pools.ReturnEnemy(enemies[1]));

        _board.Ai.DeInit();
        Assert.Empty(_board.Ai.ActiveEnemies);
        // The copy added on demand is kept as well: 3 made at the start plus 1 grown gives 4.
        Assert.Equal(4, _board.Pools.CountInactive(EnemyType.Crusher));
    }

    [Fact]
    public void An_effect_asked_for_as_another_class_gives_nothing_and_goes_back()
    {
        // The pool holds explosions, so asking for a portal yields null. The copy must not be lost
        // by that: after one update both are inactive again.
        Assert.Null(_board.Pools.GetVfx<VrPortalController>(VfxType.TexelExplosion));
        _board.Vfx.OnUpdate(0.01f);
        Assert.Empty(_board.Vfx.ActiveVfx);
        Assert.Equal(2, _board.Pools.CountInactive(VfxType.TexelExplosion));
    }

    [Fact]
    public void Effects_return_in_the_frame_they_ask_and_only_once()
    {
        var hit = _board.Pools.GetVfx<VrOneShotVfx>(VfxType.BarrierHit)!;
        var explosion = _board.Pools.GetVfx<VRVfxTexelExplosion>(VfxType.TexelExplosion)!;
        // Playing the explosion keeps it live through the step that returns the idle one-shot.
        explosion.PlayTexelExplosionVfx(false, EnemyType.Crusher);
        Assert.Equal(new VrVfx[] { hit, explosion }, _board.Vfx.ActiveVfx);

        // The one-shot's particles never played: it is returned in its first step; a second request changes nothing.
        _board.Vfx.ReturnVfx(hit);
        _board.Vfx.OnUpdate(0.01f);
        Assert.Equal(new VrVfx[] { explosion }, _board.Vfx.ActiveVfx);
        Assert.False(hit.SceneObject.ActiveSelf);

        // Hiding only switches the object off; the effect stays in the live list until it is
        // returned.
        _board.Vfx.HideAll();
        Assert.False(explosion.SceneObject.ActiveSelf);
        Assert.Single(_board.Vfx.ActiveVfx);

        _board.Vfx.DeInit();
        _board.Pools.DeInit();
        Assert.Equal(0, _board.Pools.CountInactive(VfxType.TexelExplosion));
        Assert.Equal(0, _board.Pools.CountInactive(EnemyType.Crusher));
        // Emptying a pool does not unregister it: the type is still known with zero copies.
        Assert.True(_board.Pools.HasVfxPool(VfxType.TexelExplosion));
    }

    [Fact]
    public void Live_copies_outlast_the_pools_end()
    {
        var enemy = _board.Spawn(EnemyType.Crusher, Vector3.Zero);
        _board.Pools.DeInit();
        // Ending the pools leaves a copy that is out in play undestroyed.
        Assert.False(enemy.SceneObject.IsDestroyed);
        Assert.Equal(0, _board.Pools.CountInactive(EnemyType.Crusher));
    }
}
