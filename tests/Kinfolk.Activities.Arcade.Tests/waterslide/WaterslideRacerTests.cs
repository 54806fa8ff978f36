using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Waterslide;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Waterslide;

/// <summary>The racers' speed model, sideways motion and bumps, stepped on the race's fixed step.</summary>
public sealed class WaterslideRacerTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    private static WaterslideGameplayConfig Config()
    {
        // A long straight slide: no racer comes near the finish in these tests.
        var config = new WaterslideGameplayConfig { SlideSpline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 100_000f) }) };
        return config;
    }

    private WaterslidePlayerCharacterController Player(WaterslideGameplayConfig config)
    {
        var player = _runtime.Add<WaterslidePlayerCharacterController>("Player");
        player.OnStart(null, config, null, false, 0f, -1, 0);
        return player;
    }

    // Steps the racer frame by frame (motion and placement), doing each action at its frame, and returns its speed at each checkpoint.
    private static float[] Run(WaterslideCharacterController racer, (int Frame, char Action)[] actions, int[] checkpoints)
    {
        var speeds = new float[checkpoints.Length];
        int last = checkpoints[^1];
        for (int frame = 0; frame <= last; frame++)
        {
            foreach (var (at, action) in actions)
            {
                if (at == frame)
                {
                    racer.HandleCollision(action == 'b' ? WaterslideObjectType.SpeedUp : WaterslideObjectType.Obstacle);
                }
            }

            int index = Array.IndexOf(checkpoints, frame);
            if (index >= 0)
            {
                speeds[index] = racer.SlideSpeed;
            }

            racer.OnFixedUpdate(Step, -1f);
            racer.OnUpdate(Step);
        }

        return speeds;
    }

    public static IEnumerable<object[]> SpeedCases()
    {
        // An obstacle loses 10 over 0.5 s, then the speed recovers at 5 a second.
        yield return new object[] { "o@0", new[] { 30, 150 }, new[] { 80f, 90f } };
        // A boost gains 5 over 0.5 s, then decays at 1 a second.
        yield return new object[] { "b@0", new[] { 30, 90 }, new[] { 95f, 94f } };
        // A second boost 0.4 s after the first is refused by the cooldown; one 0.6 s after is taken.
        yield return new object[] { "b@0 b@24", new[] { 60 }, new[] { 94.5f } };
        yield return new object[] { "b@0 b@36", new[] { 66 }, new[] { 99.9f } };
        // A boost within 0.3 s of an obstacle is refused; an obstacle during a boost ends it.
        yield return new object[] { "o@0 b@12", new[] { 30 }, new[] { 80f } };
        yield return new object[] { "b@0 o@15", new[] { 15, 45 }, new[] { 92.5f, 82.5f } };
    }

    [Theory]
    [MemberData(nameof(SpeedCases))]
    public void The_speed_follows_boosts_and_hits_on_the_fixed_step(string script, int[] checkpoints, float[] expected)
    {
        var player = Player(Config());
        var actions = new List<(int, char)>();
        foreach (var part in script.Split(' '))
        {
            actions.Add((int.Parse(part[2..], System.Globalization.CultureInfo.InvariantCulture), part[0]));
        }

        var speeds = Run(player, actions.ToArray(), checkpoints);

        for (int i = 0; i < expected.Length; i++)
        {
            Assert.InRange(speeds[i], expected[i] - 0.2f, expected[i] + 0.2f);
        }
    }

    [Fact]
    public void The_speed_never_leaves_its_limits_whatever_the_boosts_and_hits()
    {
        var config = Config();
        var boosted = Player(config);
        var hit = Player(config);
        float highest = 0f, lowest = float.MaxValue;
        for (int frame = 0; frame < 1200; frame++)
        {
            if (frame % 31 == 0)
            {
                boosted.HandleCollision(WaterslideObjectType.SpeedUp);
            }

            if (frame % 5 == 0)
            {
                hit.HandleCollision(WaterslideObjectType.Obstacle);
            }

            foreach (var racer in new WaterslideCharacterController[] { boosted, hit })
            {
                racer.OnFixedUpdate(Step, -1f);
                racer.OnUpdate(Step);
            }

            highest = MathF.Max(highest, boosted.SlideSpeed);
            lowest = MathF.Min(lowest, hit.SlideSpeed);
        }

        Assert.Equal(100f, highest);
        Assert.Equal(35f, lowest);
    }

    [Fact]
    public void A_spring_racer_pushed_past_a_rim_stops_there_with_its_velocity_reversed_at_half()
    {
        var config = Config();
        config._springMovement = true;
        var player = Player(config);
        player._sectionPosition = 0.99f;
        player._sectionVelocity = 5f;

        player.CharacterHorizontalMovement(Step);

        Assert.Equal(1f, player.SectionPosition);
        Assert.True(player._sectionVelocity < 0f);
        // Before the bounce the spring and damping took their share of the velocity.
        float before = 5f + (-(0.99f - 0.5f) * config._springStrength - config._damping * 5f) * Step;
        Assert.Equal(-0.5f * before, player._sectionVelocity, 4);
    }

    [Fact]
    public void A_bump_within_the_protection_is_ignored_and_one_after_it_is_taken()
    {
        var config = Config();
        var opponent = _runtime.Add<WaterslideOpponentCharacterController>("Opponent");
        opponent.OnStart(null, config, null, false, 0f, 0, 0);

        opponent.SetBounceForce(1f);
        Assert.Equal(CharacterMovementType.SlowedDown, opponent.MovementType);
        opponent.OnUpdate(0.03f);
        opponent._characterMovementType = CharacterMovementType.Default;
        opponent.SetBounceForce(-1f);
        Assert.Equal(CharacterMovementType.Default, opponent.MovementType);
        Assert.Equal(1f, opponent._customForce);

        opponent.OnUpdate(0.03f);
        opponent.SetBounceForce(-1f);
        Assert.Equal(CharacterMovementType.SlowedDown, opponent.MovementType);
        Assert.Equal(-1f, opponent._customForce);
    }
}
