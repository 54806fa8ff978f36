/*
 * Checks the turret's fire rate, muzzle order and sliding through a VrPowerupFixture, which gives
 * access to the turret, the powerups and the board. Tests call Start before they add powerups,
 * shoot or move, then step simulated time. Bullets finds the shots among the board's active
 * effects.
 */
using System;
using System.Linq;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class TurretControllerTests : IDisposable
{
    private readonly VrPowerupFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private TurretController Turret => _fixture.Turret;

    /// <summary>
    /// At rate 5 the base is 1 / 5 = 0.2 s. MiniGun makes the fire speed 2, so 0.1 s, and DualShot
    /// with it makes 3, so 0.2 / 3 = 1/15 s. Rates of 0 and -3 give the same 0.2 s as a rate of 5.
    /// </summary>
    [Theory]
    [InlineData(5, new VrPowerup.Type[0], 0.2f)]
    [InlineData(5, new[] { VrPowerup.Type.MiniGun }, 0.1f)]
    [InlineData(5, new[] { VrPowerup.Type.MiniGun, VrPowerup.Type.DualShot }, 1f / 15f)]
    [InlineData(0, new VrPowerup.Type[0], 0.2f)]
    [InlineData(-3, new VrPowerup.Type[0], 0.2f)]
    public void The_cooldown_is_one_over_the_rate_divided_by_the_fire_speed(int rate, VrPowerup.Type[] held, float expected)
    {
        Turret._fireRatePerSecond = rate;
        _fixture.Start();
        foreach (var type in held)
        {
            _fixture.Powerups.AddPowerup(type, false, null);
        }

        Assert.Equal(expected, Turret.GetShootCooldown(), 5);
    }

    [Fact]
    public void A_second_of_fire_at_five_a_second_spawns_five_bullets_that_fly_back_down_the_lanes()
    {
        _fixture.Start();
        Turret.SetShootActive(true);
        // These steps add up to one second. The first shot needs no wait, so shots fall near 0,
        // 0.2, 0.4, 0.6 and 0.8 s, and a sixth is not yet due.
        _fixture.Step(0.01f, 100);

        var bullets = Bullets();
        Assert.Equal(5, bullets.Length);
        Assert.All(bullets, b => Assert.True(b.Transform.Position.Z < 6f));

        Turret.SetShootActive(false);
        _fixture.Step(0.5f, 20);
        Assert.Empty(Bullets());
    }

    [Fact]
    public void A_three_bullet_shot_from_two_muzzles_leaves_left_right_left()
    {
        _fixture.Start();
        _fixture.Powerups.AddPowerup(VrPowerup.Type.DualShot, true, null);
        Turret.NotifyPowerupUpgrade();
        Assert.Equal(TurretController.ActiveGunType.DualBarrel, Turret.CurrentGunType);

        Turret.SetShootActive(true);
        // One short update fires one shot, so the three bullets belong together; the third goes
        // back to the left muzzle.
        Turret.OnUpdate(0.01f);

        float centre = Turret.Transform.Position.X;
        Assert.Equal(new[] { -1f, 1f, -1f }, Bullets().Select(b => MathF.Round(b.Transform.Position.X - centre, 3)).ToArray());
    }

    [Fact]
    public void The_turret_slides_toward_its_target_between_the_bounds()
    {
        _fixture.Start();
        Assert.Equal(0f, Turret.Transform.Position.X, 4);

        Turret.SetNormalizedPosition(1f);
        // The call above sets a target and the steps do the moving; six seconds is enough to reach
        // x = 2.
        _fixture.Step(0.1f, 60);

        Assert.Equal(2f, Turret.Transform.Position.X, 3);
    }

    private VrGunProjectile[] Bullets() => _fixture.Board.Vfx.ActiveVfx.OfType<VrGunProjectile>().ToArray();
}
