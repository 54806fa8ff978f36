/*
 * Checks the life of a power-up from pick-up to expiry, using a started fixture with six crushers.
 * Power-ups are either granted directly with AddPowerup, where the flag chooses permanent or
 * timed, or appear on the board as pick-ups that have to be shot. The tests read the combined gun,
 * shot, hit and mesh data, the HUD slots, the sound parameter and the live pick-ups. Time moves
 * only through the fixture's Step, so each step count is chosen against the 10 s duration or the 7
 * s spawn rate.
 */
using System;
using System.Linq;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrPowerupControllerTests : IDisposable
{
    /// <summary>
    /// Six crushers let the blocked-lane test put one in each of the six lanes.
    /// </summary>
    private readonly VrPowerupFixture _fixture = new VrPowerupFixture(crushers: 6).Start();

    private VrPowerupController Powerups => _fixture.Powerups;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Held_power_ups_combine_by_multiplying_and_oring_and_nothing_held_is_neutral()
    {
        // With nothing held the multipliers are 1, not 0, so they can be multiplied in without
        // changing the gun.
        Assert.Equal(1f, Powerups.GetGunData()._fireSpeedMultiplier);
        Assert.Equal(1, Powerups.GetShootData()._projectilesAmountMultiplier);
        Assert.Equal(default, Powerups.GetHitData());
        Assert.Equal(TurretController.ActiveGunType.SingleBarrel, TurretController.GunTypeOf(Powerups.GetMeshData()));

        Powerups.AddPowerup(VrPowerup.Type.MiniGun, false, null);
        Powerups.AddPowerup(VrPowerup.Type.DualShot, true, null);
        Powerups.AddPowerup(VrPowerup.Type.Pierce, false, null);

        // Mini gun 2 times dual shot 1.5 gives 3. One is timed and the other permanent, so both
        // kinds enter the product.
        Assert.Equal(3f, Powerups.GetGunData()._fireSpeedMultiplier);
        Assert.Equal(3, Powerups.GetShootData()._projectilesAmountMultiplier);
        Assert.Equal(new PowerupHitData { _isPierce = true }, Powerups.GetHitData());
        var mesh = Powerups.GetMeshData();
        // The two mesh flags come from different power-ups, and their combination selects the
        // double mini gun.
        Assert.Equal(TurretController.ActiveGunType.DualMiniGun, TurretController.GunTypeOf(mesh));
        Assert.Equal(MiniGunShootType.NoRotate, mesh._miniGunShootType);
    }

    [Fact]
    public void A_timed_power_up_picked_again_restarts_its_time_and_its_icon()
    {
        Powerups.AddPowerup(VrPowerup.Type.MiniGun, false, null);
        // Twelve steps of 0.5 s use 6 of the 10 s. After the second pick another 6 s pass: 12 s
        // since the first, which would have expired, but 4 s left on the restarted one.
        _fixture.Step(0.5f, 12);
        Powerups.AddPowerup(VrPowerup.Type.MiniGun, false, null);
        _fixture.Step(0.5f, 12);
        Assert.True(Powerups.HasPowerup(VrPowerup.Type.MiniGun, false));
        Assert.Single(_fixture.Ui.PowerupSlots, s => s.IsActive);
        Assert.Equal(4f, _fixture.Ui.PowerupSlots.Single(s => s.IsActive).Duration, 3);

        // Another 4.5 s brings the second pick to 10.5 s, just past its duration.
        _fixture.Step(0.5f, 9);

        Assert.False(Powerups.HasPowerup(VrPowerup.Type.MiniGun, false));
        Assert.DoesNotContain(_fixture.Ui.PowerupSlots, s => s.IsActive);
    }

    [Fact]
    public void A_permanent_pick_replaces_the_timed_one_and_the_bullet_sound_follows()
    {
        Powerups.AddPowerup(VrPowerup.Type.SplitShot, false, null);
        Assert.Equal("Orange", Powerups.GetCurrentSfxParameter());

        Powerups.AddPowerup(VrPowerup.Type.SplitShot, true, null);
        // A timed pick of a type already held permanently adds nothing, so the timed list stays
        // empty and the icon stays permanent.
        Powerups.AddPowerup(VrPowerup.Type.SplitShot, false, null);

        Assert.Empty(Powerups.ActivePowerups);
        var icon = Assert.Single(_fixture.Ui.PowerupSlots, s => s.IsActive);
        Assert.True(icon.IsPermanent);
        Assert.Equal("Green", Powerups.GetCurrentSfxParameter());

        // A timed power-up takes over the sound while it is held. Resetting with false drops it
        // but keeps the permanent split shot, so the sound falls back to green.
        Powerups.AddPowerup(VrPowerup.Type.Pierce, false, null);
        Assert.Equal("Orange", Powerups.GetCurrentSfxParameter());
        Powerups.ResetPowerups(false);
        Assert.Equal("Green", Powerups.GetCurrentSfxParameter());
        Assert.Single(_fixture.Ui.PowerupSlots, s => s.IsActive);
    }

    [Fact]
    public void Instant_power_ups_act_once_and_are_never_held()
    {
        _fixture.Health = 4;
        Powerups.AddPowerup(VrPowerup.Type.Heal, false, null);
        Powerups.AddPowerup(VrPowerup.Type.Shockwave, true, null);

        // The heal adds its 2 to 4. The shockwave is granted as permanent, yet an instant type is
        // not stored in either list.
        Assert.Equal(6, _fixture.Health);
        Assert.Empty(Powerups.ActivePowerups);
        Assert.Empty(Powerups.PermanentPowerups);
    }

    /// <summary>
    /// Heal is left out at health 7 and let in at 6. Types held permanently drop out of the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData(7, new VrPowerup.Type[0], new[] { VrPowerup.Type.SplitShot, VrPowerup.Type.MiniGun, VrPowerup.Type.Pierce, VrPowerup.Type.DualShot, VrPowerup.Type.Shockwave })]
    [InlineData(6, new[] { VrPowerup.Type.MiniGun, VrPowerup.Type.DualShot }, new[] { VrPowerup.Type.SplitShot, VrPowerup.Type.Pierce, VrPowerup.Type.Heal, VrPowerup.Type.Shockwave })]
    public void Pick_ups_are_drawn_only_from_what_may_appear(int health, VrPowerup.Type[] permanent, VrPowerup.Type[] allowed)
    {
        _fixture.Health = health;
        foreach (var type in permanent)
        {
            Powerups.AddPowerup(type, true, null);
        }

        // The draw is random, so 400 tries make it very unlikely that an allowed type is missing
        // by chance. Comparing whole sets catches a forbidden type as well as an absent one.
        var drawn = Enumerable.Range(0, 400).Select(_ => Powerups.GetPowerupType()).ToHashSet();

        Assert.Equal(allowed.OrderBy(t => t), drawn.OrderBy(t => t));
    }

    [Fact]
    public void With_nothing_left_that_may_appear_the_pick_up_is_a_heal_and_the_selection_falls_back_to_pierce_and_mini_gun()
    {
        _fixture.Health = 10;
        foreach (var data in _fixture.Data.Values)
        {
            // Mini gun is the sole type left spawnable, and holding it permanently then rules it
            // out too, which leaves the draw empty. The heal comes back even at health 10, and the
            // fallback pair names mini gun although it is held.
            data.IsSpawnable = data.Type == VrPowerup.Type.MiniGun;
        }

        Powerups.AddPowerup(VrPowerup.Type.MiniGun, true, null);

        Assert.Equal(VrPowerup.Type.Heal, Powerups.GetPowerupType());
        Assert.Equal((VrPowerup.Type.Pierce, VrPowerup.Type.MiniGun), Powerups.GetPowerupSelectionTypes());
    }

    [Fact]
    public void The_selection_offers_two_different_timed_types_not_held_permanently()
    {
        Powerups.AddPowerup(VrPowerup.Type.Pierce, true, null);
        // Three timed types remain once pierce is held; the pair is random, so it is drawn
        // repeatedly.
        for (int i = 0; i < 50; i++)
        {
            var (first, second) = Powerups.GetPowerupSelectionTypes();
            Assert.NotEqual(first, second);
            Assert.All(new[] { first, second }, t => Assert.Contains(t, new[] { VrPowerup.Type.SplitShot, VrPowerup.Type.MiniGun, VrPowerup.Type.DualShot }));
        }
    }

    [Fact]
    public void The_first_pick_up_comes_after_the_spawn_rate_on_row_7_or_8_and_the_next_one_a_rate_later()
    {
        // 69 steps make 6.9 s, just short of the 7 s rate; two more make 7.1 s and bring the
        // pick-up.
        _fixture.Step(0.1f, 69);
        Assert.Empty(Powerups.ActiveInstances);

        _fixture.Step(0.1f, 2);
        var pickup = Assert.Single(Powerups.ActiveInstances);
        Assert.Contains(_fixture.Board.Environment.GetCoordsForPosition(pickup.Transform.Position).Y, new[] { 7, 8 });

        // 65 further steps reach 13.6 s, still short of a second pick-up at about 14 s.
        _fixture.Step(0.1f, 65);
        Assert.Single(Powerups.ActiveInstances);
    }

    [Fact]
    public void Enemies_close_in_every_lane_hold_the_pick_up_back_and_it_is_retried_each_interval()
    {
        // Zero speed is set so that the crushers keep blocking their lanes while time runs.
        _fixture.Board.Speed = 0f;
        var crushers = new VrEnemy[6];
        for (int lane = 0; lane < 6; lane++)
        {
            // Lane centres lie one unit apart around zero: lane 0 is at x -2.5 and lane 5 at 2.5.
            crushers[lane] = _fixture.Board.Spawn(EnemyType.Crusher, new Vector3(lane - 2.5f, 0f, -1.5f));
        }

        _fixture.Step(0.1f, 75);
        Assert.Empty(Powerups.ActiveInstances);

        // Moves the crusher of lane 2 (2 - 2.5 = -0.5) far back. The pick-up must then appear
        // within 0.6 s, without waiting another full rate, and in that lane.
        crushers[2].Transform.Position = new Vector3(-0.5f, 0f, -10f);
        _fixture.Step(0.1f, 6);

        var pickup = Assert.Single(Powerups.ActiveInstances);
        Assert.Equal(2, _fixture.Board.Environment.GetCoordsForPosition(pickup.Transform.Position).X);
    }

    [Fact]
    public void A_pick_up_shot_by_the_player_is_collected_and_one_shot_by_anything_else_is_not()
    {
        Powerups.TrySpawnPowerup(VrPowerup.Type.Pierce);
        Powerups.TrySpawnPowerup(VrPowerup.Type.MiniGun);
        var pierce = Powerups.ActiveInstances[0];
        var miniGun = Powerups.ActiveInstances[1];

        Assert.True(pierce.ApplyDamage(VrDamageDealer.Player, 1));
        Assert.True(miniGun.ApplyDamage(VrDamageDealer.Enemy, 1));
        // A second hit before the step is still accepted, but pierce must be listed as collected
        // once.
        Assert.True(pierce.ApplyDamage(VrDamageDealer.Player, 1));
        _fixture.Step(0.01f);

        Assert.Equal(new[] { VrPowerup.Type.Pierce }, _fixture.Board.Pickups);
        Assert.Empty(Powerups.ActiveInstances);
        Assert.Equal(2, _fixture.Board.Pools.CountInactivePowerups);
    }
}
