/*
 * Pins down the angle formulas of the basketball and football controllers, and the facing check
 * that decides whether a ball can be picked up. The throw, pass and shot formulas take a squared
 * distance and hold their end values outside their range, which is why the rows include negative
 * and very large inputs. The formula tests call static methods with plain numbers; only the
 * pick-up test builds a player, a ball and a controller, and so needs a runtime and a physics
 * reset.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class BallGameLaunchAngleTests
{
    /// <summary>
    /// The angle falls in a straight line over the squared distance, from 80 at 0 to 72.5 at 5.5.
    /// At 4 that is 80 - 7.5 * 4 / 5.5 = 74.545.
    /// </summary>
    [Theory]
    [InlineData(-1f, 80f)]
    [InlineData(0f, 80f)]
    [InlineData(4f, 74.545456f)] // 2 units away
    [InlineData(5.5f, 72.5f)]
    [InlineData(30f, 72.5f)]
    public void A_basketball_throw_flattens_with_the_distance_to_the_hoop(float sqrDistance, float degrees) =>
        Assert.Equal(degrees, BasketballCharacterController.CalculateAngleForThrow(sqrDistance), 3);

    /// <summary>
    /// Runs over the same range as the throw but upwards: halfway, at 2.75, it is 25 + 10 / 2 = 30.
    /// </summary>
    [Theory]
    [InlineData(-1f, 25f)]
    [InlineData(0f, 25f)]
    [InlineData(2.75f, 30f)]
    [InlineData(5.5f, 35f)]
    [InlineData(30f, 35f)]
    public void A_basketball_pass_steepens_with_the_distance_to_the_receiver(float sqrDistance, float degrees) =>
        Assert.Equal(degrees, BasketballCharacterController.CalculateAngleForPass(sqrDistance), 3);

    /// <summary>
    /// Both angles stop rising at a squared distance of 4. At 2, half of that, the shot has gained
    /// 15 of its 30 degrees and the pass 5 of its 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, 15f)]
    [InlineData(0f, 30f, 15f)]
    [InlineData(2f, 45f, 20f)]
    [InlineData(4f, 60f, 25f)]
    [InlineData(16f, 60f, 25f)]
    public void A_football_shot_and_pass_steepen_up_to_two_units_away(float sqrDistance, float shot, float pass)
    {
        Assert.Equal(shot, FootballCharacterController.GetAngleForShoot(sqrDistance), 3);
        Assert.Equal(pass, FootballCharacterController.GetAngleForPass(sqrDistance), 3);
    }

    /// <summary>
    /// From 0.7 on the angle stays at 60. Below that it gains 12.5 degrees for each 0.35, so 0.25
    /// gives 60 + 12.5 * 0.45 / 0.35 = 76.07.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 76.071426f)]
    [InlineData(0.35f, 72.5f)]
    [InlineData(0.7f, 60f)]
    [InlineData(1f, 60f)]
    public void A_good_kick_up_is_steeper_the_shorter_its_hop(float radius, float degrees) =>
        Assert.Equal(degrees, FootballCharacterController.GetAngleForKickUp(radius), 3);

    /// <summary>
    /// Loses 10 degrees for each 0.55, so at 1 it is 60 - 10 / 0.55 = 41.82.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(0.55f, 50f)]
    [InlineData(1f, 41.818180f)]
    public void A_failed_kick_up_flattens_the_farther_it_goes(float v, float degrees) =>
        Assert.Equal(degrees, FootballCharacterController.GetAngleForFailedKickUp(v), 3);

    /// <summary>
    /// The result has no sign and runs from 0 to 180. A yaw of 90 turns +z into +x, so a target at
    /// +x is then straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)] // facing +z, target ahead
    [InlineData(0f, 1f, 0f, 90f)] // facing +z, target to the side
    [InlineData(0f, 0f, -1f, 180f)] // facing +z, target behind
    [InlineData(90f, 1f, 0f, 0f)] // facing +x, target ahead
    [InlineData(90f, 0f, 1f, 90f)]
    [InlineData(180f, 0f, -1f, 0f)] // facing -z, target ahead
    [InlineData(-90f, 1f, 1f, 135f)] // facing -x, target behind to the side
    [InlineData(45f, 1f, 1f, 0f)]
    public void The_angle_to_a_target_is_taken_in_the_ground_plane_from_the_facing(float yawDegrees, float x, float z, float expected)
    {
        // Lies off the origin, so the result is right only if the direction is taken from here to
        // the target.
        var from = new Vector3(3f, 0f, -2f);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);

        // The target's height plays no part: a ball up in the air straight ahead is still straight ahead.
        Assert.Equal(expected, InteractionCharacterController.HorizontalAngle(from, facing, from + new Vector3(x, 0f, z)), 2);
        Assert.Equal(expected, InteractionCharacterController.HorizontalAngle(from, facing, from + new Vector3(x, 2.5f, z)), 2);
    }

    [Theory]
    [InlineData(0f, true)] // facing the ball
    [InlineData(4f, true)]
    [InlineData(-4f, true)]
    [InlineData(8f, false)] // turned just past the reach of the hands
    [InlineData(180f, false)] // its back to the ball
    public void A_basketball_is_picked_up_only_within_five_degrees_of_the_facing(float turnDegrees, bool canPickUp)
    {
        using var runtime = HeadlessRuntime.Simulated(seed: 7);
        try
        {
            // The ball lies half a unit off, north-east of the player, whatever way the player faces overall.
            var character = new SceneObject("Player").AddComponent<ActionObject>();
            character.Transform.Position = new Vector3(2f, 0f, 1f);
            var ball = new SceneObject("Ball").AddComponent<BallNew>();
            Vector3 toBall = Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.5f;
            ball.Transform.Position = character.Transform.Position + toBall + new Vector3(0f, 0.12f, 0f);
            // X comes first because a yaw of 0 faces +z. For this ball the yaw is 45 degrees, and
            // turnDegrees is added as the error in facing.
            float towardBall = MathF.Atan2(toBall.X, toBall.Z);
            character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, towardBall + turnDegrees * MathF.PI / 180f);
            var script = new BasketballActionScript();
            var controller = new BasketballCharacterController(character, ball, script, script, null);

            Assert.Equal(canPickUp, controller.CanPickUp());
        }
        finally
        {
            // Runs even when the assertion fails, so the physics scene does not carry over into
            // the next test.
            PhysicsScene.Reset();
        }
    }
}
