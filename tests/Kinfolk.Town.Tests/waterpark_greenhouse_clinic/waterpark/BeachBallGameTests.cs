/*
 * Plays the beach ball game on a small flat navigation mesh and checks reach, aim, joining and the
 * end of the game. Tests use a player in one of two ways. Standing builds a player state by hand
 * and the test calls OnUpdate itself, which isolates a single decision; Join starts it through the
 * action controller, so stepping the fixture runs the whole game. The ball, the game action and
 * the list of story lines are shared by the helpers, and the random source has a fixed seed. The
 * mesh, the story event and the actions' state are static and are cleared in Dispose.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Xunit;
using State = Corvane.Kinfolk.Activities.BeachBallActionState.State;

namespace Kinfolk.Tests.Town;

public sealed class BeachBallGameTests : IDisposable
{
    private const int GameId = 5435;
    /// <summary>
    /// Inside the 20 by 20 ground, with room on every side for kicks of up to 6 units.
    /// </summary>
    private static readonly Vector3 BallAt = new(10, 0, 10);

    private readonly ActionSystemFixture _fx;
    private readonly BeachBallAction _game;
    private readonly HoldableBeachBallTag _ball;
    private readonly List<string> _story = new();
    /// <summary>
    /// Kept in a field because the event lets go only of a delegate equal to the one that was
    /// added.
    /// </summary>
    private readonly StoryListener _listen;

    public BeachBallGameTests()
    {
        // The navigation mesh is static, so ground left by an earlier test must go before the new
        // one is added.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(20, 20));
        var config = CharacterActionFixture.Stations((GameId, Array.Empty<Need>(), 30f));
        config._actionDatas[0]._locatorCount = 6;
        // Frames last 0.05 s, 20 to the second; the frame counts in the tests below build on this.
        _fx = new ActionSystemFixture(config, frameStep: 0.05);
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _game = _fx.AddAction<BeachBallAction>("BeachBall", GameId);
        // The fixed seed makes the random kicks the same on every run.
        _game._random = new RandomSource(11);
        _ball = HoldableWorld.AddHoldable<HoldableBeachBallTag>(_fx, "Ball", BallAt, tag => tag._beachBall = tag.SceneObject.AddComponent<BeachBall>());
        _game.Balls.Add(_ball);
        _listen = (_, text, _) => _story.Add(text);
        GameStory.Told += _listen;
    }

    public void Dispose()
    {
        GameStory.Told -= _listen;
        _fx.Dispose();
        // Mesh and action state are static and would otherwise leak into the next test.
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
    }

    private CharacterActionObjectTag Character(CharacterId id, Vector3 position)
    {
        var character = HoldableWorld.AddCharacter(_fx, id);
        character.Transform.Position = position;
        var movement = character.SceneObject.AddComponent<MovementReadonlyData>();
        movement._agent = character.SceneObject.AddComponent<NavmeshAgent>();
        movement._agent._speed = 3f;
        movement._agent._angularVelocity = 900f;
        movement._actionObject = character.ActionObject;
        // The game finds a character's movement through its action object's data list, so the
        // component is registered there as well as added to the scene object.
        character.ActionObject!._objectReadonlyData.Add(movement);
        return character;
    }

    // A head rig of a neck that looks at targets, as the character template carries.
    private static RigConstraintBinding Rig(CharacterActionObjectTag character)
    {
        var rig = new SceneObject(character.SceneObject.Name + "Rig");
        // The rig stays inactive until its bindings are complete, so its components do not wake up
        // half built.
        rig.SetActive(false);
        var head = new SceneObject("Head");
        head.Transform.SetParent(rig.Transform);
        var neck = head.AddComponent<LookAtConstraint>();
        neck._root = head.Transform;
        var ik = rig.AddComponent<CharacterIKController>();
        ik._constraintBindings = new List<RigConstraintBinding> { new() { _flag = IKConstraintFlags.Neck, _constraint = neck } };
        rig.SetActive(true);
        ik.Init((Corvane.AnimationStateMachine.AnimationStateMachinePlayer?)null);
        character._characterIKController = ik;
        return ik._constraintBindings[0];
    }

    // A player standing still with the ball, started by hand so that nothing runs it but the test.
    private BeachBallActionState Standing(CharacterActionObjectTag owner)
    {
        var state = new BeachBallActionState { _ctx = _game, _owner = owner, _beachBall = _ball };
        // Being in this list is what makes the state count as a player, for instance when the game
        // decides whether kicks may go astray.
        _game._characterStates.Add(state);
        return state;
    }

    /// <summary>
    /// Starts the player through the controller as in the running game. The ball is handed over
    /// before the first frame, because a player without one looks for a ball itself when it starts.
    /// </summary>
    private BeachBallActionState Join(CharacterActionObjectTag character, bool withBall, bool byPlayer)
    {
        var state = _fx.Controller.StartSingleActionScript<BeachBallActionState>(character.ActionObject!, _game, byPlayer);
        if (withBall)
        {
            state._beachBall = _ball;
        }

        _fx.Step();
        Assert.Same(_game, _fx.Current(character.ActionObject!));
        return state;
    }

    // The ball radius is 0.5, so a player waiting from the start reaches 1.25; the reach grows with the share of the
    // wait gone by, and by a fifth per unit an incoming kick was longer than 3 units, but only while the ball flies.
    [Theory]
    [InlineData(0f, 1.2f, 0f, false, true)]
    [InlineData(0f, 1.3f, 0f, false, false)]
    [InlineData(0.5f, 1.8f, 0f, false, true)]
    [InlineData(0.5f, 1.9f, 0f, false, false)]
    [InlineData(0f, 2.4f, 8f, true, true)]
    [InlineData(0f, 2.4f, 8f, false, false)]
    [InlineData(0f, 1.3f, 3f, true, false)]
    public void A_waiting_player_kicks_once_the_ball_is_within_its_growing_reach(float waited, float distance, float incoming, bool ballFlies, bool kicks)
    {
        var rufo = Standing(Character(CharacterId.Rufo, BallAt + new Vector3(distance, 0, 0)));
        var ball = _ball._beachBall!;
        ball.Kick(ballFlies ? new Vector3(0, 0, -1) : Vector3.Zero, Vector3.Zero, false);
        rufo.SetStateWithDuration(State.ReceivingBall, 3f);
        // A share of 0.5 leaves 1.5 of the 3 s, which the player reads as half the wait gone by.
        rufo._stateDurationLeft = 3f * (1f - waited);
        rufo._cachedBallPositionAtMoveTo = BallAt;
        if (incoming > 0f)
        {
            Vector3 kickFrom = BallAt + new Vector3(0, 0, -1);
            // An incoming kick of 8 units is 5 longer than 3, so the reach is 1.25 × (1 + 5 × 0.2)
            // = 2.5 and covers the 2.4 of the test data. At exactly 3 units nothing is added, and
            // 1.3 stays out of reach.
            rufo._ballShotFromPosition = kickFrom + new Vector3(0, 0, incoming);
        }

        // A step of no time lets the player decide without using up any more of the wait set
        // above.
        rufo.OnUpdate(0f);

        Assert.Equal(kicks ? State.KickingBall : State.ReceivingBall, rufo._state);
    }

    // Alone a player always aims; with a second player four kicks in ten go 5 or 6 units ahead within 30 degrees of
    // its facing instead of 1.75 ball radii short of the target.
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 340, 460)]
    public void With_two_or_more_players_four_kicks_in_ten_go_astray(int players, int fewest, int most)
    {
        var rufo = Standing(Character(CharacterId.Rufo, BallAt));
        var odalie = Character(CharacterId.Odalie, BallAt + new Vector3(0, 0, 3));
        if (players > 1)
        {
            // Quill just stands by: a second player in the game is enough to allow stray kicks,
            // although the target remains Odalie.
            Standing(Character(CharacterId.Quill, new Vector3(2, 0, 2)));
        }

        int astray = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Target and state are set anew in each round, since the update ends in Idle and the
            // next kick must start from the same position.
            rufo._tempTarget = odalie;
            rufo.SetStateWithDuration(State.KickingBall, 2f);
            rufo.OnUpdate(0.01f);
            Assert.Equal(State.Idle, rufo._state);
            Vector3 shot = rufo._cachedShootPosition - BallAt;
            if (rufo._cachedShootAstray)
            {
                astray++;
                Assert.InRange(shot.Length(), 4.999f, 6.001f);
                // Rufo has not been turned and faces along +Z, so the angle to that axis is the
                // angle to its facing; the small excess allows for rounding.
                Assert.True(BeachBallAction.PlanarAngle(Vector3.UnitZ, shot) <= 30.001f, shot.ToString());
            }
            else
            {
                // Odalie stands 3 units ahead and the ball's radius is 0.5, so an aimed kick ends
                // 1.75 × 0.5 = 0.875 short of her.
                Assert.Equal(3f - 0.875f, shot.Z, 3);
            }
        }

        // Four in ten of 1000 kicks is 400 with a standard deviation of about 15.5, so the bounds
        // lie nearly four deviations to either side. Alone, not one kick may go astray.
        Assert.InRange(astray, fewest, most);
    }

    [Fact]
    public void A_lone_player_with_nobody_to_kick_to_kicks_ahead_and_the_ball_flies_on_pass()
    {
        var rufoTag = Character(CharacterId.Rufo, BallAt + new Vector3(0, 0, -1));
        var rufo = Standing(rufoTag);
        rufo.SetStateWithDuration(State.KickingBall, 2f);
        rufo.OnUpdate(0.01f);
        Assert.Null(rufo._cachedShootTarget);
        float ahead = rufo._cachedShootPosition.Z - rufoTag.Transform.Position.Z;
        Assert.InRange(Vector3.Distance(rufo._cachedShootPosition, rufoTag.Transform.Position), 4.999f, 6.001f);
        // The shortest kick at the widest angle still gets 5 × cos 30° = 4.33 units ahead, hence
        // the limit of 4.
        Assert.True(ahead > 4f, ahead.ToString());

        // The swing begins here but the ball stays put; it leaves at the "pass" event, so the
        // flight matches the foot in the animation.
        rufo.OnAnimationEvent(rufoTag.ActionObject, "kick-start");
        Assert.Null(_ball._beachBall!.KickTarget);
        rufo.OnAnimationEvent(rufoTag.ActionObject, "pass");

        Assert.Equal(rufo._cachedShootPosition, _ball._beachBall.KickTarget);
        Assert.Contains(rufoTag.ActionObject!.StoryName + " kicks the beach ball ahead", _story);
    }

    [Fact]
    public void The_ball_kicked_to_a_bystander_draws_it_into_the_game_with_the_same_ball()
    {
        var rufoTag = Character(CharacterId.Rufo, BallAt + new Vector3(0, 0, -1));
        var odalie = Character(CharacterId.Odalie, BallAt + new Vector3(0, 0, 2));
        // Odalie is busy with another action, so the test also shows that the kick takes her out
        // of it.
        _fx.Controller.StartSingleActionScript(odalie.ActionObject!, _fx.AddAction<IdleAction>("Idle", 902), false);
        var rufo = Join(rufoTag, withBall: true, byPlayer: true);
        rufo._tempTarget = odalie;
        rufo.SetStateWithDuration(State.KickingBall, 2f);
        _game._random = new RandomSource(1);
        rufo.OnUpdate(0.01f);
        Assert.Same(odalie, rufo._cachedShootTarget);

        rufo.OnAnimationEvent(rufoTag.ActionObject, "pass");
        // The bystander's new action takes over with the next frame, not inside the animation
        // event.
        _fx.Step();

        Assert.Same(_game, _fx.Current(odalie.ActionObject!));
        var joined = _game.GetCharacterStateById(CharacterId.Odalie)!;
        Assert.Same(_ball, joined._beachBall);
        Assert.Equal(2, _game._characterStates.Count);
        Assert.Contains(rufoTag.ActionObject!.StoryName + " kicks the beach ball to " + odalie.ActionObject!.StoryName, _story);
    }

    // The ball dropped on a character starts the game with it; a newcomer without a ball takes the nearest player's and,
    // while that player is about to kick, runs 3 to 5 units from the ball rather than to it. A ground tap keeps everyone
    // playing at least 10 seconds more.
    [Fact]
    public void A_newcomer_takes_the_players_ball_and_keeps_clear_while_someone_is_about_to_kick()
    {
        var rufoTag = Character(CharacterId.Rufo, BallAt + new Vector3(2, 0, 0));
        var odalieTag = Character(CharacterId.Odalie, BallAt + new Vector3(-3, 0, 0));
        // A static note of the last ball dropped on somebody. The first player to start takes it
        // and clears it, so that it cannot pass to a later one.
        BeachBallAction.LastBeachBallDropped = _ball;
        var rufo = Join(rufoTag, withBall: false, byPlayer: true);
        Assert.Same(_ball, rufo._beachBall);
        Assert.Null(BeachBallAction.LastBeachBallDropped);
        Assert.True(rufo.WillKick());

        var odalie = Join(odalieTag, withBall: false, byPlayer: false);

        Assert.Same(_ball, odalie._beachBall);
        Assert.Equal(State.MovingToPosition, odalie._state);
        // She is only getting out of the way and must not kick on arrival, since Rufo is about to.
        Assert.False(odalie._kickAfterMoving);
        Assert.InRange(Vector3.Distance(odalie._toPosition, BallAt), 2.999f, 5.001f);

        // Two seconds left is less than the 10 s a tap guarantees, so the tap has to move the end.
        _game._endTime = GameTime.InGameTime + TimeSpan.FromSeconds(2);
        _game.GroundTap(odalieTag.ActionObject!, new Vector3(5, 0, 5));
        Assert.True(_game._endTime >= GameTime.InGameTime + TimeSpan.FromSeconds(9.99));
        // The end time is held by the game and by every player's action object, and all must agree
        // or one would leave early.
        Assert.Equal(_game._endTime, rufoTag.ActionObject!._actionEndTime);
        Assert.Equal(_game._endTime, odalieTag.ActionObject!._actionEndTime);
        Assert.Equal(new Vector3(5, 0, 5), odalie._toPosition);
        Assert.True(odalie._isUserControlled);
    }

    // The ball carried off for 5 seconds, or lying off the playable ground, ends the game: each player idles its last
    // two seconds and leaves. Players set their head rig by hand: one watching the carried ball turns its head to it
    // ever more (an in-out cubic over the 5 s), and the rig is handed back on leaving.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ball_carried_off_or_off_the_playable_ground_ends_the_game(bool carried)
    {
        var rufoTag = Character(CharacterId.Rufo, BallAt + new Vector3(2, 0, 0));
        var neck = Rig(rufoTag);
        var ik = rufoTag._characterIKController!;
        var rufo = Join(rufoTag, withBall: true, byPlayer: true);
        Assert.True(ik.ManualModeEnabled);
        if (carried)
        {
            _ball._pickedUp = true;
            // The first frame notices the carried ball and starts the 5 s count.
            _fx.Step();
            Assert.Equal(State.BallBeingDragged, rufo._state);
            var lookAt = (LookAtConstraint)neck._constraint!;
            Assert.Same(_ball.LookAtPoint, lookAt.Target);
            // Together with the frame above this makes 50 frames, 2.5 s or half the time, where
            // the in-out cubic stands at 0.5.
            _fx.Step(49);
            Assert.InRange(neck._constraint!.Weight, 0.45f, 0.55f);
            Assert.True(lookAt.Enabled);
            // Now 90 frames or 4.5 s have passed: at 0.9 the curve gives 1 - 4 × 0.1³ = 0.996, and
            // the game is still half a second from its end.
            _fx.Step(40);
            Assert.Equal(State.BallBeingDragged, rufo._state);
            Assert.InRange(neck._constraint!.Weight, 0.97f, 1f);
        }
        else
        {
            // (40, 0, 40) lies outside the 20 by 20 ground.
            _ball._beachBall!.RespawnWithoutVfx(new Vector3(40, 0, 40));
            // An idle time of zero makes the player choose its next move on the very next frame,
            // where it finds the ball out of play.
            rufo.SetStateWithDuration(State.Idle, 0f);
            _fx.Step();
            Assert.Equal(State.IdleFinish, rufo._state);
        }

        // 120 frames are 6 s, enough for the remaining carrying time and the two seconds of the
        // final idle.
        _fx.Step(120);

        Assert.NotSame(_game, _fx.Current(rufoTag.ActionObject!));
        Assert.Empty(_game._characterStates);
        Assert.Contains(rufoTag.ActionObject!.StoryName + " stops playing with the beach ball", _story);
        Assert.False(ik.ManualModeEnabled);
        Assert.Null(((LookAtConstraint)neck._constraint!).Target);
    }
}
