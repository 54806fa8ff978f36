/*
 * Drives single enemies on a test board through spawning, attacking, taking damage and being
 * returned. The tests set the board's rates and multipliers, spawn an enemy at a chosen depth,
 * step time by hand and then read the enemy, the barrier attacks, the explosions and the AI's
 * lists. Time moves only through the board's Step, so the size and number of the steps are part of
 * each expected result. A killed enemy is taken off the board by the step after its death, not by
 * the lethal hit itself.
 */
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>An enemy's life on the board: the hidden approach, the grace, the attacks, the hits and the return.</summary>
public sealed class VrEnemyTests : System.IDisposable
{
    private const float Step = 0.01f;
    private readonly VrBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void An_enemy_behind_the_horizon_approaches_hidden_at_the_spawn_rate_then_shows_with_a_short_grace()
    {
        // At a rate of 2 the enemy covers 2 units a second, so the way from z = -7 to -3 takes 2
        // s, which is 128 frames of 1/64 s.
        _board.SpawnRate = 2f;
        _board.Horizon.SetSpawnHorizon(8); // z = 5 - 8 = -3
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, -7f));
        Assert.False(enemy.SceneObject.ActiveSelf);

        // 1/64 s frames keep the arithmetic exact: the 4 units take 128 frames, seen at the next frame's check.
        _board.Step(1f / 64f, 128);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(-3f, enemy.Position.Z);
        _board.Step(1f / 64f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.False(enemy.CanBeDamaged());

        _board.Step(1f / 64f, 9); // 0.140625 s of grace gone
        Assert.False(enemy.CanBeDamaged());
        // The tenth frame brings the time since showing to 0.15625 s, so the grace must end after
        // 0.140625 s and no later than that.
        _board.Step(1f / 64f);
        Assert.True(enemy.CanBeDamaged());
    }

    /// <summary>
    /// Average rounds halves to even (2.5 gives 2, 3.5 gives 4), Min rounds down and Max rounds up.
    /// An infinite multiplier gives no attack, and a rounding type outside the enum gives one,
    /// whatever the multiplier.
    /// </summary>
    [Theory]
    [InlineData(VrEnemyData.AttackAmountRoundType.Average, 2.5f, 2)]
    [InlineData(VrEnemyData.AttackAmountRoundType.Average, 3.5f, 4)]
    [InlineData(VrEnemyData.AttackAmountRoundType.Min, 1.9f, 1)]
    [InlineData(VrEnemyData.AttackAmountRoundType.Max, 1.1f, 2)]
    [InlineData(VrEnemyData.AttackAmountRoundType.Min, 0.5f, 0)]
    [InlineData(VrEnemyData.AttackAmountRoundType.Max, float.PositiveInfinity, 0)]
    [InlineData((VrEnemyData.AttackAmountRoundType)9, 3f, 1)]
    public void A_blow_attacks_the_barrier_as_often_as_the_rounded_multiplier_says_once_per_attack(VrEnemyData.AttackAmountRoundType rounding, float multiplier, int attacks)
    {
        _board.CrusherData.AttacksAmountRoundingType = rounding;
        _board.Attacks = multiplier;
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 4.5f));
        _board.Step(Step);
        Assert.True(enemy.IsAttacking);

        enemy.OnAttackHit();
        // The second hit belongs to the same attack and must add nothing: with 2.5 and Average the
        // count stays 2 and does not become 4.
        enemy.OnAttackHit();
        Assert.Equal(attacks, _board.BarrierAttacks.Count);
    }

    [Fact]
    public void An_enemy_in_range_stands_and_attacks_at_every_cooldown_divided_by_the_attack_speed()
    {
        _board.AttackSpeed = 2f;
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 4.5f));
        _board.Step(0.1f);
        Assert.True(enemy.IsAttacking);
        // The 2 s cooldown divided by the attack speed of 2 leaves 1 s. The first attack has
        // already happened here, before the counting loop.
        Assert.Equal(1f, enemy.AttackTimer, 4);
        var standing = enemy.Position;

        int attacks = 0;
        for (int i = 0; i < 30; i++)
        {
            float before = enemy.AttackTimer;
            _board.Step(0.1f);
            // The timer runs down between attacks and is set back up by each one, so a rise marks
            // an attack: 30 steps of 0.1 s hold three cooldowns of 1 s.
            attacks += enemy.AttackTimer > before ? 1 : 0;
        }

        Assert.Equal(3, attacks);
        Assert.Equal(standing, enemy.Position);
    }

    [Fact]
    public void A_recycled_enemy_starts_its_next_life_with_a_fresh_attack_timer()
    {
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 4.5f));
        _board.Step(Step); // attacks at once, then waits its 2 s cooldown
        _board.Step(1.3f);
        Assert.Equal(0.7f, enemy.AttackTimer, 3);
        // The enemy dies with 0.7 s still on its timer. If that were carried into the next life,
        // the first step after the respawn would not attack.
        enemy.ApplyDamage(VrDamageDealer.Player, 3);
        _board.Step(Step);
        Assert.DoesNotContain(enemy, _board.Ai.ActiveEnemies);

        var again = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 4.5f));
        // The pool must hand back the same object, or the timer check below would prove nothing
        // about recycling.
        Assert.Same(enemy, again);
        _board.Step(Step);
        Assert.True(again.IsAttacking);
    }

    [Fact]
    public void Hits_show_ordinary_explosions_until_the_lethal_one_which_alone_is_final()
    {
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, 0f));
        _board.Step(Step, 2);

        Assert.False(enemy.ApplyDamage(VrDamageDealer.Player, 1));
        var ordinary = Assert.IsType<VRVfxTexelExplosion>(Assert.Single(_board.Vfx.ActiveVfx));
        Assert.False(ordinary.IsPlayingFinalHit);
        Assert.True(enemy.IsAlive);

        // One point and then two use up the crusher's three. ApplyDamage answers true only for the
        // hit that kills, and a hit on the dead enemy answers false and adds no explosion.
        Assert.True(enemy.ApplyDamage(VrDamageDealer.Player, 2));
        Assert.Equal(2, _board.Vfx.ActiveVfx.Count);
        Assert.True(((VRVfxTexelExplosion)_board.Vfx.ActiveVfx[1]).IsPlayingFinalHit);
        Assert.False(enemy.ApplyDamage(VrDamageDealer.Player, 1));
        Assert.Equal(2, _board.Vfx.ActiveVfx.Count);

        // Until the next step the dead enemy waits in the pending returns, though it no longer
        // counts as active.
        Assert.Equal(1, _board.Ai.PendingReturnCount);
        Assert.Equal(0, _board.Ai.GetActiveEnemiesAmount());
        _board.Step(Step);
        Assert.Empty(_board.Ai.ActiveEnemies);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_centipede_loses_a_segment_per_hit_from_the_tail_and_dies_on_the_last()
    {
        var centipede = (VrCentipede)_board.Spawn(EnemyType.Centipede5, new Vector3(0.5f, 0f, 0f));
        Assert.Equal(-1f, centipede.Parts[2].Transform.LocalPosition.Z, 4);
        _board.Step(Step, 2);

        // These are indices into Parts, the tail first; index 0 is the head, which no hit removes.
        int[] destroyed = { 4, 3, 2, 1 };
        for (int hit = 0; hit < 4; hit++)
        {
            Assert.False(centipede.ApplyDamage(VrDamageDealer.Player, 1));
            _board.Step(0.02f); // the next hit comes before the knock-back ends: it is finished at once
            // The segment just hit is still visible 0.02 s later, because its knock-back is
            // running.
            Assert.True(centipede.Parts[destroyed[hit]].SceneObject.ActiveSelf);
        }

        Assert.True(centipede.ApplyDamage(VrDamageDealer.Player, 1));
        // No step follows the last hit, so segment 1 is hidden by that hit itself, while the head
        // stays visible until the enemy is returned.
        for (int i = 1; i < 5; i++)
        {
            Assert.False(centipede.Parts[i].SceneObject.ActiveSelf);
        }

        Assert.True(centipede.Parts[0].SceneObject.ActiveSelf);
    }
}
