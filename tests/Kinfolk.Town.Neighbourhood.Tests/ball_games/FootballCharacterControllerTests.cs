using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class FootballCharacterControllerTests
{
    // The game's side of the ownership calls, as the player's moments make them.
    private sealed class RecordingGame : IBallGameScript
    {
        public List<bool> Locks { get; } = new();

        public bool HasBall(ActionObject actionObject) => false;

        public void SetOwnerHasBallState(bool hasBall)
        {
        }

        public void LockBallOwnership(bool isLocked) => Locks.Add(isLocked);
    }

    // A game that only starts what the test asks when the player joins.
    private sealed class GameScript : BaseActionScript
    {
        public Action? Joined { get; set; }

        public override int Layer => 0;

        public override void OnAddActionObject(ActionObject actionObject)
        {
            base.OnAddActionObject(actionObject);
            Joined?.Invoke();
        }

        protected override void OnReset()
        {
        }
    }

    private sealed class Pitch : IDisposable
    {
        private readonly HeadlessRuntime _runtime;

        public Pitch(float yawDegrees, Vector3 ballAt, ulong seed = 3)
        {
            _runtime = HeadlessRuntime.Simulated(seed: seed);
            BallGrounds.Add(null, "PitchGround", 0f, 0f, 20f, 20f, 0.55f);
            Player = new SceneObject("Player").AddComponent<ActionObject>();
            Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
            Ball = new SceneObject("Ball").AddComponent<BallNew>();
            Ball._radius = 0.11f;
            Ball.RespawnWithoutVfx(ballAt);
            Ball.SetGrounded(true);
            var script = new FootballNeighbourhoodActionScript();
            Controller = new FootballCharacterController(Player, Ball, script, Game, null);
        }

        public ActionObject Player { get; }

        public BallNew Ball { get; }

        public RecordingGame Game { get; } = new();

        public FootballCharacterController Controller { get; }

        public void Dispose()
        {
            PhysicsScene.Reset();
            _runtime.Dispose();
        }
    }

    private static Vector3 Ahead(float yawDegrees, float distance, float height = 0f)
    {
        float yaw = yawDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw) * distance, height, MathF.Cos(yaw) * distance);
    }

    // The player stands at the origin; the ball and the target are given by their bearing (degrees off the facing)
    // and distance, so each case holds whichever way the player faces.
    [Theory]
    [InlineData(0f, 0.4f, 0f, 5f, true)] // the ball at the feet, the target straight ahead
    [InlineData(30f, 0.4f, 30f, 5f, true)]
    [InlineData(0f, 0.4f, 70f, 5f, true)] // a far target 70 degrees off is still faced
    [InlineData(0f, 0.4f, 80f, 5f, false)] // ... 80 degrees off is not
    [InlineData(0f, 0.4f, 120f, 0.9f, true)] // a target within 1 is not asked to be faced
    [InlineData(50f, 0.4f, 0f, 5f, false)] // the ball off to the side
    [InlineData(0f, 1.2f, 0f, 5f, false)] // the ball ahead but out of kick reach
    public void The_player_is_in_front_of_the_ball_facing_the_target_whichever_way_it_faces(float ballBearing, float ballDistance, float targetBearing, float targetDistance, bool expected)
    {
        foreach (float yaw in new[] { 0f, 90f, 200f, -45f })
        {
            using var pitch = new Pitch(yaw, Ahead(yaw + ballBearing, ballDistance, 0.11f));

            Assert.Equal(expected, pitch.Controller.IsInFrontOfTheBallAndFacingTowardsTarget(Ahead(yaw + targetBearing, targetDistance)));
        }
    }

    // Where the kicked-up ball first comes down, measured from the player's legs and the ball's own spot.
    [Theory]
    [InlineData(true, 1UL)]
    [InlineData(true, 2UL)]
    [InlineData(true, 3UL)]
    [InlineData(false, 1UL)]
    [InlineData(false, 2UL)]
    [InlineData(false, 3UL)]
    public void A_good_kick_up_hops_a_little_ahead_of_a_leg_and_a_failed_one_loses_the_ball_ahead(bool good, ulong seed)
    {
        const float yaw = 30f;
        Vector3 start = Ahead(yaw, 0.35f, 0.11f);
        using var pitch = new Pitch(yaw, start, seed);
        Vector3? landing = null;
        pitch.Ball.OnBallCollision += _ => landing ??= pitch.Ball.Transform.Position;

        pitch.Controller.KickUp(good);
        pitch.Controller.OnUpdate(0.3f); // past the moment the foot meets the ball
        for (int i = 0; i < 180 && landing is null; i++)
        {
            pitch.Ball.Step(1f / 60f);
        }

        Assert.NotNull(landing);
        Vector3 flat = new(landing.Value.X, 0f, landing.Value.Z);
        float offFacing = InteractionCharacterController.HorizontalAngle(Vector3.Zero, pitch.Player.Rotation, flat);
        if (good)
        {
            // Within a leg's reach of the player, not far off its facing; the kicker keeps the ball only then.
            Assert.InRange(flat.Length(), 0.3f, 0.95f);
            Assert.InRange(offFacing, 0f, 45f);
        }
        else
        {
            Vector3 fromBall = flat - new Vector3(start.X, 0f, start.Z);
            Assert.InRange(fromBall.Length(), 0.6f, 1.75f);
            Assert.InRange(InteractionCharacterController.HorizontalAngle(Vector3.Zero, pitch.Player.Rotation, fromBall), 0f, 46f);
            Assert.False(pitch.Game.Locks[^1]); // nobody keeps a lost ball
        }

        Assert.True(pitch.Game.Locks[0]); // the kicker has the ball while the kick-up runs
    }

    // A good kick-up steps after the ball, a short way ahead and facing where it steps; a failed one stays put.
    [Theory]
    [InlineData(true, 1UL)]
    [InlineData(true, 2UL)]
    [InlineData(false, 1UL)]
    public void A_good_kick_up_steps_a_little_after_the_ball_and_a_failed_one_does_not(bool good, ulong seed)
    {
        using var world = new ActionWorld();
        Kinfolk.Platform.Core.Engine.Current.Simulation.Reseed(seed);
        var pitch = new SceneObject("Football").AddComponent<FootballAction>();
        pitch._moveAction = world.AddAction<FootballMoveAction>("Move", 7103);
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(4, 4));
        try
        {
            Kick(world, pitch, good);
        }
        finally
        {
            NavMesh.RemoveAllNavMeshData();
            PhysicsScene.Reset();
        }
    }

    // A player at (1, 0, 1) with the given facing and the ball at a point of its own space, kicking up once it joins
    // the game; a second of frames has passed on return.
    private static (ActionObject Player, BallNew Ball, FootballCharacterController Controller) KickUpOnPitch(ActionWorld world, FootballAction pitch, Quaternion facing, Vector3 ballLocal, bool good)
    {
        var player = CharacterActionFixture.AddCharacter("Rufo");
        var movement = player.SceneObject.AddComponent<MovementReadonlyData>();
        movement._agent = player.SceneObject.AddComponent<NavmeshAgent>();
        movement._actionObject = player;
        player._objectReadonlyData.Add(movement);
        world.World.RegisterActionObject(player);
        player.SetPositionRotation(new Vector3(1f, 0f, 1f), facing);
        var ball = new SceneObject("Ball").AddComponent<BallNew>();
        ball._radius = 0.11f;
        ball.RespawnWithoutVfx(player.Position + Vector3.Transform(ballLocal, facing));
        var script = new GameScript();
        var controller = new FootballCharacterController(player, ball, script, new RecordingGame(), pitch);
        script.Joined = () => controller.KickUp(good);
        world.Controller.StartActionScript(player, script);
        for (int i = 0; i < 60; i++)
        {
            world.Controller.OnUpdate(1f / 60f);
            controller.OnUpdate(1f / 60f);
        }

        return (player, ball, controller);
    }

    private static void Kick(ActionWorld world, FootballAction pitch, bool good)
    {
        const float yaw = 60f;
        var (player, _, _) = KickUpOnPitch(world, pitch, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), new Vector3(0f, 0.11f, 0.35f), good);

        Vector3 moved = player.Position - new Vector3(1f, 0f, 1f);
        if (!good)
        {
            Assert.InRange(moved.Length(), 0f, 0.01f);
            return;
        }

        // The leg sits 0.2 ahead and 0.12 aside; the step goes 0.2 on along the hop, within 30 degrees of the facing,
        // and the player turns to where it stepped.
        Assert.InRange(moved.Length(), 0.25f, 0.45f);
        Assert.InRange(InteractionCharacterController.HorizontalAngle(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f), moved), 0f, 45f);
        Assert.InRange(InteractionCharacterController.HorizontalAngle(player.Position - moved, player.Rotation, player.Position), 0f, 15f);
    }

    // On a pitch with a kick-up animation the player plays it with the leg nearer the ball (selection 2: 1 left, 0
    // right), a miss by trigger 1, and the ball waits for the clip's "kick-up" event, not for a time into the stand.
    [Theory]
    [InlineData(-1f, true, 1)]
    [InlineData(1f, true, 0)]
    [InlineData(-1f, false, 1)]
    [InlineData(1f, false, 0)]
    public void A_kick_up_animation_kicks_with_the_nearer_leg_and_the_ball_leaves_at_its_event(float ballSide, bool good, int leg)
    {
        using var world = new ActionWorld();
        var pitch = new SceneObject("Football").AddComponent<FootballAction>();
        pitch._moveAction = world.AddAction<FootballMoveAction>("Move", 7103);
        pitch._kickUpAction = world.AddAction<FootballKickUpAction>("KickUp", 7104);
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(4, 4));
        try
        {
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 150f * MathF.PI / 180f);
            var local = new Vector3(ballSide * FootballCharacterController.RightLegOffset.X, 0.11f, 0.3f);
            var (player, ball, _) = KickUpOnPitch(world, pitch, facing, local, good);

            var animation = player._animationController!;
            Assert.True(world.Controller.IsActionActive(player, pitch._kickUpAction));
            Assert.Equal((FootballCharacterController.KickUpSelection, leg, good ? 0 : 1), (animation.GetSelection1(), animation.GetSelection2(), animation.GetTrigger1()));
            Assert.Equal(Vector3.Zero, ball.Velocity); // a second in, still on the foot: no clip event yet

            animation.AnimationEvent("pass"); // another animation's token
            Assert.Equal(Vector3.Zero, ball.Velocity);
            animation.AnimationEvent(FootballCharacterController.KickUpToken);
            Assert.True(ball.Velocity.Y > 0f);
        }
        finally
        {
            NavMesh.RemoveAllNavMeshData();
            PhysicsScene.Reset();
        }
    }

    [Fact]
    public void A_first_touch_slows_the_ball_takes_it_on_the_left_leg_and_lets_it_go()
    {
        using var pitch = new Pitch(0f, Ahead(0f, 0.4f, 0.11f));
        pitch.Ball.Velocity = new Vector3(-2f, 0f, 0f);

        pitch.Controller.FirstTouch();
        Assert.Equal(0.7f, pitch.Ball.Speed, 3);
        Assert.Equal(new[] { true }, pitch.Game.Locks);

        pitch.Controller.OnUpdate(FootballCharacterController.FirstTouchStartSeconds);
        Assert.True(pitch.Ball.IsTargetJoint(pitch.Controller.TargetJoint));
        for (int i = 0; i < 18; i++)
        {
            pitch.Ball.Step(1f / 60f);
        }

        // Blended onto the left foot (left of the player, in front of it), resting on the ground there.
        Vector3 leftFoot = new(-FootballCharacterController.RightLegOffset.X, pitch.Ball.Radius, FootballCharacterController.RightLegOffset.Z);
        Assert.InRange(Vector3.Distance(leftFoot, pitch.Ball.Transform.Position), 0f, 0.05f);

        pitch.Controller.OnUpdate(FootballCharacterController.FirstTouchHoldSeconds);
        Assert.False(pitch.Ball.IsHeld);
        Assert.True(pitch.Ball.IsPhysicsEnabled);
    }

    [Fact]
    public void A_first_touch_cut_short_by_the_next_action_lets_the_ball_go()
    {
        using var pitch = new Pitch(0f, Ahead(0f, 0.4f, 0.11f));
        pitch.Controller.FirstTouch();
        pitch.Controller.OnUpdate(FootballCharacterController.FirstTouchStartSeconds);
        Assert.True(pitch.Ball.IsHeld);

        // The game moves the player on before the touch has ended.
        pitch.Controller.IdleForTimePeriod(1f, false);

        Assert.False(pitch.Ball.IsHeld);
        Assert.True(pitch.Ball.IsPhysicsEnabled);
    }
}
