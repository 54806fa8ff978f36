/*
 * Checks what a BallImpactObject does when a ball strikes it: it plays the sound for the ball's
 * game, passes the speed on as a sound parameter and restarts its timelines. The first two tests
 * call OnImpactWithVelocity directly on the object built by Hoop, while the last lets a real ball
 * fall on a ground and follows the strike through physics to the sound and the story event. Sounds
 * are read from the audio fixture's journal, which is cleared before the impact so that only calls
 * made after that count.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Timeline;
using Kinfolk.Platform.Audio;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.BallGames;

public sealed class BallImpactObjectTests
{
    private static BallImpactObject Hoop(string velocityParam = BallImpactObject.ImpactParameter)
    {
        var hoop = new SceneObject("Hoop").AddComponent<BallImpactObject>();
        hoop._velocityParam = velocityParam;
        // Both entries are for basketball, so a test can see that the search stops at the first
        // match: Step may sound and Thud may not. There is none for football, which stands for a
        // game without a sound.
        hoop._impactsSounds.Add(new BallImpactObject.BallTypeSfx { _type = NeighbourhoodInteractionType.Basketball, _impactSfx = AudioFixture.Footstep });
        hoop._impactsSounds.Add(new BallImpactObject.BallTypeSfx { _type = NeighbourhoodInteractionType.Basketball, _impactSfx = AudioFixture.Thud3D });
        return hoop;
    }

    [Theory]
    [InlineData(NeighbourhoodInteractionType.Basketball, "impact_mod", 1)]
    [InlineData(NeighbourhoodInteractionType.Basketball, "Surface", 1)]
    [InlineData(NeighbourhoodInteractionType.Football, "impact_mod", 0)]
    public void An_impact_plays_the_first_sound_of_the_balls_game_at_the_ball_with_the_speed_on_its_parameter(NeighbourhoodInteractionType type, string parameter, int plays)
    {
        using var f = new AudioFixture();
        var hoop = Hoop(parameter);
        var ball = new SceneObject("Ball").Transform;
        f.System.Journal.Clear();

        hoop.OnImpactWithVelocity(ball, type, 4.5f);

        Assert.Equal(plays, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Step"));
        Assert.Equal(0, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Thud"));
        // Without a matching sound nothing is started, so there is no parameter call to look for.
        if (plays > 0)
        {
            Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetParameter, "event:/Step", out var call));
            Assert.Equal((parameter, 4.5f), (call.Label, call.Value));
        }
    }

    // Each letter a slot: P a sequence playing, S one stopped, _ an empty slot.
    [Theory]
    [InlineData("SS", "RR")]
    [InlineData("PS", "KR")]
    [InlineData("S_S", "R_S")]
    [InlineData("_S", "_S")]
    public void An_impact_restarts_the_sequences_not_playing_up_to_the_first_empty_slot(string slots, string expected)
    {
        using var f = new AudioFixture();
        var hoop = Hoop();
        // Keeps each player by slot for the check at the end; an empty slot stays null and is
        // passed over there.
        var players = new ITimelineDirector?[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            if (slots[i] == '_')
            {
                hoop._impactTimelines.Add(null);
                continue;
            }

            var director = new SceneObject("Sequence" + i).AddComponent<TimelineDirector>();
            director.TimelineAsset = new TimelineAsset(2.0);
            players[i] = director.Player;
            hoop._impactTimelines.Add(director);
            if (slots[i] == 'P')
            {
                players[i]!.PlayFromStart();
            }
        }

        // Moves the playing sequences on past 0.1, the mark by which the check below tells one
        // that kept going from one started afresh.
        for (int frame = 0; frame < 5; frame++)
        {
            f.Step();
        }

        // Football has no sound here: the sequences restart all the same.
        hoop.OnImpactWithVelocity(new SceneObject("Ball").Transform, NeighbourhoodInteractionType.Football, 1f);

        for (int i = 0; i < slots.Length; i++)
        {
            if (players[i] is not { } player)
            {
                continue;
            }

            // S is not playing, K is playing past 0.1 and so was left alone, R is playing from
            // near its start. For "S_S" the first is restarted, the empty slot ends the walk and
            // the third stays stopped, giving "R_S".
            char seen = player.State != GraphPlaybackState.Playing ? 'S' : player.GetTime() > 0.1 ? 'K' : 'R';
            Assert.Equal(expected[i], seen);
        }
    }

    // A basketball dropped from a height onto a court's ground (a collider below 0) and through a hoop's trigger.
    [Theory]
    [InlineData(3f, new[] { "the basketball hits CourtGround" })]
    [InlineData(0.3f, new string[0])] // a soft bounce still sounds but is not told
    public void A_falling_ball_sounds_the_ground_it_strikes_and_tells_the_harder_hits(float height, string[] told)
    {
        using var f = new AudioFixture();
        try
        {
            var ground = new SceneObject("CourtGround");
            // The box is 0.1 thick and centred here, so its top lies at height 0 while its origin
            // is below it.
            ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.1f, 6f);
            ground.AddComponent<BallImpactObject>()._impactsSounds.Add(new BallImpactObject.BallTypeSfx { _type = NeighbourhoodInteractionType.Basketball, _impactSfx = AudioFixture.Footstep });
            var obj = new SceneObject("Ball");
            obj.Transform.Position = new Vector3(0f, height, 0f);
            var ball = obj.AddComponent<BallNew>();
            ball._ballType = NeighbourhoodInteractionType.Basketball;
            var lines = new List<string>();
            StoryListener listen = (what, text, _) =>
            {
                if (what == StoryEvent.BallImpact)
                {
                    lines.Add(text);
                }
            };
            // Told is static, so the listener is taken off in the finally block; otherwise it
            // would go on collecting lines from later tests.
            GameStory.Told += listen;
            f.System.Journal.Clear();
            try
            {
                // Until the first strike only: later, smaller bounces follow.
                for (int i = 0; i < 200 && f.System.Journal.CountOf(AudioCallKind.Start, "event:/Step") == 0; i++)
                {
                    ball.Step(0.01f);
                }
            }
            finally
            {
                GameStory.Told -= listen;
            }

            Assert.Equal(1, f.System.Journal.CountOf(AudioCallKind.Start, "event:/Step"));
            Assert.True(f.System.Journal.TryFindLast(AudioCallKind.SetParameter, "event:/Step", out var call));
            Assert.Equal(BallImpactObject.ImpactParameter, call.Label);
            // Holds because the loop stops on the step of the strike, before another step can
            // change the ball's speed.
            Assert.Equal(ball.Speed, call.Value, 3);
            // The sound count above is 1 for both heights, so the drop from 0.3 shows that a
            // strike can sound without being told.
            Assert.Equal(told, lines);
        }
        finally
        {
            PhysicsScene.Reset();
        }
    }
}
