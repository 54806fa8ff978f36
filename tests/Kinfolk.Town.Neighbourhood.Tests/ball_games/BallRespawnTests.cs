/*
 * Checks when the neighbourhood controller brings a football or basketball back. The constructor
 * builds a pitch and a court under one town and runs the controller's two enter calls; xUnit makes
 * a new instance for each test, so timers and positions do not carry over. Most tests put a ball
 * somewhere, let time pass through Update and read _respawned, which the controller's OnRespawn
 * event fills in order. The last one steps the ball itself instead, without updating the
 * controller.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.BallGames;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class BallRespawnTests : IDisposable
{
    private readonly WorldFixture _fx = new();
    private readonly NeighbourhoodInteractionsController _controller;
    private readonly BallNew _football;
    private readonly BallNew _basketball;
    /// <summary>
    /// Holds one entry per respawn, in the order told, so tests can check both the count and the
    /// order.
    /// </summary>
    private readonly List<NeighbourhoodInteractionType> _respawned = new();

    public BallRespawnTests()
    {
        // A pitch around (6, 0, 6), 8 by 6, and a court beside it, under the town's controller.
        var town = new SceneObject("Town");
        var pitch = NeighbourhoodPlay.AddPitch(town, 2401);
        var court = BallGameCourts.AddCourt(town, 2411);
        court.Transform.Position = new Vector3(-10f, 0f, 6f);
        _football = pitch._ball!.GetComponent<BallNew>()!;
        _basketball = court._ball!.GetComponent<BallNew>()!;
        // Put at the court's new centre, so the basketball starts inside its area and has no time
        // running against it.
        _basketball.Transform.Position = new Vector3(-10f, 0.12f, 6f);
        _controller = town.AddComponent<NeighbourhoodInteractionsController>();
        // The limit the tests bracket: 1.9 seconds must bring nothing back, 2.1 must.
        _controller._timeToTriggerRespawn = 2f;
        _controller._respawnVfxTemplate = new SceneObject("RespawnVfx").AddComponent<ParticleSystem>();
        _controller.PreEnterLocationInit();
        _controller.PostEnterLocationInit();
        _controller.OnRespawn += _respawned.Add;
    }

    public void Dispose()
    {
        // The controller is shut down first, while the world it works in still stands.
        _controller.Deinit();
        _fx.Dispose();
        PhysicsScene.Reset();
    }

    private void Update(float seconds, float step = 0.1f)
    {
        // The small slack absorbs rounding in the repeated additions: 1.9 seconds at 0.1 must give
        // 19 updates, and without it a sum a hair under 1.9 would add a twentieth.
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            _controller.OnUpdate(step);
        }
    }

    [Fact]
    public void The_controller_knows_each_games_area_and_ball()
    {
        Assert.Same(_football, _controller.GetTargetObjectForType(NeighbourhoodInteractionType.Football));
        Assert.Same(_basketball, _controller.GetTargetObjectForType(NeighbourhoodInteractionType.Basketball));
        var (football, basketball) = _controller.GetBallsReferences();
        Assert.Same(_football.ActionObject, football);
        Assert.Same(_basketball.ActionObject, basketball);
        Assert.Same(_controller, WorldContext.Instance!._aiWorldContext._interactionsController);
    }

    [Fact]
    public void A_ball_out_of_its_area_for_the_whole_time_comes_back_a_step_from_the_centre_and_is_told()
    {
        var lines = new List<string>();
        StoryListener listen = (_, text, _) => lines.Add(text);
        // GameStory.Told outlives the test, so the listener is taken off again in the finally
        // block even when an assertion fails.
        GameStory.Told += listen;
        try
        {
            // The pitch is centred on x 6 and at most 8 long, so it ends by x 10 and a ball at 15
            // is well outside.
            _football.Transform.Position = new Vector3(15f, 0.11f, 6f);
            Update(1.9f);
            Assert.Empty(_respawned);

            Update(0.2f);
            Assert.Equal(new[] { NeighbourhoodInteractionType.Football }, _respawned);
            Vector3 p = _football.Transform.Position;
            Assert.Equal(0.5f, p.Y, 4);
            // Only the distance from the centre is checked, not the direction, so the ball may
            // land anywhere on a circle of radius 1.
            Assert.Equal(1f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(6f, 6f)), 3);
            Assert.Contains("the football is brought back onto its pitch", lines);
            Assert.False(_controller.IsOutOfArea(NeighbourhoodInteractionType.Football));
        }
        finally
        {
            GameStory.Told -= listen;
        }
    }

    [Fact]
    public void The_respawn_effect_waits_out_of_sight_at_half_size_and_plays_where_the_ball_is_taken_away()
    {
        var effect = _controller.RespawnVfx!;
        // The controller plays an effect object of its own, not the template it was given.
        Assert.NotSame(_controller._respawnVfxTemplate, effect);
        Assert.Equal(NeighbourhoodInteractionsController.RespawnVfxParking, effect.Transform.Position);
        Assert.Equal(new Vector3(0.5f), effect.Transform.LocalScale);
        Assert.False(effect.IsPlaying);

        var away = new Vector3(15f, 0.11f, 6f);
        _football.Transform.Position = away;
        Update(2.1f);

        Assert.Single(_respawned);
        // The effect goes to the spot the ball vanished from, not to the one where it reappears.
        Assert.Equal(away, effect.Transform.Position);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_ball_that_comes_back_in_time_keeps_no_timer_and_a_held_one_waits()
    {
        _football.Transform.Position = new Vector3(15f, 0.11f, 6f);
        Update(1.5f);
        _football.Transform.Position = new Vector3(6f, 0.11f, 6f);
        // A single update inside the area is enough to clear the 1.5 seconds gathered. Had they
        // been kept, the next 1.5 would make 3 and pass the limit of 2.
        Update(0.1f);
        _football.Transform.Position = new Vector3(15f, 0.11f, 6f);
        Update(1.5f);
        Assert.Empty(_respawned); // the second time out starts from the full time

        // Held outside, the ball's time stands still; let go, the rest runs out.
        var holder = new SceneObject("Hand").Transform;
        holder.Position = new Vector3(15f, 1f, 6f);
        _football.AttachToJoint(holder, Vector3.Zero, "Hand", false);
        Update(3f);
        Assert.Empty(_respawned);
        _football.Detach(false);
        // The 1.5 seconds from before the hold still count: with 0.6 more they make 2.1. Had the
        // hold cleared them, 0.6 would not be enough.
        Update(0.6f);
        Assert.Single(_respawned);
    }

    [Fact]
    public void Two_balls_out_at_once_come_back_in_the_order_they_left()
    {
        _basketball.Transform.Position = new Vector3(-20f, 0.12f, 6f);
        Update(0.5f);
        _football.Transform.Position = new Vector3(15f, 0.11f, 6f);
        // The basketball has now been out for 2 seconds and the football for 1.5, so only the
        // first is back.
        Update(1.5f);
        Assert.Equal(new[] { NeighbourhoodInteractionType.Basketball }, _respawned);

        _football.Transform.Position = new Vector3(15f, 0.11f, 6f);
        _basketball.Transform.Position = new Vector3(-20f, 0.12f, 6f);
        // The football needs just 0.5 more, while the basketball starts again from nothing and
        // needs the full 2, so the football comes first this time.
        Update(2f);
        Assert.Equal(new[] { NeighbourhoodInteractionType.Basketball, NeighbourhoodInteractionType.Football, NeighbourhoodInteractionType.Basketball }, _respawned);
    }

    // A ball resting up on a raised floor (a roof at 0.5) is stuck; one lying on the ground never is.
    [Theory]
    [InlineData(0.5f, new[] { 1.9f }, 0)]
    [InlineData(0.5f, new[] { 2f }, 1)]
    [InlineData(0.5f, new[] { 3f, 1.9f }, 1)] // the count starts again after the notice
    [InlineData(0.5f, new[] { 1.5f, 1.5f, 1.5f, 1.5f }, 0)] // short stops between kicks never add up
    [InlineData(0f, new[] { 5f }, 0)]
    public void A_ball_lying_still_up_on_something_for_the_stuck_time_is_brought_back(float floor, float[] stillSpells, int respawns)
    {
        _football._stuckTimeToRespawn = 2f;
        // The centre is put one radius above the floor height. No collider is added here for the
        // raised floor; SetGrounded alone makes the ball count as resting.
        _football.RespawnWithoutVfx(new Vector3(6f, floor + _football.Radius, 6f));
        _football.SetGrounded(true); // resting on its floor
        foreach (float spell in stillSpells)
        {
            for (float t = 0f; t < spell - 1e-4f; t += 0.1f)
            {
                _football.Step(0.1f);
            }

            // Nudged: for a moment it rolls, then lies still again.
            _football.Velocity = new Vector3(1f, 0f, 0f);
            // This moving step ends the spell. Four spells of 1.5 make 6 seconds in all, yet none
            // reaches the limit of 2 by itself, so no respawn is expected.
            _football.Step(0.1f);
            _football.Velocity = Vector3.Zero;
        }

        Assert.Equal(respawns, _respawned.Count);
    }
}
