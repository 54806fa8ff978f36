/*
 * Plays two shared activities, a conversation and a football game, with Rufo and Odalie in a
 * simulated town. Isolated supplies the trace of log lines, and RunTown builds the town, lets a
 * callback add the activity's object and hands back both characters and the state. Each test first
 * checks what the characters did by themselves, then steps the fixture's runtime further or starts
 * a script directly. Both end with the state's OnExit.
 */
using Corvane.Kinfolk.Game;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Xunit;
using static Kinfolk.Tests.Town.NeighbourhoodPlay;

namespace Kinfolk.Tests.Town;

public sealed class NeighbourhoodSharedPlayTests
{
    [Fact]
    public void Two_characters_meet_talk_in_turns_and_part()
    {
        Isolated(trace =>
        {
            using var fx = new WorldFixture();
            // Only the constructor's effect is wanted, so the instance is discarded. It comes
            // before RunTown so that the conversation for this pair is available once the
            // characters start to chat.
            _ = new Corvane.Kinfolk.Characters.CharacterSpeechManager(
                Kinfolk.Tests.Characters.Speech.SpeechCatalogs.Catalog(new[] { Kinfolk.Tests.Characters.Speech.SpeechCatalogs.Conversation("ab", 2, 2, CharacterId.Rufo, CharacterId.Odalie) }),
                new Corvane.Kinfolk.Game.Characters.CharacterManager(), null, null, null, null, null, null);
            RunTown(5004, world =>
            {
                var talk = new SceneObject("Talk").AddComponent<SocializeAction>();
                // Has to equal the id passed to RunTown, so that the activity the town is run with
                // finds this object.
                talk._actionId._id = 5004;
                talk.Transform.SetParent(world.Transform);
            }, trace, out var rufo, out var odalie, out var state, fx);

            // Idle characters ask again every few seconds, so the chat moment brings them together by itself.
            Assert.True(trace.Exists(l => l.StartsWith("[world] Rufo talks with Odalie", System.StringComparison.Ordinal) || l.StartsWith("[world] Odalie talks with Rufo", System.StringComparison.Ordinal)), string.Join("\n", trace));
            // Drops the lines of the spontaneous chat, which would otherwise be included in the
            // count of talks below.
            trace.Clear();

            // Brought together directly: they walk to either side of the middle and take turns.
            var talkAction = WorldContext.Instance!.GetAction<SocializeAction>()!;
            var controller = WorldContext.Instance._actionObjectController!;
            // The meeting point is halfway between them: from x = 2 and x = 6 it is x = 4. Both
            // characters are given this one script instance, which is what makes it a single
            // conversation with turns.
            var script = Corvane.Kinfolk.Game.Behaviours.ActionScript.SocializeActionScript.MakeConversationScript(rufo, odalie, talkAction, (rufo.Position + odalie.Position) * 0.5f);
            var bubble = new SceneObject("RufoFloatingUi").AddComponent<Corvane.Kinfolk.Game.World.Interactivity.CharacterFloatingUi>();
            rufo.Character!._floatingUi = bubble;
            // The bubble starts out shown over the head, so finding it hidden after the talk
            // proves a change and not just a default.
            bubble.SetActivityUi(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.ShownOverHead, false, true, 0u, "Swing", "swing", null, null);
            controller.StartActionScript(rufo, script);
            controller.StartActionScript(odalie, script);
            fx.Runtime.StepSeconds(30);
            Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.Hidden, bubble.ActivityState); // talking hid the activity bubble
            Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.MainBubbleState.NeedOrWish, bubble.MainState);

            int talks = 0;
            for (int i = 0; i < trace.Count; i++)
            {
                // Either of them may be named first, so both orders count as a talk.
                if (trace[i].StartsWith("[world] Rufo talks with Odalie", System.StringComparison.Ordinal) || trace[i].StartsWith("[world] Odalie talks with Rufo", System.StringComparison.Ordinal))
                {
                    talks++;
                }
            }

            // The direct conversation, and at most one more that the chat moment may bring them to afterwards.
            Assert.InRange(talks, 1, 2);
            // Close enough to have met, yet not standing in the same place.
            Assert.InRange(Vector3.Distance(rufo.Position, odalie.Position), 0.6f, 2f);
            Assert.False(controller.IsActionActive(rufo, talkAction));
            Assert.False(controller.IsActionActive(odalie, talkAction));
            // The script maker is a static field, so leaving the state has to clear it or it would
            // outlive this town.
            state.OnExit();
            Assert.Null(SocializeActionBase.s_makeConversationScript);
        });
    }

    [Fact]
    public void Characters_join_the_football_game_kick_the_flying_ball_and_leave_when_their_time_is_up()
    {
        Isolated(trace =>
        {
            var data = WorldFixture.Data(2201, 6);
            // Equal minimum and maximum leave no spread: a game the characters start themselves
            // lasts exactly 25 s, which makes the later check on leaving predictable.
            data._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 25f, _maxDuration = 25f } };
            using var fx = new WorldFixture(data);
            FootballAction? pitch = null;
            // The pitch is created inside the callback, once the world exists, and is kept in the
            // outer variable for the checks on the ball and the script.
            RunTown(2201, world => pitch = AddPitch(world, 2201), trace, out var rufo, out var odalie, out var state, fx);

            Assert.Contains("[world] Rufo plays football", trace);
            Assert.Contains("[world] Odalie plays football", trace);

            // The ball really flew: kicks, passes or shots were told, and it left its spot.
            Assert.Contains(trace, l => l.StartsWith("[world] ", System.StringComparison.Ordinal) && (l.Contains(" passes the football to ", System.StringComparison.Ordinal) || l.Contains(" shoots at the goal", System.StringComparison.Ordinal)));
            var ball = pitch!._ball!.GetComponent<Corvane.Kinfolk.Neighbourhood.BallNew>()!;
            // Compares with the ball's resting spot on the pitch; a game that was only announced
            // in the trace would leave it there.
            Assert.NotEqual(new Vector3(6f, 0.11f, 6f), ball.Transform.Position);

            // Their time is up after 25 s: both celebrated and left the game within the next seconds.
            fx.Runtime.StepSeconds(20);
            var controller = WorldContext.Instance!._actionObjectController!;
            // Holds for any other script and also when the character has none, so it does not
            // depend on what they do next.
            Assert.IsNotType<Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript>(controller.GetCurrentScript(0, rufo));
            Assert.IsNotType<Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript>(controller.GetCurrentScript(0, odalie));

            // Starting the pitch is the character's own choice: the game it makes is not the player's.
            Assert.Null(pitch.GetActionScript(canCreate: false, isTriggeredByUser: false));
            // The null result just before shows that no earlier game remains. The next lookup may
            // not create one either, so the script it returns must come from this start.
            pitch.OnStart(null, rufo);
            Assert.False(pitch.GetActionScript(canCreate: false, isTriggeredByUser: false)!._isTriggeredByUser);
            state.OnExit();
        });
    }
}
