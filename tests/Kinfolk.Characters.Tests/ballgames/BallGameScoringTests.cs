/*
 * Tests that scores and shots in both ball games belong together, at two levels. The first test
 * lets a whole town play for 900 simulated seconds and reads its text trace, matching each score
 * with the shot before it. The second leaves the town out: it throws one ball at a ring from a
 * chosen place and counts how often the ball enters the ring's trigger, which must be zero for a
 * wide shot and not zero for a good one.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.Characters.BallGames.BallGameCourts;

namespace Kinfolk.Tests.Characters.BallGames;

public sealed class BallGameScoringTests
{
    // Walks the story: a score must follow an open shot of its scorer (" shoots at "), and closes it; a wide shot,
    // a pass or a new shot of anyone replaces what was open.
    private static (int Shots, int Scores) CheckScores(List<string> trace, string shot, string score)
    {
        string? open = null;
        int shots = 0, scores = 0;
        foreach (var line in trace)
        {
            if (!line.StartsWith("[world] ", System.StringComparison.Ordinal))
            {
                continue;
            }

            // The prefix "[world] " is eight characters long, so the rest begins with the scorer's
            // name.
            string text = line.Substring(8);
            int at = text.IndexOf(shot, System.StringComparison.Ordinal);
            // A match at index 0 would have no name before it, so it does not count as a shot. For
            // "Rufo shoots at the hoop" the index is 4 and the open shooter becomes "Rufo".
            if (at > 0)
            {
                open = text.Substring(0, at);
                shots++;
            }
            else if (text.Contains(" shoots wide of ", System.StringComparison.Ordinal) || text.Contains(" passes the ", System.StringComparison.Ordinal))
            {
                open = null;
            }
            else if (text.EndsWith(score, System.StringComparison.Ordinal))
            {
                string scorer = text.Substring(0, text.Length - score.Length);
                // With no open shot, open is null and never equals the scorer's name, so a second
                // score after one shot fails just like a score by someone else. The message prints
                // the whole trace to show the story that led there.
                Assert.True(open == scorer, "\"" + text + "\" without an open shot of " + scorer + " (open: " + (open ?? "none") + ")\n" + string.Join("\n", trace));
                open = null;
                scores++;
            }
        }

        return (shots, scores);
    }

    [Theory]
    [InlineData("basketball")]
    [InlineData("football")]
    public void Every_score_is_one_shot_of_its_scorer_that_went_in(string game)
    {
        NeighbourhoodPlay.Isolated(trace =>
        {
            var data = WorldFixture.Data(2301, 6);
            // Equal bounds leave no spread in the duration, and 1000 is above the 900 seconds
            // stepped below.
            data._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 1000f, _maxDuration = 1000f } };
            using var fx = new WorldFixture(data);
            NeighbourhoodPlay.RunTown(2301, world =>
            {
                if (game == "basketball")
                {
                    AddCourt(world, 2301);
                }
                else
                {
                    // The goal's mouth just beyond the pitch's edge, as in the town.
                    NeighbourhoodPlay.AddPitch(world, 2301)._goal!.Position = new Vector3(10.3f, 0.6f, 6f);
                }
            }, trace, out _, out _, out var state, fx);
            fx.Runtime.StepSeconds(900);
            var (shots, scores) = game == "basketball"
                ? CheckScores(trace, " shoots at the hoop", " scores a basket")
                : CheckScores(trace, " shoots at the goal", " scores a goal");
            // At least five shots and one score are required, because a trace in which nobody
            // plays would pass the pairing check without testing anything.
            Assert.InRange(shots, 5, int.MaxValue);
            Assert.InRange(scores, 1, shots);
            state.OnExit();
        });
    }

    // How often a thrown ball enters the ring's trigger: thrown from the shooter's hands as a player throws, then
    // flown, bounced and rolled for five seconds.
    private static int RingEntries(Vector3 shooter, bool wide, ulong seed)
    {
        using var fx = new WorldFixture();
        var court = AddCourt(fx.Root.SceneObject, 2301);
        var ring = court._hoopCentre!;
        // The ring hangs above the origin, so the shooter's x and z give the distance directly:
        // the rows range from about 1.36 (1.3, 0.4) to 4.5 (0, -4.5).
        ring.Position = new Vector3(0f, 3.05f, 0f);
        var ball = court._ball!.GetComponent<BallNew>()!;
        var player = fx.AddCharacter(Corvane.Kinfolk.Core.Character.CharacterId.Rufo);
        player.Transform.Position = shooter;
        var game = Corvane.Kinfolk.Game.Behaviours.ActionScript.BasketballActionScript.GetNewInstance();
        var thrower = new BasketballCharacterController(player, ball, game, game, null);
        // The ball starts at the hands' offset from the shooter, so its flight begins where a held
        // ball would be.
        ball.RespawnWithoutVfx(shooter + BasketballCharacterController.HandOffset);
        // The wide shot's margin is 0.15 * 1.414 + 0.12, about 0.33, and its random source is
        // built from the seed, so a failing draw can be repeated.
        Vector3 target = wide
            ? Corvane.Kinfolk.Game.Behaviours.ActionScript.BasketballActionScript.GetWideShotTarget(ring.Position, shooter, (0.15f * System.MathF.Sqrt(2f)) + 0.12f, new Kinfolk.Platform.Core.RandomSource(seed))
            : ring.Position;
        int entries = 0;
        // The ball may touch other triggers, so only colliders on the ring's own transform count.
        // The delegate is kept in a variable so that the same one can be removed after the flight.
        System.Action<Collider> entered = c => entries += ReferenceEquals(c.Transform, ring) ? 1 : 0;
        ball.TriggerEntered += entered;
        thrower.Throw(target);
        thrower.OnUpdate(0.5f); // past the moment the ball leaves the hands
        for (int i = 0; i < 300; i++)
        {
            ball.Step(1f / 60f);
        }

        ball.TriggerEntered -= entered;
        return entries;
    }

    [Theory]
    [InlineData(0f, 2f, 1UL)]
    [InlineData(-2.5f, 1f, 2UL)]
    [InlineData(3f, -3f, 3UL)]
    [InlineData(1.3f, 0.4f, 4UL)]
    [InlineData(-4f, 0f, 5UL)]
    [InlineData(0f, -4.5f, 6UL)]
    public void A_wide_shot_passes_beside_the_ring_and_a_good_one_goes_through(float x, float z, ulong seed)
    {
        var shooter = new Vector3(x, 0f, z);
        Assert.NotEqual(0, RingEntries(shooter, wide: false, seed));
        for (ulong draw = 0; draw < 8; draw++)
        {
            // Multiplying by 16 keeps the eight draws of one row apart from those of the next:
            // seed 1 uses 16 to 23, seed 2 uses 32 to 39.
            Assert.Equal(0, RingEntries(shooter, wide: true, (seed * 16) + draw));
        }
    }
}
