/*
 * Casts small groups of characters for a football attempt and checks what the AI does with them:
 * who plays, who keeps goal, who is parked, who owns the ball next and when the keeper dives. The
 * constructor prepares a ball and goalkeeper settings for the Hard difficulty alone. The tests
 * that play on the pitch then call Init with the cast and kicker, call LoadLevel with a challenge
 * layout and a finish layout, and drive the controller by hand with explicit time steps. The draw
 * of the keeper is tested apart from this, as a static method with the random value passed in.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using Role = Corvane.Kinfolk.Activities.Football.FootballAIController.CharacterRole;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>The characters the AI casts for an attempt on a small pitch, and how the ball and the keeper's dive pass between them.</summary>
public sealed class FootballAIControllerPitchTests : IDisposable
{
    /// <summary>
    /// The spots share one set of axes: the goal is at z 20, the keeper stands one unit in front of
    /// it, and the team-mate's spot is at z 8, between the ball's start at z 2 and the goal.
    /// </summary>
    private static readonly Vector3 GoalMiddle = new(0f, 0f, 20f);
    private static readonly Vector3 KeeperSpot = new(0.5f, 0f, 19f);
    private static readonly Vector3 TeamMateSpot = new(-2f, 0f, 8f);

    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly FootballAIController _ai = new();
    private readonly BallNew _ball;
    /// <summary>
    /// Kept in a field so that a test can check by reference that the keeper's collider carries
    /// this very material.
    /// </summary>
    private readonly PhysicsMaterial _keeperMaterial = new();

    public FootballAIControllerPitchTests()
    {
        _ball = new SceneObject("Ball").AddComponent<BallNew>();
        _ball._radius = 0.11f;
        // The height equals the radius, so the ball rests on the ground at y 0.
        _ball.RespawnWithoutVfx(new Vector3(0f, 0.11f, 2f));
        _ai._goalkeeperPhysicsMaterial = _keeperMaterial;
        // Only Hard has an entry, and the test of missing settings relies on that by loading Easy.
        // The dive distance is squared: 25 means the ball must be within 5 units.
        _ai._goalkeeperConfigs = new FootballGoalkeeperConfig
        {
            _configs = { new() { Difficulty = FootballDifficulty.Hard, BallSqrDistanceToDive = 25f, GoalkeeperOutDistance = 1f } },
        };
    }

    public void Dispose()
    {
        // The controller lets go of its characters while the runtime still exists; the physics
        // scene is static and is reset last, so that colliders do not carry over into the next
        // test.
        _ai.DeInit();
        _rt.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// The rows give characters, locators, whether a keeper is wanted, the draw, and then the
    /// expected number of players and the keeper's index, −1 for none. The kicker is index 0. In
    /// row two, 2 locators and a keeper make 3 players, and 0.99 of 3 falls on index 2. In row one
    /// the draw gives index 0, so the keeper moves on to 1.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true, 0f, 2, 1)] // the draw lands on the kicker: the next one keeps goal
    [InlineData(4, 2, true, 0.99f, 3, 2)] // drawn among the first three only
    [InlineData(4, 2, false, 0.5f, 2, -1)] // no keeper in the layout
    [InlineData(3, 0, false, 0.5f, 1, -1)] // nothing to cast beyond the kicker
    [InlineData(1, 0, true, 0.5f, 1, -1)] // alone: the kicker never keeps goal
    public void The_keeper_is_drawn_among_the_characters_that_play_and_is_never_the_kicker(int characters, int locators, bool keeper, float draw, int m, int k)
    {
        Assert.Equal((m, k), FootballAIController.ChooseGoalkeeper(characters, locators, keeper, () => draw));
    }

    [Fact]
    public void An_attempt_casts_the_kicker_behind_the_ball_a_team_mate_on_its_spot_a_solid_keeper_and_parks_the_rest()
    {
        var cast = Characters(5);
        // The kicker is taken from the middle of the list, so a controller that simply took the
        // first character would fail here.
        _ai.Init(_ball, Pitch, cast, cast[2], GoalMiddle);

        _ai.LoadLevel(FootballDifficulty.Hard, Level(FieldAreaType.Challenge, TeamMateSpot), KeeperLevel(), true, KeeperSpot);

        var kicker = cast[2];
        Assert.Equal(Role.Player, _ai.GetRole(kicker));
        Assert.Same(kicker, _ai.BallOwner);
        // The expected spot comes from the same static method, whose own geometry is not under
        // test here; only the run-up distance from that spot is.
        Vector3 spot = FootballAIController.GetValidBallPositionForKick(_ball.Transform.Position, GoalMiddle, -35f);
        Assert.Equal(FootballAIController.KickerRunUp, Vector3.Distance(kicker.Position, spot), 3);

        var keeper = Assert.IsType<ActionObject>(_ai.Goalkeeper);
        Assert.NotSame(kicker, keeper);
        Assert.Equal(KeeperSpot, keeper.Position);
        var keeperCollider = keeper.GetComponentInChildren<Collider>()!;
        // Both values differ from what Characters sets up, layer 6 and a trigger, so the pair
        // shows that casting made the keeper solid.
        Assert.Equal((29, false), (keeperCollider.SceneObject.Layer, keeperCollider.IsTrigger));
        Assert.Same(_keeperMaterial, keeperCollider.SharedMaterial);

        var roles = new List<Role>();
        foreach (var c in cast)
        {
            roles.Add(_ai.GetRole(c));
        }

        // The kicker, one keeper and one team-mate for the one spot; the two left over are parked out of sight.
        Assert.Equal(2, roles.FindAll(r => r == Role.Player).Count);
        // Two players and two inactive characters out of five leave exactly one with another role.
        // The search for the team-mate below depends on that, since it looks for a Player who is
        // not the kicker.
        Assert.Equal(2, roles.FindAll(r => r == Role.Inactive).Count);
        var teamMate = cast.Find(c => c != kicker && _ai.GetRole(c) == Role.Player)!;
        Assert.Equal(TeamMateSpot, teamMate.Position);
        Assert.All(cast.FindAll(c => _ai.GetRole(c) == Role.Inactive), c => Assert.Equal(FootballAIController.ParkedPosition, c.Position));
        Assert.All(cast.FindAll(c => c != keeper), c => Assert.True(c.GetComponentInChildren<Collider>()!.IsTrigger));

        // The next attempt without a keeper gives the keeper's collider back.
        _ai.LoadLevel(FootballDifficulty.Hard, Level(FieldAreaType.Challenge, TeamMateSpot), Level(FieldAreaType.Finish), false, Vector3.Zero);
        // The collider was fetched before this second load, so the next check looks at the former
        // keeper and not at whoever is cast now. Layer 6 and the trigger flag are the values
        // Characters gave it.
        Assert.Null(_ai.Goalkeeper);
        Assert.Equal((6, true), (keeperCollider.SceneObject.Layer, keeperCollider.IsTrigger));
    }

    [Fact]
    public void A_keeper_layout_without_settings_for_its_difficulty_is_played_without_a_keeper_and_logged()
    {
        // The layout, the flag and the spot all ask for a keeper; the only thing missing is an
        // entry for Easy in the settings.
        var cast = Characters(3);
        _ai.Init(_ball, Pitch, cast, cast[0], GoalMiddle);
        var warnings = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                // The event may be raised from a thread other than the test's, so the list is
                // guarded both here and where it is read.
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            _ai.LoadLevel(FootballDifficulty.Easy, Level(FieldAreaType.Challenge), KeeperLevel(), true, KeeperSpot);
        }
        finally
        {
            // The event is static and would keep this handler, and the list it captures, after the
            // test; the finally block removes it even when LoadLevel throws.
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Null(_ai.Goalkeeper);
        lock (warnings)
        {
            Assert.Contains(warnings, w => w.Contains("no goalkeeper settings for difficulty Easy", StringComparison.Ordinal));
        }

        // No spot for anyone but the kicker: the others are parked, not sent to a spot that is not there.
        Assert.Equal([Role.Player, Role.Inactive, Role.Inactive], [_ai.GetRole(cast[0]), _ai.GetRole(cast[1]), _ai.GetRole(cast[2])]);
    }

    [Fact]
    public void The_kicker_walks_up_and_kicks_and_after_the_shot_the_ball_goes_to_the_player_nearest_it()
    {
        var cast = Characters(3);
        _ai.Init(_ball, Pitch, cast, cast[0], GoalMiddle);
        _ai.LoadLevel(FootballDifficulty.Hard, Level(FieldAreaType.Challenge, TeamMateSpot), KeeperLevel(), true, KeeperSpot);
        int kicks = 0;
        _ai.OnKickStart += () => kicks++;

        // Sixty frames of a thirtieth give the kicker at most 2 seconds to walk up. The loop ends
        // with the frame of the first kick, so a kicker that does not arrive shows up as a count
        // of 0 below and not as an endless loop.
        for (int i = 0; i < 60 && kicks == 0; i++)
        {
            _ai.UpdateCharacters(1f / 30f);
            _ai.OnUpdate(1f / 30f);
        }

        Assert.Equal(1, kicks);
        Assert.True(_ai.IsKickCooldownActive);

        // With a keeper and the kicker beside the ball, the ball changes hands a second after the shot.
        _ai.OnKickInputProcessed();
        Assert.Equal(FootballAIController.KickCooldownDurationWithPlayers, _ai.KickCooldownDuration);
        // About 0.7 units from the team-mate's spot across the ground, which makes the team-mate
        // the nearest player when the cooldown runs out.
        _ball.RespawnWithoutVfx(TeamMateSpot + new Vector3(0.5f, 0.11f, 0.5f));
        // 0.9 s is still inside the cooldown of one second, so the owner must be unchanged; the
        // next step brings the total to 1.1 s.
        _ai.OnUpdate(0.9f);
        Assert.Same(cast[0], _ai.BallOwner);
        _ai.OnUpdate(0.2f);
        _ai.OnUpdate(1f / 30f); // the timer ends in the frame after its time is up
        var teamMate = cast.Find(c => c != cast[0] && _ai.GetRole(c) == Role.Player);
        Assert.Same(teamMate, _ai.BallOwner);
        Assert.False(_ai.IsKickCooldownActive);
    }

    [Fact]
    public void Without_a_keeper_the_ball_changes_hands_after_the_short_cooldown()
    {
        var cast = Characters(2);
        _ai.Init(_ball, Pitch, cast, cast[0], GoalMiddle);
        // The finish layout has no keeper flag. It must be loaded before the kick is processed,
        // because the length of the cooldown depends on the layout in play; only the length chosen
        // is checked here.
        _ai.LoadLevel(FootballDifficulty.Hard, Level(FieldAreaType.Challenge, TeamMateSpot), Level(FieldAreaType.Finish), false, Vector3.Zero);

        _ai.OnKickInputProcessed();

        Assert.Equal(FootballAIController.KickCooldownDurationSolo, _ai.KickCooldownDuration);
    }

    /// <summary>
    /// The crossing point 0.5 is the keeper's own x, so a dive is read as Exact. At 8 units a
    /// second the ball covers the 4 units in half a second; at 0.3 it would need over 13 seconds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8f, true)] // fast, near and coming at the keeper: one dive
    [InlineData(0.5f, 0.3f, false)] // too slow to dive for
    public void The_keeper_dives_once_for_a_fast_ball_near_enough(float crossX, float speed, bool dives)
    {
        var cast = Characters(2);
        _ai.Init(_ball, Pitch, cast, cast[0], GoalMiddle);
        _ai.LoadLevel(FootballDifficulty.Hard, Level(FieldAreaType.Challenge, TeamMateSpot), KeeperLevel(), true, KeeperSpot);
        var dived = new List<FootballAIController.RelativePosition>();
        _ai.OnGoalkeeperDive += dived.Add;

        // 4 units in front of the keeper (16 inside the dive distance), moving straight at the line.
        var ballAt = new Vector3(crossX, 0.11f, KeeperSpot.Z - 4f);
        _ball.RespawnWithoutVfx(ballAt);
        _ball.Kick(new Vector3(0f, 0f, speed), Vector3.Zero, false);
        _ai.UpdateGoalkeeper(ballAt);
        // The same ball is shown to the keeper twice; a second dive would put a second entry in
        // the list.
        _ai.UpdateGoalkeeper(ballAt);

        Assert.Equal(dives ? [FootballAIController.RelativePosition.Exact] : [], dived);
    }

    /// <summary>
    /// Centre and size, so x runs from −4 to 4 and z from −1 to 21, with the goal line just inside.
    /// </summary>
    private static Bounds Pitch => new(new Vector3(0f, 0f, 10f), new Vector3(8f, 1f, 22f));

    private static List<ActionObject> Characters(int count)
    {
        var list = new List<ActionObject>();
        for (int i = 0; i < count; i++)
        {
            // They start in a row at z −5, outside the pitch, so a character found on its spot
            // must have been placed there. The collider sits on a child object, and the layer is
            // set on that child.
            var o = new SceneObject("Character" + i).AddComponent<ActionObject>();
            var colliders = new SceneObject("Colliders");
            colliders.Transform.SetParent(o.Transform);
            colliders.AddComponent<SphereCollider>().IsTrigger = true;
            colliders.Layer = 6;
            o.SetPositionRotation(new Vector3(i, 0f, -5f), Quaternion.Identity);
            list.Add(o);
        }

        return list;
    }

    private static FootballLevelData Level(FieldAreaType type, params Vector3[] spots)
    {
        var cell = new FootballCellData();
        // One placeholder per spot; without spots the cell stays empty and offers no place to a
        // team-mate.
        foreach (var spot in spots)
        {
            cell._placeables.Add(new FootballPlaceableData { _id = FootballPlaceableId.CharacterPlaceholder, _position = spot, _rotation = Quaternion.Identity });
        }

        return new FootballLevelData { _name = type.ToString(), _type = type, _cells = [cell] };
    }

    private static FootballLevelData KeeperLevel()
    {
        var level = Level(FieldAreaType.Finish);
        // The tests pass the keeper flag and spot to LoadLevel as well, so these fields have to
        // agree with those arguments.
        level._flags = FootballLevelFlags.HasGoalkeeper;
        level._goalkeeperPosition = KeeperSpot;
        return level;
    }
}
