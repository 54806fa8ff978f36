/*
 * Plays football matches without a screen and checks attempts, ball contacts, flights, level
 * transitions and the saved history. The constructor wires a controller to a ball, a joint and a
 * small set of levels, with no UI, so that level changes happen without a transition. Shoot
 * launches the ball along a made-up trajectory, and Step moves joint, ball and match forward in
 * fixed slices; contacts are faked by passing tagged colliders to the controller. The transition
 * test builds a second controller with a UI and lets the runtime drive it instead.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Core.Utils;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Corvane.Timeline;
using Kinfolk.Tests.SequencingUi.Timeline;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>A match's attempts, contacts and flights, and the saved history it leaves.</summary>
public sealed class FootballMatchTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FootballGameController _match;
    private readonly BallNew _ball;
    /// <summary>
    /// The chosen character must turn up by name in the analytics sessions.
    /// </summary>
    private readonly FootballStateData _data = new() { SelectedCharacter = CharacterId.Ysolde };
    private int _gameOvers;

    public FootballMatchTests()
    {
        var ball = new SceneObject("Ball");
        _ball = ball.AddComponent<BallNew>();
        _match = new SceneObject("Match").AddComponent<FootballGameController>();
        // Ball, joint and levels are assigned before Init, which starts the match with them.
        _match.ActiveBall = _ball;
        _match._ballTargetJoint = new SceneObject("Joint").Transform;
        _match._levelsData = Levels();
        _match.OnGameOver += () => _gameOvers++;
        _match.Init(_data, null);
    }

    public void Dispose()
    {
        // The match is shut down while its scene still exists. Shots switch slow motion on and the
        // time scale is static, so it is put back to 1 for the tests that follow.
        _match.DeInit();
        ManagerSystem.TimeScale = 1f;
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    [Fact]
    public void Five_attempts_end_the_match_each_recorded_once_and_the_game_over_follows_the_delay()
    {
        bool[] results = [true, false, true, true, false];
        for (int i = 0; i < results.Length; i++)
        {
            _match.TryConcludeAttempt(results[i]);
            _match.TryConcludeAttempt(!results[i]); // a second contact in the same attempt changes nothing
            // The fifth result ends the match, so there is no next level to load after it.
            if (i < results.Length - 1)
            {
                Assert.Equal(FootballGameController.State.TransitionToNextAttempt, _match.GameState);
                _match.LoadNextLevel();
            }
        }

        Assert.Equal(FootballGameController.State.Outro, _match.GameState);
        Assert.Equal(results, _match.AttemptsHistory);
        var sessions = _data.SharedState.Analytics.Sessions!;
        Assert.Equal(5, sessions.Count);
        for (int i = 0; i < results.Length; i++)
        {
            Assert.Equal(results[i], sessions[i]!.Goal);
        }

        Assert.Equal("Ysolde", sessions[0]!.CharacterId);
        // The level id joins the names of the challenge and finish levels; Levels names them C and
        // F so that both halves can be recognised.
        Assert.StartsWith("C", sessions[0]!.LevelId, StringComparison.Ordinal);
        Assert.Contains(" - F", sessions[0]!.LevelId, StringComparison.Ordinal);
        // The attempts were concluded directly, without a shot, so no kick is counted.
        Assert.Equal(0, sessions[0]!.NumberOfKicks);

        // The two steps put the delay between 2.4 and 2.6 seconds, and the counter also shows that
        // the event is raised once.
        Step(2.4f);
        Assert.Equal(0, _gameOvers);
        Step(0.2f);
        Assert.Equal(1, _gameOvers);
    }

    [Fact]
    public void A_coin_counts_once_until_it_is_placed_again_and_a_side_line_keeps_the_attempt()
    {
        var coinObject = new SceneObject("Coin");
        var coin = coinObject.AddComponent<FootballCoin>();
        coin.Id = FootballPlaceableId.Coin;
        coin._collider = coinObject.AddComponent<SphereCollider>();
        coin._coinTransform = new SceneObject("Visible").Transform;
        coin._coinTransform.SetParent(coinObject.Transform);
        coin.Init();

        _match.OnBallEnterTrigger(coin._collider);
        // The coin stays collected until its Init is called again, so this second contact adds
        // nothing.
        _match.OnBallEnterTrigger(coin._collider);
        Assert.Equal(1, _match.CoinsCollected);
        coin.Init();
        _match.OnBallEnterTrigger(coin._collider);
        Assert.Equal(2, _match.CoinsCollected);

        // Far outside the pitch; without a UI the ball is put back within the same call. The
        // height is set to zero in the check so that only the place on the ground counts.
        _ball.Transform.Position = new Vector3(30f, 0.12f, 5f);
        _match.OnBallEnterTrigger(Tagged(FootballGameController.SideLineTag));
        Assert.Empty(_match.AttemptsHistory);
        Assert.True(_match.FieldBounds.Contains(_ball.Transform.Position with { Y = 0f }));

        _match.OnBallEnterTrigger(Tagged(FootballGameController.ScoredTag));
        Assert.Equal([true], _match.AttemptsHistory);
    }

    /// <summary>
    /// Duration is the length, capped at 20, divided by the speed: 20 / 10 = 2, 20 / 8 = 2.5 and 20
    /// / 6 = 3.33. Lofting needs both a speed above 7 and a duration above 2, so the first row
    /// fails on time and the third on speed.
    /// </summary>
    [Theory]
    [InlineData(30f, 10f, 2f, false)] // longer than 20 units: flies for 20 units' time; 2 s is not more than 2
    [InlineData(25f, 8f, 2.5f, true)] // faster than 7 and longer than 2 s: lofted
    [InlineData(25f, 6f, 3.3333333f, false)] // too slow to loft
    public void A_flight_lasts_for_at_most_twenty_units_and_only_long_fast_shots_are_lofted(float length, float speed, float duration, bool lofted)
    {
        // Constant curves take the shape of the path out of the sum: the speed is the same for any
        // trajectory, and the lift is 1.5 wherever it applies.
        _match._trajectoryToVelocityCurve = AnimationCurve.Constant(speed);
        _match._ballJointHeightModifier = AnimationCurve.Constant(1.5f);
        Shoot(new Vector3(0f, 0f, length));

        Step(0.5f);

        // 0.165 is the joint's height in a flat flight; a lofted shot adds the curve's 1.5 to it.
        float expectedY = lofted ? 0.165f + 1.5f : 0.165f;
        Assert.Equal(expectedY, _match._ballTargetJoint!.Position.Y, 4);
        Assert.True(_match.IsBallFlying);
        // The half second already flown is taken off, and one extra slice of 0.05 carries the
        // flight past its end.
        Step(duration - 0.5f + 0.05f);
        Assert.False(_match.IsBallFlying);
    }

    [Fact]
    public void An_obstacle_on_the_physics_layer_bounces_the_ball_off_but_the_ground_does_not()
    {
        _match._trajectoryToVelocityCurve = AnimationCurve.Constant(10f);
        Shoot(new Vector3(0f, 0f, 15f));
        Step(0.3f);
        // Ground and wall share the layer and an empty tag; they differ in name and place. A ball
        // that is still held after the ground contact has kept to its flight.
        var ground = Tagged(string.Empty, "PitchGround");
        ground.SceneObject.Layer = 29;
        _match.OnBallCollisionEnter(ground);
        Step(0.1f);
        Assert.True(_ball.IsHeld);

        var wall = Tagged(string.Empty, "Dummy");
        wall.SceneObject.Layer = 29;
        // Half a unit ahead in the direction of flight, so bouncing off means a negative z
        // velocity.
        wall.Transform.Position = _ball.Transform.Position + new Vector3(0f, 0f, 0.5f);
        _match.OnBallCollisionEnter(wall);
        Step(0.05f);

        Assert.False(_ball.IsHeld);
        Assert.True(_ball.Velocity.Z < 0f); // away from the obstacle
        Assert.False(_match.IsBallFlying);
    }

    [Fact]
    public void A_match_frame_with_the_ball_in_flight_allocates_nothing()
    {
        _match._trajectoryToVelocityCurve = AnimationCurve.Constant(8f);
        Shoot(new Vector3(2f, 0f, 22f));
        // Runs the same calls before measuring, so that what they allocate on first use is not
        // counted.
        Step(0.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Half a second of frames on top of the 0.2 s already flown. The capped flight lasts 20 /
        // 8 = 2.5 s, so the ball stays in the air throughout and the costlier path is the one
        // measured.
        for (int i = 0; i < 30; i++)
        {
            _match.UpdateBallTargetJoint(1f / 60f);
            _ball.Step(1f / 60f);
            _match.OnUpdate(1f / 60f, 1f / 60f);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(_match.IsBallFlying);
    }

    /// <summary>
    /// Goals divided by results, as in 3 / 4 = 0.75. An empty history has nothing to divide by and
    /// gives a half.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 0.5f)]
    [InlineData(new[] { true, false, false, true }, 0.5f)]
    [InlineData(new[] { true, true, true, false }, 0.75f)]
    [InlineData(new[] { false, false }, 0f)]
    public void The_hit_ratio_is_the_share_of_saved_goals_and_a_half_without_any(bool[] history, float ratio) =>
        Assert.Equal(ratio, FootballGameController.GetHitMissRatio(history));

    [Theory]
    [InlineData(48, 3)] // 48 + 5 > 50: the 3 oldest go
    [InlineData(50, 5)]
    [InlineData(10, 0)]
    [InlineData(0, 0)]
    public void The_saved_history_keeps_the_last_fifty_results(int savedCount, int dropped)
    {
        // The three oldest saved results are goals, the rest misses: what is dropped shows in the goals left.
        var saved = new List<bool>();
        for (int i = 0; i < savedCount; i++)
        {
            saved.Add(i < 3);
        }

        // The saved list is changed in place, while the return value counts the goals of the new
        // match only: 4 of these 5, whatever was saved before.
        int goals = FootballState.SaveMatchResults(saved, [true, true, false, true, true]);

        Assert.Equal(4, goals);
        Assert.Equal(savedCount - dropped + 5, saved.Count);
        // Goals left among the older results. With 48 saved, 3 are dropped and those were the
        // goals, so 0 remain; with 10 saved nothing is dropped and 3 remain. The outer Max covers
        // 50 saved, where 3 − 5 would be negative.
        Assert.Equal(Math.Max(0, Math.Min(3, savedCount) - dropped), saved.GetRange(0, saved.Count - 5).FindAll(g => g).Count);
        Assert.Equal([true, true, false, true, true], saved.GetRange(saved.Count - 5, 5));
    }

    [Fact]
    public void After_a_shot_the_next_attempt_is_laid_out_after_the_delay_with_the_ball_back_in_the_start_area()
    {
        Shoot(new Vector3(0f, 0f, 12f));
        Step(0.5f);
        _match.OnBallEnterTrigger(Tagged(FootballGameController.ScoredTag));
        Assert.Equal(FootballGameController.State.TransitionToNextAttempt, _match.GameState);

        // Stops a tenth of a second short of the delay; the next step ends 0.05 s after it.
        Step(_match._nextAttemptDelay - 0.1f);
        Assert.Equal(FootballGameController.State.TransitionToNextAttempt, _match.GameState);
        Step(0.15f);

        // Without a time controller the ball at rest gives the player the next shot at once.
        Assert.Equal(FootballGameController.State.WaitForInput, _match.GameState);
        Assert.True(_match.StartArea.Contains(_ball.Transform.Position with { Y = 0f }), _ball.Transform.Position.ToString());
        Assert.Equal([true], _match.AttemptsHistory);
    }

    private void Shoot(Vector3 end)
    {
        // Starting from a fixed point at z 0 makes the end's z the length of the shot, apart from
        // the small difference in height.
        _ball.Transform.Position = new Vector3(0f, 0.12f, 0f);
        // Slow motion opens the input. The trajectory has to be written into the match's own list
        // before the swipe is completed, because that call launches the ball along it.
        _match.SetSlowMoState(true);
        Assert.True(_match.IsInputAllowed);
        Vector3 ball = _ball.Transform.Position;
        Vector3[] keys = [ball, Vector3.Lerp(ball, end, 0.5f), end];
        FootballShotMath.BuildTrajectory(keys, end + new Vector3(0f, 0f, 5f), _match.BallOnTheGroundYPos, _match.BallTrajectory);
        _match.OnSwipeComplete();
        Assert.Equal(FootballGameController.State.ActivePlay, _match.GameState);
    }

    [Fact]
    public void Between_attempts_and_after_a_side_line_the_pitch_changes_only_once_the_transition_covers_the_screen()
    {
        var ui = new SceneObject("Ui").AddComponent<FootballStateUi>();
        var blocker = new SceneObject("Blocker");
        ui._touchBlockerObject = blocker;
        ui.TransitionTimeline = new SceneObject("Transition").AddComponent<TimelineDirector>();
        // The transition lasts 0.6 s and the screen is covered at 0.3 s. The waits below are
        // chosen around these two times.
        ui.TransitionTimeline.TimelineAsset = TimelineFixture.Asset(0.6, new TimelineBookmark(FootballGameController.FullTintBookmark, 0.3, BookmarkOnReachBehaviour.Continue));
        // A second controller, since the one from the constructor was initialised without a UI.
        // Both refer to the same ball, but only this one is given contacts here.
        var match = new SceneObject("TransitionMatch").AddComponent<FootballGameController>();
        match.ActiveBall = _ball;
        match._ballTargetJoint = new SceneObject("Joint2").Transform;
        match._levelsData = Levels();
        match._ui = ui;
        try
        {
            match.Init(new FootballStateData(), null);
            _rt.StepSeconds(1.0);
            Assert.Equal(FootballGameController.State.ActivePlay, match.GameState); // the opening transition ends in play

            _ball.RespawnWithoutVfx(new Vector3(30f, 0.12f, 5f));
            match.OnBallEnterTrigger(Tagged(FootballGameController.SideLineTag));
            Assert.Equal(FootballGameController.State.TransitionToSideLine, match.GameState);
            // 0.15 s is before the cover at 0.3 s, 0.40 s is after it but within the transition,
            // and 0.90 s is past the end. The goal below is checked at the same three moments.
            _rt.StepSeconds(0.15);
            Assert.Equal(30f, _ball.Transform.Position.X); // still out: the screen is not covered yet
            Assert.True(blocker.ActiveSelf);
            _rt.StepSeconds(0.25);
            Assert.True(match.FieldBounds.Contains(_ball.Transform.Position with { Y = 0f }));
            Assert.Equal(FootballGameController.State.TransitionToSideLine, match.GameState);
            _rt.StepSeconds(0.5);
            Assert.Equal(FootballGameController.State.ActivePlay, match.GameState);
            Assert.False(blocker.ActiveSelf);
            Assert.Empty(match.AttemptsHistory);

            match.TryConcludeAttempt(true);
            // Taken right after the goal to show that the ball stays put until the screen is
            // covered; its height is left out of the comparison.
            Vector3 shotEnd = _ball.Transform.Position;
            _rt.StepSeconds(0.15);
            Assert.Equal((shotEnd.X, shotEnd.Z), (_ball.Transform.Position.X, _ball.Transform.Position.Z));
            _rt.StepSeconds(0.25);
            Assert.True(match.StartArea.Contains(_ball.Transform.Position with { Y = 0f })); // the next attempt's ball is down
            Assert.Equal(FootballGameController.State.TransitionToNextAttempt, match.GameState);
            _rt.StepSeconds(0.5);
            Assert.Equal(FootballGameController.State.ActivePlay, match.GameState);
        }
        finally
        {
            // Dispose knows only the controller in the field, so this one must be shut down here,
            // even after a failed check.
            match.DeInit();
        }
    }

    [Theory]
    [InlineData(FootballGameController.GoalNetTag, FootballGameController.GoalNetHitBookmark)]
    [InlineData(FootballGameController.GoalFrameTag, FootballGameController.GoalFrameHitBookmark)]
    [InlineData("", null)]
    public void The_goals_net_and_frame_play_their_own_reaction_and_nothing_else_does(string tag, string? bookmark)
    {
        var timeline = new SceneObject("GoalHit").AddComponent<TimelineDirector>();
        // The net's reaction starts at 0 and meets a pause at 0.45, before the frame's begins at
        // 0.5. Each hit must jump to its own start.
        timeline.TimelineAsset = TimelineFixture.Asset(
            1.0,
            new TimelineBookmark(FootballGameController.GoalNetHitBookmark, 0.0, BookmarkOnReachBehaviour.Continue),
            new TimelineBookmark("NetEnd", 0.45, BookmarkOnReachBehaviour.Pause),
            new TimelineBookmark(FootballGameController.GoalFrameHitBookmark, 0.5, BookmarkOnReachBehaviour.Continue));
        _match._goalHitTimeline = timeline;
        var played = new List<string>();
        timeline.Player.BookmarkPlayed += b => played.Add(b.Name);

        // No time passes after the contact, so the list holds just the bookmark that the hit
        // itself started.
        _match.OnBallCollisionEnter(Tagged(tag, "Goal"));

        Assert.Equal(bookmark is null ? [] : new[] { bookmark }, played);
    }

    [Fact]
    public void A_goal_sets_off_the_fireworks_and_the_match_end_sets_them_off_again()
    {
        var left = new SceneObject("Left").AddComponent<ParticleSystem>();
        var right = new SceneObject("Right").AddComponent<ParticleSystem>();
        _match._fireworksFx.AddRange([left, right]);

        _match.OnBallEnterTrigger(Tagged(FootballGameController.OutOfAreaTag));
        Assert.False(left.IsPlaying || right.IsPlaying); // a miss has none

        _match.LoadNextLevel();
        _match.OnBallEnterTrigger(Tagged(FootballGameController.ScoredTag));
        Assert.True(left.IsPlaying && right.IsPlaying);

        // Cleared by hand, because systems still playing from the goal would make the last check
        // pass without a second launch.
        left.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        right.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.False(left.IsPlaying || right.IsPlaying);
        // A miss and a goal have gone before, so these three misses complete the five attempts. As
        // a miss sets off nothing, the fireworks seen afterwards belong to the end of the match.
        for (int i = 0; i < 3; i++)
        {
            _match.LoadNextLevel();
            _match.TryConcludeAttempt(false);
        }

        Assert.Equal(FootballGameController.State.Outro, _match.GameState);
        Assert.True(left.IsPlaying && right.IsPlaying);
    }

    private void Step(float seconds)
    {
        // The time is rounded up to whole slices of 0.05 s, so 0.12 takes three. The small margin
        // keeps rounding errors in the running sum from adding a slice to exact multiples such as
        // 2.4.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f)
        {
            // The joint moves first so that the ball follows its new position in the same slice;
            // the match then judges the result.
            _match.UpdateBallTargetJoint(0.05f);
            _ball.Step(0.05f);
            _match.OnUpdate(0.05f, 0.05f);
        }
    }

    /// <summary>
    /// Each call makes a new object with a box collider. The name matters as well as the tag, as
    /// the ground and wall contacts show.
    /// </summary>
    private static Collider Tagged(string tag, string name = "Trigger")
    {
        var so = new SceneObject(name) { Tag = tag };
        return so.AddComponent<BoxCollider>();
    }

    internal static FootballLevels Levels()
    {
        var levels = new FootballLevels();
        for (int i = 0; i < 3; i++)
        {
            levels._levels.Add(new FootballLevelData { _id = i, _name = "C" + i, _type = FieldAreaType.Challenge, _difficulty = FootballDifficulty.Easy });
        }

        levels._levels.Add(new FootballLevelData { _id = 10, _name = "F0", _type = FieldAreaType.Finish, _difficulty = FootballDifficulty.Easy });
        // One table covers ratios from 0 to 1, so a match finds its difficulties whatever the
        // history. All five slots ask for Easy, which the three challenge levels can fill only by
        // repeating.
        levels._hitRatioTables.Add(new FootballLevels.HitRatioLevelDifficulty
        {
            HitMissRatio = new Vector2(0f, 1f),
            _levelDifficulties = [FootballDifficulty.Easy, FootballDifficulty.Easy, FootballDifficulty.Easy, FootballDifficulty.Easy, FootballDifficulty.Easy],
        });
        return levels;
    }
}
