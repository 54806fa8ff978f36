/*
 * Builds a small town in code, lets two characters live in it for simulated time and checks what
 * they do from the trace, their positions and their scripts. Isolated wraps each test: it clears
 * the static state before and after and collects log and story lines in one list. Inside it,
 * RunTown assembles the scene, calls back for the action under test, enters the town state and
 * runs 40 seconds. The tests then carry on with the objects RunTown hands out and call OnExit on
 * the state at the end.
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

namespace Kinfolk.Tests.Town;

public sealed class NeighbourhoodSharedPlayTests
{
    // A small town whose only moment is the given action, with two characters without needs.
    internal static void RunTown(int momentActionId, System.Action<SceneObject> addActions, List<string> trace, out ActionObject rufo, out ActionObject odalie, out NeighbourhoodState state, WorldFixture fx)
    {
        // These managers are static, which is why RunTown has to be called inside Isolated, where
        // they are reset afterwards.
        ManagerSystem.WorldManager = fx.Manager;
        ManagerSystem.GamePersistenceManager = new GamePersistenceManager();
        var town = new SceneObject("Neighbourhood");
        state = town.AddComponent<NeighbourhoodState>();
        state._navMesh = NavFixture.Grid(12, 12);
        var world = new SceneObject("World");
        world.Transform.SetParent(town.Transform);
        world.AddComponent<WorldContextRoot>();
        var moments = new MomentContext();
        var moment = new MomentData { _name = "only", _weight = 1f };
        // The id must be that of the action which addActions puts into the world, as the moment
        // refers to it by id alone.
        moment._actionDatas.Add(new MomentData.ActionData { _actionId = new ActionIdRef { _id = momentActionId }, _weight = 1f });
        moments._momentDefinitions.Add(moment);
        world.AddComponent<WorldMomentContext>()._momentContext = moments;
        // The town's play areas bring their balls back, stepped each frame as the town state steps them.
        state._interactionsController = world.AddComponent<NeighbourhoodInteractionsController>();
        world.AddComponent<InteractionsStepper>()._controller = state._interactionsController;
        var walk = new SceneObject("Goto").AddComponent<GotoAction>();
        // The ids 900 and 902 keep clear of those the tests use for their own actions: 5004, 2201
        // and 2203.
        walk._actionId._id = 900;
        walk.Transform.SetParent(world.Transform);
        state._gotoAction = walk;
        var idle = new SceneObject("Idle").AddComponent<IdleAction>();
        idle._actionId._id = 902;
        idle.Transform.SetParent(world.Transform);
        // The caller's actions join the world before the state is entered, so they are already in
        // the scene when OnEnter runs.
        addActions(world);
        var people = new SceneObject("Characters");
        people.Transform.SetParent(town.Transform);
        // The two start more than 9 units apart, so a meeting means that they have walked.
        rufo = AddCharacter(state, people, "Rufo", CharacterId.Rufo, new Vector3(1.5f, 0, 1.5f));
        odalie = AddCharacter(state, people, "Odalie", CharacterId.Odalie, new Vector3(9.5f, 0, 6.5f));
        // Entered last, once the mesh, the world and both characters are in place.
        state.OnEnter(null);
        fx.Runtime.StepSeconds(40);
    }

    /// <summary>
    /// Makes a character with the tag, speech, movement and agent components wired together, then
    /// enlists it with the town state. The components refer to each other through fields, so the
    /// enlisting comes after they are set.
    /// </summary>
    private static ActionObject AddCharacter(NeighbourhoodState state, SceneObject people, string name, CharacterId id, Vector3 position)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(people.Transform);
        so.Transform.Position = position;
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = id };
        tag._characterSpeechController = so.AddComponent<Corvane.Kinfolk.Game.Animation.CharacterSpeechController>();
        tag._characterSpeechController.Init(id);
        var movement = so.AddComponent<MovementReadonlyData>();
        movement._agent = so.AddComponent<NavmeshAgent>();
        movement._agent._angularVelocity = 900f;
        movement._actionObject = actionObject;
        // Found by path below the town, so the names World and Idle given in RunTown matter, and
        // the idle action must exist before the characters; without it the default action would be
        // null.
        actionObject._defaultAction = state.SceneObject.Transform.Find("World/Idle")?.SceneObject.GetComponent<IdleAction>();
        TownCharacters.Enlist(state, actionObject);
        return actionObject;
    }

    /// <summary>
    /// Runs a test body with a fresh trace. The static state is cleared first, in case something
    /// else left it filled, and again in the finally block, so a failing body does not affect the
    /// tests after it.
    /// </summary>
    internal static void Isolated(System.Action<List<string>> body)
    {
        NavMesh.RemoveAllNavMeshData();
        BaseAction.CleanupAllState();
        ManagerSystem.ResetStatics();
        var trace = new List<string>();
        LogMessageHandler listen = (message, _, _) =>
        {
            // The log event may be raised away from the test's thread, and a List cannot take two
            // additions at once.
            lock (trace)
            {
                trace.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;

        // The world's story lines join the same trace.
        StoryListener told = (_, text, _) => listen("[world] " + text, string.Empty, LogKind.Log);
        GameStory.Told += told;
        try
        {
            body(trace);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
            GameStory.Told -= told;
            // Leaving the town state clears this as well, but a body that fails before OnExit
            // would leave it set.
            SocializeActionBase.s_makeConversationScript = null;
            ManagerSystem.ResetStatics();
            NavMesh.RemoveAllNavMeshData();
            BaseAction.CleanupAllState();
        }
    }

    /// <summary>
    /// Checks the conversation twice: first as the town's only moment brings it about during
    /// RunTown, then with a script handed to both characters directly.
    /// </summary>
    [Fact]
    public void Two_characters_meet_talk_in_turns_and_part()
    {
        Isolated(trace =>
        {
            using var fx = new WorldFixture();
            // The instance is discarded, so what counts is the effect of constructing it, and it
            // has to come before the town runs. Its catalog holds one conversation, between these
            // two characters.
            _ = new Corvane.Kinfolk.Characters.CharacterSpeechManager(
                Kinfolk.Tests.Characters.Speech.SpeechCatalogs.Catalog(new[] { Kinfolk.Tests.Characters.Speech.SpeechCatalogs.Conversation("ab", 2, 2, CharacterId.Rufo, CharacterId.Odalie) }),
                new Corvane.Kinfolk.Game.Characters.CharacterManager(), null, null, null, null, null, null);
            RunTown(5004, world =>
            {
                var talk = new SceneObject("Talk").AddComponent<SocializeAction>();
                talk._actionId._id = 5004;
                talk.Transform.SetParent(world.Transform);
            }, trace, out var rufo, out var odalie, out var state, fx);

            // Idle characters ask again every few seconds, so the chat moment brings them together by itself.
            Assert.True(trace.Exists(l => l.StartsWith("[world] Rufo talks with Odalie", System.StringComparison.Ordinal) || l.StartsWith("[world] Odalie talks with Rufo", System.StringComparison.Ordinal)), string.Join("\n", trace));
            // Drops the lines of the first 40 seconds, so the count further down covers only what
            // follows.
            trace.Clear();

            // Brought together directly: they walk to either side of the middle and take turns.
            var talkAction = WorldContext.Instance!.GetAction<SocializeAction>()!;
            var controller = WorldContext.Instance._actionObjectController!;
            // The middle is taken from where the two stand now. Both get the same script object
            // below, which makes it one conversation and not two.
            var script = Corvane.Kinfolk.Game.Behaviours.ActionScript.SocializeActionScript.MakeConversationScript(rufo, odalie, talkAction, (rufo.Position + odalie.Position) * 0.5f);
            var bubble = new SceneObject("RufoFloatingUi").AddComponent<Corvane.Kinfolk.Game.World.Interactivity.CharacterFloatingUi>();
            rufo.Character!._floatingUi = bubble;
            // The bubble is shown beforehand, so finding it hidden later proves that the talk
            // changed it.
            bubble.SetActivityUi(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.ShownOverHead, false, true, 0u, "Swing", "swing", null, null);
            controller.StartActionScript(rufo, script);
            controller.StartActionScript(odalie, script);
            fx.Runtime.StepSeconds(30);
            Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.Hidden, bubble.ActivityState); // talking hid the activity bubble
            Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.MainBubbleState.NeedOrWish, bubble.MainState);

            int talks = 0;
            for (int i = 0; i < trace.Count; i++)
            {
                if (trace[i].StartsWith("[world] Rufo talks with Odalie", System.StringComparison.Ordinal) || trace[i].StartsWith("[world] Odalie talks with Rufo", System.StringComparison.Ordinal))
                {
                    talks++;
                }
            }

            // The direct conversation, and at most one more that the chat moment may bring them to afterwards.
            Assert.InRange(talks, 1, 2);
            // They end near each other but not on the same spot, and neither still has the talk
            // active.
            Assert.InRange(Vector3.Distance(rufo.Position, odalie.Position), 0.6f, 2f);
            Assert.False(controller.IsActionActive(rufo, talkAction));
            Assert.False(controller.IsActionActive(odalie, talkAction));
            state.OnExit();
            Assert.Null(SocializeActionBase.s_makeConversationScript);
        });
    }

    // A pitch with a physics ball, a goal trigger, six spots and the players' run.
    internal static FootballAction AddPitch(SceneObject world, int id)
    {
        var pitch = new SceneObject("Football").AddComponent<FootballAction>();
        pitch._actionId._id = id;
        pitch.Transform.SetParent(world.Transform);
        pitch.Transform.Position = new Vector3(6f, 0, 6f);
        pitch._areaExtents = new Vector3(4f, 2f, 3f);
        for (int i = 0; i < 6; i++)
        {
            // Gives two rows of three, each 1.5 from the pitch's middle line at z 6: i = 0 is
            // (3.5, 0, 4.5), i = 1 is (4.5, 0, 7.5) and i = 5 is (8.5, 0, 7.5).
            pitch._spots.Add(new Vector3(3.5f + i, 0, i % 2 == 0 ? 4.5f : 7.5f));
        }

        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(pitch.Transform);
        // The height equals the ball's radius, so it starts out resting on height 0. The test
        // compares against this position to see that the ball has moved.
        ball.Transform.Position = new Vector3(6f, 0.11f, 6f);
        pitch._ball = ball.AddComponent<ActionObject>();
        var physics = ball.AddComponent<Corvane.Kinfolk.Neighbourhood.BallNew>();
        physics._ballType = NeighbourhoodInteractionType.Football;
        physics._radius = 0.11f;
        Kinfolk.Tests.Town.Neighbourhood.BallGames.BallGrounds.Add(pitch.SceneObject, "PitchGround", 6f, 6f, 30f, 30f, 0.55f);
        var goal = new SceneObject("Goal");
        goal.Layer = 9;
        goal.Transform.SetParent(pitch.Transform);
        // The centre lies at 0.6, half the trigger's height of 1.2, near the pitch's right-hand
        // end.
        goal.Transform.Position = new Vector3(9.6f, 0.6f, 6f);
        goal.AddComponent<Kinfolk.Platform.Physics.TriggerVolume>()._size = new Vector3(0.6f, 1.2f, 2.4f);
        pitch._goal = goal.Transform;
        var move = new SceneObject("Move").AddComponent<FootballMoveAction>();
        // The run needs an id of its own: pitch 2201 gets 2203.
        move._actionId._id = id + 2;
        move.Transform.SetParent(pitch.Transform);
        pitch._moveAction = move;
        return pitch;
    }

    [Fact]
    public void Characters_join_the_football_game_kick_the_flying_ball_and_leave_when_their_time_is_up()
    {
        Isolated(trace =>
        {
            var data = WorldFixture.Data(2201, 6);
            // Equal bounds leave no spread in the playing time: a character that plays by its own
            // choice stays 25 seconds.
            data._actionDataByInitiator = new[] { new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 25f, _maxDuration = 25f } };
            using var fx = new WorldFixture(data);
            // Filled by the callback while RunTown builds the world, so it may be used only after
            // that call.
            FootballAction? pitch = null;
            RunTown(2201, world => pitch = AddPitch(world, 2201), trace, out var rufo, out var odalie, out var state, fx);

            Assert.Contains("[world] Rufo plays football", trace);
            Assert.Contains("[world] Odalie plays football", trace);

            // The ball really flew: kicks, passes or shots were told, and it left its spot.
            Assert.Contains(trace, l => l.StartsWith("[world] ", System.StringComparison.Ordinal) && (l.Contains(" passes the football to ", System.StringComparison.Ordinal) || l.Contains(" shoots at the goal", System.StringComparison.Ordinal)));
            var ball = pitch!._ball!.GetComponent<Corvane.Kinfolk.Neighbourhood.BallNew>()!;
            Assert.NotEqual(new Vector3(6f, 0.11f, 6f), ball.Transform.Position);

            // Their time is up after 25 s: both celebrated and left the game within the next seconds.
            fx.Runtime.StepSeconds(20);
            var controller = WorldContext.Instance!._actionObjectController!;
            Assert.IsNotType<Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript>(controller.GetCurrentScript(0, rufo));
            Assert.IsNotType<Corvane.Kinfolk.Game.Behaviours.ActionScript.FootballNeighbourhoodActionScript>(controller.GetCurrentScript(0, odalie));

            // Starting the pitch is the character's own choice: the game it makes is not the player's.
            Assert.Null(pitch.GetActionScript(canCreate: false, isTriggeredByUser: false));
            pitch.OnStart(null, rufo);
            Assert.False(pitch.GetActionScript(canCreate: false, isTriggeredByUser: false)!._isTriggeredByUser);
            state.OnExit();
        });
    }
}

/// <summary>Steps the town's play-area controller every frame, as the town state does while it runs.</summary>
internal sealed class InteractionsStepper : Kinfolk.Platform.Scene.Component
{
    /// <summary>
    /// Set only after the component has been added, so OnFrame skips its work while it is null.
    /// </summary>
    public NeighbourhoodInteractionsController? _controller;

    protected override void OnFrame() => _controller?.OnUpdate(Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
}
